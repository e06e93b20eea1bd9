/*
 * Follows a login from the user detail through the check of the record to its insert or update,
 * with the test server giving scripted answers. Each test scripts its answers, builds a start
 * object and sends it SetCompleted, then plays frames until the client is ready or a request has
 * arrived, and compares what was sent. Answers for one path are used in order and the last one
 * repeats, so the number of answers decides how a retry ends. AskRestart, at the end, stands on
 * the start object in one test to choose a restart over continuing.
 */
using Nimbo.Engine;
using ZizuVuda.Net.Process;

namespace Nimbo.Player.Backend.Tests;

public sealed class LoginAndRecordTests : BackendTest
{
    [Fact]
    public void A_first_login_sends_the_user_detail_then_checks_and_inserts_a_new_record_and_looks_it_up_again()
    {
        Answer("/user/detail", UserDetail());
        // Null data means that no record exists, which leads to the insert. The insert answers
        // only true, without an id, so a second check is needed to learn that the record is r9.
        Answer("/progress/check", """{"code":200,"msg":"ok","data":null}""", """{"code":200,"data":{"id":"r9","gameValue":"[1]","status":"0","gameStartTime":"2030-06-15 12:00:00"}}""");
        Answer("/progress/insert", """{"code":200,"data":true}""");
        // The space shows both encodings: the query carries it as s+1, the JSON body as it stands.
        NetPlayerProcess.ReadCustomId(new Dictionary<string, string> { ["sourceId"] = "s 1" });
        var start = StartObject();

        start.Send("SetCompleted");
        PlayUntil(() => NetPlayerProcess.Initialized);

        var detail = Server.RequestsFor("/user/detail").Single();
        Assert.Equal(("GET", "Bearer " + AccessToken, "CLIENT"), (detail.Method, detail.Header("Authorization"), detail.Header("qoSource")));
        Assert.Equal("treasureChestId=chest-1&tag=GAME&sourceType=COMMON&sourceId=s+1&sourceItemId=&commodityId=&newCommodityId=",
            Server.RequestsFor("/progress/check")[0].Query);
        var insert = Server.RequestsFor("/progress/insert").Single();
        Assert.Equal("application/json", insert.Header("Content-Type"));
        Assert.Equal("""{"actionType":"set","gameValue":"[1]","status":"0","tag":"GAME","gameStartTime":"2030-06-15 12:00:00","gameEndTime":"","treasureChestId":"chest-1","sourceType":"COMMON","sourceId":"s 1"}""",
            insert.BodyText);
        Assert.Equal(2, Server.RequestsFor("/progress/check").Count);
        Assert.Equal(("1001", "Mia"), (AccountInfo.TenantUserId, AccountInfo.NickName));
    }

    [Fact]
    public void An_unfinished_record_is_continued_and_written_back_whole()
    {
        Answer("/user/detail", UserDetail());
        // The history is a JSON list inside a string; its items come back one by one as text, here
        // 3 and 5.
        Answer("/progress/check", """{"code":200,"data":{"id":"r9","gameValue":"[3,5]","status":"0","gameStartTime":"2030-06-14 09:00:00"}}""");
        Answer("/progress/update", """{"code":200,"data":true}""");
        StartObject().Send("SetCompleted");

        // No value is set in this test: the update is the one the client sends by itself when it
        // becomes ready.
        PlayUntil(() => Server.RequestsFor("/progress/update").Count == 1);

        Assert.True(NetPlayerProcess.Initialized);
        Assert.Equal(["3", "5"], [NetPlayerProcess.HistoryValue(0), NetPlayerProcess.HistoryValue(1)]);
        // Id, history and start time are those of the answer to the check, so continuing a record
        // does not reset when it began.
        Assert.Equal("""{"id":"r9","actionType":"set","gameValue":"[3,5]","status":"0","tag":"GAME","gameStartTime":"2030-06-14 09:00:00","gameEndTime":"","treasureChestId":"chest-1"}""",
            Server.RequestsFor("/progress/update")[0].BodyText);
        Assert.Empty(Server.RequestsFor("/progress/insert"));
    }

    [Fact]
    public void A_restart_hands_the_previous_history_to_the_first_value_and_inserts_a_new_record()
    {
        Answer("/user/detail", UserDetail());
        Answer("/progress/check", """{"code":200,"data":{"id":"r9","gameValue":"[3,5]","status":"0","gameStartTime":"x"}}""");
        Answer("/progress/insert", """{"code":200,"data":true}""");
        // AskRestart answers the question whether to continue, so the unfinished r9 is not taken
        // up again.
        var start = StartObject(""", { "type": "AskRestart" }""");
        start.Send("SetCompleted");

        PlayUntil(() => Server.RequestsFor("/progress/insert").Count == 1);

        Assert.Equal(["3", "5"], start.Get<AskRestart>()!.Previous);
        // InitValue turns the old items 3 and 5 into their sum, and the new history begins with
        // that single 8.
        Assert.Contains("\"gameValue\":\"[8]\"", Server.RequestsFor("/progress/insert")[0].BodyText, StringComparison.Ordinal);
    }

    [Fact]
    public void Updates_go_out_one_at_a_time_with_the_newest_history_and_every_caller_hears()
    {
        Answer("/user/detail", UserDetail());
        Answer("/progress/check", """{"code":200,"data":{"id":"r9","gameValue":"[1]","status":"0","gameStartTime":"x"}}""");
        Answer("/progress/update", """{"code":200,"data":true}""");
        // Switched off before the login, since otherwise the update sent at readiness would be
        // counted among those of the test.
        StartObject().Get<NetPlayerProcess>()!.alwaysUpdateOrInsertAtInit = false;
        SceneObject.Find("Start")!.Send("SetCompleted");
        PlayUntil(() => NetPlayerProcess.Initialized);
        // Holds the answer to the first update back, so that the next two calls find one under
        // way.
        Server.Misbehave("/progress/update", Fault.Stall);
        var answers = new List<string>();

        NetPlayerProcess.SetProcess("2", false, ok => answers.Add($"2:{ok}"));
        NetPlayerProcess.SetProcess("3", false, ok => answers.Add($"3:{ok}"));
        NetPlayerProcess.SetProcess("4", true, ok => answers.Add($"4:{ok}"));
        PlayUntil(() => Server.RequestsFor("/progress/update").Count == 1);
        // Gives a second request, sent wrongly beside the stalled one, time to arrive before the
        // count is checked.
        Frames(10);
        Assert.Single(Server.RequestsFor("/progress/update"));
        Server.ReleaseStalls();
        PlayUntil(() => answers.Count == 3);

        var sent = Server.RequestsFor("/progress/update").Select(request => request.BodyText).ToArray();
        // Three calls make two requests: 2 leaves alone as [1,2], while 3 and 4 wait and leave
        // together as [1,2,3,4]. The true passed with 4 becomes status 1.
        Assert.Equal(2, sent.Length);
        Assert.Contains("\"gameValue\":\"[1,2]\"", sent[0], StringComparison.Ordinal);
        Assert.Contains("\"gameValue\":\"[1,2,3,4]\",\"status\":\"1\"", sent[1], StringComparison.Ordinal);
        Assert.Equal(["2:True", "3:True", "4:True"], answers);
    }

    [Fact]
    public void Updates_still_reach_the_backend_after_memory_pressure_released_the_unused_resources()
    {
        Answer("/user/detail", UserDetail());
        Answer("/progress/check", """{"code":200,"data":{"id":"r9","gameValue":"[1]","status":"0","gameStartTime":"x"}}""");
        Answer("/progress/update", """{"code":200,"data":true}""", """{"code":200,"data":true}""");
        StartObject().Send("SetCompleted");
        // Lets the update sent at readiness pass first, so that the last request seen below is the
        // one made after the release.
        PlayUntil(() => Server.RequestsFor("/progress/update").Count == 1);

        Resources.ReleaseUnused();
        bool? accepted = null;
        NetPlayerProcess.SetProcess("2", false, ok => accepted = ok);
        PlayUntil(() => accepted is not null);

        Assert.True(accepted);
        Assert.Contains("\"gameValue\":\"[1,2]\"", Server.RequestsFor("/progress/update")[^1].BodyText, StringComparison.Ordinal);
        // The address is read from the shared settings instance, which must therefore survive the
        // release of unused resources.
        Assert.Equal(Server.Address + "/progress/update", NetPlayerPresData.Instance!.UpdateUrl);
    }

    [Fact]
    public void Without_a_wired_handler_retries_follow_the_growing_delay_without_end()
    {
        Answer("/user/detail", UserDetail());
        // The single answer repeats for every check. The failure is in the body's code, as the log
        // asserted below reports 200 for the same answer.
        Answer("/progress/check", """{"code":500,"msg":"busy"}""");
        StartObject().Send("SetCompleted");

        // The clock stands still while an answer is on its way, so that only the waits between them count.
        var delays = new List<double>();
        // Round n waits for the n-th failure line and then steps frames until one more request
        // line than n is logged; the clock time between the two is the delay.
        for (var sent = 1; delays.Count < 5; sent++)
        {
            RunUntil(() => Logged.Lines.Count(line => line.StartsWith("[NetApi] FAIL Check", StringComparison.Ordinal)) == sent);
            var failedAt = Clock.Time;
            while (Logged.Lines.Count(line => line.StartsWith("Get URL : ", StringComparison.Ordinal)) == sent)
                Frames();
            delays.Add(Math.Round(Clock.Time - failedAt, 2));
        }

        // The delay starts at 0.5 and grows by 1 up to 3.5, where it stays. Rounding keeps small
        // remainders of the frame times out of the comparison.
        Assert.Equal([0.5, 1.5, 2.5, 3.5, 3.5], delays);
        Assert.Contains(Logged.Warnings, line => line.Contains("（第 5/∞ 次）", StringComparison.Ordinal));
        Assert.Contains(Logged.Errors, line => line.StartsWith("[NetApi] FAIL Check code=200", StringComparison.Ordinal));
    }

    [Fact]
    public void With_a_wired_handler_the_fourth_failure_goes_to_it_once_with_an_action_that_tries_again()
    {
        Answer("/user/detail", UserDetail());
        Answer("/progress/check", """{"code":500,"msg":"busy"}""");
        var start = StartObject(wiredErrorHandler: true);
        start.Send("SetCompleted");
        var sink = start.FindChild("Sink")!.Get<ErrorSink>()!;

        PlayUntil(() => sink.Taken.Count == 1);
        // Leaves time for a further automatic try, which would raise the count above four.
        Advance(10);

        // One first try and three automatic retries.
        Assert.Equal(4, Server.RequestsFor("/progress/check").Count);
        Assert.Equal("<color=#BF0000>busy[500]</color>", sink.Taken.Single().Error);
        Assert.Contains(Logged.Errors, line => line.StartsWith("[NetApi] Check 自动重试 3 次仍失败", StringComparison.Ordinal));
        // A retry from the handler sends a single check, and its failure returns to the handler
        // without another round of automatic retries: five requests in all, not eight.
        sink.Taken[0].Retry();
        PlayUntil(() => sink.Taken.Count == 2);
        Assert.Equal(5, Server.RequestsFor("/progress/check").Count);
    }

    [Fact]
    public void A_check_that_meets_a_run_out_token_is_sent_again_once_the_token_is_usable()
    {
        Answer("/user/detail", UserDetail());
        Answer("/progress/check", """{"code":11012,"msg":"登录状态已失效"}""", """{"code":200,"data":{"id":"r9","gameValue":"[1]","status":"0","gameStartTime":"x"}}""");
        Answer("/progress/update", """{"code":200,"data":true}""");
        StartObject().Send("SetCompleted");
        PlayUntil(() => !TokenCache.Available);
        // Until a new token is set the check must stay put, however many frames pass.
        Frames(30);
        Assert.False(NetPlayerProcess.Initialized);

        TokenCache.SetToken("access-new");
        PlayUntil(() => NetPlayerProcess.Initialized);

        // The update goes out over loopback, which a busy machine can hold back for longer than a few frames.
        PlayUntil(() => Server.RequestsFor("/progress/update").Count > 0);
        // A check resent twice would lead to a second update, which these extra frames give time
        // to show.
        Frames(30);

        var checks = Server.RequestsFor("/progress/check");
        Assert.Equal(2, checks.Count);
        Assert.Equal("Bearer access-new", checks[1].Header("Authorization"));
        Assert.Single(Server.RequestsFor("/progress/update"));
        _ = Logged.Errors;
    }

    /// <summary>
    /// With true the backend refuses the first detail request; with false the token is marked as
    /// run out beforehand, so the request is stopped in the client and the server sees only the
    /// later one. This is why the counts below are two and one.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_login_stopped_by_its_token_goes_out_again_once_the_host_gives_a_new_one(bool refusedByTheBackend)
    {
        Answer("/user/detail", refusedByTheBackend ? """{"code":11012,"msg":"登录状态已失效"}""" : UserDetail(), UserDetail());
        Answer("/progress/check", """{"code":200,"data":{"id":"r9","gameValue":"[1]","status":"0","gameStartTime":"x"}}""");
        Answer("/progress/update", """{"code":200,"data":true}""");
        var start = StartObject();
        if (!refusedByTheBackend)
            TokenCache.SetTokenTimeOut(true);
        start.Send("SetCompleted");
        PlayUntil(() => !TokenCache.Available && Logged.Errors.Any(line => line.Contains("/user/detail", StringComparison.Ordinal)));
        // Time alone must not send the login again while the token is unusable.
        Advance(15);
        Assert.False(AccountInfo.Initialized);

        // The new token is enough to resume the login: the start object gets no second message.
        Create<TokenCache>().RefreshToken("access-new");
        PlayUntil(() => NetPlayerProcess.Initialized);

        var details = Server.RequestsFor("/user/detail");
        Assert.Equal(refusedByTheBackend ? 2 : 1, details.Count);
        Assert.Equal("Bearer access-new", details[^1].Header("Authorization"));
    }

    [Fact]
    public void A_login_refused_for_its_token_waits_and_a_later_login_starts_the_record()
    {
        Answer("/user/detail", UserDetail());
        // Every check finds nothing here, even one made after the insert, so readiness does not
        // depend on finding the record again.
        Answer("/progress/check", """{"code":200,"data":null}""");
        Answer("/progress/insert", """{"code":200,"data":true}""");
        var start = StartObject();
        TokenCache.SetTokenTimeOut(true);

        start.Send("SetCompleted");
        Frames(5);
        // The blocked login never reached the server; the log names the address that was held
        // back.
        Assert.Empty(Server.Requests);
        Assert.Contains(Logged.Errors, line => line == "Token 已被标记为超时、不可用。\n已拦截：" + Server.Url("/user/detail"));

        TokenCache.SetToken("access-new");
        // The login is asked for again by its own message, after the new token is in place.
        start.Send("ReLogin");
        PlayUntil(() => NetPlayerProcess.Initialized);
        Assert.Equal("Bearer access-new", Server.RequestsFor("/progress/insert")[0].Header("Authorization"));
    }
}

/// <summary>Asks to restart every unfinished record, and starts the new one from the sum of the old values.</summary>
public sealed class AskRestart : Component, IContinueOrRestart, IInitValueSetter
{
    /// <summary>
    /// Stays empty unless a record is restarted, as only InitValue fills it.
    /// </summary>
    public List<string> Previous { get; } = [];

    /// <summary>
    /// Answers within the call and without looking at the record, so no frame passes before the
    /// restart.
    /// </summary>
    public void Check(string? gameValue, string? gameState, string? timeString, Action<Next> restart) => restart(Next.Restart);

    /// <summary>
    /// Gives the sum as text, "8" for 3 and 5 and "0" for an empty list; an item that is not a
    /// whole number throws.
    /// </summary>
    public string InitValue(List<string> data)
    {
        Previous.AddRange(data);
        return $"{data.Sum(int.Parse)}";
    }
}
