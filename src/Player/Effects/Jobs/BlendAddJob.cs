using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.JobSystem;

/// <summary>
/// Lays the second picture over the first by its alpha, each weighted, and both over a background where neither is
/// opaque. Each index writes only its own output pixel.
/// </summary>
public struct BlendAddJob : IParallelForJob
{
    public Color32[] Pixels1;
    public Color32[] Pixels2;
    public Color32[] ResultPixels;
    public Color32 BackGroundColor;
    public float Weight1;
    public float Weight2;

    public readonly void Execute(int index) => ResultPixels[index] = BlendAdd.Pixel(Pixels1[index], Pixels2[index], BackGroundColor, Weight1, Weight2, toGamma: false);
}

/// <summary>As <see cref="BlendAddJob"/>, with each colour channel of the result converted to gamma space.</summary>
public struct BlendAddJobToGamma : IParallelForJob
{
    public Color32[] Pixels1;
    public Color32[] Pixels2;
    public Color32[] ResultPixels;
    public Color32 BackGroundColor;
    public float Weight1;
    public float Weight2;

    public readonly void Execute(int index) => ResultPixels[index] = BlendAdd.Pixel(Pixels1[index], Pixels2[index], BackGroundColor, Weight1, Weight2, toGamma: true);
}

internal static class BlendAdd
{
    public static Color32 Pixel(Color32 first, Color32 second, Color32 background, float weight1, float weight2, bool toGamma)
    {
        var (a1, a2) = (first.A / 255f, second.A / 255f);
        var most = MathF.Max(a1, a2);

        // The larger of the alphas, taken as bytes so that the background's own alpha comes through exactly.
        var alpha = Math.Max(Math.Max(first.A, second.A), background.A);
        return new Color32(
            Channel(first.R, second.R, background.R), Channel(first.G, second.G, background.G), Channel(first.B, second.B, background.B), alpha);

        byte Channel(byte c1, byte c2, byte behind)
        {
            var mix = (byte)Math.Clamp((weight2 * c2 * a2) + (weight1 * c1 * (1 - a2)), 0, 255);
            var value = (byte)MathF.Min(((1 - most) * behind) + mix, 255);
            return toGamma ? StaticTools.LinearToGamma(value) : value;
        }
    }
}
