namespace Moyun.Server;

/// <summary>A receipt for every successful write, so that a client can learn what became of one whose answer it lost.</summary>
sealed class ReceiptsFeature : Feature
{
    const string Select = "SELECT rev, rid, at, kind, changes FROM receipts WHERE player = @Id";

    // Each player's receipts are a ring of slots: the newest overwrites the oldest.
    public override string[] Schema =>
        [
            """
                CREATE TABLE receipts (
                    player INTEGER NOT NULL,
                    slot INTEGER NOT NULL,
                    rev INTEGER NOT NULL,
                    rid TEXT NOT NULL,
                    at INTEGER NOT NULL,
                    kind INTEGER NOT NULL,
                    changes TEXT NOT NULL,
                    PRIMARY KEY (player, slot)
                ) WITHOUT ROWID;
                """,
        ];

    /// <summary>What a receipt accounts for: jade, wicks, then every item.</summary>
    public static int[] Holdings(Player player) =>
        [player.Wallet.Jade, player.Hero.lights?.credits ?? 0, .. Rules.Items.Select(item => item.Read(player.Hero))];

    /// <summary>Closes a write: raises the revision and files what changed since <paramref name="before"/>.</summary>
    public static void Record(Visit visit, int[] before)
    {
        var (player, request) = (visit.Player, visit.Request);
        player.CountWrite(Wire.WriteBrief(visit.Reply));
        visit.Sql.Run(
            "REPLACE INTO receipts VALUES (@Id, @slot, @Rev, @rid, @Now, @kind, @changes)",
            new
            {
                player.Id,
                slot = player.Writes % ReceiptBook.Capacity,
                player.Rev,
                request.rid,
                visit.Now,
                kind = StationTicket.Category(request.op, request.action),
                changes = string.Join(',', Holdings(player).Zip(before, (now, then) => now - then)),
            }
        );
    }

    /// <summary>What the handler answered, when this request is the player's latest write arriving again.</summary>
    public static Reply? Replay(Visit visit) =>
        ReceiptAfter(visit) is { } receipt && receipt.Rid == visit.Request.rid && receipt.Rev == visit.Player.Rev
            ? Wire.Read<Reply>(visit.Player.LastAnswer)
            : null;

    /// <summary>The player's book still holds the receipt of that revision.</summary>
    public static bool IsKept(Visit visit, long rev) =>
        visit.Sql.One<Receipt>($"{Select} AND rev = @rev", new { visit.Player.Id, rev }) != null;

    public override void Map(Routes routes)
    {
        routes.Op("receipts", "show", Show);
        routes.Op("receipts", "resolve", Resolve);
    }

    static void Show(Visit visit)
    {
        if (visit.Request.arg is < 0 or >= ReceiptBook.Capacity / ReceiptBook.PageSize)
            throw Refusal.Input("回执簿没有这一页");
        visit.Reply.receiptBook = Page(visit, visit.Request.arg);
    }

    static void Resolve(Visit visit)
    {
        var (player, request) = (visit.Player, visit.Request);
        if (!StationTicket.ValidId(request.rid) || request.rev < 1)
            throw Refusal.Input("回执编号无效");

        // The fence: should the request still be on its way, it will now arrive stale.
        if (request.rev == player.Rev)
            player.RaiseRevision();

        var book = visit.Reply.receiptBook = Page(visit, 0);
        if (ReceiptAfter(visit) is { } receipt && receipt.Rid == request.rid)
        {
            book.status = "applied";
            book.match = receipt.ToEntry();
        }
        else
            book.status = request.rev < player.Rev && ReachesBackTo(visit, request.rev + 1) ? "absent" : "unknown";
    }

    /// <summary>The receipt of whichever write followed the revision that the request names.</summary>
    static Receipt? ReceiptAfter(Visit visit) =>
        visit.Sql.One<Receipt>($"{Select} AND rev - 1 = @rev", new { visit.Player.Id, visit.Request.rev });

    static bool ReachesBackTo(Visit visit, long rev) =>
        visit.Player.Writes <= ReceiptBook.Capacity
        || visit.Sql.One<long>("SELECT min(rev) FROM receipts WHERE player = @Id", new { visit.Player.Id }) <= rev;

    static ReceiptBook Page(Visit visit, int page)
    {
        var receipts = visit.Sql.All<Receipt>(
            $"{Select} ORDER BY rev DESC LIMIT @size OFFSET @size * @page",
            new
            {
                visit.Player.Id,
                size = ReceiptBook.PageSize,
                page,
            }
        );
        return new ReceiptBook
        {
            status = "list",
            page = page,
            total = (int)Math.Min(visit.Player.Writes, ReceiptBook.Capacity),
            rows = [.. receipts.Select(receipt => receipt.ToEntry())],
        };
    }

    sealed class Receipt
    {
        public long Rev { get; init; }
        public string Rid { get; init; } = "";
        public long At { get; init; }
        public int Kind { get; init; }
        public string Changes { get; init; } = "";

        public ReceiptEntry ToEntry()
        {
            var changes = Array.ConvertAll(Changes.Split(','), int.Parse);
            return new ReceiptEntry
            {
                at = At,
                rev = Rev,
                title = StationTicket.Names[Kind],
                jade = changes[0],
                wicks = changes[1],
                items = changes[2..],
            };
        }
    }
}
