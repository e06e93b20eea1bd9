using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Nimbo.Faults.Tests;

/// <summary>
/// Hello served with a screenful of labels whose markup is damaged, in a window that draws them: the player lays them out,
/// sizes them and draws them, and neither crashes nor stalls.
/// </summary>
public sealed class MarkupMutationTests : IDisposable
{
    private readonly TemporaryFolder _work = new();

    public void Dispose() => _work.Dispose();

    [Fact]
    public void Damaged_label_markup_neither_crashes_nor_stalls_the_player_nor_writes_outside_its_data()
    {
        var served = ServedHello.Create(_work.Path, hotUpdate: false);
        using var server = new AssetServerProcess(served.Root);
        var random = FaultRuns.RandomFor("label markup");
        var markup = new DamagedMarkup(random);
        var perScene = FaultRuns.Count(20, 50);

        for (var scene = 0; scene < FaultRuns.Count(2, 20); scene++)
        {
            var texts = Enumerable.Range(0, perScene).Select(_ => markup.Next()).ToArray();
            Assert.True(served.ServeScene(Path.Combine(_work.Path, "game"), SceneWith(texts, random)), "The packer refused a scene of damaged labels.");

            using var sandbox = new Sandbox();
            using var player = sandbox.StartInWindow();
            Assert.True(player.WaitFor("NIMBO_CALL_start"));
            player.StartHello(server.Address);
            Assert.True(player.WaitFor("NIMBO_CALL_onSceneReady"), $"Hello did not come up with damaged labels: {Tail(player)}");

            // The second answer comes after a frame that has drawn the scene whole.
            Assert.True(player.Answers() && player.Answers(), $"The player stopped answering with damaged labels on screen: {Tail(player)}");
            Assert.Equal(0, player.End());
            Assert.Empty(player.CrashLines);
            Assert.DoesNotContain(player.Errors, line => line.StartsWith("exception:", StringComparison.Ordinal));
            sandbox.AssertNothingOutside();
        }
    }

    [Fact]
    public void A_tool_name_of_damaged_markup_in_the_version_dialog_neither_crashes_nor_stalls_the_player()
    {
        var markup = new DamagedMarkup(FaultRuns.RandomFor("dialog markup"));
        using var sandbox = new Sandbox();
        using var player = sandbox.StartInWindow();
        for (var shown = 1; shown <= FaultRuns.Count(10, 200); shown++)
        {
            // A game that asks for a newer player names itself in the dialog that says so; the entrance shown again
            // brings a fresh dialog for the next name.
            Assert.True(player.WaitFor("NIMBO_CALL_start"), $"The entrance did not come back before dialog {shown}: {Tail(player)}");
            player.Send("GameStart", "SetToolName", markup.Next());
            player.Send("GameStart", "SetAppMinVersion", "99.0.0");
            player.Send("GameStart", "CallStart");
            Assert.True(player.Answers() && player.Answers(), $"The player stopped answering with dialog {shown} on screen: {Tail(player)}");
            player.Send("OriginCross", "ChangeToEntranceScene");
        }

        Assert.Equal(0, player.End());
        Assert.Empty(player.CrashLines);
        Assert.DoesNotContain(player.Errors, line => line.StartsWith("exception:", StringComparison.Ordinal));
        sandbox.AssertNothingOutside();
    }

    private static string Tail(PlayerRun player) => string.Join('\n', player.Errors.TakeLast(20));

    // Hello's scene with one more layer over it: a label for each text, at a random place and size, laid out in each of its
    // ways, some sized to their text.
    private static string SceneWith(string[] texts, Random random)
    {
        var scene = JObject.Parse(ServedHello.SceneText);
        var hello = scene["objects"]!.Children<JObject>().Single(item => (string?)item["name"] == "Hello");
        var labels = new JArray();
        for (var i = 0; i < texts.Length; i++)
        {
            var components = new JArray(new JObject
            {
                ["type"] = "Label",
                ["Text"] = texts[i],
                ["FontSize"] = random.Next(1, 80),
                ["RichText"] = random.Next(8) != 0,
                ["HorizontalOverflow"] = random.Next(2) == 0 ? "Wrap" : "Overflow",
                ["VerticalOverflow"] = random.Next(2) == 0 ? "Truncate" : "Overflow",
                ["Alignment"] = random.Next(2) == 0 ? "MiddleCenter" : "UpperLeft",
                ["Bold"] = random.Next(2) == 0,
            });
            if (random.Next(3) == 0)
                components.Add(new JObject { ["type"] = "ContentSizeFitter", ["HorizontalFit"] = "PreferredSize", ["VerticalFit"] = "PreferredSize" });
            labels.Add(new JObject
            {
                ["name"] = $"Marked{i}",
                ["rect"] = new JObject
                {
                    ["anchorMin"] = new JArray(0, 0),
                    ["anchorMax"] = new JArray(0, 0),
                    ["sizeDelta"] = new JArray(random.Next(1, 720), random.Next(1, 600)),
                    ["anchoredPosition"] = new JArray(random.Next(0, 720), random.Next(0, 1280)),
                },
                ["components"] = components,
            });
        }

        ((JArray)hello["children"]!).Add(new JObject { ["name"] = "Marked", ["rect"] = "stretch", ["children"] = labels });

        // Escaped, a broken surrogate pair reaches the scene's reader as written rather than as the replacement character.
        using var text = new StringWriter();
        using var writer = new JsonTextWriter(text) { StringEscapeHandling = StringEscapeHandling.EscapeNonAscii };
        scene.WriteTo(writer);
        return text.ToString();
    }
}
