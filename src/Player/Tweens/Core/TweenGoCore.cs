using Nimbo.Engine;

namespace ZizuVuda.TweenGo;

/// <summary>
/// The base of every tween component: when it starts by itself, its timing, ease and two kinds of loop, and its events.
/// It owns at most one value tween of the engine at a time.
/// </summary>
public abstract class TweenGoCore : Component, ITweenGoControl
{
    private static readonly FlexibleFloat s_unwrittenDuration = new(0.35f);
    private static readonly FlexibleFloat s_unwrittenDelay = new(0);

    /// <summary>Set once the fixed timings of older scene files have been carried over to the flexible ones.</summary>
    [Setting] protected internal bool isMigratedToFlex;
    [Setting, FormerName("duration")] protected internal float legacyDuration = 0.35f;
    [Setting, FormerName("delay")] protected internal float legacyDelay;

    /// <summary>Write the start value when the component is created.</summary>
    [Setting] protected internal bool initValueOnAwake;

    /// <summary>Write the start value every time the component is enabled.</summary>
    [Setting] protected internal bool initValueOnEnable;

    /// <summary>Restart the same value tween whenever it completes, without raising the completion event.</summary>
    [Setting] protected internal bool loop;

    /// <summary>Give the value tween the engine's own loops (<see cref="loopTimes"/>, <see cref="loopType"/>).</summary>
    [Setting] protected internal bool nativeLoop;

    /// <summary>How many engine loops; -1 loops without end.</summary>
    [Setting] protected internal int loopTimes = -1;
    [Setting] protected internal LoopKind loopType = LoopKind.Yoyo;

    /// <summary>Run on real time rather than on scaled game time.</summary>
    [Setting] protected internal bool notTimeScale;
    [Setting] protected internal TweenStart tweenStart;
    [Setting] protected internal Ease ease = Ease.OutQuad;

    /// <summary>Start from the target's value at the moment the value tween starts, rather than from the stored start value.</summary>
    [Setting] protected internal bool useCurrentValueToStart;
    [Setting] protected internal FlexibleFloat flexDuration = s_unwrittenDuration;
    [Setting] protected internal FlexibleFloat flexDelay = s_unwrittenDelay;
    [Setting] protected internal SceneEvent onStartEvent = new();
    [Setting, FormerName("onCompleteVent")] protected internal SceneEvent onCompleteEvent = new();

    /// <summary>The value tween that the component owns, if any.</summary>
    protected Tween? _tweener;

    private Action? _onStartEventOnce;
    private Action? _onCompleteEventOnce;

    /// <summary>Called once at the next start, then forgotten.</summary>
    public event Action? OnStartEventOnce
    {
        add => _onStartEventOnce += value;
        remove => _onStartEventOnce -= value;
    }

    /// <summary>Called once at the next completion, then forgotten.</summary>
    public event Action? OnCompleteEventOnce
    {
        add => _onCompleteEventOnce += value;
        remove => _onCompleteEventOnce -= value;
    }

    public TweenStart StartTime => tweenStart;

    public SceneObject GameObj => Owner;

    public bool NotUseTimeScale { get => notTimeScale; set => notTimeScale = value; }

    public bool Loop { get => loop; set => loop = value; }

    public bool NativeLoop { get => nativeLoop; set => nativeLoop = value; }

    public int LoopTimes { get => loopTimes; set => loopTimes = value; }

    public LoopKind TweenLoopType { get => loopType; set => loopType = value; }

    public Ease TweenEase { get => ease; set => ease = value; }

    /// <summary>Seconds of one run; a range draws anew at every read. Setting it fixes it, also over older scene data.</summary>
    [NotSetting]
    public float Duration
    {
        get => flexDuration.GetValue();
        set
        {
            MigrateLegacyData();
            flexDuration = value;
        }
    }

    /// <summary>Seconds before each start; a range draws anew at every read. Setting it fixes it, also over older scene data.</summary>
    [NotSetting]
    public float Delay
    {
        get => flexDelay.GetValue();
        set
        {
            MigrateLegacyData();
            flexDelay = value;
        }
    }

    public bool IsPlaying => Owned is { IsPlaying: true };

    public SceneEvent OnStartEvent => onStartEvent;

    public SceneEvent OnCompleteEvent => onCompleteEvent;

    /// <summary>The owned value tween, unless the engine has killed it because its target is gone.</summary>
    private Tween? Owned => _tweener is { IsKilled: false } ? _tweener : null;

    public abstract void ApplyStartValue(bool disableCurrent);

    public abstract void ApplyEndValue();

    /// <summary>Starts the tween; one that starts by itself and is under way already goes back to its beginning.</summary>
    public virtual void Play()
    {
        if (tweenStart != TweenStart.None && Owned is { } owned)
            owned.Restart();
        else
            StartTween();
    }

    public virtual void Clear() => KillTween();

    /// <summary>Finds the target on the tween's own object when none is set.</summary>
    public abstract void InitTarget();

    public abstract bool HasValidTarget();

    /// <summary>Writes the stored start value into the target.</summary>
    public abstract void SetInitializeValue();

    /// <summary>Starts the owned value tween again from its beginning, or makes one. Without a target it does nothing.</summary>
    public virtual void StartTween()
    {
        var owned = Owned;
        owned?.Pause();

        // An enclosing group may play the tween before the tween's own creation has looked for its target.
        InitTarget();
        if (!HasValidTarget())
            return;

        if (owned is not null)
        {
            RaiseStart();
            owned.Restart();
            return;
        }

        var tween = _tweener = GenerateTween();
        if (nativeLoop)
            (tween.Loops, tween.LoopKind) = (loopTimes, loopType);
        tween.OnComplete = OnComplete;
        RaiseStart();
        tween.Play();
    }

    /// <summary>
    /// Carries the fixed timings of older scene files over to the flexible ones, once. A flexible timing that a file
    /// wrote itself is kept: files are written by hand and need not mark themselves as migrated.
    /// </summary>
    public void MigrateLegacyData()
    {
        if (isMigratedToFlex)
            return;

        if (flexDuration.Equals(s_unwrittenDuration))
            flexDuration = legacyDuration;
        if (flexDelay.Equals(s_unwrittenDelay))
            flexDelay = legacyDelay;
        isMigratedToFlex = true;
    }

    /// <summary>Stops the owned value tween without completing it, and forgets it.</summary>
    public void KillTween()
    {
        _tweener?.Kill();
        _tweener = null;
    }

    /// <summary>Makes a value tween with this component's duration, delay, ease and time.</summary>
    protected abstract Tween GenerateTween();

    /// <summary>Called by the value tween once all its engine loops are over.</summary>
    protected virtual void OnComplete()
    {
        if (loop)
        {
            StartTween();
            return;
        }

        var completed = _tweener;
        onCompleteEvent.Raise();
        OneShot.Fire(ref _onCompleteEventOnce);

        // A listener that played the tween again keeps it owned, so that nothing else animates the target beside it.
        if (_tweener == completed && completed is not { IsPlaying: true })
            _tweener = null;
    }

    protected override void OnCreated()
    {
        MigrateLegacyData();
        InitTarget();
        if (initValueOnAwake && Enabled)
            SetInitializeValue();
        if (tweenStart == TweenStart.OnAwake)
            StartTween();
    }

    protected override void OnEnabled()
    {
        if (initValueOnEnable)
            SetInitializeValue();
        if (tweenStart == TweenStart.OnEnable)
            StartTween();
    }

    protected override void OnFirstFrame()
    {
        if (tweenStart == TweenStart.OnStart)
            StartTween();
    }

    /// <summary>Pauses the value tween; only a new start brings it back, from its beginning.</summary>
    protected override void OnDisabled() => Owned?.Pause();

    protected override void OnDestroyed() => KillTween();

    private void RaiseStart()
    {
        onStartEvent.Raise();
        OneShot.Fire(ref _onStartEventOnce);
    }
}
