namespace Moyun.Client;

/// <summary>The small arithmetic that ink drawings and animations share.</summary>
static class Curves
{
    public static Vector2 V(float x, float y) => new(x, y);

    /// <summary>The direction of an angle in radians; y points down, so angles turn clockwise.</summary>
    public static Vector2 Unit(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));

    /// <summary>The unit vector at right angles to <paramref name="along"/>; zero for no direction.</summary>
    public static Vector2 Across(Vector2 along)
    {
        float length = along.Length();
        return length <= 0.00001f ? Vector2.Zero : V(-along.Y, along.X) / length;
    }

    /// <summary>The point at <paramref name="t"/> of a quadratic Bézier curve.</summary>
    public static Vector2 Point(Vector2 start, Vector2 control, Vector2 end, float t) =>
        start * (1 - t) * (1 - t) + control * 2 * t * (1 - t) + end * t * t;

    /// <summary>How far, 0..1, <paramref name="progress"/> is through the phase from begin to end.</summary>
    public static float Stage(float progress, float begin, float end) =>
        begin == end ? 0 : Mathx.Clamp01((progress - begin) / (end - begin));

    /// <summary>Quick at first, then slowing to a stop.</summary>
    public static float Ease(float t) => (2 - t) * t;

    /// <summary>A fixed wobble 0..1 for each index, so that a redrawn stroke does not flicker.</summary>
    public static float Hash(int index)
    {
        uint mixed = (uint)index * 0x9E3779B1;
        mixed = (mixed ^ (mixed >> 16)) * 0x85EBCA77;
        return (mixed & 0xFFFF) / 65535f;
    }

    public static Color Tint(Color color, float opacity) => color with { A = color.A * Mathx.Clamp01(opacity) };
}
