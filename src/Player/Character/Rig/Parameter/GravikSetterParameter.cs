using Nimbo.Engine;
using Plugins.OriginCross;

namespace ZizuVuda.Kinovo.Parameter;

/// <summary>Makes one rig parameter drivable by commands: it keeps the value to apply, its tween, hold and blend.</summary>
public sealed class GravikSetterParameter : Component
{
    public RigParameter? gravikParameter;

    private float _defaultValue;
    private float _parameterValueCache;
    private bool _holdOn;
    private RigBlendMode _blendMode;
    private float _blendWeight = 1;
    private Tween? _tween;

    public string Id => gravikParameter?.Id ?? "";

    /// <summary>Whether it waits in its controller's list to be applied.</summary>
    public bool InList { get; set; }

    protected override void OnCreated()
    {
        gravikParameter ??= Get<RigParameter>();
        if (gravikParameter is null)
        {
            GameLog.LogError(MissingParameter);
            return;
        }

        _defaultValue = _parameterValueCache = gravikParameter.Value;
        Name = gravikParameter.Id;
    }

    protected override void OnDestroyed() => _tween?.Kill();

    private string MissingParameter => $"{Name}-> CustomGravikParameter can not find GravikParameter component";

    public void SetParameter(GravikParameterSetData data)
    {
        (_holdOn, _blendMode, _blendWeight) = (data.paramHoldOn, (RigBlendMode)data.blendMode, data.blendWeight);
        if (gravikParameter is null)
            GameLog.LogError(MissingParameter);

        _tween?.Kill();
        _tween = null;
        if (data.lerpDuration == 0)
        {
            _parameterValueCache = data.paramValue;
            return;
        }

        var tween = Tween.To(() => _parameterValueCache, value => _parameterValueCache = value, data.paramValue, data.lerpDuration);
        // The code comes from the host: one that names no curve takes the default one, rather than failing the tween
        // and leaving the parameter stuck at its start.
        tween.Ease = Enum.IsDefined((Ease)data.lerpEase) ? (Ease)data.lerpEase : Ease.Unset;
        tween.OnComplete = () =>
        {
            if (!_holdOn)
                _parameterValueCache = _defaultValue;
            if (_tween == tween)
                _tween = null;
        };
        _tween = tween;
    }

    /// <summary>Blends the value into the parameter; <paramref name="completed"/> once nothing more is left to apply.</summary>
    public void ApplyParameter(out bool completed)
    {
        gravikParameter?.Blend(_parameterValueCache, _blendMode, _blendWeight);
        completed = _tween is null && !_holdOn;
    }
}
