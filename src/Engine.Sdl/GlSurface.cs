using SDL;
using SkiaSharp;

namespace Nimbo.Engine;

/// <summary>The window's GL framebuffer as a Skia surface. A new size makes a new surface; the same size reuses it.</summary>
internal sealed unsafe class GlSurface : IRenderSurface, IDisposable
{
    private const uint Rgba8 = 0x8058;
    private const int StencilBits = 8;

    private readonly SDL_Window* _window;
    private readonly GRGlInterface _gl;
    private SKSurface? _surface;
    private GRBackendRenderTarget? _target;

    /// <summary>Called after each frame shown, which the display answers.</summary>
    public Action? Shown { get; set; }

    private GlSurface(SDL_Window* window, GRGlInterface gl, GRContext context)
    {
        _window = window;
        _gl = gl;
        GpuContext = context;
    }

    public GRContext? GpuContext { get; }

    /// <summary>Skia's GL backend over the context that is current on this thread, or null when it cannot work there.</summary>
    public static GlSurface? Create(SDL_Window* window)
    {
        // On X11 Skia takes EGL functions for GLX ones and crashes unless they look missing.
        var gl = GRGlInterface.Create(name => name.StartsWith("egl", StringComparison.Ordinal) ? 0 : SDL3.SDL_GL_GetProcAddress(name));
        if (gl is null)
            return null;

        var context = GRContext.CreateGl(gl);
        if (context is null)
        {
            gl.Dispose();
            return null;
        }

        return new GlSurface(window, gl, context);
    }

    public SKSurface BeginFrame(int width, int height)
    {
        if (_surface is null || _target!.Width != width || _target.Height != height)
        {
            ReleaseSurface();
            _target = new GRBackendRenderTarget(width, height, 0, StencilBits, new GRGlFramebufferInfo(0, Rgba8));
            _surface = SKSurface.Create(GpuContext, _target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888)
                ?? throw new InvalidOperationException($"Drawing: Skia made no surface of {width} x {height} pixels over the window.");
        }

        return _surface;
    }

    public void Present()
    {
        GpuContext!.Flush();
        SDL3.SDL_GL_SwapWindow(_window);
        Shown?.Invoke();
    }

    public void Dispose()
    {
        ReleaseSurface();
        GpuContext!.AbandonContext(releaseResources: true);
        GpuContext.Dispose();
        _gl.Dispose();
    }

    private void ReleaseSurface()
    {
        _surface?.Dispose();
        _target?.Dispose();
        (_surface, _target) = (null, null);
    }
}
