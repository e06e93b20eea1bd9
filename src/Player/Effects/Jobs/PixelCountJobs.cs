using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.JobSystem;

/// <summary>Counts the pixels of one slice, <see cref="startIndex"/> included to <see cref="endIndex"/> excluded, whose alpha is not 0.</summary>
public struct PixelReaderJob : IJob
{
    public Color32[] Pixels1;

    /// <summary>One element, private to this job, that receives the count.</summary>
    public int[] result;
    public int startIndex;
    public int endIndex;

    public readonly void Execute()
    {
        var count = 0;
        for (var i = startIndex; i < endIndex; i++)
        {
            if (Pixels1[i].A != 0)
                count++;
        }

        result[0] = count;
    }
}

/// <summary>Counts the pixels of one slice whose red, green and blue add up to at most <see cref="epsilon"/>.</summary>
public struct PixelBlackReaderJob : IJob
{
    public Color32[] Pixels1;

    /// <summary>One element, private to this job, that receives the count.</summary>
    public int[] result;
    public int startIndex;
    public int endIndex;
    public float epsilon;

    public readonly void Execute()
    {
        var count = 0;
        for (var i = startIndex; i < endIndex; i++)
        {
            var pixel = Pixels1[i];
            if (pixel.R + pixel.G + pixel.B <= epsilon)
                count++;
        }

        result[0] = count;
    }
}
