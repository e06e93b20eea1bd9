/*
 * Sends the host's mute messages to the object that GlobalLoadComponent makes, and checks that
 * this object survives a scene change and stays the only one when a second root is created.
 */
using Nimbo.Engine;
using ZizuVuda.ZoroZuzazavi.Scripts;

namespace Nimbo.Player.Entrance.Tests.Services;

public sealed class MuteControllerTests : EngineTest
{
    [Fact]
    public void The_host_mutes_and_unmutes_everything_through_the_object_that_the_global_root_makes()
    {
        Create<GlobalLoadComponent>();

        Messages.Send("MuteController", "SetMute", "");
        Assert.Equal(0, Audio.MasterVolume);
        Assert.True(MuteController.Instance!.IsMuted);

        // The unmute is sent after the change, so it arrives only if the object outlived its
        // scene.
        ChangeScene();
        Messages.Send("MuteController", "SetUnmute", "");
        Assert.Equal(1, Audio.MasterVolume);
        Assert.Contains("[Normal] NimboLog: SetUnmute", Logged.Lines);
    }

    [Fact]
    public void A_second_global_root_makes_no_second_mute_switch()
    {
        Create<GlobalLoadComponent>();
        Frames();
        ChangeScene();
        Create<GlobalLoadComponent>();
        Frames();

        Assert.Single(SceneObject.FindComponents<GlobalLoadComponent>());
        Assert.Single(SceneObject.FindComponents<MuteController>());
    }
}
