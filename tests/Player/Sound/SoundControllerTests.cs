/*
 * Drives background music and effects through the static ESoundBridge calls and checks what
 * reaches the audio sources and the mixer. Reading SoundController.Instance brings the controller
 * and its bridge up, so the tests do that first unless they are about the time before it. Fades
 * advance with Frames(), while playback advances with MixerProbe.Pull, so a test that needs a
 * track to reach its end must do both. Fade lengths are given in milliseconds, and a frame lasts
 * 0.02 s.
 */
using Nimbo.Engine;
using Zeru.ESound;
using Zeru.ESound.Bridge;

namespace Nimbo.Player.Sound.Tests;

public sealed class SoundControllerTests : EngineTest
{
    private static AudioClip Track(double seconds) =>
        AudioClip.FromSamples("track", MixerProbe.Tone(440, seconds, 48000), 1, 48000);

    /// <summary>
    /// Looked up afresh on each read, and the read itself creates the controller when there is
    /// none, so it has no place in a test about the time before the start.
    /// </summary>
    private static AudioSource MusicSource => SoundController.Instance.Get<BgmAudioPlayer>()!.audioSource!;

    [Fact]
    public void Before_the_controller_starts_every_bridge_call_is_silent()
    {
        // Nothing here may touch SoundController.Instance, as that would start the bridge and make
        // these calls count.
        ESoundBridge.PlayEffect(1);
        ESoundBridge.PlayBgm(Track(1), loop: true);
        ESoundBridge.BgmVolume = 0.5f;
        new EffectAudioSeat { effectAudio = Track(1) }.Play();

        Assert.False(ESoundBridge.IsInitialized);
        Assert.Equal(0, ESoundBridge.MainVolume);
        Assert.False(ESoundBridge.BgmIsPlaying);
        Assert.Equal(0, MixerProbe.Level(MixerProbe.Pull(0.1)));
    }

    [Fact]
    public void The_bridge_sets_the_music_level_to_main_times_music_and_leaves_the_effects()
    {
        _ = SoundController.Instance;
        ESoundBridge.MainVolume = 0.8f;
        ESoundBridge.BgmVolume = 0.5f;

        Assert.True(ESoundBridge.IsInitialized);
        // 0.8 × 0.5 = 0.4 reaches the music source, while the effects source gets the main level
        // alone and BgmVolume reads back as the 0.5 that was written, not as the product.
        Assert.Equal(0.4f, MusicSource.Volume, 1e-6f);
        Assert.Equal(0.8f, SoundController.Instance.Get<AudioSource>()!.Volume, 1e-6f);
        Assert.Equal(0.5f, ESoundBridge.BgmVolume);
    }

    [Fact]
    public void Effects_by_id_come_from_the_shipped_clips()
    {
        _ = SoundController.Instance;
        ESoundBridge.PlayEffect(1);
        // An id without a clip must neither throw nor add sound: what is heard below lasts only as
        // long as the one short click.
        ESoundBridge.PlayEffect(99);

        var click = MixerProbe.Pull(0.2);

        Assert.True(MixerProbe.Level(click) > 0.01);
        Assert.InRange(MixerProbe.SoundingSeconds(click), 0.03, 0.05);
    }

    [Fact]
    public void Effects_by_id_still_sound_after_unused_assets_are_released()
    {
        _ = SoundController.Instance;
        // The release comes before the first play, so the clips survive only if something still
        // holds on to them.
        Resources.ReleaseUnused();

        ESoundBridge.PlayEffect(1);

        Assert.True(MixerProbe.Level(MixerProbe.Pull(0.2)) > 0.01);
    }

    [Fact]
    public void A_ramped_stop_lowers_the_music_frame_by_frame_then_stops_it_and_calls_back_once()
    {
        var calls = 0;
        // This call comes before the controller exists and is dropped; the one after the
        // controller is up starts the track.
        ESoundBridge.PlayBgm(Track(5), loop: false);
        _ = SoundController.Instance;
        ESoundBridge.PlayBgm(Track(5), loop: false);
        ESoundBridge.StopBgm(500, () => calls++);

        var levels = new List<float>();
        // 500 ms at 0.02 s a frame is 25 frames, hence the range of 24 to 27 below. The limit of
        // 30 ends the loop if the fade never stops the music.
        for (var frame = 0; frame < 30 && ESoundBridge.BgmIsPlaying; frame++)
        {
            levels.Add(MusicSource.Volume);
            Frames();
        }

        Assert.InRange(levels.Count, 24, 27);
        Assert.Equal(levels.OrderDescending(), levels);
        Assert.False(ESoundBridge.BgmIsPlaying);
        Assert.Equal(1, calls);

        // The next track sounds at the full level, not at the fade's last one.
        ESoundBridge.PlayBgm(Track(1), loop: false);
        Assert.Equal(1, MusicSource.Volume);
    }

    [Fact]
    public void Resuming_at_once_cancels_a_fade_without_its_callback_and_restores_the_level()
    {
        var calls = 0;
        _ = SoundController.Instance;
        ESoundBridge.PlayBgm(Track(5), loop: false);
        ESoundBridge.PauseBgm(500, () => calls++);
        // Ten frames are 0.2 s, well inside the 0.5 s fade, so the level has already dropped when
        // the resume arrives.
        Frames(10);

        ESoundBridge.ResumeBgm();
        // Thirty more frames run past the moment the fade would have ended, so a callback that was
        // only postponed would show up in calls.
        Frames(30);

        Assert.Equal(1, MusicSource.Volume);
        Assert.True(ESoundBridge.BgmIsPlaying);
        Assert.False(ESoundBridge.BgmIsPause);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_ramped_resume_of_a_stopped_track_starts_it_over_and_ends_at_the_full_level()
    {
        var calls = 0;
        _ = SoundController.Instance;
        ESoundBridge.PlayBgm(Track(5), loop: false);
        ESoundBridge.StopBgm();
        ESoundBridge.ResumeBgm(200, () => calls++);
        // The ramp begins from silence within the call itself, before any frame has run.
        Assert.Equal(0, MusicSource.Volume);

        // 200 ms take 10 frames, so 15 leave room for the ramp to finish and call back.
        Frames(15);

        Assert.True(ESoundBridge.BgmIsPlaying);
        Assert.Equal(1, MusicSource.Volume);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_fade_holds_while_game_time_stands_still()
    {
        _ = SoundController.Instance;
        ESoundBridge.PlayBgm(Track(5), loop: false);
        Clock.Scale = 0;
        ESoundBridge.StopBgm(200, null);
        // Twenty frames would be 0.4 s, twice the length of the fade, if game time were moving.
        Frames(20);

        Assert.Equal(1, MusicSource.Volume);
        Assert.True(ESoundBridge.BgmIsPlaying);
    }

    [Fact]
    public void A_looping_track_tells_its_end_after_every_pass()
    {
        var passes = 0;
        _ = SoundController.Instance;
        SoundController.Instance.Get<ESoundBridge>()!.OnBgmComplete.Add(() => passes++);
        ESoundBridge.PlayBgm(Track(0.1), loop: true);

        // 30 frames of 0.02 s play 0.6 s, which is six passes of a 0.1 s track; the range allows
        // for ends not yet reported. Pulling before Frames() lets each frame see how far playback
        // has come.
        for (var frame = 0; frame < 30; frame++)
        {
            MixerProbe.Pull(FrameSeconds);
            Frames();
        }

        Assert.InRange(passes, 4, 6);
        Assert.True(ESoundBridge.BgmIsPlaying);
    }

    [Fact]
    public void Losing_the_focus_silences_both_sources_until_a_volume_is_written()
    {
        _ = SoundController.Instance;
        Application.SetFocused(false);
        Assert.Equal(0, MusicSource.Volume);
        Assert.Equal(0, SoundController.Instance.Get<AudioSource>()!.Volume);

        // The focus is still lost here. Writing a volume alone recalculates the level, 0.5 × 1,
        // and makes the source sound again.
        ESoundBridge.MainVolume = 0.5f;
        Assert.Equal(0.5f, MusicSource.Volume);
    }

    [Fact]
    public void A_second_controller_removes_itself_and_the_first_keeps_the_bridge()
    {
        var first = SoundController.Instance;
        new SceneObject("Another").Add<SoundController>();
        // The assertions wait for a frame so that the surplus controller has had time to remove
        // itself.
        Frames();

        Assert.Same(first, SoundController.Instance);
        Assert.Single(SceneObject.FindComponents<SoundController>());
        Assert.True(ESoundBridge.IsInitialized);
    }

    [Fact]
    public void A_second_controller_that_brings_its_own_bridge_leaves_the_first_bridge_working()
    {
        _ = SoundController.Instance;
        ESoundBridge.MainVolume = 0.7f;

        var another = new SceneObject("Another");
        // The extra bridge is added before its controller, so it exists when that controller gives
        // way. The 0.7 written earlier shows which bridge the static calls still reach.
        another.Add<ESoundBridge>();
        another.Add<SoundController>();
        Frames();

        Assert.True(ESoundBridge.IsInitialized);
        Assert.Equal(0.7f, ESoundBridge.MainVolume);
    }

    [Fact]
    public void The_game_side_effect_ids_name_the_shipped_click_and_dang()
    {
        var clips = Resources.Load<SoundClips>("SoundClips")!;
        // The clips are loaded here without a controller, so the test must initialize them itself
        // before looking any up.
        clips.Initialize();

        Assert.Equal("click", clips.GetEffectClip(ZizuVuda.ZoroZuzazavi.Scripts.EffectSoundType.Click)?.Name);
        Assert.Equal("dang", clips.GetEffectClip(ZizuVuda.ZoroZuzazavi.Scripts.EffectSoundType.Dang)?.Name);
        Assert.Equal(0, EffectSoundType.Length);
    }

    [Fact]
    public void The_sound_ids_are_the_declared_constants_in_order()
    {
        Assert.Equal(1, BgmSoundType.Length);
        Assert.Equal("None", BgmSoundType.GetName(0));
        Assert.Equal(0, EffectSoundType.Length);
        Assert.False(EffectSoundType.ParseToValue("Click", out _));
        // Length is 1, so 0 is the only valid index and 1 is the first one to be refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => BgmSoundType.GetValue(1));
    }
}
