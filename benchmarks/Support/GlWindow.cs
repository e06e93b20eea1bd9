using Nimbo.Engine;
using SDL;
using SkiaSharp;

namespace Nimbo.Benchmarks;

/// <summary>
/// A plain SDL window with Skia drawing on its GL framebuffer, and nothing of the player: the surface of the frame figures,
/// and on its own the bare program whose first frame the player's start is held against.
/// </summary>
internal sealed unsafe class GlWindow : IRenderSurface, IDisposable
{
    private const uint Rgba8 = 0x8058;

    private readonly SDL_Window* _window;
    private readonly SDL_GLContextState* _context;
    private readonly GRGlInterface _gl;
    private readonly GRBackendRenderTarget _target;
    private readonly SKSurface _surface;

    private GlWindow(SDL_Window* window, SDL_GLContextState* context, GRGlInterface gl, GRContext gpu, int width, int height)
    {
        _window = window;
        _context = context;
        (_gl, GpuContext) = (gl, gpu);
        _target = new GRBackendRenderTarget(width, height, 0, 8, new GRGlFramebufferInfo(0, Rgba8));
        _surface = SKSurface.Create(gpu, _target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888)
            ?? throw new InvalidOperationException("Skia made no surface over the window.");
    }

    public GRContext? GpuContext { get; }

    public int Width => _target.Width;

    public int Height => _target.Height;

    public SKCanvas Canvas => _surface.Canvas;

    /// <summary>Opens a window of this size on the display that DISPLAY names.</summary>
    public static GlWindow Open(int width, int height)
    {
        if (!SDL3.SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
            throw new InvalidOperationException($"SDL found no display: {SDL3.SDL_GetError()}");

        SDL3.SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DOUBLEBUFFER, 1);
        SDL3.SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, 8);
        var window = SDL3.SDL_CreateWindow("benchmark", width, height, SDL_WindowFlags.SDL_WINDOW_OPENGL);
        if (window is null)
            throw new InvalidOperationException($"SDL opened no window with OpenGL: {SDL3.SDL_GetError()}");

        var context = SDL3.SDL_GL_CreateContext(window);
        if (context is null || !SDL3.SDL_GL_MakeCurrent(window, context))
            throw new InvalidOperationException($"SDL made no OpenGL context: {SDL3.SDL_GetError()}");

        SDL3.SDL_GL_SetSwapInterval(0);

        // On X11 Skia takes EGL functions for GLX ones and crashes unless they look missing.
        var gl = GRGlInterface.Create(name => name.StartsWith("egl", StringComparison.Ordinal) ? 0 : SDL3.SDL_GL_GetProcAddress(name))
            ?? throw new InvalidOperationException("Skia cannot use this OpenGL.");
        var gpu = GRContext.CreateGl(gl) ?? throw new InvalidOperationException("Skia made no GL context.");
        return new GlWindow(window, context, gl, gpu, width, height);
    }

    public SKSurface BeginFrame(int width, int height) => _surface;

    /// <summary>Shows the frame once the GL has finished it, so that a frame's time holds all of its drawing.</summary>
    public void Present()
    {
        GpuContext!.Flush(submit: true, synchronous: true);
        SDL3.SDL_GL_SwapWindow(_window);
    }

    /// <summary>Reads back the frame last drawn.</summary>
    public void ReadPixels(SKBitmap into) => _surface.ReadPixels(into.Info, into.GetPixels(), into.RowBytes, 0, 0);

    public void Dispose()
    {
        _surface.Dispose();
        _target.Dispose();
        GpuContext!.AbandonContext(releaseResources: true);
        GpuContext.Dispose();
        _gl.Dispose();
        SDL3.SDL_GL_DestroyContext(_context);
        SDL3.SDL_DestroyWindow(_window);
        SDL3.SDL_Quit();
    }
}
