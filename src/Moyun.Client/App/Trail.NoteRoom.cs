namespace Moyun.Client;

// Where a waiting note goes: the nearest place to where it was drawn that leaves every word of the page clear.
public sealed partial class Trail
{
    /// <summary>The room that the waiting note would have about it, and the least that it may have.</summary>
    const float RoomyClearance = 24;
    const float NoteClearance = 8;

    /// <summary>How far the note moves at a time while it looks for room, up or down and aside.</summary>
    const float NoteStep = 6;
    const float AsideStep = 12;

    /// <summary>The plate's margin above and below its caption, where the plate must shrink to find room.</summary>
    const float PlatePadding = 14;

    /// <summary>Words under a later graphic at least this opaque are hidden, and the note may lie over them.</summary>
    const float HidingAlpha = 0.5f;

    /// <summary>Words at most this opaque are out of sight.</summary>
    const float Unseen = 0.05f;

    /// <summary>Where the page's words lie, in its units, a toast's too: those neither hidden under a sheet nor clipped away.</summary>
    static List<Rect> WordsInSight(Node page)
    {
        var words = new List<Rect>();
        var sheets = new List<Rect>();
        var graphics = page.Descendants().OfType<Graphic>().Where(graphic => graphic.Shown).ToList();
        // From the topmost down, so that the sheets that hide a label are known when it is reached.
        for (int i = graphics.Count - 1; i >= 0; i--)
        {
            if (graphics[i] is Label { Text.Length: > 0 } label)
            {
                var ink = LettersOf(label, page);
                if (InSight(label, page) && !sheets.Exists(sheet => sheet.Contains(ink.Center)))
                    words.Add(ink);
            }
            else if (graphics[i] is Image { Color.A: >= HidingAlpha } sheet)
                sheets.Add(sheet.BoundsIn(page));
        }
        return words;
    }

    static bool InSight(Label label, Node page)
    {
        var middle = label.ToScreen(label.TextArea.Center);
        for (Node? above = label; above is not null && above != page.Parent; above = above.Parent)
            if (above.Opacity <= Unseen || above.Clips && !above.Covers(middle))
                return false;
        return true;
    }

    /// <summary>The box of a label's letters and their rim.</summary>
    static Rect LettersOf(Label label, Node space)
    {
        var area = label.TextArea;
        float rim = label.Outline?.Distance ?? 0;
        var near = space.FromScreen(label.ToScreen(new(area.X - rim, area.Y - rim)));
        var far = space.FromScreen(label.ToScreen(new(area.Right + rim, area.Bottom + rim)));
        return new(near.X, near.Y, far.X - near.X, far.Y - near.Y);
    }

    /// <summary>
    /// Moves the note the least way from where it was drawn that leaves every word of the page clear of it: up or
    /// down first, then aside as well. Where even that finds no room, its plates shrink to a line's height and look
    /// again; where there is still none, it stays.
    /// </summary>
    static void ClearOfWords(Node note, Label caption, List<Rect> words, Node page)
    {
        if (RoomFor(note, words, page) is not { } move)
        {
            FitPlates(note, caption, page);
            move = RoomFor(note, words, page) ?? Vector2.Zero;
        }
        note.Position += move;
    }

    /// <summary>Roomy gaps before tight ones, and the middle of the screen before its sides.</summary>
    static Vector2? RoomFor(Node note, List<Rect> words, Node page)
    {
        var area = note.Descendants()
            .OfType<Graphic>()
            .Select(part => part is Label label ? LettersOf(label, page) : part.BoundsIn(page))
            .Aggregate(Union);
        foreach (bool aside in (ReadOnlySpan<bool>)[false, true])
        foreach (float clearance in (ReadOnlySpan<float>)[RoomyClearance, NoteClearance])
        {
            var kept = new Rect(
                area.X - clearance,
                area.Y - clearance,
                area.Width + 2 * clearance,
                area.Height + 2 * clearance
            );
            if (Move(kept, words, aside) is { } move)
                return move;
        }
        return null;
    }

    /// <summary>The least move, nearest first, that takes an area within the canvas and clear of every word.</summary>
    static Vector2? Move(Rect area, List<Rect> words, bool aside)
    {
        float widest = aside ? CanvasSize.X / 2 : 0;
        for (float shift = 0; shift < CanvasSize.Y; shift += NoteStep)
            foreach (float down in (ReadOnlySpan<float>)[shift, -shift])
            {
                var band = area with { Y = area.Y + down };
                if (band.Y < 0 || band.Bottom > CanvasSize.Y)
                    continue;
                var near = words.FindAll(word => word.Y < band.Bottom && word.Bottom > band.Y);
                for (float across = 0; across <= widest; across += AsideStep)
                    foreach (float right in (ReadOnlySpan<float>)[across, -across])
                    {
                        var place = band with { X = band.X + right };
                        bool within = place.X >= 0 && place.Right <= CanvasSize.X;
                        if (within && !near.Exists(word => Meet(word, place)))
                            return new(right, down);
                    }
            }
        return null;
    }

    /// <summary>Makes each plate of the note a line high about its caption, which keeps to one line.</summary>
    static void FitPlates(Node note, Label caption, Node page)
    {
        var letters = LettersOf(caption, page);
        foreach (var plate in note.Descendants().OfType<Image>())
        {
            var box = plate.BoundsIn(page);
            float height = Math.Min(box.Height, letters.Height + 2 * PlatePadding);
            plate.Position = new(plate.X, plate.Y + letters.Center.Y - box.Y - height / 2);
            plate.Size = new(plate.Width, height * plate.Height / box.Height);
        }
    }

    static Rect Union(Rect one, Rect other)
    {
        float x = Math.Min(one.X, other.X);
        float y = Math.Min(one.Y, other.Y);
        return new(x, y, Math.Max(one.Right, other.Right) - x, Math.Max(one.Bottom, other.Bottom) - y);
    }

    static bool Meet(Rect one, Rect other) => one.Intersect(other) is { Width: > 0, Height: > 0 };
}
