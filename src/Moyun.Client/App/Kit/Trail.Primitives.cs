namespace Moyun.Client;

// The pieces that every screen is built from. Each goes on top of the current layer.
public sealed partial class Trail
{
    const int SmallestText = 16;

    static readonly Color PressedInk = new(0.67616f, 0.59837f, 0.48689f);

    /// <summary>An empty rectangle, to hold other things.</summary>
    Node R(string label, float x, float y, float w, float h, Node? parent = null) =>
        (parent.Exists() ? parent : layer).Add(new Node { Name = label }, x, y, w, h);

    /// <summary>Text, as large as fits its box up to <paramref name="size"/>; a title is set with the brush.</summary>
    Label T(
        string? text,
        float x,
        float y,
        float w,
        float h,
        int size,
        Color color,
        Anchor anchor = Mid,
        bool title = false
    )
    {
        // A box with room for a paragraph wraps its text rather than shrinking it.
        bool paragraph = h >= 3 * size;
        var label = new Label(title ? brush : pen)
        {
            Text = text,
            FontSize = size,
            MinSize = paragraph ? Math.Max(size - 2, SmallestText) : Math.Min(size, SmallestText),
            Anchor = anchor,
            Color = color,
        };
        return layer.Add(label, x, y, w, h);
    }

    /// <summary>Rims a label, so that it can be read over a painting.</summary>
    static void Stroke(Label label, Color color, float offset = 2) => label.Outline = new(color, offset);

    Image Box(float x, float y, float w, float h, Color c, float radius = 15)
    {
        var box = new Image { Color = c };
        if (radius > 0)
        {
            // Panels keep the tight corner of cut paper, whatever middling radius they ask for.
            bool panel = radius is >= 10 and <= 23 && w > 48 && h > 48;
            box.Sprite = Surfaces.Soft;
            box.Multiplier = Surfaces.Corner / (panel ? 5 : radius);
        }
        return layer.Add(box, x, y, w, h);
    }

    /// <summary>A circle about the point (x, y).</summary>
    Image Disc(float x, float y, float radius, Color color) =>
        Box(x - radius, y - radius, 2 * radius, 2 * radius, color, radius);

    /// <summary>An oval wash that fades out toward its rim.</summary>
    Image Oval(float x, float y, float w, float h, Color color) =>
        layer.Add(new Image { Color = color, Sprite = Surfaces.Shade }, x, y, w, h);

    /// <summary>A colour over the whole window, however far that reaches beyond the canvas.</summary>
    Image Cover(Color color)
    {
        var window = platform.Stage.Root.BoundsIn(layer);
        return Box(window.X - 1, window.Y - 1, window.Width + 2, window.Height + 2, color, 0);
    }

    /// <summary>The ground of a full-screen page: the canvas and its margins.</summary>
    Image Backing(Color color) => Box(0, -margin, 720, 1280 + 2 * margin, color, 0);

    Picture Raw(Texture? texture, float x, float y, float w, float h) =>
        layer.Add(new Picture { Texture = texture }, x, y, w, h);

    /// <summary>One of the <see cref="Icons"/>.</summary>
    Picture Icon(int index, float x, float y, float size)
    {
        var (sheet, crop) = index switch
        {
            < Icons.Bell => ("items", GridCell(index, 4, 0)),
            < Icons.Jade => ("tools", GridCell(index - Icons.Bell, 3, 0.001f)),
            _ => ("festival", GridCell(index - Icons.Jade, 3, 0.001f)),
        };
        var icon = Raw(Painting(sheet), x, y, size, size);
        icon.Crop = crop;
        return icon;
    }

    /// <summary>The crop of one cell of a square grid, counted in rows from the top left.</summary>
    static Rect GridCell(int index, int columns, float inset)
    {
        float side = 1f / columns;
        return new(
            index % columns * side + inset,
            1 - (index / columns + 1) * side + inset,
            side - 2 * inset,
            side - 2 * inset
        );
    }

    /// <summary>Makes a graphic a button. It ignores taps while a request is in flight.</summary>
    Button Tap(Graphic image, Action tap)
    {
        image.TakesTouches = true;
        return image.Attach(new Button(Tapped) { PressedTint = PressedInk });

        void Tapped()
        {
            if (busy)
                return;
            Tone(Tones.Click);
            tap();
        }
    }

    /// <summary>An invisible button over whatever else is drawn there.</summary>
    Button Hotspot(float x, float y, float w, float h, Action tap) => Tap(Box(x, y, w, h, Color.Clear, 0), tap);

    /// <summary>An invisible box that keeps touches from what lies beneath.</summary>
    Image Blocker(float x, float y, float w, float h) =>
        layer.Add(new Image { Color = Color.Clear, TakesTouches = true }, x, y, w, h);

    FightInk InkLayer(FightInk.Kind kind) => layer.Add(new FightInk(kind) { Name = "笔痕" }, 0, 0, 720, 1280);

    InkBreeze InkLayer(int mode) =>
        layer.Add(
            new InkBreeze
            {
                Name = "灯影",
                mode = mode,
                still = stillFight,
            },
            0,
            0,
            720,
            1280
        );
}
