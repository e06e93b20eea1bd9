using System.Text;

// Hosted games reach it without a namespace.
#pragma warning disable CA1050

/// <summary>FNV-1a hashes of the UTF-8 bytes of a text: the same on every run and every device. The empty text hashes to 0.</summary>
public static class DeterministicHash
{
    public const uint FNV32_OFFSET_BASIS = 0x811C9DC5;
    public const uint FNV32_PRIME = 0x01000193;
    public const ulong FNV64_OFFSET_BASIS = 0xCBF29CE484222325;
    public const ulong FNV64_PRIME = 0x100000001B3;

    public static int Hash32(string? input)
    {
        if (string.IsNullOrEmpty(input))
            return 0;

        var hash = FNV32_OFFSET_BASIS;
        foreach (var octet in Encoding.UTF8.GetBytes(input))
            hash = unchecked((hash ^ octet) * FNV32_PRIME);
        return unchecked((int)hash);
    }

    /// <summary>The hash of <paramref name="salt"/> followed by <paramref name="input"/>; still 0 for an empty input.</summary>
    public static long Hash64(string? input, string? salt = "")
    {
        if (string.IsNullOrEmpty(input))
            return 0;

        var hash = FNV64_OFFSET_BASIS;
        foreach (var octet in Encoding.UTF8.GetBytes((salt ?? "") + input))
            hash = unchecked((hash ^ octet) * FNV64_PRIME);
        return unchecked((long)hash);
    }
}
