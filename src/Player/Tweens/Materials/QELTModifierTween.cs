using Nimbo.Engine;
using Utils.MaterialProperty.QELT;
using static Utils.MaterialProperty.QELT.QELTPropertyBlock;

namespace ZizuVuda.TweenGo;

/// <summary>
/// Animates one float, int, colour or vector property of a <see cref="QELTMaterialModifier"/>. Each time the value tween
/// starts playing it takes a fresh snapshot of where it starts from, so a restart blends from the value of that moment.
/// </summary>
public sealed class QELTModifierTween : TweenGoBase<QELTMaterialModifier, QELTPropertyValue>
{
    public string propertyName = "";
    [Setting] internal PropertyType propertyType;
    [NonSerialized] internal int _propertyId = -1;

    private Func<QELTPropertyValue>? _getter;
    private Action<QELTPropertyValue>? _setter;
    private QELTPropertyValue _snapshot;
    private QELTPropertyValue _end;
    private float _progress;

    /// <summary>Looks the property's id up once the name is known.</summary>
    public void InitPropertyId()
    {
        if (_propertyId == -1 && !string.IsNullOrEmpty(propertyName))
            _propertyId = Shader.PropertyToId(propertyName);
    }

    protected override void OnCreated()
    {
        InitPropertyId();
        base.OnCreated();
    }

    protected override QELTPropertyValue CurrentValue()
    {
        InitPropertyId();
        var value = new QELTPropertyValue { type = propertyType };
        if (!target.IsAlive || _propertyId == -1)
            return value;

        if (value.IsFloat)
            value.floatValue = target.GetFloat(_propertyId);
        else if (value.IsColor)
            value.colorValue = target.GetColor(_propertyId);
        else
            value.vectorValue = target.GetVector(_propertyId);
        return value;
    }

    protected override Tween CreateTween(Func<QELTPropertyValue> getter, Action<QELTPropertyValue> setter, QELTPropertyValue endValue, float duration)
    {
        (_getter, _setter, _end, _snapshot, _progress) = (getter, setter, endValue, getter(), 0);
        var tween = Tween.To(() => _progress, Step, 1, duration);
        tween.OnPlay = TakeSnapshot;
        return tween;
    }

    protected override void SetValue(QELTPropertyValue value)
    {
        InitPropertyId();
        if (!target.IsAlive || _propertyId == -1)
            return;

        if (value.IsFloat)
            target.SetFloat(_propertyId, value.floatValue);
        else if (value.IsColor)
            target.SetColor(_propertyId, value.colorValue);
        else
            target.SetVector(_propertyId, value.vectorValue);
    }

    private void Step(float progress)
    {
        _progress = progress;
        _setter!(QELTPropertyValue.Lerp(_snapshot, _end, progress));
    }

    private void TakeSnapshot() => (_snapshot, _progress) = (_getter!(), 0);
}
