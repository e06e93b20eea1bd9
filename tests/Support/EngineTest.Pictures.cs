using Nimbo.Engine;

namespace Nimbo.Testing;

public abstract partial class EngineTest
{
    /// <summary>Draws one frame into memory and gives its pixels; frames before and after it draw nothing.</summary>
    protected Texture2D DrawPicture()
    {
        using var surface = new RasterSurface();
        Screen.Surface = surface;
        try
        {
            FrameLoop.RequestRedraw();
            Frames();
            return surface.ReadPixels();
        }
        finally
        {
            Screen.Surface = null;
        }
    }

    /// <summary>Writes a picture as PNG into the "pictures" folder beside the test binaries, for people to look at.</summary>
    protected static string SavePicture(Texture2D picture, string name)
    {
        var folder = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "pictures")).FullName;
        var path = Path.Combine(folder, name + ".png");
        File.WriteAllBytes(path, picture.EncodeToPng());
        return path;
    }
}
