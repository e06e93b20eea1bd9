/*
 * Checks StartConfigCheck, which compares a start configuration with the games found in a folder
 * and returns its faults as text. One test expects none for the repository's samples; the others
 * write a configuration beside one or two small games and expect exactly one fault.
 */
namespace Nimbo.Pack.Tests;

public sealed class StartConfigCheckTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_samples_start_configuration_lists_every_sample() =>
        Assert.Empty(StartConfigCheck.Run(Repository.PathOf("samples/Android.txt"), Repository.PathOf("samples")));

    public static TheoryData<string, int, string> Mistakes => new()
    {
        { "{ \"CurrentVersionTool\": [\"Tiny\"],\n \"OtherVersionTool\": {} ", 2, "The start configuration cannot be read" },
        { "{ \"CurrentVersionTool\": [\"Tiny\"] }", 1, "There is no \"OtherVersionTool\"" },
        { "{ \"CurrentVersionTool\": [],\n \"OtherVersionTool\": { \"1.1.0\": [\"Tiny\"],\n \"../..\": [] } }", 3, "The tools version \"../..\" cannot name a folder." },
        { "{ \"CurrentVersionTool\": [\"Tiny\"], \"OtherVersionTool\": {},\n \"Hotfix\": { \"Tiny\": { \"Hn\": \"\" } } }", 2, "The hot update of \"Tiny\" needs a hotfix number" },
        { "{ \"CurrentVersionTool\": [\"Tiny\"], \"OtherVersionTool\": {},\n \"Hotfix\": {\n \"Tinny\": { \"Hn\": \"1\" } } }", 3, "The hot update of \"Tinny\" is for a game that neither" },
        { "{ \"OtherVersionTool\": {},\n \"CurrentVersionTool\": [\"Hello\"] }", 2, "The game Tiny in Tiny is not listed: add \"Tiny\" to CurrentVersionTool" },
    };

    [Fact]
    public void Two_games_of_one_scene_name_in_any_case_are_told()
    {
        var games = _folder.Create("games");
        _ = new SmallGame(Path.Combine(games, "Tiny"));
        // The second game differs only in its scene name, tiny for Tiny, which is enough to clash
        // when case is ignored.
        new SmallGame(Path.Combine(games, "Copy")).Write("game.json", SmallGame.Description.Replace("\"Tiny\"", "\"tiny\"", StringComparison.Ordinal));
        var path = Path.Combine(_folder.Path, "Android.txt");
        // Both spellings are listed, so that neither game is also reported as missing.
        File.WriteAllText(path, """{ "CurrentVersionTool": ["Tiny", "tiny"], "OtherVersionTool": {} }""");

        var fault = Assert.Single(StartConfigCheck.Run(path, games));

        Assert.EndsWith("The games in Copy and Tiny are both named Tiny: the one packed last would take the other's folder of the asset server.", fault, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_mistake_is_told_with_its_file_and_line(string text, int line, string sentence)
    {
        var games = _folder.Create("games");
        _ = new SmallGame(Path.Combine(games, "Tiny"));
        var path = Path.Combine(_folder.Path, "Android.txt");
        File.WriteAllText(path, text);

        // Single fails on no fault and on two, so a mistake may not set off a second message.
        var fault = Assert.Single(StartConfigCheck.Run(path, games));

        Assert.StartsWith($"{path}({line}): {sentence}", fault, StringComparison.Ordinal);
    }
}
