using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils;

/// <summary>
/// Bilinear resampling of 32-bit pixels, one index per destination pixel, stored row after row (index = x + width × y).
/// It writes nothing but <see cref="outputPixels"/>. A destination one pixel wide or high samples the first source column or row.
/// </summary>
public struct ResizeJob : IParallelForJob
{
    public Color32[] inputPixels;
    public Color32[] outputPixels;
    public int srcW;
    public int srcH;
    public int dstW;
    public int dstH;

    public readonly void Execute(int index)
    {
        var (x, y) = (index % dstW, index / dstW);
        var u = dstW > 1 ? x / (float)(dstW - 1) * (srcW - 1) : 0;
        var v = dstH > 1 ? y / (float)(dstH - 1) * (srcH - 1) : 0;
        var (x0, y0) = ((int)MathF.Floor(u), (int)MathF.Floor(v));
        var (x1, y1) = (Math.Min(x0 + 1, srcW - 1), Math.Min(y0 + 1, srcH - 1));
        var (across, up) = (u - x0, v - y0);

        var (bottomLeft, bottomRight) = (inputPixels[x0 + (srcW * y0)], inputPixels[x1 + (srcW * y0)]);
        var (topLeft, topRight) = (inputPixels[x0 + (srcW * y1)], inputPixels[x1 + (srcW * y1)]);
        outputPixels[index] = new Color32(
            Blend(bottomLeft.R, bottomRight.R, topLeft.R, topRight.R, across, up),
            Blend(bottomLeft.G, bottomRight.G, topLeft.G, topRight.G, across, up),
            Blend(bottomLeft.B, bottomRight.B, topLeft.B, topRight.B, across, up),
            Blend(bottomLeft.A, bottomRight.A, topLeft.A, topRight.A, across, up));
    }

    private static byte Blend(byte bottomLeft, byte bottomRight, byte topLeft, byte topRight, float across, float up)
    {
        var bottom = bottomLeft + ((bottomRight - bottomLeft) * across);
        var top = topLeft + ((topRight - topLeft) * across);
        return (byte)(bottom + ((top - bottom) * up));
    }
}
