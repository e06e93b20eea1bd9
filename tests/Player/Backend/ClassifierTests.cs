/*
 * Checks the parts of the backend code that need no server: judging a reply, cutting objects out
 * of a stream, joining addresses and working out retries. Most cases call one method and compare
 * its result. The token test also watches TokenCache and an event, which the judging changes as a
 * side effect.
 */
using Plugins.StreamRequest;
using ZizuVuda.Net.Process;

namespace Nimbo.Player.Backend.Tests;

public sealed class ClassifierTests : EngineTest
{
    /// <summary>
    /// A missing code passes, and so does an array. A nested 200 does not rescue a top-level 500,
    /// and a code given as a string is a format error. Stream text passes with a whole 200 and
    /// fails with 2001, but then with the format message, not the code.
    /// </summary>
    [Theory]
    [InlineData("""{"code":200,"msg":"ok","data":null}""", false, "")]
    [InlineData("""{"code": 200}""", false, "")]
    [InlineData("""{"data":{}}""", false, "")]
    [InlineData("[]", false, "")]
    [InlineData("""{"code":2001,"msg":"no"}""", true, "<color=#BF0000>no[2001]</color>")]
    [InlineData("""{"code":500,"msg":"x","data":{"code":200}}""", true, "<color=#BF0000>x[500]</color>")]
    [InlineData("""{"code":"200"}""", true, "<color=#BF0000>响应格式异常</color>")]
    [InlineData("data: {\"code\":2001}\ndata: {\"code\":2001}", true, "<color=#BF0000>响应格式异常</color>")]
    [InlineData("data: {\"code\":200}\n", false, "")]
    [InlineData("", true, "<color=#BF0000>Response Data is null</color>")]
    public void The_top_level_code_of_an_object_decides_and_other_texts_are_searched_for_a_whole_code(string body, bool failed, string error)
    {
        // The tuple is evaluated from left to right, so text is already set when it is read.
        Assert.Equal((failed, error), (NetPlayerProcess.NetResultIsError(null, body, out var text), text));
        _ = Logged.Errors;
    }

    [Fact]
    public void A_token_error_marks_the_token_unusable_and_raises_the_event_before_the_caller_sees_it()
    {
        TokenCache.SetToken("t");
        var heard = new List<int>();
        Create<TokenTimeoutEvent>().onTokenTimeOut.Add(heard.Add);

        Assert.True(NetPlayerProcess.NetResultIsError("", """{"code":11041,"msg":"expired"}""", out var error));

        // No frame is played in between, so the event has been raised by the time the call
        // returns; Single also fails if it came twice. The message is the fixed one for a login
        // timeout, not the backend's "expired".
        Assert.Equal(("<color=#BF0000>登陆状态超时</color>", false, 11041), (error, TokenCache.Available, heard.Single()));
        // 110140 begins with 11014 but is another code, so a search for the bare digits would be
        // wrong here.
        Assert.False(NetPlayerProcess.IsTokenTimeout("""{"code":110140}"""));
        Assert.True(NetPlayerProcess.IsTokenTimeout("""{"code":11014}"""));
    }

    [Fact]
    public void Streamed_data_objects_come_out_whole_and_once_with_nested_objects_and_braces_in_strings()
    {
        // The first object has the "data: " prefix and the second has none. The brace inside "a}b"
        // must not end the object, and the inner "data" of the second must not come out as a
        // result of its own.
        var text = "data: {\"data\": {\"content\":\"a}b\",\"meta\":{\"n\":1}}}\n{\"data\":{\"content\":\"c\",\"data\":{\"n\":2}}}";

        Assert.Equal(["{\"content\":\"a}b\",\"meta\":{\"n\":1}}", "{\"content\":\"c\",\"data\":{\"n\":2}}"], StreamAnalysis.AnalyzeJson(text));
    }

    /// <summary>
    /// The first two prefixes are replaced by a domain of their own. Another path keeps its prefix
    /// and goes behind the general domain, and a full address is left as it is.
    /// </summary>
    [Theory]
    [InlineData("/tessaro-static/a/b.png", "http://static.nimbo3d.invalid/a/b.png")]
    [InlineData("/tessaro-user-upload/u/c.png", "http://upload.nimbo3d.invalid/u/c.png")]
    [InlineData("/tessaro-temp/x.png", "http://oss.nimbo3d.invalid/tessaro-temp/x.png")]
    [InlineData("https://cdn.example/x.png", "https://cdn.example/x.png")]
    public void Resource_paths_join_their_domain(string path, string address) =>
        Assert.Equal(address, new NetPlayerPresData().SpliceUrl(path));

    [Theory]
    [InlineData("http://backend/api")]
    [InlineData("http://backend/api/")]
    public void Addresses_join_the_base_with_one_slash_however_the_host_gave_it(string given)
    {
        var config = new NetPlayerPresData { userDetailPath = "user/detail", totalPath = "progress", checkPath = "check" };

        config.Address = given;

        Assert.Equal(("http://backend/api/user/detail", "http://backend/api/progress/check"), (config.UserDetailUrl, config.CheckUrl));
    }

    [Fact]
    public void Retry_delays_grow_to_their_cap_and_a_game_without_a_handler_gets_the_larger_limit()
    {
        var config = new NetPlayerPresData { retryMaxCount = 1 };

        // Each delay is one second longer than the last, from 0.5 up to 3.5, where it stays: index
        // 3 and index 4 give the same.
        Assert.Equal([0.5f, 1.5f, 2.5f, 3.5f, 3.5f], Enumerable.Range(0, 5).Select(config.GetRetryDelay));
        // A retryMaxCount of 1 still yields 3 for both arguments, while a configuration with its
        // defaults yields -1 for false.
        Assert.Equal((3, 3), (config.GetRetryTimes(true), config.GetRetryTimes(false)));
        Assert.Equal(-1, new NetPlayerPresData().GetRetryTimes(false));
    }
}
