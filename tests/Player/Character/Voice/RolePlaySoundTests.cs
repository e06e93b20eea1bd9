/*
 * Plays test tones through a RolePlaySound and judges them by what comes out of the mixer and by
 * the calls the host receives. The device kind set before playing selects the path: Browser gives
 * a buffered voice, Desktop a streamed one. PlayToTheEnd and PullWhileRunning alternate one frame
 * with one frame's worth of mixed sound, so that the engine and the output advance together;
 * pitch, length and smoothness are then measured on the collected samples.
 */
using System.Globalization;
using Nimbo.Engine;
using ZizuVuda.Scripts;

namespace Nimbo.Player.Character.Tests.Voice;

public sealed class RolePlaySoundTests : EngineTest
{
    private const int Rate = 44100;

    private readonly RolePlaySound _voice;

    public RolePlaySoundTests()
    {
        var owner = new SceneObject("RolePlaySound");
        var source = owner.Add<AudioSource>();
        _voice = owner.Add<RolePlaySound>(voice => voice.audioSource = source);
    }

    /// <summary>
    /// Read afresh from the host's record on each use, in call order and from the start of the
    /// test; nothing clears it between two voices.
    /// </summary>
    private string[] Reports => [.. Host.Calls.Select(call => call.Method)];

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(false, 1f)]
    [InlineData(false, 2f)]
    [InlineData(true, 0.5f)]
    [InlineData(true, 1f)]
    [InlineData(true, 2f)]
    public void A_voice_keeps_its_pitch_at_any_speed_and_lasts_its_length_divided_by_the_speed(bool buffered, float speed)
    {
        Device.Kind = buffered ? PlatformKind.Browser : PlatformKind.Desktop;
        _voice.SetAudioSpeed(speed.ToString(CultureInfo.InvariantCulture));

        _voice.PlaySound(MixerProbe.Tone(440, 1, Rate));
        var mixed = PlayToTheEnd();

        // The second quarter of the recording lies clear of the late start and of the end. The
        // pitch may stray by 4.4 Hz; playing the samples faster without correction would give 880
        // Hz at speed 2.
        var middle = mixed.AsSpan(mixed.Length / 4, mixed.Length / 4);
        Assert.Equal(440, MixerProbe.Frequency(middle), 440 * 0.01);

        // A buffered voice starts once its build is done, which takes more frames on a busier machine; its length
        // counts from its first sound, so that a gap or a repeated stretch shows and a late start does not.
        Assert.Equal(1 / speed, MixerProbe.SoundingSeconds(mixed) - MixerProbe.OnsetSeconds(mixed), 0.05);
        Assert.Equal(["NIMBO_CALL_onStart", "NIMBO_CALL_onComplete"], Reports);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_speed_change_in_mid_voice_takes_effect_without_a_click(bool buffered)
    {
        Device.Kind = buffered ? PlatformKind.Browser : PlatformKind.Desktop;
        _voice.PlaySound(MixerProbe.Tone(440, 2, Rate));
        var before = PullWhileRunning(0.5);

        // A buffered voice sounds on at the old speed until the rest of it is rebuilt, which takes more frames on a
        // busier machine; a streamed one changes at once.
        _voice.SetAudioSpeed("2");
        List<float> atTheOldSpeed = [];
        // A frame runs before each check, so sound is pulled here just while the old speed holds.
        // A streamed voice changes in the first frame and leaves the list empty. The frame that
        // brings the new speed has not been pulled yet, which is why the next pull comes without a
        // frame before it.
        for (Frames(); _voice.PlaybackSpeed != 2; Frames())
        {
            atTheOldSpeed.AddRange(MixerProbe.Pull(FrameSeconds));
            Assert.True(atTheOldSpeed.Count < AudioMixer.SampleRate, "The rebuilt voice never came in.");
        }

        var after = MixerProbe.Pull(FrameSeconds).Concat(PlayToTheEnd());
        float[] mixed = [.. before, .. atTheOldSpeed, .. after];

        // The tone is cut off at its end; only the stretch around the change is the matter here.
        var aroundTheChange = mixed.AsSpan(AudioMixer.SampleRate / 4, AudioMixer.SampleRate * 3 / 4);
        // The steepest step between neighbouring samples of a 440 Hz sine with amplitude 0.5: at
        // 48000 samples a second about 0.029. A jump at the change would exceed twice that.
        var smoothTone = 2 * Math.PI * 440 / AudioMixer.SampleRate * 0.5;
        Assert.True(MixerProbe.LargestStep(aroundTheChange) < 2 * smoothTone, $"the output jumped by {MixerProbe.LargestStep(aroundTheChange)}");
        var rebuilding = atTheOldSpeed.Count / (double)AudioMixer.SampleRate;
        // Half a second and the rebuilding time pass at speed 1, and the rest of the two seconds
        // at speed 2. With no rebuilding that makes 0.5 + 1.5 / 2 = 1.25 seconds, with 0.1 of it
        // 0.6 + 1.4 / 2 = 1.3.
        Assert.Equal(0.5 + rebuilding + ((1.5 - rebuilding) / 2), MixerProbe.SoundingSeconds(mixed), 0.08);
        Assert.Equal(2, _voice.PlaybackSpeed);
    }

    [Fact]
    public void The_end_of_a_streamed_voice_comes_from_the_stream_not_from_the_clip_sized_for_the_slowest_speed()
    {
        _voice.SetAudioSpeed("2");
        _voice.PlaySound(MixerProbe.Tone(440, 1, Rate));
        // At the slowest speed, 0.5, a voice of one second lasts two, hence the double length. At
        // speed 2 the sound ends after half a second, so waiting for the clip to run out would
        // miss the range below by far.
        Assert.Equal(2 * Rate, _voice.audioSource!.Clip!.Frames);

        PlayToTheEnd();

        Assert.InRange(Clock.RealTime, 0.45, 0.7);
    }

    [Fact]
    public void A_break_is_reported_at_the_next_frame_unless_a_new_voice_came_first()
    {
        _voice.PlaySound(MixerProbe.Tone(440, 1, Rate));
        _voice.BreakAudio();
        Assert.DoesNotContain("NIMBO_CALL_onBreak", Reports);
        Frames();
        Assert.Equal(["NIMBO_CALL_onStart", "NIMBO_CALL_onBreak"], Reports);

        // The second voice starts before a frame has run, so the first break goes unreported; the
        // two breaks after it give one report. This round therefore adds two starts and one break.
        _voice.PlaySound(MixerProbe.Tone(440, 1, Rate));
        _voice.BreakAudio();
        _voice.PlaySound(MixerProbe.Tone(440, 1, Rate));
        _voice.BreakAudio();
        _voice.BreakAudio();
        Frames(2);

        Assert.Equal(["NIMBO_CALL_onStart", "NIMBO_CALL_onBreak", "NIMBO_CALL_onStart", "NIMBO_CALL_onStart", "NIMBO_CALL_onBreak"], Reports);
    }

    /// <summary>
    /// Three samples do not divide into two channels, and an empty voice is refused as well.
    /// </summary>
    [Theory]
    [InlineData(2, 3)]
    [InlineData(1, 0)]
    public void A_voice_that_is_not_whole_frames_is_refused_with_an_end_at_the_next_frame_and_no_start(int channels, int samples)
    {
        _voice.SetChannelCount(channels.ToString(CultureInfo.InvariantCulture));
        _voice.PlaySound(new float[samples]);
        Frames();

        Assert.Equal(["NIMBO_CALL_onComplete"], Reports);
        Assert.Contains(Logged.Errors, line => line.Contains("RolePlaySound 的 AudioSource、PCM 或格式参数无效。", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("0.5", true)]
    [InlineData(" 2 ", true)]
    [InlineData("1e0", true)]
    [InlineData("0.49", false)]
    [InlineData("2.01", false)]
    [InlineData("NaN", false)]
    [InlineData("Infinity", false)]
    [InlineData("abc", false)]
    [InlineData("1,5", false)]
    public void A_speed_is_read_with_a_decimal_point_whatever_the_culture_and_must_lie_within_half_and_double(string text, bool accepted)
    {
        // German writes the decimal comma, so reading by the current culture would accept "1,5"
        // and fail to take "0.5" for a half. Both limits themselves, 0.5 and 2, are allowed.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        _voice.SetAudioSpeed(text);

        Assert.Equal(accepted, Logged.Warnings.Count == 0);
        if (accepted)
            Assert.Equal(float.Parse(text, CultureInfo.InvariantCulture), _voice.PlaybackSpeed);
    }

    [Fact]
    public void A_format_change_waits_for_the_next_voice()
    {
        _voice.SetChannelCount("3");
        Assert.Contains("NimboLog: SetChannelCount 需要 1 或 2。", Logged.Warnings);

        _voice.PlaySound(MixerProbe.Tone(440, 1, Rate));
        // Applied to the voice already playing, half the sample rate would lower the tone to 220
        // Hz.
        _voice.SetSampleRate("22050");
        var mixed = PullWhileRunning(0.3);

        Assert.Equal(440, MixerProbe.Frequency(mixed.AsSpan(4800)), 440 * 0.01);
    }

    [Fact]
    public void A_voice_plays_what_it_was_given_though_the_caller_reuses_its_array()
    {
        var samples = MixerProbe.Tone(440, 1, Rate);
        _voice.PlaySound(samples);
        // Cleared before any frame has run: a voice that still read the caller's array would come
        // out silent.
        Array.Clear(samples);

        var mixed = PlayToTheEnd();

        Assert.Equal(1, MixerProbe.SoundingSeconds(mixed) - MixerProbe.OnsetSeconds(mixed), 0.05);
    }

    /// <summary>Runs frames and pulls the mixer alongside, as the device would, until the voice has ended.</summary>
    private float[] PlayToTheEnd()
    {
        List<float> mixed = [];
        // Looks for any completion since the test began, so it serves for one finished voice a
        // test; after that it would return without running a frame.
        while (!Reports.Contains("NIMBO_CALL_onComplete"))
        {
            mixed.AddRange(PullWhileRunning(FrameSeconds));
            Assert.True(mixed.Count < 10 * AudioMixer.SampleRate, "The voice never ended.");
        }

        // Collects sound that the mixer may still give out after the end was reported.
        mixed.AddRange(MixerProbe.Pull(0.1));
        return [.. mixed];
    }

    private float[] PullWhileRunning(double seconds)
    {
        List<float> mixed = [];
        // Repeated adding of FrameSeconds can end a hair below the target; the small margin
        // prevents one frame too many.
        for (var done = 0.0; done < seconds - 1e-9; done += FrameSeconds)
        {
            Frames();
            mixed.AddRange(MixerProbe.Pull(FrameSeconds));
        }

        return [.. mixed];
    }
}
