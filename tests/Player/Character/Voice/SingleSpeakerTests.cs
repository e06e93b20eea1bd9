/*
 * Checks that SingleSpeaker switches the mixer to mono while it lives and back to stereo when
 * destroyed, each time at the next frame, by reading the mode and the two output channels.
 */
using Nimbo.Engine;
using ZizuVuda.Scripts;

namespace Nimbo.Player.Character.Tests.Voice;

public sealed class SingleSpeakerTests : EngineTest
{
    [Fact]
    public void While_it_lives_both_channels_carry_the_mix_and_its_end_puts_the_stereo_layout_back()
    {
        var source = Create<AudioSource>(source =>
        {
            source.Clip = AudioClip.FromSamples("dc", Enumerable.Repeat(0.5f, 48000).ToArray(), 1, 48000);
            // Panned hard left, the constant signal leaves the right channel silent in stereo, so
            // sound on the right proves the mono mix.
            source.StereoPan = -1;
        });
        source.Play();
        var speaker = new SceneObject("Speaker");
        speaker.Add<SingleSpeaker>();

        Assert.Equal(SpeakerMode.Stereo, Audio.Mixer.SpeakerMode);
        Frames(1);
        Assert.Equal(SpeakerMode.Mono, Audio.Mixer.SpeakerMode);
        var (left, right) = PullStereoEnd();
        Assert.Equal(left, right, 1e-5);
        Assert.True(right > 0.1f, $"the right channel held {right}");

        speaker.Destroy();
        Frames(1);
        Assert.Equal(SpeakerMode.Stereo, Audio.Mixer.SpeakerMode);
        (left, right) = PullStereoEnd();
        Assert.Equal(0, right, 1e-5);
        Assert.True(left > 0.1f, $"the left channel held {left}");
    }

    /// <summary>
    /// Samples alternate left and right. The last pair of the block is taken, furthest from the
    /// change of mode.
    /// </summary>
    private static (float Left, float Right) PullStereoEnd()
    {
        var stereo = new float[960 * AudioMixer.Channels];
        Audio.Mixer.Read(stereo);
        return (stereo[^2], stereo[^1]);
    }
}
