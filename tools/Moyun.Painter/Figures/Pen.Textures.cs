/*
 * Builds textures out of many small marks, varied at random through Any so that no two look
 * stamped. Speckle and Hairs scatter theirs over a shape with SpotsIn, while Wisps and Fringe walk
 * along its edge by distance and turn that into the share of the length that the curve expects.
 * These furry ones pass through Hair, which bends each hair a little. Plume works along a spine
 * instead, laying curved locks in layers and finishing both sides with Tuft.
 */
namespace Moyun.Painter;

// Fur, feather, cloth and grit.
sealed partial class Pen
{
    /// <summary>
    /// A dab is a little flatter than it is wide, and a size of 2 gives radii from 1 to 2.4.
    /// </summary>
    public void Speckle(Outline shape, int count, float size, Pigment colour, float opacity)
    {
        foreach (var spot in SpotsIn(shape.Closed, count))
        {
            float radius = size * Any(.5f, 1.2f);
            sheet.Dab(spot.X, spot.Y, radius, radius * .8f, colour, opacity * Any(.6f, 1), Any(0, 3), true);
        }
    }

    /// <summary>Parallel threads across a shape.</summary>
    public void Hatch(Outline shape, float degrees, float gap, Pigment colour, float opacity)
    {
        var bounds = shape.Closed.Bounds;
        // Threads run this far each way from the middle, which must be at least half the diagonal
        // to fill the box at any angle: a box of 60 by 80 has a diagonal of 100 and gets a reach
        // of 60.
        float reach = float.Hypot(bounds.Width, bounds.Height) * .6f;
        // The clip has to come before the turn, because the shape is given in the caller's
        // coordinates and would otherwise be moved and turned as well.
        using var clip = Inside(shape);
        using var place = At(bounds.X + bounds.Width / 2, bounds.Y + bounds.Height / 2, 1, degrees);
        // The gap must be above zero, or y would never advance.
        for (float y = -reach; y < reach; y += gap * Any(.85f, 1.15f))
        {
            var thread = Curve.Through(-reach, y, 0, y + gap * .6f, reach, y);
            sheet.Stroke(thread, 1.3f, colour, opacity * 1.4f, .3f, Tip.Even, opaque: true);
        }
    }

    /// <summary>Short hairs over a shape, all lying away from a parting.</summary>
    public void Hairs(Outline shape, Vector2 parting, int count, float length, Pigment colour, float opacity)
    {
        foreach (var spot in SpotsIn(shape.Closed, count))
        {
            // The hair is centred on its spot and points away from the parting, so near an edge up
            // to .6 of the length can overhang. Clip first where that matters.
            var lie = Vector2.Normalize(spot - parting) * length * Any(.6f, 1.2f);
            Hair(spot - lie / 2, lie, Any(1, 2), colour, opacity * Any(.6f, 1.2f));
        }
    }

    /// <summary>Hairs that feather the edge of a patch of fur into its neighbour.</summary>
    public void Wisps(Outline shape, Vector2 parting, float length, Pigment colour)
    {
        var edge = shape.Closed;
        for (float run = 0; run < edge.Length; run += Any(1.5f, 4))
        {
            var root = edge.At(run / edge.Length);
            var lie = Vector2.Normalize(root - parting) * length * Any(.7f, 1.5f);
            // The root is set back by .55 of the hair, so it straddles the edge instead of
            // starting on it.
            Hair(root - lie * .55f, lie, Any(1.4f, 2.8f), colour, .85f);
        }
    }

    /// <summary>The outline of something furry: broken ink, with tufts standing out of the gaps.</summary>
    public void Fringe(Outline shape, Vector2 parting, float length, Pigment colour)
    {
        var edge = shape.Closed;
        // The body moves run on, by the ink and then by the tufts. A stroke of 50 from 0 leaves
        // run at 46; on a flank, tufts stand at 46, 49.5 and 53, and the next stroke starts at
        // 56.5, leaving a gap of 6.5. Elsewhere it starts at 46 and overlaps by 4, so the line
        // stays whole.
        for (float run = 0; run < edge.Length; )
        {
            float stroke = Any(34, 80);
            var part = edge.Part(run / edge.Length, (run + stroke) / edge.Length);
            sheet.Stroke(part, Any(3, 5) * weight, WarmInk, .95f, .22f, Tip.Leaf);
            run += stroke - 4;
            // Fur lies flat along the top and under the chin.
            bool flank = MathF.Abs(edge.Heading(run / edge.Length).Y) > .55f;
            for (int tuft = 0; flank && tuft < 3; tuft++, run += 3.5f)
            {
                var root = edge.At(run / edge.Length);
                var along = edge.Heading(run / edge.Length);
                // The sign turns the direction along the edge so that it points down the page,
                // whichever way the outline runs. Tufts on both flanks therefore lean outwards and
                // down.
                var lie =
                    (Vector2.Normalize(root - parting) + along * MathF.Sign(along.Y) * .9f) * length * Any(.8f, 1.2f);
                // A broad coloured hair goes first and a thin ink one over it, set further out.
                Hair(root - lie * .5f, lie * 1.1f, 3.4f, colour, .7f);
                Hair(root - lie * .3f, lie, 1.9f, WarmInk, .85f);
            }
        }
    }

    /// <summary>A bushy tail round a spine, built up lock by lock from dark to light.</summary>
    public void Plume(Outline spine, float radius, Pigment colour, Pigment light)
    {
        // Girth is the half-width along the spine. Its sine runs from .06 to 3.13, just short of a
        // half turn, so it stays positive and the power is defined: about .14 of the radius at the
        // root, all of it midway and .04 at the tip.
        var bone = spine.Open;
        float Girth(float share) => radius * MathF.Pow(MathF.Sin(.06f + 3.07f * share), .7f);
        Curve Lock(float from, float side, float length, float flare) =>
            Curve.Trace(
                8,
                gone =>
                {
                    // The share is held at 1, so a lock that starts near the tip ends there. The
                    // square of gone lifts the lock away from the tail mostly towards its end, and
                    // less so near the tip.
                    float share = MathF.Min(1, from + gone * length / bone.Length);
                    var heading = bone.Heading(share);
                    float offset = side * (Girth(share) + flare * gone * gone * (1.2f - share));
                    return bone.At(share) + new Vector2(heading.Y, -heading.X) * offset;
                }
            );

        // Broad dark locks go down first, then the wash, then finer and lighter ones; another
        // order would bury the light.
        var dark = colour.Mix(Pigment.Umber, .7f);
        for (int i = 0; i < 150; i++)
            Mark(
                Lock(Any(0, .93f), sheet.Pick(-.9f, .9f), Any(26, 46), Any(2, 14)),
                Any(6, 12),
                colour.Mix(dark, Any(0, .8f)),
                .9f,
                Tip.Leaf
            );
        Wash(bone.Ribbon(share => Girth(share) * 1.9f), colour, light);
        for (int i = 0; i < 420; i++)
        {
            float from = Any(0, .95f);
            float side = Any(-1, 1);
            // A side between -.4 and .2 gets the dark tone, which makes a stripe down the tail, a
            // little off its middle.
            var tone = MathF.Abs(side + .1f) < .3f ? dark : colour.Mix(light, Any(0, 1));
            // Cream comes in towards the tip, and the random shift of .06 either way keeps its
            // border ragged.
            tone = tone.Mix(Hues.Cream, .8f * Ease.Between(.62f, .9f, from + Any(-.06f, .06f)));
            Mark(Lock(from, side * .92f, Any(22, 44), Any(4, 14)), Any(1.4f, 5), tone, Any(.35f, .75f), Tip.Leaf);
        }
        foreach (int side in new[] { -1, 1 })
            for (float from = .02f; from < .93f; from += Any(.035f, .06f))
            {
                // Looking .04 ahead stays on the spine, since from is below .93.
                var along = bone.Heading(from + .04f);
                var outwards = new Vector2(along.Y, -along.X) * side;
                var tone = colour.Mix(light, Any(0, .7f)).Mix(Hues.Cream, .5f * Ease.Between(.6f, .9f, from));
                // Roots at .84 of the girth sit inside the edge, so only the lifted ends break the
                // silhouette.
                Tuft(bone.At(from) + outwards * Girth(from) * .84f, along, outwards, tone, dark);
            }
        for (int i = 0; i < 46; i++)
            Mark(Lock(Any(0, .9f), Any(-.85f, .85f), Any(18, 34), 12), 1.4f, WarmInk, .45f, Tip.Leaf);
    }

    /// <summary>A fan of hairs that lifts away from the edge of a tail.</summary>
    void Tuft(Vector2 root, Vector2 along, Vector2 outwards, Pigment colour, Pigment dark)
    {
        Curve Strand()
        {
            var start = root + along * Any(-8, 8) + outwards * Any(-3, 5);
            var reach = along * Any(24, 40);
            var lift = outwards * Any(8, 20);
            return Curve.Through(start, start + reach * .55f + lift * .45f, start + reach + lift);
        }

        for (int hair = 0; hair < 5; hair++)
            Mark(Strand(), Any(4, 8), colour, .75f, Tip.Leaf);
        for (int hair = 0; hair < 3; hair++)
            Mark(Strand(), Any(1.2f, 2.2f), dark, .8f, Tip.Leaf);
        // The ink strand is moved 4 units outwards to edge the fan on its outer side.
        sheet.Stroke(Strand().Moved(outwards.X * 4, outwards.Y * 4), Any(1.6f, 3.4f), WarmInk, .85f, .25f, Tip.Leaf);
    }

    /// <summary>
    /// The middle point is pushed sideways by up to .12 of the length, either way, so the hair
    /// curves but still ends at root + lie.
    /// </summary>
    void Hair(Vector2 root, Vector2 lie, float width, Pigment colour, float opacity)
    {
        var bend = new Vector2(lie.Y, -lie.X) * Any(-.12f, .12f);
        Mark(Curve.Through(root, root + lie / 2 + bend, root + lie), width, colour, opacity, Tip.Leaf);
    }

    /// <summary>
    /// Tries up to eight random points in the bounds for each spot wanted and keeps those inside. A
    /// thin shape can give fewer than count: 20 spots allow 160 tries, and a shape that fills a
    /// tenth of its box yields about 16.
    /// </summary>
    IEnumerable<Vector2> SpotsIn(Curve shape, int count)
    {
        var bounds = shape.Bounds;
        return Enumerable
            .Range(0, count * 8)
            .Select(_ => new Vector2(Any(bounds.Left, bounds.Right), Any(bounds.Top, bounds.Bottom)))
            .Where(shape.Contains)
            .Take(count);
    }
}
