using System.Collections.Concurrent;
using Nimbo.Engine;
using Plugins.OriginCross;
using ZizuVuda.Net.Process;

namespace Nimbo.Player.Backend.Tests;

/// <summary>A hosted scene's backend against a real loopback server, with the packaged paths and a token from the host.</summary>
public abstract class BackendTest : EngineTest
{
    protected const string AccessToken = "access-7f3a91";

    private readonly ConcurrentDictionary<string, ConcurrentQueue<Reply>> _scripted = new(StringComparer.Ordinal);

    protected BackendTest()
        : base(ownPackage: true)
    {
        WriteResource("NetPlayerPresData.asset", """
            { "type": "NetPlayerPresData", "userDetailPath": "user/detail", "treasureChestListPath": "treasure-chest/list",
              "totalPath": "progress", "checkPath": "check", "insertPath": "insert", "updatePath": "update",
              "deletePath": "delete", "historyPath": "history", "silenceErrorCode": [40400] }
            """);
        EntranceParams.TreasureChestId = "chest-1";
        EntranceParams.GameTag = GameTagEnum.GAME;
        AndroidIosPlatform.DomainAddr = Server.Address;
        TokenCache.SetToken(AccessToken);
    }

    protected LoopbackServer Server { get; } = new();

    /// <summary>The user-detail answer that the server gives unless a test scripts another.</summary>
    protected static string UserDetail(string tenantUserId = "1001") =>
        """{"code":200,"msg":"ok","data":{"userInfo":{"tenantUserDto":{"tenantUserId":""" + $"\"{tenantUserId}\""
        + ""","userId":"u1","nickName":"Mia","avatar":"","sex":1}}}}""";

    protected static void WriteResource(string path, string text)
    {
        var file = Path.Combine(Application.PackageFolder, "resources", path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    /// <summary>Answers the path with these replies in turn; the last one stays.</summary>
    protected void Answer(string path, params string[] bodies)
    {
        var queue = _scripted[path] = new ConcurrentQueue<Reply>(bodies.Select(body => Reply.Json(body)));
        Server.Route(path, _ => queue.Count > 1 && queue.TryDequeue(out var next) ? next : queue.TryPeek(out var last) ? last : Reply.Empty(404));
    }

    /// <summary>Loads the configuration with the server as its base, as the hosted scene's start does.</summary>
    protected static void LoadConfiguration(string address)
    {
        NetPlayerPresData.LoadData();
        NetPlayerPresData.Instance!.Address = address;
    }

    /// <summary>The hosted scene's start object, from a template so that its events can be wired as a scene wires them.</summary>
    protected SceneObject StartObject(string extraComponents = "", bool wiredErrorHandler = false)
    {
        var wiring = wiredErrorHandler ? """, "onNetError": [ { "target": "@Sink", "method": "Take" } ]""" : "";
        WriteResource($"Start{extraComponents.Length}{wiredErrorHandler}.template", $$"""
            { "name": "Start", "components": [ { "type": "AccountInfo" }, { "type": "NetPlayerProcess", "initNetValue": "1"{{wiring}} }{{extraComponents}} ],
              "children": [ { "name": "Sink", "components": [ { "type": "ErrorSink" } ] } ] }
            """);
        LoadConfiguration(Server.Address);
        return Resources.Load<Template>($"Start{extraComponents.Length}{wiredErrorHandler}")!.Instantiate();
    }

    protected override void Cleanup() => Server.Dispose();
}

/// <summary>Takes the errors that a scene wires to it.</summary>
public sealed class ErrorSink : Component
{
    public List<(string Error, Action Retry)> Taken { get; } = [];

    public void Take(string error, Action retry) => Taken.Add((error, retry));
}
