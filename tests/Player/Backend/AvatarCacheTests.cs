/*
 * Follows one avatar through the disk cache of AccountInfo by logging in again and again and
 * counting the downloads. LogInWithAvatar starts each login in a new scene with the response cache
 * cleared, so only the file on disk can spare a download.
 */
using Nimbo.Engine;
using ZizuVuda.Net.Process;

namespace Nimbo.Player.Backend.Tests;

public sealed class AvatarCacheTests : BackendTest
{
    [Fact]
    public void An_avatar_is_downloaded_once_and_again_only_when_its_file_is_stale_or_broken_or_its_address_changes()
    {
        var png = new Texture2D(5, 4).EncodeToPng();
        foreach (var path in new[] { "/a.png", "/b.png" })
            Server.Route(path, _ => new Reply(200, png, new Dictionary<string, string> { ["Content-Type"] = "image/png" }));
        var first = Server.Url("/a.png");

        LogInWithAvatar(first);
        var file = AccountInfo.AvatarCachePath(first);
        Assert.True(File.Exists(file));
        LogInWithAvatar(first);
        Assert.Single(Server.RequestsFor("/a.png"));
        Assert.Contains(Logged.Lines, line => line.Contains("命中头像磁盘缓存", StringComparison.Ordinal));

        // The count goes from one to three: the unreadable file costs the second download, which
        // writes the file anew, and seven days on the clock make that one stale and cost the
        // third.
        File.WriteAllText(file, "not a picture");
        LogInWithAvatar(first);
        Time.Advance(TimeSpan.FromDays(7));
        LogInWithAvatar(first);
        Assert.Equal(3, Server.RequestsFor("/a.png").Count);

        // A new address removes the old picture's file, so the folder holds one file, named for
        // the new address.
        LogInWithAvatar(Server.Url("/b.png"));
        Assert.False(File.Exists(file));
        Assert.Equal([Path.GetFileName(AccountInfo.AvatarCachePath(Server.Url("/b.png")))],
            Directory.EnumerateFiles(AccountInfo.AvatarCacheDir).Select(Path.GetFileName));
        Assert.Equal((5, 4), (AccountInfo.AvatarTex!.Width, AccountInfo.AvatarTex.Height));
    }

    private void LogInWithAvatar(string avatar)
    {
        SceneObject.Find("Start")?.Destroy();
        ChangeScene();
        // Without this the earlier user detail, with the earlier avatar address, could be answered
        // from memory.
        AccountInfo.ClearResponseCache();
        Answer("/user/detail", """{"code":200,"data":{"userInfo":{"tenantUserDto":{"tenantUserId":"1001","nickName":"Mia","avatar":""" + $"\"{avatar}\"" + ""","sex":1}}}}""");
        var start = StartObject();
        var ready = false;
        // Subscribed before the login starts, so the event cannot be missed.
        AccountInfo.OnAvatarReady += () => ready = true;
        start.Send("SetCompleted");
        PlayUntil(() => ready);
    }
}
