/*
 * Checks GameResourceVersionStorage.Cleanup, which deletes game copies that older versions left
 * behind, on a real temporary tree. The theory rows write targets and copies as short strings,
 * which Targets, MakeCopy and Full turn into a dictionary, directories and full paths. The tests
 * pass 1.2 as the base version and compare the reported removals with what is left on disk.
 */
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

namespace Nimbo.Player.Loading.Tests.Cleanup;

public sealed class GameResourceVersionStorageTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();
    private readonly string _root;
    private readonly List<string> _warnings = [];

    /// <summary>
    /// Field initializers run before the constructor body, so the temporary folder is ready here.
    /// </summary>
    public GameResourceVersionStorageTests() => _root = _folder.Create("data");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each row gives whether the configuration is ready, the targets as game=version, the copies
    /// to make and the copies that must go. With g=1.0, for example, 1.0 stays as the target, 1.1
    /// goes, and 1.2 stays because it is not below the base.
    /// </summary>
    [Theory]
    // Without a start configuration only built-in copies below the base version go.
    [InlineData(false, "", "nimbo/1.1/g,1.1/StreamingAssets/g,1.2/StreamingAssets/g", "1.1/StreamingAssets/g")]
    // A game that the configuration does not name runs the base version: older copies go, newer ones stay.
    [InlineData(true, "", "nimbo/1.1/g,nimbo/1.2/g,nimbo/1.3/g", "nimbo/1.1/g")]
    // Below the base and not the target goes; the target and copies not below either stay.
    [InlineData(true, "g=1.0", "nimbo/1.0/g,nimbo/1.1/g,nimbo/1.2/g", "nimbo/1.1/g")]
    [InlineData(true, "g=1.3", "nimbo/1.2/g,nimbo/1.3/g", "nimbo/1.2/g")]
    // A target that is no version protects every normal copy; built-in copies below the base go whatever the target.
    [InlineData(true, "g=latest", "nimbo/1.0/g,1.1/StreamingAssets/g", "1.1/StreamingAssets/g")]
    // Demo and demo are one game; aot is never a copy.
    [InlineData(true, "", "1.0/Demo,nimbo/1.1/demo,1.0/StreamingAssets/aot", "1.0/Demo,nimbo/1.1/demo")]
    public void Obsolete_copies_go_and_the_others_stay(bool configReady, string targets, string copies, string removed)
    {
        foreach (var copy in copies.Split(','))
            MakeCopy(copy);

        // The callback lets every game go, so only the version and target rules decide what is
        // removed.
        var result = Storage().Cleanup("1.2", Targets(targets), configReady, _ => true);

        // Both sides are sorted, so the order of deletion is not part of what is checked.
        Assert.Equal(removed.Split(',').Select(Full).Order(), result.RemovedDirectories.Order());
        Assert.All(copies.Split(',').Except(removed.Split(',')), kept => Assert.True(Directory.Exists(Full(kept)), kept));
        Assert.False(result.Pending);
    }

    [Fact]
    public void The_first_cached_time_is_carried_over_before_the_old_copy_goes()
    {
        MakeCopy("nimbo/1.0/g", time: "638000000000000000");
        // The kept copy starts with the later time and must end with the earlier one from 1.0. The
        // time has to move before the deletion, or the game's first cached time would be lost with
        // the old copy.
        MakeCopy("nimbo/1.2/g", time: "638500000000000000");

        Storage().Cleanup("1.2", null, configReady: true, _ => true);

        Assert.Equal("638000000000000000", File.ReadAllText(Path.Combine(Full("nimbo/1.2/g"), GameResourceVersionStorage.TimeFileName)));
        // The version directory held only that copy, so it goes once it is empty.
        Assert.False(Directory.Exists(Full("nimbo/1.0")));
    }

    [Fact]
    public void A_game_that_may_not_go_now_stays_pending_and_a_copy_with_a_link_is_never_touched()
    {
        MakeCopy("nimbo/1.0/busy");
        MakeCopy("nimbo/1.0/linked");
        var outside = _folder.Create("outside");
        File.WriteAllText(Path.Combine(outside, "precious.ab"), "keep");
        // Here the link is a single file inside the copy rather than a directory, and it is enough
        // to keep the copy from being removed.
        File.CreateSymbolicLink(Path.Combine(Full("nimbo/1.0/linked"), "link.ab"), Path.Combine(outside, "precious.ab"));

        // Both copies are below the base and would otherwise go: busy is held back by the
        // callback, linked by its link.
        var result = Storage().Cleanup("1.2", null, configReady: true, game => game != "busy");

        Assert.True(result.Pending);
        Assert.Empty(result.RemovedDirectories);
        Assert.True(Directory.Exists(Full("nimbo/1.0/busy")));
        Assert.Equal("keep", File.ReadAllText(Path.Combine(outside, "precious.ab")));
    }

    [Fact]
    public void The_shared_fonts_download_cache_of_an_older_version_goes_and_the_builds_own_stays()
    {
        foreach (var version in (string[])["1.1", "1.2", "1.3"])
        {
            // Here a.ab is a directory with the bundle inside it, unlike the game copies, where
            // the .ab is a file.
            var kept = Directory.CreateDirectory(Full($"nimbo/{version}/NimboCache/a.ab")).FullName;
            File.WriteAllText(Path.Combine(kept, new string('0', 32) + ".bundle"), "bundle");
        }

        // The configuration is not ready, which protects a normal game copy under nimbo, yet the
        // old NimboCache goes all the same.
        var result = Storage().Cleanup("1.2", null, configReady: false, _ => true);

        // The whole NimboCache directory is reported as one removal, not the a.ab directory within
        // it.
        Assert.Equal([Full("nimbo/1.1/NimboCache")], result.RemovedDirectories);
        Assert.False(Directory.Exists(Full("nimbo/1.1")));
        Assert.True(Directory.Exists(Full("nimbo/1.2/NimboCache/a.ab")) && Directory.Exists(Full("nimbo/1.3/NimboCache/a.ab")));
    }

    [Fact]
    public void A_root_written_with_a_closing_separator_is_the_same_root()
    {
        MakeCopy("nimbo/1.0/g");

        var result = new GameResourceVersionStorage(_root + Path.DirectorySeparatorChar, _warnings.Add).Cleanup("1.2", null, configReady: true, _ => true);

        Assert.Equal([Full("nimbo/1.0/g")], result.RemovedDirectories);
        // Removal climbs from the copy through 1.0 to nimbo as each becomes empty, and has to stop
        // at the root despite the extra separator.
        Assert.False(Directory.Exists(Full("nimbo")));
        Assert.True(Directory.Exists(_root));
        Assert.Empty(_warnings);
    }

    private GameResourceVersionStorage Storage() => new(_root, _warnings.Add);

    /// <summary>
    /// Empty text gives null rather than an empty dictionary, so those rows also cover a missing
    /// target list. "g=1.3" becomes one entry from g to 1.3; naming a game twice would throw.
    /// </summary>
    private static Dictionary<string, string>? Targets(string text) =>
        text.Length == 0 ? null : text.Split(',').Select(pair => pair.Split('=')).ToDictionary(pair => pair[0], pair => pair[1]);

    private string Full(string relative) => Path.Combine(_root, relative);

    private void MakeCopy(string relative, string? time = null)
    {
        var directory = Directory.CreateDirectory(Full(relative)).FullName;
        // The bundle is named after the lower-cased directory, so 1.0/Demo holds demo.sc.ab. The
        // aot directory gets a bundle as well, so it is not spared for lack of one.
        File.WriteAllText(Path.Combine(directory, Path.GetFileName(relative).ToLowerInvariant() + ".sc.ab"), "bundle");
        if (time is not null)
            File.WriteAllText(Path.Combine(directory, GameResourceVersionStorage.TimeFileName), time);
    }
}
