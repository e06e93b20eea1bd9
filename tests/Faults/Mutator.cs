using System.Text;

namespace Nimbo.Faults.Tests;

/// <summary>Turns good inputs into damaged ones, in the ways that wires, disks and careless peers damage them.</summary>
internal sealed class Mutator(Random random)
{
    // Values that tend to find the edges: empty, huge, negative, not a number, paths out of the folder, markup, odd text.
    private static readonly string[] s_awkward =
    [
        "", " ", "null", "-1", "0", "2147483648", "1e309", "NaN", "-0", "true", "[]", "{}", "[[[[[[[[", "{\"a\":",
        "../../../../escape", "/etc/passwd", "..\\..\\escape", "%2e%2e%2f%2e%2e%2fescape", "file:///etc/passwd", "http://[::1",
        "<b><i><color=#ZZZ>", "<size=99999999>", "\u0000", "\uFFFF", "\uD800", "你好\u202Eevil", new string('A', 70_000),
        "?gameName=&abKey=", "?gameName=../../x&abKey=../y", "*", "0*0", "99999*99999*9",
    ];

    public T Pick<T>(IReadOnlyList<T> items) => items[random.Next(items.Count)];

    public string Awkward() => Pick(s_awkward);

    /// <summary>A damaged copy of a text: bytes flipped, cut short, spliced with awkward values, or replaced whole.</summary>
    public string Text(string text)
    {
        switch (random.Next(5))
        {
            case 0:
                return Encoding.UTF8.GetString(Bytes(Encoding.UTF8.GetBytes(text)));
            case 1:
                return text[..random.Next(text.Length + 1)];
            case 2:
                var at = random.Next(text.Length + 1);
                return text[..at] + Awkward() + text[at..];
            case 3:
                return Awkward();
            default:
                var from = random.Next(text.Length + 1);
                return text[..from] + text[random.Next(from, text.Length + 1)..];
        }
    }

    /// <summary>A damaged copy of some bytes: a few flipped, cut short, or a stretch overwritten; never the same bytes.</summary>
    public byte[] Bytes(byte[] bytes)
    {
        if (bytes.Length == 0)
            return [0];

        byte[] damaged;
        switch (random.Next(3))
        {
            case 0:
                damaged = [.. bytes];
                for (var flips = random.Next(1, 4); flips > 0; flips--)
                    damaged[random.Next(damaged.Length)] ^= (byte)(1 << random.Next(8));
                break;
            case 1:
                damaged = bytes[..random.Next(bytes.Length)];
                break;
            default:
                damaged = [.. bytes];
                var start = random.Next(damaged.Length);
                random.NextBytes(damaged.AsSpan(start, Math.Min(damaged.Length - start, random.Next(1, 64))));
                break;
        }

        return damaged.AsSpan().SequenceEqual(bytes) ? damaged[..^1] : damaged;
    }
}
