/*
 * Carries one typed value between the preference store and the scene events, and keeps the
 * culture-invariant conversions that the writing, reading and assert code share. The constructor
 * keeps the text as given and parses only the number that the type names, so the other number
 * stays 0.
 */
using System.Globalization;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.PlayerPrefsEx;

/// <summary>A value read from the Auto format: its type, its text, and the number it holds when it is one.</summary>
public readonly struct AutoValue
{
    public AutoValue(PlayerPrefsOptionValueType type, string? rawValue)
    {
        Type = type;
        OutString = rawValue;
        // A text that does not parse gives 0 without an error: type Int with "12.5" leaves OutInt
        // at 0.
        OutInt = type == PlayerPrefsOptionValueType.Int && TryInt(rawValue, out var whole) ? whole : 0;
        OutFloat = type == PlayerPrefsOptionValueType.Float && TryFloat(rawValue, out var number) ? number : 0;
    }

    public PlayerPrefsOptionValueType Type { get; }

    public string? OutString { get; }

    public int OutInt { get; }

    public float OutFloat { get; }

    internal static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    internal static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);

    internal static bool TryInt(string? text, out int value) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// Group separators are accepted here but not in TryInt, so "1,200" is no whole number yet
    /// reads as the float 1200.
    /// </summary>
    internal static bool TryFloat(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out value);
}
