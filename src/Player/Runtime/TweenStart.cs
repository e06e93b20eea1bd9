namespace ZizuVuda.TweenGo;

/// <summary>When a tween, a tween group or a loader group starts by itself.</summary>
public enum TweenStart
{
    /// <summary>Only when asked to play.</summary>
    None = 0,

    /// <summary>Every time the component is enabled.</summary>
    OnEnable = 1,

    /// <summary>When the component is created.</summary>
    OnAwake = 2,

    /// <summary>Once, before the component's first frame.</summary>
    OnStart = 3,
}
