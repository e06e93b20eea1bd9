namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils;

/// <summary>Cuts regions of chosen pixels out of textures, and fits textures into a pixel budget.</summary>
public static partial class Texture2DTools
{
    /// <summary>
    /// The size that holds about <paramref name="maxPixels"/> pixels, keeping the aspect ratio or square. Rounding to
    /// whole pixels can put it slightly over the budget; neither side is below 1.
    /// </summary>
    public static void CalculateClampedDimensions(int currentW, int currentH, int maxPixels, bool keepRatio, out int newW, out int newH)
    {
        if (keepRatio)
        {
            var aspect = currentW / (float)currentH;
            newW = Nearest(MathF.Sqrt(aspect * maxPixels));
            newH = Nearest(newW / aspect);
        }
        else
        {
            newW = newH = Nearest(MathF.Sqrt(maxPixels));
        }

        newW = Math.Max(newW, 1);
        newH = Math.Max(newH, 1);
    }

    private static int Nearest(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);
}
