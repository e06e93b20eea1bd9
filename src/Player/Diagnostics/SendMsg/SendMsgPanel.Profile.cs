/*
 * Loads the profile in a routine that tries the remote address first and the packaged copy when
 * that yields no text. ApplyProfile turns the text into the profile part of the preset list, the
 * lookup by id and the macro groups, which AutoExecuteGroup later reads. The button's label
 * doubles as the busy flag: StartLoadProfile hides it, and the routine's finally block shows it
 * again and brings the selection back into range.
 */
using System.Collections;
using Newtonsoft.Json;
using Nimbo.Engine;
using Nimbo.Player.Runtime;
using Plugins.OriginCross;

namespace ZizuVuda.ZoroZuzazavi.Scripts;

public sealed partial class SendMsgPanel
{
    /// <summary>Stands in the profile's address for the asset server's.</summary>
    public const string AssetServer = "[Assets]";

    /// <summary>
    /// Resolves group entries that carry only an id; rebuilt from both preset lists with each
    /// profile applied.
    /// </summary>
    private readonly Dictionary<string, DataItem> _singleProfileDict = [];
    private Dictionary<string, List<DataItem?>?> _groupsDict = [];

    /// <summary>Loads the profile from the development server, or else from the packaged copy. One load at a time.</summary>
    public void StartLoadProfile()
    {
        // An inactive label means that a load is still running, so a second click does nothing.
        if (readProfileBtnText is { IsActiveSelf: false })
            return;

        readProfileBtnText?.SetActive(false);
        readProfileLoading?.SetActive(true);
        StartRoutine(LoadProfile());
    }

    private IEnumerator LoadProfile()
    {
        try
        {
            var (content, source) = ("", "安装包");
            // An empty setting goes straight to the packaged copy without a warning; a null
            // address from a non-empty setting is logged below.
            var address = string.IsNullOrEmpty(remoteProfileUrl) ? null : RemoteProfileAddress();
            if (address is not null)
            {
                // The request is disposed at the end of this block, so its text is taken out as a
                // string before then.
                using var request = HttpRequest.Get(address).Send();
                yield return request;
                if (request.Result == HttpResult.Success)
                {
                    (content, source) = (request.Download?.Text ?? "", "资源服务器");
                    GameLog.Log("Successfully loaded profile from Remote.", LogTag);
                }
                else
                {
                    GameLog.LogWarning("Remote load failed: " + request.Error + ".From " + address + ". Falling back to the packaged profile.", LogTag);
                }
            }
            else if (!string.IsNullOrEmpty(remoteProfileUrl))
            {
                GameLog.LogWarning("Remote load failed: the player was given no asset server.From " + remoteProfileUrl + ". Falling back to the packaged profile.", LogTag);
            }

            // Covers a missing address, a failed request and a download that succeeded with an
            // empty body.
            if (content.Length == 0)
            {
                var packaged = new PackagedText(Path.Combine(Application.AssetsFolder, localProfileName));
                yield return packaged.Read();
                content = packaged.Content;
            }

            // The panel says what the button did, as a send does: the log lies beneath it, out of sight.
            if (content.Length == 0)
            {
                GameLog.LogWarning("Profile data is empty or could not be loaded.", LogTag);
                ShowStatus("未读取配置：远程和安装包里都没有可用的配置。", s_unsentColor);
            }
            else if (ApplyProfile(content))
            {
                ShowStatus($"已读取配置（{source}）：{_commandListProfile.Count} 条预设，{_groupsDict.Count} 个宏组。", s_sentColor);
            }
            else
            {
                ShowStatus("未读取配置：配置无法解析，原有配置不变。", s_unsentColor);
            }
        }
        finally
        {
            // In the finally block, so that a load that throws also frees the button for another
            // try.
            readProfileBtnText?.SetActive(true);
            readProfileLoading?.SetActive(false);

            // A shorter profile can leave the selection past the end of the list; the inputs keep what it showed.
            if (_currentPresetIndex >= TotalPresetCount)
                SwitchToInputMode();
            else if (_currentPresetIndex >= 0)
                SetMode(false);
        }
    }

    /// <summary>The profile's address with its place-holders filled in; null when it names an asset server that nobody gave.</summary>
    private string? RemoteProfileAddress()
    {
        // With version "7" and asset server "root/", the default setting becomes
        // "root/7/SendMsgProfile.json"; trimming the slash keeps it from being doubled.
        var address = remoteProfileUrl.Replace("[Version]", ToolBaseConfig.Version, StringComparison.Ordinal);
        if (!address.Contains(AssetServer, StringComparison.Ordinal))
            return address;

        var assets = AndroidIosPlatform.AssetsRemoteUrl?.TrimEnd('/');
        return string.IsNullOrEmpty(assets) ? null : address.Replace(AssetServer, assets, StringComparison.Ordinal);
    }

    /// <summary>
    /// Parses the whole text before touching any state, so a false result leaves the earlier
    /// presets and groups as they were.
    /// </summary>
    private bool ApplyProfile(string content)
    {
        ProfileRoot? profile;
        try
        {
            profile = JsonConvert.DeserializeObject<ProfileRoot>(content);
        }
        catch (JsonException error)
        {
            GameLog.LogError("JSON Parse Error: " + error.Message, LogTag);
            return false;
        }

        // The JSON text "null" parses without an exception but gives no object.
        if (profile is null)
        {
            GameLog.LogError("JSON Parse Error: the profile is empty.", LogTag);
            return false;
        }

        // Single presets come before group presets, and this order sets their positions in the
        // combined list.
        _commandListProfile.Clear();
        _singleProfileDict.Clear();
        foreach (var item in (profile.SingleProfiles ?? []).Concat(profile.GroupProfiles ?? []))
        {
            if (item is null)
                continue;

            _commandListProfile.Add(item);
            // When an id occurs twice, both presets stay in the list but the id leads to the later
            // one.
            if (!string.IsNullOrEmpty(item.Id))
                _singleProfileDict[item.Id] = item;
        }

        // Groups are swapped as a whole, and only when the profile has them; otherwise the earlier
        // groups stay and look up their ids among the new presets.
        if (profile.Groups is not null)
            _groupsDict = profile.Groups;
        return true;
    }
}
