namespace Nimbo.Engine;

/// <summary>Closes the rig's eyes now and then, at a natural, uneven pace, by multiplying their openness parameters.</summary>
public sealed class RigEyeBlink : Component, IRigLateUpdate
{
    public const int Order = 400;

    private const float ClosingSeconds = 0.08f;
    private const float ClosedSeconds = 0.05f;
    private const float OpeningSeconds = 0.12f;

    private float _untilNext = 1.5f;
    private float _intoBlink = -1;

    /// <summary>The ids of the parameters that say how open the eyes are, 1 open and 0 shut.</summary>
    public List<string> Parameters { get; set; } = [];

    /// <summary>Average seconds between blinks.</summary>
    public float Interval { get; set; } = 3.5f;

    public int ExecutionOrder => Order;

    /// <summary>How far open the eyes are at a moment of a blink, from its start.</summary>
    public static float Openness(float intoBlink) => intoBlink switch
    {
        < 0 => 1,
        < ClosingSeconds => 1 - (intoBlink / ClosingSeconds),
        < ClosingSeconds + ClosedSeconds => 0,
        < ClosingSeconds + ClosedSeconds + OpeningSeconds => (intoBlink - ClosingSeconds - ClosedSeconds) / OpeningSeconds,
        _ => 1,
    };

    public void OnRigLateUpdate()
    {
        if (Get<RigModel>() is not { } model)
            return;

        Advance(Clock.Delta);
        var openness = Openness(_intoBlink);
        if (openness >= 1)
            return;

        foreach (var id in Parameters)
            model.FindParameter(id)?.Blend(openness, RigBlendMode.Multiply);
    }

    private void Advance(float delta)
    {
        if (_intoBlink >= 0)
        {
            _intoBlink += delta;
            if (_intoBlink < ClosingSeconds + ClosedSeconds + OpeningSeconds)
                return;

            _intoBlink = -1;
            _untilNext = Interval * (0.5f + Random.Shared.NextSingle());
        }

        _untilNext -= delta;
        if (_untilNext <= 0)
            _intoBlink = 0;
    }
}
