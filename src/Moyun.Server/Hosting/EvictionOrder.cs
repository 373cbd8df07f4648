using System.Security.Cryptography;

namespace Moyun.Server;

/// <summary>
/// The connections that the station holds, by site and by stage, and which of them a full station closes for a
/// newcomer. It knows no sockets: the gate tells it when a connection comes, moves to another stage and goes, and does
/// the closing. Not thread-safe: the gate calls it under its lock.
/// </summary>
/// <remarks>
/// When the station is full, holding a connection costs its holder, and a newcomer takes the place of, in turn:
/// <list type="number">
/// <item>a connection that has been answered before and is not being answered now (idle between requests, or its next
/// request coming), of the site that has cost the most, and of that site's the longest idle or stalled;</item>
/// <item>a connection whose first request has not come, or not all, for <see cref="Limits.FreshTime"/>, the longest
/// idle or stalled first;</item>
/// <item>of connections being answered, the oldest of the site that holds the most, if that holds at least
/// <see cref="Limits.AnsweringMargin"/> more than the newcomer's;</item>
/// <item>for a newcomer whose site holds none, a connection whose first request is still coming or has just come, the
/// longest idle or stalled first.</item>
/// </list>
/// Otherwise the newcomer is turned away. So a caller whose first request has not been read yet, or is being read, is
/// never closed while one that has been answered, or has been idle or stalled longer, is there to close. A site's cost
/// is the connections it holds now and how often it has connected, had a connection closed for a newcomer, and how long
/// it has held its connections (<see cref="Reprice"/>), each counting half as much for every
/// <see cref="Limits.TurnsHalfLife"/> since, as the turns at a hash count tries (<see cref="Turns"/>): callers who
/// reconnect at once after being closed pay for it, and a player who connects once is closed after them. A trusted proxy's connections, which carry many callers, are bound only in all and counted as
/// one site for their cost: they are closed when idle or stalled as anyone's are, and never while they are being
/// answered.
/// </remarks>
sealed class EvictionOrder
{
    readonly Limits limits;
    readonly TimeProvider clock;
    readonly int total;
    readonly int perSite;
    readonly Dictionary<string, SiteHold> sites = [];

    /// <summary>The trusted proxies' connections, as one site that is bound only in all.</summary>
    readonly SiteHold proxies;

    /// <summary>How often each site has connected and been closed for others, decaying.</summary>
    readonly Turns costs;

    /// <summary>The sites other than trusted proxies, lightest first, and of equally heavy ones the latest come last.</summary>
    readonly SortedSet<SiteHold> byCount = new(Comparer<SiteHold>.Create(SiteHold.ByCount));

    /// <summary>The sites that hold connections answered before and not being answered now, the costliest last.</summary>
    readonly SortedSet<SiteHold> byCost = new(Comparer<SiteHold>.Create(SiteHold.ByCost));

    /// <summary>Connections whose first request has not all come, the longest idle or stalled first.</summary>
    readonly LinkedList<Place> unserved = [];

    long arrivals;

    /// <summary>When the costs of holding connections were last charged, on the monotonic clock.</summary>
    TimeSpan repriced;

    /// <summary>Of connections never answered, so many at most are asked after for a newcomer whether bytes wait.</summary>
    const int UnreadLooks = 16;

    readonly Func<Place, bool> unread;

    /// <param name="unread">
    /// Whether bytes of a request wait for the station to read them on a connection that it has seen none of: one
    /// whose caller has sent its request is not idle, however long the station takes to read it.
    /// </param>
    public EvictionOrder(
        Limits limits,
        TimeProvider clock,
        int total,
        int perSite,
        Func<Place, bool>? unread = null,
        byte[]? seed = null
    )
    {
        (this.limits, this.clock, this.total, this.perSite) = (limits, clock, total, perSite);
        this.unread = unread ?? (_ => false);
        costs = new(seed ?? RandomNumberGenerator.GetBytes(32), clock, limits.TurnsHalfLife);
        proxies = new(null, 0, costs.Cells(["proxy"]));
        repriced = Monotonic.Now(clock);
    }

    /// <summary>Connections held at once in all.</summary>
    public int Total => total;

    /// <summary>Connections held at once from one site other than a trusted proxy.</summary>
    public int PerSite => perSite;

    /// <summary>Connections held now.</summary>
    public int Held { get; private set; }

    /// <summary>
    /// Counts in a newcomer, idle until its request comes, in place of <paramref name="closed"/> when the station is
    /// full; false when the bounds let it in in place of no one. Either way the newcomer's site is charged for it.
    /// </summary>
    public bool Admit(Place newcomer, out Place? closed)
    {
        closed = null;
        var site = newcomer.Site;
        var hold = site == null ? proxies : sites.GetValueOrDefault(site);
        var now = Monotonic.Now(clock);
        var cells = hold?.Cells ?? costs.Cells([site!]);
        costs.Add(cells, now);
        if (hold != null && hold != proxies && hold.Count >= perSite)
        {
            Change(hold, () => { });
            return false;
        }
        if (Held >= total)
        {
            // A trusted proxy's callers are many, each a site that holds few: it counts as one that holds none.
            if (ToClose(hold == proxies ? 0 : hold?.Count ?? 0) is not { } victim)
                return false;
            CountOut(victim);
            costs.Add(victim.Hold!.Cells, now);
            Change(victim.Hold, () => { });
            closed = victim;
        }
        // Its own site may have held only the one closed.
        var own =
            site == null ? proxies : sites.GetValueOrDefault(site) ?? (sites[site] = new(site, ++arrivals, cells));
        Change(
            own,
            () =>
            {
                newcomer.Hold = own;
                newcomer.InSite = own.Places.AddLast(newcomer);
            }
        );
        Held++;
        Move(newcomer, ConnectionStage.Idle);
        return true;
    }

    /// <summary>
    /// The one place where a connection's stage is set, and with it its place in the order: it has been answered once
    /// it falls idle after a request.
    /// </summary>
    public void Move(Place place, ConnectionStage stage)
    {
        if (place.CountedOut)
            return;
        // Neither the site's count nor its cost changes: only whether it has answered connections to close.
        var hold = place.Hold!;
        bool listed = hold.Served.Count > 0;
        place.InStage?.List?.Remove(place.InStage);
        if (stage == ConnectionStage.Idle && place.Stage != ConnectionStage.Idle)
            place.Served = true;
        place.Stage = stage;
        place.Since = clock.GetTimestamp();
        place.InStage =
            stage == ConnectionStage.Answering ? null
            : place.Served ? hold.Served.AddLast(place)
            : unserved.AddLast(place);
        if (listed && hold.Served.Count == 0)
            byCost.Remove(hold);
        else if (!listed && hold.Served.Count > 0)
            byCost.Add(hold);
    }

    /// <summary>Counts a connection out, unless it was counted out already; true if it was counted in until now.</summary>
    public bool CountOut(Place place)
    {
        if (place.CountedOut)
            return false;
        place.CountedOut = true;
        Held--;
        var hold = place.Hold!;
        Change(
            hold,
            () =>
            {
                place.InStage?.List?.Remove(place.InStage);
                place.InStage = null;
                hold.Places.Remove(place.InSite!);
            }
        );
        if (hold.Count == 0 && hold.Site != null)
            sites.Remove(hold.Site);
        return true;
    }

    /// <summary>
    /// Brings every site's cost up to date with the time: each connection held costs its site one connect in every
    /// <see cref="Limits.TurnsHalfLife"/>, decaying as connects do, so that one held for good costs as much as some
    /// 1.44 connects (1 / ln 2) besides itself, and a player who has just connected costs less than a site that has
    /// held its connection for long.
    /// </summary>
    public void Reprice()
    {
        var now = Monotonic.Now(clock);
        var held = (1 - Math.Pow(0.5, (now - repriced) / limits.TurnsHalfLife)) / Math.Log(2);
        repriced = now;
        foreach (var hold in sites.Values.Append(proxies).ToList())
        {
            if (hold.Count > 0)
                costs.Add(hold.Cells, now, (float)(hold.Count * held));
            Change(hold, () => { });
        }
    }

    /// <summary>The connections held from a site now, oldest first.</summary>
    public IReadOnlyList<Place> Of(string? site) =>
        site != null && sites.TryGetValue(site, out var hold) ? [.. hold.Places] : [];

    /// <summary>What a site costs now: the connections it holds, and how often it has connected and been closed.</summary>
    public double CostOf(string? site)
    {
        var cells = site == null ? proxies.Cells : sites.GetValueOrDefault(site)?.Cells ?? costs.Cells([site]);
        var held = site == null ? proxies.Count : sites.GetValueOrDefault(site)?.Count ?? 0;
        return held + costs.Estimate(cells, Monotonic.Now(clock));
    }

    /// <summary>
    /// The connection to close for a newcomer from a site that holds <paramref name="count"/>, in the order above; null
    /// when there is none to close.
    /// </summary>
    Place? ToClose(int count)
    {
        if (byCost.Max is { } costliest)
            return costliest.Served.First!.Value;
        if (Waiting() is { } waiting && clock.GetElapsedTime(waiting.Since) >= limits.FreshTime)
            return waiting;
        if (
            byCount.Max is { } heaviest
            && heaviest.Count - count >= limits.AnsweringMargin
            && heaviest.Places.FirstOrDefault(place => place.Stage == ConnectionStage.Answering) is { } answering
        )
            return answering;
        // A caller that holds a connection already is told that the station is full, rather than a fresh one reset.
        return count == 0 ? Waiting() : null;
    }

    /// <summary>
    /// The connection never answered that has been idle or stalled the longest, once those found to have bytes of a
    /// request waiting unread have been moved to the end, as having just had them.
    /// </summary>
    Place? Waiting()
    {
        for (int look = 0; look < UnreadLooks && unserved.First is { Value: var first }; look++)
        {
            if (first.Stage != ConnectionStage.Idle || !unread(first))
                return first;
            Move(first, ConnectionStage.Receiving);
        }
        return unserved.First?.Value;
    }

    /// <summary>Changes a site's connections, reckons its cost afresh and keeps it in order.</summary>
    void Change(SiteHold hold, Action change)
    {
        byCount.Remove(hold);
        byCost.Remove(hold);
        change();
        hold.Cost = hold.Count + costs.Estimate(hold.Cells, Monotonic.Now(clock));
        if (hold != proxies && hold.Count > 0)
            byCount.Add(hold);
        if (hold.Served.Count > 0)
            byCost.Add(hold);
    }

    /// <summary>A site with live connections, oldest first, and its cost as last reckoned.</summary>
    internal sealed class SiteHold(string? site, long arrival, int[] cells)
    {
        /// <summary>Null for the trusted proxies.</summary>
        public string? Site => site;

        /// <summary>When the site came, of those with live connections.</summary>
        public long Arrival => arrival;

        /// <summary>Its counters in the table of costs.</summary>
        public int[] Cells => cells;

        public LinkedList<Place> Places { get; } = [];
        public int Count => Places.Count;

        /// <summary>Its connections answered before and not being answered now, the longest idle or stalled first.</summary>
        public LinkedList<Place> Served { get; } = [];

        public double Cost { get; set; }

        /// <summary>By count, and of equally heavy ones the latest to come first ranks highest.</summary>
        public static int ByCount(SiteHold? one, SiteHold? other) =>
            (one!.Count, one.Arrival).CompareTo((other!.Count, other.Arrival));

        /// <summary>By cost, and of equally costly ones the latest to come first ranks highest.</summary>
        public static int ByCost(SiteHold? one, SiteHold? other) =>
            (one!.Cost, one.Arrival).CompareTo((other!.Cost, other.Arrival));
    }

    /// <summary>A connection's place in the order: its site, its stage and since when it has stood there.</summary>
    public class Place(string? site)
    {
        /// <summary>Where it comes from, as connections are counted, or null for a trusted proxy.</summary>
        public string? Site => site;

        public ConnectionStage Stage { get; set; }

        /// <summary>When it entered its stage, on the station's clock: when it came, fell idle or last had bytes.</summary>
        public long Since { get; set; }

        /// <summary>It has been answered at least once.</summary>
        public bool Served { get; set; }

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
