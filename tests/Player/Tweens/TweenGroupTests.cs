/*
 * Covers a group that plays the tweens below its object, and TweenSleep, which raises an event
 * after a wait. Tests put members on child objects of _root with Member, add the group last with
 * Group, then play it and advance time. Members and groups write their events to the shared list
 * _heard, whose order shows who started or finished first. Members in a mode other than None start
 * by themselves, and the tests check that the group leaves them alone.
 */
using System.Numerics;
using Nimbo.Engine;
using ZizuVuda.TweenGo;

namespace Nimbo.Player.Tweens.Tests;

public sealed class TweenGroupTests : EngineTest
{
    private readonly List<string> _heard = [];
    private readonly SceneObject _root;

    public TweenGroupTests() => _root = new SceneObject("root");

    [Fact]
    public void A_group_plays_the_members_that_wait_to_be_asked_and_completes_when_all_have()
    {
        Member("short", 0.1f);
        Member("long", 0.3f);
        Member("own", 0.1f, TweenStart.OnStart);
        var group = Group();
        group.Play();
        // The group raises its own start before those of its members. The third member is absent,
        // as its mode waits for a frame.
        Assert.Equal(["group start", "short start", "long start"], _heard);

        Advance(0.2);
        Assert.DoesNotContain("group complete", _heard);
        Advance(0.1);
        // The group completes right after its longest member, at 0.3 seconds.
        Assert.Equal(["long complete", "group complete"], _heard[^2..]);
        Assert.Single(_heard, "group complete");
        Assert.Single(_heard, "own start");
    }

    [Fact]
    public void A_group_without_members_to_play_starts_and_never_completes()
    {
        Member("own", 0.1f, TweenStart.OnEnable).loop = true;
        var group = Group();
        group.Play();
        Advance(0.3);
        // Distinct folds the repeated starts of the looping member into one. With nothing to play,
        // no completion is ever counted, so the group's never comes.
        Assert.Equal(["own start", "group start"], _heard.Distinct());
    }

    [Fact]
    public void A_member_that_never_completes_holds_the_group()
    {
        Member("short", 0.1f);
        Member("looping", 0.1f).loop = true;
        var group = Group();
        group.Play();
        Advance(1);
        Assert.DoesNotContain("group complete", _heard);
    }

    [Fact]
    public void A_nested_group_is_played_by_the_outer_one_whose_subtree_tweens_are_played_twice()
    {
        var inner = new SceneObject("inner", _root);
        Member("deep", 0.1f, parent: inner);
        inner.Add<TweenGoGroup>().OnCompleteEvent.Add(() => _heard.Add("inner complete"));
        var outer = Group();
        outer.Play();
        // The outer group plays the deep tween directly and also plays the inner group, which
        // plays it again. Playing a running tween in this mode raises its start a second time.
        Assert.Equal(2, _heard.Count(heard => heard == "deep start"));

        Advance(0.2);
        // Completion travels outward: the tween, then the inner group, then the outer one.
        Assert.Equal(["deep complete", "inner complete", "group complete"], _heard[^3..]);
    }

    [Fact]
    public void Clearing_a_playing_group_stops_its_members_and_no_completion_follows()
    {
        var member = Member("a", 0.2f);
        var group = Group();
        group.OnClear.Add(() => _heard.Add("group clear"));
        group.Play();
        Advance(0.1);
        group.Clear();
        Advance(0.3);
        // Clearing raises its own event, but the stopped member, left halfway at 5, raises no
        // completion and so none reaches the group.
        Assert.Equal(["group start", "a start", "group clear"], _heard);
        Assert.Equal(5, member.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void A_member_finishing_on_its_own_after_the_group_completed_raises_the_completion_again()
    {
        Member("asked", 0.1f);
        var own = Member("own", 0.1f, TweenStart.OnEnable);
        var group = Group();
        group.Play();
        Advance(0.2);
        // Switching the member off and on replays it without the group. The group still listens,
        // so this later completion makes it raise its own again.
        own.Enabled = false;
        own.Enabled = true;
        Advance(0.2);
        Assert.Equal(2, _heard.Count(heard => heard == "group complete"));
    }

    [Fact]
    public void A_group_made_to_start_at_creation_plays_at_once_without_its_start_event()
    {
        // With the root inactive, the group's start at creation is held back until the member is
        // in place and the root is switched on.
        _root.SetActive(false);
        Member("a", 0.1f);
        Group(TweenStart.OnAwake);
        _root.SetActive(true);
        Assert.Equal(["a start"], _heard);
        Advance(0.1);
        Assert.Contains("group complete", _heard);
    }

    [Fact]
    public void Start_and_end_values_reach_only_the_members_that_wait_to_be_asked()
    {
        var asked = Member("asked", 0.1f);
        var own = Member("own", 0.1f, TweenStart.OnStart);
        var group = Group();
        group.ApplyEndValue();
        // No frame has passed, so the member that starts by itself still stands at 0, and the
        // group must not move it.
        Assert.Equal((10f, 0f), (asked.Transform.LocalPosition.X, own.Transform.LocalPosition.X));
        group.ApplyStartValue(true);
        Assert.Equal(0, asked.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_pause_raises_its_event_after_its_time_of_game_time_once_for_every_call()
    {
        var pause = _root.Add<TweenSleep>();
        pause.onPlay.Add(() => _heard.Add($"play {Clock.Time:0.00}"));
        pause.Play();
        Advance(0.2);
        pause.Play();
        Advance(1);
        // Each call keeps its own wait of half a second: calls at 0 and 0.2 give events at 0.5 and
        // 0.7. The second neither replaces nor delays the first.
        Assert.Equal(["play 0.50", "play 0.70"], _heard);

        // The wait counts scaled time, so at scale 0 it does not end.
        Clock.Scale = 0;
        pause.Play();
        Advance(1);
        Assert.Equal(2, _heard.Count);
    }

    [Theory]
    [InlineData("instant")]
    [InlineData("deactivated")]
    public void A_pause_of_no_time_raises_at_once_and_a_deactivated_one_never(string how)
    {
        var pause = _root.Add<TweenSleep>(pause => pause.playSleepTime = how == "instant" ? 0 : 0.5f);
        pause.onPlay.Add(() => _heard.Add("play"));
        pause.Play();
        if (how == "deactivated")
        {
            // Deactivating the object drops the pending wait, and activating it again does not
            // bring it back.
            _root.SetActive(false);
            _root.SetActive(true);
        }

        // Checked before time advances, since a wait of zero must raise its event inside Play
        // itself.
        Assert.Equal(how == "instant" ? ["play"] : [], _heard);
        Advance(1);
        Assert.Equal(how == "instant" ? ["play"] : [], _heard);
    }

    /// <summary>A group on the root, made after its members, as a scene would have them.</summary>
    private TweenGoGroup Group(TweenStart mode = TweenStart.None)
    {
        var group = _root.Add<TweenGoGroup>(group =>
        {
            group.tweenStart = mode;
            group.OnStartEvent.Add(() => _heard.Add("group start"));
            group.OnCompleteEvent.Add(() => _heard.Add("group complete"));
        });
        return group;
    }

    /// <summary>A move along x from 0 to 10, at an even pace, on an object of its own below the group.</summary>
    private MoveTween Member(string name, float duration, TweenStart mode = TweenStart.None, SceneObject? parent = null) =>
        new SceneObject(name, parent ?? _root).Add<MoveTween>(tween =>
        {
            (tween.endValue, tween.ease, tween.Duration, tween.tweenStart) = (new Vector3(10, 0, 0), Ease.Linear, duration, mode);
            // The name goes into each line, so that the order between members can be read from the
            // list.
            tween.OnStartEvent.Add(() => _heard.Add($"{name} start"));
            tween.OnCompleteEvent.Add(() => _heard.Add($"{name} complete"));
        });
}
