using System.Numerics;
using Nimbo.Engine;

namespace ZizuVuda.Interactive.Scripts;

/// <summary>Implemented by world objects with a 2D collider that react when a touch ends on them.</summary>
public interface IInteractive
{
    void OnInteract(SceneObject target);
}

/// <summary>When the first touch on the screen ends, calls the <see cref="IInteractive"/> of the 2D object under it, seen by the main camera.</summary>
public sealed class InteractiveTouch : Component
{
    protected override void OnUpdate()
    {
        if (Input.Touches is not [var touch, ..] || touch.Phase != PointerPhase.Ended || Camera.Main is not { } camera)
            return;

        var ray = camera.ScreenPointToRay(touch.Position);
        var hit = Physics2D.Raycast(new Vector2(ray.Origin.X, ray.Origin.Y), new Vector2(ray.Direction.X, ray.Direction.Y));
        if (hit.Target is { } target && target.Get<IInteractive>() is { } interactive)
            interactive.OnInteract(target);
    }
}
