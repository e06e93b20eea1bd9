/*
 * Loads the "RolePlay" scene onto a memory surface and drives it as a host would, by messages to
 * named objects and by button events. The constructor sets the screen, loads the scene and runs
 * frames until the ready call is recorded, so each test starts on a running scene. Results are
 * read in two ways: from the rig's parameters, expression index and animator state through Pip, or
 * by comparing pictures that Shoot takes and Changed counts. Time moves when a test runs frames or
 * advances the clock, and sound when it pulls the mixer.
 */
using Nimbo.Engine;

namespace Nimbo.Player.Character.Tests.Scene;

/// <summary>
/// The built-in character scene, drawn into memory. Set NIMBO_SCREENSHOTS to a folder to keep the pictures that the
/// tests look at.
/// </summary>
public sealed class RolePlaySceneTests : EngineTest
{
    /// <summary>
    /// Changed walks exactly this many pixels, so its limit of 400 is measured against 360 × 640 =
    /// 230,400, about 0.17 % of the picture.
    /// </summary>
    private const int Width = 360;
    private const int Height = 640;

    private readonly RasterSurface _surface = new();

    public RolePlaySceneTests()
    {
        UseScreen(Width, Height, _surface);
        Scenes.Load("RolePlay");
        RunUntil(() => Host.Calls.Any(call => call.Method == "NIMBO_CALL_onSceneReady"));
    }

    private static RigModel Pip => SceneObject.Find("/Stage/Pip")!.Get<RigModel>()!;

    [Fact]
    public void The_scene_reports_ready_once_when_its_three_rig_controllers_have_started()
    {
        // Ten more frames give a second report the chance to appear; without them the test would
        // prove no more than the constructor's wait.
        Frames(10);

        Assert.Single(Host.Calls, call => call.Method == "NIMBO_CALL_onSceneReady");
        Assert.Contains(Host.Calls, call => call.Method == "NIMBO_CALL_app" && call.Argument == """["OnSceneReady","RolePlay"]""");
    }

    [Fact]
    public void Each_expression_changes_the_face_and_the_calm_face_returns_after_its_time()
    {
        var calm = Shoot("calm");
        // Index + 1 gives happy 1, surprised 2, sad 3 and cross 4, while 0 is the calm face.
        // ToArray makes the lazy query run here and once; otherwise each later enumeration would
        // send the messages and draw the pictures again.
        var faces = new[] { "happy", "surprised", "sad", "cross" }.Select((name, index) =>
        {
            Messages.Send("GameController", "SetExpression", $$"""{"ExpressionId":{{index + 1}},"Time":1}""");
            return (name, picture: Shoot(name));
        }).ToArray();

        foreach (var (name, picture) in faces)
            Assert.True(Changed(calm, picture) > 400, $"the {name} face looks like the calm one");
        Assert.True(Changed(faces[0].picture, faces[2].picture) > 400, "happy and sad look alike");

        // The last face was given one second, of which Shoot used 0.4 while settling, so 1.5 more
        // runs well past its end.
        Advance(1.5);
        Assert.Equal(0, Pip.ExpressionController!.CurrentIndex);
    }

    [Fact]
    public void The_sample_line_opens_the_mouth_while_it_sounds_and_closes_it_after()
    {
        Messages.Send("SampleLine", "Send");
        var widest = 0f;
        // Each round pulls one frame's worth of sound and then runs one frame, which keeps voice
        // and clock in step. It stops as soon as the mouth passes 0.6, so that the picture below
        // catches it open.
        for (var frame = 0; frame < 60; frame++)
        {
            MixerProbe.Pull(FrameSeconds);
            Frames();
            widest = Math.Max(widest, Pip.FindParameter("MouthOpen")!.Value);
            if (widest > 0.6f)
                break;
        }

        Assert.True(widest > 0.6f, $"the mouth opened only to {widest}");
        Shoot("speaking", settle: false);

        // The limit of 400 frames turns a voice that does not end into a failed assertion below
        // instead of an endless loop.
        for (var frame = 0; frame < 400 && !Host.Calls.Any(call => call.Method == "NIMBO_CALL_onComplete"); frame++)
        {
            MixerProbe.Pull(FrameSeconds);
            Frames();
        }

        Assert.Contains(Host.Calls, call => call.Method == "NIMBO_CALL_onComplete");
        for (var frame = 0; frame < 20; frame++)
        {
            MixerProbe.Pull(FrameSeconds);
            Frames();
        }

        Assert.Equal(0, Pip.FindParameter("MouthOpen")!.Value, 0.02);
    }

    [Fact]
    public void The_scene_buttons_send_the_commands_that_the_scene_file_wired_to_them()
    {
        // Raises the click event itself, so the test covers the wiring of the button and not its
        // place on the screen.
        static void Press(string row, string button) =>
            SceneObject.Find($"/Screen/Margins/Controls/{row}/{button}")!.Get<Button>()!.OnClick.Raise();

        Press("Voice", "Fast");
        Press("Faces", "Surprised");
        Frames();

        Assert.Equal(1.5f, SceneObject.Find("/RolePlaySound")!.Get<ZizuVuda.Scripts.RolePlaySound>()!.PlaybackSpeed);
        Assert.Equal(2, Pip.ExpressionController!.CurrentIndex);
    }

    [Fact]
    public void The_buttons_of_the_speed_and_the_face_in_force_are_marked_and_the_mark_follows_the_face_back_to_calm()
    {
        static Color Back(string row, string button) => SceneObject.Find($"/Screen/Margins/Controls/{row}/{button}")!.Get<Image>()!.Color;
        Frames();
        // The two colours are taken from the scene's opening state, where Normal is in force and
        // Fast is not. The check that they differ gives the later comparisons their meaning: with
        // equal colours they would pass though no button was marked.
        var (marked, plain) = (Back("Voice", "Normal"), Back("Voice", "Fast"));

        SceneObject.Find("/Screen/Margins/Controls/Voice/Fast")!.Get<Button>()!.OnClick.Raise();
        Messages.Send("GameController", "SetExpression", """{"ExpressionId":1,"Time":1}""");
        Frames(2);

        Assert.NotEqual(marked, plain);
        Assert.Equal([plain, plain, marked], [Back("Voice", "Slow"), Back("Voice", "Normal"), Back("Voice", "Fast")]);
        Assert.Equal([plain, marked], [Back("Faces", "Calm"), Back("Faces", "Happy")]);
        Advance(1.5);
        Assert.Equal([marked, plain], [Back("Faces", "Calm"), Back("Faces", "Happy")]);
    }

    [Theory]
    [InlineData("Wave", "ArmR")]
    [InlineData("Jump", "BodyY")]
    [InlineData("Nod", "FaceY")]
    public void An_animation_command_plays_its_move_and_returns_to_idle(string trigger, string moved)
    {
        Messages.Send("GameController", "SetAni", $$"""{"ParamName":"{{trigger}}","TriggerIs":true}""");
        // The move swings out and back, so its furthest point is kept rather than its last value;
        // the absolute value lets it go either way.
        var furthest = 0f;
        for (var frame = 0; frame < 40; frame++)
        {
            Frames();
            furthest = Math.Max(furthest, Math.Abs(Pip.FindParameter(moved)!.Value));
        }

        Assert.True(furthest > 0.5f, $"{moved} moved only to {furthest}");
        Shoot(trigger.ToLowerInvariant(), settle: false);
        Advance(2.5);
        Assert.Equal("Idle", Pip.Animator!.CurrentStateName());
    }

    [Fact]
    public void Two_animation_commands_in_one_frame_play_one_move_whole_instead_of_cutting_it_short()
    {
        Messages.Send("GameController", "SetAni", """{"ParamName":"Jump","TriggerIs":true}""");
        Messages.Send("GameController", "SetAni", """{"ParamName":"Wave","TriggerIs":true}""");

        // Wave, the later command, must still be playing after one second and be over after three.
        Advance(1);
        Assert.Equal("Wave", Pip.Animator!.CurrentStateName());
        Advance(2);
        Assert.Equal("Idle", Pip.Animator!.CurrentStateName());
    }

    [Fact]
    public void An_added_parameter_value_is_laid_over_the_pose_once_a_frame()
    {
        Messages.Send("GameController", "SetParameter", """{"paramName":"BodyAngle","paramValue":12,"paramHoldOn":true,"blendMode":1,"blendWeight":1}""");
        // A second of frames shows whether the 12 piles up: added to the previous frame's sum, it
        // would leave the range, 12 - 2.5 to 12 + 2.5, within a few frames.
        Advance(1);

        // The idle sway moves the body by 2.5 degrees either way; the command tilts it by 12 on top.
        Assert.InRange(Pip.FindParameter("BodyAngle")!.Value, 9.5f, 14.5f);
    }

    protected override void Cleanup() => _surface.Dispose();

    /// <summary>
    /// Settling moves the clock on by 0.4 seconds, so a caller that wants the pose of this very
    /// moment passes false. One frame still runs, since the pixels are read after a requested
    /// redraw.
    /// </summary>
    private Texture2D Shoot(string name, bool settle = true)
    {
        if (settle)
            Advance(0.4);
        FrameLoop.RequestRedraw();
        Frames();
        var picture = _surface.ReadPixels();
        if (Environment.GetEnvironmentVariable("NIMBO_SCREENSHOTS") is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(Path.Combine(folder, $"roleplay-{name}.png"), picture.EncodeToPng());
        }

        return picture;
    }

    /// <summary>
    /// A pixel counts when its red, green and blue differences add up to more than 60: 20 + 20 + 20
    /// does not count, 21 + 20 + 20 does. Small shifts in shading thus drop out, and alpha is
    /// ignored.
    /// </summary>
    private static int Changed(Texture2D first, Texture2D second)
    {
        var changed = 0;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var (a, b) = (first.GetPixel(x, y), second.GetPixel(x, y));
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 60)
                    changed++;
            }
        }

        return changed;
    }
}
