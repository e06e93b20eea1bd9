/*
 * Drives the record's updates through stalls, refusals and retries, and compares the bodies that
 * reach the server with the answers each caller hears. ReadyRecord gives most tests a client that
 * is ready on record r9 with history [1] and has sent no update yet, so request counts start at
 * zero. Stalling the update path keeps one request open while further calls queue behind it;
 * releasing it shows how the waiting ones were merged. The scripted answers are used in order, so
 * their sequence must match the expected requests.
 */
using Nimbo.Engine;
using ZizuVuda.Net.Process;

namespace Nimbo.Player.Backend.Tests;

/// <summary>The record's updates: one at a time, none lost in a merge, none held back for ever, and every caller told.</summary>
public sealed class RecordUpdateTests : BackendTest
{
    private const string Accepted = """{"code":200,"data":true}""";
    private const string Busy = """{"code":500,"msg":"busy"}""";
    /// <summary>
    /// Busy is tried again automatically, whereas this answer goes straight to the handler, as no
    /// repetition would make the record appear.
    /// </summary>
    private const string Unknown = """{"msg":"没有这条记录","code":404,"data":false}""";

    [Fact]
    public void Updates_that_wait_together_go_as_one_per_record_and_keep_the_report_address()
    {
        Answer("/progress/update", Accepted);
        var client = ReadyRecord().Get<NetPlayerProcess>()!;
        Server.Misbehave("/progress/update", Fault.Stall);
        var answers = new List<bool>();

        NetPlayerProcess.SetProcess("2", false, answers.Add);
        PlayUntil(() => Server.RequestsFor("/progress/update").Count == 1);
        // None of the calls for r9 passes true, yet the merged update has status 1: the report
        // address brings it, and the later call with 4 must not wipe out either.
        NetPlayerProcess.SetProcessAndReportAddress("3", "report/77", answers.Add);
        NetPlayerProcess.SetProcess("4", false, answers.Add);
        // Moves the client to another record while updates for r9 still wait, so 5 may not be
        // merged with them.
        client.CheckId(new NetPlayerProcess.GetResponseData { Id = "r10", StartTime = "y" });
        NetPlayerProcess.SetProcess("5", false, answers.Add);
        Server.ReleaseStalls();
        PlayUntil(() => answers.Count == 4);

        var sent = Server.RequestsFor("/progress/update").Select(request => request.BodyText).ToArray();
        // Four calls make three requests: [1,2] and the merged [1,2,3,4] for r9, then [1,2,3,4,5]
        // for r10.
        Assert.Equal(3, sent.Length);
        Assert.StartsWith("""{"id":"r9","actionType":"set","gameValue":"[1,2]","status":"0",""", sent[0], StringComparison.Ordinal);
        Assert.StartsWith("""{"id":"r9","actionType":"set","gameValue":"[1,2,3,4]","status":"1",""", sent[1], StringComparison.Ordinal);
        Assert.Contains("\"reportAddress\":\"report/77\"", sent[1], StringComparison.Ordinal);
        Assert.StartsWith("""{"id":"r10","actionType":"set","gameValue":"[1,2,3,4,5]",""", sent[2], StringComparison.Ordinal);
        Assert.Equal([true, true, true, true], answers);
    }

    [Fact]
    public void An_update_that_the_backend_refuses_goes_to_the_handler_at_once_and_its_retry_answers_the_caller_again()
    {
        Answer("/progress/update", Unknown, Accepted);
        var sink = ReadyRecord(wiredErrorHandler: true).FindChild("Sink")!.Get<ErrorSink>()!;
        var (first, second, refused) = (new List<bool>(), new List<bool>(), new List<bool>());

        NetPlayerProcess.SetProcess("2", false, first.Add);
        PlayUntil(() => first.Count == 1);
        NetPlayerProcess.SetProcess("3", false, second.Add);
        PlayUntil(() => second.Count == 1);
        sink.Taken.Single().Retry();
        PlayUntil(() => first.Count == 2);
        // From here an update is turned down within the call itself: the test reads false without
        // playing a frame, and the server has still seen only three requests.
        TokenCache.SetTokenTimeOut(true);
        NetPlayerProcess.SetProcess("4", false, refused.Add);

        // The retry sends the newest history, so that it cannot take back what the later update wrote.
        var sent = Server.RequestsFor("/progress/update").Select(request => request.BodyText).ToArray();
        Assert.Equal(3, sent.Length);
        Assert.Contains("\"gameValue\":\"[1,2,3]\"", sent[2], StringComparison.Ordinal);
        Assert.Equal(Unknown, sink.Taken.Single().Error);
        // The same callback is called twice, with false when the update was refused and with true
        // after the retry.
        Assert.Equal([false, true], first);
        Assert.Equal([true], second);
        Assert.Equal([false], refused);
        _ = Logged.Errors;
    }

    [Fact]
    public void A_fresh_update_that_joins_a_retry_from_the_handler_keeps_its_own_automatic_retries()
    {
        // The first four answers use up the first try of 2 and its three automatic retries, the
        // fifth accepts 3, the sixth fails the merged request and the seventh accepts its
        // automatic retry.
        Answer("/progress/update", Busy, Busy, Busy, Busy, Accepted, Busy, Accepted);
        var sink = ReadyRecord(wiredErrorHandler: true).FindChild("Sink")!.Get<ErrorSink>()!;
        var (handedOver, inFlight, fresh) = (new List<bool>(), new List<bool>(), new List<bool>());
        NetPlayerProcess.SetProcess("2", false, handedOver.Add);
        PlayUntil(() => sink.Taken.Count == 1);
        // Keeps 3 under way, so that the handler's retry and the fresh 4 wait together and leave
        // as one request.
        Server.Misbehave("/progress/update", Fault.Stall);
        NetPlayerProcess.SetProcess("3", false, inFlight.Add);
        PlayUntil(() => Server.RequestsFor("/progress/update").Count == 5);

        sink.Taken[0].Retry();
        NetPlayerProcess.SetProcess("4", false, fresh.Add);
        Server.ReleaseStalls();
        PlayUntil(() => fresh.Count == 1);

        Assert.Equal([false, true], handedOver);
        Assert.Equal([true], inFlight);
        Assert.Equal([true], fresh);
        // A handler's retry alone would go back to the handler on failure; joined by 4 it is
        // repeated automatically, so the handler hears nothing more.
        Assert.Single(sink.Taken);
        Assert.Equal(7, Server.RequestsFor("/progress/update").Count);
        _ = Logged.Errors;
    }

    [Fact]
    public void An_insert_that_failed_before_the_scene_changed_is_not_retried_for_the_next_scenes_client()
    {
        Answer("/user/detail", UserDetail());
        // The second check already finds r9, so the second client has no reason to insert and any
        // further insert could come only from the first one.
        Answer("/progress/check", """{"code":200,"data":null}""", """{"code":200,"data":{"id":"r9","gameValue":"[1]","status":"0","gameStartTime":"x"}}""");
        Answer("/progress/insert", Busy, Accepted);
        StartObject().Send("SetCompleted");
        // The retry is now scheduled but not yet due, and the scene is torn down within that gap.
        PlayUntil(() => Logged.Warnings.Any(line => line.StartsWith("[NetApi] Insert 0.5s 后重试", StringComparison.Ordinal)));

        SceneObject.Find("Start")!.Destroy();
        Frames();
        Answer("/progress/update", Accepted);
        var readiness = 0;
        StartObject().Send("SetCompleted");
        NetPlayerProcess.OnInitialized += () => readiness++;
        PlayUntil(() => NetPlayerProcess.Initialized);
        // Passes the moment at which the old retry was due; it must be cancelled and must not make
        // the new client ready a second time.
        Advance(5);

        Assert.Single(Server.RequestsFor("/progress/insert"));
        Assert.Equal(1, readiness);
        Assert.Contains(Logged.Warnings, line => line.StartsWith("[NetApi] Insert 实例已销毁，取消本次重试", StringComparison.Ordinal));
        _ = Logged.Errors;
    }

    /// <summary>A start object whose record "r9" holds the one item 1 and is ready, with nothing sent at its start.</summary>
    private SceneObject ReadyRecord(bool wiredErrorHandler = false)
    {
        Answer("/user/detail", UserDetail());
        Answer("/progress/check", """{"code":200,"data":{"id":"r9","gameValue":"[1]","status":"0","gameStartTime":"x"}}""");
        var start = StartObject(wiredErrorHandler: wiredErrorHandler);
        // Set before SetCompleted, because the client would otherwise send an update as soon as it
        // is ready.
        start.Get<NetPlayerProcess>()!.alwaysUpdateOrInsertAtInit = false;
        start.Send("SetCompleted");
        PlayUntil(() => NetPlayerProcess.Initialized);
        return start;
    }
}
