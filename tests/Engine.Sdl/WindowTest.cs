using SkiaSharp;

namespace Nimbo.Engine.Sdl.Tests;

/// <summary>A test in the real window, on a virtual X display of its own. SDL takes one window at a time.</summary>
[Collection(nameof(WindowTest))]
public abstract class WindowTest(string title) : EngineTest
{
    private protected XServer X { get; } = XServer.Start();

    private protected SdlWindow? Window { get; private set; }

    private protected SdlWindow Open(WindowOptions? options = null)
    {
        options = (options ?? new WindowOptions()) with { Title = title };
        Window = SdlWindow.TryOpen(options, out var problem) ?? throw new InvalidOperationException(problem);
        Window.Attach();
        RunUntil(() => WindowId() is not null);
        return Window;
    }

    /// <summary>The window's X id, once X knows it.</summary>
    protected string? WindowId() => X.TryRun("xdotool", $"search --name \"{title}\"")?.Split('\n')[0];

    /// <summary>The window as X shows it.</summary>
    protected SKBitmap Screenshot()
    {
        XServer.Require("import", "imagemagick");
        var file = Path.Combine(CreateFolder("shots"), "window.png");
        X.Run("import", $"-window {WindowId()} {file}");
        return SKBitmap.Decode(file);
    }

    protected override void Cleanup()
    {
        Window?.Dispose();
        X.Dispose();
    }
}
