using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;
using Nimbo.EndToEnd.Tests;

namespace Nimbo.Desktop.Tests;

/// <summary>The protocol page holds what the player does: each message reaches its object, each call to the host is one it makes.</summary>
public sealed partial class HostProtocolPageTests : IDisposable
{
    private const string Everywhere = "";
    private const string Entrance = "entrance";
    private const string HostedScene = "a hosted scene";
    private const string CharacterScene = "character scene";

    // No scene of the build or of the samples shows the host's main screen, so its row is read but cannot be sent.
    private const string MainScreen = "a scene that shows the host's main screen";

    // The messages that change the scene take the player from one place to the next, so they are sent as steps of the road.
    private static readonly string[] s_roadMethods = ["CallStart", "OnStartProcess", "LoadScene", "JumpToExistsScene", "JumpToExistsSceneAsync", "ChangeToEmptyScene", "ChangeToEntranceScene"];

    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Every_message_of_the_protocol_page_reaches_its_object_in_each_scene_where_the_page_puts_it()
    {
        Built.Require();
        var messages = ProtocolPage.Messages();
        Assert.DoesNotContain(messages, message => message.Place is not (Everywhere or Entrance or HostedScene or CharacterScene or MainScreen));
        Assert.Equal(["RefreshRemoteData", "EmailIsRead"], messages.Where(message => message.Place == MainScreen).Select(message => message.Method));

        using var server = new Server(_folder.Create("backend"));
        using var player = new PlayerProcess("--stdio", "--headless", "--data", _folder.Create("player"));
        var host = new Road(player, server);
        host.WaitFor("NIMBO_CALL_start");

        // The entrance: the objects of every scene first, then the launch data, whose last message opens a game that logs in.
        host.SendAll(messages, message => message.Place == Everywhere);
        host.SendAll(messages, message => message.Place == Entrance);
        host.WaitFor("NIMBO_CALL_app", "[\"OnSceneReady\",\"Pairs\"]");

        host.SendAll(messages, message => message.Place is Everywhere or HostedScene);
        host.Send("PreLoaderManager", "LoadScene", "Hello");
        host.WaitFor("NIMBO_CALL_app", "[\"OnSceneReady\",\"Hello\"]");

        host.SendAll(messages, message => message.Place is Everywhere or HostedScene);
        host.Send("OriginCross", "JumpToExistsScene", "RolePlay");
        host.WaitFor("NIMBO_CALL_app", "[\"OnSceneReady\",\"RolePlay\"]");

        host.SendAll(messages, message => message.Place is Everywhere or CharacterScene);
        host.WaitFor("NIMBO_CALL_onComplete");
        host.Send("OriginCross", "ChangeToEmptyScene");
        host.WaitFor("NIMBO_CALL_emptyScene");

        host.SendAll(messages, message => message.Place == Everywhere);
        host.Send("OriginCross", "JumpToExistsSceneAsync", "RolePlay");
        host.WaitFor("NIMBO_CALL_app", "[\"OnSceneReady\",\"RolePlay\"]");
        host.Send("OriginCross", "ChangeToEntranceScene");
        host.WaitFor("NIMBO_CALL_start");

        player.CloseInput();
        while (player.ReadLine() is not null)
        {
        }

        Assert.Equal(0, player.WaitForExit());
        var failures = player.Errors.Where(line => line.Contains("not delivered", StringComparison.Ordinal) || line.StartsWith("exception", StringComparison.Ordinal)).ToArray();
        Assert.True(failures.Length == 0, "The player did not take every message of the page:\n" + string.Join("\n", failures));
        Assert.Subset(messages.Select(message => message.Method).ToHashSet(), s_roadMethods.ToHashSet());
        Assert.DoesNotContain(player.Errors, line => line.Contains(server.Token, StringComparison.Ordinal));
    }

    [Fact]
    public void Every_call_to_the_host_that_the_page_names_is_one_that_the_player_makes_and_the_page_names_them_all()
    {
        var source = string.Join("\n", Directory.EnumerateFiles(Repository.PathOf("src/Player"), "*.cs", SearchOption.AllDirectories).Select(File.ReadAllText));
        var named = ProtocolPage.NamesIn("## Calls to the host");
        var methods = named.Where(name => name.StartsWith("NIMBO_CALL_", StringComparison.Ordinal)).ToArray();
        var classes = named.Where(name => name.StartsWith("com.", StringComparison.Ordinal)).ToArray();

        Assert.NotEmpty(methods);
        Assert.NotEmpty(classes);
        Assert.DoesNotContain(methods.Concat(classes), name => !source.Contains($"\"{name}\"", StringComparison.Ordinal));
        Assert.Subset(methods.ToHashSet(), HostMethod().Matches(source).Select(match => match.Groups[1].Value).ToHashSet());
        Assert.DoesNotContain(["OnSceneReady", "AppOriginShare", "RecordPreloaded", "TokenTimeOut"],
            key => !ProtocolPage.Text.Contains($"\"{key}\"", StringComparison.Ordinal) || !source.Contains($"\"{key}\"", StringComparison.Ordinal));
    }

    [Fact]
    public void The_page_names_pips_parameters_animations_and_faces_as_the_character_has_them()
    {
        var pip = JObject.Parse(File.ReadAllText(Repository.PathOf("package/resources/character/Pip.template")));
        var animator = JObject.Parse(File.ReadAllText(Repository.PathOf("package/resources/character/PipAnimator.asset")));
        var section = ProtocolPage.NamesIn("### Moving Pip");

        var parameters = pip.SelectTokens("$..components[?(@.type == 'RigParameter')].Id").Select(id => (string)id!).ToArray();
        Assert.NotEmpty(parameters);
        Assert.Equal(parameters.Order(StringComparer.Ordinal), section.Where(parameters.Contains).Distinct().Order(StringComparer.Ordinal));
        Assert.Subset(section.ToHashSet(), animator.SelectTokens("$.Parameters[*].Name").Concat(animator.SelectTokens("$..States[*].Name")).Select(name => (string)name!).ToHashSet());

        // The faces go by number: the page gives each its number and its name.
        var faces = pip.SelectTokens("$.components[?(@.type == 'RigExpressionController')].Expressions[*].Name").Select(name => (string)name!).ToArray();
        Assert.Equal(5, faces.Length);
        Assert.All(faces.Select((name, index) => $"{index} {name.ToLowerInvariant()}"), face => Assert.Contains(face, ProtocolPage.Text, StringComparison.Ordinal));
    }

    [GeneratedRegex("\"(NIMBO_CALL_[A-Za-z]+)\"")]
    private static partial Regex HostMethod();

    /// <summary>A host that drives the player along the page, with an argument for each message that keeps it on its road.</summary>
    private sealed class Road(PlayerProcess player, Server server)
    {
        private readonly Dictionary<string, string> _arguments = new(StringComparer.Ordinal)
        {
            ["SetServerAddress"] = server.Address + "/api",
            ["SetDomain"] = server.Address + "/api",
            ["SetAssetsAddress"] = server.Address,
            ["SetAssetsDomain"] = server.Address,
            ["SetToken"] = server.Token,
            ["RefreshToken"] = server.Token,
            ["SetRefreshToken"] = server.Token,
            ["SetUserInfo"] = """{"nickName":"Host","tenantUserId":"1"}""",
            ["SetOriginDictionary"] = "{}",
            ["AddOriginDictionary"] = "{}",
            ["SetQOSource"] = "CLIENT",
            ["SetRouting"] = "?gameName=Pairs&toolName=Pairs&minVer=9.0.0",
            ["SetSceneName"] = "Pairs",
            ["SetToolName"] = "Pairs",
            ["SetAppMinVersion"] = "9.0.0",
            ["AppCall"] = """["AppRenderFrameInterval","1"]""",
            ["SetAutoExitEnabled"] = "false",
            ["SetLogEnabled"] = "true",
            ["LogEnable"] = "true",
            ["SetBackgroundRun"] = "true",
            ["SetFramerate"] = "60",
            ["SetFrameRate"] = "60",
            ["UnLoadAssetBundle"] = "no-such-game",
            ["ProLoad"] = "Hello",
            ["ShareResult"] = "true",
            ["SaveResult"] = "true",
            ["SetAudioSpeed"] = "1.5",
            ["SetChannelCount"] = "1",
            ["SetSampleRate"] = "44100",
            ["CommitSound"] = Voice(),
            ["SetAni"] = """{"ParamName":"Wave","TriggerIs":true}""",
            ["SetExpression"] = """{"ExpressionId":1,"Time":1}""",
            ["SetParameter"] = """{"paramName":"BodyAngle","paramValue":5}""",
        };

        /// <summary>Sends each message that <paramref name="where"/> picks, but those that change the scene, in the page's order.</summary>
        public void SendAll(IEnumerable<ProtocolMessage> messages, Func<ProtocolMessage, bool> where)
        {
            foreach (var message in messages.Where(where))
            {
                if (!s_roadMethods.Contains(message.Method))
                    Send(message.Object, message.Method, _arguments.GetValueOrDefault(message.Method, ""));
            }

            // The launch data ends with the start: the version check refuses the routed game, which asks for a newer build,
            // and the start without the check opens it.
            foreach (var start in (string[])["CallStart", "OnStartProcess"])
            {
                if (messages.Any(message => where(message) && message.Method == start))
                    Send("GameStart", start, "");
            }
        }

        public void Send(string objectName, string method, string argument = "") =>
            player.Send(new JObject { ["objName"] = objectName, ["mName"] = method, ["mParam"] = argument }.ToString(Newtonsoft.Json.Formatting.None));

        /// <summary>Reads the host's calls until this one comes, with this argument when one is given.</summary>
        public void WaitFor(string method, string? argument = null)
        {
            List<string> seen = [];
            try
            {
                while (player.ReadLine() is { } line)
                {
                    var call = JObject.Parse(line);
                    if ((string?)call["method"] == method && (argument is null || (string?)call["arg"] == argument))
                        return;
                    seen.Add(line);
                }
            }
            catch (TimeoutException)
            {
                // A message that went nowhere is the likely cause, and the errors say which.
            }

            throw new InvalidOperationException($"The player did not call {method} {argument}; it called: {string.Join(" | ", seen)}; "
                + $"its errors: {string.Join(" | ", player.Errors.Where(line => line.StartsWith("error", StringComparison.Ordinal)))}");
        }

        // A tenth of a second of silence, so that the voice ends soon after it starts.
        private static string Voice() => Convert.ToBase64String(MemoryMarshal.AsBytes(new float[4410].AsSpan()));
    }
}
