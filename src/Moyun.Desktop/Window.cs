using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Moyun.Desktop;

/// <summary>The native window and what is painted on: GL where it starts, plain pixels where it does not.</summary>
sealed unsafe class Window : IDisposable
{
    const float PhoneAspect = 9f / 16;
    const int TallestOpening = 1280;
    const int IconSize = 128;
    const SDL_WindowFlags Flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;

    readonly ISurface surface;

    /// <exception cref="NoWindowException">There is no display to open it on.</exception>
    public Window(string title)
    {
        StartVideo(title);
        var (width, height) = OpeningSize();
        if (OpenWithGl(title, width, height) is { } accelerated)
        {
            surface = accelerated;
        }
        else
        {
            Handle = SDL_CreateWindow(title, width, height, Flags);
            if (Handle is null)
                throw new NoWindowException(SDL_GetError());
            surface = new RasterSurface(Handle);
        }
        SDL_SetWindowMinimumSize(Handle, 270, 480);
    }

    public SDL_Window* Handle { get; private set; }

    /// <summary>The client area in pixels.</summary>
    public Vector2 Size
    {
        get
        {
            int width,
                height;
            SDL_GetWindowSizeInPixels(Handle, &width, &height);
            return new(width, height);
        }
    }

    /// <summary>How many pixels make one of the units in which the system reports the mouse.</summary>
    public float Density => SDL_GetWindowPixelDensity(Handle);

    public void Show(Stage stage) => surface.Present(Size, stage.Paint);

    /// <summary>Makes a crop of a painting the window's icon.</summary>
    public void SetIcon(Texture? painting, Rect crop)
    {
        if (painting is null)
            return;
        using var bitmap = new SKBitmap(IconSize, IconSize, SKColorType.Bgra8888, SKAlphaType.Unpremul);
        painting.CopyTo(bitmap, crop);
        var icon = SDL_CreateSurfaceFrom(
            IconSize,
            IconSize,
            SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888,
            bitmap.GetPixels(),
            bitmap.RowBytes
        );
        SDL_SetWindowIcon(Handle, icon);
        SDL_DestroySurface(icon);
    }

    public void Dispose()
    {
        surface.Dispose();
        SDL_DestroyWindow(Handle);
        SDL_Quit();
    }

    static void StartVideo(string title)
    {
        SDL_SetAppMetadata(title, (string?)null, "moyun");
        SDL_SetHint(SDL_HINT_VIDEO_ALLOW_SCREENSAVER, "1");
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        SDL_SetHint(SDL_HINT_IME_IMPLEMENTED_UI, "composition");
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
            throw new NoWindowException(SDL_GetError());
        // Without a display SDL falls back to a driver whose windows nobody can see.
        if (SDL_GetCurrentVideoDriver() is "offscreen" or "dummy")
            throw new NoWindowException("no display was found");
    }

    static (int Width, int Height) OpeningSize()
    {
        SDL_Rect room;
        int height = SDL_GetDisplayUsableBounds(SDL_GetPrimaryDisplay(), &room)
            ? Math.Min(TallestOpening, room.h * 9 / 10)
            : 960;
        height -= height % 16;
        return ((int)(height * PhoneAspect), height);
    }

    GlSurface? OpenWithGl(string title, int width, int height)
    {
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, GlSurface.StencilBits);
        Handle = SDL_CreateWindow(title, width, height, Flags | SDL_WindowFlags.SDL_WINDOW_OPENGL);
        if (Handle is null)
            return null;
        var accelerated = GlSurface.TryCreate(Handle);
        if (accelerated is null)
            SDL_DestroyWindow(Handle);
        return accelerated;
    }
}

sealed class NoWindowException(string? reason) : Exception($"The game's window could not be opened: {reason}");
