using Nimbo.Engine;
using Plugins.OriginCross;

namespace Nimbo.Player.Bridge.Tests.Sharing;

public sealed class SharingTests : EngineTest
{
    private static readonly byte[] s_pngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G'];

    private static Texture2D Picture()
    {
        var texture = new Texture2D(4, 2);
        texture.SetPixel(1, 1, new Color32(200, 10, 10, 128));
        texture.Apply();
        return texture;
    }

    [Fact]
    public void A_share_creates_its_receiver_first_and_sends_the_record_with_its_channel_as_a_number()
    {
        Assert.Null(SceneObject.Find(ShareUtils.ObjectName));
        var share = ShareData.CreateShareData(null, "描述", Picture(), ShareType.SaveToGallery, "");

        ShareUtils.ShareImage(share);

        Assert.NotNull(SceneObject.Find(ShareUtils.ObjectName)?.Get<ShareUtils>());
        var call = Assert.Single(Host.ArgumentsOf("NIMBO_CALL_app"));
        Assert.Equal($$"""["AppOriginShare","{\"Title\":null,\"Desc\":\"描述\",\"Image\":\"{{share.Image}}\",\"ShareUrl\":\"\",\"ShareChannel\":5}"]""", call);
        Assert.Equal([0xFF, 0xD8], Convert.FromBase64String(share.Image!)[..2]);
        Assert.DoesNotContain(Logged.Lines, line => line.Contains(share.Image!, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("ShareResult", " True ", "分享成功", true)]
    [InlineData("ShareResult", "false", "分享失败", false)]
    [InlineData("SaveResult", "false", "保存失败", false)]
    [InlineData("SaveResult", "TRUE", "保存成功", true)]
    public void The_hosts_answer_reaches_the_listeners_with_its_own_words(string method, string answer, string text, bool succeeded)
    {
        List<(string, bool)> heard = [];
        ShareUtils.Instance.OnResult.Add((words, flag) => heard.Add(("share: " + words, flag)));
        ShareUtils.Instance.OnSaveResult.Add((words, flag) => heard.Add(("save: " + words, flag)));

        Messages.Send(ShareUtils.ObjectName, method, answer);

        Assert.Equal([((method == "ShareResult" ? "share: " : "save: ") + text, succeeded)], heard);
    }

    [Fact]
    public void An_answer_that_is_not_a_boolean_is_logged_and_raises_nothing()
    {
        var heard = 0;
        ShareUtils.Instance.OnResult.Add((_, _) => heard++);

        Messages.Send(ShareUtils.ObjectName, "ShareResult", "yes");
        Messages.Send(ShareUtils.ObjectName, "SaveResult", "");

        Assert.Equal(0, heard);
        Assert.Equal(["分享结果：yes", "保存结果："], Logged.Errors);
    }

    [Fact]
    public void A_second_receiver_removes_itself_and_the_first_keeps_its_name()
    {
        var first = Create<ShareUtils>(name: "Sharing");
        var second = Create<ShareUtils>(name: "Another");
        Frames();

        Assert.Equal(ShareUtils.ObjectName, first.Owner.Name);
        Assert.False(second.IsAlive);
        Assert.Same(first, ShareUtils.Instance);
    }

    [Fact]
    public void A_picture_that_needs_its_transparency_is_saved_as_png_whatever_its_name_says()
    {
        Directory.CreateDirectory(Path.Combine(Application.DataFolder, "photos"));

        Assert.True(SavePhoto.SaveTextureToGallery(Picture(), "photos/cat.jpg", alphaNeed: true));
        Assert.True(SavePhoto.SaveTextureToGallery(Picture(), "dog.png", alphaNeed: false));

        Assert.Equal(s_pngSignature, File.ReadAllBytes(Path.Combine(Application.DataFolder, "photos", "cat.jpg"))[..4]);
        Assert.Equal([0xFF, 0xD8], File.ReadAllBytes(Path.Combine(Application.DataFolder, "dog.png"))[..2]);
        Assert.Contains("Photo saved to : photos/cat.jpg", Logged.Lines);
    }

    [Theory]
    [InlineData("../outside.png")]
    [InlineData("photos/../../outside.png")]
    [InlineData("/tmp/outside.png")]
    [InlineData("")]
    public void A_name_that_leads_out_of_the_data_folder_is_refused(string name)
    {
        Assert.False(SavePhoto.SaveTextureToGallery(Picture(), name, alphaNeed: true));

        Assert.False(File.Exists(Path.GetFullPath(Path.Combine(Application.DataFolder, "..", "outside.png"))));
        Assert.Single(Logged.Errors);
    }
}
