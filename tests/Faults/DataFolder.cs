using Newtonsoft.Json.Linq;

namespace Nimbo.Faults.Tests;

/// <summary>What a player's data folder must keep through any fault: its saved preferences and the cached bundles.</summary>
internal static class DataFolder
{
    /// <summary>Preferences that an earlier run saved, in the file's own layout.</summary>
    private static readonly JObject s_savedPreferences = JObject.Parse("""
        { "Texts": { "greeting": "你好", "route": "?gameName=Hello" }, "Integers": { "plays": 7 }, "Floats": { "volume": 0.5 } }
        """);

    public static void SeedPreferences(string dataFolder) =>
        File.WriteAllText(Path.Combine(dataFolder, "preferences.json"), s_savedPreferences.ToString());

    /// <summary>Every seeded value is still there, in a file that reads.</summary>
    public static void AssertPreferencesKept(string dataFolder)
    {
        var saved = JObject.Parse(File.ReadAllText(Path.Combine(dataFolder, "preferences.json")));
        foreach (var section in s_savedPreferences.Properties())
        {
            foreach (var value in ((JObject)section.Value).Properties())
                Assert.True(JToken.DeepEquals(value.Value, saved[section.Name]?[value.Name]), $"The preference {section.Name}.{value.Name} was lost.");
        }
    }

    /// <summary>Each of Hello's bundles is cached, with the served bytes exactly.</summary>
    public static void AssertBundlesMatch(string dataFolder, ServedHello served, bool hot)
    {
        var expected = served.ExpectedBundles(hot);
        var cached = ServedHello.CachedBundles(dataFolder);
        Assert.Equal(expected.Keys.Order(StringComparer.Ordinal), cached.Keys.Order(StringComparer.Ordinal));
        foreach (var (name, path) in expected)
            Assert.True(File.ReadAllBytes(path).AsSpan().SequenceEqual(File.ReadAllBytes(cached[name])), $"The cached {name} differs from the served one.");
    }

    public static void CopyTree(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }
}
