namespace Moyun.Client;

// Which features the connected station is new enough to serve.
public sealed partial class Trail
{
    bool HasCanteen => StationAtLeast(1, 5, 1);
    bool SeasonSix => StationAtLeast(1, 6);
    bool HasKettle => StationAtLeast(1, 9);
    bool BeyondStation => InStation && StationAtLeast(1, 10);
    bool NextStation => StationAtLeast(1, 11);
    bool FairStation => StationAtLeast(1, 12);
    bool JourneyStation => StationAtLeast(1, 13);
    bool CanPrepare => StationAtLeast(1, 14);
    bool CanLight => InStation && StationAtLeast(1, 15);
    bool ReceiptStation => InStation && StationAtLeast(1, 16);
    bool HasHelp => InStation && StationAtLeast(1, 17);

    /// <summary>An absent number counts lower than any other, so "1.5" is older than 1.5.0.</summary>
    bool StationAtLeast(int major, int minor, int build = -1) =>
        Version.TryParse(net?.version, out var version)
        && (version.Major, version.Minor, version.Build).CompareTo((major, minor, build)) >= 0;
}
