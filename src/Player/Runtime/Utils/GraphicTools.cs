using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils;

/// <summary>Helpers for the graphics of the canvas.</summary>
public static class GraphicTools
{
    /// <summary>Replaces the opacity of the graphic's colour and keeps its red, green and blue; a missing or destroyed graphic is left alone.</summary>
    public static void SetAlpha(Graphic? graphic, float alpha)
    {
        if (graphic.IsAlive)
            graphic.Color = graphic.Color with { A = alpha };
    }
}
