/*
 * Checks the share panel from showing a picture to the host's answer. Buttons send the host a call
 * holding the encoded picture, and the host replies by sending a text to the scene object
 * "ShareUtils", which the panel turns into a tip and, on success, into closing itself. Tests that
 * read the tip place the "Tips" panel as well, since the words appear there. Saving straight to
 * the album and refusing a missing picture are covered without any click.
 */
using Newtonsoft.Json.Linq;
using Nimbo.Engine;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.Panels;

namespace Nimbo.Player.UI.Tests.Panels;

public sealed class ShareTests : PanelTest
{
    [Fact]
    public void A_large_picture_is_shared_reduced_and_encoded_once_for_every_button()
    {
        var share = Place("Share");
        var picture = new Texture2D(3000, 2000) { Name = "report" };

        UIShare.ShowShare(picture, "我的成绩", "");
        Advance(0.3);
        ClickOn(share.FindChild("View/Card/Channels/Chat")!);
        ClickOn(share.FindChild("View/Card/Channels/Moments")!);

        // Each recorded call is a JSON array of a name and a string that is itself JSON, hence the
        // two parses. Other calls to the host are filtered out by name.
        var shares = Host.ArgumentsOf("NIMBO_CALL_app").Select(call => JArray.Parse(call!)).Where(call => (string?)call[0] == "AppOriginShare")
            .Select(call => JObject.Parse((string)call[1]!)).ToArray();
        Assert.Equal([0, 1], shares.Select(data => (int)data["ShareChannel"]!));
        Assert.Equal((string?)shares[0]["Image"], (string?)shares[1]["Image"]);
        Assert.Equal("我的成绩", (string?)shares[0]["Title"]);
        var sent = Texture2D.Decode(Convert.FromBase64String((string)shares[0]["Image"]!))!;
        // The 6,000,000 pixels come down to just under 4,000,000 with the proportions kept: a
        // factor of about 0.8165 gives 2449 x 1633, or 3,999,217 pixels.
        Assert.Equal((2449, 1633), (sent.Width, sent.Height));
        // The caller still owns its picture: sharing works on a reduced one and must not destroy
        // what it was given.
        Assert.True(picture.IsAlive);
    }

    [Theory]
    [InlineData("Save", "SaveResult", "true", "已保存至相册", false)]
    [InlineData("Moments", "ShareResult", "true", "分享成功", false)]
    [InlineData("Chat", "ShareResult", "false", "分享失败", true)]
    public void The_hosts_answer_to_a_button_is_said_and_a_share_that_went_through_closes_the_panel(
        string button, string answer, string outcome, string said, bool staysOpen)
    {
        Place("Tips");
        var share = Place("Share");
        UIShare.ShowShare(new Texture2D(40, 30) { Name = "card" }, null, null);
        Advance(0.3);

        ClickOn(share.FindChild("View/Card/Channels/" + button)!);
        // Plays the host's part. The outcome arrives as the text "true" or "false", and a failure
        // leaves the panel open.
        SceneObject.Find("ShareUtils")!.Send(answer, outcome);
        Advance(0.5);

        Assert.Equal(said, TipText());
        Assert.Equal(staysOpen, share.FindChild("View")!.IsActiveSelf);
    }

    [Fact]
    public void An_answer_to_a_share_that_the_panel_did_not_send_is_left_alone()
    {
        var toast = Place("Tips").FindChild("View")!;
        var share = Place("Share");
        UIShare.ShowShare(new Texture2D(40, 30) { Name = "card" }, null, null);
        Advance(0.3);
        ClickOn(share.FindChild("View/Card/Channels/Chat")!);
        // This answer uses up the one share that was sent. The tip is then hidden by hand, so that
        // any reaction to the next answer would show.
        SceneObject.Find("ShareUtils")!.Send("ShareResult", "false");
        toast.SetActive(false);

        SceneObject.Find("ShareUtils")!.Send("ShareResult", "true");
        Advance(0.5);

        Assert.False(toast.IsActiveSelf);
        Assert.True(share.FindChild("View")!.IsActiveSelf);
    }

    [Fact]
    public void Saving_writes_into_the_album_under_the_data_folder_and_says_so()
    {
        Place("Tips");
        Place("Share");
        UIShare.ShowShare(new Texture2D(40, 30) { Name = "合照" }, null, null);

        UIShare.SaveImageToGallery();

        // The texture's name becomes the file name, with .jpeg added.
        Assert.True(File.Exists(Path.Combine(Application.DataFolder, UIShare.DCIM, "合照.jpeg")));
        Assert.Equal("已保存至相册", TipText());
    }

    [Fact]
    public void A_picture_whose_name_leads_out_of_the_data_folder_is_not_saved()
    {
        Place("Tips");
        Place("Share");
        // The name climbs two folders up from the album. The save must report failure, log the
        // name and leave no file beside the data folder.
        UIShare.ShowShare(new Texture2D(40, 30) { Name = "../../outside" }, null, null);

        UIShare.SaveImageToGallery();

        Assert.Equal("保存失败", TipText());
        Assert.False(File.Exists(Path.Combine(Application.DataFolder, "..", "outside.jpeg")));
        Assert.Contains(Logged.Errors, line => line.Contains("outside", StringComparison.Ordinal));
    }

    [Fact]
    public void No_picture_is_refused()
    {
        var share = Place("Share");

        UIShare.ShowShare(null, "t", "d");

        // The logged line must match exactly, and the view stays hidden because the refusal comes
        // before anything is shown.
        Assert.Contains("拒绝分享，texture为空", Logged.Errors);
        Assert.False(share.FindChild("View")!.IsActiveSelf);
    }

    [Theory]
    [InlineData(720, 1280, "portrait")]
    [InlineData(1280, 720, "landscape")]
    [InlineData(360, 640, "small")]
    public void The_panel_is_drawn(int width, int height, string orientation)
    {
        Resize(width, height);
        var share = Place("Share");
        var picture = new Texture2D(300, 200);
        // One colour for each of the 300 × 200 = 60,000 pixels, as the array has to match the
        // texture's size.
        picture.SetPixels32([.. Enumerable.Repeat(new Color32(120, 170, 230, 255), 300 * 200)]);
        picture.Apply();

        UIShare.ShowShare(picture, "", "");
        Advance(0.5);
        Screenshot("share-" + orientation);

        var card = share.FindChild("View/Card")!.Rectangle!.WorldRect;
        Assert.True(card.Y >= 0 && card.Max.Y <= height, $"card {card} on {width} x {height}");
    }

    /// <summary>
    /// Looks the label up by its path in the scene, so a test must place "Tips" before calling
    /// this.
    /// </summary>
    private static string TipText() => SceneObject.Find("Tips/View/Toast/Text")!.Get<Label>()!.Text;
}
