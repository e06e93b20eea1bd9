/*
 * Collects input reports from any thread in a queue and turns them, once a frame, into the
 * pointers, keys, buttons and text that the properties show. NextFrame first lets RollOver clear
 * what lasts a single frame, then hands the queued reports to Apply in order until the queue is
 * empty or one is refused. A refused report stays at the head and is tried again first in the next
 * frame. Only the queue may be touched by several threads; all other state belongs to the thread
 * that calls NextFrame.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Text;

namespace Nimbo.Engine;

/// <summary>
/// Turns the platform's reports into what each frame sees. A press and a release that come in one frame are seen in two,
/// so that nothing that looks for the press misses it; the reports after them wait as well, to keep their order.
/// </summary>
internal sealed class InputState
{
    /// <summary>
    /// Sizes the array that is indexed by the number of a MouseButton, so a button numbered 3 or
    /// higher would be out of range.
    /// </summary>
    private const int ButtonCount = 3;

    private readonly ConcurrentQueue<InputEvent> _pending = new();
    private readonly List<Pointer> _pointers = [];
    private readonly List<Pointer> _touches = [];
    /// <summary>
    /// Maps the platform's number for a finger to the id of its pointer. The entry goes when the
    /// finger lifts, while the pointer stays listed until the next RollOver.
    /// </summary>
    private readonly Dictionary<long, int> _fingers = [];
    private readonly HashSet<Key> _held = [];
    private readonly HashSet<Key> _down = [];
    private readonly HashSet<Key> _up = [];
    private readonly ButtonStates[] _buttons = new ButtonStates[ButtonCount];
    private readonly StringBuilder _typed = new();

    public IReadOnlyList<Pointer> Pointers => _pointers;

    public IReadOnlyList<Pointer> Touches => _touches;

    public Vector2 MousePosition { get; private set; }

    public Vector2 Wheel { get; private set; }

    public string TypedText { get; private set; } = "";

    public string Composition { get; private set; } = "";

    public int CompositionCursor { get; private set; }

    /// <summary>Safe on any thread; seen from the next frame on.</summary>
    public void Post(InputEvent report) => _pending.Enqueue(report);

    public bool IsHeld(Key key) => _held.Contains(key);

    public bool IsDown(Key key) => _down.Contains(key);

    public bool IsUp(Key key) => _up.Contains(key);

    public bool IsHeld(MouseButton button) => _buttons[(int)button].Held;

    public bool IsDown(MouseButton button) => _buttons[(int)button].Down;

    public bool IsUp(MouseButton button) => _buttons[(int)button].Up;

    /// <summary>Forgets what belonged to the last frame and takes in what has been reported since.</summary>
    public void NextFrame()
    {
        RollOver();
        // The report is only peeked at until Apply accepts it, which keeps a refused one in its
        // place. Key down, key up and text queued together give the down in this frame, then the
        // up and the text in the next.
        while (_pending.TryPeek(out var report) && Apply(report))
            _pending.TryDequeue(out _);

        TypedText = _typed.Length == 0 ? "" : _typed.ToString();
        _typed.Clear();
        // Rebuilt after the last report, so that the touches carry the same final phases and
        // positions as the pointers.
        _touches.Clear();
        foreach (var pointer in _pointers)
        {
            if (pointer.IsTouch)
                _touches.Add(pointer);
        }
    }

    private void RollOver()
    {
        // Lifted pointers go only now, so the frame in which they ended could still see them.
        _pointers.RemoveAll(static pointer => pointer.IsUp);
        for (var i = 0; i < _pointers.Count; i++)
            _pointers[i] = _pointers[i] with { Phase = PointerPhase.Stationary, Delta = Vector2.Zero };

        _down.Clear();
        _up.Clear();
        for (var i = 0; i < ButtonCount; i++)
            _buttons[i] = _buttons[i] with { Down = false, Up = false };

        Wheel = Vector2.Zero;
    }

    /// <summary>Takes in one report, or says that it must wait for the next frame.</summary>
    private bool Apply(in InputEvent report)
    {
        switch (report.Kind)
        {
            case InputEventKind.TouchDown:
                // A second touch-down of a known finger is dropped, not deferred, since deferring
                // would block the queue behind it.
                if (_fingers.ContainsKey(report.Source))
                    return true;

                _fingers[report.Source] = FreeTouchId();
                Press(_fingers[report.Source], report.Position, isTouch: true);
                return true;
            case InputEventKind.TouchMove:
                if (_fingers.TryGetValue(report.Source, out var moved))
                    Move(moved, report.Position);
                return true;
            case InputEventKind.TouchUp or InputEventKind.TouchCancel:
                if (!_fingers.TryGetValue(report.Source, out var lifted))
                    return true;
                // The finger went down in this same frame, so its lift waits until RollOver has
                // made the pointer stationary.
                if (IndexOf(lifted, out _).IsDown)
                    return false;

                _fingers.Remove(report.Source);
                Lift(lifted, report.Position, report.Kind == InputEventKind.TouchUp ? PointerPhase.Ended : PointerPhase.Canceled);
                return true;
            case InputEventKind.MouseMove:
                MousePosition = report.Position;
                Move(Pointer.MouseId, report.Position);
                return true;
            case InputEventKind.MouseDown:
                return PressButton(report.Button, report.Position);
            case InputEventKind.MouseUp:
                return ReleaseButton(report.Button, report.Position);
            case InputEventKind.Wheel:
                Wheel += report.Position;
                return true;
            case InputEventKind.KeyDown:
                // The mirror of the rule for releases: down, up, down in one batch spreads over
                // three frames.
                if (_up.Contains(report.Key))
                    return false;
                // A repeated key-down finds the key held already and does not count as a new
                // press.
                if (_held.Add(report.Key))
                    _down.Add(report.Key);
                return true;
            case InputEventKind.KeyUp:
                if (_down.Contains(report.Key))
                    return false;
                if (_held.Remove(report.Key))
                    _up.Add(report.Key);
                return true;
            case InputEventKind.Text:
                _typed.Append(report.Text);
                return true;
            case InputEventKind.Composition:
                (Composition, CompositionCursor) = (report.Text ?? "", report.Cursor);
                return true;
            case InputEventKind.LetGo:
                LetGo();
                return true;
            default:
                return true;
        }
    }

    private bool PressButton(MouseButton button, Vector2 position)
    {
        // A reference is needed because the states are a struct; assigning to a copy would leave
        // the array unchanged.
        ref var states = ref _buttons[(int)button];
        if (states.Up)
            return false;

        MousePosition = position;
        if (!states.Held)
        {
            states = new ButtonStates(Held: true, Down: true, Up: false);
            // The other buttons change only their own states; the primary one also acts as a
            // pointer.
            if (button == MouseButton.Primary)
                Press(Pointer.MouseId, position, isTouch: false);
        }

        return true;
    }

    private bool ReleaseButton(MouseButton button, Vector2 position)
    {
        ref var states = ref _buttons[(int)button];
        if (states.Down)
            return false;

        MousePosition = position;
        if (states.Held)
        {
            states = new ButtonStates(Held: false, Down: false, Up: true);
            if (button == MouseButton.Primary)
                Lift(Pointer.MouseId, position, PointerPhase.Ended);
        }

        return true;
    }

    /// <summary>
    /// Unlike a single release, this never waits: a key pressed in this frame then reads as both
    /// down and up, and is no longer held.
    /// </summary>
    private void LetGo()
    {
        foreach (var key in _held)
            _up.Add(key);
        _held.Clear();
        for (var i = 0; i < ButtonCount; i++)
            _buttons[i] = _buttons[i] with { Held = false, Up = _buttons[i].Up || _buttons[i].Held };

        for (var i = 0; i < _pointers.Count; i++)
        {
            if (_pointers[i].IsHeld)
                _pointers[i] = _pointers[i] with { Phase = PointerPhase.Canceled };
        }

        // A later lift of these fingers finds no entry and is ignored.
        _fingers.Clear();
        Composition = "";
    }

    private void Press(int id, Vector2 position, bool isTouch) =>
        _pointers.Add(new Pointer(id, position, Vector2.Zero, position, PointerPhase.Began, isTouch));

    private void Move(int id, Vector2 position)
    {
        var pointer = IndexOf(id, out var index);
        if (index < 0 || !pointer.IsHeld || pointer.Position == position)
            return;

        // A pointer that began in this frame keeps that phase, or its press would go unseen.
        // Deltas add up over the frame: moves from 10 to 14 to 20 give 4 + 6 = 10.
        var phase = pointer.IsDown ? PointerPhase.Began : PointerPhase.Moved;
        _pointers[index] = pointer with { Position = position, Delta = pointer.Delta + (position - pointer.Position), Phase = phase };
    }

    private void Lift(int id, Vector2 position, PointerPhase phase)
    {
        var pointer = IndexOf(id, out var index);
        if (index >= 0)
            _pointers[index] = pointer with { Position = position, Delta = pointer.Delta + (position - pointer.Position), Phase = phase };
    }

    /// <summary>
    /// Gives a default pointer and index -1 when the id is not listed.
    /// </summary>
    private Pointer IndexOf(int id, out int index)
    {
        index = _pointers.FindIndex(pointer => pointer.Id == id);
        return index < 0 ? default : _pointers[index];
    }

    /// <summary>
    /// Takes the lowest id from 1 up that no listed pointer has, counting those lifted in this
    /// frame: with 1 and 3 listed it gives 2.
    /// </summary>
    private int FreeTouchId()
    {
        var id = 1;
        while (_pointers.Exists(pointer => pointer.Id == id))
            id++;
        return id;
    }

    private record struct ButtonStates(bool Held, bool Down, bool Up);
}
