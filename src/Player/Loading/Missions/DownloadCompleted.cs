namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

/// <summary>The progress of work that needed doing no more: done, and whole.</summary>
public sealed class DownloadCompleted : IProgress
{
    private DownloadCompleted()
    {
    }

    public static DownloadCompleted Instance { get; } = new();

    public bool IsDone => true;

    public float Progress => 1;
}
