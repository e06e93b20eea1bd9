namespace Nimbo.Engine;

/// <summary>Where one layer of an animator stands: its state, how far into it, and the state it cross-fades to.</summary>
internal sealed class AnimatorPlayhead(AnimatorLayer layer)
{
    private readonly Dictionary<string, float> _from = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _to = new(StringComparer.Ordinal);

    public AnimatorLayer Layer { get; } = layer;

    public float Weight { get; set; } = layer.Weight;

    public AnimatorState? State { get; set; }

    public float Time { get; set; }

    public AnimatorState? Next { get; set; }

    public float NextTime { get; set; }

    public float FadeLength { get; set; }

    public float FadeTime { get; set; }

    /// <summary>How far through its clip the state is; past 1 once a looping clip has gone round.</summary>
    public float NormalizedTime(AnimatorController controller) =>
        controller.FindClip(State?.Clip ?? "") is { Duration: > 0 } clip ? Time / clip.Duration : 1;

    /// <summary>The values that the layer gives now, cross-faded while a transition runs.</summary>
    public void Sample(AnimatorController controller, Dictionary<string, float> pose)
    {
        pose.Clear();
        SampleState(controller, State, Time, _from);
        if (Next is null)
        {
            foreach (var (target, value) in _from)
                pose[target] = value;
            return;
        }

        SampleState(controller, Next, NextTime, _to);
        var share = FadeLength <= 0 ? 1 : Math.Clamp(FadeTime / FadeLength, 0, 1);
        foreach (var (target, value) in _from)
            pose[target] = _to.TryGetValue(target, out var next) ? value + ((next - value) * share) : value;
        foreach (var (target, value) in _to)
            pose.TryAdd(target, value);
    }

    private static void SampleState(AnimatorController controller, AnimatorState? state, float time, Dictionary<string, float> into)
    {
        into.Clear();
        if (state is null || controller.FindClip(state.Clip) is not { } clip)
            return;

        var duration = clip.Duration;
        var at = !clip.Loop || duration <= 0 ? Math.Min(time, duration) : time % duration;
        clip.Sample(at, into);
    }
}
