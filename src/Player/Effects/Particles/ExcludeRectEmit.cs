using System.Numerics;
using Nimbo.Engine;

namespace UIParticles.Scripts;

/// <summary>Keeps an emitter's particles out of a rectangle, such as the space behind a panel's text.</summary>
public sealed class ExcludeRectEmit : Component, IPosFilter
{
    public Canvas? _canvas;

    /// <summary>The rectangle to keep free; without one every point passes.</summary>
    public RectangleTransform? target;

    public bool Enable { get => Enabled; set => Enabled = value; }

    /// <summary>False for points inside the target rectangle, edges included.</summary>
    public bool Filter(Vector3 worldPos)
    {
        if (!target.IsAlive)
            return true;

        var local = target.Transform.PointToLocal(worldPos);
        var rect = target.Rect;
        return !(local.X >= rect.X && local.X <= rect.Max.X && local.Y >= rect.Y && local.Y <= rect.Max.Y);
    }
}
