using Nimbo.Engine;

namespace Nimbo.Player.Bridge.Tests.Host;

public sealed class SceneSwitchTests : EngineTest
{
    public SceneSwitchTests()
        : base(ownPackage: true)
    {
        var scenes = Directory.CreateDirectory(Path.Combine(Application.PackageFolder, "scenes")).FullName;
        File.WriteAllText(Path.Combine(scenes, "build.json"), """["Start", "Parked", "Game"]""");
        foreach (var name in new[] { "Start", "Parked", "Game" })
        {
            File.WriteAllText(Path.Combine(scenes, name + ".scene"),
                $$"""{ "objects": [ { "name": "OriginCross", "components": [ { "type": "AndroidIosPlatform" } ] }, { "name": "In{{name}}" } ] }""");
        }

        Scenes.Load(0);
        Frames();
    }

    private static string Active => Scenes.Active.Name;

    [Fact]
    public void The_host_parks_the_player_in_the_empty_scene_with_the_keyboard_closed_hears_of_it_and_brings_it_back_to_the_entrance()
    {
        Messages.Send("OriginCross", "ChangeToEmptyScene");
        Assert.Empty(Host.Calls);
        Frames();
        Assert.Equal("Parked", Active);
        Assert.Equal(1, Keyboard.Closings);
        Assert.Null(SceneObject.Find("InStart"));
        Assert.Equal([new HostCall(Plugins.OriginCross.AndroidIosPlatform.HostClass, "NIMBO_CALL_emptyScene", null)], Host.Calls);

        Messages.Send("OriginCross", "ChangeToEntranceScene");
        Frames();
        Assert.Equal("Start", Active);
        Assert.Contains("[AndroidIosPlatform] NimboLog: ChangeToEntranceScene", Logged.Lines);
    }

    [Fact]
    public void A_jump_replaces_the_current_scenes_by_a_scene_of_the_build()
    {
        Messages.Send("OriginCross", "JumpToExistsScene", "Game");
        Frames();

        Assert.Equal(["Game"], Scenes.Loaded.Select(scene => scene.Name));
        Assert.NotNull(SceneObject.Find("InGame"));
    }

    [Fact]
    public void An_asynchronous_jump_comes_up_in_a_later_frame()
    {
        Messages.Send("OriginCross", "JumpToExistsSceneAsync", "Game");

        RunUntil(() => Active == "Game");
        Assert.Equal(["Game"], Scenes.Loaded.Select(scene => scene.Name));
    }

    [Fact]
    public void A_jump_to_a_scene_that_the_build_lacks_keeps_the_current_one()
    {
        Messages.Send("OriginCross", "JumpToExistsScene", "Nowhere");
        Frames();

        Assert.Equal("Start", Active);
        Assert.Contains(Logged.Errors, line => line.Contains("\"Nowhere\" was not loaded"));
    }

    [Fact]
    public void The_back_key_is_polled_every_frame_and_asks_the_host_to_quit()
    {
        User.Tap(Key.Escape);
        Frames();

        Assert.Equal([""], Host.ArgumentsOf("NIMBO_CALL_quit"));
        Assert.Contains("Update Issue AppUnionEventCenter.AppBackEvent", Logged.Lines);

        Frames();
        Assert.Single(Host.ArgumentsOf("NIMBO_CALL_quit"));
    }
}
