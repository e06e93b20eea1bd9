using Nimbo.Engine;

namespace ZizuVuda.TweenGo;

/// <summary>
/// Steps a UI image through a list of sprites; the value is the index, clamped into the list. Unless told otherwise,
/// the image takes each sprite's own size.
/// </summary>
[Requires<Image>]
public sealed class ImageFrameTween : TweenGoBase<Image, int>
{
    [Setting] internal Sprite?[] frame = [];
    [Setting] internal bool disableNativeSize;

    protected override Tween CreateTween(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        Tween.To(getter, setter, endValue, duration);

    protected override void SetValue(int value)
    {
        if (!FrameIndex.TryPick(frame, value, out var sprite))
            return;

        target!.Sprite = sprite;
        if (!disableNativeSize)
            target.SetNativeSize();
    }
}
