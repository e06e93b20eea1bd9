using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using Newtonsoft.Json.Linq;

namespace Nimbo.Engine;

/// <summary>
/// The build's first scene and the package's templates that it names, theirs included, read and parsed on a worker thread
/// while the window opens, so that the first frame's reading takes the parsed text instead of parsing it on the main
/// thread. A parsed text goes once, to a reader of the very same text; whatever is not ready or did not parse, the reader
/// parses as before and so reports. What the first scene has not taken is let go once a scene is up.
/// </summary>
internal sealed class ReadAhead
{
    private static volatile ReadAhead? s_current;

    private readonly ConcurrentDictionary<string, JToken> _parsed = new(StringComparer.Ordinal);

    /// <summary>Starts reading ahead what the package's first scene will read, in place of any earlier read-ahead.</summary>
    public static Task Start(string packageFolder)
    {
        var readAhead = s_current = new ReadAhead();
        return Task.Run(() => readAhead.Read(packageFolder));
    }

    /// <summary>The parsed text, when it has been read ahead and parsed; it is handed out once.</summary>
    public static bool TryTake(string text, [NotNullWhen(true)] out JToken? token)
    {
        token = null;
        return s_current is { } current && !current._parsed.IsEmpty && current._parsed.TryRemove(text, out token);
    }

    /// <summary>Lets go of what has not been taken; a read-ahead still under way stops.</summary>
    public static void Forget() => s_current = null;

    private bool IsCurrent => s_current == this;

    private void Read(string packageFolder)
    {
        var scenes = Path.Combine(packageFolder, BuiltInScenes.FolderName);
        var resources = Path.Combine(packageFolder, Resources.FolderName);
        if (new BuiltInScenes(scenes).Names is not [var first, ..] || !Directory.Exists(resources))
            return;

        // By name as the resources catalog finds them: by the path without the extension, or by the file name alone.
        var templates = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(resources, "*" + Template.Extension, SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(resources, file).Replace('\\', '/');
            foreach (var name in (string[])[relative[..^Template.Extension.Length], AssetFile.NameOf(relative)])
            {
                if (!templates.TryGetValue(name, out var files))
                    templates[name] = files = [];
                files.Add(file);
            }
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Queue<string>([Path.Combine(scenes, first + SceneAsset.Extension)]);
        while (IsCurrent && pending.TryDequeue(out var file))
        {
            if (!seen.Add(file) || Parse(file) is not (var text, JContainer token))
                continue;

            // Any text of the file that names a template may bring it in: its "template" entries, a setting that holds one.
            // The parsed text is offered only after this look through it, so that the main thread has it to itself.
            foreach (var value in token.Descendants().OfType<JValue>().Where(value => value.Type == JTokenType.String))
            {
                if (templates.TryGetValue((string)value!, out var files))
                    files.ForEach(pending.Enqueue);
            }

            _parsed.TryAdd(text, token);
        }
    }

    private static (string Text, JToken Token)? Parse(string file)
    {
        try
        {
            // The text as the catalog gives it to the reader, so that the two are the same string.
            var text = new AssetFile(file, File.ReadAllBytes(file)).Text;
            return (text, DataReader.ParseText(file, text));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or DataException)
        {
            return null;
        }
    }
}
