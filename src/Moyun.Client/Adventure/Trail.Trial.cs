/*
 * Draws the weekly ring page with its tabs for fighting, ranking, gifts and seals. TrialPage fixes
 * the week and season at the start of a draw and hands them to the tab's own method; scores, costs
 * and readiness come from Rules, the ranking from the station's answer in net.trial. trialLast
 * moves the ranking and gifts back by seven days, and TrialSwitch clears it. TrialTick watches for
 * the turn of the week and reloads the page. Fights, gifts and seals are requested as actions
 * whose arguments come from Rules.
 */
namespace Moyun.Client;

// 四时擂: the week's ring, its ranking, gifts and seals.
public sealed partial class Trail
{
    const int TrialRingTab = 0;
    const int TrialRankingTab = 1;
    const int TrialGiftsTab = 2;
    const int TrialSealsTab = 3;
    const int TrialRowsShown = 10;

    static readonly string[] TrialTabs = ["上擂", "周榜", "周礼", "四时印"];
    /// <summary>
    /// One icon per gift slot, in the order of Rules.TrialNeeds and Rules.TrialItems.
    /// </summary>
    static readonly int[] TrialGiftIcons = [Icons.Ore, Icons.Pages, Icons.Relic];

    /// <summary>
    /// Indexed by season, like Rules.TrialSeasons.
    /// </summary>
    static readonly string[] TrialLines =
    [
        "灯鹭说打雷就收摊。阿栗听了半日，才发现雷声是菇仔在后头敲锅。",
        "伞蛙铺开一地荷叶，说今天比谁身上干。小青翎刚落脚，先抖了它一脸水。",
        "穗鼠说秋风爱看新把戏。黄团子捋捋袖口，左手打算盘，右手颠起了锅。",
        "雪角羊把月亮指给大伙看。灶火再旺一点，兴许就能把它煎成个荷包蛋。",
    ];

    int trialTab;
    int trialTier;
    /// <summary>
    /// The week of the last draw, as a day number: the week before it is 7 less. TrialTick compares
    /// it with the clock.
    /// </summary>
    int trialShownWeek;

    /// <summary>The ranking and the gifts show last week.</summary>
    bool trialLast;
    Label? trialTime;
    /// <summary>
    /// The minute, Now / 60, for which the countdown label was last written.
    /// </summary>
    long trialMinute;

    string TrialRemaining() => "换擂  " + WeekLeft(trialShownWeek);

    bool HasTrialGifts()
    {
        // Without a hero or a begun trial record there is nothing to claim, and the rules aren't
        // asked.
        if (h?.trial is not { week: > 0 })
            return false;
        int week = Rules.TrialWeek(Now);
        // Last week's gifts can still be claimed, so the red dot also lights for a prize that is
        // visible only after switching to last week.
        return Enumerable
            .Range(0, Rules.TrialNeeds.Length)
            .Any(slot => Rules.TrialGift(h, week, slot, Now).ready || Rules.TrialGift(h, week - 7, slot, Now).ready);
    }

    void TrialPage()
    {
        trialShownWeek = Rules.TrialWeek(Now);
        int season = Rules.TrialSeason(trialShownWeek);
        // The season above stays that of the running week; this shifted week goes to the ranking
        // and the gifts alone.
        int week = trialLast ? trialShownWeek - 7 : trialShownWeek;
        Backing(new(0.978f, 0.955f, 0.911f, 0.66f));
        TrialHeader();
        TrialTabBar();
        switch (trialTab)
        {
            case TrialRankingTab:
                TrialRanking(week);
                break;
            case TrialGiftsTab:
                TrialRewards(week);
                break;
            case TrialSealsTab:
                TrialCollection(season);
                break;
            default:
                TrialEnter(season);
                break;
        }
    }

    void TrialHeader()
    {
        B("返回", 18, 17, 103, 75, NavigateBack, Green);
        T("四时擂", 134, 3, 217, 102, 58, Ink, Left, title: true);
        T(WorldName(net.world), 324, 12, 220, 39, 22, Green, Right);
        trialMinute = Now / 60;
        trialTime = T(TrialRemaining(), 307, 49, 237, 43, 23, Gold, Right);
        B("行装谱", 558, 15, 146, 80, () => Go("plans"), Green, 28);
    }

    void TrialTabBar()
    {
        foreach (var (tab, name) in TrialTabs.Index())
        {
            Tap(Box(180 * tab, 112, 180, 80, tab == trialTab ? Green : Rice, 0), () => TrialSwitch(tab));
            T(name, 180 * tab, 112, 180, 80, 34, tab == trialTab ? Cream : Ink, title: true);
        }
        // The four tabs are 180 wide, so 499 lies in the gifts tab (360 to 540) and 694 in the
        // seals tab (540 to 720).
        if (HasTrialGifts())
            Box(499, 122, 17, 17, Red, 9);
        if (Rules.TrialSeal(h, Now).ready)
            Box(694, 122, 17, 17, Red, 9);
    }

    void TrialEnter(int season)
    {
        // The card of the chosen tier feeds the opponent, the sheet and the button below; the
        // tiles get cards of their own.
        var card = Rules.TrialInfo(h, trialTier, Now);
        TrialScene(season, 0, 192, 720, 388);
        Actor(Figures.Hero, 152, 545, 204);
        BeyondOpponent(SeasonKeeperNode(season), card.enemy, 565, 545, 221);
        Stroke(T(Rules.TrialSeasons[season] + "擂", 189, 197, 342, 85, 52, Ink, title: true), Cream, 3);
        Stroke(T("守擂   " + BeyondKeepers[season], 200, 279, 320, 48, 26, Ink), Cream, 3);
        for (int tier = 0; tier < Rules.TrialTiers.Length; tier++)
            TierTile(Rules.TrialInfo(h, tier, Now));
        RingSheet(card);

        T("本周合计", 33, 1137, 248, 44, 25, Ink, title: true);
        T($"{Rules.TrialPoints(h, trialShownWeek)} 分", 33, 1179, 248, 66, 40, Red);
        // Makes the week's total above a shortcut to the gifts that it pays for.
        Hotspot(27, 1133, 254, 117, () => TrialSwitch(TrialGiftsTab));
        B(card.ready ? "上擂试招" : "回到主线", 290, 1137, 407, 115, () => EnterRing(card), Red, 42);
    }

    void TierTile(TrialCard card)
    {
        int tier = card.tier;
        // A block outranks a score: a tier that isn't open shows its reason even if it has a best
        // result. An open tier without a score shows the points it can yield.
        string note =
            !card.ready ? card.blocked
            : card.best > 0 ? $"最佳 {card.best} 分"
            : $"最高 {Rules.TrialCaps[tier]} 分";
        OptionTile(
            new(23 + 227 * tier, 592, 218, 109),
            tier == trialTier,
            Rules.TrialTiers[tier],
            36,
            note,
            Redraw(() => trialTier = tier)
        );
    }

    void RingSheet(TrialCard card)
    {
        string scores = card.tier == Rules.TopTier ? "问鼎计入灯谱加成" : "本档不计灯谱加成";
        Sheet(22, 718, 676, 401);
        T(TrialLines[card.season], 49, 734, 622, 100, 26, Ink, Left);
        Box(47, 842, 626, 2, Rule, 0);
        T($"我方  气血 {card.playerHp}  攻势 {card.playerAttack}", 49, 851, 305, 48, 23, Green, Left);
        T($"对方  气血 {card.hp}  攻势 {card.attack}", 360, 851, 311, 48, 23, Red, Right);
        T("擂规    " + card.rule, 49, 908, 622, 58, 28, Green, Left);
        T($"彩头    {card.goal}    +{Rules.TrialBonus(card.tier)} 分", 49, 970, 622, 58, 27, Red, Left);
        T(card.ready ? scores + "    ·    免费重试，保留最高分" : card.blocked, 40, 1042, 640, 56, 24, Gold);
    }

    void TrialWeekSwitch(int week)
    {
        B("本周", 27, 208, 153, 69, Redraw(() => trialLast = false), trialLast ? Green : Red);
        B("上周", 193, 208, 153, 69, Redraw(() => trialLast = true), trialLast ? Red : Green);
        T(
            $"{Rules.TrialSeasons[Rules.TrialSeason(week)]}   {Rules.TrialPoints(h, week)} 分",
            352,
            207,
            334,
            71,
            32,
            Ink,
            Right
        );
    }

    void TrialRanking(int week)
    {
        // An answer fetched in another week is ignored. Otherwise its current list would appear
        // under the new week after the turn.
        var view = net.trial?.week == trialShownWeek ? net.trial : null;
        // OfType drops null entries, and a missing list becomes an empty one, so the rows can be
        // read without further checks.
        TrialRow[] rows =
        [
            .. ((trialLast ? view?.previous : view?.current) ?? []).OfType<TrialRow>().Take(TrialRowsShown),
        ];
        var own = trialLast ? view?.last : view?.mine;
        int season = Rules.TrialSeason(week);
        TrialWeekSwitch(week);
        T("名次", 28, 302, 93, 48, 24, Gold);
        T("山友", 159, 302, 187, 48, 24, Gold, Left);
        foreach (var (tier, name) in Rules.TrialTiers.Index())
            T(name, 347 + 82 * tier, 302, 76, 48, 23, Gold);
        T("合计", 597, 302, 89, 48, 23, Gold, Right);
        // Rows are 65 apart: the tenth starts at 943 and ends at 1006, just above the player's own
        // rank at 1018. Raising TrialRowsShown would run into it.
        foreach (var (index, row) in rows.Index())
            TrialRankRow(row, season, 358 + 65 * index);
        if (rows.Length == 0)
        {
            TrialScene(season, 23, 391, 674, 385);
            Actor(Figures.Hero, 357, 738, 184);
            // No usable answer and an answer with an empty list look alike in rows, so view
            // decides between waiting and nobody ranked.
            T(view == null ? "等待驿站回信" : "尚无人上榜", 55, 810, 610, 90, 43, Green, title: true);
        }
        T(
            own is { rank: > 0 } ? $"我的名次   {own.rank}     合计 {own.points} 分" : "此周暂无个人名次",
            34,
            1018,
            652,
            54,
            29,
            Ink
        );
        T("本服前十位    ·    同分并列    ·    章印仅作展示", 34, 1076, 652, 50, 24, Gold);
        B("刷新周榜", 166, 1143, 388, 101, () => Go("trial"), Green, 35);
    }

    void TrialRankRow(TrialRow row, int season, float y)
    {
        Box(22, y, 676, 63, row.id == net.id ? Pale : Rice, 3);
        T($"{row.rank}", 30, y, 69, 60, 28, row.rank <= 3 ? Red : Gold);
        if (row.seal > 0)
            TrialStamp(season, 105, y + 1, 44, faded: false);
        // Capped at the highest rank, as a larger number from the station would push the dots into
        // the name column.
        for (int pip = 0; pip < Math.Min(row.seal, Rules.MaxSeal); pip++)
            Box(111 + 12 * pip, y + 48, 8, 8, Red, 4);
        T(row.name, 159, y, 187, 61, 25, Ink, Left);
        // Scores may be missing or fewer than the tiers; ElementAtOrDefault fills the gap with the
        // default value instead of failing.
        for (int tier = 0; tier < Rules.TrialTiers.Length; tier++)
            T($"{(row.best ?? []).ElementAtOrDefault(tier)}", 347 + 82 * tier, y, 76, 61, 23, Green);
        T($"{row.points}", 597, y, 89, 61, 27, Red, Right);
    }

    void TrialRewards(int week)
    {
        TrialWeekSwitch(week);
        for (int slot = 0; slot < Rules.TrialNeeds.Length; slot++)
            TrialGiftSheet(Rules.TrialGift(h, week, slot, Now), slot);
        T(
            "各档最高分相加，排名不影响周礼。每档可领一次。\n周一零点换擂，上一周的周礼保留到本周结束。",
            49,
            890,
            622,
            119,
            26,
            Ink,
            Left
        );
        T("胜出计分    ·    基础分 + 速度分 + 余血分 + 彩头", 34, 1030, 652, 62, 25, Gold);
        B("回到擂台", 167, 1124, 386, 109, () => TrialSwitch(TrialRingTab), Red, 39);
    }

    void TrialGiftSheet(Choice gift, int slot)
    {
        // Sheets of 178 start at 308, 500 and 692, leaving 14 between them; the third ends at 870,
        // above the note at 890.
        float y = 308 + 192 * slot;
        Sheet(22, y, 676, 178);
        Icon(TrialGiftIcons[slot], 40, y + 31, 106);
        T($"{Rules.TrialNeeds[slot]} 分", 160, y + 10, 270, 72, 38, Ink, Left, title: true);
        T(gift.title, 160, y + 84, 270, 62, 28, Green, Left);
        T($"已有 {Rules.Amount(h, Rules.TrialItems[slot])}", 442, y + 9, 220, 52, 23, Gold);
        // A gift that can't be claimed keeps its button, captioned with the reason, and the tap
        // still passes the gift to ActOrExplain.
        B(gift.ready ? "领取" : gift.detail, 435, y + 65, 235, 90, () => ActOrExplain(gift), gift.ready ? Red : Green);
    }

    void TrialCollection(int active)
    {
        var offer = Rules.TrialSeal(h, Now);
        for (int season = 0; season < Rules.TrialSeasons.Length; season++)
            SealPanel(season, season == active);
        T(
            "本周满 600 分可以制印一次。每四周轮回，\n印阶永久保留。联网后在对应的周榜展示。",
            44,
            863,
            632,
            101,
            26,
            Ink,
            Left
        );
        T($"本周    {offer.title}   ·   {offer.detail}", 26, 968, 668, 64, 28, Red);
        T($"现有铜钱 {h.coins}    星砂 {h.ore}    ·    制印不影响战力", 26, 1040, 668, 58, 24, Gold);
        B("回到擂台", 27, 1131, 275, 103, () => TrialSwitch(TrialRingTab), Green, 34);
        // The seal count of the running season plus one is the rank reached by this seal. It
        // serves the prompt's text; the action sends the offer's own argument.
        if (offer.ready)
            B("制" + offer.title, 315, 1127, 386, 111, () => AskSeal(offer, h.trial.seals[active] + 1), Red, 36);
        else
            B("查看周礼", 315, 1127, 386, 111, () => TrialSwitch(TrialGiftsTab), Red, 36);
    }

    void SealPanel(int season, bool active)
    {
        // Lays the seals out two by two: season 3 gives 342 * 1 across and 323 * 1 down.
        float x = 342 * (season % 2);
        float y = 323 * (season / 2);
        int rank = h.trial.seals[season];
        Sheet(x + 23, y + 214, 331, 311);
        TrialStamp(season, x + 110, y + 227, 158, faded: rank == 0);
        T(Rules.TrialSeasons[season] + "印", x + 37, y + 389, 303, 50, 34, Ink, title: true);
        T(
            (active ? "当周  " : "") + $"{rank} / 3 阶   ·   最高 {h.trial.records[season]} 分",
            x + 34,
            y + 439,
            309,
            48,
            22,
            active ? Red : Gold
        );
        for (int pip = 0; pip < Rules.MaxSeal; pip++)
            Box(x + 153 + 28 * pip, y + 490, 15, 15, pip < rank ? Red : Rule, 8);
    }

    void TrialStamp(int season, float x, float y, float size, bool faded)
    {
        var seal = Raw(Painting("seals"), x, y, size, size);
        seal.Crop = AtlasRegion(season);
        seal.Color = Color.White.WithAlpha(faded ? 0.42f : 1);
    }

    void OpenTrial()
    {
        // On the way back to this page the tab, tier and week are left as the player had them.
        if (returning)
            return;
        trialLast = false;
        trialTab = TrialRingTab;
        // After a ring fight the tier just fought stays chosen. page still names the place the
        // player comes from, and only "more" leads to a suggested tier; other ways in start at 0.
        trialTier =
            JustFought(FightMode.Trial) ? h.trial.tier
            : page == "more" ? TierWorthTrying()
            : 0;
    }

    /// <summary>The first open tier without a score this week, else the highest open one.</summary>
    int TierWorthTrying()
    {
        // Stops at the first closed tier, so later ones aren't considered. With scores 320 and 0
        // and the third tier closed, tier 1 is chosen; with both scored it is also 1, as the
        // highest open one. No open tier gives 0.
        var open = Enumerable
            .Range(0, Rules.TrialTiers.Length)
            .Select(tier => Rules.TrialInfo(h, tier, Now))
            .TakeWhile(card => card.ready)
            .ToArray();
        return (Array.Find(open, card => card.best == 0) ?? open.LastOrDefault())?.tier ?? 0;
    }

    void TrialSwitch(int tab)
    {
        trialTab = tab;
        trialLast = false;
        // Entering the page again fetches the ranking.
        if (tab == TrialRankingTab)
            Go("trial");
        else
            Draw();
    }

    /// <summary>
    /// True means the step back was used up by returning to the first tab; false leaves it to the
    /// caller to go on from the page.
    /// </summary>
    bool TrialBack()
    {
        if (trialTab == TrialRingTab)
            return false;
        TrialSwitch(TrialRingTab);
        return true;
    }

    void TrialTick()
    {
        // While the week is unchanged, just the countdown is renewed. A finger on the screen
        // delays the reload, so the page doesn't change under a tap.
        if (Rules.TrialWeek(Now) == trialShownWeek || Touching)
        {
            TickCountdown(trialTime, ref trialMinute, TrialRemaining);
            return;
        }
        trialLast = false;
        Go("trial");
    }

    void EnterRing(TrialCard card)
    {
        if (card.ready)
            Act("trialStart", Rules.TrialArg(card.week, card.tier));
        else if (card.blocked.Contains("校准"))
            Tell(card.blocked);
        else
            RootPage("map");
    }

    void AskSeal(Choice offer, int rank) =>
        Ask(
            $"制作{offer.title}？",
            $"消耗铜钱 {Rules.TrialSealCoins}、星砂 {Rules.TrialSealOre}。本周限一次。\n升至 {rank} 阶，在本服对应周榜展示。\n不增加战力，保留积分与周礼。",
            "确认制印",
            Icons.Ore,
            () => Act(offer.action, offer.arg)
        );
}
