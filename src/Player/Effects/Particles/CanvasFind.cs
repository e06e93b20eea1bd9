using Nimbo.Engine;

namespace UIParticles.Scripts;

/// <summary>Finds canvases around UI elements.</summary>
public static class CanvasFind
{
    /// <summary>The top-most canvas at or above the element's object; none when there is none.</summary>
    public static Canvas? RootCanvas(Component element)
    {
        Canvas? found = null;
        for (var current = element.Owner; current is not null; current = current.Parent)
        {
            if (current.Get<Canvas>() is { } canvas)
                found = canvas;
        }

        return found;
    }
}
