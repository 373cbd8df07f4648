/*
 * Builds tappable words and seals from an invisible Hotspot with drawings laid over it. B sends
 * large red buttons to Ribbon and the others to InkLink, which adds a backing, a chevron or an
 * underline before the words. Pieces stack in the order they are drawn, so the caption has to come
 * last. Widths are estimated from the label's length, counting each character as one font size
 * wide.
 */
namespace Moyun.Client;

// Buttons are written, not moulded: a vermilion seal for the main action, ink words for the rest.
public sealed partial class Trail
{
    /// <summary>
    /// What a chevron needs beside the words; a narrower link goes without one.
    /// </summary>
    const float ChevronRoom = 26;

    /// <summary>The standard button. Its colour picks a look: red, green, or gold for any other.</summary>
    Button B(string? label, float x, float y, float w, float h, Action tap, Color? color = null, int size = 30)
    {
        // With no colour given, a 200 × 90 button becomes a seal, but a 200 × 70 one a red link on
        // a backing. Yellow, like other colours, turns to Gold.
        var ink = color ?? Red;
        if (ink == Red && w >= 190 && h >= 80)
            return Ribbon(label, x, y, w, h, tap, size);
        return InkLink(label, x, y, w, h, tap, size, ink == Red || ink == Green ? ink : Gold, backing: true);
    }

    /// <summary>
    /// Green without a backing, so it gets no underline either.
    /// </summary>
    Button QuietLink(string? label, float x, float y, float w, float h, Action tap, int size = 26) =>
        InkLink(label, x, y, w, h, tap, size, Green, backing: false);

    /// <summary>
    /// Red is underlined even without a backing.
    /// </summary>
    Button AccentLink(string? label, float x, float y, float w, float h, Action tap, int size = 26) =>
        InkLink(label, x, y, w, h, tap, size, Red, backing: false);

    Button InkLink(string? label, float x, float y, float w, float h, Action tap, int size, Color ink, bool backing)
    {
        // The whole box takes taps, however short the words are.
        var button = Hotspot(x, y, w, h, tap);
        var box = new Rect(x, y, w, h);
        int fontSize = Math.Clamp(Mathx.Round(0.94f * size), 20, 36);
        // A null or empty label counts as one character. "返回" at size 26 gets font size 24 and so
        // a width of 48, held to the box less 6.
        float textWidth = Math.Min(w - 6, fontSize * Math.Max(1, label?.Length ?? 0));
        if (backing)
            LinkBacking(box, textWidth, fontSize, ink);
        // A chevron replaces the underline. "返回" at that size needs a box at least 48 + 26 = 74
        // wide; in a narrower one the side is 0 and the link is treated as an ordinary one.
        int side = textWidth + ChevronRoom <= w ? ChevronSide(label) : 0;
        if (side != 0)
            InkArrow(box.Center.X + side * (textWidth / 2 + 7), box.Center.Y, left: side < 0, ink);
        else if (ink == Red || (backing && ink == Green))
            LinkUnderline(box, textWidth, fontSize, ink);
        // Beside a chevron the text box is narrower and off centre, which moves the words 5 units
        // away from the arrow. Without one they stay centred.
        button.Target = T(
            label,
            x + (side < 0 ? 14 : 4),
            y - 1,
            w - (side == 0 ? 8 : 18),
            h,
            fontSize,
            ink,
            title: true
        );
        return button;
    }

    /// <summary>−1 for a link that leads back, +1 for one that leads on, else 0.</summary>
    static int ChevronSide(string? label) =>
        label switch
        {
            "返回" or "上一页" or "上页" or "前两条" => -1,
            "下一页" or "下页" or "后两条" => 1,
            _ => 0,
        };

    void LinkBacking(Rect box, float textWidth, int fontSize, Color ink)
    {
        // Two characters at font size 28 give 56 + 55 = 111 wide and about 58 high. The box's
        // limit is applied last and wins over the minimum of 72.
        float width = Math.Min(box.Width - 2, Math.Max(72, textWidth + 55));
        float height = Math.Min(box.Height - 2, 2.08f * fontSize);
        var tint = ink == Red ? Color.Bytes(248, 219, 186, 255) : Color.Bytes(248, 243, 227, 255);
        InkDab(box.Center.X - width / 2, box.Center.Y - height / 2, width, height, tint);
    }

    void LinkUnderline(Rect box, float textWidth, int fontSize, Color ink)
    {
        // Red gets a heavy stroke a little longer than the words, green a faint one about two
        // thirds as long.
        var (reach, thickness, tint) =
            ink == Red ? (1.08f, 5, Color.Bytes(173, 53, 31, 196)) : (0.68f, 3, Color.Bytes(69, 104, 80, 125));
        float width = Math.Min(0.7f * box.Width, textWidth * reach);
        InkDab(
            box.Center.X - width / 2,
            box.Center.Y + Math.Min(0.36f * box.Height, 0.63f * fontSize),
            width,
            thickness,
            tint
        );
    }

    /// <summary>A chevron whose point is at (x, y).</summary>
    void InkArrow(float x, float y, bool left, Color ink)
    {
        foreach (int spread in (ReadOnlySpan<int>)[-43, 43])
        {
            // Turned about its left end, which is the chevron's point. At ±43° the bars open to
            // the right and the arrow points left; the added 180° reverses it.
            var bar = Box(x, y, 12, 2.5f, ink, 1);
            bar.Pivot = new(0, 0.5f);
            bar.Rotation = (left ? 0 : 180) + spread;
        }
    }

    /// <summary>The vermilion seal button.</summary>
    Button Ribbon(string? label, float x, float y, float w, float h, Action tap, int size) =>
        Ribbon(label, x, y, w, h, tap, size, out _);

    /// <summary>
    /// Hands out the caption as well, for a caller that has to reach the label afterwards.
    /// </summary>
    Button Ribbon(string? label, float x, float y, float w, float h, Action tap, int size, out Label caption)
    {
        // Taps count over the full box, though the stroke drawn in its middle may be smaller.
        var button = Hotspot(x, y, w, h, tap);
        var (width, height, fontSize) = SealSize(label?.Length ?? 0, w, h, size);
        float left = x + (w - width) / 2;
        float middle = y + h / 2;
        // The stroke fills only the middle of its painting.
        button.Target = Raw(vermilion, left, middle - 1.06f * height, width, 2.12f * height);
        caption = T(
            label,
            left + 0.08f * width,
            middle - height / 2 - 1,
            0.84f * width,
            height,
            fontSize,
            Cream,
            title: true
        );
        return button;
    }

    (float Width, float Height, int FontSize) SealSize(int characters, float w, float h, int size)
    {
        // The title page sizes its seals by the box alone, whatever the length of the label.
        if (page == "title")
            return (0.89f * w, 0.89f * h, Math.Min(size, 52));
        int fontSize = Math.Clamp(Mathx.Round(0.93f * size), 23, 42);
        // Four characters at size 30 get font size 28 and a width of 1.23 × 28 × 4 + 87, about
        // 225. A null label counts as none and takes the least width, 202.
        float width = Math.Clamp(1.23f * fontSize * characters + 87, 202, 440);
        float height = Math.Clamp(2.08f * fontSize, 60, 84);
        // The box has the last word: one 200 wide holds the seal to 188, below the minimum of 202.
        return (Math.Min(0.94f * w, width), Math.Min(0.84f * h, height), fontSize);
    }

    /// <summary>A plain word that can be tapped.</summary>
    void WordTap(
        string caption,
        float x,
        float y,
        float w,
        float height,
        int size,
        Action callback,
        bool title = true
    ) => Hotspot(x, y, w, height, callback).Target = T(caption, x, y, w, height, size, Ink, title: title);
}
