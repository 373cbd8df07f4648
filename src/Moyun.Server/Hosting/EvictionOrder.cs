namespace Moyun.Server;

/// <summary>
/// The connections that the station holds, by site and by stage, and which of them a full station closes for a
/// newcomer. It knows no sockets: the gate tells it when a connection comes, moves to another stage and goes, and does
/// the closing. Not thread-safe: the gate calls it under its lock.
/// </summary>
/// <remarks>
/// When the station is full, holding a connection costs its holder: a newcomer takes the place first of a connection
/// idle between requests (or never used), the longest idle first, then of the one whose request has stalled the
/// longest, its headers or body still coming, then of one idle for under <see cref="Limits.FreshTime"/>, and only then,
/// of connections whose requests are being answered, of the oldest of the site that holds the most, if that holds at
/// least <see cref="Limits.AnsweringMargin"/> more than the newcomer's. A trusted proxy's connections, which carry many
/// callers, are bound only in all: they are closed when idle or stalled as anyone's are, and never while they are
/// being answered.
/// </remarks>
sealed class EvictionOrder(Limits limits, TimeProvider clock, int total, int perSite)
{
    readonly Dictionary<string, SiteHold> sites = [];

    /// <summary>The sites other than trusted proxies, lightest first, and of equally heavy ones the latest come last.</summary>
    readonly SortedSet<SiteHold> byCount = new(Comparer<SiteHold>.Create(SiteHold.Compare));

    /// <summary>Connections between requests, or never used, the longest idle first.</summary>
    readonly LinkedList<Place> idle = [];

    /// <summary>Connections whose request is still coming, the one whose last bytes came the longest ago first.</summary>
    readonly LinkedList<Place> receiving = [];

    long arrivals;

    /// <summary>Connections held at once in all.</summary>
    public int Total => total;

    /// <summary>Connections held at once from one site other than a trusted proxy.</summary>
    public int PerSite => perSite;

    /// <summary>Connections held now.</summary>
    public int Held { get; private set; }

    /// <summary>
    /// Counts in a newcomer, idle until its request comes, in place of <paramref name="closed"/> when the station is
    /// full; false when the bounds let it in in place of no one.
    /// </summary>
    public bool Admit(Place newcomer, out Place? closed)
    {
        closed = null;
        var site = newcomer.Site;
        SiteHold? hold = null;
        if (site != null && sites.TryGetValue(site, out hold) && hold.Count >= perSite)
            return false;
        if (Held >= total)
        {
            if (ToClose(hold?.Count ?? 0) is not { } victim)
                return false;
            CountOut(victim);
            closed = victim;
        }
        if (site != null)
        {
            hold ??= sites[site] = new SiteHold(site, ++arrivals);
            byCount.Remove(hold);
            newcomer.Hold = hold;
            newcomer.InSite = hold.Places.AddLast(newcomer);
            byCount.Add(hold);
        }
        Held++;
        Move(newcomer, ConnectionStage.Idle);
        return true;
    }

    /// <summary>The one place where a connection's stage is set, and with it its place in the order.</summary>
    public void Move(Place place, ConnectionStage stage)
    {
        if (place.CountedOut)
            return;
        place.InStage?.List?.Remove(place.InStage);
        place.InStage = stage switch
        {
            ConnectionStage.Idle => idle.AddLast(place),
            ConnectionStage.Receiving => receiving.AddLast(place),
            _ => null,
        };
        place.Stage = stage;
        place.Since = clock.GetTimestamp();
    }

    /// <summary>Counts a connection out, unless it was counted out already; true if it was counted in until now.</summary>
    public bool CountOut(Place place)
    {
        if (place.CountedOut)
            return false;
        place.CountedOut = true;
        Held--;
        place.InStage?.List?.Remove(place.InStage);
        place.InStage = null;
        if (place.Hold is not { } hold)
            return true;
        byCount.Remove(hold);
        hold.Places.Remove(place.InSite!);
        if (hold.Count == 0)
            sites.Remove(hold.Site);
        else
            byCount.Add(hold);
        return true;
    }

    /// <summary>The connections held from a site now, oldest first.</summary>
    public IReadOnlyList<Place> Of(string? site) =>
        site != null && sites.TryGetValue(site, out var hold) ? [.. hold.Places] : [];

    /// <summary>
    /// The connection to close for a newcomer from a site that holds <paramref name="count"/>: idle, stalled, or being
    /// answered for the heaviest site; null when every one is being answered and no site holds enough more.
    /// </summary>
    Place? ToClose(int count)
    {
        if (idle.First is { Value: var first } && clock.GetElapsedTime(first.Since) >= limits.FreshTime)
            return first;
        if ((receiving.First ?? idle.First) is { } cheap)
            return cheap.Value;
        // A trusted proxy's callers are many, each a site that holds few: it counts as one that holds none.
        if (byCount.Max is { } heaviest && heaviest.Count - count >= limits.AnsweringMargin)
            return heaviest.Places.First!.Value;
        return null;
    }

    /// <summary>A site with live connections, oldest first.</summary>
    internal sealed class SiteHold(string site, long arrival)
    {
        public string Site => site;

        /// <summary>When the site came, of those with live connections.</summary>
        public long Arrival => arrival;

        public LinkedList<Place> Places { get; } = [];
        public int Count => Places.Count;

        /// <summary>By count, and of equally heavy ones the latest to come first ranks highest.</summary>
        public static int Compare(SiteHold? one, SiteHold? other) =>
            (one!.Count, one.Arrival).CompareTo((other!.Count, other.Arrival));
    }

    /// <summary>A connection's place in the order: its site, its stage and since when it has stood there.</summary>
    public class Place(string? site)
    {
        /// <summary>Where it comes from, as connections are counted, or null for a trusted proxy.</summary>
        public string? Site => site;

        public ConnectionStage Stage { get; set; }

        /// <summary>When it entered its stage, on the station's clock: when it came, fell idle or last had bytes.</summary>
        public long Since { get; set; }

        /// <summary>Counted out already.</summary>
        public bool CountedOut { get; set; }

        internal SiteHold? Hold { get; set; }
        internal LinkedListNode<Place>? InSite { get; set; }
        internal LinkedListNode<Place>? InStage { get; set; }
    }
}

/// <summary>Where a connection stands between its requests.</summary>
enum ConnectionStage
{
    /// <summary>Between requests, or never used.</summary>
    Idle,

    /// <summary>A request's headers or body are coming.</summary>
    Receiving,

    /// <summary>A request has all come and is being answered.</summary>
    Answering,
}
