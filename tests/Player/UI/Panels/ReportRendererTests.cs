/*
 * Checks how a report laid out in the scene becomes a picture of its own size. Requests and
 * results travel over a notification bus: a resize request goes out, the renderer lets the layout
 * settle and draws with the report's camera, and a second notification hands over the render
 * texture. The tests collect those textures in a list and run frames until the expected number has
 * arrived. The listener therefore has to be added before the request is sent.
 */
using System.Numerics;
using Kelm.Notification;
using Nimbo.Engine;
using ZizuVuda.Tools.UI;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.Panels;

namespace Nimbo.Player.UI.Tests.Panels;

public sealed class ReportRendererTests : EngineTest
{
    /// <summary>
    /// The report's background and the block below are drawn in these exact colours, so single
    /// pixels can be compared without tolerance.
    /// </summary>
    private static readonly Color32 Paper = new(255, 0, 0);
    private static readonly Color32 Block = new(0, 0, 255);

    /// <summary>
    /// Size times multiplier, rounded with halves going to the even number: 1200.5 gives 1200 and
    /// 1201.5 gives 1202. A side over the limit scales both, so 8192 x 2048 within 4096 is halved
    /// to 4096 x 1024.
    /// </summary>
    [Theory]
    [InlineData(1200.5f, 800, 1, 16384, 1200, 800)]
    [InlineData(1201.5f, 800, 1, 16384, 1202, 800)]
    [InlineData(300, 200, 2, 16384, 600, 400)]
    [InlineData(8192, 2048, 1, 4096, 4096, 1024)]
    [InlineData(2048, 8192, 1, 4096, 1024, 4096)]
    public void The_picture_takes_the_rounded_scaled_size_within_the_largest_texture(
        float width, float height, float multi, int max, int expectedWidth, int expectedHeight) =>
        Assert.Equal((expectedWidth, expectedHeight), ReportRenderer.Measure(new Vector2(width, height), multi, max));

    [Fact]
    public void The_picture_has_the_size_of_the_fitted_report_and_shows_it()
    {
        var (renderer, bus, report, text) = CreateReport();
        var pictures = Listen(bus, renderer);

        bus.CreateNotification(ReportRenderer.KeyResizeReport);
        PlayUntil(() => pictures.Count == 1);

        var picture = pictures[0];
        Assert.Equal((300, (int)MathF.Round(report.Rect.Height)), (picture.Width, picture.Height));
        // Padding of 40, spacing of 12 and the block's 80 make 132, so passing 160 takes a text
        // row of more than 28. The report started out only 100 high.
        Assert.True(picture.Height > 160, $"the report grew around its text: {picture.Height}");
        var pixels = ReportRenderer.CreateTexture2D(picture);
        File.WriteAllBytes(Path.Combine(PicturesFolder(), "report.png"), pixels.EncodeToPng());
        // Rows count from the bottom. (4, 4) falls in the 20 wide padding, and row 60 falls in the
        // block, which covers rows 20 to 100.
        Assert.Equal(Paper, pixels.GetPixel(4, 4));
        Assert.Equal(Block, pixels.GetPixel(150, 60));
        // Searches above the block for a dark pixel, which must come from the black text, as the
        // red paper has a full red channel.
        Assert.Contains(Enumerable.Range(0, 300), x => Enumerable.Range(140, picture.Height - 150).Any(y => pixels.GetPixel(x, y).R < 100));

        // An extra line makes the report taller, so the renderer needs a texture of another size
        // and must release the one it handed out before.
        text.Text += "\n更多的一行 one more line";
        bus.CreateNotification(ReportRenderer.KeyResizeReport);
        PlayUntil(() => pictures.Count == 2);
        Assert.NotSame(picture, pictures[1]);
        Assert.True(pictures[1].Height > picture.Height);
        Assert.False(picture.IsAlive, "the picture of the old size is released");
    }

    [Fact]
    public void A_hidden_report_gives_no_picture_until_it_is_shown_again()
    {
        var (renderer, bus, _, _) = CreateReport();
        var pictures = Listen(bus, renderer);

        bus.CreateNotification(ReportRenderer.KeyReportUIState, false);
        bus.CreateNotification(ReportRenderer.KeyResizeReport);
        Frames(5);
        Assert.Empty(pictures);

        bus.CreateNotification(ReportRenderer.KeyReportUIState, true);
        // Two requests in a row are answered by one picture. The extra frames afterwards give a
        // second one time to turn up, and the request made while hidden must not be answered late
        // either.
        bus.CreateNotification(ReportRenderer.KeyResizeReport);
        bus.CreateNotification(ReportRenderer.KeyResizeReport);
        PlayUntil(() => pictures.Count == 1);
        Frames(5);
        Assert.Single(pictures);
    }

    /// <summary>
    /// The returned list keeps filling as notifications arrive, so a test can hold on to it and
    /// watch its count.
    /// </summary>
    private static List<RenderTexture> Listen(Notification.NotificationHandler bus, ReportRenderer renderer)
    {
        List<RenderTexture> pictures = [];
        bus.AddNotificationListener(ReportRenderer.KeyResizeReportEnd, renderer.Owner, pictures.Add);
        return pictures;
    }

    /// <summary>A red report 300 wide with a line of text over a blue block, grown to fit, drawn by its own camera.</summary>
    private static (ReportRenderer, Notification.NotificationHandler, RectangleTransform, Label) CreateReport()
    {
        var camera = new SceneObject("ReportCamera").Add<Camera>(camera => camera.BackgroundColor = Color.White);
        var canvas = new SceneObject("ReportCanvas").Add<Canvas>(canvas => (canvas.RenderMode, canvas.WorldCamera) = (CanvasRenderMode.ScreenSpaceCamera, camera));
        var report = new SceneObject("Report", canvas.Owner).Add<Image>(image => image.Color = new Color(1, 0, 0)).RectTransform;
        report.SizeDelta = new Vector2(300, 100);
        report.Owner.Add<VerticalLayoutGroup>(group => (group.Padding, group.Spacing, group.ChildForceExpandHeight) = (new RectOffset(20, 20, 20, 20), 12, false));
        // The fitter sets the height from the content, between 0 and 4000, which is what lets the
        // text decide the picture's size.
        var fitter = report.Owner.Add<CustomContentSizeFitter>(fitter => (fitter.verticalFit, fitter.HeightRange) = (CustomContentSizeFitter.FitMode.PreferredSize, new Vector2(0, 4000)));
        var text = new SceneObject("Text", report.Owner).Add<Label>(label => (label.Text, label.FontSize, label.Color) = ("本周报告 Weekly report", 30, Color.Black));
        new SceneObject("Block", report.Owner).Add<Image>(image => image.Color = new Color(0, 0, 1)).Owner.Add<LayoutElement>(element => element.PreferredHeight = 80);

        var renderer = new SceneObject("Renderer").Add<ReportRenderer>(renderer =>
        {
            (renderer.rendererTarget, renderer.reportTargetRect, renderer.reportRenderCamera) = (report.Owner, report, camera);
            (renderer.rootRectContentSizeFitter, renderer.rendererRectSetCount) = (fitter, 2);
            // A starting size only: the pictures the tests receive are 300 wide, so the renderer
            // has to replace this texture.
            renderer.reportRenderTexture = new RenderTexture(4, 4) { FilterMode = FilterMode.Point };
        });
        var bus = Notification.NotificationEnv("Report");
        // Runs after the fields above are filled in, and ties the renderer to the bus on which the
        // tests send their requests.
        renderer.Initialize(bus);
        return (renderer, bus, report, text);
    }

    /// <summary>
    /// Creating a folder that already exists is no error and still returns it, so no check is
    /// needed first.
    /// </summary>
    private static string PicturesFolder() => Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "pictures")).FullName;
}
