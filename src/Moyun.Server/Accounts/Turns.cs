using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Moyun.Server;

/// <summary>
/// The recent load of each key (a source or network for the turns at a hash, a site for its connections), as a
/// count-min table: a fixed 4 MB however many there are, so that nothing is forgotten and nothing grows. A key's
/// estimate is the least of its counters, never below its own load, and a try's the sum of its keys'. Every try
/// counts half as much for each <see cref="Limits.TurnsHalfLife"/> that has passed since it was counted, on the
/// monotonic clock, however long the station was quiet.
/// </summary>
/// <remarks>
/// Counters hold loads as they stood at <c>since</c>, each try added at its weight then, which grows by half-lives:
/// so that decay costs nothing per try, and the whole table is scaled down only once every
/// <see cref="HalfLivesHeld"/> half-lives.
/// </remarks>
sealed class Turns(byte[] seed, TimeProvider clock, TimeSpan halfLife)
{
    const int Rows = 4;
    const int ColumnBits = 18;
    const int Columns = 1 << ColumnBits;

    /// <summary>Half-lives that may pass before the table is scaled down, each doubling a new try's weight.</summary>
    const int HalfLivesHeld = 16;

    readonly float[] counters = new float[Rows * Columns];
    TimeSpan since = Monotonic.Now(clock);

    /// <summary>The counters of some keys, one in each row for each key.</summary>
    public int[] Cells(string[] keys)
    {
        Span<byte> hash = stackalloc byte[HMACSHA256.HashSizeInBytes];
        var cells = new int[keys.Length * Rows];
        for (int key = 0; key < keys.Length; key++)
        {
            HMACSHA256.HashData(seed, Encoding.UTF8.GetBytes(keys[key]), hash);
            for (int row = 0; row < Rows; row++)
                cells[key * Rows + row] =
                    row * Columns + (int)(BinaryPrimitives.ReadUInt32LittleEndian(hash[(row * 4)..]) % Columns);
        }
        return cells;
    }

    /// <summary>One try more for each key, or as much as <paramref name="amount"/> tries.</summary>
    public void Add(int[] cells, TimeSpan now, float amount = 1)
    {
        var weight = Weight(now) * amount;
        foreach (var cell in cells)
            counters[cell] += weight;
    }

    public float Estimate(int[] cells, TimeSpan now)
    {
        var weight = Weight(now);
        float sum = 0;
        for (int key = 0; key < cells.Length; key += Rows)
        {
            var least = float.MaxValue;
            for (int row = 0; row < Rows; row++)
                least = Math.Min(least, counters[cells[key + row]]);
            sum += least;
        }
        return sum / weight;
    }

    /// <summary>What a try asking now weighs in the counters: 2 to the power of the half-lives since they were scaled.</summary>
    float Weight(TimeSpan now)
    {
        var halfLives = (now - since) / halfLife;
        if (halfLives >= HalfLivesHeld)
        {
            var whole = Math.Floor(halfLives);
            var scale = (float)Math.Pow(0.5, whole);
            for (int cell = 0; cell < counters.Length; cell++)
                counters[cell] *= scale;
            since += halfLife * whole;
            halfLives -= whole;
        }
        return (float)Math.Pow(2, halfLives);
    }
}
