namespace Moyun.Painter;

/// <summary>Gentle passages from 0 to 1.</summary>
static class Ease
{
    public static float Smooth(float share) => share * share * (3 - 2 * share);

    /// <summary>0 where the value is at <paramref name="from"/>, 1 where it is at <paramref name="to"/>.</summary>
    public static float Between(float from, float to, float value) =>
        Smooth(Math.Clamp((value - from) / (to - from), 0, 1));
}
