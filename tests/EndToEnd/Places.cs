using System.Numerics;

namespace Nimbo.EndToEnd.Tests;

/// <summary>Where the samples put what these tests press, in canvas units, as their scenes and the panels lay them out.</summary>
internal static class Places
{
    /// <summary>A card of the hub's list, the first below the greeting, each in the middle.</summary>
    public static Vector2 HubCard(Vector2 canvas, int index) => new(canvas.X / 2, 388 + (220 * index));

    /// <summary>The tool panel's button that opens the tool, right of the middle below the icon and the name.</summary>
    public static Vector2 OpenTool(Vector2 canvas) => (canvas / 2) + new Vector2(136, 155);

    /// <summary>The choice dialog's enter button, right of the middle.</summary>
    public static Vector2 Enter(Vector2 canvas) => (canvas / 2) + new Vector2(136, 97);

    /// <summary>A card of the Pairs board, which lays twelve cards as large as its rectangle allows.</summary>
    public static Vector2 PairsCard(Vector2 canvas, int index)
    {
        const float Spacing = 20, Aspect = 1.3f;
        var board = canvas - new Vector2(64, 214);
        var centre = (canvas / 2) + new Vector2(0, 77);
        var columns = board.X > board.Y ? 4 : 3;
        var rows = (12 + columns - 1) / columns;
        var width = MathF.Min((board.X - (Spacing * (columns - 1))) / columns, (board.Y - (Spacing * (rows - 1))) / rows / Aspect);
        var cell = new Vector2(width, width * Aspect);
        var whole = new Vector2((cell.X * columns) + (Spacing * (columns - 1)), (cell.Y * rows) + (Spacing * (rows - 1)));
        var (row, column) = Math.DivRem(index, columns);
        return centre - (whole / 2) + (cell / 2) + new Vector2(column * (cell.X + Spacing), row * (cell.Y + Spacing));
    }
}
