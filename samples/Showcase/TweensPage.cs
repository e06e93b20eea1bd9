using Nimbo.Engine;
using ZizuVuda.TweenGo;

namespace Showcase;

/// <summary>
/// The tweens page: a chip that moves, a tile that turns, a disc that grows and a tile that changes colour, played
/// together by one group with a delay each, forward, backward and from the start.
/// </summary>
public sealed class TweensPage : Component
{
    public Label? answer;

    /// <summary>The page's buttons, each named after its action.</summary>
    public SceneObject? buttons;

    /// <summary>The group whose members are the four tweens below it.</summary>
    public TweenGoGroup? group;

    public RectMoveTween? mover;

    public RotateTween? spinner;

    public ScaleTween? pulse;

    public GraphicColorTween? tint;

    private Action? _unwire;
    private bool _backward;

    /// <summary>Plays the group in the direction it faces now.</summary>
    public void Play()
    {
        group?.Play();
        Tell("plays");
    }

    /// <summary>Turns every tween round, so that the group plays back to where it came from.</summary>
    public void Reverse()
    {
        Turn();
        group?.Play();
        Tell("plays");
    }

    /// <summary>Stops the group, puts every tween at its first start value and plays it forward again, whichever way it faced.</summary>
    public void Restart()
    {
        group?.Clear();
        if (_backward)
            Turn();
        group?.ApplyStartValue(true);
        group?.Play();
        Tell("restarts");
    }

    protected override void OnCreated()
    {
        _unwire = PageButtons.Wire(buttons, new Dictionary<string, Action>
        {
            [nameof(Play)] = Play,
            [nameof(Reverse)] = Reverse,
            [nameof(Restart)] = Restart,
        });
        group?.OnCompleteEvent.Add(Completed);
    }

    protected override void OnFirstFrame() => Say("Play the group: each tween follows the last.");

    protected override void OnDestroyed()
    {
        _unwire?.Invoke();
        group?.OnCompleteEvent.Remove(Completed);
    }

    private void Turn()
    {
        mover?.ReversalValue();
        spinner?.ReversalValue();
        pulse?.ReversalValue();
        tint?.ReversalValue();
        _backward = !_backward;
    }

    private string Direction => _backward ? "backward" : "forward";

    private void Tell(string verb)
    {
        Say($"The group plays {Direction}.");
        Log.Info($"The tweens page {verb} the group {Direction}.");
    }

    private void Completed()
    {
        Say($"The group has played {Direction} to its end.");
        Log.Info($"The tween group completed {Direction}.");
    }

    private void Say(string text)
    {
        if (answer is not null)
            answer.Text = text;
    }
}
