namespace Moyun.Server;

/// <summary>Where a player stands in one contest, as far as the calendar cares.</summary>
/// <param name="Open">The player may take part.</param>
/// <param name="Used">Turns finished today.</param>
/// <param name="Limit">Turns in a day.</param>
/// <param name="Ready">Gifts of the running week or season that can be claimed now.</param>
/// <param name="Overdue">Gifts of past weeks or seasons that can be claimed now.</param>
/// <param name="Ends">When the running week or season ends.</param>
readonly record struct ContestStatus(bool Open, int Used, int Limit, int Ready, int Overdue, long Ends)
{
    /// <summary>Nothing is left to play today.</summary>
    public bool Done => Used >= Limit;
}
