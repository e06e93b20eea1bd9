using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.JobSystem;

/// <summary>Texture functions that spread their pixel work over the job workers, blocking the caller until it is done.</summary>
public static class Texture2DTools
{
    /// <summary>One job per processor.</summary>
    public const int AutoCount = -1;

    /// <summary>The share of the pixels whose alpha is not 0, counted in <paramref name="jobsCount"/> slices; 0 with no jobs.</summary>
    public static float ReadPixelAlphaRatio(Texture2D texture, int jobsCount)
    {
        if (jobsCount == AutoCount)
            jobsCount = Environment.ProcessorCount;
        var pixels = texture.GetPixels32();
        var total = pixels.Length;
        if (jobsCount <= 0)
            return 0;

        var slice = total / jobsCount;
        var counters = new int[jobsCount][];
        var handles = new JobHandle[jobsCount];
        for (var i = 0; i < jobsCount; i++)
        {
            counters[i] = new int[1];
            var start = i * slice;
            var end = i == jobsCount - 1 ? total : start + slice;
            handles[i] = new PixelReaderJob { Pixels1 = pixels, result = counters[i], startIndex = start, endIndex = end }.Schedule();
        }

        JobHandle.CompleteAll(handles);
        var sum = 0;
        foreach (var counter in counters)
            sum += counter[0];
        return sum / (float)total;
    }

    /// <summary>A new texture of the second picture laid over the first by its alpha, both weighted, over a background colour.</summary>
    /// <exception cref="ArgumentException">The textures differ in size.</exception>
    public static Texture2D BlendAdd(Texture2D texture1, Texture2D texture2, float weight1, float weight2, int jobsCount, Color32 backgroundColor, bool resultToGamma)
    {
        if (texture1.Width != texture2.Width || texture1.Height != texture2.Height)
            throw new ArgumentException("Textures must have the same dimensions");

        if (jobsCount == AutoCount)
            jobsCount = Environment.ProcessorCount;
        var (first, second) = (texture1.GetPixels32(), texture2.GetPixels32());
        var total = first.Length;
        var result = new Color32[total];
        var batch = jobsCount == 0 ? 0 : total / jobsCount;
        var handle = resultToGamma
            ? new BlendAddJobToGamma { Pixels1 = first, Pixels2 = second, ResultPixels = result, BackGroundColor = backgroundColor, Weight1 = weight1, Weight2 = weight2 }.Schedule(total, batch)
            : new BlendAddJob { Pixels1 = first, Pixels2 = second, ResultPixels = result, BackGroundColor = backgroundColor, Weight1 = weight1, Weight2 = weight2 }.Schedule(total, batch);
        handle.Complete();

        var blended = new Texture2D(texture1.Width, texture1.Height) { Name = $"{texture1.Name} + {texture2.Name}" };
        blended.SetPixels32(result);
        blended.Apply();
        return blended;
    }
}
