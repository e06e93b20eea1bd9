using SkiaSharp;
using Topten.RichTextKit;

namespace Nimbo.Engine;

/// <summary>
/// The fonts that labels draw with: font assets made known by family name first, then the system's fonts. A family
/// that neither has falls back to the default font, and characters that a font lacks come from a system font that has them.
/// </summary>
public static class Fonts
{
    /// <summary>
    /// The family of labels that name none. It is named rather than left to the system, since another installed Chinese
    /// font would break lines elsewhere.
    /// </summary>
    public const string DefaultFamily = "WenQuanYi Micro Hei";

    private static readonly Lock s_lock = new();
    private static readonly List<FontAsset> s_assets = [];
    private static readonly Dictionary<(string, int, bool), SKTypeface> s_system = [];

    private static Task s_preparation = Task.CompletedTask;

    internal static FontMapper Mapper { get; } = new LabelFontMapper();

    /// <summary>
    /// For the platform: lays out a sample text on a worker thread while the window opens, so that the first label does
    /// not pay for readying the text engine and its shaper. Labels wait for it, so the two never use the text engine at once.
    /// </summary>
    public static void Prepare() => s_preparation = Task.Run(LayOutASample);

    /// <summary>Waits for <see cref="Prepare"/> to end. Whatever went wrong there is left to the first label to meet.</summary>
    internal static void AwaitPreparation()
    {
        if (!s_preparation.IsCompleted)
            Task.WaitAny(s_preparation);
    }

    /// <summary>Lets labels use a font asset under its family name. A later font of the same family and style wins.</summary>
    public static void Register(FontAsset font)
    {
        lock (s_lock)
        {
            s_assets.Remove(font);
            s_assets.Add(font);
        }
    }

    internal static void Forget(FontAsset font)
    {
        lock (s_lock)
            s_assets.Remove(font);
    }

    /// <summary>The face for a family and style: a registered asset, else a system font, else the default family.</summary>
    internal static SKTypeface Resolve(string? family, int weight, bool italic)
    {
        family = string.IsNullOrWhiteSpace(family) ? DefaultFamily : family;
        lock (s_lock)
        {
            if (FromAssets(family, weight, italic) is { } asset)
                return asset;

            var key = (family, weight, italic);
            if (s_system.TryGetValue(key, out var known))
                return known;

            var style = new SKFontStyle(weight, (int)SKFontStyleWidth.Normal, italic ? SKFontStyleSlant.Italic : SKFontStyleSlant.Upright);
            var found = SKFontManager.Default.MatchFamily(family, style);
            if (found is null && family != DefaultFamily)
                found = FromAssets(DefaultFamily, weight, italic) ?? SKFontManager.Default.MatchFamily(DefaultFamily, style);
            found ??= SKTypeface.Default;
            s_system[key] = found;
            return found;
        }
    }

    /// <summary>The nearest registered face of the family: the right slant first, then the nearest weight.</summary>
    private static SKTypeface? FromAssets(string family, int weight, bool italic)
    {
        SKTypeface? best = null;
        var bestScore = int.MaxValue;
        for (var i = s_assets.Count - 1; i >= 0; i--)
        {
            var font = s_assets[i];
            if (!string.Equals(font.FamilyName, family, StringComparison.OrdinalIgnoreCase))
                continue;

            var score = Math.Abs(font.Typeface.FontWeight - weight) + (font.IsItalic == italic ? 0 : 10_000);
            if (score < bestScore)
                (best, bestScore) = (font.Typeface, score);
        }

        return best;
    }

    private static void LayOutASample()
    {
        var block = new TextBlock { FontMapper = Mapper, MaxWidth = 500 };
        block.AddText("加载 Loading 0%", new Style { FontFamily = DefaultFamily, FontSize = 30 });
        _ = block.MeasuredWidth;
    }

    /// <summary>
    /// Gives each weight and slant its own face where the family has one; where it has not, the text engine thickens or
    /// slants the regular face, so bold and italic never get lost.
    /// </summary>
    private sealed class LabelFontMapper : FontMapper
    {
        public override SKTypeface TypefaceFromStyle(IStyle style, bool ignoreFontVariants) =>
            Resolve(style.FontFamily, style.FontWeight, style.FontItalic);
    }
}
