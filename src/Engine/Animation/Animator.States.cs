/*
 * Runs each layer's state machine on its playhead, either step by step or by a direct jump. A step
 * carries on a running cross-fade, or else moves the current state's time and looks for a
 * transition. The target waits in Next while it fades in, then replaces State. Behaviours hear of
 * entry when a fade begins and of exit when it ends.
 */
namespace Nimbo.Engine;

public sealed partial class Animator
{
    /// <summary>The name of the state that a layer is in, or of the one it cross-fades to; empty before the first frame.</summary>
    public string CurrentStateName(int layerIndex = 0) =>
        (uint)layerIndex < (uint)_layers.Length ? (_layers[layerIndex].Next ?? _layers[layerIndex].State)?.Name ?? "" : "";

    /// <summary>Goes to a state at once, without a cross-fade: in the layer given, or in the first layer that has it.</summary>
    public void Play(string stateName, int layerIndex = -1)
    {
        for (var index = 0; index < _layers.Length; index++)
        {
            if ((layerIndex < 0 || index == layerIndex) && _layers[index].Layer.FindState(stateName) is { } state)
            {
                EnterAtOnce(index, state);
                return;
            }
        }

        Log.Warning($"Animator on \"{Owner.Path}\" has no state \"{stateName}\" to play.");
    }

    private void Advance(int index, float delta)
    {
        var playhead = _layers[index];
        if (playhead.State is null)
        {
            var layer = playhead.Layer;
            if ((layer.FindState(layer.DefaultState) ?? layer.States.FirstOrDefault()) is not { } first)
                return;

            // The step goes on from here, so the first state already gains this step's time.
            EnterAtOnce(index, first);
        }

        if (playhead.Next is { } next)
        {
            // Only the clip time follows the state's speed: a delta of 0.1 at speed 2 adds 0.2
            // here but 0.1 to the fade.
            playhead.NextTime += delta * next.Speed;
            playhead.FadeTime += delta;
            if (playhead.FadeTime >= playhead.FadeLength)
                FinishFade(index);
            // No transition is tested during a fade, and the outgoing state's Time stands still.
            return;
        }

        playhead.Time += delta * playhead.State!.Speed;
        if (FindTransition(playhead) is { } transition && playhead.Layer.FindState(transition.To) is { } target)
            BeginFade(index, target, transition.Duration);
    }

    /// <summary>
    /// Any-state transitions are tried first, and the first match in list order wins.
    /// </summary>
    private AnimatorTransition? FindTransition(AnimatorPlayhead playhead)
    {
        var normalized = playhead.NormalizedTime(Controller!);
        foreach (var transition in playhead.Layer.AnyStateTransitions.Concat(playhead.State!.Transitions))
        {
            // Without this, an any-state transition whose conditions stay true would keep
            // re-entering its own target. A state's own transition to itself is allowed.
            if (transition.To == playhead.State.Name && playhead.Layer.AnyStateTransitions.Contains(transition))
                continue;
            // A state without a playable clip counts as 1, so the default exit time passes at
            // once.
            if (transition.HasExitTime && normalized < transition.ExitTime)
                continue;
            // An empty condition list would pass the test below and fire immediately.
            if (!transition.HasExitTime && transition.Conditions.Count == 0)
                continue;
            if (!transition.Conditions.TrueForAll(Holds))
                continue;

            // Triggers are spent only once the whole transition passes, and layers share them, so
            // an earlier layer can take one first.
            foreach (var condition in transition.Conditions)
            {
                if (_kinds.GetValueOrDefault(condition.Parameter) == AnimatorParameterKind.Trigger)
                    _values[condition.Parameter] = 0;
            }

            return transition;
        }

        return null;
    }

    private bool Holds(AnimatorCondition condition)
    {
        // An unknown parameter fails even IfNot and NotEqual.
        if (!_values.TryGetValue(condition.Parameter, out var value))
            return false;

        return condition.Mode switch
        {
            AnimatorConditionMode.If => value != 0,
            AnimatorConditionMode.IfNot => value == 0,
            AnimatorConditionMode.Greater => value > condition.Threshold,
            AnimatorConditionMode.Less => value < condition.Threshold,
            AnimatorConditionMode.Equals => value == condition.Threshold,
            _ => value != condition.Threshold,
        };
    }

    private void BeginFade(int index, AnimatorState target, float duration)
    {
        var playhead = _layers[index];
        (playhead.Next, playhead.NextTime, playhead.FadeLength, playhead.FadeTime) = (target, 0, Math.Max(0, duration), 0);
        Tell(target, index, entering: true);
        if (duration <= 0)
            FinishFade(index);
    }

    private void FinishFade(int index)
    {
        var playhead = _layers[index];
        // Time continues from NextTime, so the clip does not jump back when the fade ends.
        var (left, next) = (playhead.State, playhead.Next!);
        (playhead.State, playhead.Time, playhead.Next) = (next, playhead.NextTime, null);
        if (left is not null)
            Tell(left, index, entering: false);
    }

    private void EnterAtOnce(int index, AnimatorState state)
    {
        var playhead = _layers[index];
        // A state still fading in was already told of its entry, so it needs an exit too.
        var (left, fading) = (playhead.State, playhead.Next);
        (playhead.State, playhead.Time, playhead.Next) = (state, 0, null);
        if (left is not null)
            Tell(left, index, entering: false);
        if (fading is not null)
            Tell(fading, index, entering: false);
        Tell(state, index, entering: true);
    }

    private void Tell(AnimatorState state, int layerIndex, bool entering)
    {
        foreach (var behaviour in state.Behaviours)
        {
            if (entering)
                Guard.Run(() => behaviour.OnStateEnter(this, layerIndex));
            else
                Guard.Run(() => behaviour.OnStateExit(this, layerIndex));
        }
    }
}
