using Nimbo.Engine;
using Plugins.OriginCross;
using ZizuVuda.Net.Process;

namespace Nimbo.Player.Flow.Tests;

/// <summary>A hosted scene logged in against a real loopback backend, with the backend paths that the package would give.</summary>
public abstract class LoopbackBackendTest : EngineTest
{
    protected LoopbackBackendTest()
        : base(ownPackage: true)
    {
        WriteResource("NetPlayerPresData.asset", """
            { "type": "NetPlayerPresData", "userDetailPath": "user/detail", "treasureChestListPath": "treasure-chest/list",
              "totalPath": "progress", "checkPath": "check", "insertPath": "insert", "updatePath": "update",
              "deletePath": "delete", "historyPath": "history" }
            """);
        EntranceParams.TreasureChestId = "chest-1";
        EntranceParams.GameTag = GameTagEnum.GAME;
        AndroidIosPlatform.DomainAddr = Server.Address;
        TokenCache.SetToken("access-token");
        Server.Route("/user/detail", _ => Reply.Json(
            """{"code":200,"data":{"userInfo":{"tenantUserDto":{"tenantUserId":"1001","userId":"u1","nickName":"Mia","avatar":"","sex":1}}}}"""));
        Server.Route("/treasure-chest/list", _ => Reply.Json("""{"code":200,"data":[]}"""));
        Server.Route("/progress/update", _ => Reply.Json("""{"code":200,"data":true}"""));
        Server.Route("/progress/insert", _ => Reply.Json("""{"code":200,"data":true}"""));
    }

    protected LoopbackServer Server { get; } = new();

    protected static void WriteResource(string path, string text)
    {
        var file = Path.Combine(Application.PackageFolder, "resources", path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    /// <summary>The record that the backend holds for the user: "[3,5]" and "0" for an unfinished one.</summary>
    protected void HoldRecord(string gameValue, string status) => Server.Route("/progress/check", _ => Reply.Json(
        $$$"""{"code":200,"data":{"id":"r1","gameValue":"{{{gameValue}}}","status":"{{{status}}}","gameStartTime":"2030-06-15 12:00:00"}}"""));

    /// <summary>Logs in as the hosted scene's start does, from the start object that the template file describes.</summary>
    protected SceneObject LogIn(string templateName)
    {
        NetPlayerPresData.LoadData();
        NetPlayerPresData.Instance!.Address = Server.Address;
        var start = Resources.Load<Template>(templateName)!.Instantiate();
        start.Send("SetCompleted");
        return start;
    }

    protected override void Cleanup() => Server.Dispose();
}
