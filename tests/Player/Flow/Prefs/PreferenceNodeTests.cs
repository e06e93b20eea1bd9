/*
 * Checks the typed preference store and the components that write, read, check and delete its
 * keys. PlayerPrefsAutoUtility wraps a value in a small JSON record holding a type number and a
 * text, and TryGetAuto accepts only such records. The component tests configure a node inside Add,
 * so that work done on creation already sees its key and settings, and then trigger it by a life
 * point or by a direct call. Raised events are gathered as text in a list, which also fixes their
 * order.
 */
using Nimbo.Engine;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.PlayerPrefsEx;

namespace Nimbo.Player.Flow.Tests.Prefs;

public sealed class PreferenceNodeTests : EngineTest
{
    /// <summary>
    /// The type follows from what the text parses as: "+007" is an integer and is stored as 7,
    /// "1e2" is no integer but a float and becomes 100, and the rest stays a string. The quoted row
    /// checks that escaping survives the round trip.
    /// </summary>
    [Theory]
    [InlineData("12", PlayerPrefsOptionValueType.Int, "12")]
    [InlineData("+007", PlayerPrefsOptionValueType.Int, "7")]
    [InlineData("3.5", PlayerPrefsOptionValueType.Float, "3.5")]
    [InlineData("1e2", PlayerPrefsOptionValueType.Float, "100")]
    [InlineData("abc", PlayerPrefsOptionValueType.String, "abc")]
    [InlineData("say \"hi\"", PlayerPrefsOptionValueType.String, "say \"hi\"")]
    public void A_text_is_stored_as_the_type_it_reads_as_and_comes_back_with_that_type(string text, PlayerPrefsOptionValueType type, string stored)
    {
        PlayerPrefsAutoUtility.SetAuto("k", text);

        Assert.True(PlayerPrefsAutoUtility.TryGetAuto("k", out var value));
        Assert.Equal((type, stored), (value.Type, value.OutString));
        // The enum's number is part of the stored text, so renumbering PlayerPrefsOptionValueType
        // would make existing records read as another type.
        Assert.StartsWith($"{{\"type\":{(int)type},\"value\":", Preferences.GetString("k"), StringComparison.Ordinal);
    }

    [Fact]
    public void Auto_numbers_are_written_in_the_invariant_culture_whatever_the_current_one()
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        // German uses a decimal comma, so a culture-dependent write would store "0,1". The finally
        // block restores the old culture for whatever runs next on this thread.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            PlayerPrefsAutoUtility.SetAuto("k", 0.1f);
            Assert.Equal("""{"type":2,"value":"0.1"}""", Preferences.GetString("k"));
            Assert.True(PlayerPrefsAutoUtility.TryGetAuto("k", out var value));
            Assert.Equal(0.1f, value.OutFloat);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// Broken JSON and plain text are refused, and so are well-formed records whose type number is
    /// 0 or 9.
    /// </summary>
    [Theory]
    [InlineData("plain text")]
    [InlineData("")]
    [InlineData("{not json")]
    [InlineData("""{"type":0,"value":"1"}""")]
    [InlineData("""{"type":9,"value":"1"}""")]
    public void A_stored_text_that_is_no_record_is_not_an_auto_value(string stored)
    {
        Preferences.SetString("k", stored);

        Assert.False(PlayerPrefsAutoUtility.TryGetAuto("k", out var value));
        // On failure the out value carries the type Auto, which marks it as holding no concrete
        // value.
        Assert.Equal(PlayerPrefsOptionValueType.Auto, value.Type);
        Assert.False(PlayerPrefsAutoUtility.TryGetAuto("missing", out _));
    }

    [Theory]
    [InlineData("42", "int 42")]
    [InlineData("2.5", "float 2.5")]
    [InlineData("hello", "string hello")]
    public void An_auto_reader_without_a_record_raises_its_fallback_as_what_it_reads_as(string fallback, string raised)
    {
        // The key exists but holds no record, so the reader has to treat it like a missing one.
        // The fallback then raises just its typed event, without the auto event that a real record
        // raises first.
        Preferences.SetString("k", "plain");
        var heard = new List<string>();
        var reader = Reader(heard, PlayerPrefsOptionValueType.Auto, reader => reader.fallbackAuto = fallback);

        reader.ExecuteNode();

        Assert.Equal([raised], heard);
    }

    [Fact]
    public void An_auto_reader_raises_the_record_and_then_the_value_as_its_type()
    {
        PlayerPrefsAutoUtility.SetAuto("k", 5);
        var heard = new List<string>();

        Reader(heard, PlayerPrefsOptionValueType.Auto).ExecuteNode();

        Assert.Equal(["auto Int 5", "int 5"], heard);
    }

    [Fact]
    public void A_writer_that_runs_when_created_writes_and_saves_and_a_reader_reads_back_or_falls_back()
    {
        var node = new SceneObject("Writer");
        // The write happens during Add itself, with no frame played, so timer, type, content and
        // key must be set in this callback.
        node.Add<PlayerPrefsWriter>(writer =>
        {
            (writer.startTimer, writer.valueType, writer.contentFloat) = (PlayerPrefsExStartTimer.OnCreated, PlayerPrefsOptionValueType.Float, 1.25f);
            writer.playerPrefsKey!.Value = "volume";
        });

        Assert.Equal(1.25f, Preferences.GetFloat("volume"));
        // Reading the file shows that the value was saved to disk and not just held in memory.
        // Single() also requires the data folder to contain exactly one file.
        Assert.Contains("volume", File.ReadAllText(Directory.GetFiles(Application.DataFolder, "*", SearchOption.AllDirectories).Single()), StringComparison.Ordinal);

        var heard = new List<string>();
        Reader(heard, PlayerPrefsOptionValueType.Float, reader => reader.playerPrefsKey!.Value = "volume").ExecuteNode();
        // Nothing was ever written under "name", so the fallback is raised.
        Reader(heard, PlayerPrefsOptionValueType.String, reader => (reader.playerPrefsKey!.Value, reader.fallbackStr) = ("name", "nobody")).ExecuteNode();
        Assert.Equal(["float 1.25", "string nobody"], heard);
    }

    [Fact]
    public void Nodes_run_at_every_life_point_their_timer_names_and_an_empty_key_is_refused_by_name()
    {
        var runs = 0;
        // An absent key adds 1 per run and a present one would add 100. Enabling on creation,
        // disabling and enabling again give 1 + 1 + 1 = 3.
        var checker = new SceneObject("Checker").Add<PlayerPrefsChecker>(checker =>
        {
            checker.startTimer = PlayerPrefsExStartTimer.OnEnable | PlayerPrefsExStartTimer.OnDisable;
            checker.playerPrefsKey!.Value = "absent";
            checker.OnKeyCheckResult.Add(exists => runs += exists ? 100 : 1);
        });
        checker.Enabled = false;
        checker.Enabled = true;
        Assert.Equal(3, runs);

        // The expected warning says that the deleter's key must not be empty and starts with the
        // object's name, so the faulty node can be found in a scene.
        var deleter = new SceneObject("Eraser").Add<PlayerPrefsDeleter>(deleter => deleter.playerPrefsKey!.Value = "");
        deleter.ExecuteNode();
        Assert.Contains("[Eraser] PlayerPrefsDeleter 的 Key 不能为空！", string.Join('\n', Logged.Warnings), StringComparison.Ordinal);
    }

    [Fact]
    public void A_checker_tells_whether_the_key_exists_and_a_deleter_removes_it()
    {
        Preferences.SetInt("coins", 3);
        var said = new List<string>();
        var checker = new SceneObject("Checker").Add<PlayerPrefsChecker>(checker => checker.playerPrefsKey!.Value = "coins");
        checker.OnKeyCheckResult.Add(exists => said.Add(exists.ToString()));
        checker.OnCheckKeyExists.Add(() => said.Add("exists"));
        checker.OnCheckKeyNotExists.Add(() => said.Add("missing"));

        // Each check raises the general result first and then the specific event, hence two
        // entries per call.
        checker.CheckKeyExists();
        checker.Owner.Add<PlayerPrefsDeleter>(deleter => deleter.playerPrefsKey!.Value = "coins").ExecuteNode();
        checker.CheckKeyExists();

        Assert.Equal(["True", "exists", "False", "missing"], said);
    }

    /// <summary>
    /// Builds a reader for key "k" that logs what it raises. The caller's settings run last and can
    /// replace the key. Listeners are attached after Add, so a read made during creation would go
    /// unheard; callers use ExecuteNode.
    /// </summary>
    private static PlayerPrefsReader Reader(List<string> heard, PlayerPrefsOptionValueType type, Action<PlayerPrefsReader>? configure = null)
    {
        var reader = new SceneObject("Reader").Add<PlayerPrefsReader>(reader =>
        {
            reader.expectedType = type;
            reader.playerPrefsKey!.Value = "k";
            configure?.Invoke(reader);
        });
        reader.onReadInt.Add(value => heard.Add($"int {value}"));
        // Formatted invariantly so that 2.5 does not turn into "2,5" on a machine with a decimal
        // comma.
        reader.onReadFloat.Add(value => heard.Add($"float {value.ToString(System.Globalization.CultureInfo.InvariantCulture)}"));
        reader.onReadString.Add(value => heard.Add($"string {value}"));
        reader.onReadAuto.Add(value => heard.Add($"auto {value.Type} {value.OutString}"));
        return reader;
    }
}
