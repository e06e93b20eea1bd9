/*
 * Moves the preference document between memory, the local store and one slot of the backend's
 * history. LoadSlot reads the backend's document and lets a dirty local copy replace it; SaveLocal
 * writes the copy with its flag and may start SyncRoutine, which repeats the push until MarkSynced
 * clears the flag. Load, save and clear each stop the running push and raise _saveVersion, so that
 * an answer to an older push has no effect.
 */
using System.Collections;
using System.Globalization;
using Nimbo.Engine;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils;

namespace ZizuVuda.Net.Process;

// Loading a slot, the local copy with its dirty flag, and the routine that pushes the copy until the backend confirms it.
public sealed partial class NetPlayerPrefs
{
    /// <summary>
    /// Name space "Main", user "42" and slot 0 give "NetPlayerPrefs_Cache_Main_42_0". DirtyKey must
    /// use the same parts, or a flag would speak for another copy.
    /// </summary>
    private string CacheKey(int slot) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}_{2}_{3}", LocalCacheKeyPrefix, usedNameSpace, AccountInfo.TenantUserId, slot);

    private string DirtyKey(int slot) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}_{2}_{3}", LocalDirtyKeyPrefix, usedNameSpace, AccountInfo.TenantUserId, slot);

    private void LoadSlot(int slot)
    {
        if (!AccountInfo.Initialized || string.IsNullOrEmpty(AccountInfo.TenantUserId))
        {
            Log.Info("[NetPlayerPrefs] AccountInfo 尚未就绪，跳过本次装载，等登录完成后会重新触发");
            return;
        }

        // The push reads _historyIndex on each round, so it has to stop before the slot changes.
        StopSync();
        _pendingSync = false;
        _historyIndex = slot;
        _saveVersion++;

        if (slot < NetPlayerProcess.Count)
        {
            var remote = Base64Decode(NetPlayerProcess.HistoryValue(slot));
            if (remote.Length > 0 && NetPlayerPresData.TryParseResponse<Data>(remote, "NetPlayerPrefs.Remote", out var parsed))
                _data = parsed!;
        }

        // The flag means that the backend never confirmed this copy, so it replaces the document
        // just read from the record.
        if (Preferences.GetInt(DirtyKey(slot)) == 1)
        {
            var local = Preferences.GetString(CacheKey(slot));
            if (local.Length > 0 && NetPlayerPresData.TryParseResponse<Data>(local, "NetPlayerPrefs.Local", out var parsed))
            {
                _data = parsed!;
                Log.Info(string.Format(CultureInfo.InvariantCulture, "[NetPlayerPrefs] 检测到未同步成功的本地存档(index:{0})，已回退为本地数据并重新发起同步", slot));
                _pendingSync = true;
            }
            else if (local.Length == 0)
            {
                // With a flag but no copy, the routine started below finds nothing to send and
                // ends.
                _pendingSync = true;
            }

            // A copy that does not read would replace the backend's good one: it is held back, and the next save overwrites it.
        }

        // Set relies on all three maps being there, so the gaps are filled before _loaded lets
        // writes in.
        _data.FillMissing();
        _loaded = true;
        if (_pendingSync)
            StartSync();
    }

    private void SaveLocal(bool syncToRemote)
    {
        StopSync();
        _saveVersion++;
        Preferences.SetString(CacheKey(_historyIndex), _data.Serialize());
        Preferences.SetInt(DirtyKey(_historyIndex), 1);
        Preferences.Save();
        // Stays set even without syncToRemote, so a resume of the application, RetryPendingSyncNow
        // or the next load can push the copy later.
        _pendingSync = true;
        if (syncToRemote)
            StartSync();
    }

    private void ClearLocal()
    {
        StopSync();
        _saveVersion++;
        Preferences.Delete(CacheKey(_historyIndex));
        Preferences.Delete(DirtyKey(_historyIndex));
        Preferences.Save();
        _pendingSync = false;
    }

    /// <summary>
    /// Only the flag changes; the copy stays in the store. A newer save cannot be marked by
    /// mistake, as SaveLocal stops the routine that calls this.
    /// </summary>
    private void MarkSynced()
    {
        Preferences.SetInt(DirtyKey(_historyIndex), 0);
        Preferences.Save();
        _pendingSync = false;
    }

    private void StartSync()
    {
        // Keeps to one routine at a time, so repeated calls do no harm; a null or finished routine
        // allows a new start.
        if (_pendingSync && _syncCoroutine is not { IsDone: false } && this.IsAlive)
            _syncCoroutine = StartRoutine(SyncRoutine());
    }

    private void StopSync()
    {
        _syncCoroutine?.Stop();
        _syncCoroutine = null;
    }

    private IEnumerator SyncRoutine()
    {
        var interval = RetryIntervalSeconds;
        try
        {
            while (_pendingSync)
            {
                // Read from the store on each round, not from _data, so values set since the last
                // save are not sent.
                var document = Preferences.GetString(CacheKey(_historyIndex));
                if (document.Length == 0)
                {
                    _pendingSync = false;
                    yield break;
                }

                // SyncListItem is given no document, so the slot must hold the encoded text before
                // that call.
                NetPlayerProcess.SafeSetListItem(StaticTools.Base64Encode(document), _historyIndex);
                var version = _saveVersion;
                (_syncFinished, _syncSuccess) = (false, false);
                NetPlayerProcess.SyncListItem(success =>
                {
                    // An answer that comes after a later save, clear or load finds a different
                    // version and is ignored.
                    if (_saveVersion == version)
                        (_syncSuccess, _syncFinished) = (success, true);
                });

                // When the time runs out _syncFinished is still false, which counts as a failure.
                yield return WaitReal(SyncTimeoutSeconds, () => _syncFinished);
                if (_syncFinished && _syncSuccess)
                {
                    MarkSynced();
                    yield break;
                }

                Log.Info(string.Format(CultureInfo.InvariantCulture, "[NetPlayerPrefs] index:{0} 同步服务器失败，已保留本地数据，{1}秒后重试", _historyIndex, interval));
                yield return WaitReal(interval, () => !_pendingSync);
                // The waits grow as 5, 10, 20, 40 and then 60 seconds, as 80 is cut to the
                // maximum.
                interval = Math.Min(2 * interval, RetryIntervalMaxSeconds);
            }
        }
        finally
        {
            // Drops the reference on the way out, so that StartSync can start a new push.
            _syncCoroutine = null;
        }
    }

    /// <summary>Waits unscaled seconds, counted frame by frame, or until <paramref name="done"/> holds.</summary>
    private static IEnumerator WaitReal(float seconds, Func<bool> done)
    {
        var waited = 0f;
        // The condition is tested first, so one that already holds costs no frame.
        while (!done() && waited < seconds)
        {
            yield return null;
            waited += Clock.RealDelta;
        }
    }

    /// <summary>
    /// Gives an empty string for empty or malformed text, which LoadSlot takes as no document from
    /// the backend.
    /// </summary>
    private static string Base64Decode(string text)
    {
        if (text.Length == 0)
            return "";

        try
        {
            return System.Text.Encoding.UTF8.GetString(Convert.FromBase64String(text));
        }
        catch (FormatException error)
        {
            Log.Error("[NetPlayerPrefs] Base64 解码失败！数据: [" + text + "]。错误: " + error.Message);
            return "";
        }
    }
}
