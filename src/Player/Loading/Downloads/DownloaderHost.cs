using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

/// <summary>The persistent object on which the download and bundle-load missions run, so that they outlive scene changes.</summary>
public sealed class DownloaderHost : PersistentSingleton<DownloaderHost>
{
    private const string ObjectName = "DownloaderHost";

    private readonly List<Component> _activeDownloads = [];

    /// <summary>The host, made on a new persistent object when there is none.</summary>
    public static DownloaderHost Instance => GetOrCreate(ObjectName);

    /// <summary>The host when one has been made; finishing missions use it, so that none is made during the end.</summary>
    internal static DownloaderHost? Existing => Current;

    /// <summary>The missions that run on the host, from their start to their completion.</summary>
    public IReadOnlyList<Component> ActiveDownloads => _activeDownloads;

    public void Register(Component mission)
    {
        if (!_activeDownloads.Contains(mission))
            _activeDownloads.Add(mission);
    }

    public void Unregister(Component mission) => _activeDownloads.Remove(mission);

    /// <summary>Whether a mission of either kind, active or not, has not finished yet.</summary>
    internal static bool HasPendingMissions =>
        Current is { } host && host._activeDownloads.Exists(static mission => mission.IsAlive && mission is IProgress { IsDone: false });
}
