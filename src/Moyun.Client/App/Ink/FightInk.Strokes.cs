/*
 * Builds the strokes that the fight drawings share out of three primitives: Strip, Spot and
 * Polygon. Brush, Ring and Wash describe a band by a local Rung function that gives the two edge
 * points at step i, while Ribbon and Scatter combine Brush and Spot into moving effects. The
 * unevenness comes from Hash of the step or drop number, so a shape keeps its wobble while it is
 * redrawn. Strokes that are too small, transparent or outside their time draw nothing, so callers
 * can pass such values freely.
 */
using static Moyun.Client.Curves;

namespace Moyun.Client;

// The strokes that every drawing is made of.
sealed partial class FightInk
{
    void Star(Vector2 center, float radius, Color color)
    {
        Span<Vector2> corners = stackalloc Vector2[10];
        // Corners alternate between the full radius and 0.51 of it, and the first points straight
        // up because y grows downwards.
        for (int i = 0; i < corners.Length; i++)
            corners[i] = center + (i % 2 == 0 ? 1 : 0.51f) * radius * Unit(i * MathF.PI / 5 - MathF.PI / 2);
        Polygon(color, corners);
    }

    /// <summary>A stroke along part of a curve, thin at both ends and thickest in the middle.</summary>
    void Brush(Vector2 start, Vector2 control, Vector2 end, float width, Color paint, float from = 0, float to = 1)
    {
        if (paint.A <= 0 || to <= from)
            return;
        int segments = width < 3 ? 9 : 22;
        Strip(segments, paint, Rung);

        (Vector2, Vector2) Rung(int i)
        {
            // The taper follows the drawn part and not the whole curve, so a piece cut out by from
            // and to still has thin ends.
            float along = (float)i / segments;
            float t = from + (to - from) * along;
            var spine = Point(start, control, end, t);
            // This is half the curve's derivative; Across needs only its direction. Where it
            // vanishes, both edges meet on the spine.
            var across = Across(Vector2.Lerp(control - start, end - control, t));
            // Half the width at a step: 0.05 of width at the ends and 0.4625 in the middle. Each
            // edge then varies by up to 15% with its own hash.
            var half = across * (1.65f * along * (1 - along) + 0.05f) * width;
            return (spine + (0.85f + 0.3f * Hash(i + 6)) * half, spine - (0.85f + 0.3f * Hash(i + 34)) * half);
        }
    }

    /// <summary>A tapered stroke along an arc; the angles are radians.</summary>
    void Ring(Vector2 center, float radius, float start, float sweep, float width, Color color)
    {
        // Lets callers grow a ring from radius 0 or fade it out without checks of their own.
        if (radius < 1 || MathF.Abs(sweep) < 0.01f || color.A <= 0)
            return;
        int segments = radius > 95 ? 60 : 32;
        Strip(segments, color, Rung);

        (Vector2, Vector2) Rung(int i)
        {
            float t = (float)i / segments;
            var outward = Unit(start + t * sweep);
            float half = (2 * t * (1 - t) + 0.04f) * width * (0.76f + 0.34f * Hash(i + 7));
            return (center + (radius + half) * outward, center + (radius - half) * outward);
        }
    }

    /// <summary>A band with wobbling top and bottom edges; a negative width runs leftwards.</summary>
    void Wash(float x, float y, float width, float height, Color color)
    {
        if (MathF.Abs(width) < 0.1f)
            return;
        // About one column per 12 units: a width of -305 gives 25 columns of -12.2 each.
        int columns = Math.Clamp((int)(MathF.Abs(width) / 12), 4, 40);
        float wobble = MathF.Min(0.14f * height, 2);
        Strip(columns, color, Rung);

        (Vector2, Vector2) Rung(int i)
        {
            float column = x + i * width / columns;
            // Both edges wobble inwards, so the band does not leave its height.
            return (V(column, y + wobble * Hash(i + 3)), V(column, y + height - wobble * Hash(i + 44)));
        }
    }

    /// <summary>A ribbon of ink flying along a curve; <paramref name="time"/> is its own, 0..1.</summary>
    void Ribbon(Vector2 start, Vector2 control, Vector2 end, float time, float width, Color pigment)
    {
        if (time is <= 0 or >= 1)
            return;
        float head = Stage(time, 0, 0.72f);
        // The tail sets off later and catches the head at time 1. At 0.5 the head is at 0.69 of
        // the curve and the tail at 0.42.
        float tail = Stage(time, 0.14f, 1);
        float fade = 1 - Stage(time, 0.76f, 1);
        var edge = V(0, 0.41f * width);
        // Painted from back to front: a faint wide halo, the body, a gold line along the upper
        // side and a pale core.
        Brush(start, control, end, 2.4f * width, Tint(pigment, 0.18f * fade), tail, head);
        Brush(start, control, end, width, Tint(pigment, 0.93f * fade), tail, head);
        Brush(start - edge, control - edge, end - edge, 1.9f, Tint(Timber, 0.78f * fade), tail, head);
        Brush(start, control, end, 0.23f * width, Tint(Paper, 0.95f * fade), tail, head);
        var tip = Point(start, control, end, head);
        Spot(tip, 2.7f * width, Tint(Amber, 0.92f * fade), glow: true);
        Spot(tip, 0.37f * width, Tint(Paper, fade));
        for (int i = 1; i <= 8; i++)
        {
            // One hash sets a droplet's place, size and opacity, so those nearer the head are
            // larger and stronger.
            var droplet =
                Point(start, control, end, tail + (head - tail) * Hash(i)) + V(0, 3 * width * (Hash(i + 9) - 0.5f));
            Spot(droplet, 1 + 2 * Hash(i), Tint(i % 3 == 0 ? pigment : Amber, fade * Hash(i)));
        }
    }

    /// <summary>Drops thrown out of a point, and falling; <paramref name="time"/> is their own, 0..1.</summary>
    void Scatter(Vector2 center, float time, float scale, int count, Color pigment)
    {
        if (time is <= 0 or >= 1)
            return;
        // Each streak's tail is where the drop was 0.09 earlier; the clamp starts it at the
        // centre.
        float earlier = MathF.Max(time - 0.09f, 0);
        for (int i = 1; i <= count; i++)
        {
            float weight = Hash(i + 26);
            // Heavier drops fly farther, and all get a push of 28 upwards. The fall of 69 * time *
            // time overtakes that push before the end.
            var velocity = (58 + 112 * weight) * scale * Unit(2.4f * i) + V(0, -28);
            var head = center + time * velocity + V(0, 69 * time * time);
            var tail = center + earlier * velocity + V(0, 69 * earlier * earlier);
            var color = Tint(i % 3 == 1 ? Amber : pigment, 1 - time * time);
            Brush(tail, (tail + head) / 2, head, 2 + 3 * weight, color);
            Spot(head, (1 - time) * (1 + 4 * weight), color);
        }
    }
}
