namespace Moyun.Client;

// Paper, rules, seals, gauges and the text field.
public sealed partial class Trail
{
    /// <summary>A brush stroke stretched over a rectangle.</summary>
    Picture InkDab(float x, float y, float w, float h, Color tint) =>
        layer.Add(new Picture { Texture = Surfaces.Dab, Color = tint }, x, y, w, h);

    /// <summary>A sheet of paper, ruled at top and bottom.</summary>
    void Sheet(float x, float y, float w, float h)
    {
        Box(x - 1, y + 4, w + 2, h + 1, new(0.16585f, 0.22292f, 0.19427f, 0.09f), 5);
        Box(x, y, w, h, Rice, 4).Sprite = Surfaces.Paper;
        StoreLine(y + 5, x + 5, w - 10);
        StoreLine(y + h - 7, x + 5, w - 10);
    }

    /// <summary>A thin rule, by default across the page's sheet.</summary>
    void StoreLine(float y, float x = 46, float w = 628) => Box(x, y, w, 1.6f, Rule, 0);

    /// <summary>A word stamped in red, filled or in outline.</summary>
    void StoreSeal(string text, float x, float y, float w, float height, bool filled)
    {
        Box(x, y, w, height, Red, 3);
        if (!filled)
            Box(x + 2, y + 2, w - 4, height - 4, Rice, 2);
        T(text, x + 3, y - 1, w - 6, height, 24, filled ? Cream : Red, title: true);
    }

    /// <summary>A square standing on its corner, centred on (x, y).</summary>
    Image Diamond(float x, float y, float side, Color pigment, bool hollow = false)
    {
        var square = Box(x, y, side, side, pigment, 0);
        square.Pivot = new(0.5f);
        square.Rotation = 45;
        if (hollow)
            square.Add(new Image { Color = Rice }, 1.5f, 1.5f, side - 3, side - 3);
        return square;
    }

    void Gauge(float x, float y, float w, float h, float ratio, Color c, Color? track = null)
    {
        Box(x, y, w, h, new(0.55969f, 0.52848f, 0.46572f, 0.7f), h / 2);
        Box(x + 2, y + 2, w - 4, h - 4, track ?? Pale, h / 2);
        float filled = (w - 6) * Mathx.Clamp01(ratio);
        if (filled > 2)
            Box(x + 3, y + 3, filled, h - 6, c, h / 2);
    }

    /// <summary>A text field. It keeps nothing: the page stores each edit and hands it back at the next draw.</summary>
    TextField Field(
        string? value,
        string hint,
        float x,
        float y,
        float w,
        float height,
        Action<string> changed,
        bool secret = false,
        int max = 32
    )
    {
        Box(x, y + height - 3, w, 2, Gold, 0);
        var box = Box(x + 2, y + 2, w - 4, height - 4, new(0.983f, 0.96041f, 0.91109f, 0.69f), 4);
        box.TakesTouches = true;
        using (Inside(box))
        {
            var text = T("", 15, 0, w - 34, height - 4, 27, Ink, Left);
            var placeholder = T(hint, 15, 0, w - 34, height - 4, 25, Gold, Left);
            return box.Attach(
                new TextField(text, placeholder)
                {
                    Limit = max,
                    Secret = secret,
                    Text = value,
                    Changed = changed,
                }
            );
        }
    }
}
