namespace Moyun.Dev;

/// <summary>Holds what the station told one player against its books.</summary>
sealed class Audit
{
    readonly Monkey monkey;

    /// <summary>The revision that each request produced, by the station's receipts.</summary>
    readonly Dictionary<string, long> applied = [];
    readonly List<string> acknowledged = [];
    readonly HashSet<(string Op, string? Action)> carriedOut = [];
    long highestRevision;

    public Audit(Monkey monkey)
    {
        this.monkey = monkey;
        monkey.Game.Network.Answered = Overhear;
    }

    public int Writes => applied.Count;

    /// <summary>Whether the station carried out such a request; without an action, any of the op.</summary>
    public bool Saw(string op, string? action) => carriedOut.Contains((op, action));

    /// <summary>Must run before the station's book of receipts has turned over.</summary>
    public void Check()
    {
        var player = new { monkey.Id };
        var (receipts, (revision, jade), ledger) = monkey.Game.Station.Work(work =>
            (
                work.Sql.All<(string Rid, long Rev)>("SELECT rid, rev FROM receipts WHERE player = @Id", player),
                work.Sql.One<(long, long)>("SELECT rev, jade FROM players WHERE id = @Id", player),
                work.Sql.One<long>("SELECT coalesce(sum(amount), 0) FROM ledger WHERE player = @Id", player)
            )
        );
        foreach (var (rid, rev) in receipts)
            Soak.Require(applied.TryAdd(rid, rev) || applied[rid] == rev, $"The write {rid} was applied twice");
        Soak.Require(acknowledged.TrueForAll(applied.ContainsKey), "An acknowledged write has no receipt");
        Soak.Require(revision >= highestRevision, $"The revision fell from {highestRevision} to {revision}");
        Soak.Require(jade == ledger, $"{jade} jade against {ledger} in the ledger");
        acknowledged.Clear();
    }

    void Overhear(Request request, Reply reply)
    {
        if (!reply.ok || reply.id != monkey.Id)
            return;
        carriedOut.UnionWith([(request.op, request.action), (request.op, null)]);
        highestRevision = Math.Max(highestRevision, reply.rev);
        if (StationTicket.Writes(request.op, request.action))
            acknowledged.Add(request.rid);
    }
}
