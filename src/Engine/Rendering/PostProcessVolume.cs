using SkiaSharp;

namespace Nimbo.Engine;

/// <summary>
/// A colour adjustment of everything that the cameras of its layer draw: saturation, contrast, brightness and a tint,
/// blended in by its weight. Running volumes on the same layer combine in the order in which they were enabled.
/// </summary>
public sealed class PostProcessVolume : Component
{
    private static readonly List<PostProcessVolume> s_running = [];

    /// <summary>How much of the effect shows, from 0 (none) to 1 (all).</summary>
    public float Weight { get; set => Change(ref field, Math.Clamp(value, 0, 1)); } = 1;

    /// <summary>0 leaves colours as they are, -1 takes them away, 1 doubles them.</summary>
    public float Saturation { get; set => Change(ref field, Math.Clamp(value, -1, 1)); }

    /// <summary>0 leaves contrast as it is, -1 makes everything mid grey, 1 doubles it.</summary>
    public float Contrast { get; set => Change(ref field, Math.Clamp(value, -1, 1)); }

    /// <summary>Added to every channel: -1 makes black, 1 white.</summary>
    public float Brightness { get; set => Change(ref field, Math.Clamp(value, -1, 1)); }

    /// <summary>Multiplies every colour.</summary>
    public Color Tint { get; set => Change(ref field, value); } = Color.White;

    /// <summary>The colour filter for a camera's picture, or null when no running volume with weight is on its layers.</summary>
    internal static SKColorFilter? FilterFor(Camera camera)
    {
        float[]? combined = null;
        foreach (var volume in s_running)
        {
            if (volume.Weight <= 0 || !camera.Sees(volume.Owner))
                continue;

            var matrix = volume.Matrix();
            combined = combined is null ? matrix : Multiply(matrix, combined);
        }

        return combined is null ? null : SKColorFilter.CreateColorMatrix(combined);
    }

    /// <summary>The 4 x 5 colour matrix of this volume at its weight; its offsets are in 0..1 units.</summary>
    internal float[] Matrix()
    {
        const float red = 0.2126f, green = 0.7152f, blue = 0.0722f;
        var s = 1 + Saturation;
        var c = 1 + Contrast;
        var offset = (0.5f * (1 - c)) + Brightness;
        float[] luma = [red, green, blue];
        float[] tint = [Tint.R, Tint.G, Tint.B, Tint.A];
        var full = new float[20];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
                full[(row * 5) + column] = ((luma[column] * (1 - s)) + (row == column ? s : 0)) * c * tint[row];
            full[(row * 5) + 4] = offset * tint[row];
        }

        full[18] = tint[3];
        var result = new float[20];
        for (var i = 0; i < 20; i++)
            result[i] = float.Lerp(Identity[i], full[i], Weight);
        return result;
    }

    protected override void OnEnabled()
    {
        s_running.Add(this);
        FrameLoop.RequestRedraw();
    }

    protected override void OnDisabled()
    {
        s_running.Remove(this);
        FrameLoop.RequestRedraw();
    }

    private static float[] Identity => [1, 0, 0, 0, 0, 0, 1, 0, 0, 0, 0, 0, 1, 0, 0, 0, 0, 0, 1, 0];

    /// <summary>The matrix that applies <paramref name="first"/>, then <paramref name="then"/>.</summary>
    private static float[] Multiply(float[] then, float[] first)
    {
        var result = new float[20];
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 5; column++)
            {
                var sum = column == 4 ? then[(row * 5) + 4] : 0;
                for (var k = 0; k < 4; k++)
                    sum += then[(row * 5) + k] * first[(k * 5) + column];
                result[(row * 5) + column] = sum;
            }
        }

        return result;
    }

    private static void Change<T>(ref T setting, T value)
    {
        setting = value;
        FrameLoop.RequestRedraw();
    }
}
