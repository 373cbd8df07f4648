using System.Runtime.InteropServices;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Moyun.Desktop;

/// <summary>A way to get a painted frame into the window.</summary>
interface ISurface : IDisposable
{
    void Present(Vector2 size, Stage stage);
}

/// <summary>
/// Paints straight into the window's own pixels, which it keeps from one frame to the next: where only ambient nodes
/// moved, only their pixels are painted and sent.
/// </summary>
sealed unsafe class RasterSurface(SDL_Window* window) : ISurface
{
    SDL_Surface* pixels;
    (nint Memory, int Width, int Height, int Pitch) wrapped;
    SKSurface? canvas;

    public void Present(Vector2 size, Stage stage)
    {
        var now = SDL_GetWindowSurface(window);
        if (now is null)
            return;
        // New pixels, as after a resize, hold nothing yet.
        var shape = ((nint)now->pixels, now->w, now->h, now->pitch);
        bool kept = now == pixels && shape == wrapped && canvas is not null;
        var damage = kept ? stage.Damage() : null;
        if (!kept)
        {
            canvas?.Dispose();
            pixels = now;
            wrapped = shape;
            canvas = Wrap(now);
        }
        if (canvas is null)
            return;
        if (damage is null)
        {
            stage.Paint(canvas.Canvas);
            SDL_UpdateWindowSurface(window);
            return;
        }
        PaintOnly(stage, damage);
    }

    public void Dispose() => canvas?.Dispose();

    static SKSurface? Wrap(SDL_Surface* pixels)
    {
        bool redFirst =
            pixels->format is SDL_PixelFormat.SDL_PIXELFORMAT_XBGR8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888;
        var layout = new SKImageInfo(pixels->w, pixels->h, redFirst ? SKColorType.Rgba8888 : SKColorType.Bgra8888);
        return SKSurface.Create(layout, pixels->pixels, pixels->pitch);
    }

    void PaintOnly(Stage stage, List<SKRectI> damage)
    {
        var screen = new SKRectI(0, 0, pixels->w, pixels->h);
        var patches = Merged(damage, screen);
        using var region = new SKRegion();
        foreach (var patch in patches)
            region.Op(patch, SKRegionOperation.Union);
        stage.Paint(canvas!.Canvas, region);
        if (patches.Count == 0)
            return;
        Span<SDL_Rect> rects = stackalloc SDL_Rect[patches.Count];
        for (int i = 0; i < patches.Count; i++)
            rects[i] = new()
            {
                x = patches[i].Left,
                y = patches[i].Top,
                w = patches[i].Width,
                h = patches[i].Height,
            };
        fixed (SDL_Rect* first = rects)
            SDL_UpdateWindowSurfaceRects(window, first, rects.Length);
    }

    /// <summary>
    /// Rectangles that overlap joined into the box around them, until none do: a few patches are sent far quicker
    /// than many slivers, and cost few more pixels.
    /// </summary>
    internal static List<SKRectI> Merged(List<SKRectI> damage, SKRectI screen)
    {
        var patches = new List<SKRectI>();
        foreach (var rect in damage)
        {
            if (SKRectI.Intersect(rect, screen) is not { IsEmpty: false } patch)
                continue;
            for (int i = patches.Count - 1; i >= 0; i--)
            {
                if (!patches[i].IntersectsWith(patch))
                    continue;
                patch = SKRectI.Union(patch, patches[i]);
                patches.RemoveAt(i);
                // The larger patch may now meet ones that it missed.
                i = patches.Count;
            }
            patches.Add(patch);
        }
        return patches;
    }
}

/// <summary>Paints through OpenGL.</summary>
sealed unsafe class GlSurface(SDL_Window* window, SDL_GLContextState* gl, GRContext context) : ISurface
{
    public const int StencilBits = 8;
    const long TextureBytes = 64 << 20;
    const uint RendererName = 0x1F01;

    /// <summary>What the driver calls the device that draws, such as a graphics card's name.</summary>
    public string Renderer { get; private init; } = "";

    public static GlSurface? TryCreate(SDL_Window* window)
    {
        var gl = SDL_GL_CreateContext(window);
        if (gl is null)
            return null;
        // Some drivers answer any name with an address, which would make Skia call into an EGL that is not there.
        using var functions = GRGlInterface.CreateOpenGl(name =>
            name.StartsWith("egl", StringComparison.Ordinal) ? 0 : SDL_GL_GetProcAddress(name)
        );
        if (functions is null || GRContext.CreateGl(functions) is not { } context)
        {
            SDL_GL_DestroyContext(gl);
            return null;
        }
        context.SetResourceCacheLimit(TextureBytes);
        SDL_GL_SetSwapInterval(1);
        return new(window, gl, context) { Renderer = AskRenderer() };
    }

    public void Present(Vector2 size, Stage stage)
    {
        var screen = new GRGlFramebufferInfo(0, SKColorType.Rgba8888.ToGlSizedFormat());
        using var target = new GRBackendRenderTarget((int)size.X, (int)size.Y, 0, StencilBits, screen);
        using var surface = SKSurface.Create(context, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
        if (surface is null)
            return;
        stage.Paint(surface.Canvas);
        context.Flush();
        SDL_GL_SwapWindow(window);
    }

    static string AskRenderer()
    {
        var ask = (delegate* unmanaged<uint, byte*>)SDL_GL_GetProcAddress("glGetString");
        return ask is null ? "" : Marshal.PtrToStringUTF8((nint)ask(RendererName)) ?? "";
    }

    public void Dispose()
    {
        context.Dispose();
        SDL_GL_DestroyContext(gl);
    }
}
