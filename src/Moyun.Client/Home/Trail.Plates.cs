namespace Moyun.Client;

// Small things that the pages around the village share.
public sealed partial class Trail
{
    /// <summary>A slip of paper, ruled along its foot.</summary>
    Image GrowthPlate(float x, float y, float width, float height, Color fill)
    {
        var plate = Box(x, y, width, height, fill, 4);
        plate.Sprite = Surfaces.Paper;
        Box(x + 6, y + height - 2, width - 12, 1.5f, Rule, 0);
        return plate;
    }

    /// <summary>Clears a patch of painting for words. Roofs and branches would show through a single coat.</summary>
    void Clearing(float x, float y, float width, float height)
    {
        var paper = Color.Bytes(255, 249, 235, 250);
        InkDab(x, y, width, height, paper);
        InkDab(x + 2, y + 3, width - 4, height - 6, paper);
    }

    /// <summary>A small red seal of one character.</summary>
    void GrowthSeal(string label, float x, float y)
    {
        Box(x, y, 30, 32, Red, 3);
        Box(x + 2, y + 2, 26, 28, Cream, 2);
        Box(x + 3, y + 3, 24, 26, Red, 2);
        T(label, x + 1, y, 28, 32, 21, Cream, title: true);
    }

    /// <summary>One of a row of buttons of which one is chosen. A tap selects it, then redraws.</summary>
    Button TabButton(string label, float x, float y, float w, float height, bool selected, Action select, int size) =>
        B(label, x, y, w, height, () => Redrawn(select), selected ? Red : Green, size);

    /// <summary>A button that goes grey while something blocks it, and then only says what.</summary>
    void BlockedButton(string label, float x, float y, float w, float height, string block, Action tap, int size)
    {
        bool open = block == "";
        B(label, x, y, w, height, open ? tap : () => Tell(block), open ? Red : MarketGrey, size);
    }

    /// <summary>The minus or plus beside a count. It goes grey at the end of the range, but still answers.</summary>
    void StepButton(string sign, float x, float y, float w, float height, bool open, Action tap)
    {
        // The brush draws these two signs as specks.
        var caption = (Label)B(sign, x, y, w, height, tap, open ? Green : MarketGrey, 36).Target!;
        caption.Font = pen;
    }

    /// <summary>A green button that leads to another page.</summary>
    void PageLink(string label, float x, float y, float w, float height, string target, int size) =>
        B(label, x, y, w, height, () => Go(target), Green, size);
}
