namespace Moyun.Painter;

/// <summary>Repeatable irregularity, from 0 to 1, with features about one unit wide.</summary>
static class Noise
{
    const int Side = 256;
    static readonly float[] Lattice = MakeLattice();

    public static float Smooth(float x, float y)
    {
        float left = MathF.Floor(x);
        float top = MathF.Floor(y);
        float across = Ease.Smooth(x - left);
        float down = Ease.Smooth(y - top);
        int column = (int)left & (Side - 1);
        int next = (column + 1) & (Side - 1);
        int upper = ((int)top & (Side - 1)) * Side;
        int lower = (((int)top + 1) & (Side - 1)) * Side;
        return float.Lerp(
            float.Lerp(Lattice[upper + column], Lattice[upper + next], across),
            float.Lerp(Lattice[lower + column], Lattice[lower + next], across),
            down
        );
    }

    /// <summary>Four ever finer layers, each turned so that the lattice does not show.</summary>
    public static float Cloud(float x, float y)
    {
        float sum = 0;
        for (int weight = 8; weight > 0; weight /= 2)
        {
            sum += weight * Smooth(x, y);
            (x, y) = (1.7f * x - 1.2f * y + 17, 1.2f * x + 1.7f * y + 5);
        }
        return sum / 15;
    }

    /// <summary>The height of the paper's grain at a pixel.</summary>
    public static float Tooth(int x, int y) =>
        .55f * Smooth(x * .61f + y * .23f, y * .61f - x * .23f)
        + .45f * Smooth(x * .24f - y * .14f + 71, y * .27f + x * .13f);

    static float[] MakeLattice()
    {
        var random = new Random(1);
        return [.. Enumerable.Range(0, Side * Side).Select(_ => random.NextSingle())];
    }
}
