/*
 * Checks that the rig update controller finds a component that replaced another on the same object
 * between two passes. Counter takes part in the pass and counts its calls, so the numbers show who
 * was called.
 */
using Nimbo.Engine;

namespace Nimbo.Player.Character.Tests.Rig;

public sealed class RigPassTests : EngineTest
{
    [Fact]
    public void A_part_that_takes_the_place_of_a_destroyed_one_joins_the_pass()
    {
        var rig = new SceneObject("Rig");
        rig.Add<RigUpdateController>();
        var first = rig.Add<Counter>();
        Frames();
        Assert.Equal(1, first.Passes);

        // Between two passes the object holds as many parts as before, yet another one.
        first.DestroyNow();
        var second = rig.Add<Counter>();
        Frames(3);

        // The destroyed part keeps its one pass, and its successor gets one in each of three
        // frames.
        Assert.Equal(1, first.Passes);
        Assert.Equal(3, second.Passes);
    }

    private sealed class Counter : Component, IRigLateUpdate
    {
        public int Passes { get; private set; }

        public int ExecutionOrder => 100;

        public void OnRigLateUpdate() => Passes++;
    }
}
