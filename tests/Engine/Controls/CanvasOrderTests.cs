/*
 * Checks that drawing order and pointer order agree when two canvases overlap completely. Each
 * case arranges the canvases, covers one in red and the other in blue, draws, then clicks the
 * middle of the screen. The colour of the drawn pixel decides which canvas should have counted the
 * click, so no case states a winner of its own.
 */
using System.Numerics;

namespace Nimbo.Engine.Tests.Controls;

/// <summary>Two canvases that cover the whole screen: the one whose colour the screen shows is the one that takes a press.</summary>
public sealed class CanvasOrderTests : ControlTest
{
    private static readonly Vector2 s_middle = new(ScreenWidth / 2, ScreenHeight / 2);

    /// <summary>
    /// Public because the public theory method takes it as a parameter.
    /// </summary>
    public enum Arrangement
    {
        /// <summary>
        /// Has no case in the switch, so both canvases stay as they were created.
        /// </summary>
        OverlaysOfOneOrder,
        EarlierOverlayBroughtToFront,
        HigherOrderBeforeBroughtToFront,
        CamerasOfOneDepth,
        CameraBelowOverlay,
        CameraIntoTexture,
    }

    [Theory]
    [InlineData(Arrangement.OverlaysOfOneOrder)]
    [InlineData(Arrangement.EarlierOverlayBroughtToFront)]
    [InlineData(Arrangement.HigherOrderBeforeBroughtToFront)]
    [InlineData(Arrangement.CamerasOfOneDepth)]
    [InlineData(Arrangement.CameraBelowOverlay)]
    [InlineData(Arrangement.CameraIntoTexture)]
    public void The_press_goes_to_the_canvas_that_is_drawn_on_top(Arrangement arrangement)
    {
        var (first, second) = (CreateCanvas("First"), CreateCanvas("Second"));
        switch (arrangement)
        {
            case Arrangement.EarlierOverlayBroughtToFront:
                first.BringToFront();
                break;
            case Arrangement.HigherOrderBeforeBroughtToFront:
                // The order is raised before the call, so BringToFront meets a canvas that already
                // has the higher order.
                first.SortingOrder = 1;
                second.BringToFront();
                break;
            case Arrangement.CamerasOfOneDepth:
                // The first camera's canvas has the higher order, but the second camera draws after all of it.
                (first.RenderMode, first.WorldCamera, first.SortingOrder) = (CanvasRenderMode.ScreenSpaceCamera, Camera("A"), 5);
                (second.RenderMode, second.WorldCamera) = (CanvasRenderMode.ScreenSpaceCamera, Camera("B"));
                break;
            // The camera's canvas gets the higher order and the first stays an overlay, so sorting
            // by SortingOrder alone and sorting by render mode would give different answers.
            case Arrangement.CameraBelowOverlay:
                (second.RenderMode, second.WorldCamera, second.SortingOrder) = (CanvasRenderMode.ScreenSpaceCamera, Camera("A"), 5);
                break;
            case Arrangement.CameraIntoTexture:
                // The deeper camera films into a texture: its canvas is nowhere on the screen.
                var filming = Camera("B");
                (filming.Depth, filming.TargetTexture) = (1, new RenderTexture(ScreenWidth, ScreenHeight));
                (first.RenderMode, first.WorldCamera) = (CanvasRenderMode.ScreenSpaceCamera, Camera("A"));
                (second.RenderMode, second.WorldCamera) = (CanvasRenderMode.ScreenSpaceCamera, filming);
                break;
        }

        var red = Cover(first, new Color(1, 0, 0));
        var blue = Cover(second, new Color(0, 0, 1));
        var shown = Draw().GetPixel(ScreenWidth / 2, ScreenHeight / 2);

        ClickAt(s_middle);

        // The covers have red at full or at zero, so 128 tells them apart clearly.
        var (top, below) = shown.R > 128 ? (red, blue) : (blue, red);
        Assert.Equal(1, top.Clicks);
        Assert.Equal(0, below.Clicks);
    }

    private static Camera Camera(string name)
    {
        // Clearing nothing keeps what an earlier camera drew. Otherwise the later camera could
        // wipe the other canvas and the pixel would say nothing about order.
        var camera = new SceneObject(name).Add<Camera>(camera => camera.ClearFlags = CameraClearFlags.Nothing);
        camera.Transform.Position = new Vector3(0, 0, -10);
        return camera;
    }

    /// <summary>
    /// The counter sits on the image's own object, so a press that hits the image reaches it
    /// directly.
    /// </summary>
    private static Counter Cover(Canvas canvas, Color color) =>
        Place<Image>(canvas.Owner, new Rect(0, 0, ScreenWidth, ScreenHeight), image => image.Color = color).Owner.Add<Counter>();

    private sealed class Counter : Component, IPointerClickHandler
    {
        public int Clicks { get; private set; }

        public void OnPointerClick(PointerEventData eventData) => Clicks++;
    }
}
