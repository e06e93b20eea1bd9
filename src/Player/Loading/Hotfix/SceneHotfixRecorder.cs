using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Nimbo.Engine;
using Plugins.OriginCross;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

/// <summary>
/// The hot-update ledger of one game and assets version: at which hotfix number each cached file was downloaded. Every
/// recorder bound to the same file shares one map, so that two loader groups of one game see each other's records at once.
/// </summary>
public sealed class SceneHotfixRecorder : Component
{
    public const string LogTag = "SceneHotfixRecorder";
    public const string ManifestFileName = "hotfix_manifest.json";

    private static readonly Dictionary<string, SharedManifest> SharedManifests = new(StringComparer.Ordinal);

    private string? _sceneName;
    private string? _version;
    private string? _manifestPath;
    private SharedManifest _shared = new();

    /// <summary>File name to the hotfix number at which it was downloaded; the empty text without a hot update.</summary>
    public Dictionary<string, string> manifest = new(StringComparer.Ordinal);

    private bool _isDirty
    {
        get => _shared.IsDirty;
        set => _shared.IsDirty = value;
    }

    private bool _isWriting => !_shared.PendingWrite.IsCompleted;

    private Task _pendingWrite
    {
        get => _shared.PendingWrite;
        set => _shared.PendingWrite = value;
    }

    private Lock _fileLock => _shared.FileLock;

    /// <summary>The ledger file, once bound.</summary>
    public string? ManifestPath => _manifestPath;

    /// <summary>Whether a queued write of the ledger is still running.</summary>
    public bool IsWriting => _isWriting;

    /// <summary>Binds the recorder to the ledger of a game and assets version, saving the ledger it was bound to first.</summary>
    public void Initialize(string version, string sceneName)
    {
        if (!string.IsNullOrEmpty(_manifestPath))
            SaveToDisk(forceSync: true);

        _sceneName = sceneName.ToLowerInvariant();
        _version = version;
        _manifestPath = Path.Combine(GameCacheController.GetCacheDirectory(version, _sceneName), ManifestFileName);
        if (!SharedManifests.TryGetValue(_manifestPath, out var shared))
            SharedManifests[_manifestPath] = shared = new SharedManifest { Manifest = Read(_manifestPath) };

        _shared = shared;
        manifest = shared.Manifest;
    }

    /// <summary>Whether the ledger lists the file at exactly this hotfix number.</summary>
    public bool IsFileHotfix(string fileName, string targetVer) =>
        manifest.TryGetValue(fileName, out var recorded) && string.Equals(recorded, targetVer, StringComparison.Ordinal);

    /// <summary>Records a download of the file at a hotfix number, and by default queues a save.</summary>
    public void RecordFile(string fileName, string targetVer, bool saveImmediately = true)
    {
        if (IsFileHotfix(fileName, targetVer) && File.Exists(_manifestPath))
            return;

        manifest[fileName] = targetVer;
        _isDirty = true;
        GameLog.Log(_sceneName + " 内存台账更新: " + fileName + " -> " + targetVer, LogTag);
        if (saveImmediately)
            SaveToDisk();
    }

    /// <summary>Writes the ledger when it has changes: on this thread with <paramref name="forceSync"/>, else queued.</summary>
    /// <remarks>A synchronous save first waits for the queued ones, so that an older text never overwrites a newer one.</remarks>
    public void SaveToDisk(bool forceSync = false)
    {
        if (forceSync)
            _pendingWrite.Wait();

        // Without a file to write to, the changes wait for the binding.
        if (!_isDirty || _manifestPath is not { Length: > 0 } path)
            return;

        var text = JsonConvert.SerializeObject(manifest, Formatting.Indented);
        _isDirty = false;
        if (forceSync)
        {
            lock (_fileLock)
                AtomicFile.Write(path, text);
            GameLog.Log("强制同步落盘至: " + path, LogTag);
            return;
        }

        var fileLock = _fileLock;
        _pendingWrite = _pendingWrite.ContinueWith(
            _ =>
            {
                try
                {
                    lock (fileLock)
                        AtomicFile.Write(path, text);
                }
                catch (Exception error) when (error.IsFileError)
                {
                    GameLog.LogError("异步保存失败: " + error.Message, LogTag);
                }
            },
            CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>Creates the ledger file's folder when it is missing.</summary>
    public void EnsureDirectory()
    {
        if (Path.GetDirectoryName(_manifestPath) is { Length: > 0 } directory && !Directory.Exists(directory))
            Directory.CreateDirectory(directory);
    }

    /// <summary>The ledger as stored; a file that is not a JSON object of texts counts as empty.</summary>
    private static Dictionary<string, string> Read(string path)
    {
        var ledger = new Dictionary<string, string>(StringComparer.Ordinal);
        string text;
        try
        {
            text = File.Exists(path) ? File.ReadAllText(path) : "";
        }
        catch (Exception error) when (error.IsFileError)
        {
            GameLog.LogError("读取异常: " + error.Message, LogTag);
            return ledger;
        }

        try
        {
            if (text.Length > 0 && JToken.Parse(text) is JObject entries && entries.Properties().All(static entry => entry.Value.Type == JTokenType.String))
            {
                foreach (var entry in entries.Properties())
                    ledger[entry.Name] = (string)entry.Value!;
            }
        }
        catch (JsonException)
        {
            // Files it does not list are downloaded again; that is all an unreadable ledger costs.
        }

        return ledger;
    }

    /// <summary>What all recorders of one ledger file share.</summary>
    private sealed class SharedManifest
    {
        public Dictionary<string, string> Manifest { get; init; } = new(StringComparer.Ordinal);

        public bool IsDirty { get; set; }

        public Task PendingWrite { get; set; } = Task.CompletedTask;

        public Lock FileLock { get; } = new();
    }
}
