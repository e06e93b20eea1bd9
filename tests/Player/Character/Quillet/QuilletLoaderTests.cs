/*
 * Exercises a loader that brings a mascot into the scene and an action that sends it expression
 * commands. Each test puts its components on one holder object, so hiding or destroying the holder
 * reaches the loader as well. A command runs from the action's event through the loader to the
 * expression controller inside the mascot, with frames in between for it to arrive.
 */
using Kinovo.QuilletAssets;
using Nimbo.Engine;
using ZizuVuda.Kinovo.Expression.Driver;

namespace Nimbo.Player.Character.Tests.Quillet;

public sealed class QuilletLoaderTests : EngineTest
{
    private readonly SceneObject _holder;

    public QuilletLoaderTests() => _holder = new SceneObject("Holder");

    [Fact]
    public void A_mascot_loaded_while_its_loader_is_hidden_shows_when_the_loader_does()
    {
        _holder.SetActive(false);
        // With autoLoad off, the explicit Load below is what creates the mascot while the holder
        // is still hidden.
        var loader = _holder.Add<QuilletLoader>(loader => loader.autoLoad = false);

        loader.Load();
        var mascot = loader.Instance!;
        Assert.Equal("QuilletSeat", mascot.Name);
        Assert.False(mascot.IsActiveSelf);

        _holder.SetActive(true);
        Assert.True(mascot.IsActive);
    }

    [Fact]
    public void The_mascot_camera_runs_only_with_a_texture_and_the_mascot_goes_with_its_loader()
    {
        var loader = _holder.Add<QuilletLoader>(loader => loader.renderTexture = new RenderTexture(64, 64));
        var mascot = loader.Instance!;
        var camera = mascot.Get<QuilletSeat>()!.viewCamera!;
        Assert.True(camera.Owner.IsActive);

        // Clearing the texture on the seat switches off the camera's own object, while the mascot
        // stays.
        mascot.Get<QuilletSeat>()!.SetRenderTexture(null);
        Assert.False(camera.Owner.IsActiveSelf);

        _holder.Destroy();
        Frames();
        Assert.False(mascot.IsAlive);
    }

    [Fact]
    public void The_mascot_action_changes_the_mascots_face_through_its_loader()
    {
        var loader = _holder.Add<QuilletLoader>();
        var action = _holder.Add<QuilletAction>(action => action.expressionSetDatas = [new() { id = 2, duration = 1 }]);
        // The loader subscribes before the recorder, so both get the same JSON from one event.
        action.onSetQuilletAction.Add(loader.SendMessageToQuillet);
        string? sent = null;
        action.onSetQuilletAction.Add((_, json) => sent = json);
        Frames(2);

        action.QuilletActionStart();
        Frames(2);

        // The mood's id goes out as ExpressionId and its duration as Time.
        Assert.Equal("""{"ExpressionId":2,"Time":1.0,"NotTime":false,"SetDefault":false,"DefaultIndex":0}""", sent);
        Assert.Equal(2, loader.Instance!.GetInChildren<RigExpressionController>()!.CurrentIndex);
        Assert.NotNull(loader.Instance.GetInChildren<UniversalExpressionDriver>());
    }

    [Fact]
    public void A_mascot_action_started_before_it_had_moods_starts_again_once_it_has_some()
    {
        var action = _holder.Add<QuilletAction>();
        var sent = 0;
        action.onSetQuilletAction.Add((_, _) => sent++);

        action.QuilletActionStart();
        Frames();
        // A start without moods sends nothing and must not count as running, or the second start
        // would be ignored.
        Assert.Equal(0, sent);

        action.expressionSetDatas.Add(new() { id = 1, duration = 1 });
        action.QuilletActionStart();
        Frames();
        Assert.Equal(1, sent);
    }
}
