/*
 * Checks that InteractiveTouch turns the end of a touch into an OnInteract call on the world
 * object under the finger. World positions are projected through the camera to get the screen
 * points to touch, and Touched records each target it is given.
 */
using System.Numerics;
using Nimbo.Engine;
using ZizuVuda.Interactive.Scripts;

namespace Nimbo.Player.UI.Tests.Gestures;

public sealed class InteractiveTouchTests : EngineTest
{
    [Fact]
    public void The_end_of_a_touch_reaches_the_world_object_under_it_and_nothing_else()
    {
        var camera = Create<Camera>();
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        var toy = new SceneObject("Toy");
        toy.Transform.LocalPosition = new Vector3(2, 0, 0);
        toy.Add<BoxCollider2D>();
        var touched = toy.Add<Touched>();
        new SceneObject("Wall").Add<BoxCollider2D>();
        Create<InteractiveTouch>();
        var toyOnScreen = camera.WorldToScreenPoint(toy.Transform.Position);
        var wallOnScreen = camera.WorldToScreenPoint(Vector3.Zero);

        User.Touch(1, new Vector2(toyOnScreen.X, toyOnScreen.Y));
        Frames(2);
        // Two frames with the finger down must bring no call, which ties the interaction to the
        // lift.
        Assert.Empty(touched.Targets);
        User.Lift(1, new Vector2(toyOnScreen.X, toyOnScreen.Y));
        // Finger 2 lands on the wall in the same frame in which finger 1 lifts from the toy. The
        // wall has a collider but no IInteractive, so its own lift must add nothing.
        User.Touch(2, new Vector2(wallOnScreen.X, wallOnScreen.Y));
        Frames();
        User.Lift(2, new Vector2(wallOnScreen.X, wallOnScreen.Y));
        Frames(2);

        Assert.Equal([toy], touched.Targets);
    }

    private sealed class Touched : Component, IInteractive
    {
        public List<SceneObject> Targets { get; } = [];

        public void OnInteract(SceneObject target) => Targets.Add(target);
    }
}
