/*
 * Tests the scene's entry points for host messages, together with the frame rate setting and the
 * camera fit. The game controller counts reports from other controllers and tells the host once
 * that the scene is ready; it also takes sound, expression and animation messages as text. The
 * tests look at the calls recorded by the host and at the log, since a bad message should leave a
 * log line there and not an exception.
 */
using Nimbo.Engine;
using ZizuVuda.Scripts;

namespace Nimbo.Player.Character.Tests.Scene;

public sealed class GameControllerTests : EngineTest
{
    private int ReadyReports => Host.Calls.Count(call => call.Method == "NIMBO_CALL_onSceneReady");

    [Fact]
    public void Ready_goes_out_once_at_the_end_of_the_frame_after_the_last_controller_reported()
    {
        // Three reports are required, so the two sent first must not bring ready out, however many
        // frames pass.
        var controller = Create<GameController>(controller => controller.requestInitializationCount = 3);
        Frames();
        controller.OnControllerInitialize();
        controller.OnControllerInitialize();
        Frames(3);
        Assert.Equal(0, ReadyReports);

        // The third report comes at the end of a frame, as a controller's start does; ready follows a frame later.
        controller.OnControllerInitialize();
        Assert.Equal(0, ReadyReports);
        Frames();
        Assert.Equal(1, ReadyReports);

        // A report beyond the required count must not send ready again.
        controller.OnControllerInitialize();
        Frames(3);
        Assert.Equal(1, ReadyReports);
    }

    [Fact]
    public void With_no_controllers_to_wait_for_ready_goes_out_at_the_end_of_the_second_frame()
    {
        Create<GameController>(controller => controller.requestInitializationCount = 0);
        Frames();
        Assert.Equal(0, ReadyReports);
        Frames();
        Assert.Equal(1, ReadyReports);
    }

    [Fact]
    public void Voice_bytes_are_little_endian_floats()
    {
        // Four bytes make one sample, lowest byte first: 00 00 80 3F reads as 0x3F800000, which is
        // 1.0.
        Assert.Equal([1.0f, -0.5f], PcmBytes.ToFloats(Convert.FromBase64String(Convert.ToBase64String([0x00, 0x00, 0x80, 0x3F, 0x00, 0x00, 0x00, 0xBF]))));
    }

    /// <summary>
    /// The first text is not base64 at all. The second decodes to five bytes, one sample and one
    /// byte over, so it fails at the sample size.
    /// </summary>
    [Theory]
    [InlineData("not base64!")]
    [InlineData("AAAAAAA=")]
    public void Voice_text_that_is_not_whole_samples_is_refused_and_nothing_plays(string text)
    {
        var voice = new SceneObject("RolePlaySound");
        var source = voice.Add<AudioSource>();
        var controller = Create<GameController>(controller => controller.rolePlaySound = voice.Add<RolePlaySound>(sound => sound.audioSource = source));

        controller.CommitSound(text);
        Frames(2);

        Assert.Single(Logged.Errors);
        Assert.Empty(Host.Calls);
    }

    [Fact]
    public void Malformed_or_unsupported_rig_commands_are_logged_and_dropped()
    {
        var controller = Create<GameController>();

        // Broken JSON counts as an error. The command after it is well formed but finds no
        // animator driver, which gives a log line and no second error.
        controller.SetExpression("{ \"ExpressionId\": ");
        controller.SetAni("""{"ParamName":"Wave","TriggerIs":true}""");

        Assert.Single(Logged.Errors);
        Assert.Contains(Logged.Lines, line => line.Contains("animatorDataInput is null", StringComparison.Ordinal));
    }

    /// <summary>
    /// Both shapes go to both methods, so each also meets a command meant for the other, and the
    /// second has text where a number belongs.
    /// </summary>
    [Theory]
    [InlineData("""{"ParamName":"{{x}}","TriggerIs":true}""")]
    [InlineData("""{"ExpressionId":"{{x}}"}""")]
    public void A_huge_rig_command_reaches_the_log_cut_to_its_start_and_its_length(string shape)
    {
        var controller = Create<GameController>();
        var command = shape.Replace("{{x}}", new string('x', 1_000_000), StringComparison.Ordinal);

        controller.SetAni(command);
        controller.SetExpression(command);

        Assert.NotEmpty(Logged.Lines);
        // The bound leaves room for two excerpts and the words around them, far below the million
        // characters sent.
        Assert.All(Logged.Lines, line => Assert.InRange(line.Length, 0, (2 * LogText.ExcerptLength) + 200));
        Assert.Contains(Logged.Lines, line => line.EndsWith($"… ({command.Length} characters in all)", StringComparison.Ordinal));
    }

    /// <summary>
    /// Only the first text is accepted: a fraction, a negative number and a word each leave the
    /// rate at 60 and give one warning.
    /// </summary>
    [Theory]
    [InlineData("30", 30)]
    [InlineData("30.5", 60)]
    [InlineData("-1", 60)]
    [InlineData("abc", 60)]
    public void The_frame_rate_takes_whole_numbers_from_one_and_names_any_other_text(string text, int expected)
    {
        var config = Create<GameConfig>(config => config.enableLog = true);
        Frames();

        config.SetFrameRate(text);

        Assert.Equal(expected, FrameLoop.TargetFrameRate);
        Assert.True(Application.RunInBackground);
        Assert.Equal(expected == 30 ? [] : [$"[Normal] SetFrameRate: \"{text}\" is not a frame rate from 1 to 1000; it stays at 60."], Logged.Warnings);
    }

    /// <summary>
    /// The size is 2.6 divided by width over height. For 1080 by 1920 that is 2.6 / 0.5625, about
    /// 4.62; for 1080 by 2400 it would be about 5.78, but the result stops at 5.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 2.6 / 0.5625)]
    [InlineData(1080, 2400, 5)]
    public void The_camera_holds_the_reference_view_on_any_screen_shape(int width, int height, double size)
    {
        var camera = Create<Camera>(camera => camera.TargetTexture = new RenderTexture(width, height));
        Create<ZizuVuda.Scripts.CameraSizeWithUI>(fit => fit.targetCamera = camera);
        Frames();

        Assert.Equal(size, camera.OrthographicSize, 0.001);
    }

    [Fact]
    public void Host_messages_are_logged_in_their_own_words_and_a_missing_driver_under_its_tag()
    {
        var controller = Create<GameController>();

        // The logged length counts the characters of the text, here 8, not the four bytes they
        // decode to.
        controller.CommitSound("AACAPw==");
        controller.SetAni("""{"ParamName":"Wave"}""");

        Assert.Contains("NimboLog: CommitSound called with data length: 8", Logged.Lines);
        Assert.Contains("""NimboLog: SetAni called with data : {"ParamName":"Wave"}""", Logged.Lines);
        Assert.Contains("[Normal] NimboLog: animatorDataInput is null,请检查、是否为当前场景不支持。", Logged.Lines);
    }
}
