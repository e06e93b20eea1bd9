/*
 * Checks how the treasure chest list is fetched, looked up and abandoned. A successful login, or a
 * direct call of StartLoadTreasureChestInfoList, sends the request; the result lands in static
 * state that the lookups, Count and Initialized read, and OnInitialized is raised. A failed
 * request goes to the component's onNetError together with a retry action.
 */
using Nimbo.Engine;
using ZizuVuda.Net.Process;

namespace Nimbo.Player.Backend.Tests;

public sealed class TreasureChestListTests : BackendTest
{
    /// <summary>
    /// Both entries share one name, so a lookup by name has to choose or return both. The second
    /// leaves out cover and address, which must not spoil the parse.
    /// </summary>
    private const string TwoEntries = """
        {"code":200,"data":[{"id":"7","gameName":"Pairs","gameCover":"/c.png","gameClass1":"GAME","gameAddress":"?gameName=Pairs"},
                            {"id":"8","gameName":"Pairs","gameClass1":"TEST"}]}
        """;

    [Fact]
    public void Each_login_fetches_the_list_and_the_lookups_answer_from_it_in_the_servers_order()
    {
        Answer("/user/detail", UserDetail());
        Answer("/treasure-chest/list", TwoEntries);
        var start = StartObject(""", { "type": "NetTreasureChestList" }""");
        var heard = new List<string>();
        NetTreasureChestList.OnInitialized += () => heard.Add("each");
        NetTreasureChestList.OnInitializedActionOnce += () => heard.Add("once");
        // Before the first load the lookup by name returns false and the one by predicate returns
        // null, not an empty array.
        Assert.False(NetTreasureChestList.CheckTreasureChestInfo("Pairs", out NetTreasureChestList.TreasureChestInfo _));
        Assert.Null(NetTreasureChestList.CheckTreasureChestInfo(_ => true));

        start.Send("SetCompleted");
        PlayUntil(() => NetTreasureChestList.Initialized);
        start.Get<AccountInfo>()!.ReLogin();
        // Two loads give three calls: the lasting handler runs for both, the one-shot handler for
        // the first.
        PlayUntil(() => heard.Count == 3);

        var sent = Server.RequestsFor("/treasure-chest/list");
        Assert.Equal(2, sent.Count);
        Assert.Equal((AccessToken, "CLIENT", "CLIENT", null), (sent[0].Header("qo-token"), sent[0].Header("Qosource"), sent[0].Header("qo-source"), sent[0].Header("Authorization")));
        Assert.Equal(["each", "once", "each"], heard);
        // With a single out value the first match in server order wins; the array overload below
        // returns both.
        Assert.True(NetTreasureChestList.CheckTreasureChestInfo("Pairs", out NetTreasureChestList.TreasureChestInfo first));
        Assert.Equal(("7", "?gameName=Pairs"), (first.Id, first.Routing));
        Assert.True(NetTreasureChestList.CheckTreasureChestInfo("Pairs", out NetTreasureChestList.TreasureChestInfo[]? both));
        Assert.Equal(["7", "8"], both!.Select(entry => entry.Id));
        // Once a list is loaded, a predicate without a match gives an empty array, where it gave
        // null before.
        Assert.Empty(NetTreasureChestList.CheckTreasureChestInfo(entry => entry.Category == "COURSE")!);
        Assert.Equal(2, NetTreasureChestList.Count);
    }

    [Fact]
    public void A_refused_list_keeps_the_old_one_and_hands_the_error_and_a_retry_to_the_scene()
    {
        // The first request gets the 500, and the retry gets the list.
        Answer("/treasure-chest/list", """{"code":500,"msg":"busy"}""", TwoEntries);
        LoadConfiguration(Server.Address);
        var list = Create<NetTreasureChestList>();
        var errors = new List<(string Error, Action Retry)>();
        list.onNetError.Add((error, retry) => errors.Add((error, retry)));

        list.StartLoadTreasureChestInfoList();
        PlayUntil(() => errors.Count == 1);
        Assert.Equal("<color=#BF0000>busy[500]</color>", errors[0].Error);
        Assert.Equal(0, NetTreasureChestList.Count);
        // The action passed to the handler repeats the request, so the scene need not know how it
        // was made.
        errors[0].Retry();
        PlayUntil(() => NetTreasureChestList.Initialized);

        Assert.Equal(2, NetTreasureChestList.Count);
        _ = Logged.Errors;
    }

    [Fact]
    public void A_list_whose_component_goes_while_it_is_on_its_way_raises_nothing()
    {
        Server.Misbehave("/treasure-chest/list", Fault.Stall);
        LoadConfiguration(Server.Address);
        var list = Create<NetTreasureChestList>();
        var heard = 0;
        NetTreasureChestList.OnInitialized += () => heard++;

        list.StartLoadTreasureChestInfoList();
        // Waiting until the server has the request makes sure that the component is destroyed
        // during the request and not before it.
        RunUntil(() => Server.RequestsFor("/treasure-chest/list").Count == 1);
        list.Owner.Destroy();
        Frames(5);

        Assert.Equal(0, heard);
        Assert.False(NetTreasureChestList.Initialized);
    }
}
