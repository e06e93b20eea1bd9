using System.Collections;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Nimbo.Engine;

namespace Plugins.OriginCross;

/// <summary>
/// The bridge to the host, on the object "OriginCross": it takes the host's commands by name, and its static operations are the
/// only way from the player to the host. All its state is static and lasts for the process.
/// </summary>
public sealed partial class AndroidIosPlatform : Component
{
    public const string LogTag = "AndroidIosPlatform";

    /// <summary>The backend's base address.</summary>
    public static string? DomainAddr { get; set; }

    /// <summary>The asset server's root.</summary>
    public static string? AssetsRemoteUrl { get; set; }

    /// <summary>The platform word in asset and cache paths.</summary>
    public static string PlatformString => "Android";

    /// <summary>The host's way onto the bus: a JSON array of one key, or of a key and a text.</summary>
    public void AppCall(string text)
    {
        GameLog.Log("AppCall  " + LogText.Excerpt(text), LogTag);
        try
        {
            var items = JArray.Parse(text);
            if (items.Count == 1)
                UnionMsgEvent.IssueMsg(TextOf(items[0]));
            else if (items.Count >= 2)
                UnionStringMsgEvent.IssueMsg(TextOf(items[0]), TextOf(items[1]));
        }
        catch (Exception error)
        {
            GameLog.LogError(LogText.Excerpt(error.Message), LogTag);
            GameLog.LogError("Failed msg (first 100 chars): " + (text.Length > 100 ? text[..100] : text), LogTag);
        }
    }

    public void SetAutoExitEnabled(string text)
    {
        if (HostValues.Switch(text, nameof(SetAutoExitEnabled)) is { } enabled)
            AutoExitEnabled = enabled;
    }

    public void SetLogEnabled(string text)
    {
        GameLog.Log("NimboLog: SetLogEnabled  " + LogText.Excerpt(text), LogTag);
        if (HostValues.Switch(text, nameof(SetLogEnabled)) is { } enabled)
            Log.Enabled = enabled;
    }

    public void SetEntranceAbKey(string key) => EntranceParams.RequireSceneAbKey = key;

    public void SetToPortrait()
    {
        Screen.Orientation = ScreenOrientation.Portrait;
        StartRoutine(LogResolution());
    }

    public void SetToLandscape()
    {
        Screen.Orientation = ScreenOrientation.Landscape;
        StartRoutine(LogResolution());
    }

    public void SetFramerate(string text)
    {
        GameLog.Log("SetFramerate:" + LogText.Excerpt(text));
        HostValues.SetFrameRate(text, nameof(SetFramerate));
    }

    /// <summary>Merges a JSON object of texts into the origin dictionary: new keys are added and present ones take the new value.</summary>
    public void AddOriginDictionary(string text)
    {
        GameLog.Log("AddOriginDictionary:" + LogText.Excerpt(text), LogTag);
        try
        {
            var parsed = JsonConvert.DeserializeObject<Dictionary<string, string>>(text);
            if (EntranceParams.OriginDictionary is not { } existing)
            {
                EntranceParams.OriginDictionary = parsed;
                return;
            }

            if (parsed is null)
                throw new JsonException("The origin dictionary is null.");
            foreach (var (key, value) in parsed)
                existing[key] = value;
        }
        catch (Exception error) when (error is JsonException or ArgumentException)
        {
            GameLog.LogError($"AddOriginDictionary failed: {LogText.Excerpt(error.Message)}");
        }
    }

    public void RequestQuit() => SendQuit();

    /// <summary>Acts exactly as the back key does.</summary>
    public void RequestBack() => UnionMsgEvent.IssueMsg(AppUnionEventCenter.AppBackEvent);

    public void SetDomain(string address)
    {
        GameLog.Log("NimboLog: SetDomain " + LogText.Excerpt(address), LogTag);
        DomainAddr = address;
    }

    public void SetAssetsDomain(string url)
    {
        GameLog.Log("NimboLog: SetAssetsDomain " + LogText.Excerpt(url), LogTag);
        AssetsRemoteUrl = url;
    }

    /// <summary>Each new bridge object switches automatic exit back on; the handlers are registered once a process.</summary>
    protected override void OnCreated()
    {
        GameLog.Log("NimboLog: 恢复对用户退出操作的自动检测", LogTag);
        AutoExitEnabled = true;
        if (!UnionMsgEvent.HasKey(AppUnionEventCenter.AppBackEvent))
            UnionMsgEvent.Register(AppUnionEventCenter.AppBackEvent, OnBackEvent);
        AppUnionEventCenter.Initialize();
    }

    /// <summary>The back key, polled while the bridge is active, acts as the host's back request.</summary>
    protected override void OnUpdate()
    {
        if (!Input.IsBackPressed)
            return;

        Log.Info("Update Issue AppUnionEventCenter.AppBackEvent");
        UnionMsgEvent.IssueMsg(AppUnionEventCenter.AppBackEvent);
    }

    private static string TextOf(JToken item) => item.Type == JTokenType.String ? (string)item! : item.ToString(Formatting.None);

    private static IEnumerator LogResolution()
    {
        yield return null;
        Log.Info($"[屏幕分辨率] 宽: {Screen.Width}, 高: {Screen.Height}");
    }
}
