namespace Nimbo.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/>: each layer runs its states and transitions, driven by triggers and typed
/// parameters, and the layers' poses lie over one another by their weights. Stepped once a frame in the animators'
/// phase; what it drives reads <see cref="Pose"/>.
/// </summary>
public sealed partial class Animator : Component
{
    private static readonly LiveList<Animator> s_running = new();
    private static bool s_hasJoined;

    private readonly Dictionary<string, float> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimatorParameterKind> _kinds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (float Value, float Cover)> _pose = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _layerPose = new(StringComparer.Ordinal);
    private AnimatorPlayhead[] _layers = [];

    public AnimatorController? Controller { get; set; }

    /// <summary>How fast every state plays.</summary>
    public float Speed { get; set; } = 1;

    /// <summary>
    /// This frame's values by target: the value and how much of the target it covers, from 0 (leave it as it is) to
    /// 1 (take the value).
    /// </summary>
    public IReadOnlyDictionary<string, (float Value, float Cover)> Pose => _pose;

    protected override void OnCreated()
    {
        if (Controller is null)
        {
            Log.Warning($"Animator on \"{Owner.Path}\" has no controller, so it plays nothing.");
            return;
        }

        foreach (var parameter in Controller.Parameters)
        {
            _kinds[parameter.Name] = parameter.Kind;
            _values[parameter.Name] = parameter.Kind == AnimatorParameterKind.Trigger ? 0 : parameter.Default;
        }

        _layers = [.. Controller.Layers.Select(static layer => new AnimatorPlayhead(layer))];
    }

    protected override void OnEnabled()
    {
        if (!s_hasJoined)
        {
            s_hasJoined = true;
            FrameLoop.Join(FramePhase.Animators, static () => s_running.ForEach(static animator => animator.Step(Clock.Delta)));
        }

        s_running.Add(this);
    }

    protected override void OnDisabled() => s_running.Remove(this);

    /// <summary>Moves every layer on by some seconds and works out the pose.</summary>
    internal void Step(float delta)
    {
        if (Controller is null)
            return;

        for (var index = 0; index < _layers.Length; index++)
            Advance(index, delta * Speed);

        _pose.Clear();
        for (var index = 0; index < _layers.Length; index++)
            Compose(index);
    }

    private void Compose(int index)
    {
        var playhead = _layers[index];
        var weight = index == 0 ? 1 : Math.Clamp(playhead.Weight, 0, 1);
        if (weight <= 0)
            return;

        playhead.Sample(Controller!, _layerPose);
        foreach (var (target, value) in _layerPose)
        {
            _pose[target] = _pose.TryGetValue(target, out var below)
                ? (below.Value + ((value - below.Value) * weight), below.Cover + ((1 - below.Cover) * weight))
                : (value, weight);
        }
    }
}
