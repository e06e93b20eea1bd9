/*
 * Tests the recorder that keeps, for a version and a scene, a ledger of file names and hotfix
 * numbers both in memory and as JSON on disk. The helper at the end creates and binds a recorder;
 * the tests then record files through it and compare its answers with the text of the ledger. A
 * test that saves by itself passes forceSync, so it can read the file on the next line without
 * waiting.
 */
using Nimbo.Engine;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

namespace Nimbo.Player.Loading.Tests.Hotfix;

public sealed class SceneHotfixRecorderTests : EngineTest
{
    /// <summary>
    /// The scene folder is in lower case, and a recorder bound to "Foo" must report this same path.
    /// </summary>
    private static string FooLedger => Path.Combine(Application.DataFolder, "1.0.0", "foo", "hotfix_manifest.json");

    [Fact]
    public void Recorders_of_one_game_share_their_records_and_the_file_is_written_in_order()
    {
        var first = Recorder("1.0.0", "Foo");
        var second = Recorder("1.0.0", "foo");

        first.RecordFile("foo.sc.ab", "");
        // Ten numbers under one key leave just the last, "9". They go in through the second
        // recorder and are saved through the first, which works only if the two share their
        // records.
        for (var i = 0; i < 10; i++)
            second.RecordFile("pack.req", $"{i}");
        first.SaveToDisk(forceSync: true);

        Assert.Equal(FooLedger, first.ManifestPath);
        Assert.True(second.IsFileHotfix("foo.sc.ab", ""));
        Assert.False(second.IsFileHotfix("foo.sc.ab", "2"));
        Assert.Equal("{\n  \"foo.sc.ab\": \"\",\n  \"pack.req\": \"9\"\n}", File.ReadAllText(FooLedger).ReplaceLineEndings("\n"));
    }

    [Fact]
    public void Recording_what_is_already_on_file_costs_nothing_but_a_missing_file_is_written()
    {
        var recorder = Recorder("1.0.0", "foo");
        recorder.RecordFile("foo.conf.ab", "3");
        recorder.SaveToDisk(forceSync: true);
        Logged.Clear();

        recorder.RecordFile("foo.conf.ab", "3");
        Assert.Empty(Logged.Lines);

        // With the file gone, the same name and number must count as a change again, or the ledger
        // would stay missing.
        File.Delete(FooLedger);
        recorder.RecordFile("foo.conf.ab", "3");
        recorder.SaveToDisk(forceSync: true);
        Assert.Contains("[SceneHotfixRecorder] foo 内存台账更新: foo.conf.ab -> 3", Logged.Lines);
        Assert.True(File.Exists(FooLedger));
    }

    [Fact]
    public void Rebinding_saves_the_old_ledger_before_the_new_one_is_read()
    {
        var recorder = Recorder("1.0.0", "foo");
        // The record stays in memory for now, so finding it in the file later shows that
        // Initialize saved it.
        recorder.RecordFile("foo.sc.ab", "1", saveImmediately: false);

        recorder.Initialize("1.0.0", "bar");

        Assert.Contains("\"foo.sc.ab\": \"1\"", File.ReadAllText(FooLedger), StringComparison.Ordinal);
        Assert.False(recorder.IsFileHotfix("foo.sc.ab", "1"));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{\"foo.sc.ab\": 3}")]
    [InlineData("[\"foo.sc.ab\"]")]
    public void A_ledger_that_is_not_an_object_of_texts_reads_as_empty_and_is_rewritten(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FooLedger)!);
        File.WriteAllText(FooLedger, content);

        var recorder = Recorder("1.0.0", "foo");
        // In the second row the number 3 is not a text, so it must not match "3".
        Assert.False(recorder.IsFileHotfix("foo.sc.ab", "3"));
        recorder.RecordFile("foo.dl.ab", "");
        recorder.SaveToDisk(forceSync: true);

        Assert.Equal("{\n  \"foo.dl.ab\": \"\"\n}", File.ReadAllText(FooLedger).ReplaceLineEndings("\n"));
    }

    private static SceneHotfixRecorder Recorder(string version, string scene)
    {
        var recorder = Create<SceneHotfixRecorder>();
        recorder.Initialize(version, scene);
        return recorder;
    }
}
