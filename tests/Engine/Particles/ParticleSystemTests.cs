/*
 * Checks particle systems by emitting by hand, letting a chosen time pass and reading back the
 * particles or their count. Time comes from Advance for playing systems and from Simulate for a
 * direct step that leaves them paused. The last test evaluates the curves on their own, without a
 * system.
 */
using System.Numerics;

namespace Nimbo.Engine.Tests.Particles;

public sealed class ParticleSystemTests : EngineTest
{
    [Fact]
    public void Particles_move_by_their_velocity_and_the_module_and_die_in_order_of_emission()
    {
        var system = Create<ParticleSystem>(system =>
        {
            (system.Main.StartLifetime, system.Main.StartColor) = (1, new Color(1, 0, 0));
            (system.VelocityOverLifetime.Enabled, system.VelocityOverLifetime.Y) = (true, 10);
        });
        system.Emit(new EmitParams { Position = new Vector3(1, 0, 0), Velocity = new Vector3(5, 0, 0) });
        Advance(0.5);
        system.Emit(new EmitParams { Position = new Vector3(2, 0, 0) });

        var buffer = new Particle[4];
        Assert.Equal(2, system.GetParticles(buffer));
        // After half a second the particle's own velocity gives 1 + 5 × 0.5 = 3.5 across, and the
        // module adds 10 × 0.5 = 5 upwards.
        Assert.Equal(3.5f, buffer[0].Position.X, 3);
        Assert.Equal(5f, buffer[0].Position.Y, 3);
        Assert.Equal((new Color32(255, 0, 0), 1f), (buffer[1].CurrentColor, buffer[1].RemainingLifetime));
        Assert.NotEqual(buffer[0].RandomSeed, buffer[1].RandomSeed);

        // The first particle is now 1.1 seconds old, past its lifetime of 1. The second has lived
        // for 0.6 and moves up to the front of the buffer.
        Advance(0.6);
        Assert.Equal(1, system.GetParticles(buffer));
        Assert.Equal(2, buffer[0].Position.X);
    }

    [Fact]
    public void A_system_holds_at_most_its_particle_count_and_stops_stepping_while_disabled()
    {
        var system = Create<ParticleSystem>(system => system.Main.MaxParticles = 3);
        system.Emit(default, 5);
        Assert.Equal(3, system.ParticleCount);

        system.Enabled = false;
        // Far longer than the particles live, so their survival shows that a disabled system does
        // not age them.
        Advance(10);
        Assert.Equal(3, system.ParticleCount);
        system.Enabled = true;
        Advance(5.1);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void Simulating_advances_the_system_and_those_below_it_and_leaves_them_paused()
    {
        var parent = Create<ParticleSystem>(system => system.Main.StartLifetime = 2);
        var child = new SceneObject("Child", parent.Owner).Add<ParticleSystem>(system => system.Main.StartLifetime = 1);
        parent.Emit(default);
        child.Emit(default);

        // The child's particle lives for 1 second and dies on the way; the parent's has 0.5 left.
        parent.Simulate(1.5f, withChildren: true, restart: false);

        Assert.Equal((1, 0), (parent.ParticleCount, child.ParticleCount));
        Assert.False(parent.IsPlaying || child.IsPlaying);
        // A playing system would lose that particle within this second, so its survival proves the
        // pause.
        Advance(1);
        Assert.Equal(1, parent.ParticleCount);

        // Called without the restart argument, this starts afresh: a step of 0.1 alone would not
        // use up the remaining 0.5.
        parent.Simulate(0.1f);
        Assert.Equal(0, parent.ParticleCount);
    }

    [Fact]
    public void Curves_run_straight_between_their_keys_and_ranges_between_their_constants()
    {
        var curve = ParticleCurve.Through(0, 0, 0.5f, 1, 1, 0);
        // Outside the keys the curve holds its end values, so -1 and 2 both give 0.
        Assert.Equal([0f, 0.5f, 1f, 0.5f, 0f, 0f], new[] { -1, 0.25f, 0.5f, 0.75f, 1, 2 }.Select(t => curve.Evaluate(t)));
        // The second argument picks the place between the constants: 2 + 4 × 0.25 = 3.
        Assert.Equal(3f, ParticleCurve.Between(2, 6).Evaluate(0, 0.25f));
        Assert.Equal(7f, ((ParticleCurve)7).Evaluate(0.3f));
    }
}
