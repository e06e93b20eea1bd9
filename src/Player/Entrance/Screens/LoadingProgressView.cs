using System.Globalization;
using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts;

/// <summary>The entrance's loading bar: a filled image and a line of text that follow the loading's progress.</summary>
public sealed class LoadingProgressView : Component
{
    /// <summary>The bar, a filled image.</summary>
    public Image? bar;

    public Label? text;

    /// <summary>The text, with {0} for the whole percentage.</summary>
    public string format = "正在加载 {0}%";

    /// <summary>The share loaded, from 0 to 1; values outside are held to it.</summary>
    public void SetProgress(float progress)
    {
        var share = float.IsFinite(progress) ? Math.Clamp(progress, 0, 1) : 0;
        if (bar.IsAlive)
            bar.FillAmount = share;
        if (text.IsAlive)
            text.Text = string.Format(CultureInfo.InvariantCulture, format, (int)MathF.Floor(share * 100));
    }

    protected override void OnCreated() => SetProgress(0);
}
