namespace Nimbo.Engine;

/// <summary>
/// Animates one value over a duration, after an optional delay, in the frame's tween phase. Made by <see cref="To(Func{float}, Action{float}, float, float)"/>
/// and its kin, it plays at once; once complete it lets go of itself, unless it is restarted.
/// </summary>
public abstract partial class Tween
{
    // A float step such as 0.02f does not add up to its sum exactly; a tween should not lose a frame to that.
    private const float Tolerance = 1e-5f;

    private EngineObject? _link;
    private float _delayLeft;
    private float _position;
    private int _cycle;
    private long _rewoundInFrame;
    private int _rewinds;

    private protected Tween(float duration)
    {
        Duration = Math.Max(0, duration);
        Rewind();
    }

    /// <summary>Seconds that one loop takes.</summary>
    public float Duration { get; }

    /// <summary>Seconds to wait before the start and after each restart that includes the delay.</summary>
    public float Delay
    {
        get;
        set
        {
            field = Math.Max(0, value);
            if (State == TweenState.Waiting)
                _delayLeft = field;
        }
    }

    public Ease Ease { get; set; }

    /// <summary>A curve of your own, which takes the place of <see cref="Ease"/>: from the share of time gone to the share of the way.</summary>
    public Func<float, float>? Curve { get; set; }

    /// <summary>How many times the tween runs before it completes; -1 runs for ever. Zero counts as one.</summary>
    public int Loops { get; set; } = 1;

    public LoopKind LoopKind { get; set; }

    /// <summary>Runs on real time, which neither a time scale nor a frozen game holds back.</summary>
    public bool IgnoresTimeScale { get; set; }

    /// <summary>Called each time the tween begins to run: after its delay, at the start and after every restart.</summary>
    public Action? OnPlay { get; set; }

    /// <summary>Called once the last loop has ended. The tween may be restarted from here.</summary>
    public Action? OnComplete { get; set; }

    /// <summary>
    /// The object whose life the tween shares: once that is destroyed, the tween is killed and writes nothing more.
    /// </summary>
    public EngineObject? LinkedTo
    {
        get => _link;
        set => (_link, IsLinked) = (value, value is not null);
    }

    /// <summary>Waiting for its delay or running, and not paused.</summary>
    public bool IsPlaying => State is TweenState.Waiting or TweenState.Running && !IsPaused;

    public bool IsPaused { get; private set; }

    public bool IsComplete => State == TweenState.Completed;

    public bool IsKilled => State == TweenState.Killed;

    internal TweenState State { get; private set; }

    internal bool IsListed { get; set; }

    private bool IsLinked { get; set; }

    private bool IsLastCycle => Loops is >= 0 and <= 1 || (Loops > 0 && _cycle >= Loops - 1);

    /// <summary>Goes on after <see cref="Pause"/>.</summary>
    public void Play() => IsPaused = false;

    public void Pause()
    {
        if (State is TweenState.Waiting or TweenState.Running)
            IsPaused = true;
    }

    /// <summary>Goes back to the start value and plays from there, also after completion. The start value is not read again.</summary>
    /// <param name="includeDelay">Wait the delay again first.</param>
    public void Restart(bool includeDelay = true)
    {
        if (State == TweenState.Killed)
            return;

        var hadBegun = HasBegun;
        Rewind();
        if (!includeDelay)
            _delayLeft = 0;
        if (hadBegun && !(IsLinked && !_link.IsAlive))
            Write(0, 0);
    }

    /// <summary>Stops the tween for good. With <paramref name="complete"/>, it first jumps to its end and calls <see cref="OnComplete"/>.</summary>
    public void Kill(bool complete = false)
    {
        if (State == TweenState.Killed)
            return;

        var wasComplete = State == TweenState.Completed;
        if (complete && !wasComplete && !(IsLinked && !_link.IsAlive))
        {
            if (!HasBegun)
                Begin();
            Write(Loops > 0 ? Loops - 1 : _cycle, 1);
        }

        State = TweenState.Killed;
        _rewinds++;
        if (complete && !wasComplete)
            OnComplete?.Invoke();
    }

    /// <summary>Reads the start value, as the tween begins to run for the first time.</summary>
    private protected abstract void Begin();

    /// <summary>Whether <see cref="Begin"/> has run.</summary>
    private protected abstract bool HasBegun { get; }

    /// <summary>Writes the value of one point of one loop; <paramref name="along"/> is the share of that loop's time.</summary>
    private protected abstract void Write(int cycle, float along);

    /// <summary>The eased share of the way for the share of time <paramref name="t"/> of a loop that runs forward.</summary>
    private protected float Shape(float t) => Curve?.Invoke(t) ?? Eases.Evaluate(Ease, t);

    private protected bool RunsBackward(int cycle) => LoopKind == LoopKind.Yoyo && cycle % 2 == 1;

    internal void Step(float scaledDelta, float realDelta)
    {
        if (State is not (TweenState.Waiting or TweenState.Running) || IsPaused)
            return;
        if (IsLinked && !_link.IsAlive)
        {
            Kill();
            return;
        }

        // A tween made or restarted earlier in this frame has lived no time yet.
        var elapsed = _rewoundInFrame == Clock.Frame ? 0 : IgnoresTimeScale ? realDelta : scaledDelta;
        if (State == TweenState.Waiting && !EndWait(ref elapsed))
            return;

        Run(elapsed);
    }

    /// <summary>Counts the delay down. Once it is over, the tween begins and keeps what is left of the step.</summary>
    private bool EndWait(ref float elapsed)
    {
        _delayLeft -= elapsed;
        if (_delayLeft > Tolerance)
            return false;

        elapsed = Math.Max(0, -_delayLeft);
        (_delayLeft, State) = (0, TweenState.Running);
        if (!HasBegun)
            Begin();

        var rewinds = _rewinds;
        OnPlay?.Invoke();
        return rewinds == _rewinds && !IsPaused;
    }

    private void Run(float elapsed)
    {
        _position += elapsed;
        while (_position >= Duration - Tolerance)
        {
            if (IsLastCycle)
            {
                Complete();
                return;
            }

            (_position, _cycle) = (Math.Max(0, _position - Duration), _cycle + 1);

            // A loop that takes no time runs once a step, so an endless one cannot hold up the frame.
            if (Duration <= 0)
                break;
        }

        Write(_cycle, Duration > 0 ? _position / Duration : 0);
    }

    private void Complete()
    {
        _position = Duration;
        Write(_cycle, 1);
        State = TweenState.Completed;
        OnComplete?.Invoke();
    }

    private void Rewind()
    {
        (_position, _cycle, _delayLeft, IsPaused) = (0, 0, Delay, false);
        State = TweenState.Waiting;
        _rewoundInFrame = Clock.Frame;
        _rewinds++;
        TweenRunner.Add(this);
    }
}
