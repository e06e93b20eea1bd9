/*
 * Holds a colour as four floats and converts it to and from vectors, bytes and hex text.
 * Arithmetic goes through Vector4, so opacity is treated like the other channels and values may
 * leave 0..1. Only ToBytes clamps, and ToString builds on it, so the text form loses what lies
 * outside that range.
 */
using System.Globalization;
using System.Numerics;

namespace Nimbo.Engine;

/// <summary>Red, green, blue and opacity, each from 0 to 1, not premultiplied.</summary>
public record struct Color(float R, float G, float B, float A = 1)
{
    public static Color White => new(1, 1, 1);

    public static Color Black => new(0, 0, 0);

    public static Color Clear => default;

    public static Color operator *(Color left, Color right) => FromVector(left.ToVector() * right.ToVector());

    public static Color FromVector(Vector4 rgba) => new(rgba.X, rgba.Y, rgba.Z, rgba.W);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => FromVector(new Vector4(r, g, b, a) / 255);

    /// <summary>The blend of two colours; <paramref name="amount"/> is not clamped.</summary>
    public static Color Lerp(Color from, Color to, float amount) => FromVector(Vector4.Lerp(from.ToVector(), to.ToVector(), amount));

    /// <summary>Reads "#RGB", "#RGBA", "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        color = default;
        // Empty text, a missing '#' or any other digit count fails here, with the colour left at
        // default.
        if (text is not ['#', .. { Length: 3 or 4 or 6 or 8 } digits])
            return false;

        var width = digits.Length <= 4 ? 1 : 2;
        // Starting from ones leaves opacity at 1 when the text names three channels only.
        var channels = Vector4.One;
        for (var i = 0; i * width < digits.Length; i++)
        {
            if (!byte.TryParse(digits.Slice(i * width, width), NumberStyles.AllowHexSpecifier, null, out var value))
                return false;
            // One digit spans 0..15, so "8" gives 8/15, the same as "88" with 136/255.
            channels[i] = value / (width == 1 ? 15f : 255f);
        }

        color = FromVector(channels);
        return true;
    }

    /// <inheritdoc cref="TryParse"/>
    public static Color Parse(string text) =>
        TryParse(text, out var color) ? color : throw new FormatException($"\"{text}\" is not a colour such as #RRGGBB.");

    public readonly Vector4 ToVector() => new(R, G, B, A);

    /// <summary>The channels clamped and rounded to 0..255.</summary>
    public readonly (byte R, byte G, byte B, byte A) ToBytes()
    {
        // The casts below cut off the fraction, so the added half rounds to nearest: 0.5 becomes
        // 127.5, then 128. Clamping first keeps the top at 255.5, which still fits a byte as 255.
        var scaled = (Vector4.Clamp(ToVector(), Vector4.Zero, Vector4.One) * 255) + new Vector4(0.5f);
        return ((byte)scaled.X, (byte)scaled.Y, (byte)scaled.Z, (byte)scaled.W);
    }

    /// <summary>The colour as "#RRGGBBAA".</summary>
    public override readonly string ToString()
    {
        var (r, g, b, a) = ToBytes();
        return $"#{r:X2}{g:X2}{b:X2}{a:X2}";
    }
}
