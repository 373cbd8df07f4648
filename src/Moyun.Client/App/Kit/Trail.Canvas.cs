namespace Moyun.Client;

// The 720 × 1280 canvas that every page is drawn on, fitted into the window.
public sealed partial class Trail
{
    /// <summary>A window smaller than this many pixels is minimised or not yet mapped.</summary>
    const float SmallestWindow = 10;

    /// <summary>Enlarged any further, a painted scene would lose its picture and run under the words.</summary>
    const float MostSceneExtent = 1.41f;

    static readonly Vector2 CanvasSize = new(720, 1280);

    /// <summary>The screen drawn last. Null only before the first draw.</summary>
    internal Node root = null!;

    /// <summary>The parent of whatever is drawn next.</summary>
    Node layer = null!;

    /// <summary>The last usable window area, which the canvas was fitted to.</summary>
    Rect safe = new(0, 0, 720, 1280);

    /// <summary>Spare height above and below the canvas, in a window taller than 9:16.</summary>
    internal float margin;

    /// <summary>How much the background painting is enlarged to fill the window.</summary>
    float bgExtent = 1;

    bool WindowResized =>
        platform.Stage.SafeArea is { Width: >= SmallestWindow, Height: >= SmallestWindow } area && area != safe;

    /// <summary>Replaces the screen by an empty canvas over the page's background.</summary>
    void Frame()
    {
        if (WindowResized)
            safe = platform.Stage.SafeArea;
        var fit = new Vector2(safe.Width, safe.Height) / CanvasSize;
        float scale = Math.Min(fit.X, fit.Y);
        margin = Math.Max(0, (safe.Height / scale - CanvasSize.Y) / 2);

        var previous = root;
        var corner = safe.Center - CanvasSize * scale / 2;
        layer = root = R("画卷", corner.X, corner.Y, CanvasSize.X, CanvasSize.Y, platform.Stage.Root);
        root.Scale = new(scale);
        RaiseToast();
        previous?.Destroy();
        Background(Math.Max(fit.X, fit.Y) / scale);
    }

    void Background(float extent)
    {
        var painting = page switch
        {
            "title" => Painting("kitchen"),
            "register" when choosing => trail,
            _ => home,
        };
        bgExtent = painting == home ? extent : Math.Min(extent, MostSceneExtent);
        if (bgExtent < extent || painting == null)
            Cover(Rice.WithAlpha(1));
        var size = CanvasSize * bgExtent;
        var corner = (CanvasSize - size) / 2;
        // Under a fight, a drag or a trace the whole screen is painted in every frame.
        Raw(painting, corner.X, corner.Y, size.X, size.Y).KeepsCopy = true;
    }

    /// <summary>Nests what is drawn inside <paramref name="parent"/> until the result is disposed.</summary>
    LayerScope Inside(Node parent)
    {
        var scope = new LayerScope(this, layer);
        layer = parent;
        return scope;
    }

    readonly struct LayerScope(Trail owner, Node outer) : IDisposable
    {
        // A redraw from within the scope has begun a new screen, whose layer stays.
        public void Dispose() => owner.layer = outer.Exists() ? outer : owner.layer;
    }
}
