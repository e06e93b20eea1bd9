using System.Numerics;
using Newtonsoft.Json.Linq;

namespace Nimbo.EndToEnd.Tests;

/// <summary>Where the samples put what these tests press, in canvas units, as their scenes and the panels lay them out.</summary>
internal static class Places
{
    /// <summary>
    /// A card of the hub's list, in the order of the backend's entries, the first below the greeting: one a row in portrait,
    /// in as many columns as cards of at least 380 units fit in landscape.
    /// </summary>
    public static Vector2 HubCard(Vector2 canvas, string id)
    {
        const float Gap = 20, Narrowest = 380;
        var room = canvas.X - 60 - 20;
        var columns = Math.Max(1, (int)((room + Gap) / (Narrowest + Gap)));
        var width = (room - (Gap * (columns - 1))) / columns;
        var (row, column) = Math.DivRem(Entries.IndexOf(id), columns);
        return new(40 + (column * (width + Gap)) + (width / 2), 370 + (180 * row));
    }

    private static List<string> Entries { get; } =
        [.. JArray.Parse(File.ReadAllText(Path.Combine(Built.Assets, "entries", "entries.json"))).Select(entry => (string)entry["id"]!)];

    /// <summary>The character scene's "说一句" button, first of the top row of its controls along the bottom, upright.</summary>
    public static Vector2 Speak(Vector2 canvas) => new(64, canvas.Y - 233);

    /// <summary>The tool panel's button that opens the tool, right of the middle below the icon and the name.</summary>
    public static Vector2 OpenTool(Vector2 canvas) => (canvas / 2) + new Vector2(136, 155);

    /// <summary>The choice dialog's enter button, right of the middle.</summary>
    public static Vector2 Enter(Vector2 canvas) => (canvas / 2) + new Vector2(136, 97);

    /// <summary>A card of the Pairs board, which lays twelve cards in the grid that gives them the largest size.</summary>
    public static Vector2 PairsCard(Vector2 canvas, int index)
    {
        const float Spacing = 20, Aspect = 1.3f;
        var board = canvas - new Vector2(64, 214);
        var centre = (canvas / 2) + new Vector2(0, 77);
        float Width(int columns) =>
            MathF.Min((board.X - (Spacing * (columns - 1))) / columns, (board.Y - (Spacing * (((12 + columns - 1) / columns) - 1))) / ((12 + columns - 1) / columns) / Aspect);
        var columns = Enumerable.Range(1, 12).MaxBy(Width);
        var rows = (12 + columns - 1) / columns;
        var width = Width(columns);
        var cell = new Vector2(width, width * Aspect);
        var whole = new Vector2((cell.X * columns) + (Spacing * (columns - 1)), (cell.Y * rows) + (Spacing * (rows - 1)));
        var (row, column) = Math.DivRem(index, columns);
        return centre - (whole / 2) + (cell / 2) + new Vector2(column * (cell.X + Spacing), row * (cell.Y + Spacing));
    }
}
