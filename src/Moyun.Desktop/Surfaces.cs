using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Moyun.Desktop;

/// <summary>A way to get a painted frame into the window.</summary>
interface ISurface : IDisposable
{
    void Present(Vector2 size, Action<SKCanvas> paint);
}

/// <summary>Paints straight into the window's own pixels.</summary>
sealed unsafe class RasterSurface(SDL_Window* window) : ISurface
{
    public void Present(Vector2 size, Action<SKCanvas> paint)
    {
        var pixels = SDL_GetWindowSurface(window);
        if (pixels is null)
            return;
        bool redFirst =
            pixels->format is SDL_PixelFormat.SDL_PIXELFORMAT_XBGR8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888;
        var layout = new SKImageInfo(pixels->w, pixels->h, redFirst ? SKColorType.Rgba8888 : SKColorType.Bgra8888);
        using var surface = SKSurface.Create(layout, pixels->pixels, pixels->pitch);
        if (surface is null)
            return;
        paint(surface.Canvas);
        SDL_UpdateWindowSurface(window);
    }

    public void Dispose() { }
}

/// <summary>Paints through OpenGL.</summary>
sealed unsafe class GlSurface(SDL_Window* window, SDL_GLContextState* gl, GRContext context) : ISurface
{
    public const int StencilBits = 8;
    const long TextureBytes = 64 << 20;

    public static GlSurface? TryCreate(SDL_Window* window)
    {
        var gl = SDL_GL_CreateContext(window);
        if (gl is null)
            return null;
        // Some drivers answer any name with an address, which would make Skia call into an EGL that is not there.
        using var functions = GRGlInterface.CreateOpenGl(name =>
            name.StartsWith("egl") ? 0 : SDL_GL_GetProcAddress(name)
        );
        if (functions is null || GRContext.CreateGl(functions) is not { } context)
        {
            SDL_GL_DestroyContext(gl);
            return null;
        }
        context.SetResourceCacheLimit(TextureBytes);
        SDL_GL_SetSwapInterval(1);
        return new(window, gl, context);
    }

    public void Present(Vector2 size, Action<SKCanvas> paint)
    {
        var screen = new GRGlFramebufferInfo(0, SKColorType.Rgba8888.ToGlSizedFormat());
        using var target = new GRBackendRenderTarget((int)size.X, (int)size.Y, 0, StencilBits, screen);
        using var surface = SKSurface.Create(context, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
        if (surface is null)
            return;
        paint(surface.Canvas);
        context.Flush();
        SDL_GL_SwapWindow(window);
    }

    public void Dispose()
    {
        context.Dispose();
        SDL_GL_DestroyContext(gl);
    }
}
