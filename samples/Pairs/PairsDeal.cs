using System.Globalization;

namespace Pairs;

/// <summary>
/// A game of Pairs as the progress record keeps it: the seed that laid the cards, the pairs found so far and the moves
/// made. Written as "seed-found-moves", since the record's values may hold no comma.
/// </summary>
public sealed record PairsDeal(int Seed, int Found, int Moves)
{
    /// <summary>How many different symbols there are; each lies on two cards.</summary>
    public const int Symbols = 6;

    public const int Cards = Symbols * 2;

    public int FoundCount => int.PopCount(Found);

    public bool Finished => FoundCount == Symbols;

    /// <summary>The symbol on each card, in the order the board shows them; the same seed always lays the same cards.</summary>
    public int[] Layout()
    {
        var cards = Enumerable.Range(0, Cards).Select(card => card % Symbols).ToArray();
        new Random(Seed).Shuffle(cards);
        return cards;
    }

    public bool IsFound(int symbol) => (Found & (1 << symbol)) != 0;

    public PairsDeal WithPair(int symbol) => this with { Found = Found | (1 << symbol) };

    public PairsDeal WithMove() => this with { Moves = Moves + 1 };

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Seed}-{Found}-{Moves}");

    /// <summary>The game of a record's value, or null when the value holds none.</summary>
    public static PairsDeal? Parse(string? value)
    {
        var parts = value?.Split('-');
        if (parts is not [var seed, var found, var moves]
            || !int.TryParse(seed, NumberStyles.None, CultureInfo.InvariantCulture, out var s)
            || !int.TryParse(found, NumberStyles.None, CultureInfo.InvariantCulture, out var f)
            || !int.TryParse(moves, NumberStyles.None, CultureInfo.InvariantCulture, out var m)
            || f >= 1 << Symbols)
        {
            return null;
        }

        return new PairsDeal(s, f, m);
    }

    public static PairsDeal Fresh() => new(Random.Shared.Next(1, int.MaxValue), 0, 0);
}
