/*
 * Checks what a change of size or orientation does to the static Screen, by setting it and reading
 * its properties back. Screen is shared state: the test of refused sizes sets none that holds, so
 * it relies on a starting picture of 720 by 1280, not full screen. The orientation tests set a
 * size first, because the outcome depends on how the picture stands when the orientation is asked
 * for.
 */
namespace Nimbo.Engine.Tests.Display;

public sealed class ScreenTests : EngineTest
{
    [Theory]
    [InlineData(0, 600)]
    [InlineData(800, -1)]
    [InlineData(Screen.LargestSide + 1, 600)]
    public void A_size_that_cannot_be_shown_is_ignored_with_a_warning(int width, int height)
    {
        Screen.SetResolution(width, height, fullScreen: true);

        // The refused call asks for full screen too, so the false here shows that none of its
        // arguments is taken over.
        Assert.Equal((720, 1280, false), (Screen.Width, Screen.Height, Screen.IsFullScreen));
        Assert.Contains($"{width} x {height}", Assert.Single(Logged.Warnings));
    }

    [Fact]
    public void A_new_size_resets_the_safe_area_and_tells_the_listeners()
    {
        var heard = 0;
        Screen.Resized += () => heard++;

        Screen.SetResolution(1080, 2340, fullScreen: false);
        // The same size again is no change: heard would be 2 if this call raised Resized as well.
        Screen.SetResolution(1080, 2340, fullScreen: false);

        Assert.Equal((1080, 2340, new Rect(0, 0, 1080, 2340), 1), (Screen.Width, Screen.Height, Screen.SafeArea, heard));
    }

    [Theory]
    [InlineData(720, 1280, ScreenOrientation.Landscape, 1280, 720)]
    [InlineData(720, 1280, ScreenOrientation.Portrait, 720, 1280)]
    [InlineData(1280, 720, ScreenOrientation.Portrait, 720, 1280)]
    [InlineData(800, 800, ScreenOrientation.Landscape, 800, 800)]
    public void Asking_for_an_orientation_turns_a_picture_that_stands_the_other_way(
        int width, int height, ScreenOrientation asked, int newWidth, int newHeight)
    {
        Screen.SetResolution(width, height, fullScreen: false);

        Screen.Orientation = asked;

        Assert.Equal((newWidth, newHeight), (Screen.Width, Screen.Height));
        // The square case expects false although Landscape was asked for, since 800 is not less
        // than 800.
        Assert.Equal(newHeight < newWidth, Screen.IsLandscape);
    }

    [Theory]
    [InlineData(1280, 720, ScreenOrientation.Portrait)]
    [InlineData(720, 1280, ScreenOrientation.Landscape)]
    public void A_screen_that_keeps_its_shape_remembers_the_orientation_asked_for_but_does_not_turn(int width, int height, ScreenOrientation asked)
    {
        Screen.SetResolution(width, height, fullScreen: false);
        Screen.KeepsShape = true;

        Screen.Orientation = asked;

        Assert.Equal((width, height, asked), (Screen.Width, Screen.Height, Screen.Orientation));
    }
}
