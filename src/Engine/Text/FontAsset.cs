using SkiaSharp;

namespace Nimbo.Engine;

/// <summary>A font that comes with a game or the player, made known to labels under its family name.</summary>
public sealed class FontAsset : Asset
{
    private FontAsset(SKTypeface typeface, string name)
    {
        Typeface = typeface;
        Name = name;
    }

    /// <summary>The family name that labels use to ask for this font.</summary>
    public string FamilyName => Typeface.FamilyName;

    public bool IsItalic => Typeface.FontSlant != SKFontStyleSlant.Upright;

    internal SKTypeface Typeface { get; }

    /// <summary>
    /// Reads a TrueType or OpenType font file, and makes it known to labels at once, since a label finds the face that it
    /// draws with by family name even when it holds the asset itself; null when the bytes are not a font.
    /// </summary>
    public static FontAsset? Decode(ReadOnlySpan<byte> file, string name = "")
    {
        using var data = SKData.CreateCopy(file);
        if (SKTypeface.FromData(data) is not { } typeface)
            return null;

        var font = new FontAsset(typeface, name.Length > 0 ? name : typeface.FamilyName);
        Fonts.Register(font);
        return font;
    }

    /// <summary>The font of a file, or null when it cannot be read as one.</summary>
    public static FontAsset? Load(string path)
    {
        try
        {
            return Decode(File.ReadAllBytes(path), System.IO.Path.GetFileNameWithoutExtension(path));
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    internal static void RegisterDecoders()
    {
        foreach (var extension in (string[])[".ttf", ".otf", ".ttc"])
        {
            AssetDecoders.Register(extension, static file =>
                Decode(file.Bytes, file.Name) ?? throw new InvalidDataException($"\"{file.Path}\" is not a font file that can be read."));
        }
    }

    protected override void OnDestroyed()
    {
        Fonts.Forget(this);
        Typeface.Dispose();
    }
}
