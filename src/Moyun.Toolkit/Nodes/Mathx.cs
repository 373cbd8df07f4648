namespace Moyun.Toolkit;

/// <summary>The small arithmetic of layout and animation.</summary>
public static class Mathx
{
    public static float Clamp01(float value) => Math.Clamp(value, 0, 1);

    /// <summary>The value a fraction <paramref name="t"/> (clamped to 0..1) of the way between two.</summary>
    public static float Lerp(float from, float to, float t) => from + (to - from) * Clamp01(t);

    /// <summary>The nearest integer, halves going to the even one.</summary>
    public static int Round(float value) => (int)MathF.Round(value);

    /// <summary>An S-curve from 0 to 1 as <paramref name="t"/> goes from 0 to 1.</summary>
    public static float SmoothStep(float t)
    {
        t = Clamp01(t);
        return t * t * (3 - 2 * t);
    }

    /// <summary>Smooth gradient noise with values in about 0..1 and features about one unit wide.</summary>
    public static float Noise(float x, float y)
    {
        int column = (int)MathF.Floor(x);
        int row = (int)MathF.Floor(y);
        float across = SmoothStep(x - column);
        float upper = Lerp(Slope(column, row), Slope(column + 1, row), across);
        float lower = Lerp(Slope(column, row + 1), Slope(column + 1, row + 1), across);
        return 0.5f + 0.5f * Lerp(upper, lower, SmoothStep(y - row));

        float Slope(int cornerX, int cornerY)
        {
            uint hash = (uint)(cornerX * 374761393 + cornerY * 668265263);
            hash = (hash ^ hash >> 13) * 1274126177;
            float dx = x - cornerX;
            float dy = y - cornerY;
            return ((hash & 0x10000) == 0 ? dx : -dx) + ((hash & 0x200000) == 0 ? dy : -dy);
        }
    }
}
