using Nimbo.Engine;
using Utils.MaterialProperty.QELT;

namespace ZizuVuda.TweenGo;

/// <summary>Steps a texture property of a <see cref="QELTMaterialModifier"/> through a list of frames; the value is the frame index, clamped.</summary>
public sealed class QELTModifierTextureTween : TweenGoBase<QELTMaterialModifier, int>
{
    public string propertyName = "_MainTex";
    public Texture?[]? frames;
    [NonSerialized] internal int _propertyId = -1;

    /// <summary>Looks the property's id up once the name is known.</summary>
    public void InitPropertyId()
    {
        if (_propertyId == -1 && !string.IsNullOrEmpty(propertyName))
            _propertyId = Shader.PropertyToId(propertyName);
    }

    /// <summary>Runs from the first frame to the last.</summary>
    public void AutoSetStartEnd()
    {
        if (frames is { Length: > 0 })
            (startValue, endValue) = (0, frames.Length - 1);
        else
            Log.Warning("请先填充序列帧数组 (Frames)！");
    }

    protected override void OnCreated()
    {
        InitPropertyId();
        base.OnCreated();
    }

    /// <summary>The index of the frame the modifier shows; the start value when it shows none of them.</summary>
    protected override int CurrentValue()
    {
        InitPropertyId();
        if (!target.IsAlive || _propertyId == -1 || frames is null || target.GetTexture(_propertyId) is not { } shown)
            return startValue;

        var index = Array.IndexOf(frames, shown);
        return index >= 0 ? index : startValue;
    }

    protected override Tween CreateTween(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        Tween.To(getter, setter, endValue, duration);

    protected override void SetValue(int value)
    {
        InitPropertyId();
        if (target.IsAlive && _propertyId != -1 && frames is { Length: > 0 })
            target.SetTexture(_propertyId, frames[Math.Clamp(value, 0, frames.Length - 1)]);
    }
}
