using System.Collections;
using Nimbo.Engine;
using Plugins.OriginCross;
using ZizuVuda.Net.Process;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

namespace ZizuVuda.ZoroZuzazavi.Scripts;

/// <summary>
/// The entrance's start: it tells the host that the player is up, takes the launch data that the host pushes, checks the routed
/// game's minimum version and raises the start event, which the entrance wires to the loading of that game.
/// </summary>
public sealed partial class GameStart : Component
{
    /// <summary>The start of the loading; the entrance wires it to the bundle paths and a loader group.</summary>
    public SceneEvent onCallStart = new();

    public SceneEvent OnCallStart => onCallStart;

    /// <summary>The asset server's root.</summary>
    public string? AssetsRemoteUrl => AndroidIosPlatform.AssetsRemoteUrl;

    public void SetServerAddress(string address)
    {
        Log.Info("SetServerAddress " + LogText.Excerpt(address));
        AndroidIosPlatform.SetAddr(address);
    }

    public void SetAssetsAddress(string url)
    {
        Log.Info("SetAssetsAddress " + LogText.Excerpt(url));
        AndroidIosPlatform.SetAssetsAddr(url);
    }

    /// <summary>The user as the host knows them, in JSON; an empty text forgets them.</summary>
    /// <exception cref="Newtonsoft.Json.JsonException">The text is not such JSON; the user stays as before.</exception>
    public void SetUserInfo(string json)
    {
        Log.Info("SetUserInfo " + LogText.Excerpt(json));
        EntranceParams.UserInfoOutSide = LaunchJson.Read<UserInfo>(json);
    }

    /// <summary>The access token, which goes to the token holder and never to the log.</summary>
    public void SetToken(string token) => TokenCache.SetToken(token);

    /// <summary>The start configuration in JSON; an empty text clears it.</summary>
    /// <exception cref="Newtonsoft.Json.JsonException">The text is not such JSON; the configuration stays as before.</exception>
    public void SetAssetsConfig(string json)
    {
        if (string.IsNullOrEmpty(json))
        {
            GameLog.Log("SetAssetsConfig data is null");
            EntranceParams.GameStartConfig = null;
            return;
        }

        GameLog.Log("SetAssetsConfig " + LogText.Excerpt(json));
        EntranceParams.GameStartConfig = LaunchJson.Read<StartConfig>(json);
    }

    public void SetQOSource(string source) => EntranceParams.QoSource = source;

    /// <summary>Replaces the host's extra launch values, and hands them to the progress record's ids.</summary>
    /// <exception cref="Newtonsoft.Json.JsonException">The text is not a JSON object of texts; the values stay as before.</exception>
    public void SetOriginDictionary(string json)
    {
        EntranceParams.OriginDictionary = LaunchJson.Read<Dictionary<string, string>>(json);
        NetPlayerProcess.ReadCustomId(EntranceParams.OriginDictionary);
    }

    /// <summary>Takes a routing query, "?gameName=Pairs&amp;toolName=配对&amp;minVer=1.2", into the launch state.</summary>
    /// <exception cref="UriFormatException">The routing does not make an address; nothing is stored.</exception>
    public void SetRouting(string routing) =>
        LaunchRouting.Apply(Routing.Parse(routing, static piece => Log.Info(LogText.Excerpt(piece))), SetTreasureChestId, readsMinVersion: true);

    public void SetSceneName(string name) => EntranceParams.SceneName = name;

    public void SetToolName(string name) => EntranceParams.ToolsName = name;

    /// <summary>A category by its name in any case or by its number; 1 when empty and 0 when it names none.</summary>
    public void SetGameTag(string tag) => EntranceParams.GameTag = Routing.ParseGameTag(tag);

    public void SetAppMinVersion(string version) => EntranceParams.AppMinVersion = version;

    public void SetTreasureChestId(string? id)
    {
        GameLog.Log("SetTreasureChestId " + LogText.Excerpt(id));
        EntranceParams.TreasureChestId = id ?? "";
    }

    public void SetInSceneData(string data) => EntranceParams.InSceneData = data;

    public void SetSceneRequireAbKey(string key) => EntranceParams.RequireSceneAbKey = key;

    /// <summary>Gives the bundle service the asset server's root and the routed game's folder; the entrance wires it to the start.</summary>
    public void SetAssetBundleDownloadUrl()
    {
        AssetBundleDownloader.Instance.RemoteUrl = AndroidIosPlatform.AssetsRemoteUrl;
        AssetBundlePaths.PointAtRoutedGame();
    }

    /// <summary>Starts the routed game without the version check.</summary>
    public void OnStartProcess() => onCallStart.Raise();

    /// <summary>A start configuration of an earlier visit must not be used before the host pushes a new one.</summary>
    protected override void OnFirstFrame()
    {
        EntranceParams.GameStartConfig = null;
        Screen.Orientation = ScreenOrientation.Portrait;
        StartRoutine(CallReady());
    }

    private static IEnumerator CallReady()
    {
        Log.Info("NimboLog: Delay Frame Call Ready");
        yield return Wait.EndOfFrame;
        AndroidIosPlatform.SendStartMessage();
    }
}
