using System.Text.RegularExpressions;

namespace Moyun.Driver;

/// <summary>What a player would make of the stage at one moment: the texts in sight, and where to press.</summary>
public sealed partial class Screen
{
    const float Opaque = 0.8f;
    const float Faint = 0.05f;

    readonly Stage stage;
    readonly List<Graphic> painted;

    public Screen(Stage stage)
    {
        this.stage = stage;
        painted = [.. stage.Root.Descendants().OfType<Graphic>().Where(graphic => graphic.Shown)];
        Labels =
        [
            .. painted
                .OfType<Label>()
                .Where(label => label.Text.Length > 0 && InView(label, Middle(label)) && !Covered(label, Opaque)),
        ];
    }

    /// <summary>The labels that are neither out of view nor hidden behind something, from the bottom up.</summary>
    public IReadOnlyList<Label> Labels { get; }

    /// <summary>The fields that a click would reach, from the top of the screen down.</summary>
    public IEnumerable<TextField> Fields =>
        Reachable<TextField>().Select(node => node.Find<TextField>()!).OrderBy(input => input.Node.BoundsIn().Y);

    /// <summary>The nodes that a click on their middle would reach.</summary>
    public IEnumerable<Node> Buttons => Reachable<IClickHandler>();

    /// <summary>The figures in sight, each by what it is called (the hero by the outfit worn), from the highest feet down.</summary>
    public IEnumerable<string> Figures =>
        painted
            .OfType<Picture>()
            .Where(picture => picture.Name.Length > 0 && InView(picture, picture.BoundsIn().Center))
            .OrderBy(picture => picture.BoundsIn().Bottom)
            .ThenBy(picture => picture.BoundsIn().X)
            .Select(picture => picture.Name);

    /// <summary>The labels that hold a text. Runs of blanks count as one, and so does a middle dot with its blanks.</summary>
    public IEnumerable<Label> Showing(string text) => Labels.Where(label => Plain(label.Text).Contains(Plain(text)));

    /// <summary>The places where a press would go to a button that bears a caption. Exact captions hide longer ones.</summary>
    public IReadOnlyList<Vector2> Places(string caption)
    {
        var pressable = Showing(caption).Where(IsCaption).ToList();
        var exact = pressable.FindAll(label => Plain(label.Text) == Plain(caption));
        return [.. (exact.Count > 0 ? exact : pressable).Select(Middle)];
    }

    /// <summary>
    /// Labels that do not fit their box even at their smallest size, labels that run into each other, and labels
    /// that the note of a request in flight lies over.
    /// </summary>
    public IEnumerable<string> Blemishes()
    {
        foreach (var label in Labels.Where(label => label.Overflows))
            yield return $"“{label.Text}” does not fit its {label.Width} × {label.Height}";
        // The page stays in sight through the veil's light shade, so its words still meet the note.
        var veil = painted.Select(graphic => graphic.Parent).FirstOrDefault(node => node?.Name == Trail.VeilName);
        var clear = Labels
            .Where(label => !Covered(label, Faint, veil) && label.Parent?.Name != Trail.ToastName)
            .ToList();
        for (int i = 0; i < clear.Count; i++)
            foreach (var other in clear.Skip(i + 1).Where(other => Collide(clear[i], other)))
                yield return $"“{clear[i].Text}” runs into “{other.Text}”";
        foreach (string blemish in UnderTheNote(veil))
            yield return blemish;
    }

    /// <summary>The page's words that the note's plate hides, whose place the note should have left them.</summary>
    IEnumerable<string> UnderTheNote(Node? veil)
    {
        if (veil is not { Opacity: >= Faint })
            yield break;
        // The shade holds the touches; the plates under the note's words do not.
        var plates = painted.OfType<Image>().Where(image => image.IsWithin(veil) && !image.TakesTouches);
        var words = painted
            .OfType<Label>()
            .Where(label => label.Text.Length > 0 && !label.IsWithin(veil) && InView(label, Middle(label)))
            .Where(label => !Covered(label, Opaque, veil) && label.Parent?.Name != Trail.ToastName);
        foreach (var plate in plates)
        foreach (var word in words.Where(word => Overlap(Ink(word), plate.BoundsIn())))
            yield return $"“{word.Text}” lies under the note of a request";
    }

    public override string ToString() => string.Join(" | ", Labels.Select(label => label.Text.ReplaceLineEndings("↵")));

    static string Plain(string text) => Gaps().Replace(text, " ").Trim();

    [GeneratedRegex(@"[\s·]+")]
    private static partial Regex Gaps();

    static Vector2 Middle(Label label) => label.ToScreen(label.TextArea.Center);

    static bool Collide(Label first, Label second)
    {
        var shared = Ink(first).Intersect(Ink(second));
        float glyph = Math.Min(first.FittedSize, second.FittedSize) * first.WorldScale.X;
        return first.Text != second.Text && Math.Min(shared.Width, shared.Height) > 0.3f * glyph;
    }

    static bool Overlap(Rect one, Rect other) => one.Intersect(other) is { Width: > 0, Height: > 0 };

    static Rect Ink(Label label)
    {
        var area = label.TextArea;
        var corner = label.ToScreen(new(area.X, area.Y));
        return new(corner.X, corner.Y, area.Width * label.WorldScale.X, area.Height * label.WorldScale.Y);
    }

    IEnumerable<Node> Reachable<T>()
        where T : class =>
        painted.Where(node =>
            node.Find<T>() is not null
            && stage.Pointer.Target(node.BoundsIn().Center) == node
            && InView(node, node.BoundsIn().Center)
        );

    bool InView(Node node, Vector2 point)
    {
        for (var above = node; above is not null; above = above.Parent)
            if (above.Opacity < Faint || (above.Clips || above == stage.Root) && !above.Covers(point))
                return false;
        return true;
    }

    // A toast or a badge takes no touches and hides nothing for long, so only what blocks the label counts.
    bool Covered(Label label, float alpha, Node? beside = null)
    {
        var point = Middle(label);
        int order = painted.IndexOf(label);
        return stage.Pointer.Hit(point) is { } blocker
            && painted.IndexOf(blocker) > order
            && painted
                .Skip(order + 1)
                .Any(graphic =>
                    graphic is Image
                    && !graphic.IsWithin(beside)
                    && graphic.Color.A >= alpha
                    && graphic.Height > label.Height / 2
                    && graphic.Covers(point)
                );
    }

    // A shade that closes an overlay is a button too, but the words on or under it are not its caption.
    bool IsCaption(Label label) =>
        stage.Pointer.Target(Middle(label)) is { } target
        && target.Find<IClickHandler>() is not null
        && target.Height < 900;
}
