/*
 * Builds a page, a button and a text field in a real window and drives them with xdotool, so that
 * input arrives through the X server instead of by calls on the controls. The test clicks,
 * focuses, types and then reads a screenshot, running frames after each input until its effect is
 * seen. Places are measured upwards from the bottom left, and ClickThroughX and Pixel turn them
 * over for X and for the bitmap, which count from the top.
 */
using System.Numerics;
using SkiaSharp;

namespace Nimbo.Engine.Sdl.Tests;

/// <summary>Controls in the real window, pressed and typed into through X as a user would.</summary>
public sealed class WindowControlTests() : WindowTest("Control test")
{
    private static readonly Color s_page = new(0.96f, 0.95f, 0.92f);
    private static readonly Color s_pressedButton = new(0.25f, 0.64f, 0.42f);


    [Fact]
    public void A_button_clicked_and_a_field_typed_into_through_X_change_what_the_window_shows()
    {
        Open();
        var canvas = new SceneObject("Canvas").Add<Canvas>();
        Place<Image>(canvas.Owner, new Rect(0, 0, Screen.Width, Screen.Height), image => image.Color = s_page);
        var button = Place<Image>(canvas.Owner, new Rect(40, Screen.Height - 140, 200, 80), image => image.Color = new Color(0.5f, 0.5f, 0.5f));
        var clicks = 0;
        button.Owner.Add<Button>().OnClick.Add(() =>
        {
            clicks++;
            button.Color = s_pressedButton;
        });
        var field = CreateField(canvas.Owner, new Rect(40, Screen.Height - 300, Screen.Width - 80, 80));
        Frames(2);

        ClickThroughX(button.Owner);
        RunUntil(() => clicks == 1);
        ClickThroughX(field.Owner);
        // The field must have the focus before the keys are sent, or the text would not reach it.
        RunUntil(() => field.IsFocused);
        X.Run("xdotool", "type --delay 30 \"Nimbo 7\"");
        RunUntil(() => field.Text == "Nimbo 7");
        Frames(3);

        var shot = Screenshot();
        Assert.Equal(ToSk(s_pressedButton), Pixel(shot, CentreOf(button.Owner)), new SkColorComparer());
        // The label's 0.1 comes to about 26 of 255, well below the limit of 90, while the field's
        // white background never counts.
        var inked = DarkPixelsIn(shot, field.Owner.Rectangle!.WorldRect);
        Assert.True(inked > 100, $"the typed text should show in the field, but only {inked} dark pixels are there");
    }


    private static InputField CreateField(SceneObject parent, Rect rect)
    {
        var background = Place<Image>(parent, rect, image => image.Color = new Color(1, 1, 1));
        var label = new SceneObject("Text", background.Owner).Add<Label>(label =>
            (label.FontSize, label.Alignment, label.Color) = (40, TextAnchor.MiddleLeft, new Color(0.1f, 0.1f, 0.1f)));
        label.RectTransform.Stretch();
        return background.Owner.Add<InputField>(field => field.TextComponent = label);
    }

    private static T Place<T>(SceneObject parent, Rect rect, Action<T>? configure = null) where T : Graphic, new()
    {
        var graphic = new SceneObject(typeof(T).Name, parent).Add(configure);
        // With anchors and pivot all at the parent's bottom left corner, position and size can be
        // taken straight from the rectangle.
        var rectangle = graphic.RectTransform;
        (rectangle.AnchorMin, rectangle.AnchorMax, rectangle.Pivot) = (Vector2.Zero, Vector2.Zero, Vector2.Zero);
        (rectangle.AnchoredPosition, rectangle.SizeDelta) = (rect.Min, rect.Size);
        return graphic;
    }

    private static Vector2 CentreOf(SceneObject target) => target.Rectangle!.WorldRect.Center;

    /// <summary>Clicks the middle of an object through X, whose points are measured from the top in window points.</summary>
    private void ClickThroughX(SceneObject target)
    {
        // Brings the layout up to date, so that WorldRect is right for objects just placed.
        Canvas.ForceUpdateCanvases();
        var density = Window!.PixelDensity;
        var centre = CentreOf(target);
        // At a density of 2, the button's centre, 140 from the left and 100 below the top, becomes
        // the point 70, 50.
        X.Run("xdotool", $"mousemove --window {WindowId()} {(int)(centre.X / density)} {(int)((Screen.Height - centre.Y) / density)} click 1");
    }

    /// <summary>
    /// The - 1 maps height 0 to the bitmap's last row instead of one past it.
    /// </summary>
    private static SKColor Pixel(SKBitmap shot, Vector2 at) => shot.GetPixel((int)at.X, Screen.Height - 1 - (int)at.Y);

    private static int DarkPixelsIn(SKBitmap shot, Rect area)
    {
        var dark = 0;
        for (var x = (int)area.Min.X; x < (int)area.Max.X; x++)
        {
            for (var y = (int)area.Min.Y; y < (int)area.Max.Y; y++)
            {
                if (Pixel(shot, new Vector2(x, y)) is { Red: < 90, Green: < 90, Blue: < 90 })
                    dark++;
            }
        }

        return dark;
    }

    /// <summary>
    /// Adding 0.5 rounds instead of cutting off: 0.42 gives 107.6 and so 107. Channels are expected
    /// within 0 to 1.
    /// </summary>
    private static SKColor ToSk(Color colour) => new((byte)(colour.R * 255 + 0.5f), (byte)(colour.G * 255 + 0.5f), (byte)(colour.B * 255 + 0.5f));




    /// <summary>Colours within a few levels of each other, as GL's rounding leaves them.</summary>
    private sealed class SkColorComparer : IEqualityComparer<SKColor>
    {
        public bool Equals(SKColor x, SKColor y) =>
            Math.Abs(x.Red - y.Red) <= 3 && Math.Abs(x.Green - y.Green) <= 3 && Math.Abs(x.Blue - y.Blue) <= 3;

        /// <summary>
        /// Colours that count as equal must share a hash code, and since nearness can chain from
        /// one colour to the next, only a constant ensures that.
        /// </summary>
        public int GetHashCode(SKColor obj) => 0;
    }
}
