using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Nimbo.Engine;

/// <summary>
/// Reads one data file: it builds dormant objects and assets, notes every reference, and binds them all once the whole
/// file has been read, so that a reference may point forwards and a graph may hold cycles. It collects every fault
/// rather than stopping at the first, and creates no component: whoever reads decides what to bring to life.
/// </summary>
internal sealed partial class DataReader(string file, IAssetLibrary? library)
{
    private static readonly JsonLoadSettings s_settings = new()
    {
        CommentHandling = CommentHandling.Ignore,
        LineInfoHandling = LineInfoHandling.Load,
        DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Error,
    };

    private readonly Dictionary<string, object> _shared = new(StringComparer.Ordinal);
    private readonly List<Reference> _references = [];
    private readonly List<Listener> _listeners = [];
    private int _valueTypeDepth;

    public string File { get; } = file;

    /// <summary>The game's module whose types the file's names reach first, or null for the program's own files.</summary>
    private string? Home => library?.Module;

    public List<DataError> Errors { get; } = [];

    /// <summary>The objects at the top of the file: a scene's roots, or a template's one root.</summary>
    public List<SceneObject> Tops { get; } = [];

    /// <summary>The assets that the file itself declares, which live and die with what the file becomes.</summary>
    public List<Asset> OwnedAssets { get; } = [];

    /// <summary>Reads JSON with comments and trailing commas, or takes it as it was read ahead (<see cref="ReadAhead"/>).</summary>
    /// <exception cref="DataException">The text is not JSON.</exception>
    public static JToken Parse(string file, string text) => ReadAhead.TryTake(text, out var token) ? token : ParseText(file, text);

    /// <inheritdoc cref="Parse"/>
    public static JToken ParseText(string file, string text)
    {
        using var reader = new JsonTextReader(new StringReader(text));
        try
        {
            var token = JToken.ReadFrom(reader, s_settings);
            while (reader.Read())
            {
                if (reader.TokenType != JsonToken.Comment)
                    throw new JsonReaderException("there is more text after the end of the data", "", reader.LineNumber, reader.LinePosition, null);
            }

            return token;
        }
        catch (JsonReaderException error)
        {
            throw new DataException([new DataError(file, error.LineNumber, $"it is not well-formed: {Sentence(error.Message)}")]);
        }
    }

    /// <summary>Resolves the references and wires the listeners that the file named.</summary>
    public void Bind()
    {
        // Listeners first: a fixed argument may be a reference of its own.
        foreach (var listener in _listeners)
            WireListener(listener);
        for (var i = 0; i < _references.Count; i++)
            BindReference(_references[i]);
        foreach (var wire in _wirings)
            wire();
    }

    /// <summary>Destroys what the file built, after a failure or a check.</summary>
    public void Discard()
    {
        foreach (var top in Tops)
            top.DestroyNow();
        foreach (var asset in OwnedAssets)
            asset.DestroyNow();
    }

    /// <exception cref="DataException">The file has faults.</exception>
    public void ThrowIfFaulty()
    {
        if (Errors.Count > 0)
            throw new DataException([.. Errors]);
    }

    /// <summary>The type that a name in this file stands for, where it fits <paramref name="wanted"/>.</summary>
    internal Type? FindType(string name, Type wanted, out string problem) => TypeTable.Find(name, wanted, Home, out problem);

    internal void Fault(JToken? at, string message) =>
        Errors.Add(new DataError(File, (at as IJsonLineInfo)?.LineNumber ?? 0, message));

    private static string Sentence(string message)
    {
        var end = message.IndexOf(" Path '", StringComparison.Ordinal);
        return (end > 0 ? message[..end] : message).TrimEnd('.');
    }
}
