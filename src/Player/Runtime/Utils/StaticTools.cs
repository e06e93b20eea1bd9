using System.Text;
using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils;

/// <summary>Small helpers: Base64 of UTF-8 text with a fallback on bad input, safe dictionary reads, gamma, and one-shot callbacks.</summary>
public static class StaticTools
{
    public static string Base64Encode(string? plainText) =>
        string.IsNullOrEmpty(plainText) ? "" : Convert.ToBase64String(Encoding.UTF8.GetBytes(plainText));

    /// <summary>The decoded text, or <paramref name="fallback"/> for an empty input or one that is not Base64 (which is logged).</summary>
    public static string Base64Decode(string? base64EncodedData, string fallback = "") =>
        Decode(base64EncodedData, base64EncodedData, fallback, "[StaticTools] Base64解码失败！数据: [");

    /// <summary>Base64 with every character outside the URI-unreserved set escaped, so that "+", "/" and "=" survive a query.</summary>
    public static string Base64EncodeUri(string? plainText) =>
        string.IsNullOrEmpty(plainText) ? "" : Uri.EscapeDataString(Base64Encode(plainText));

    /// <inheritdoc cref="Base64Decode"/>
    public static string Base64DecodeUri(string? base64EncodedData, string fallback = "") =>
        Decode(base64EncodedData, string.IsNullOrEmpty(base64EncodedData) ? "" : Uri.UnescapeDataString(base64EncodedData), fallback,
            "[StaticTools] Base64 Uri解码失败！数据: [");

    /// <summary>The value under <paramref name="key"/>, or the empty text when it is absent or empty.</summary>
    public static string ReadKey(Dictionary<string, string> dictionary, string key)
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        return dictionary.TryGetValue(key, out var value) && value is not null ? value : "";
    }

    /// <summary>Converts an 8-bit linear channel to gamma space.</summary>
    public static byte LinearToGamma(byte linearValue, float gammaValue = 2.2f)
    {
        var x = linearValue / 255f;
        var exponent = 1 / gammaValue;
        return (byte)((float)Math.Pow(x, exponent) * 255);
    }

    /// <summary>Empties the slot, then runs what it held. The callback may store a new one in the slot, which is kept.</summary>
    public static void ExecuteAndReleaseReference(ref Action? action) => OneShot.Fire(ref action);

    /// <inheritdoc cref="ExecuteAndReleaseReference(ref Action?)"/>
    public static void ExecuteAndReleaseReference<T>(ref Action<T>? action, T param) => OneShot.Fire(ref action, param);

    /// <inheritdoc cref="ExecuteAndReleaseReference(ref Action?)"/>
    public static void ExecuteAndReleaseReference<T, T2>(ref Action<T, T2>? action, T param1, T2 param2) =>
        OneShot.Take(ref action)?.Invoke(param1, param2);

    private static string Decode(string? original, string? base64, string fallback, string errorPrefix)
    {
        if (string.IsNullOrEmpty(base64))
            return fallback;

        try
        {
            return Encoding.UTF8.GetString(Convert.FromBase64String(base64));
        }
        catch (FormatException error)
        {
            Log.Error($"{errorPrefix}{original}]。错误: {error.Message}");
            return fallback;
        }
    }
}
