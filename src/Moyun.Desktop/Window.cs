using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Moyun.Desktop;

/// <summary>
/// The native window and what is painted on: OpenGL where a graphics card answers, plain pixels where OpenGL does not
/// start or is drawn by the processor.
/// </summary>
sealed unsafe class Window : IDisposable
{
    const float PhoneAspect = 9f / 16;
    const int TallestOpening = 1280;
    const int IconSize = 128;
    const SDL_WindowFlags Flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;

    // The last is the adapter that Windows draws on the processor, as OpenGL names it through Direct3D 12.
    static readonly string[] SoftwareRenderers =
    [
        "llvmpipe",
        "softpipe",
        "swrast",
        "software",
        "GDI Generic",
        "Microsoft Basic Render Driver",
    ];

    readonly ISurface surface;

    /// <exception cref="NoWindowException">There is no display to open it on.</exception>
    public Window(string title)
    {
        StartVideo(title);
        var (width, height) = OpeningSize();
        if (OpenWithGl(title, width, height) is { } accelerated)
        {
            surface = accelerated;
            SDL_ShowWindow(Handle);
        }
        else
        {
            // Otherwise SDL would hand even plain pixels to the driver that draws in software.
            SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
            Handle = SDL_CreateWindow(title, width, height, Flags);
            if (Handle is null)
                throw new NoWindowException(SDL_GetError());
            surface = new RasterSurface(Handle);
        }
        SDL_SetWindowMinimumSize(Handle, 270, 480);
    }

    public SDL_Window* Handle { get; private set; }

    /// <summary>The OpenGL driver's name for what draws, or empty without OpenGL.</summary>
    public string Renderer { get; private set; } = "";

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

    /// <summary>The way frames reach the window, and the driver's name for what draws.</summary>
    public string Drawing => $"{(surface is GlSurface ? "OpenGL" : "pixels")} ({Renderer})";

    public void Show(Stage stage) => surface.Present(Size, stage);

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

    /// <summary>Tells the player in a box of the system's own why the game cannot start; without a display, nothing.</summary>
    public static void Alert(string title, string message) =>
        SDL_ShowSimpleMessageBox(SDL_MessageBoxFlags.SDL_MESSAGEBOX_ERROR, title, message, null);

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

    /// <summary>
    /// Whether a driver's name for what draws says that it is the processor: then painting straight into pixels is
    /// several times quicker than through OpenGL.
    /// </summary>
    internal static bool DrawsInSoftware(string renderer) =>
        SoftwareRenderers.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));

    /// <summary>A window drawn through OpenGL, if the machine has a graphics card that OpenGL reaches. It starts hidden.</summary>
    GlSurface? OpenWithGl(string title, int width, int height)
    {
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, GlSurface.StencilBits);
        var flags = Flags | SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_HIDDEN;
        Handle = SDL_CreateWindow(title, width, height, flags);
        if (Handle is null)
            return null;
        var accelerated = GlSurface.TryCreate(Handle);
        Renderer = accelerated?.Renderer ?? "";
        if (accelerated is not null && !DrawsInSoftware(Renderer))
            return accelerated;
        accelerated?.Dispose();
        SDL_DestroyWindow(Handle);
        return null;
    }
}

sealed class NoWindowException(string? reason) : Exception($"The game's window could not be opened: {reason}");
