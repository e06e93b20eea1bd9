/*
 * Feeds one player hundreds or thousands of damaged host messages and checks that it survives
 * them. Damaged draws a valid entry from the corpus, turns it into a JSON line and harms one part
 * of it or the finished text. All lines go to the same process, so state left by one message
 * carries over to the next. The test probes for an answer along the way, then ends the player and
 * checks its exit code, its crash lines and the sandbox.
 */
using Newtonsoft.Json.Linq;

namespace Nimbo.Faults.Tests;

/// <summary>Damaged host messages, from a corpus of the good ones: the player takes them all and still answers.</summary>
public sealed class HostMessageMutationTests : IDisposable
{
    /// <summary>
    /// Entries are drawn at random, so their order carries no meaning, but adding or moving one
    /// changes the messages that a given seed yields.
    /// </summary>
    private static readonly (string Object, string Method, string Argument)[] s_corpus =
    [
        ("GameStart", "SetServerAddress", "http://127.0.0.1:9/api"),
        ("GameStart", "SetAssetsAddress", "http://127.0.0.1:9"),
        ("GameStart", "SetUserInfo", """{"nickName":"小明","tenantUserId":"1001","avatar":"","sex":1}"""),
        ("GameStart", "SetToken", "token-123"),
        ("GameStart", "SetAssetsConfig", """{"CurrentVersionTool":["Hello"],"OtherVersionTool":{},"Hotfix":{}}"""),
        ("GameStart", "SetOriginDictionary", """{"a":"b"}"""),
        ("GameStart", "SetRouting", "?gameName=Hello&toolName=你好&gameTag=GAME&minVer=1.0.0&id=&sceneData=&abKey=hello"),
        ("GameStart", "SetAppMinVersion", "1.0.0"),
        ("GameStart", "CallStart", ""),
        ("OriginCross", "AppCall", """["AppScreenSize","720*1280"]"""),
        ("OriginCross", "AppCall", """["AppRenderFrameInterval","2"]"""),
        ("OriginCross", "AppCall", """["AppEngineFrame","30"]"""),
        ("OriginCross", "SetAutoExitEnabled", "false"),
        ("OriginCross", "SetFramerate", "60"),
        ("OriginCross", "AddOriginDictionary", """{"c":"d"}"""),
        ("OriginCross", "JumpToExistsScene", "Empty"),
        ("OriginCross", "ChangeToEntranceScene", ""),
        ("OriginCross", "ChangeToEmptyScene", ""),
        ("OriginCross", "UnLoadAssetBundle", "Hello"),
        ("OriginCross", "SetToLandscape", ""),
        ("OriginCross", "SetToPortrait", ""),
        ("PreLoaderManager", "ProLoad", "Hello"),
        ("MuteController", "SetMute", ""),
        ("ShareUtils", "ShareResult", "true"),
        ("TokenCache", "RefreshToken", "token-456"),
        ("SendTokenTimeoutToApp", "SetRefreshToken", "refresh-789"),
    ];

    private readonly Sandbox _sandbox = new();

    public void Dispose() => _sandbox.Dispose();

    [Fact]
    public void Damaged_host_messages_neither_crash_nor_stall_the_player_nor_write_outside_its_data()
    {
        var mutate = new Mutator(FaultRuns.RandomFor("host messages"));
        using var player = _sandbox.Start();
        Assert.True(player.WaitFor("NIMBO_CALL_start"));

        var count = FaultRuns.Count(300, 4_000);
        for (var sent = 1; sent <= count; sent++)
        {
            player.Send(Damaged(mutate));
            // Probing every 50 messages keeps the run quick and still narrows a failure: one
            // reported at 150 points to messages 101 to 150, if the probe at 100 passed.
            if (sent % 50 == 0)
                Assert.True(player.Answers(), $"The player stopped answering after damaged message {sent}: {string.Join('\n', player.Errors.TakeLast(20))}");
        }

        Assert.True(player.Answers(), "The player stopped answering.");
        Assert.Equal(0, player.End());
        Assert.Empty(player.CrashLines);
        _sandbox.AssertNothingOutside();
    }

    // A good message with one part damaged, or the whole line damaged as text.
    private static string Damaged(Mutator mutate)
    {
        var (objectName, method, argument) = mutate.Pick(s_corpus);
        var line = new JObject { ["objName"] = objectName, ["mName"] = method, ["mParam"] = argument };
        switch (mutate.Pick([0, 1, 2, 3]))
        {
            case 0:
                // The damaged text is stored as a JSON string and escaped on output, so the line
                // still parses and both names stay good.
                line["mParam"] = mutate.Text(argument);
                break;
            case 1:
                // The method may belong to another object, such as SetMute sent to GameStart, and
                // comes with an awkward argument.
                line["mName"] = mutate.Pick(s_corpus).Method;
                line["mParam"] = mutate.Awkward();
                break;
            case 2:
                line["objName"] = mutate.Text(objectName);
                break;
            default:
                // Damage after serialising can break the JSON itself, which the other cases leave
                // intact.
                return mutate.Text(line.ToString(Newtonsoft.Json.Formatting.None));
        }

        // Without formatting the message stays on one line, even when a damaged value holds a line
        // break, because that is escaped.
        return line.ToString(Newtonsoft.Json.Formatting.None);
    }
}
