using System.Numerics;
using Nimbo.Engine;

namespace UIParticles.Scripts;

/// <summary>Emits particles at random points of a UI rectangle, every frame or once a second, skipping points that a filter on its object rejects.</summary>
[Requires<ParticleSystem>]
[Requires<RectangleTransform>]
public sealed class RectangleShape : Component
{
    public ParticleSystem? newParticleSystem;
    public RectangleTransform? rectTransform;

    /// <summary>Attempts per emission; those that a filter rejects make no particle.</summary>
    public int emitCount = 10;

    /// <summary>Emit once a second instead of every frame.</summary>
    public bool isPerSecond;

    [NonSerialized] internal float _secondTime;
    [NonSerialized] internal IPosFilter[] posFilters = [];

    private readonly Random _random = new();

    /// <summary>Looks the filters on this object up again, in component order.</summary>
    public void RefreshPosFilters() => posFilters = [.. Owner.GetAll<IPosFilter>()];

    /// <summary>Makes up to <see cref="emitCount"/> particles at random points of the rectangle, at rest.</summary>
    public void EmitParticle()
    {
        if (!newParticleSystem.IsAlive || !rectTransform.IsAlive)
            return;

        var rect = rectTransform.Rect;
        for (var attempt = 0; attempt < emitCount; attempt++)
        {
            var local = new Vector3(rect.X + (_random.NextSingle() * rect.Width), rect.Y + (_random.NextSingle() * rect.Height), 0);
            var world = rectTransform.Transform.PointToWorld(local);
            if (!Passes(world))
                continue;

            var space = newParticleSystem.Main.SimulationSpace;
            var position = space switch
            {
                ParticleSimulationSpace.Local => newParticleSystem.Transform.PointToLocal(world),
                ParticleSimulationSpace.Custom when newParticleSystem.Main.CustomSimulationSpace is { } custom => custom.PointToLocal(world),
                _ => world,
            };
            newParticleSystem.Emit(new EmitParams { Position = position, Velocity = Vector3.Zero });
        }
    }

    protected override void OnCreated()
    {
        newParticleSystem ??= Get<ParticleSystem>();
        rectTransform ??= Owner.Rectangle;
        RefreshPosFilters();
    }

    protected override void OnUpdate()
    {
        if (!SystemRuns)
            return;

        if (isPerSecond)
        {
            _secondTime += Clock.Delta;
            if (_secondTime < 1)
                return;
            _secondTime = 0;
        }

        EmitParticle();
    }

    /// <summary>
    /// The system plays, or a UI particle graphic runs it on real time: that steps it by itself and leaves it paused in
    /// between, yet it runs all the same.
    /// </summary>
    private bool SystemRuns => newParticleSystem.IsAlive
        && (newParticleSystem.IsPlaying || newParticleSystem.Get<UiParticles>() is { m_IgnoreTimescale: true, IsActiveAndEnabled: true });

    /// <summary>Asks the filters in order; one that is switched off has no say.</summary>
    private bool Passes(Vector3 world)
    {
        foreach (var filter in posFilters)
        {
            if (filter.Enable && !filter.Filter(world))
                return false;
        }

        return true;
    }
}
