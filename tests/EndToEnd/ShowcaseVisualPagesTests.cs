/*
 * Drives five showcase pages in a real player window and judges them by their log lines and by the
 * colours found at computed places. Every test starts its own ShowcaseRun, opens a page through
 * ShowcaseMenu, presses controls where Button places them, waits for the page's answer in the log
 * and then samples screenshots through the helpers at the end of the class. Places on a page hang
 * on StageCentre, so they follow the canvas size, but the content heights and offsets must match
 * the showcase's scene. The log is waited for before the look, because an earlier screenshot could
 * still show the state before the click.
 */
using System.Numerics;

namespace Nimbo.EndToEnd.Tests;

/// <summary>
/// The showcase's pages for layout, tweens, material effects, camera fitting and the sprite grid, opened from its menu in
/// the real window and tried with the mouse: each test checks by the pixels that a control did what it says.
/// </summary>
public sealed class ShowcaseVisualPagesTests : IDisposable
{
    private const string Blue = "#3B6FE0";
    private const string Amber = "#F5A524";
    private const string White = "#FFFFFF";
    private const string Roof = "#E5484D";
    private const string Ground = "#1C8A5B";
    private const string Page = "#F3F5FA";

    /// <summary>
    /// xUnit makes a new instance for each test, so each has its own folder, and the run inside a
    /// test ends before Dispose lets that folder go.
    /// </summary>
    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_layout_frame_keeps_the_shape_that_is_picked_and_the_box_widens_when_the_window_turns_to_landscape()
    {
        using var run = new ShowcaseRun(_folder);
        var window = run.Window;
        ShowcaseMenu.Open(window, "Layout");
        window.WaitForLine("The layout page sees portrait.");
        Assert.InRange(Frame(window, "layout-wide").X / Frame(window, "layout-wide").Y, 1.7f, 1.86f);

        window.Click(Button(window, 2, 3, 436));
        window.WaitForLine("The layout page keeps the ratio 1 : 1.");
        var square = Frame(window, "layout-square");
        Assert.InRange(square.X / square.Y, 0.95f, 1.05f);
        Assert.InRange(square.Y, 240, 262);
        // Measured before the turn, so that a box about 1000 units wide all along cannot pass.
        Assert.InRange(BoxWidth(window, "layout-portrait-box"), 590, 610);

        window.Resize(960, 540);
        window.WaitForLine("The layout page sees landscape.");
        window.WaitUntil(() => BoxWidth(window, "layout-landscape") is > 990 and < 1010, "a box 1000 units wide");
        window.AssertNoErrors();
        Assert.Equal(0, window.Close());
    }

    [Fact]
    public void The_tween_group_plays_its_members_to_their_ends_reverses_them_and_restarts()
    {
        using var run = new ShowcaseRun(_folder);
        var window = run.Window;
        ShowcaseMenu.Open(window, "Tweens");
        // The chip's two ends, 440 units apart, and the last tile are all placed from the card's
        // middle, taken as 52 units above the stage's.
        var card = StageCentre(window) - new Vector2(0, 52);
        var (start, end, tint) = (card + new Vector2(-220, -70), card + new Vector2(220, -70), card + new Vector2(180, 60));
        Assert.True(Is(window, start, Blue, "tweens-before"), "The chip does not wait at the left end.");

        window.Click(Button(window, 0, 3, 404));
        window.WaitForLine("The tween group completed forward.");
        Assert.True(Is(window, end, Blue, "tweens-played") && !Is(window, start, Blue, "tweens-played"), "The chip did not move to the right end.");
        Assert.True(Is(window, tint, Amber, "tweens-played"), "The last tile did not turn amber after its delay.");

        window.Click(Button(window, 1, 3, 404));
        window.WaitForLine("The tween group completed backward.");
        Assert.True(Is(window, start, Blue, "tweens-reversed") && Is(window, tint, Blue, "tweens-reversed"), "The group did not play back.");

        // A restart plays forward again from the first start, whichever way the group faced.
        window.Click(Button(window, 2, 3, 404));
        window.WaitForLine("The tweens page restarts the group forward.");
        // The first forward run has already logged this line, so only its second occurrence proves
        // the restart; without the count the wait would end at once.
        window.WaitForLine("The tween group completed forward.", 2);
        Assert.True(Is(window, end, Blue, "tweens-restarted") && Is(window, tint, Amber, "tweens-restarted"), "The restarted group did not play forward.");
        window.AssertNoErrors();
        Assert.Equal(0, window.Close());
    }

    [Fact]
    public void Tapping_the_effect_tiles_rounds_blends_flips_and_greys_their_pictures()
    {
        using var run = new ShowcaseRun(_folder);
        var window = run.Window;
        ShowcaseMenu.Open(window, "Effects");

        // Two tiles a row, 260 units wide with 24 between them, in a block 616 high in the middle of the stage.
        var top = StageCentre(window).Y - 308;
        // The integer division gives the row: tiles 0 and 1 get 0, tiles 2 and 3 get 320, a tile
        // of 296 plus the gap of 24. Sideways the middles are 260 + 24 = 284 apart, hence 142
        // either way. Tile 3 thus has its picture's middle at 142 right of centre and 444 below
        // the block's top.
        Vector2 Picture(int tile) => new((window.CanvasSize.X / 2) + (tile % 2 == 0 ? -142 : 142), top + (tile / 2 * 320) + 124);
        var corner = Picture(0) - new Vector2(94, 94);
        var gradient = Picture(1) - new Vector2(90, 90);
        var tail = Picture(2) - new Vector2(70, 0);
        Assert.True(Is(window, corner, Blue, "effects-before") && Is(window, tail, Blue, "effects-before"), "The tiles do not start as drawn.");

        foreach (var tile in Enumerable.Range(0, 4))
            window.Click(Picture(tile));
        // The tiles are tapped in order, so the last one's answer is the line to wait for.
        window.WaitForLine("The effects page: The fish turns grey and bright.");
        window.WaitUntil(() => Is(window, corner, White, "effects-after"), "the rounded corner");
        Assert.True(Is(window, gradient, Amber, "effects-after", 40), "The gradient did not blend into its warm colours.");
        Assert.False(Is(window, tail, Blue, "effects-after"), "The flipped fish still has its tail on the left.");
        var (r, g, b) = ScreenPicture.Take(window, Picture(3) - new Vector2(20, 0), Picture(3) + new Vector2(20, 20), "effects-after").AtUnits(new Vector2(20, 10));
        // Only the balance of the channels counts, not the brightness: 200, 203, 199 passes with
        // differences of 3 and 4.
        Assert.True(Math.Abs(r - g) < 6 && Math.Abs(g - b) < 6, $"The adjusted fish is not grey: {r}, {g}, {b}.");

        window.AssertNoErrors();
        Assert.Equal(0, window.Close());
    }

    [Fact]
    public void Switching_boundaries_hands_the_camera_to_the_cottage_and_cover_shows_all_of_it()
    {
        using var run = new ShowcaseRun(_folder);
        var window = run.Window;
        ShowcaseMenu.Open(window, "Camera");
        window.WaitForLine("The camera page fits the camera inside the valley.");
        var valley = Share(window, Roof, "camera-valley");
        // The lower bound also gives the next step its meaning: with a share of 0, five times the
        // valley would be 0 and a single roof pixel would pass. From 0.02 the cottage view must
        // exceed 0.1.
        Assert.InRange(valley, 0.005f, 0.05f);

        window.Click(Button(window, 0, 2, 419));
        window.WaitForLine("The camera page fits the camera inside the cottage.");
        window.WaitUntil(() => Share(window, Roof, "camera-cottage") > 5 * valley, "a view filled by the cottage");
        Assert.True(Share(window, Ground, "camera-cottage") < 0.01f, "Inside the cottage's boundary the view reaches the ground below it.");

        // Covering shows the whole boundary, which reaches down to the ground in front of the cottage.
        window.Click(Button(window, 1, 2, 419));
        window.WaitForLine("The camera page fits the camera around the cottage.");
        window.WaitUntil(() => Share(window, Ground, "camera-cover") > 0.03f, "a view of the whole cottage");
        window.AssertNoErrors();
        Assert.Equal(0, window.Close());
    }

    [Fact]
    public void The_sprite_grid_lays_its_gems_out_again_in_fewer_columns_and_in_landscape()
    {
        using var run = new ShowcaseRun(_folder);
        var window = run.Window;
        ShowcaseMenu.Open(window, "Grid");
        window.WaitForLine("The sprite grid lays out 7 gems in 3 columns.");
        var block = Gems(window, "grid-three");
        // Seven gems in three columns fill three rows, so the block is about square; eight in one
        // column come near 1 / 8 = 0.125.
        Assert.InRange(block.X / block.Y, 0.8f, 1.25f);

        // Two presses of the third button take the columns from 3 to 1, and one of the second
        // takes the gems from 7 to 8.
        window.Click(Button(window, 2, 4, 419));
        window.Click(Button(window, 2, 4, 419));
        window.Click(Button(window, 1, 4, 419));
        window.WaitForLine("The sprite grid lays out 8 gems in 1 column.");
        var column = Gems(window, "grid-one");
        Assert.InRange(column.X / column.Y, 0.05f, 0.2f);

        // In landscape the menu lays its items out in rows.
        window.Click(new Vector2(100, 64));
        // ShowcaseRun already waited for the first showing, so this is the second. The resize
        // follows it and precedes Open, which works out the item's place from the canvas size it
        // finds.
        window.WaitForLine("The showcase shows its menu.", 2);
        window.Resize(960, 540);
        ShowcaseMenu.Open(window, "Grid");
        window.Click(Button(window, 3, 4, 419));
        // One press gives 2 columns only if the page has kept its 8 gems and 1 column while the
        // menu was shown.
        window.WaitForLine("The sprite grid lays out 8 gems in 2 columns.");
        window.Screenshot("grid-landscape");
        window.AssertNoErrors();
        Assert.Equal(0, window.Close());
    }

    /// <summary>The middle of a page's stage: below the header and above the line where the page answers.</summary>
    private static Vector2 StageCentre(PlayerWindow window) => new(window.CanvasSize.X / 2, (window.CanvasSize.Y + 16) / 2);

    /// <summary>One of a row of page buttons, 560 units wide, at the foot of the page's content, which is centred on the stage.</summary>
    private static Vector2 Button(PlayerWindow window, int index, int count, float contentHeight)
    {
        // The gaps come out of the 560 units first and the buttons share the rest: three are (560
        // - 32) / 3 = 176 wide, four are (560 - 36) / 4 = 131. The third of three is centred at
        // -280 + 88 + 2 * 192 = 192 right of the middle.
        var spacing = count == 4 ? 12 : 16;
        var width = (560f - (spacing * (count - 1))) / count;
        var x = (window.CanvasSize.X / 2) - 280 + (width / 2) + (index * (width + spacing));
        // The row's middle is 40 units above the content's foot: for a height of 436 that is 218 -
        // 40 = 178 below the stage's middle.
        return new Vector2(x, StageCentre(window).Y + (contentHeight / 2) - 40);
    }

    /// <summary>
    /// Takes a fresh picture of 4 by 4 units around the place and compares the pixel at its middle,
    /// so two calls in one assertion look at two moments.
    /// </summary>
    private static bool Is(PlayerWindow window, Vector2 place, string colour, string name, int tolerance = 12) =>
        ScreenPicture.Near(ScreenPicture.Take(window, place - new Vector2(2), place + new Vector2(2), name).AtUnits(new Vector2(2)), colour, tolerance);

    /// <summary>The layout page's frame, measured by its blue inside the box.</summary>
    private static Vector2 Frame(PlayerWindow window, string name)
    {
        // 218 is half the content's height of 436, and the box begins 72 below the content's top.
        // The picture stays 2 units inside the box's 260.
        var boxTop = StageCentre(window).Y - 218 + 72;
        var middle = window.CanvasSize.X / 2;
        return ScreenPicture.Take(window, new Vector2(middle - 296, boxTop + 2), new Vector2(middle + 296, boxTop + 258), name).Extent(Blue);
    }

    /// <summary>The layout page's box, measured along its middle line as far as the page's own colour.</summary>
    private static float BoxWidth(PlayerWindow window, string name)
    {
        // The box reaches from 146 above the stage's middle to 114 below it, so its own middle is
        // 16 above.
        var middle = StageCentre(window) - new Vector2(0, 16);
        var line = ScreenPicture.Take(window, new Vector2(40, middle.Y), new Vector2(window.CanvasSize.X - 40, middle.Y + 4), name);
        var inside = Enumerable.Range(0, line.Width).Where(x => !ScreenPicture.Near(line.At(x, 1), Page, 4)).ToArray();
        // Only the outermost pixels count, so page-coloured gaps inside the box do no harm. Pixels
        // are scaled to units: on a canvas 1080 wide, a line of 500 pixels with 100 to 399
        // differing gives 300 * 1000 / 500 = 600. Nothing found gives 0, which keeps a polling
        // caller waiting.
        return inside.Length == 0 ? 0 : (inside[^1] - inside[0] + 1) * (window.CanvasSize.X - 80) / line.Width;
    }

    /// <summary>How much of the camera page's picture a colour of the valley fills.</summary>
    private static float Share(PlayerWindow window, string colour, string name)
    {
        var centre = StageCentre(window) - new Vector2(0, 52);
        return ScreenPicture.Take(window, centre - new Vector2(270, 150), centre + new Vector2(270, 150), name).Share(colour, 16);
    }

    /// <summary>The block of gems on the sprite grid page, measured against the picture's own background, clear of its round corners.</summary>
    private static Vector2 Gems(PlayerWindow window, string name)
    {
        var centre = StageCentre(window) - new Vector2(0, 52);
        var picture = ScreenPicture.Take(window, centre - new Vector2(250, 130), centre + new Vector2(250, 130), name);
        // The bounds start inside out, so the first gem pixel sets all four, and a maxX still at
        // -1 means that none was found.
        var (minX, minY, maxX, maxY) = (int.MaxValue, int.MaxValue, -1, -1);
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                if (ScreenPicture.Near(picture.At(x, y), "#E3E8F2", 10))
                    continue;

                (minX, maxX, minY, maxY) = (Math.Min(minX, x), Math.Max(maxX, x), Math.Min(minY, y), Math.Max(maxY, y));
            }
        }

        // Both bounds are inclusive, hence the + 1. The size is in pixels, which is enough because
        // callers use only its ratio.
        return maxX < 0 ? Vector2.Zero : new Vector2(maxX - minX + 1, maxY - minY + 1);
    }
}
