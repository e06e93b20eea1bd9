using System.Numerics;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.ScreenAdapter;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils;

/// <summary>Scales its object up in landscape and back to 1 in portrait.</summary>
public sealed class HorScale : OrientationAdapter
{
    [Nimbo.Engine.Setting] internal float scaleTarget = 1.5f;

    public static bool IsHor => Orientation.IsLandscape;

    public void SetScale() => Transform.LocalScale = new Vector3(IsHor ? scaleTarget : 1);

    protected override void Apply() => SetScale();
}
