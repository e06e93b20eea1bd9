using System.Globalization;
using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts;

/// <summary>Shows the device's gravity vector in a label, every frame; on a desktop it stays at zero.</summary>
public sealed class GravityShow : Component
{
    public Label? text;

    protected override void OnFirstFrame() => Gyroscope.Enabled = true;

    protected override void OnUpdate()
    {
        if (text is null)
            return;

        var gravity = Gyroscope.Gravity;
        text.Text = "x:" + gravity.X.ToString("N4", CultureInfo.CurrentCulture) + " y:" + gravity.Y.ToString("N4", CultureInfo.CurrentCulture) + " z:" + gravity.Z.ToString("N4", CultureInfo.CurrentCulture);
    }
}
