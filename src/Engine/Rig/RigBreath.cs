namespace Nimbo.Engine;

/// <summary>Sways parameters slowly to and fro, as breathing does: each by a sine wave of its own period and phase.</summary>
public sealed class RigBreath : Component, IRigLateUpdate
{
    public const int Order = 600;

    public List<RigWave> Waves { get; set; } = [];

    public int ExecutionOrder => Order;

    public void OnRigLateUpdate()
    {
        if (Get<RigModel>() is not { } model)
            return;

        foreach (var wave in Waves)
            model.FindParameter(wave.Parameter)?.Blend(wave.At(Clock.Time), RigBlendMode.Additive, wave.Weight);
    }
}

/// <summary>One sine wave of <see cref="RigBreath"/>.</summary>
public sealed class RigWave
{
    public string Parameter { get; set; } = "";

    /// <summary>The offset at the wave's crest.</summary>
    public float Amplitude { get; set; } = 0.5f;

    /// <summary>Seconds from crest to crest.</summary>
    public float Period { get; set; } = 3.2f;

    /// <summary>Where in its cycle the wave starts, as a share of the period.</summary>
    public float Phase { get; set; }

    public float Weight { get; set; } = 1;

    public float At(double time) => Period <= 0 ? 0 : Amplitude * MathF.Sin((float)(2 * Math.PI * ((time / Period) + Phase)));
}
