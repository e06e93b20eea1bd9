namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

/// <summary>How far a piece of loading work has come: what a loader step reads every frame while it waits.</summary>
public interface IProgress
{
    /// <summary>The work is over, successfully or not.</summary>
    bool IsDone { get; }

    /// <summary>The fraction done, from 0 to 1.</summary>
    float Progress { get; }
}
