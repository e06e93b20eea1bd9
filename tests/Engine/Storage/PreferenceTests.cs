/*
 * Checks that preferences reach preferences.json with their kinds intact, and that a torn file, a
 * blocked save or a write that breaks off loses nothing. The preference tests set values through
 * the static Preferences, then save or shut down before they read the data folder directly. The
 * last test calls AtomicFile itself, with no preferences involved.
 */
namespace Nimbo.Engine.Tests.Storage;

public sealed class PreferenceTests : EngineTest
{
    private static string FilePath => Path.Combine(Application.DataFolder, "preferences.json");

    [Fact]
    public void Values_keep_their_kind_on_disk()
    {
        Preferences.SetString("date", "2030-01-02T03:04:05Z");
        Preferences.SetInt("count", 3);
        Preferences.SetFloat("whole", 2);
        Application.Shutdown();

        Assert.Equal(
            new Dictionary<string, object> { ["date"] = "2030-01-02T03:04:05Z", ["count"] = 3, ["whole"] = 2f },
            new PreferenceFile(FilePath).Values);
        // "whole" was stored as a float, so reading it as an int gives the default, -1, and not 2.
        Assert.Equal(-1, Preferences.GetInt("whole", -1));
    }

    [Fact]
    public void An_unreadable_file_is_set_aside()
    {
        File.WriteAllText(FilePath, "{ torn");
        Preferences.SetInt("count", 1);
        Assert.True(Preferences.Save());

        Assert.Equal("{ torn", File.ReadAllText(Assert.Single(Directory.GetFiles(Application.DataFolder, "*.unreadable-*"))));
        Assert.Single(Logged.Errors);
    }

    [Fact]
    public void A_failed_save_is_reported_and_made_up_for()
    {
        Preferences.SetInt("count", 1);
        Directory.CreateDirectory(FilePath);
        Assert.False(Preferences.Save());

        // Nothing is set again before the second save, so the failed one must have kept the change
        // as still to be written.
        Directory.Delete(FilePath);
        Assert.True(Preferences.Save());
        Assert.Equal(1, new PreferenceFile(FilePath).Values["count"]);
    }

    [Fact]
    public void A_write_that_fails_half_way_leaves_the_old_file_and_nothing_else()
    {
        AtomicFile.Write(FilePath, "old");
        Assert.Throws<IOException>(() => AtomicFile.Write(FilePath, stream =>
        {
            stream.WriteByte(1);
            throw new IOException("The disk is full.");
        }));

        Assert.Equal("old", File.ReadAllText(Assert.Single(Directory.GetFiles(Application.DataFolder))));
    }
}
