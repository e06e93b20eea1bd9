using System.Numerics;
using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.ScreenAdapter;

/// <summary>Scales its rectangle in portrait, by a number or by the ratio of two widths, and to another number in landscape.</summary>
public sealed class VerScale : OrientationAdapter
{
    [Setting] internal bool useRatioTarget;
    [Setting] internal RectangleTransform? rootTransform;
    [Setting] internal RectangleTransform? targetTransform;
    [Setting] internal float verScale;
    [Setting] internal float normalScale;

    public static bool IsVer => !Orientation.IsLandscape;

    public void SetScale()
    {
        if (Owner.Rectangle is not { } rectangle)
            return;

        var scale = !IsVer ? normalScale
            : useRatioTarget && rootTransform.IsAlive && targetTransform.IsAlive ? rootTransform.Rect.Width / targetTransform.Rect.Width
            : verScale;
        rectangle.LocalScale = new Vector3(scale);
    }

    protected override void Apply() => SetScale();
}

/// <summary>Gives its rectangle one width in the orientation it names and another, a number or a rectangle's, otherwise.</summary>
public abstract class OrientationWidth : OrientationAdapter
{
    [Setting] internal bool useNormalTarget;
    [Setting] internal RectangleTransform? normalTarget;
    [Setting] internal float normalWidth;
    [Setting] internal float horWidth;

    private protected abstract bool InNamedOrientation { get; }

    public void SetWidth()
    {
        if (Owner.Rectangle is not { } rectangle)
            return;

        var width = InNamedOrientation ? horWidth : useNormalTarget && normalTarget.IsAlive ? normalTarget.Rect.Width : normalWidth;

        // A change this small is the echo of the last one, and would only set off another.
        if (Math.Abs(rectangle.Rect.Width - width) > 0.01f)
            rectangle.SetSize(0, width);
    }

    protected override void Apply() => SetWidth();
}

/// <summary>Gives its rectangle <c>horWidth</c> in landscape.</summary>
public sealed class HorWidth : OrientationWidth
{
    public static bool IsHor => Orientation.IsLandscape;

    private protected override bool InNamedOrientation => IsHor;
}

/// <summary>Gives its rectangle <c>horWidth</c> in portrait.</summary>
public sealed class VerWidth : OrientationWidth
{
    public static bool IsVer => !Orientation.IsLandscape;

    private protected override bool InNamedOrientation => IsVer;
}

/// <summary>Sets a label's font size for landscape and for portrait.</summary>
public sealed class HorTextSize : OrientationAdapter
{
    [Setting] internal Label? text;
    [Setting] internal float normalFontSize;
    [Setting] internal float horFontSize;

    public static bool IsHor => Orientation.IsLandscape;

    public void SetFontSize()
    {
        if (text.IsAlive)
            text.FontSize = IsHor ? horFontSize : normalFontSize;
    }

    protected override void Apply() => SetFontSize();
}

/// <summary>Raises its event every time it applies itself in landscape.</summary>
public sealed class HorDo : OrientationAdapter
{
    [Setting] internal SceneEvent onHor = new();

    public SceneEvent OnHor => onHor;

    public void ReadState()
    {
        if (Orientation.IsLandscape)
            onHor.Raise();
    }

    protected override void Apply() => ReadState();
}

/// <summary>Raises its event every time it applies itself in portrait.</summary>
public sealed class VerDo : OrientationAdapter
{
    [Setting] internal SceneEvent onVer = new();

    public SceneEvent OnVer => onVer;

    public void ReadState()
    {
        if (!Orientation.IsLandscape)
            onVer.Raise();
    }

    protected override void Apply() => ReadState();
}

/// <summary>Switches a list of components on or off when told, typically from an orientation event.</summary>
public sealed class MonoStateSetter : Component
{
    [Setting] internal bool monoState;
    [Setting] internal Component?[] behaviours = [];

    public void SetState()
    {
        foreach (var behaviour in behaviours)
        {
            if (behaviour.IsAlive)
                behaviour.Enabled = monoState;
        }
    }
}
