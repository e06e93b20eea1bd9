/*
 * Exercises GameCacheStorage on a real directory tree: Trim evicts whole games by age, while a
 * manual clear takes two steps, RequestClear to list directories and ClearRequested to delete
 * them. Tests build their copies with Copy, whose bundle write time and optional time file give a
 * game its age, then check the result, the disk and the collected warnings. xUnit makes a new
 * instance for each test, so the folder, the warnings and the storage are not shared between
 * tests.
 */
using System.Globalization;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

namespace Nimbo.Player.Loading.Tests.Cache;

public sealed class GameCacheStorageTests : IDisposable
{
    private static readonly DateTime s_early = new(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private readonly TemporaryFolder _folder = new();
    private readonly List<string> _warnings = [];
    private readonly string _root;
    private readonly GameCacheStorage _storage;

    public GameCacheStorageTests()
    {
        // Copy builds its paths under the same name, data, so the two must change together or the
        // storage would look at an empty root.
        _root = _folder.Create("data");
        _storage = new GameCacheStorage(_root, _warnings.Add);
    }

    [Fact]
    public void Without_a_limit_nothing_goes_but_every_copy_gets_the_games_earliest_time()
    {
        // The two spellings of demo are one game, and its times are days 5, 1, 2 and 3, so both
        // copies end up with day 1. The quiz copy has no time file and takes day 4 from its
        // bundle.
        var older = Copy("nimbo/1.0.0/demo", bundleDaysAfter: 5, recordedDaysAfter: 1);
        var newer = Copy("nimbo/1.1.0/Demo", bundleDaysAfter: 2, recordedDaysAfter: 3);
        var unrecorded = Copy("nimbo/1.1.0/quiz", bundleDaysAfter: 4);

        var result = _storage.Trim(-1, [], _ => true);

        // The counts are of games, not copies: three copies make two games.
        Assert.Equal((2, 2, 0), (result.CountBefore, result.CountAfter, result.RemovedGames.Count));
        Assert.Equal(Ticks(1), TimeOf(older));
        Assert.Equal(Ticks(1), TimeOf(newer));
        Assert.Equal(Ticks(4), TimeOf(unrecorded));
    }

    [Fact]
    public void Games_go_oldest_first_with_names_breaking_ties_and_all_their_copies_with_them()
    {
        var alpha = Copy("nimbo/1.0.0/alpha", bundleDaysAfter: 1);
        // This copy lies in another version and layout and is two days younger, yet alpha is dated
        // by its earliest copy, day 1. That ties it with beta, and the name decides the order.
        var alphaLater = Copy("1.1.0/StreamingAssets/alpha", bundleDaysAfter: 3);
        var beta = Copy("nimbo/1.0.0/beta", bundleDaysAfter: 1);
        var gamma = Copy("nimbo/1.0.0/gamma", bundleDaysAfter: 2);

        // Three games against a limit of one means two must go: alpha and beta from day 1, leaving
        // gamma from day 2. No copy is named Hub, so the whitelist changes nothing here.
        var result = _storage.Trim(1, ["Hub"], _ => true);

        Assert.Equal(["alpha", "beta"], result.RemovedGames);
        Assert.Equal((3, 1, null), (result.CountBefore, result.CountAfter, result.PendingOldestGame));
        Assert.False(Directory.Exists(alpha) || Directory.Exists(alphaLater) || Directory.Exists(beta));
        Assert.True(Directory.Exists(gamma));
    }

    [Fact]
    public void An_oldest_game_that_may_not_go_stops_the_eviction_of_younger_ones()
    {
        Copy("nimbo/1.0.0/entered", bundleDaysAfter: 1);
        var younger = Copy("nimbo/1.0.0/younger", bundleDaysAfter: 2);

        // A limit of 0 asks for both games to go, but the callback refuses the oldest. The pass
        // ends there and names it as pending, instead of evicting the younger game in its place.
        var result = _storage.Trim(0, [], game => game != "entered");

        Assert.Equal(("entered", 2, 2), (result.PendingOldestGame, result.CountBefore, result.CountAfter));
        Assert.True(Directory.Exists(younger));
    }

    [Fact]
    public void Whitelisted_games_and_copies_without_bundles_are_not_cached_games()
    {
        Copy("1.0.0/hub", bundleDaysAfter: 1);
        // This copy does hold a bundle, so it is the name aot that keeps it from being counted,
        // whereas mods below is left out for having no bundle.
        var metadata = Copy("1.0.0/StreamingAssets/aot", bundleDaysAfter: 1);
        var modulesOnly = _folder.Create("data/nimbo/1.0.0/mods");
        File.WriteAllText(Path.Combine(modulesOnly, "game.dll.bytes"), "code");

        // The entry " HUB " has to match the hub directory after trimming and without regard to
        // letter case; otherwise the count would be 1 and the limit of 0 would evict it.
        var result = _storage.Trim(0, [" HUB "], _ => true);

        Assert.Equal(0, result.CountBefore);
        Assert.True(Directory.Exists(metadata) && Directory.Exists(modulesOnly));
    }

    /// <summary>
    /// Digits with a line break or a space around them are refused, so a lenient parse would fail
    /// here; 100 is a clean number and is still refused as a time.
    /// </summary>
    [Theory]
    [InlineData("638400000000000000\n")]
    [InlineData(" 638400000000000000")]
    [InlineData("100")]
    public void An_invalid_time_file_is_reported_and_rewritten_with_the_earliest_known_time(string content)
    {
        var copy = Copy("nimbo/1.0.0/demo", bundleDaysAfter: 2);
        File.WriteAllText(Path.Combine(copy, GameCacheStorage.TimeFileName), content);

        _storage.Trim(-1, [], _ => true);

        // With the recorded text refused, the bundle's write time, day 2, is the only time left to
        // date the game.
        Assert.Equal(Ticks(2), TimeOf(copy));
        Assert.Contains("首次缓存时间无效，将按资源文件时间回填：" + Path.Combine(copy, GameCacheStorage.TimeFileName), _warnings);
    }

    [Fact]
    public void A_copy_that_holds_a_link_is_skipped_with_a_warning_and_never_deleted_through()
    {
        var outside = _folder.Create("outside");
        File.WriteAllText(Path.Combine(outside, "precious.ab"), "keep");
        var copy = Copy("nimbo/1.0.0/demo", bundleDaysAfter: 1);
        Directory.CreateSymbolicLink(Path.Combine(copy, "assets"), outside);

        // Neither route may take the copy: Trim leaves it out of the count although the limit is
        // 0, and RequestClear does not list it.
        var trimmed = _storage.Trim(0, [], _ => true);
        var clear = _storage.RequestClear("1.0.0", []);

        Assert.Equal(0, trimmed.CountBefore);
        Assert.Contains("跳过包含链接的缓存目录：" + copy, _warnings);
        Assert.Empty(clear.PendingDirectories);
        Assert.True(File.Exists(Path.Combine(outside, "precious.ab")));
    }

    [Fact]
    public void A_listed_directory_that_gains_a_link_stays_pending_with_a_warning()
    {
        var outside = _folder.Create("outside");
        var copy = Copy("1.0.0/demo", bundleDaysAfter: 1);
        var request = _storage.RequestClear("1.0.0", []);
        // The link appears after the directory was listed, so the check made while listing is not
        // enough and ClearRequested has to look again before it deletes.
        Directory.CreateSymbolicLink(Path.Combine(copy, "assets"), outside);

        var result = _storage.ClearRequested(request, _ => true);

        Assert.True(result.Pending);
        Assert.True(Directory.Exists(outside));
        Assert.Contains("手动清理 " + copy + " 失败，将重试：缓存目录包含链接或已消失。", _warnings);
    }

    [Fact]
    public void A_manual_clear_covers_the_base_version_and_older_ones_and_keeps_whitelisted_games_of_the_base_only()
    {
        var keptHub = Copy("1.2.0.0/hub", bundleDaysAfter: 1);
        var oldHub = Copy("1.1.9/hub", bundleDaysAfter: 1);
        var baseGame = Copy("nimbo/1.2/demo", bundleDaysAfter: 1);
        var metadata = Copy("1.1.9/StreamingAssets/aot", bundleDaysAfter: 1);
        var newer = Copy("1.2.0.1/demo", bundleDaysAfter: 1);
        var modulesOnly = _folder.Create("data/1.1.9/mods");
        File.WriteAllText(Path.Combine(modulesOnly, "game.dll.bytes"), "code");

        var request = _storage.RequestClear("1.2", ["hub"]);
        // The first pass removes the three directories of 1.1.9 and leaves demo, which the
        // callback refuses. The same request is then passed again, and the second pass reports
        // only what the first one left.
        var busy = _storage.ClearRequested(request, name => name != "demo");
        var done = _storage.ClearRequested(request, _ => true);

        Assert.Equal(3, busy.RemovedDirectories.Count);
        Assert.True(busy.Pending);
        Assert.Equal([baseGame], done.RemovedDirectories);
        Assert.False(done.Pending);
        Assert.True(Directory.Exists(keptHub) && Directory.Exists(newer));
        Assert.False(Directory.Exists(oldHub) || Directory.Exists(metadata) || Directory.Exists(modulesOnly));
        // A version directory emptied by the clear is removed too.
        Assert.False(Directory.Exists(Path.Combine(_root, "1.1.9")));
    }

    [Fact]
    public void A_pending_directory_that_vanished_is_dropped_without_being_reported()
    {
        var copy = Copy("1.0.0/demo", bundleDaysAfter: 1);
        var request = _storage.RequestClear("1.0.0", []);
        // The copy goes between listing and clearing. It then counts neither as removed nor as
        // pending, so a request cannot wait forever for a directory that is gone.
        Directory.Delete(copy, recursive: true);

        var result = _storage.ClearRequested(request, _ => true);

        Assert.Equal((false, 0), (result.Pending, result.RemovedDirectories.Count));
    }

    [Fact]
    public void A_root_written_with_a_closing_separator_is_the_same_root()
    {
        var evicted = Copy("nimbo/1.0.0/old", bundleDaysAfter: 1);
        var cleared = Copy("1.0.0/StreamingAssets/built", bundleDaysAfter: 2);
        var storage = new GameCacheStorage(_root + Path.DirectorySeparatorChar, _warnings.Add);

        // Whitelisting built keeps it through a limit of 0, so that it is still there for the
        // manual clear that follows.
        Assert.Equal(["old"], storage.Trim(0, ["built"], _ => true).RemovedGames);
        var clear = storage.RequestClear("1.0.0", []);
        Assert.False(storage.ClearRequested(clear, _ => true).Pending);

        Assert.False(Directory.Exists(evicted) || Directory.Exists(cleared));
        Assert.False(Directory.Exists(Path.Combine(_root, "1.0.0")));
        // Removing emptied parents must stop at the root, even when the root was given with a
        // closing separator and so differs as text from a parent's path.
        Assert.True(Directory.Exists(_root));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void A_missing_root_has_nothing_to_trim_or_clear_and_bad_arguments_are_refused()
    {
        // A root that does not exist is accepted, as is a null warning callback; only a blank path
        // or a link is refused at construction.
        var storage = new GameCacheStorage(Path.Combine(_root, "none"), null);

        Assert.Equal(0, storage.Trim(3, [], _ => true).CountBefore);
        Assert.Empty(storage.RequestClear("1.0", []).PendingDirectories);
        // -1 is the lowest limit taken and means no limit, so -2 is the first value out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => storage.Trim(-2, [], _ => true));
        Assert.Equal("基础包版本无效。 (Parameter 'baseVersion')", Assert.Throws<ArgumentException>(() => storage.RequestClear("1", [])).Message);
        Assert.Throws<ArgumentException>(() => new GameCacheStorage(" ", null));
        var link = Path.Combine(_folder.Path, "link");
        Directory.CreateSymbolicLink(link, _root);
        Assert.Equal("缓存根目录不能是链接。 (Parameter 'root')", Assert.Throws<ArgumentException>(() => new GameCacheStorage(link, null)).Message);
    }

    public void Dispose() => _folder.Dispose();

    private static long Ticks(int daysAfter) => s_early.AddDays(daysAfter).Ticks;

    /// <summary>
    /// A missing time file makes the read throw, so each use also proves that the storage wrote
    /// one.
    /// </summary>
    private static long TimeOf(string copy) =>
        long.Parse(File.ReadAllText(Path.Combine(copy, GameCacheStorage.TimeFileName)), CultureInfo.InvariantCulture);

    /// <summary>A game copy with one bundle file written at the given day, and a recorded time when asked.</summary>
    private string Copy(string relative, int bundleDaysAfter, int? recordedDaysAfter = null)
    {
        var copy = _folder.Create(Path.Combine("data", relative));
        var bundle = Path.Combine(copy, "game.sc.ab");
        File.WriteAllText(bundle, "bundle");
        // The time is set after the text, because writing the file would set it back to the
        // present.
        File.SetLastWriteTimeUtc(bundle, s_early.AddDays(bundleDaysAfter));
        if (recordedDaysAfter is { } days)
            File.WriteAllText(Path.Combine(copy, GameCacheStorage.TimeFileName), Ticks(days).ToString(CultureInfo.InvariantCulture));
        return copy;
    }
}
