using System.Numerics;

namespace Nimbo.Engine;

/// <summary>
/// Simulates particles: each is emitted with the start values of the main module, moves by its velocity and the velocity
/// module, and dies when its life is over. Playing systems step with the game's time in the particle phase of every frame.
/// </summary>
[Requires<ParticleSystemRenderer>]
public sealed class ParticleSystem : Component
{
    private static readonly List<ParticleSystem> s_playing = [];
    private static bool s_joined;

    private readonly Random _random = new();
    private Particle[] _particles = [];
    private int _count;

    public ParticleMainModule Main { get; } = new();

    public ParticleTextureSheetModule TextureSheetAnimation { get; } = new();

    public ParticleVelocityModule VelocityOverLifetime { get; } = new();

    public bool IsPlaying { get; private set; }

    public int ParticleCount => _count;

    public void Play()
    {
        IsPlaying = true;
        if (!s_playing.Contains(this))
            s_playing.Add(this);
        JoinFrames();
    }

    /// <summary>Stops stepping; the particles stay where they are.</summary>
    public void Pause()
    {
        IsPlaying = false;
        s_playing.Remove(this);
    }

    /// <summary>Stops stepping and removes every particle.</summary>
    public void Stop()
    {
        Pause();
        Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Makes one particle; none while the system holds its most particles.</summary>
    public void Emit(EmitParams emitParams, int count = 1)
    {
        EnsureRoom();
        for (var i = 0; i < count && _count < Main.MaxParticles; i++)
        {
            _particles[_count++] = new Particle
            {
                Position = emitParams.HasPosition ? emitParams.Position : Vector3.Zero,
                Velocity = emitParams.HasVelocity ? emitParams.Velocity : Vector3.Zero,
                Rotation3D = Main.StartRotation3D,
                StartLifetime = Main.StartLifetime,
                RemainingLifetime = Main.StartLifetime,
                RandomSeed = (uint)_random.NextInt64(uint.MaxValue + 1L),
                StartSize3D = Main.StartSize3D,
                StartColor = Main.StartColor,
            };
        }
    }

    /// <summary>Advances the particles by some seconds and leaves the system paused, for code that keeps its own time.</summary>
    /// <param name="seconds">How far to advance.</param>
    /// <param name="withChildren">Also the particle systems below this object.</param>
    /// <param name="restart">Remove the particles first.</param>
    public void Simulate(float seconds, bool withChildren = true, bool restart = true)
    {
        if (restart)
            Clear();
        Pause();
        Step(seconds);
        if (withChildren)
            SimulateBelow(Owner, seconds, restart);
    }

    /// <summary>Copies the live particles into <paramref name="buffer"/>, in the order of their emission; returns how many.</summary>
    public int GetParticles(Particle[] buffer)
    {
        var copied = Math.Min(_count, buffer.Length);
        Array.Copy(_particles, buffer, copied);
        return copied;
    }

    protected override void OnEnabled()
    {
        if (Main.PlayOnAwake)
            Play();
    }

    protected override void OnDisabled() => Pause();

    private static void JoinFrames()
    {
        if (s_joined)
            return;

        s_joined = true;
        FrameLoop.Join(FramePhase.Particles, static () =>
        {
            for (var i = s_playing.Count - 1; i >= 0; i--)
                s_playing[i].Step(Clock.Delta);
        });
    }

    private static void SimulateBelow(SceneObject parent, float seconds, bool restart)
    {
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].Get<ParticleSystem>() is { } system)
                system.Simulate(seconds, withChildren: false, restart);
            SimulateBelow(children[i], seconds, restart);
        }
    }

    private void Step(float seconds)
    {
        var kept = 0;
        for (var i = 0; i < _count; i++)
        {
            var particle = _particles[i];
            particle.RemainingLifetime -= seconds;
            if (particle.RemainingLifetime <= 0)
                continue;

            var lived = particle.StartLifetime > 0 ? 1 - (particle.RemainingLifetime / particle.StartLifetime) : 1;
            particle.Position += (particle.Velocity + VelocityOverLifetime.At(lived)) * seconds;
            _particles[kept++] = particle;
        }

        _count = kept;
    }

    private void EnsureRoom()
    {
        if (_particles.Length < Main.MaxParticles)
            Array.Resize(ref _particles, Main.MaxParticles);
    }
}
