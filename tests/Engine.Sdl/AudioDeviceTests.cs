namespace Nimbo.Engine.Sdl.Tests;

/// <summary>The desktop's sound output on SDL's silent driver, which pulls the mix in real time as a sound card does.</summary>
[Collection(nameof(WindowTest))]
public sealed class AudioDeviceTests : EngineTest
{
    [Fact]
    public void The_output_stands_paused_while_nothing_sounds_and_pulls_again_as_soon_as_a_voice_comes()
    {
        using var device = SdlAudioDevice.Open() ?? throw new InvalidOperationException("No audio output opened.");
        Frames();
        var pausedWhenSilent = device.IsPaused;

        var source = Create<AudioSource>(source => source.Clip = AudioClip.FromSamples("blip", new float[480], 1, 48000));
        source.Play();
        var pausedWithAVoice = device.IsPaused;
        RunUntil(() => !source.IsPlaying);
        Frames();

        Assert.True(pausedWhenSilent);
        Assert.False(pausedWithAVoice);
        Assert.True(device.IsPaused);
    }
}
