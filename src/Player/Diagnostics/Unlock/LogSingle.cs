using System.Numerics;
using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts;

/// <summary>
/// Reveals the hidden log viewer after a two-stage gesture: trigger quadrants held together for a while, then a sequence
/// of quadrants held one after the other. Holding the trigger again hides it. On a desktop, digit or keypad keys 7, 1, 9
/// and 3 stand for the quadrants, and the mouse can make the sequence.
/// </summary>
public sealed partial class LogSingle : PersistentSingleton<LogSingle>
{
    /// <summary>A quarter of the screen.</summary>
    public enum Area
    {
        LeftTop = 0,
        LeftBottom = 1,
        RightTop = 2,
        RightBottom = 3,
    }

    /// <summary>The viewer's own input objects, switched on with it.</summary>
    public SceneObject? nimboEventSystem;

    /// <summary>The viewer's root: shown by scale 1 and hidden by scale 0.</summary>
    public SceneObject? logMgrTarget;

    public HapticPattern customHapticPattern = new();

    /// <summary>Seconds that the trigger areas must be held together.</summary>
    public float globalTriggerDuration = 5;

    /// <summary>The areas held together to begin, and to hide the viewer. Part of the access code: scenes may replace it.</summary>
    public List<Area> triggerAreas = [Area.LeftTop, Area.RightBottom];

    /// <summary>Seconds that each step of the sequence must be held.</summary>
    public float stepHoldDuration = 1;

    /// <summary>The longest pause between two steps.</summary>
    public float stepTimeoutDuration = 5;

    /// <summary>The sequence of areas. Part of the access code: scenes may replace it.</summary>
    public List<Area> secretSequence = [Area.LeftBottom, Area.RightTop, Area.RightBottom, Area.LeftTop];

    /// <summary>Seconds between looks at the input while nothing is going on; from 0.1 to 0.3.</summary>
    public float idleCheckInterval = 0.2f;

    /// <summary>Raised when the sequence has been made.</summary>
    public SceneEvent onValidateSuc = new();

    private float _globalHoldTimer;
    private bool _globalTriggerLock;
    private int _currentSequenceIndex;
    private float _stepHoldTimer;
    private float _lastActionTime;
    private bool _isValidating;
    private bool _isSuccess;
    private float _idleTimer;

    public bool IsValidating => _isValidating;

    /// <summary>The viewer is shown.</summary>
    public bool IsShown => _isSuccess;

    public int CurrentSequenceIndex => _currentSequenceIndex;

    /// <summary>The quadrant of a screen point, from the bottom left.</summary>
    public static Area AreaOf(Vector2 point)
    {
        var right = point.X >= Screen.Width / 2f;
        var bottom = point.Y < Screen.Height / 2f;
        return (right, bottom) switch
        {
            (false, false) => Area.LeftTop,
            (false, true) => Area.LeftBottom,
            (true, false) => Area.RightTop,
            _ => Area.RightBottom,
        };
    }

    protected override void OnInstalled()
    {
        nimboEventSystem?.SetActive(false);
        if (logMgrTarget is not null)
            logMgrTarget.Transform.LocalScale = Vector3.Zero;
    }

    // A second viewer must not take a single frame of input or show itself before it goes.
    protected override void OnDuplicate()
    {
        Owner.SetActive(false);
        Owner.Destroy();
    }

    protected override void OnUpdate()
    {
        if (!_isValidating && _globalHoldTimer == 0 && !_isSuccess)
        {
            _idleTimer += Clock.Delta;
            if (_idleTimer < idleCheckInterval)
                return;
            _idleTimer = 0;
        }

        CheckTrigger();
        if (_isValidating && !_isSuccess)
            CheckSequence();
    }

    private void Feedback() => StartRoutine(customHapticPattern.Play());
}
