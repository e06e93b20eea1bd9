/*
 * Checks things that depend on how long a scene or panel lives: the static SceneCross archive, the
 * question whether to continue an unfinished record, and scene music that waits for the sound
 * bridge. The question tests put a branch panel in the scene, call Check with a stored list and
 * state, advance time, and read the answer from the callback's list. The music test creates its
 * configs before the bridge exists and expects sound only after the bridge is initialised.
 */
using Nimbo.Engine;
using Plugins.OriginCross;
using Zeru.ESound.Bridge;
using ZizuVuda.Net.Process;
using ZizuVuda.ZoroZuzazavi.Scripts;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.Panels;

namespace Nimbo.Player.Flow.Tests.Game;

public sealed class CrossSceneTests : EngineTest
{
    [Fact]
    public void The_archive_keeps_entries_across_scenes_and_takes_them_out_only_when_asked()
    {
        // Stored through the constant but read back below as the text "IsLandName", so the
        // constant must keep resolving to that entry.
        SceneCross.PushOne(SceneCross.PrefabsKey.IslandName, "north");
        ChangeScene();

        Assert.True(SceneCross.Check("IsLandName"));
        // A failed comparison must not consume the entry even with autoRemote set. Only the
        // matching call with autoRemote true, further down, takes it out.
        Assert.False(SceneCross.Compare("IsLandName", "south", autoRemote: true));
        Assert.True(SceneCross.TryGet("IsLandName", out var kept));
        Assert.Equal("north", kept);
        Assert.True(SceneCross.Compare("IsLandName", "north", autoRemote: false));
        Assert.True(SceneCross.Compare("IsLandName", "north", autoRemote: true));
        Assert.False(SceneCross.Check("IsLandName"));
        Assert.False(SceneCross.PopOne("IsLandName", out _));
        SceneCross.PushOne("LastScene", "Quiz");
        Assert.True(SceneCross.PopOne("LastScene", out var last));
        Assert.Equal("Quiz", last);
        Assert.False(SceneCross.Remove("LastScene"));
    }

    /// <summary>
    /// "[]" gives one empty value while empty text gives none. Nested brackets are stripped and the
    /// gap between two commas is kept, so "[[1,,2]]" becomes "1", "", "2".
    /// </summary>
    [Theory]
    [InlineData("[3,5]", new[] { "3", "5" })]
    [InlineData("[]", new[] { "" })]
    [InlineData("", new string[0])]
    [InlineData("[[1,,2]]", new[] { "1", "", "2" })]
    public void A_stored_list_splits_into_its_values(string stored, string[] values) =>
        Assert.Equal(values, new SceneObject("Check").Add<CheckContinueOrRestart>().GetGameValueList(stored));

    /// <summary>
    /// With state "0", "[3,5]" asks, but the single value "[3]" does not, and neither does state
    /// "1". With content "3,5", "[3,5,7]" is recognised and continues silently, whereas "[3,6,7]"
    /// differs in its second value and asks.
    /// </summary>
    [Theory]
    [InlineData("[3,5]", "1", null, false)]
    [InlineData("[3]", "0", null, false)]
    [InlineData("[3,5]", "0", null, true)]
    [InlineData("[3,5,7]", "0", "3,5", false)]
    [InlineData("[3,6,7]", "0", "3,5", true)]
    [InlineData("[3]", "0", "3,5", false)]
    public void The_question_is_asked_only_for_an_unfinished_record_that_the_check_does_not_recognise(
        string gameValue, string state, string? content, bool asks)
    {
        UseScreen(720, 1280, new RasterSurface());
        var panel = Resources.Load<Template>("panels/Branch")!.Instantiate().Get<UIBranch>()!;
        var check = content is null
            ? new SceneObject("Check").Add<CheckContinueOrRestart>()
            : new SceneObject("Check").Add<CheckContinueVariant>(check => check.content = content.Split(','));
        var answers = new List<Next>();

        check.Check(gameValue, state, "", answers.Add);
        Advance(0.5);

        // Either the answer has already arrived and the view is hidden, or the view is open and
        // nothing has been answered yet.
        Assert.Equal(asks ? [] : [Next.Continue], answers);
        Assert.Equal(asks, panel.Owner.FindChild("View")!.IsActive);
        if (!asks)
            return;

        // Cancel carries the restart caption and Enter the continue one, which is why cancelling
        // the panel must answer Next.Restart.
        Assert.Equal(["重新开始", "继续上次"], new[] { "Cancel", "Enter" }.Select(button => panel.Owner.FindChild($"View/Card/Buttons/{button}/Caption")!.Get<Label>()!.Text));
        panel.Cancel();
        Frames();
        Assert.Equal([Next.Restart], answers);
    }

    /// <summary>
    /// In each row the question ends without Cancel() being called on the panel. The answer must
    /// then be Continue, exactly once, so that saved progress is not thrown away by accident.
    /// </summary>
    [Theory]
    [InlineData("no panel")]
    [InlineData("panel destroyed")]
    [InlineData("panel replaced")]
    [InlineData("back key")]
    public void Only_the_users_own_cancel_starts_an_unfinished_game_over(string how)
    {
        UseScreen(720, 1280, new RasterSurface());
        var branch = Resources.Load<Template>("panels/Branch")!;
        var panel = how == "no panel" ? null : branch.Instantiate();
        var check = new SceneObject("Check").Add<CheckContinueOrRestart>(check => check.titleText = "Welcome back");
        var answers = new List<Next>();

        check.Check("[3,5]", "0", "", answers.Add);
        Advance(0.5);
        if (how is "panel destroyed" or "panel replaced")
            panel!.Destroy();
        // The new panel appears straight after the old one is destroyed, so the question has to
        // follow the panel it was asked on and not just look for one that exists.
        if (how == "panel replaced")
            branch.Instantiate();
        else if (how == "back key")
            AndroidIosPlatform.OnBackEvent();
        Advance(0.5);

        Assert.Equal([Next.Continue], answers);
        // Comparing with the row's name makes this two checks: the error carrying the title must
        // appear without a panel and must be absent in the other three rows.
        Assert.Equal(how == "no panel", Logged.Errors.Any(line => line.Contains("UIBranch", StringComparison.Ordinal) && line.Contains("Welcome back", StringComparison.Ordinal)));
    }

    [Fact]
    public void Scene_music_starts_once_the_sound_runtime_is_ready_and_not_for_a_scene_that_has_gone()
    {
        var played = new List<string>();
        var clip = AudioClip.Create("Theme", 100, 1, 1000);
        new SceneObject("Music").Add<StartBgmConfig>(config => (config.bgmClip, config.bgmVolume, config.loop) = (clip, 0.4f, false));
        // Destroyed before the first frame; had it still played, its volume and clip "Old" would
        // show up in the exact list below.
        new SceneObject("Gone").Add<StartBgmConfig>(config => config.bgmClip = AudioClip.Create("Old", 100, 1, 1000)).Owner.Destroy();
        Frames();

        var bridge = new SceneObject("Sound").Add<ESoundBridge>();
        bridge.OnBgmVolumeChange.Add(volume => played.Add($"volume {volume}"));
        bridge.PlayBgmMethodRefClip = (music, loop) => played.Add($"{music?.Name} {loop}");
        // The listeners are in place before this call because it releases the waiting music: first
        // the volume, then the clip.
        bridge.Initialized();

        Assert.Equal(["volume 0.4", "Theme False"], played);
    }
}
