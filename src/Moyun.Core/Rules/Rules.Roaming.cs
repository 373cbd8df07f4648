/*
 * Runs the roaming game: sites open one by one, an encounter answered at a new site fixes its
 * lasting bonus, and the camp there banks time that is later collected as loot. RoamOptions builds
 * a site's cards, and RoamAct rebuilds them to check a request before handing it to the method
 * that changes the state. Sites share their numbering with Routes and with the per-site arrays of
 * RoamState. Time flows from Elapsed through whole ticks to Harvest, while leftover seconds and
 * item units are stored per site. Harvest prices waiting ticks at the current level, so they must
 * be collected before an upgrade or a move.
 */
namespace Moyun.Core;

// Roaming: discovering the twelve sites, and camping at one of them while time passes.
public static partial class Rules
{
    /// <summary>Seconds of camping per tick.</summary>
    public const int RoamStep = 300;

    /// <summary>The most seconds that a camp banks.</summary>
    public const int RoamLimit = 43200;
    /// <summary>
    /// Equals the number of prices in Improve: levels 0 to 4 each have a price for the next step,
    /// and level 5 has none.
    /// </summary>
    public const int RoamMaxLevel = 5;

    /// <summary>The tick of the day that also brings a chest.</summary>
    public const int RoamDailyTicks = 6;
    /// <summary>
    /// Site s belongs to season s / 3, so season 1 holds sites 3, 4 and 5. The order of Routes has
    /// to keep to this.
    /// </summary>
    public const int SeasonSites = 3;

    /// <summary>The units that a tick yields before any bonus; an item takes its route's interval times as many.</summary>
    const int BaseUnits = 20;
    /// <summary>
    /// Answers are stored in RoamState.choices, where 0 means undiscovered; both answers must
    /// therefore stay above 0.
    /// </summary>
    const int YieldAnswer = 1;
    const int StampAnswer = 2;

    /// <summary>The stamps that each site level costs.</summary>
    public static readonly int[] Improve = [4, 12, 24, 40, 60];

    /// <summary>What a harvest or a discovery gives: stamps, an amount of the site's item, and chests.</summary>
    public readonly record struct RoamLoot(int tokens, int amount, int boxes, int ticks, string item)
    {
        /// <summary>
        /// Leaves out a zero item or chest amount, but shows stamps even at zero.
        /// </summary>
        public string Short() =>
            $"山印+{tokens}"
            + (amount > 0 ? $" {ItemName(item)}+{amount}" : "")
            + (boxes > 0 ? $" 山灵匣+{boxes}" : "");

        /// <summary>Why it does not fit; empty when it does.</summary>
        public string FullReason(Hero hero) =>
            hero.roam.tokens > InventoryCap - tokens ? "山印已满，请先升级"
            : amount > 0 && !CanGrant(hero, item, amount) ? $"{ItemName(item)}已满，请先使用"
            : boxes > 0 && !CanGrant(hero, "chest", boxes) ? "山灵匣已满，请先开匣"
            : "";

        public void GrantAll(Hero hero)
        {
            // The room for all three parts is checked before the first change, so that a refusal
            // cannot leave the stamps paid and the items missing.
            EnsureClear(FullReason(hero));
            hero.roam.tokens += tokens;
            if (amount > 0)
                Grant(hero, item, amount);
            // For a site whose item is the chest, RoamReward has already folded the boxes into the
            // amount, so this does not pay them twice.
            if (boxes > 0)
                Grant(hero, "chest", boxes);
        }
    }

    public static void CheckSite(int site) => Ensure(IsIndex(site, Routes), "山路图中没有这处地点");

    /// <summary>How many sites are discovered.</summary>
    public static int RoamCount(Hero? hero) => hero?.roam?.choices?.Count(answer => answer > 0) ?? 0;

    /// <summary>Why the site cannot be discovered yet; empty when it can.</summary>
    public static string Lock(Hero hero, int site)
    {
        var roam = hero.roam;
        // Site 5 gives season 1 and first site 3: it needs stage 6, then site 2, then either site
        // 3 or site 4.
        int season = site / SeasonSites;
        int first = season * SeasonSites;
        if (hero.stage < ChapterStages * season)
            return $"主线通过第{ChapterStages * season}关开放";
        // first - 1 is the last site of the season before, so the seasons open in a chain; season
        // 0 has no such site and must skip this.
        if (season > 0 && !Found(roam, first - 1))
            return $"先探访{Routes[first - 1].name}";
        // The third site of a season waits for either of its first two; those two can be taken in
        // any order.
        if (site == first + 2 && !Found(roam, first) && !Found(roam, first + 1))
            return $"先探访{Routes[first].name}或{Routes[first + 1].name}";
        return "";
    }

    /// <summary>The item units that a tick yields at the site.</summary>
    public static int Units(RoamState roam, int site) =>
        BaseUnits + 2 * roam.levels[site] + (roam.choices[site] == YieldAnswer ? 6 : 0);

    /// <summary>The stamps that a tick yields at the site.</summary>
    public static int Stamps(RoamState roam, int site) => roam.choices[site] == StampAnswer ? 2 : 1;

    /// <summary>The seconds banked at the camp.</summary>
    public static int Elapsed(RoamState roam, long now) =>
        roam.site < 0 ? 0 : (int)Math.Min(RoamLimit, Math.Max(0, now - roam.since) + roam.seconds[roam.site]);

    /// <summary>The ticks collected today.</summary>
    public static int Daily(RoamState roam, long now) => roam.day == Day(now) ? roam.today : 0;

    /// <summary>What collecting now would give.</summary>
    public static RoamLoot Harvest(RoamState roam, long now)
    {
        int site = roam.site;
        // Without a camp the loot is empty; the item is set to "" because a default struct would
        // leave it null.
        if (site < 0)
            return new RoamLoot { item = "" };
        // Partial ticks are dropped here and kept by CollectCamp. The bank limit caps this at
        // 43200 / 300 = 144 ticks.
        int ticks = Elapsed(roam, now) / RoamStep;
        int today = Daily(roam, now);
        // Pays one chest when the day's count crosses 6: with 4 ticks collected and 3 waiting, 7
        // reaches it. The stored count then stays at 6, which blocks a second chest that day.
        int boxes = today < RoamDailyTicks && today + ticks >= RoamDailyTicks ? 1 : 0;
        // At an interval of 2 an item takes 40 units. Three ticks at 26 units bank 78, giving 1
        // item and a remainder of 38 for the next harvest.
        return RoamReward(site, BankedUnits(roam, ticks) / ItemUnits(site), ticks * Stamps(roam, site), boxes, ticks);
    }

    /// <summary>What answering the site's encounter with side 1 or 2 would give.</summary>
    public static RoamLoot Discovery(RoamState roam, int site, int side)
    {
        // Completing a season adds 6 stamps and a chest, so the stamp answer then gives 9 + 6 = 15
        // stamps. This must be worked out before the season's bit is set.
        int sets = SetFinished(roam, site) ? 1 : 0;
        int amount = Routes[site].first * (side == YieldAnswer ? 2 : 1);
        return RoamReward(site, amount, tokens: (side == StampAnswer ? 9 : 3) + 6 * sets, boxes: sets, ticks: 0);
    }

    /// <summary>A loot of the site's item. Where that item is the chest, the boxes count toward its amount.</summary>
    public static RoamLoot RoamReward(int site, int amount, int tokens, int boxes, int ticks) =>
        Routes[site].item == "chest"
            ? new(tokens, amount + boxes, 0, ticks, "chest")
            : new(tokens, amount, boxes, ticks, Routes[site].item);

    /// <summary>Discovering the site now would complete its season for the first time.</summary>
    public static bool SetFinished(RoamState roam, int site) =>
        !HasBit(roam.sets, site / SeasonSites)
        && SitesOf(site / SeasonSites).All(other => other == site || Found(roam, other));

    /// <summary>Moves the camp. The old site keeps its banked seconds for the hero's return.</summary>
    public static void CampAt(RoamState roam, int next, long now)
    {
        // Elapsed already includes the seconds saved earlier, so the sum replaces them instead of
        // being added. It has to run before site and since change.
        if (roam.site >= 0)
            roam.seconds[roam.site] = Elapsed(roam, now);
        roam.site = next;
        roam.since = now;
    }

    public static string RoamStatus(Hero hero, int site)
    {
        CheckSite(site);
        var roam = hero.roam;
        // Comes first because a pending site is still undiscovered and would otherwise read as
        // open for a first visit.
        if (site == roam.pending)
            return "待选偶遇";
        if (Found(roam, site))
            return $"{(site == roam.site ? "驻足中" : "已占领")} · {roam.levels[site]}级";
        return Lock(hero, site) is not "" and var locked ? locked : "可首探";
    }

    /// <summary>The season being collected, and today's ticks.</summary>
    public static string RoamGoal(Hero hero)
    {
        var roam = hero.roam;
        // The first season whose bit is unset, or -1 when all four are complete.
        int season = Indices(Sides).FirstOrDefault(side => !HasBit(roam.sets, side), -1);
        string album =
            season < 0 ? "四季图鉴已齐" : $"{Sides[season]}卷图鉴 {SitesOf(season).Count(site => Found(roam, site))}/3";
        // Without a clock argument, the count is compared with hero.day rather than with the
        // current time as Daily does.
        return $"{album} · 今日领取 {(roam.day == hero.day ? roam.today : 0)}/6刻";
    }

    /// <summary>What the site yields in an hour.</summary>
    public static string RoamYield(Hero hero, int site)
    {
        const int TicksPerHour = 3600 / RoamStep;
        // Decimal keeps slow sites from rounding to zero: 20 units × 12 ticks / 200 units per item
        // shows as 1.2 an hour.
        decimal items = (decimal)Units(hero.roam, site) * TicksPerHour / ItemUnits(site);
        int stamps = Stamps(hero.roam, site) * TicksPerHour;
        return FormattableString.Invariant($"{ItemName(Routes[site].item)} {items:0.##} · 山印 {stamps} / 时");
    }

    /// <summary>What waits at the camp, or how long until something does.</summary>
    public static string RoamPending(Hero hero, long now)
    {
        if (hero.roam.site < 0)
            return "选一处山野驻足";
        var harvest = Harvest(hero.roam, now);
        if (harvest.ticks > 0)
            return (harvest.ticks >= RoamLimit / RoamStep ? "已满 · " : "") + harvest.Short();
        // No full tick has passed here, so Elapsed is below 300 and the wait is above zero.
        int wait = RoamStep - Elapsed(hero.roam, now);
        return $"距下次收获 {wait / 60}分{wait % 60}秒";
    }

    /// <summary>A site's six cards: visit, the two answers, collect, upgrade and cancel.</summary>
    public static Choice[] RoamOptions(Hero hero, int index, long now)
    {
        CheckSite(index);
        // Looks at the camp, not at the site being shown: one full tick waiting there blocks the
        // cards that would move the camp.
        bool waiting = Elapsed(hero.roam, now) >= RoamStep;
        return
        [
            VisitCard(hero, index, waiting),
            EncounterCard(hero, index, YieldAnswer, waiting),
            EncounterCard(hero, index, StampAnswer, waiting),
            CollectCard(hero, now),
            SiteUpgradeCard(hero.roam, index, waiting),
            new("roamCancel", 0, "稍后再来", "保留原驻足位置", index == hero.roam.pending),
        ];
    }

    /// <summary>
    /// Carries out one roaming action and returns its message. The handlers below do few checks of
    /// their own and rely on the card test made here.
    /// </summary>
    public static string RoamAct(Hero hero, string action, int arg, long now)
    {
        var roam = hero.roam;
        Ensure(!hero.fighting, FightFirst);
        // A clock behind the last recorded times is refused before any time is banked or
        // collected.
        Ensure(now >= hero.last && now >= roam.since, ClockOdd);
        // Answers and cancellations take their site from the pending encounter and a collection
        // takes it from the camp; for an answer, arg is the side.
        int site = action switch
        {
            "roamVisit" or "roamUpgrade" => arg,
            "roamChoose" or "roamCancel" => roam.pending >= 0
                ? roam.pending
                : throw new RuleRefusal("此处没有待选偶遇"),
            "roamCollect" => roam.site >= 0 ? roam.site : throw new RuleRefusal("请先选择驻足地点"),
            _ => throw new RuleRefusal("未知探访操作"),
        };
        // The action and arg must match an offered card: an answer of 3 finds none, and collecting
        // or cancelling needs arg 0.
        var card = Array.Find(RoamOptions(hero, site, now), option => option.action == action && option.arg == arg);
        Ensure(card != null, "探访参数无效");
        // The card's detail doubles as the refusal message, so the player reads the same reason on
        // the card and in the error.
        Ensure(card.ready, card.detail);
        return action switch
        {
            "roamVisit" => Visit(roam, site, now),
            "roamChoose" => AnswerEncounter(hero, site, arg, now),
            "roamCancel" => LeaveEncounter(roam),
            "roamUpgrade" => UpgradeSite(roam, site),
            _ => CollectCamp(hero, now),
        };
    }

    static Choice VisitCard(Hero hero, int site, bool waiting)
    {
        var roam = hero.roam;
        if (site == roam.site)
            return new("roamVisit", site, "驻足中", "正在此处驻足", false);
        // The first obstacle wins: an open encounter, then uncollected ticks, then the site's own
        // lock.
        string block =
            roam.pending >= 0 ? $"先处理{Routes[roam.pending].name}的偶遇"
            : waiting ? "切换前先领取驻足收益"
            : Lock(hero, site);
        return Card("roamVisit", site, Found(roam, site) ? "前往驻足" : "首次探访", RoamYield(hero, site), block);
    }

    static Choice EncounterCard(Hero hero, int site, int side, bool waiting)
    {
        var loot = Discovery(hero.roam, site, side);
        // The 30% is the 6 extra units measured against the base of 20.
        var (answer, lasting) =
            side == YieldAnswer ? (Routes[site].left, "物产 +30%") : (Routes[site].right, "山印翻倍");
        string block =
            loot.FullReason(hero) is not "" and var full ? full
            : waiting ? "先领取驻足收益"
            : "";
        var card = Card("roamChoose", side, answer, $"{lasting} · {loot.Short()}", block);
        // The cards are built for whichever site is viewed, but just the pending one can be
        // answered.
        card.ready &= site == hero.roam.pending;
        return card;
    }

    static Choice CollectCard(Hero hero, long now)
    {
        var harvest = Harvest(hero.roam, now);
        var card = Card("roamCollect", 0, "领取收益", RoamPending(hero, now), harvest.FullReason(hero));
        // Having room for the loot is not enough; at least one whole tick must be waiting.
        card.ready &= harvest.ticks > 0;
        return card;
    }

    static Choice SiteUpgradeCard(RoamState roam, int site, bool waiting)
    {
        int level = roam.levels[site];
        // The maximum level is tested before Improve[level] is read, since index 5 lies past its
        // end. Waiting ticks block the camped site because Harvest would pay them at the new
        // level.
        var (detail, ready) =
            !Found(roam, site) ? ("先完成首探", false)
            : level >= RoamMaxLevel ? ("已到最高等级", false)
            : site == roam.site && waiting ? ("升级前先领取驻足收益", false)
            : ($"山印 {Improve[level]} · 产量 +10%", roam.tokens >= Improve[level]);
        return new("roamUpgrade", site, "修建据点", detail, ready);
    }

    static string Visit(RoamState roam, int site, long now)
    {
        // A discovered site becomes the camp at once. A new one is just marked pending, and the
        // camp stays where it is until the encounter is answered.
        if (Found(roam, site))
        {
            CampAt(roam, site, now);
            return $"已在{Routes[site].name}驻足";
        }
        roam.pending = site;
        return $"在{Routes[site].name}遇见一桩新鲜事";
    }

    static string AnswerEncounter(Hero hero, int site, int side, long now)
    {
        var roam = hero.roam;
        // The loot is fixed and granted before anything is recorded, so a refusal leaves the
        // encounter open and the season bonus unclaimed.
        var loot = Discovery(roam, site, side);
        loot.GrantAll(hero);
        // The bit makes the season bonus a one-time payment. SetFinished counts this site as found
        // even though its answer is stored on the next line.
        if (SetFinished(roam, site))
            roam.sets |= 1 << (site / SeasonSites);
        roam.choices[site] = side;
        roam.pending = -1;
        CampAt(roam, site, now);
        return $"收录{Routes[site].relic} · {loot.Short()}";
    }

    static string LeaveEncounter(RoamState roam)
    {
        roam.pending = -1;
        return "已记下路标，改日再来";
    }

    static string UpgradeSite(RoamState roam, int site)
    {
        // The price belongs to the level being left, so it is read before the level rises.
        // RoamAct's card has already checked that the stamps suffice.
        roam.tokens -= Improve[roam.levels[site]];
        roam.levels[site]++;
        return $"{Routes[site].name}修至{roam.levels[site]}级";
    }

    static string CollectCamp(Hero hero, long now)
    {
        var roam = hero.roam;
        var loot = Harvest(roam, now);
        loot.GrantAll(hero);
        // Stores the units short of a whole item. It needs the old fraction and the ticks just
        // paid, so it runs once per harvest.
        roam.fractions[roam.site] = BankedUnits(roam, loot.ticks) % ItemUnits(roam.site);
        // Must precede the reset of since: 20 saved seconds plus 700 elapsed make 720, which pays
        // 2 ticks and keeps 120 seconds.
        roam.seconds[roam.site] = Elapsed(roam, now) % RoamStep;
        roam.since = now;
        // Daily compares the stored day, so the count is updated before the day is. The cap at 6
        // records that the chest threshold was passed.
        roam.today = Math.Min(RoamDailyTicks, Daily(roam, now) + loot.ticks);
        roam.day = Day(now);
        return $"驻足收获 · {loot.Short()}";
    }

    static bool Found(RoamState roam, int site) => roam.choices[site] > 0;

    static IEnumerable<int> SitesOf(int season) => Enumerable.Range(season * SeasonSites, SeasonSites);

    /// <summary>
    /// Units per item: an interval of 8 gives 160, which 8 unboosted ticks of 20 fill exactly.
    /// </summary>
    static int ItemUnits(int site) => Routes[site].interval * BaseUnits;

    /// <summary>
    /// Needs a camp, because a site of -1 would index outside the arrays.
    /// </summary>
    static int BankedUnits(RoamState roam, int ticks) => roam.fractions[roam.site] + ticks * Units(roam, roam.site);
}
