/*
 * Runs one preference through login, a failed save, a restart and the later upload, with the
 * account, preference and token code working together. The local store carries the unsent change
 * across the restart, and the second login triggers its upload. At the end the log and every file
 * in the data folder are searched for the access token.
 */
using System.Text;
using Nimbo.Engine;
using ZizuVuda.Net.Process;

namespace Nimbo.Player.Backend.Tests;

public sealed class WholeRoadTests : BackendTest
{
    /// <summary>
    /// The route callback reads this while the test writes it; volatile keeps the change visible
    /// should the server answer on another thread.
    /// </summary>
    private volatile bool _backendDown;

    [Fact]
    public void A_preference_saved_while_the_backend_is_down_reaches_it_after_a_restart_and_no_token_is_written_anywhere()
    {
        // The first login attempt meets a 503. The onNetError handler below retries at once and
        // then gets the normal answer.
        Server.Misbehave("/user/detail", Fault.Error(503));
        Answer("/user/detail", UserDetail());
        // The first check finds no record, which leads to the insert; later checks return the
        // record r1.
        Answer("/progress/check", """{"code":200,"data":null}""", """{"code":200,"data":{"id":"r1","gameValue":"[1]","status":"0","gameStartTime":"t"}}""");
        Answer("/progress/insert", """{"code":200,"data":true}""");
        Server.Route("/progress/update", _ => _backendDown ? Reply.Empty(503) : Reply.Json("""{"code":200,"data":true}"""));
        const string Prefs = """, { "type": "NetPlayerPrefs", "usedNameSpace": "Road", "historyIndexDefault": 1 }""";

        var start = StartObject(Prefs);
        start.Get<AccountInfo>()!.onNetError.Add((_, retry) => retry());
        start.Send("SetCompleted");
        PlayUntil(() => NetPlayerPrefs.Loaded);
        _backendDown = true;
        NetPlayerPrefs.SetInt("level", 7);
        NetPlayerPrefs.Save();
        Advance(8);
        Assert.True(NetPlayerPrefs.NeedSyncToRemote);

        start.Destroy();
        ChangeScene();
        _backendDown = false;
        // Updates sent before the restart are counted here and skipped below, so an earlier failed
        // attempt cannot satisfy the check.
        var saved = Server.RequestsFor("/progress/update").Count;
        StartObject(Prefs).Send("SetCompleted");
        PlayUntil(() => NetPlayerPrefs.Loaded && !NetPlayerPrefs.NeedSyncToRemote);

        var document = """{"stringPlayerPrefs":{},"intPlayerPrefs":{"default":{"level":7}},"floatPlayerPrefs":{}}""";
        var slot = Convert.ToBase64String(Encoding.UTF8.GetBytes(document));
        Assert.Contains(Server.RequestsFor("/progress/update").Skip(saved), request => request.BodyText.Contains($"[1,{slot}]", StringComparison.Ordinal));
        // A value of 0 under this key means that nothing is left to upload.
        Assert.Equal(0, Preferences.GetInt("NetPlayerPrefs_Dirty_Road_1001_1"));
        Assert.Equal(7, NetPlayerPrefs.GetInt("level"));

        Preferences.Save();
        Assert.DoesNotContain(Logged.Lines, line => line.Contains(AccessToken, StringComparison.Ordinal));
        foreach (var file in Directory.EnumerateFiles(Application.DataFolder, "*", SearchOption.AllDirectories))
            Assert.DoesNotContain(AccessToken, File.ReadAllText(file), StringComparison.Ordinal);
        // Without this check the loop above would also pass on an empty folder.
        Assert.NotEmpty(Directory.EnumerateFiles(Application.DataFolder, "*", SearchOption.AllDirectories));
        _ = Logged.Errors;
    }
}
