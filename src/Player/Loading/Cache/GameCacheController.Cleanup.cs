/*
 * Loads the cache policy and runs the cleanup that follows from it. ReadPolicy sets the limit, the
 * storage and the policy, then asks for a first cleanup. RequestCleanup raises a flag and starts
 * the Cleanup routine if none is running; that routine waits until nothing loads and calls
 * RunPass, which serves a manual clear before it trims. Without a policy, requests are only noted.
 */
using System.Collections;
using Nimbo.Engine;
using Nimbo.Player.Runtime;
using Plugins.OriginCross;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

// Reading the policy, and the cleanup routine that waits for quiet and then trims and clears.
public sealed partial class GameCacheController
{
    private const float IdleCheckSeconds = 0.5f;

    private IEnumerator ReadPolicy()
    {
        var path = Path.Combine(Application.AssetsFolder, ConfigFileName);
        var reading = new PackagedText(path);
        yield return reading.Read();
        if ((reading.Error ?? (reading.IsMissing ? $"{path} is missing" : null)) is { } problem)
            Log.Warning(LogPrefix + "配置读取失败，暂停缓存清理：" + problem);

        var text = reading.Content;
        if (text.Length == 0)
        {
            // Set on failure too, since WaitForConfig would otherwise hold the loader steps for
            // good.
            _configLoaded = true;
            yield break;
        }

        try
        {
            var config = GameCacheConfig.ParseYaml(text);
            maxCachedGameCount = config.GetMaxCachedGameCount(AndroidIosPlatform.PlatformString);
            _storage = new GameCacheStorage(Application.DataFolder, static warning => Log.Warning(LogPrefix + warning));
            // Assigned last, so that a policy in place means the storage exists as well. RunPass
            // relies on this when it uses both without a null test.
            _config = config;
        }
        catch (Exception error)
        {
            (_config, _storage) = (null, null);
            Log.Warning(LogPrefix + "配置或缓存初始化失败，暂停缓存清理：" + error.Message);
            _configLoaded = true;
            yield break;
        }

        _configLoaded = true;
        RequestCleanup();
    }

    private void RequestCleanup()
    {
        _cleanupRequested = true;
        // While a routine is running, the raised flag alone is enough: its loop sees it and makes
        // another pass.
        if (_config is not null && !_cleaning && IsActiveAndEnabled)
            StartRoutine(Cleanup());
    }

    private IEnumerator Cleanup()
    {
        _cleaning = true;
        try
        {
            yield return null;
            while (_cleanupRequested || _manualClearRequested || _manualClear is not null)
            {
                // Games enter this set when their load is announced and leave it here, once no
                // loader group is active for them.
                _loadingGames.RemoveWhere(static game => !AssetsLoaderGroup.HasActiveLoad(game));
                if (_loadingGames.Count > 0 || HasPendingDownloads())
                {
                    yield return Wait.RealSeconds(IdleCheckSeconds);
                    continue;
                }

                RunPass();
                // A clear that is still pending keeps the loop going, and without this wait the
                // passes would repeat without yielding a frame.
                if (IsClearingCache)
                    yield return Wait.RealSeconds(IdleCheckSeconds);
            }
        }
        finally
        {
            // Left set, this would keep RequestCleanup from ever starting the routine again.
            _cleaning = false;
        }
    }

    /// <summary>Lets a test make a pass fail, to see that the cleanup goes on.</summary>
    internal static Action? PassStarting { get; set; }

    private void RunPass()
    {
        try
        {
            // Lowered before the work, so that a request made during the pass leads to another
            // one. A trim that throws is therefore not retried until the next request, unless a
            // manual clear is still open.
            _cleanupRequested = false;
            PassStarting?.Invoke();
            var whitelist = _config!.Whitelist;
            if (_manualClearRequested)
            {
                _manualClear = _storage!.RequestClear(ToolBaseConfig.Version, whitelist);
                // Lowered only once the request exists, so a failure in RequestClear is tried
                // again on the next round.
                _manualClearRequested = false;
            }

            if (_manualClear is not null)
            {
                var cleared = _storage!.ClearRequested(_manualClear, CanDelete);
                if (cleared.RemovedDirectories.Count > 0)
                    Log.Info(LogPrefix + "已手动清理缓存目录：" + string.Join(", ", cleared.RemovedDirectories));
                // While directories are still pending, the request is kept and the next pass
                // continues with it.
                if (!cleared.Pending)
                {
                    _manualClear = null;
                    Log.Info(LogPrefix + "手动资源缓存清理完成。");
                }
            }

            var trimmed = _storage!.Trim(maxCachedGameCount, whitelist, CanDelete);
            (cachedGameCount, pendingOldestGame) = (trimmed.CountAfter, trimmed.PendingOldestGame);
            if (trimmed.RemovedGames.Count > 0)
            {
                GameLog.Log(
                    $"删除 Game 磁盘缓存 [{string.Join(", ", trimmed.RemovedGames)}]，非白名单数量 {trimmed.CountBefore} -> {trimmed.CountAfter}，上限 {maxCachedGameCount}",
                    "GameCache");
            }
        }
        catch (Exception error)
        {
            // Caught here so that one failed pass does not end the Cleanup routine.
            Log.Warning(LogPrefix + "缓存清理失败：" + error.Message);
        }
    }
}
