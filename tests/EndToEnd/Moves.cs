using System.Diagnostics;
using System.Numerics;

namespace Nimbo.EndToEnd.Tests;

/// <summary>What the tests do in the window as a player would: press a button until it is heard, find a pair in Pairs.</summary>
internal static class Moves
{
    /// <summary>Presses a button until the game answers with the line, since a panel or page that is still coming in takes no press.</summary>
    public static void PressUntil(PlayerWindow window, Vector2 button, string answer)
    {
        for (var tries = 0; tries < 20 && !window.HasLine(answer); tries++)
        {
            window.Click(button);
            var pressed = Stopwatch.StartNew();
            window.WaitUntil(() => window.HasLine(answer) || pressed.Elapsed > TimeSpan.FromSeconds(1), answer);
        }

        window.WaitForLine(answer);
    }

    /// <summary>Turns a card with each other card in turn, skipping those already found, until the two match; gives the partner.</summary>
    public static int FindThePartnerOf(PlayerWindow window, int card, params int[] found)
    {
        for (var other = 0; other < 12; other++)
        {
            if (other == card || found.Contains(other))
                continue;

            window.Click(Places.PairsCard(window.CanvasSize, card));
            window.Click(Places.PairsCard(window.CanvasSize, other));
            var match = $"Pairs found the pair of cards {card} and {other}.";
            var turnedBack = $"Pairs turned cards {card} and {other} back.";
            window.WaitUntil(() => window.HasLine(match) || window.HasLine(turnedBack), $"the turn of cards {card} and {other}");
            if (window.HasLine(match))
                return other;
        }

        return -1;
    }
}
