using System.Numerics;
using Newtonsoft.Json.Linq;

namespace Nimbo.EndToEnd.Tests;

/// <summary>The showcase's menu as its scene lays it out: a list of lines below the header, scrolled when a line lies below the window.</summary>
internal static class ShowcaseMenu
{
    /// <summary>Opens a page from the menu, scrolling the menu to its end first when the page's line lies below the window.</summary>
    public static void Open(PlayerWindow window, string page)
    {
        const float Header = 128, Padding = 36, Item = 96, Gap = 20;
        var index = MenuItems.IndexOf(page);
        Assert.True(index >= 0, $"The showcase's menu has no item {page}.");
        var canvas = window.CanvasSize;
        var centre = Header + Padding + (Item / 2) + (index * (Item + Gap));
        if (centre + (Item / 2) > canvas.Y)
        {
            window.Scroll(new Vector2(canvas.X / 2, canvas.Y / 2), 80);
            window.Screenshot("showcase-menu-scrolled");
            centre = canvas.Y - Padding - (Item / 2) - ((MenuItems.Count - 1 - index) * (Item + Gap));
        }

        window.Click(new Vector2(canvas.X / 2, centre));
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
