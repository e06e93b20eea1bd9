/*
 * Follows a token error from a backend reply to the notice that the host application receives.
 * CreateNotice puts the token cache, the timeout event and the notice component on one object; a
 * test then passes a reply text to NetPlayerProcess.NetResultIsError and reads what arrived under
 * NIMBO_CALL_app. Codes given to CreateNotice are the ones that lead to a refresh request when a
 * login and a refresh token are present; otherwise the host is told. Advance, Frames and PlayUntil
 * let the player run on between the steps, which is what the repeat window and the retry delay
 * depend on.
 */
using Nimbo.Engine;
using Plugins.OriginCross;
using ZizuVuda.Net.Process;

namespace Nimbo.Player.Backend.Tests;

public sealed class TokenNoticeTests : BackendTest
{
    private static SendTokenTimeoutToApp CreateNotice(params int[] refreshCodes)
    {
        var holder = new SceneObject("Tokens");
        holder.Add<TokenCache>();
        var timeout = holder.Add<TokenTimeoutEvent>();
        return holder.Add<SendTokenTimeoutToApp>(notice =>
        {
            (notice.tokenTimeoutEvent, notice.refreshApi, notice.refreshCodeArray) = (timeout, "/auth/refresh", [.. refreshCodes]);
            notice.retryDelay = 2;
        });
    }

    [Fact]
    public void Token_errors_reach_the_host_once_within_the_window_and_again_after_it()
    {
        // No refresh codes are passed, so every error here is a matter for the host.
        CreateNotice();

        NetPlayerProcess.NetResultIsError("", """{"code":11013}""", out _);
        // The repeat comes 3 after the first error and is swallowed. Another 8 makes 11, by which
        // time the window has closed and 11015 is told.
        Advance(3);
        NetPlayerProcess.NetResultIsError("", """{"code":11013}""", out _);
        Advance(8);
        NetPlayerProcess.NetResultIsError("", """{"code":11015}""", out _);

        // The second element is itself JSON text holding code and token, hence the doubly escaped
        // quotes. The numeric code of the reply arrives as a string.
        Assert.Equal(["[\"TokenTimeOut\",\"[\\\"11013\\\",\\\"" + AccessToken + "\\\"]\"]", "[\"TokenTimeOut\",\"[\\\"11015\\\",\\\"" + AccessToken + "\\\"]\"]"],
            Host.ArgumentsOf("NIMBO_CALL_app"));
        Assert.DoesNotContain(Logged.Lines, line => line.Contains(AccessToken, StringComparison.Ordinal));
        _ = Logged.Errors;
    }

    [Fact]
    public void A_token_from_the_host_that_is_refused_too_is_told_within_the_window_and_its_repeats_are_not()
    {
        CreateNotice();
        NetPlayerProcess.NetResultIsError("", """{"code":11012}""", out _);
        Advance(1);

        // Replacing the token makes the next refusal news, although only 1 has passed and the code
        // is the same. The third error concerns the same new token and is dropped.
        SceneObject.Find("Tokens")!.Get<TokenCache>()!.RefreshToken("still-refused");
        NetPlayerProcess.NetResultIsError("", """{"code":11012}""", out _);
        Advance(1);
        NetPlayerProcess.NetResultIsError("", """{"code":11012}""", out _);

        Assert.Equal(["[\"TokenTimeOut\",\"[\\\"11012\\\",\\\"" + AccessToken + "\\\"]\"]", "[\"TokenTimeOut\",\"[\\\"11012\\\",\\\"still-refused\\\"]\"]"],
            Host.ArgumentsOf("NIMBO_CALL_app"));
        _ = Logged.Errors;
    }

    [Fact]
    public void A_refresh_code_after_login_fetches_a_new_token_retrying_after_its_delay_and_tells_the_host_nothing()
    {
        // The answers are served in order: the 500 forces one retry, and the 200 ends the refresh.
        Answer("/auth/refresh", """{"code":500,"msg":"later"}""", """{"code":200,"data":{"accessToken":"access-fresh","refreshToken":"refresh-next"}}""");
        var notice = CreateNotice(11012);
        notice.SetRefreshToken("refresh-1");
        AccountInfo.Initialized = true;
        AccountInfo.TenantUserId = "1001";

        NetPlayerProcess.NetResultIsError("", """{"code":11012}""", out _);
        PlayUntil(() => TokenCache.Available);

        var sent = Server.RequestsFor("/auth/refresh");
        Assert.Equal(2, sent.Count);
        // The refresh request still carries the old token in its header; the cache changes only
        // after the successful answer.
        Assert.Equal(("access-fresh", AccessToken, "CLIENT"), (TokenCache.Token, sent[0].Header("qo-token"), sent[0].Header("qoSource")));
        // Checking the second request shows that the retry sends the same refresh token again.
        // Parsing and reprinting the body keeps its whitespace out of the comparison.
        Assert.Equal("""{"tenantCode":"999","tenantUserId":"1001","code":"refresh-1","loginSource":"REFRESH_TOKEN"}""",
            Newtonsoft.Json.Linq.JObject.Parse(sent[1].BodyText).ToString(Newtonsoft.Json.Formatting.None));
        Assert.Empty(Host.ArgumentsOf("NIMBO_CALL_app"));
        // The prefix "refresh-" covers both the used and the newly received refresh token, yet
        // does not match the path /auth/refresh.
        Assert.DoesNotContain(Logged.Lines, line => line.Contains("access-fresh", StringComparison.Ordinal) || line.Contains("refresh-", StringComparison.Ordinal));
        _ = Logged.Errors;
    }

    [Fact]
    public void A_refresh_token_that_the_backend_refuses_is_not_tried_again_and_the_host_is_told()
    {
        // Unlike the 500 above, a token code as the answer to the refresh itself is final.
        Answer("/auth/refresh", """{"code":11012,"msg":"登录状态已失效","data":null}""");
        AndroidIosPlatform.DomainAddr = Server.Address + "/";   // the host may end its address with a "/"
        var notice = CreateNotice(11012);
        notice.SetRefreshToken("refresh-stale");
        AccountInfo.Initialized = true;

        NetPlayerProcess.NetResultIsError("", """{"code":11012}""", out _);
        PlayUntil(() => Host.ArgumentsOf("NIMBO_CALL_app").Length > 0);
        // Five times the retry delay of 2, so a wrongly scheduled second attempt would show up in
        // the request count.
        Advance(10);

        Assert.Single(Server.RequestsFor("/auth/refresh"));
        Assert.Equal(["[\"TokenTimeOut\",\"[\\\"11012\\\",\\\"" + AccessToken + "\\\"]\"]"], Host.ArgumentsOf("NIMBO_CALL_app"));
        Assert.False(TokenCache.Available);

        // The next token error is a notice like any other, not one swallowed by a refresh that never ends.
        Advance(10);
        NetPlayerProcess.NetResultIsError("", """{"code":11013}""", out _);
        Assert.Equal(2, Host.ArgumentsOf("NIMBO_CALL_app").Length);
        _ = Logged.Errors;
    }

    [Fact]
    public void A_refresh_code_without_a_refresh_token_tells_the_host_instead_of_refreshing()
    {
        // The code is a refresh code and the login is done, but SetRefreshToken was not called, so
        // there is nothing to send.
        CreateNotice(11012);
        AccountInfo.Initialized = true;

        NetPlayerProcess.NetResultIsError("", """{"code":11012}""", out _);
        Frames();

        Assert.Empty(Server.RequestsFor("/auth/refresh"));
        Assert.Equal(["[\"TokenTimeOut\",\"[\\\"11012\\\",\\\"" + AccessToken + "\\\"]\"]"], Host.ArgumentsOf("NIMBO_CALL_app"));
        _ = Logged.Errors;
    }

    [Fact]
    public void The_toast_is_shown_through_the_kit_once_within_the_window()
    {
        var shown = new List<string>();
        // ShowTips is static, so it is set on the type and not on the component.
        SendTokenTimeoutToApp.ShowTips = shown.Add;
        var notice = CreateNotice();

        notice.ShowTokenTimeOutTip();
        Advance(2);
        notice.ShowTokenTimeOutTip();

        Assert.Equal(["登录状态已失效，正在为你重新登录…"], shown);
        Assert.Equal("CLIENT", EntranceParams.QoSource);
    }
}
