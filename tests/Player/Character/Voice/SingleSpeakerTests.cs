using Nimbo.Engine;
using ZizuVuda.Scripts;

namespace Nimbo.Player.Character.Tests.Voice;

public sealed class SingleSpeakerTests : EngineTest
{
    [Fact]
    public void The_output_is_one_channel_from_the_first_frame_until_the_component_goes()
    {
        var speaker = Create<SingleSpeaker>();
        Assert.Equal(SpeakerMode.Stereo, Audio.SpeakerMode);

        Frames();
        Assert.Equal(SpeakerMode.Mono, Audio.SpeakerMode);

        speaker.Owner.Destroy();
        Frames();
        Assert.Equal(SpeakerMode.Stereo, Audio.SpeakerMode);
    }
}
