/*
 * Gives static, typed access to the preference document of the one live component. OnCreated loads
 * the default slot at once if the progress record is ready, or else when it reports that it is.
 * Until a load succeeds, reads give their defaults and writes are refused with an error. The
 * setters change memory only; a save writes the document to the local store and by default starts
 * the push to the backend. The usual order is therefore load, set, save.
 */
using Newtonsoft.Json;
using Nimbo.Engine;

namespace ZizuVuda.Net.Process;

/// <summary>
/// Typed preferences by domain and key, kept in one slot of the progress record's history. Every save also goes to the
/// local store with a dirty flag, and is pushed to the backend until it confirms; an unconfirmed save wins at the next load.
/// </summary>
public sealed partial class NetPlayerPrefs : Component
{
    /// <summary>
    /// Both prefixes are part of the stored keys; changing one cuts the link to copies or flags
    /// already on the device.
    /// </summary>
    public const string LocalCacheKeyPrefix = "NetPlayerPrefs_Cache_";
    public const string LocalDirtyKeyPrefix = "NetPlayerPrefs_Dirty_";
    public const float RetryIntervalSeconds = 5;
    public const float RetryIntervalMaxSeconds = 60;
    /// <summary>
    /// How long one push waits for its answer before it counts as failed.
    /// </summary>
    public const float SyncTimeoutSeconds = 15;

    private const string DefaultDomain = "default";
    private const string NotLoaded =
        "[NetPlayerPrefs] 数据尚未装载完成，本次写入已被拒绝，避免覆盖服务器存档或写出无主的本地缓存。请等 NetPlayerProcess 就绪后再写，或先调用 EnsureLoaded()。";

    private static NetPlayerPrefs? _instance;

    /// <summary>Name space of the local keys; the active scene's name when left empty.</summary>
    public string usedNameSpace = "";

    /// <summary>The slot of the record's history that the automatic load uses.</summary>
    public int historyIndexDefault;

    /// <summary>
    /// The slot of the last load; the keys of later saves and the pushes are built from it.
    /// </summary>
    private int _historyIndex;
    private Data _data = new();
    /// <summary>
    /// The counterpart in memory of the stored dirty flag: a saved copy still waits for the
    /// backend.
    /// </summary>
    private bool _pendingSync;
    /// <summary>
    /// Raised by each load, save and clear, so that a push can tell whether its answer is still
    /// about the current copy.
    /// </summary>
    private int _saveVersion;
    private Routine? _syncCoroutine;
    private bool _syncFinished;
    private bool _syncSuccess;
    /// <summary>
    /// Set at the end of a LoadSlot that found the account ready; one that returned early leaves it
    /// as it was.
    /// </summary>
    private bool _loaded;

    public static bool Loaded => _instance.IsAlive && _instance!._loaded;

    /// <summary>
    /// Covers saved copies only; values that were set but not yet saved do not count.
    /// </summary>
    public static bool NeedSyncToRemote => _instance.IsAlive && _instance!._pendingSync;

    public static void Load()
    {
        if (_instance.IsAlive)
            _instance!.LoadSlot(_instance.historyIndexDefault);
    }

    /// <summary>
    /// Later saves go to this slot. A document found there replaces the values in memory, including
    /// changes that were not saved.
    /// </summary>
    public static void Load(int historyIndex)
    {
        if (_instance.IsAlive)
            _instance!.LoadSlot(historyIndex);
    }

    /// <summary>
    /// Does nothing once loaded. While the account is not ready the load gives up and Loaded stays
    /// false, so check it before writing.
    /// </summary>
    public static void EnsureLoaded()
    {
        if (CheckInstance() is not { _loaded: false } instance)
            return;

        Log.Info("[NetPlayerPrefs] 数据尚未就绪，由 EnsureLoaded 触发装载");
        instance.LoadSlot(instance.historyIndexDefault);
    }

    /// <summary>
    /// Gives the default when nothing is loaded or the domain or key is missing. With a default of
    /// 5, a stored 0 gives 0 and a missing key gives 5; TryGetInt tells a miss from a stored
    /// default.
    /// </summary>
    public static int GetInt(string key, int defaultValue = 0, string domain = DefaultDomain) =>
        TryGet(Map(p => p.intPlayerPrefs), key, domain, out var value) ? value : defaultValue;

    public static bool TryGetInt(string key, out int value, string domain = DefaultDomain) => TryGet(Map(p => p.intPlayerPrefs), key, domain, out value);

    /// <summary>
    /// Changes memory only, so the value is lost unless a save follows. Each type has its own map,
    /// so a string under the same key is a separate entry.
    /// </summary>
    public static void SetInt(string key, int value, string domain = DefaultDomain) => Set(p => p.intPlayerPrefs, key, value, domain);

    public static float GetFloat(string key, float defaultValue = 0, string domain = DefaultDomain) =>
        TryGet(Map(p => p.floatPlayerPrefs), key, domain, out var value) ? value : defaultValue;

    public static bool TryGetFloat(string key, out float value, string domain = DefaultDomain) =>
        TryGet(Map(p => p.floatPlayerPrefs), key, domain, out value);

    public static void SetFloat(string key, float value, string domain = DefaultDomain) => Set(p => p.floatPlayerPrefs, key, value, domain);

    public static string GetString(string key, string defaultValue = "", string domain = DefaultDomain) =>
        TryGet(Map(p => p.stringPlayerPrefs), key, domain, out var value) ? value : defaultValue;

    public static bool TryGetString(string key, out string? value, string domain = DefaultDomain)
    {
        var found = TryGet(Map(p => p.stringPlayerPrefs), key, domain, out var text);
        value = found ? text : null;
        return found;
    }

    public static void SetString(string key, string value, string domain = DefaultDomain) => Set(p => p.stringPlayerPrefs, key, value, domain);

    /// <summary>Writes the preferences to the local store and, with <paramref name="syncToRemote"/>, starts pushing them.</summary>
    public static void SaveToPlayerPrefs(bool syncToRemote = true) => CheckWritable()?.SaveLocal(syncToRemote);

    public static void Save(bool syncToRemote = true) => SaveToPlayerPrefs(syncToRemote);

    /// <summary>Empties the preferences and the local copy; the backend keeps its copy until the next save.</summary>
    public static void DeleteAll()
    {
        if (CheckWritable() is not { } instance)
            return;

        instance._data = new Data();
        // With the dirty flag gone, a later load takes the backend's document again, so the old
        // values return unless the emptied set is saved first.
        instance.ClearLocal();
    }

    /// <summary>
    /// Starts a push only when a save is pending and no routine runs; one that is waiting between
    /// two tries is left to finish its wait.
    /// </summary>
    public static void RetryPendingSyncNow()
    {
        if (_instance.IsAlive)
            _instance!.StartSync();
    }

    protected override void OnCreated()
    {
        // Settled before any load, as the local keys contain it. When it is taken from the scene,
        // another scene name leads to other keys.
        if (string.IsNullOrEmpty(usedNameSpace))
            usedNameSpace = Scenes.Active.Name;

        // The first live instance stays. The extra one leaves before it subscribes or becomes
        // _instance, and OnDestroyed passes it over for that reason.
        if (_instance.IsAlive && _instance != this)
        {
            Log.Warning("[NetPlayerPrefs] 场景中存在多个实例，已销毁多余实例！");
            Owner.Destroy();
            return;
        }

        _instance = this;
        if (NetPlayerProcess.Initialized)
            LoadSlot(historyIndexDefault);
        else
            NetPlayerProcess.OnInitializedActionOnce += LoadDefaultSlot;
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Coming back to the foreground is a chance to push a copy that is still pending.
        if (!paused)
            StartSync();
    }

    protected override void OnDestroyed()
    {
        if (_instance != this)
            return;

        if (_pendingSync)
            Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[NetPlayerPrefs] index:{0} 销毁时仍有未同步到服务器的数据，", _historyIndex) + "已保留在本地缓存，下次装载时会自动重推");
        StopSync();
        // Otherwise a record that becomes ready later would call LoadSlot on a destroyed
        // component.
        NetPlayerProcess.OnInitializedActionOnce -= LoadDefaultSlot;
        _instance = null;
    }

    private static NetPlayerPrefs? CheckInstance()
    {
        if (_instance.IsAlive)
            return _instance;

        Log.Error("[NetPlayerPrefs] 尚未初始化！请在场景中放置一个带有 NetPlayerPrefs 组件的物体。");
        return null;
    }

    /// <summary>
    /// Gate for setting, saving and deleting. Before a load _data is empty, and saving it would
    /// store an empty document flagged dirty, which would win over the backend's at the next load.
    /// </summary>
    private static NetPlayerPrefs? CheckWritable()
    {
        if (CheckInstance() is not { } instance)
            return null;
        if (instance._loaded)
            return instance;

        Log.Error(NotLoaded);
        return null;
    }

    /// <summary>
    /// Null until loaded, which TryGet turns into a plain miss, so early reads are silent where
    /// early writes log an error.
    /// </summary>
    private static Dictionary<string, Dictionary<string, T>>? Map<T>(Func<Data, Dictionary<string, Dictionary<string, T>>?> select) =>
        Loaded ? select(_instance!._data) : null;

    private static bool TryGet<T>(Dictionary<string, Dictionary<string, T>>? map, string key, string domain, out T value)
    {
        value = default!;
        return map is not null && map.TryGetValue(domain, out var entries) && entries.TryGetValue(key, out value!);
    }

    private static void Set<T>(Func<Data, Dictionary<string, Dictionary<string, T>>?> select, string key, T value, string domain)
    {
        if (CheckWritable() is not { } instance)
            return;

        // Cannot be null here: FillMissing runs before _loaded is set, and DeleteAll puts in a new
        // Data with all its maps.
        var map = select(instance._data)!;
        // A domain comes into being with its first write, so callers need not register it.
        if (!map.TryGetValue(domain, out var entries))
            map[domain] = entries = new Dictionary<string, T>(StringComparer.Ordinal);
        entries[key] = value;
    }

    /// <summary>
    /// A named method, so that OnDestroyed can remove the very listener that OnCreated added.
    /// </summary>
    private void LoadDefaultSlot() => LoadSlot(historyIndexDefault);

    /// <summary>The preference document: three maps from domain to key to value.</summary>
    public sealed class Data
    {
        /// <summary>
        /// The field names are the member names in the stored JSON; after a rename, documents
        /// already saved would lose that map on reading.
        /// </summary>
        public Dictionary<string, Dictionary<string, string>>? stringPlayerPrefs = new(StringComparer.Ordinal);
        public Dictionary<string, Dictionary<string, int>>? intPlayerPrefs = new(StringComparer.Ordinal);
        public Dictionary<string, Dictionary<string, float>>? floatPlayerPrefs = new(StringComparer.Ordinal);

        /// <summary>
        /// This compact text is the local copy and, encoded as Base64, the content of the history
        /// slot.
        /// </summary>
        internal string Serialize() => JsonConvert.SerializeObject(this, Formatting.None);

        /// <summary>
        /// A document may hold null for a map, which overwrites the initial empty one when it is
        /// read.
        /// </summary>
        internal void FillMissing()
        {
            stringPlayerPrefs ??= new(StringComparer.Ordinal);
            intPlayerPrefs ??= new(StringComparer.Ordinal);
            floatPlayerPrefs ??= new(StringComparer.Ordinal);
        }
    }
}
