/*
 * Exercises several small diagnostic components, each created alone in an engine scene: the image
 * recorder, the audio gain filter, the gravity display and the component that keeps linked types
 * in use. The constructor gives the engine a 480 by 320 raster surface, which StatusIs reads back
 * to judge the recorder's on-screen state by colour. Time passes only through Frames and RunUntil,
 * so captures and file writes can be counted exactly. Cleanup disposes the surface.
 */
using System.Globalization;
using System.Numerics;
using Kelm.Notification;
using Nimbo.Engine;
using ZizuVuda.ZoroZuzazavi.Scripts;

namespace Nimbo.Player.Diagnostics.Tests.Tools;

public sealed class DeveloperToolsTests : EngineTest
{
    private readonly RasterSurface _screen = new();

    public DeveloperToolsTests() => UseScreen(480, 320, _screen);

    [Fact]
    public void The_recorder_writes_numbered_frames_at_its_rate_of_game_time_and_starts_again_from_zero()
    {
        var recorder = Create<ImageRecorder>(recorder => recorder.sourceTexture = new RenderTexture(8, 8));

        recorder.StartRecording();
        // 0.98 × 24 is 23.52, and only whole captures count, so 23 files numbered 0 to 22 are due.
        Frames(49); // 0.98 s at 24 captures a second
        recorder.StopRecording();
        var folder = recorder.SavePath;
        // Files may still be on their way to the disk after the stop, so the test runs on until
        // all have arrived.
        RunUntil(() => Directory.GetFiles(folder).Length == 23);

        Assert.Equal(Path.GetFullPath(Path.Combine(Application.DataFolder, "..", "RecordedImages")), folder);
        Assert.Equal([.. Enumerable.Range(0, 23).Select(i => $"Frame_{i:D5}.png")], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        Assert.Equal(8, Texture2D.Decode(File.ReadAllBytes(Path.Combine(folder, "Frame_00022.png")))?.Width);
        Assert.Equal("Stopped. Saved 23 frames.", recorder.statusMessage);

        // With this file gone, its return proves that the second recording numbers from zero.
        // Three frames are 0.06 s, or 1.44 captures, which gives one file.
        File.Delete(Path.Combine(folder, "Frame_00000.png"));
        recorder.StartRecording();
        Frames(3);
        recorder.StopRecording();
        RunUntil(() => File.Exists(Path.Combine(folder, "Frame_00000.png")));
        Assert.Equal(1, recorder.recordedFrames);
    }

    [Fact]
    public void The_recorder_shows_its_state_over_the_screen_and_opens_its_folder_once_it_exists()
    {
        var recorder = Create<ImageRecorder>(recorder => recorder.sourceTexture = new RenderTexture(8, 8));
        Assert.True(StatusIs(green: true));

        // The folder is created by StartRecording, so opening it before that must only warn. The
        // same call succeeds a few lines down.
        recorder.OpenFolder();
        Assert.Contains("文件夹尚未创建", Logged.Warnings);
        Assert.Empty(Opener.Opened);

        recorder.StartRecording();
        Assert.True(StatusIs(green: false));

        recorder.OpenFolder();
        Assert.Equal([new Uri(recorder.SavePath).AbsoluteUri], Opener.Opened);
        Assert.StartsWith("file:///", Opener.Opened[0], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false, "render target")]
    [InlineData(true, "RecordedImages")]
    public void The_recorder_refuses_to_start_without_a_render_target_or_a_folder_to_write_to(bool withTarget, string named)
    {
        // A file where the folder should be is what a full or read-only disk looks like to the recorder.
        File.WriteAllText(Path.GetFullPath(Path.Combine(Application.DataFolder, "..", "RecordedImages")), "");
        // The folder is blocked in both cases, yet the single error of the first must name the
        // render target, so a missing target is reported and the folder is not.
        var recorder = Create<ImageRecorder>(recorder => recorder.sourceTexture = withTarget ? new RenderTexture(8, 8) : null);

        recorder.StartRecording();
        Frames(3);

        Assert.False(recorder.isRecording);
        Assert.Contains(named, Assert.Single(Logged.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void The_gain_filter_boosts_what_plays_and_clips_at_full_scale_until_it_is_disabled()
    {
        // Feeds a constant signal, 0.6 left and -0.3 right, and is added before the gain so that
        // the gain works on it. Doubled, -0.3 becomes -0.6, while 0.6 would become 1.2 and is held
        // at 1.
        Audio.Mixer.AddFilter(static (data, _) =>
        {
            for (var i = 0; i < data.Length; i += 2)
                (data[i], data[i + 1]) = (0.6f, -0.3f);
        });
        var gain = Create<AudioGainDSP>();

        var stereo = new float[4];
        Audio.Mixer.Read(stereo);
        Assert.Equal([1f, -0.6f, 1f, -0.6f], stereo);

        gain.Enabled = false;
        Audio.Mixer.Read(stereo);
        Assert.Equal([0.6f, -0.3f, 0.6f, -0.3f], stereo);
    }

    [Fact]
    public void The_gravity_display_switches_the_sensor_on_and_shows_each_axis_with_four_decimals_in_the_users_culture()
    {
        // German formatting swaps the separators, so 1234.5 reads "1.234,5000". A display that
        // ignored the culture would fail on each axis.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        Motion.Measured = new Vector3(1234.5f, -0.98f, 0);
        var label = Create<Label>();
        Create<GravityShow>(show => show.text = label);

        Frames();

        Assert.True(Motion.Enabled);
        Assert.Equal("x:1.234,5000 y:-0,9800 z:0,0000", label.Text);
    }

    [Fact]
    public void The_keep_linked_list_turns_the_notification_trace_back_on_and_leaves_its_objects_in_the_scene()
    {
        // Switched off first, so that finding it on afterwards is the component's doing.
        Notification.LogEnable = false;

        var list = Create<AssemblyReferenceTest>();
        Frames();

        Assert.True(Notification.LogEnable);
        Assert.Equal("Hello, World!", list.Owner.FindChild("Label")?.Get<Label>()?.Text);
        list.Owner.FindChild("Button")!.Get<Button>()!.OnClick.Raise();
        Assert.Contains("Button Clicked", Logged.Lines);
    }

    // The recorder's first status line is bold text in the top left corner: green when ready, red while recording.
    private bool StatusIs(bool green)
    {
        FrameLoop.RequestRedraw();
        Frames();
        var frame = _screen.ReadPixels();
        // Rows count from the bottom, so the text near the top has high y values: 269 to 299 on a
        // screen 320 high.
        var top = frame.Height - 1;
        for (var y = top - 50; y <= top - 20; y++)
        {
            for (var x = 20; x < 140; x++)
            {
                var pixel = frame.GetPixel(x, y);
                // One matching pixel is enough. Both channels are tested because white or grey
                // text has them equally high and must not pass for either state.
                if (green ? pixel is { G: > 200, R: < 60 } : pixel is { R: > 200, G: < 60 })
                    return true;
            }
        }

        return false;
    }

    protected override void Cleanup() => _screen.Dispose();
}
