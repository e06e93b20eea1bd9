using System.Collections;

namespace Nimbo.Engine;

/// <summary>
/// A piece of behaviour on a scene object. Override the callbacks that you need: the others cost nothing.
/// An exception in one of them is logged and the frame goes on.
/// </summary>
public abstract class Component : EngineObject
{
    private ComponentKind? _kind;
    private List<Routine>? _routines;
    private bool _isCreated;
    private bool _hadFirstFrame;

    /// <summary>The object that carries this component. Not yet set while the constructor runs.</summary>
    public SceneObject Owner { get; internal set; } = null!;

    public Transform Transform => Owner.Transform;

    /// <summary>The name of the owner.</summary>
    public sealed override string Name
    {
        get => Owner.Name;
        set => Owner.Name = value;
    }

    /// <summary>This component's own switch. Switching it off stops its callbacks but not its routines.</summary>
    public bool Enabled
    {
        get;
        set
        {
            field = value;
            FollowSwitches();
        }
    } = true;

    /// <summary>True from <see cref="OnEnabled"/> until <see cref="OnDisabled"/>.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    private ComponentKind Kind => _kind ??= ComponentKind.Of(GetType());

    /// <inheritdoc cref="SceneObject.Get{T}"/>
    public T? Get<T>() where T : class => Owner.Get<T>();

    /// <summary>Runs the first step of a routine now and the rest in later frames, for as long as the owner stays active.</summary>
    public Routine StartRoutine(IEnumerator steps)
    {
        var routine = new Routine(steps, _routines ??= []);
        if (Owner.IsActive && !IsEnding)
        {
            routine.Start();
        }
        else
        {
            Log.Error($"{GetType().Name} on \"{Owner.Path}\" cannot start a routine: it is inactive or destroyed.");
            routine.Stop();
        }

        return routine;
    }

    /// <summary>Stops every routine of this component; their <c>finally</c> blocks run.</summary>
    public void StopRoutines()
    {
        if (_routines is not { Count: > 0 })
            return;

        foreach (var routine in _routines.ToArray())
            routine.Stop();
    }

    internal void CreateIfDue()
    {
        if (_isCreated || IsEnding || !Owner.IsActive)
            return;

        _isCreated = true;
        Guard.Run(static component => component.OnCreated(), this);
    }

    /// <summary>Enables or disables the component so that it agrees with its own switch and its owner's.</summary>
    internal void FollowSwitches()
    {
        var shouldRun = _isCreated && Enabled && Owner.IsActive && !IsEnding;
        if (shouldRun && !IsActiveAndEnabled && !IsDoomed && !Owner.IsDoomed)
            Enable();
        else if (!shouldRun && IsActiveAndEnabled)
            Disable();

        if (_routines is not null && (!Owner.IsActive || IsEnding))
            StopRoutines();
    }

    internal void RunFirstFrame()
    {
        _hadFirstFrame = true;
        JoinFrames();
        CallbackFaults.Run(this, nameof(OnFirstFrame), static component => component.OnFirstFrame());
    }

    /// <summary>Once, the first time the owner is active, whether or not the component is enabled. Its settings are in place.</summary>
    protected virtual void OnCreated() { }

    protected virtual void OnEnabled() { }

    /// <summary>Once, at the start of the first frame in which the component is enabled, before its first update.</summary>
    protected virtual void OnFirstFrame() { }

    protected virtual void OnUpdate() { }

    /// <summary>Every frame, after all updates, routines and tweens.</summary>
    protected virtual void OnLateUpdate() { }

    protected virtual void OnDisabled() { }

    /// <summary>Once, after <see cref="OnDisabled"/>, and only if the component was created.</summary>
    protected virtual void OnDestroyed() { }

    protected virtual void OnApplicationPause(bool paused) { }

    protected virtual void OnApplicationFocus(bool focused) { }

    /// <summary>The owner or one of its ancestors got another parent.</summary>
    protected virtual void OnParentChanged() { }

    /// <summary>The owner gained or lost a child, or its children changed order.</summary>
    protected virtual void OnChildrenChanged() { }

    /// <summary>The size or the pivot of the owner's rectangle changed.</summary>
    protected virtual void OnRectangleChanged() { }

    private protected override void End()
    {
        FollowSwitches();
        if (_isCreated)
            Guard.Run(static component => component.OnDestroyed(), this);
        CallbackFaults.Forget(this);
        Owner.Detach(this);
    }

    private void Enable()
    {
        IsActiveAndEnabled = true;
        SceneObject.HierarchyChanged();
        if (Kind.HasFirstFrame && !_hadFirstFrame)
            FrameLoop.Starting.Add(this);
        else
            JoinFrames();

        Guard.Run(static component => component.OnEnabled(), this);
    }

    private void Disable()
    {
        IsActiveAndEnabled = false;
        SceneObject.HierarchyChanged();
        FrameLoop.Starting.Remove(this);
        FrameLoop.Updating.Remove(this);
        FrameLoop.LateUpdating.Remove(this);
        Guard.Run(static component => component.OnDisabled(), this);
    }

    private void JoinFrames()
    {
        FrameLoop.Starting.Remove(this);
        if (Kind.HasUpdate)
            FrameLoop.Updating.Add(this);
        if (Kind.HasLateUpdate)
            FrameLoop.LateUpdating.Add(this);
    }

    /// <summary>The callbacks as the rest of the engine calls them.</summary>
    internal static class Callbacks
    {
        public static readonly Action<Component> Update =
            static component => CallbackFaults.Run(component, nameof(OnUpdate), static component => component.OnUpdate());

        public static readonly Action<Component> LateUpdate =
            static component => CallbackFaults.Run(component, nameof(OnLateUpdate), static component => component.OnLateUpdate());
        public static readonly Action<Component> ParentChanged = static component => component.OnParentChanged();
        public static readonly Action<Component> ChildrenChanged = static component => component.OnChildrenChanged();
        public static readonly Action<Component> RectangleChanged = static component => component.OnRectangleChanged();

        public static Action<Component> Pause(bool paused) => component => component.OnApplicationPause(paused);

        public static Action<Component> Focus(bool focused) => component => component.OnApplicationFocus(focused);
    }
}
