using System.Collections;
using Nimbo.Engine;

namespace Zeru.UI.MVC;

/// <summary>
/// A single-use wait for all (<see cref="WaitAll"/>) or any (<see cref="WaitAny"/>) of a set of waits. It polls on the
/// page manager, so it needs an initialised one and stops with it.
/// </summary>
public sealed class UIWaiterGroup : IYieldInstruction
{
    private IYieldInstruction?[]? _customYieldInstructions;
    private bool _isWaiting;
    private bool _completed;

    public event Action? OnCompleteEvent;

    public bool IsWaiting => !_completed;

    public static implicit operator UIWaiterGroup(Action onComplete)
    {
        var group = new UIWaiterGroup();
        group.OnCompleteEvent += onComplete;
        return group;
    }

    public static implicit operator UIWaiterGroup(SceneEvent onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        return (Action)onComplete.Raise;
    }

    /// <summary>Completes once every wait is over; a null set completes inside the call. A null entry counts as over.</summary>
    public UIWaiterGroup WaitAll(params IYieldInstruction?[]? customYieldInstructions) => Begin(customYieldInstructions, WaitAllComplete);

    /// <summary>Completes once one wait is over. An empty set has nothing to wait for and completes at its first test.</summary>
    public UIWaiterGroup WaitAny(params IYieldInstruction?[]? customYieldInstructions) => Begin(customYieldInstructions, WaitAnyComplete);

    /// <summary>Makes the group waitable again and forgets its subscribers. A group whose wait has begun still refuses another.</summary>
    public void Reset()
    {
        _completed = false;
        _customYieldInstructions = null;
        OnCompleteEvent = null;
    }

    private static bool IsOver(IYieldInstruction? instruction) => instruction is not { IsWaiting: true };

    private UIWaiterGroup Begin(IYieldInstruction?[]? instructions, Func<IEnumerator> routine)
    {
        if (_isWaiting)
        {
            Log.Info("该组已使用、或已等待，如需请新建");
            return this;
        }

        _customYieldInstructions = instructions;
        UIManager.CoroutineStart(routine());
        return this;
    }

    private IEnumerator WaitAllComplete()
    {
        _isWaiting = true;
        if (_customYieldInstructions is { } instructions)
            yield return Wait.Until(() => instructions.All(IsOver));
        Complete();
    }

    private IEnumerator WaitAnyComplete()
    {
        _isWaiting = true;
        if (_customYieldInstructions is { } instructions)
            yield return Wait.Until(() => instructions.Length == 0 || instructions.Any(IsOver));
        Complete();
    }

    private void Complete()
    {
        _customYieldInstructions = null;
        _completed = true;
        OnCompleteEvent?.Invoke();
    }
}
