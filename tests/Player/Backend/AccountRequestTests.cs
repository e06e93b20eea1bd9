/*
 * Checks how AccountInfo shares, caches and retries its backend requests, and how a login started
 * by SetCompleted ends. Each test scripts the replies with Answer, loads the configuration,
 * creates the component and then plays frames until a callback or event has come. The server's
 * count of requests shows whether an answer was fetched or reused.
 */
using ZizuVuda.Net.Process;

namespace Nimbo.Player.Backend.Tests;

public sealed class AccountRequestTests : BackendTest
{
    /// <summary>
    /// Both first calls start before a frame is played, so they share one request. The third finds
    /// the stored answer; the fourth follows a token change and must fetch. Four callbacks thus
    /// cost two requests, and the one at index 1 carries the new token.
    /// </summary>
    [Fact]
    public void One_address_asked_twice_at_once_is_sent_once_and_then_answered_from_the_cache_until_the_token_changes()
    {
        Answer("/user/detail", UserDetail());
        LoadConfiguration(Server.Address);
        var account = Create<AccountInfo>();
        var url = NetPlayerPresData.Instance!.UserDetailUrl;
        var heard = new List<string>();

        account.StartRoutine(account.GetUrl(url, body => heard.Add("first:" + body!.Length)));
        account.StartRoutine(account.GetUrl(url, body => heard.Add("second:" + body!.Length)));
        PlayUntil(() => heard.Count == 2);
        account.StartRoutine(account.GetUrl(url, body => heard.Add("cached:" + body!.Length)));
        TokenCache.SetToken("access-next");
        account.StartRoutine(account.GetUrl(url, body => heard.Add("fetched:" + body!.Length)));
        PlayUntil(() => heard.Count == 4);

        var length = UserDetail().Length;
        Assert.Equal([$"first:{length}", $"second:{length}", $"cached:{length}", $"fetched:{length}"], heard);
        Assert.Equal(2, Server.RequestsFor("/user/detail").Count);
        Assert.Equal("Bearer access-next", Server.RequestsFor("/user/detail")[1].Header("Authorization"));
    }

    [Fact]
    public void A_failure_of_a_shared_request_calls_neither_callback_and_raises_the_error_once()
    {
        Answer("/user/detail", """{"code":500,"msg":"busy"}""");
        LoadConfiguration(Server.Address);
        var account = Create<AccountInfo>();
        var errors = new List<string>();
        account.onNetError.Add((error, _) => errors.Add(error));
        var url = NetPlayerPresData.Instance!.UserDetailUrl;
        var heard = new List<string?>();

        account.StartRoutine(account.GetUrl(url, heard.Add));
        account.StartRoutine(account.GetUrl(url, heard.Add));
        PlayUntil(() => errors.Count == 1);
        // The extra frames give a second error or a late callback time to show; stopping at the
        // first error would miss them.
        Frames(5);

        Assert.Empty(heard);
        Assert.Equal(["<color=#BF0000>busy[500]</color>"], errors);
        Assert.Single(Server.RequestsFor("/user/detail"));
        _ = Logged.Errors;
    }

    [Fact]
    public void A_retry_after_an_answer_that_the_login_refuses_asks_the_backend_again()
    {
        // The first reply has no code, so it does not count as a backend error, but it names no
        // user and the login refuses it. The second request shows that the refused answer was not
        // reused for the retry.
        Answer("/user/detail", """{"msg":"","data":{}}""", UserDetail());
        LoadConfiguration(Server.Address);
        var account = Create<AccountInfo>();
        var retries = new List<Action>();
        account.onNetError.Add((_, retry) => retries.Add(retry));

        account.SetCompleted();
        PlayUntil(() => retries.Count == 1);
        retries[0]();
        // Waiting for a second error as well ends the wait when the retry fails, and the assertion
        // below then reports it.
        PlayUntil(() => AccountInfo.Initialized || retries.Count > 1);

        Assert.Single(retries);
        Assert.Equal(2, Server.RequestsFor("/user/detail").Count);
    }

    [Fact]
    public void A_later_scene_that_also_waits_for_the_history_completes_its_login_once()
    {
        LoadConfiguration(Server.Address);
        Answer("/user/detail", UserDetail());
        // The history path is read from the loaded configuration, so LoadConfiguration has to come
        // first.
        Answer(new Uri(NetPlayerPresData.Instance!.HistoryUrl).AbsolutePath, """{"code":200,"data":{"todayTime":1,"totalTime":2,"totalNumber":3}}""");
        var logins = 0;
        var first = Create<AccountInfo>(account => account.needPlayTimesHistory = true);
        first.onLoginSet.Add(() => logins++);
        first.SetCompleted();
        PlayUntil(() => logins == 1);
        ChangeScene();

        var second = Create<AccountInfo>(account => account.needPlayTimesHistory = true);
        second.onLoginSet.Add(() => logins++);
        second.SetCompleted();
        // The counter is shared by both accounts, so two means one login each. The frames after it
        // would reveal a third.
        PlayUntil(() => logins >= 2);
        Frames(5);

        Assert.Equal(2, logins);
        Assert.Equal(3, AccountInfo.TotalNumber);
    }

    [Fact]
    public void A_request_cut_short_by_switching_the_object_off_does_not_hold_up_the_next_login()
    {
        Server.Misbehave("/user/detail", Fault.Stall);
        Answer("/user/detail", UserDetail());
        LoadConfiguration(Server.Address);
        var account = Create<AccountInfo>();
        account.SetCompleted();
        // The object is switched off only once the server has the request, so that the request is
        // cut short under way and not before it was sent.
        RunUntil(() => Server.RequestsFor("/user/detail").Count == 1);
        account.Owner.SetActive(false);
        Frames();
        account.Owner.SetActive(true);

        account.SetCompleted();
        // The log line says that a request is already running and that this call was attached to
        // its callbacks. Seeing it ends the wait early when the login hangs on the dead request;
        // Initialized then fails the test.
        PlayUntil(() => AccountInfo.Initialized || Logged.Lines.Any(line => line.EndsWith("已在请求中，本次挂到同一份回调上", StringComparison.Ordinal)));

        Assert.True(AccountInfo.Initialized);
        Assert.Equal(2, Server.RequestsFor("/user/detail").Count);
    }
}
