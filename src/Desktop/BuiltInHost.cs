using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Nimbo.Engine;
using Plugins.OriginCross;
using ZizuVuda.Net.Process;
using ZizuVuda.Scripts;

namespace Nimbo.Desktop;

/// <summary>
/// The host that the player brings along when no program embeds it: it answers the start with the launch data from the command
/// line and the environment, moves between tools on quit, keeps shared pictures, and tells the user what needs a person.
/// </summary>
internal sealed class BuiltInHost(PlayerOptions options) : IHost
{
    private const int SaveToGallery = 5;

    private readonly string _firstRoute = options.Route ?? "";
    private readonly string? _token = Environment.GetEnvironmentVariable("NIMBO_TOKEN");
    private readonly string? _refreshToken = Environment.GetEnvironmentVariable("NIMBO_REFRESH_TOKEN");
    private string _route = options.Route ?? "";

    // An app brings the classes that hear of the character's voices; it has nothing to do for them here.
    public bool Knows(string className) =>
        className is AndroidIosPlatform.HostClass or AppMain.HostClass || RolePlayEvent.HostClasses.Contains(className);

    public void Call(string className, string method, string? argument = null)
    {
        switch (method)
        {
            case "NIMBO_CALL_start":
                MainThread.Post(SendLaunchData);
                break;
            case "NIMBO_CALL_quit":
                Quit(argument);
                break;
            case "NIMBO_CALL_app" when argument is not null:
                OnApplicationCall(argument);
                break;
            default:
                Log.Info($"The built-in host has nothing to do for {method}.");
                break;
        }
    }

    private void SendLaunchData()
    {
        Messages.Send("GameStart", "SetServerAddress", options.Backend);
        Messages.Send("GameStart", "SetAssetsAddress", options.Assets);
        if (!string.IsNullOrEmpty(_token))
            Messages.Send("GameStart", "SetToken", _token);
        if (!string.IsNullOrEmpty(_refreshToken))
            SceneObject.Find("SendTokenTimeoutToApp")?.Send("SetRefreshToken", _refreshToken, requireReceiver: false);
        Messages.Send("GameStart", "SetRouting", _route);
        Messages.Send("GameStart", "CallStart");
    }

    /// <summary>A quit message that names a tool opens it; a plain quit goes back to the first route, and ends the player there.</summary>
    private void Quit(string? message)
    {
        if (ReadNextTool(message) is var (id, route))
        {
            _route = route;

            // A scene of the build, such as the character scene, needs no loading: it opens at once.
            if (Scenes.BuildList.Contains(id, StringComparer.Ordinal))
            {
                MainThread.Post(() => Messages.Send("OriginCross", "JumpToExistsScene", id));
                return;
            }
        }
        else if (_route == _firstRoute)
        {
            Application.Quit();
            return;
        }
        else
        {
            _route = _firstRoute;
        }

        MainThread.Post(() => Messages.Send("OriginCross", "ChangeToEntranceScene"));
    }

    /// <summary>
    /// The id and the route of the tool that a quit message names: its entry's own route, or, for a tool that the list
    /// does not hold, one made from the id, which is the scene name of its game.
    /// </summary>
    private static (string Id, string Route)? ReadNextTool(string? message)
    {
        if (string.IsNullOrEmpty(message))
            return null;

        try
        {
            var next = JsonConvert.DeserializeObject<QuitMsg>(message);
            if (next?.nextToolId is not { Length: > 0 } id)
                return null;

            return (id, EntryRoute(id) ?? $"?gameName={Uri.EscapeDataString(id)}&toolName={Uri.EscapeDataString(next.toolName ?? id)}&id={Uri.EscapeDataString(id)}");
        }
        catch (JsonException)
        {
            Log.Warning("The quit message names no tool that the built-in host can read; it goes back instead.");
            return null;
        }
    }

    /// <summary>
    /// The routing address of the listed entry with this id, as an app opens a tool of its list: it carries what the game
    /// needs beyond its name, such as the key of its required packs. Only a routing query is taken.
    /// </summary>
    private static string? EntryRoute(string id) =>
        NetTreasureChestList.CheckTreasureChestInfo(entry => entry.Id == id) is [{ Routing: ['?', ..] route }, ..] ? route : null;

    private void OnApplicationCall(string call)
    {
        string[]? items;
        try
        {
            items = JsonConvert.DeserializeObject<string[]>(call);
        }
        catch (JsonException)
        {
            Log.Error("The built-in host cannot read an application call; it is skipped.");
            return;
        }

        switch (items)
        {
            case ["AppOriginShare", var share]:
                Share(share);
                break;
            case ["TokenTimeOut", ..]:
                Console.Error.WriteLine("The backend no longer accepts the access token. Start the player again with a fresh NIMBO_TOKEN.");
                break;
            case [var key, ..]:
                Log.Info($"The built-in host heard {key}.");
                break;
        }
    }

    /// <summary>Keeps the shared picture under the data folder, says where, and answers as the app would.</summary>
    private void Share(string json)
    {
        var channel = 0;
        string? saved = null;
        try
        {
            var share = JObject.Parse(json);
            channel = share.Value<int?>("ShareChannel") ?? 0;
            var picture = Convert.FromBase64String(share.Value<string>("Image") ?? "");
            var path = Path.Combine(options.DataFolder, "shared", $"share-{Clock.UtcNow:yyyyMMdd-HHmmss-fff}.jpg");
            AtomicFile.Write(path, picture);
            saved = path;
            Console.Error.WriteLine($"The shared picture is saved to {path}");
        }
        catch (Exception error) when (error is JsonException or FormatException or InvalidCastException || error.IsFileError)
        {
            Log.Error($"The shared picture cannot be saved: {error.Message}");
        }

        var answer = channel == SaveToGallery ? "SaveResult" : "ShareResult";
        MainThread.Post(() => SceneObject.Find("ShareUtils")?.Send(answer, saved is null ? "false" : "true"));
    }
}
