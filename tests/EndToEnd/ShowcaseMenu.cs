using System.Numerics;
using Newtonsoft.Json.Linq;

namespace Nimbo.EndToEnd.Tests;

/// <summary>
/// The showcase's menu as its scene lays it out: items below the header, one a row in portrait and in centred rows of
/// narrower ones in landscape, the list scrolled when an item lies below the window.
/// </summary>
internal static class ShowcaseMenu
{
    /// <summary>Opens a page from the menu, scrolling the menu first as far as its item needs when that lies below the window.</summary>
    public static void Open(PlayerWindow window, string page)
    {
        const float Header = 128, Padding = 36, Item = 96, Gap = 20, Margin = 40, Inset = 20;
        var index = MenuItems.IndexOf(page);
        Assert.True(index >= 0, $"The showcase's menu has no item {page}.");
        var canvas = window.CanvasSize;
        var width = canvas.X > canvas.Y ? 360f : 560f;
        var columns = Math.Max(1, (int)((canvas.X - (2 * Margin) - (2 * Inset) + Gap) / (width + Gap)));
        var (row, column) = (index / columns, index % columns);
        var inRow = Math.Min(columns, MenuItems.Count - (row * columns));
        var x = (canvas.X / 2) - (((inRow * width) + ((inRow - 1) * Gap)) / 2) + (column * (width + Gap)) + (width / 2);
        var centre = Header + Padding + (Item / 2) + (row * (Item + Gap));
        var below = centre + (Item / 2) + Gap - canvas.Y;
        if (below > 0)
        {
            // The list moves by the scroll rectangle's 100 units a notch, and no further than its end.
            const float Notch = 100;
            var rows = (MenuItems.Count + columns - 1) / columns;
            var content = (2 * Padding) + (rows * Item) + ((rows - 1) * Gap);
            var notches = (int)MathF.Ceiling(below / Notch);
            window.Scroll(new Vector2(canvas.X / 2, canvas.Y / 2), notches);
            window.Screenshot("showcase-menu-scrolled");
            centre -= MathF.Min(notches * Notch, content - (canvas.Y - Header));
        }

        window.Click(new Vector2(x, centre));
        window.WaitForLine($"The showcase opens the page {page}.");
        window.Screenshot($"showcase-{page.ToLowerInvariant()}");
    }

    /// <summary>The names of the menu's items, in their order in the showcase's scene.</summary>
    private static List<string> MenuItems { get; } = ReadMenu();

    private static List<string> ReadMenu()
    {
        var scene = JObject.Parse(File.ReadAllText(Path.Combine(Built.Root, "samples", "Showcase", "scenes", "Showcase.scene")));
        var content = scene.SelectTokens("$..children[?(@.name == 'Content')]").First();
        return [.. content["children"]!.Select(item => (string)item["name"]!)];
    }
}
