namespace Nimbo.Engine;

/// <summary>
/// The states of an animator and the ways between them, with its parameters and clips: a settings file that any
/// number of animators share.
/// </summary>
public sealed class AnimatorController : SettingsAsset
{
    public List<AnimatorParameter> Parameters { get; set; } = [];

    public List<AnimatorLayer> Layers { get; set; } = [];

    public List<AnimationClip> Clips { get; set; } = [];

    public AnimationClip? FindClip(string name) => name.Length == 0 ? null : Clips.Find(clip => clip.Name == name);
}

/// <summary>The kinds of animator parameters.</summary>
public enum AnimatorParameterKind
{
    Float,
    Int,
    Bool,

    /// <summary>A flag that stays set until a transition takes it or it is reset.</summary>
    Trigger,
}

/// <summary>A named value that transitions test, with its starting value.</summary>
public sealed class AnimatorParameter
{
    public string Name { get; set; } = "";

    public AnimatorParameterKind Kind { get; set; }

    public float Default { get; set; }
}

/// <summary>A state machine of its own whose pose lies over those of the layers before it, by its weight.</summary>
public sealed class AnimatorLayer
{
    public string Name { get; set; } = "";

    public float Weight { get; set; } = 1;

    /// <summary>The state that the layer starts in; the first when empty.</summary>
    public string DefaultState { get; set; } = "";

    public List<AnimatorState> States { get; set; } = [];

    /// <summary>Transitions that may leave any state.</summary>
    public List<AnimatorTransition> AnyStateTransitions { get; set; } = [];

    public AnimatorState? FindState(string name) => States.Find(state => state.Name == name);
}

/// <summary>A state of a layer: the clip that it plays, where it may go next, and behaviours told of its entry and exit.</summary>
public sealed class AnimatorState
{
    public string Name { get; set; } = "";

    /// <summary>The clip's name; a state without one holds the pose still.</summary>
    public string Clip { get; set; } = "";

    public float Speed { get; set; } = 1;

    public List<AnimatorTransition> Transitions { get; set; } = [];

    public List<StateBehaviour> Behaviours { get; set; } = [];
}

/// <summary>A way from one state to another, taken when all its conditions hold and, if it has one, its exit time is reached.</summary>
public sealed class AnimatorTransition
{
    public string To { get; set; } = "";

    public bool HasExitTime { get; set; }

    /// <summary>The share of the state's clip after which the transition may be taken.</summary>
    public float ExitTime { get; set; } = 1;

    /// <summary>Seconds over which the two states cross-fade.</summary>
    public float Duration { get; set; } = 0.2f;

    public List<AnimatorCondition> Conditions { get; set; } = [];
}

/// <summary>How a condition tests its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>A bool is true or a trigger is set.</summary>
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

/// <summary>One test of a transition.</summary>
public sealed class AnimatorCondition
{
    public string Parameter { get; set; } = "";

    public AnimatorConditionMode Mode { get; set; }

    public float Threshold { get; set; }
}
