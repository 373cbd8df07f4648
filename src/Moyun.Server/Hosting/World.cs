namespace Moyun.Server;

/// <summary>One of the three worlds of a station, each with its own accounts.</summary>
/// <param name="Id">The key that its rows are stored under.</param>
public sealed record World(int Id)
{
    public static readonly World Plain = new(0);
    public static readonly World Mountain = new(1);
    public static readonly World River = new(2);

    /// <summary>Every world, indexed by <see cref="Id"/>.</summary>
    public static readonly World[] All = [Plain, Mountain, River];

    /// <summary>The number that clients know it by. The unlinked world answers as world 1.</summary>
    public int Number => Math.Max(1, Id);
    public bool Linked => Id > 0;

    /// <summary>The world that this one is linked with.</summary>
    public World? Twin => Linked ? All[3 - Id] : null;
}
