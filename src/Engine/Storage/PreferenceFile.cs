/*
 * Reads the preferences once, in the constructor, into a dictionary of boxed values that the
 * caller changes directly; TrySave writes it back whole. The file keeps a section for each type,
 * so an integer and a float come back as the kind they were. After a failed read the dictionary
 * starts empty, and a flag makes the next save move the old file away first.
 */
using Newtonsoft.Json;

namespace Nimbo.Engine;

/// <summary>The preferences on disk. A file that cannot be read is set aside, never overwritten.</summary>
internal sealed class PreferenceFile
{
    private readonly string _path;
    private bool _mustSetAside;

    public PreferenceFile(string path)
    {
        _path = path;
        try
        {
            Values = File.Exists(path) ? Parse(File.ReadAllText(path)) : [];
        }
        catch (Exception error) when (error.IsFileError || error is JsonException)
        {
            Log.Error($"The preferences in {path} cannot be read and will be set aside: {error.Message}");
            (Values, _mustSetAside) = ([], true);
        }
    }

    public Dictionary<string, object> Values { get; }

    public bool TrySave()
    {
        try
        {
            if (_mustSetAside && File.Exists(_path))
                File.Move(_path, $"{_path}.unreadable-{Clock.UtcNow.Ticks}");
            // Reached only when the move did not throw; otherwise the flag stays set and the next
            // save tries the move again before writing.
            _mustSetAside = false;

            var content = new Content(OfKind<string>(), OfKind<int>(), OfKind<float>());
            AtomicFile.Write(_path, JsonConvert.SerializeObject(content, Formatting.Indented));
            return true;
        }
        catch (Exception error) when (error.IsFileError)
        {
            Log.Error($"The preferences cannot be saved to {_path}: {error.Message}");
            return false;
        }
    }

    private static Dictionary<string, object> Parse(string json)
    {
        // Empty text and a bare null both deserialize to null; throwing here sends them down the
        // constructor's set-aside path.
        var content = JsonConvert.DeserializeObject<Content>(json) ?? throw new JsonException("The file is empty.");
        Dictionary<string, object> values = [];
        Take(content.Texts);
        Take(content.Integers);
        Take(content.Floats);
        return values;

        void Take<T>(Dictionary<string, T>? section)
        {
            // A missing section counts as empty, and a key in two sections keeps the later: 1 in
            // Integers and 2.5 in Floats gives 2.5.
            foreach (var (key, value) in section ?? [])
                values[key] = value ?? (object)"";
        }
    }

    private Dictionary<string, T> OfKind<T>() => Values.Where(pair => pair.Value is T).ToDictionary(pair => pair.Key, pair => (T)pair.Value);

    private sealed record Content(Dictionary<string, string>? Texts, Dictionary<string, int>? Integers, Dictionary<string, float>? Floats);
}
