using Nimbo.Engine;

namespace ZizuVuda.TweenGo;

/// <summary>
/// Treats the tweens on an object and below it as one: it plays, clears and sets those that start only when asked,
/// and completes once all that it played have completed.
/// </summary>
public sealed class TweenGoGroup : Component, ITweenGoControl
{
    [Setting] internal TweenStart tweenStart;
    [Setting, FormerName("onPlay")] internal SceneEvent onStartEvent = new();
    [Setting] internal SceneEvent onComplete = new();
    [Setting] internal SceneEvent onClear = new();

    private readonly HashSet<ITweenGoControl> _tweenGoControlSet = new(ReferenceEqualityComparer.Instance);
    private ITweenGoControl[]? _tweenGoControls;

    /// <summary>The group's own start mode. It never starts by itself except when created; the others keep an enclosing group from playing it.</summary>
    public TweenStart StartTime => tweenStart;

    public SceneEvent OnStartEvent => onStartEvent;

    public SceneEvent OnCompleteEvent => onComplete;

    public SceneEvent OnClear => onClear;

    public void Play()
    {
        onStartEvent.Raise();
        PlayMembers();
    }

    /// <summary>Clears the members; those still pending stay pending, so no completion follows until the next play.</summary>
    public void Clear()
    {
        onClear.Raise();
        ForEachMember(static member => member.Clear());
    }

    public void ApplyStartValue(bool disableCurrent) => ForEachMember(member => member.ApplyStartValue(disableCurrent));

    public void ApplyEndValue() => ForEachMember(static member => member.ApplyEndValue());

    /// <summary>The members are those below the object when the group is created; the group itself is among them.</summary>
    protected override void OnCreated()
    {
        _tweenGoControls = [.. Owner.GetAllInChildren<ITweenGoControl>()];
        foreach (var member in _tweenGoControls)
        {
            if (member != this)
                member.OnCompleteEvent.Add(() => MemberCompleted(member));
        }

        if (tweenStart == TweenStart.OnAwake)
            PlayMembers();
    }

    private void PlayMembers()
    {
        _tweenGoControlSet.Clear();
        ForEachMember(member =>
        {
            _tweenGoControlSet.Add(member);
            member.Play();
        });
    }

    /// <summary>Visits the members that still exist, are not the group and start only when asked.</summary>
    private void ForEachMember(Action<ITweenGoControl> visit)
    {
        foreach (var member in _tweenGoControls ?? [])
        {
            if (member != this && member.StartTime == TweenStart.None && member is not EngineObject { IsAlive: false })
                visit(member);
        }
    }

    private void MemberCompleted(ITweenGoControl member)
    {
        _tweenGoControlSet.Remove(member);
        if (_tweenGoControlSet.Count == 0)
            onComplete.Raise();
    }
}
