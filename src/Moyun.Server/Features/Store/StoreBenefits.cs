/*
 * Sells and pays out gifts that a player can claim repeatedly. Buy and Claim look up the requested
 * benefit, and the record types decide whether it is held, whether something is waiting and how a
 * claim is noted. All progress lives in the player's StoreState: the last claim day, the day a
 * card ends, and the pact with its claims. Describe asks the same questions to build the shop row,
 * so what the page offers matches what the actions accept.
 */
namespace Moyun.Server;

/// <summary>礼契: the free daily gift, the month and season cards, and the pact that pays along the main road.</summary>
static class StoreBenefits
{
    /// <summary>The id of the one benefit that costs nothing.</summary>
    public const int FreeGift = 11;

    /// <summary>
    /// Ids must differ from those on the StoreGoods shelf, because one buy request serves both and
    /// a match here wins. They also key the stored claims and card ends.
    /// </summary>
    static readonly Benefit[] All =
    [
        new DailyGift(FreeGift, "每日山礼", new(("coins", 30), ("herbs", 2))),
        new Card(12, "听铃月卡", new(("jade", 5), ("dew", 1), ("coins", 50)), Price: 180, Days: 30),
        new Card(13, "看花季卡", new(("jade", 5), ("chest", 1)), Price: 480, Days: 90),
        new Pact(14, "过山礼契", new(("jade", 25), ("pages", 8), ("ore", 10)), Price: 120),
    ];

    public static bool Has(int id) => Array.Exists(All, benefit => benefit.Id == id);

    public static ShopItem[] List(Visit visit) => Array.ConvertAll(All, benefit => benefit.Describe(visit));

    /// <summary>The player holds this benefit, and what it gives today is gone at midnight.</summary>
    public static bool PaysDaily(ShopItem item) =>
        item.action == "claim" && Array.Find(All, benefit => benefit.Id == item.id) is not Pact;

    public static void Buy(Visit visit)
    {
        var (benefit, state) = Asked(visit);
        // The daily gift is always held, so it is refused here and can't be bought for its price
        // of 0. A card can't be extended while it runs.
        Rules.Ensure(!benefit.Held(visit, state), "这份礼契已在生效");
        visit.Player.Wallet.Spend(benefit.Price, $"礼契 · {benefit.Title}");
        benefit.Begin(visit, state);
        visit.Reply.message = $"灯玉 −{benefit.Price} · {benefit.Title}已生效";
    }

    public static void Claim(Visit visit)
    {
        var (benefit, state) = Asked(visit);
        // Held has to be checked apart from Waiting, which looks only at the last claim and would
        // let an expired card pay out.
        Rules.Ensure(benefit.Held(visit, state), "请先立下这份礼契");
        Rules.Ensure(benefit.Waiting(visit, state) == null, "这份礼契暂时无礼可领");
        benefit.Gift.GiveTo(visit.Player, benefit.Title);
        // Without this mark Waiting would stay null and the same gift could be claimed again.
        benefit.MarkClaimed(visit, state);
        visit.Reply.message = $"已领取 · {benefit.Gift.Text}";
    }

    static (Benefit, StoreState) Asked(Visit visit) =>
        (
            Array.Find(All, benefit => benefit.Id == visit.Request.arg) ?? throw Refusal.Rule("铺里没有这份礼契"),
            visit.Player.State<StoreState>()
        );

    /// <summary>Bought once, then claimed from time to time: daily, unless it says otherwise.</summary>
    abstract record Benefit(int Id, string Title, Bundle Gift, int Price)
    {
        public abstract bool Held(Visit visit, StoreState state);

        public virtual void Begin(Visit visit, StoreState state) { }

        /// <summary>What stands in place of the button while there is nothing to claim; null when there is.</summary>
        public virtual string? Waiting(Visit visit, StoreState state) =>
            state.claimedOn.GetValueOrDefault(Id) >= visit.Day ? "已领取" : null;

        public virtual void MarkClaimed(Visit visit, StoreState state) => state.claimedOn[Id] = visit.Day;

        public ShopItem Describe(Visit visit)
        {
            var state = visit.Player.State<StoreState>();
            // A benefit that is held becomes a claim row, even when today's gift is gone; one that
            // isn't becomes a buy row. Both leave the id and texts to be filled in next.
            var item = Held(visit, state) ? Claimable(Waiting(visit, state)) : StoreGoods.ForJade(visit, Price);
            (item.id, item.title, item.detail, item.hint) = (Id, Title, Gift.Text, Terms(visit, state));
            return item;
        }

        protected abstract string Terms(Visit visit, StoreState state);

        static ShopItem Claimable(string? waiting) =>
            new()
            {
                action = "claim",
                ready = waiting == null,
                button = waiting ?? "领取",
            };
    }

    sealed record DailyGift(int Id, string Title, Bundle Gift) : Benefit(Id, Title, Gift, 0)
    {
        public override bool Held(Visit visit, StoreState state) => true;

        protected override string Terms(Visit visit, StoreState state) => "掌柜相赠，每天一份";
    }

    sealed record Card(int Id, string Title, Bundle Gift, int Price, int Days) : Benefit(Id, Title, Gift, Price)
    {
        public override bool Held(Visit visit, StoreState state) => DaysLeft(visit, state) > 0;

        /// <summary>
        /// The purchase day counts. A 30-day card bought on day 100 ends on 130: it has 30 days
        /// left on day 100, 1 on day 129 and none on 130, when it can be bought again.
        /// </summary>
        public override void Begin(Visit visit, StoreState state) => state.cardEnds[Id] = visit.Day + Days;

        protected override string Terms(Visit visit, StoreState state) =>
            Held(visit, state) ? $"每天一份 · 还有 {DaysLeft(visit, state)} 天" : $"{Price} 灯玉 · {Days} 天内每天一份";

        /// <summary>
        /// A card never bought has end day 0; an expired one gives zero or less, which Held treats
        /// as not held.
        /// </summary>
        int DaysLeft(Visit visit, StoreState state) => state.cardEnds.GetValueOrDefault(Id) - visit.Day;
    }

    /// <summary>
    /// Pays by stages cleared, not by the day, so it replaces both Waiting and MarkClaimed and
    /// leaves claimedOn untouched.
    /// </summary>
    sealed record Pact(int Id, string Title, Bundle Gift, int Price) : Benefit(Id, Title, Gift, Price)
    {
        /// <summary>
        /// Whole-number division, so an incomplete last chapter earns no instalment.
        /// </summary>
        const int Instalments = Rules.MaxStage / Rules.ChapterStages;

        public override bool Held(Visit visit, StoreState state) => state.hasPact;

        public override void Begin(Visit visit, StoreState state) => state.hasPact = true;

        public override string? Waiting(Visit visit, StoreState state)
        {
            // With chapters of six stages, a player at stage 20 who has claimed once is due at 12,
            // then at 18, and after that waits for 24. Missed instalments are thus claimed one at
            // a time, and buying late loses none.
            int due = (state.pactClaims + 1) * Rules.ChapterStages;
            return state.pactClaims >= Instalments ? "已领完"
                : visit.Hero.stage < due ? $"过第 {due} 关"
                : null;
        }

        public override void MarkClaimed(Visit visit, StoreState state) => state.pactClaims++;

        protected override string Terms(Visit visit, StoreState state) =>
            state.hasPact ? $"每过六关一份 · 已领 {state.pactClaims}/{Instalments}" : $"{Price} 灯玉 · 每过六关一份";
    }
}
