/*
 * Plays sources through the mixer and judges the samples that come out. A test prepares an
 * AudioSource, starts it, and draws a stretch of the mix with MixerProbe.Pull, whose argument is
 * in seconds; the probe then measures frequency, sounding length, level or the largest step
 * between samples. Playback moves on with what is pulled, so the order of pulls and source calls
 * is the timeline of each test. Several clips hold one constant value, which lets the gain be read
 * straight from a sample.
 */
namespace Nimbo.Engine.Tests.Sound;

public sealed class MixerTests : EngineTest
{
    private static AudioSource SourceWith(AudioClip clip) => Create<AudioSource>(source => source.Clip = clip);

    private static AudioClip ToneClip(double seconds = 0.5, int rate = 44100) =>
        AudioClip.FromSamples("tone", MixerProbe.Tone(440, seconds, rate), 1, rate);

    [Theory]
    [InlineData(44100, 1f)]
    [InlineData(22050, 1f)]
    [InlineData(48000, 2f)]
    [InlineData(44100, 0.5f)]
    public void A_clip_is_resampled_to_the_mix_so_that_pitch_alone_changes_its_frequency_and_length(int rate, float pitch)
    {
        var source = SourceWith(ToneClip(0.5, rate));
        source.Pitch = pitch;
        source.Play();

        // The pull is longer than the longest case, so the source has ended by the last check.
        // Pitch 2 gives 880 Hz for 0.25 s and pitch 0.5 gives 220 Hz for 1 s, while the clip's own
        // rate must change neither.
        var mixed = MixerProbe.Pull(1.5);

        Assert.Equal(440 * pitch, MixerProbe.Frequency(mixed), 440 * pitch * 0.005);
        Assert.Equal(0.5 / pitch, MixerProbe.SoundingSeconds(mixed), 0.002);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_volume_change_ramps_over_one_block_instead_of_jumping()
    {
        var source = SourceWith(AudioClip.FromSamples("dc", Enumerable.Repeat(1f, 48000).ToArray(), 1, 48000));
        source.Play();
        MixerProbe.Pull(0.1);

        source.Volume = 0.2f;
        var after = MixerProbe.Pull(0.1);

        // A jump from 1 to 0.2 would be one step of 0.8. Keeping each step under 0.01 spreads the
        // change over more than 80 samples.
        Assert.True(MixerProbe.LargestStep(after) < 0.01, $"the level stepped by {MixerProbe.LargestStep(after)}");
        Assert.Equal(0.2, after[^1], 1e-4);
    }

    [Fact]
    public void Pause_holds_the_position_and_stop_starts_over()
    {
        var source = SourceWith(ToneClip(2, 48000));
        source.Play();
        MixerProbe.Pull(0.5);

        source.Pause();
        Assert.Equal(0, MixerProbe.Level(MixerProbe.Pull(0.5)));
        Assert.Equal(0.5, source.Time, 0.01);
        Assert.False(source.IsPlaying);

        source.UnPause();
        MixerProbe.Pull(0.25);
        // The half second pulled during the pause does not count: 0.5 before it and 0.25 after it
        // make 0.75.
        Assert.Equal(0.75, source.Time, 0.01);

        source.Stop();
        Assert.Equal(0, source.Time);
        // Stop resets Time at once, but the voice may still sound briefly while it fades, since an
        // abrupt cut would be heard as a click. The pull after this one must be silent.
        var fading = MixerProbe.Pull(0.02);
        Assert.True(MixerProbe.LargestStep(fading) < 0.03, "the stop clicked");
        Assert.Equal(0, MixerProbe.Level(MixerProbe.Pull(0.1)));
    }

    [Fact]
    public void A_looping_clip_plays_on_and_one_shots_overlap_it_at_their_scale()
    {
        var source = SourceWith(ToneClip(0.1, 48000));
        source.Loop = true;
        source.Play();
        var looped = MixerProbe.Pull(0.5);
        Assert.True(source.IsPlaying);
        // The 0.1 s clip has to go round five times without a gap. It holds 44 whole cycles of 440
        // Hz, so its end meets its start smoothly.
        Assert.Equal(0.5, MixerProbe.SoundingSeconds(looped), 0.002);

        source.Stop();
        var shot = AudioClip.FromSamples("shot", Enumerable.Repeat(0.5f, 4800).ToArray(), 1, 48000);
        source.PlayOneShot(shot, 0.5f);
        source.PlayOneShot(shot, 0.5f);
        var overlapped = MixerProbe.Pull(0.2);

        // Each shot adds 0.5 x 0.5 = 0.25, and the two together give 0.5. They start together and
        // overlap fully, so the sound lasts 0.1 s and not 0.2 s.
        Assert.Equal(0.5, overlapped[2400], 1e-4);
        Assert.Equal(0.1, MixerProbe.SoundingSeconds(overlapped), 0.002);
    }

    [Fact]
    public void The_master_volume_and_the_filters_act_on_the_whole_mix()
    {
        var source = SourceWith(AudioClip.FromSamples("dc", Enumerable.Repeat(0.5f, 48000).ToArray(), 1, 48000));
        source.Play();
        Audio.MasterVolume = 0.5f;
        MixerProbe.Pull(0.05);
        Audio.Mixer.AddFilter(static (data, channels) =>
        {
            foreach (ref var sample in data)
                sample *= 2;
        });

        // The clip's 0.5 is halved to 0.25 by the master volume and doubled to 0.5 by the filter.
        Assert.Equal(0.5, MixerProbe.Pull(0.05)[^1], 1e-4);
    }

    [Fact]
    public void A_streamed_clip_plays_what_its_reader_gives_until_its_length()
    {
        var next = 0;
        var tone = MixerProbe.Tone(440, 1, 48000);
        // The reader never runs out, because it wraps round its tone, so the end must come from
        // the clip's length: 24000 samples at 48000 per second are 0.5 s. The captured index
        // carries the tone on from one call to the next, whatever their sizes.
        var clip = AudioClip.CreateStreamed("stream", 24000, 1, 48000, data =>
        {
            for (var i = 0; i < data.Length; i++)
                data[i] = tone[next++ % tone.Length];
        });
        var source = SourceWith(clip);
        source.Play();

        var mixed = MixerProbe.Pull(1);

        Assert.Equal(440, MixerProbe.Frequency(mixed), 2.0);
        Assert.Equal(0.5, MixerProbe.SoundingSeconds(mixed), 0.002);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_reader_that_fails_silences_its_own_voice_and_the_rest_play_on()
    {
        // The reader throws when the mixer asks it for data. The mix must then hold exactly the
        // steady clip's 0.25, with nothing added by the broken voice.
        var broken = SourceWith(AudioClip.CreateStreamed("broken", 48000, 1, 48000, static _ => throw new InvalidOperationException("no data")));
        var steady = SourceWith(AudioClip.FromSamples("dc", Enumerable.Repeat(0.25f, 48000).ToArray(), 1, 48000));
        broken.Play();
        steady.Play();

        var mixed = MixerProbe.Pull(0.1);

        Assert.Equal(0.25, mixed[^1], 1e-4);
        Assert.False(broken.IsPlaying);
        Assert.Contains(Logged.Errors, line => line.Contains("\"broken\"", StringComparison.Ordinal));
    }
}
