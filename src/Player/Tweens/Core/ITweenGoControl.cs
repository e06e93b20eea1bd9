using Nimbo.Engine;

namespace ZizuVuda.TweenGo;

/// <summary>What groups and panels may ask of a tween or of a group of tweens.</summary>
public interface ITweenGoControl
{
    /// <summary>When it starts by itself; groups play only those that start when asked.</summary>
    TweenStart StartTime { get; }

    /// <param name="disableCurrent">Write the stored start value even where the tween would start from the target's current value.</param>
    void ApplyStartValue(bool disableCurrent);

    void ApplyEndValue();

    void Play();

    /// <summary>Stops without completing; no event is raised.</summary>
    void Clear();

    SceneEvent OnStartEvent { get; }

    SceneEvent OnCompleteEvent { get; }
}
