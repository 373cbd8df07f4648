/*
 * Draws the relay page and keeps its local state. RelayPage takes the view from UsableRelay, lets
 * RelayFollow compare it with the login, day and leg count of the last draw, then draws the banner
 * and below it the rules, the welcome or the chosen tab. Buttons change fields such as relayTab
 * and relayGuide and draw again, while requests go out through RelayCall. RelayTick asks for a new
 * view once the day of the held one is no longer today.
 */
using System.Collections;

namespace Moyun.Client;

// The two-station relay (双山递灯): the page's frame, its banner with the sky lanterns, and the rules.
public sealed partial class Trail
{
    /// <summary>
    /// The tab numbers double as positions in RelayTabs, so a change of order must be made in both.
    /// </summary>
    const int RelayRunTab = 0;
    const int RelayBoardTab = 1;
    const int RelayGiftsTab = 2;

    /// <summary>Seconds between two requests for a new day's view.</summary>
    const int RelayRetrySeconds = 30;

    static readonly string[] RelayTabs = ["递灯", "双山榜", "上周回礼"];
    static readonly Color RelayPlate = new(0.122f, 0.196f, 0.187f, 0.9f);

    static readonly (int Icon, string Heading, string Body)[] RelayTerms =
    [
        (
            Icons.Lantern,
            "看风留油",
            "每天三棒共五格油，每棒三条路选一条。\n顺风多得五分，末棒每剩一格油再加一分。\n每棒给四枚铜钱，第三棒另给一份星砂。"
        ),
        (
            Icons.Goose,
            "双山同榜",
            "每周一零点换路，两站同分同名次。\n各站只比本站第一名的周分。榜单暂时\n断开时照常递灯，等两站核对后再结算。"
        ),
        (
            Icons.Polish,
            "上周回礼",
            "跑满一棒，前三名得四份残页，前十二\n得三份，其余两份。跑满三棒另领洗练石，\n胜三、平二、负一，对面无人也领一份。"
        ),
    ];

    string? relayToken;
    int relayTab;
    int relayPage;

    // The day and the count of legs at the last draw, by which a newly run leg is noticed.
    int relayDay;
    int relayUsed;

    /// <summary>The station time before which the tick does not ask again.</summary>
    long relayRetry;

    /// <summary>The board tab shows last week.</summary>
    bool relayPrevious;

    /// <summary>The rules panel is open.</summary>
    bool relayGuide;

    /// <summary>The relay view of the last answer, if it has all that the page needs.</summary>
    RelayView? UsableRelay =>
        net.linked
        && net.relay
            is {
                // A view that lacks a board, its legs or its gifts counts as none, so the drawing
                // code reads them without null checks. Routes may be missing only while canRun is
                // false, because RelayRoutes is reached only when it is true.
                enabled: true,
                day: > 0,
                current: not null,
                previous: not null,
                legs: not null,
                gifts: not null,
                forecast.Length: 3
            } view
        && (view.routes?.Length == 3 || !view.canRun)
            ? view
            : null;

    void RelayPage()
    {
        var view = UsableRelay;
        // This must run before relayGuide and relayTab are read, since a new login or day resets
        // them.
        bool advanced = RelayFollow(view);
        RelayBanner(view, advanced);
        if (relayGuide)
            RelayRules();
        else if (view == null)
            RelayWelcome(net.linked);
        else
            RelayBody(view);
    }

    void RelayBody(RelayView view)
    {
        foreach (var (tab, name) in RelayTabs.Index())
            B(name, 45 + 214 * tab, 426, 202, 65, () => RelaySwitch(tab), tab == relayTab ? Red : Green);
        if (view.pending > 0)
            GiftDot(652, 419);
        if (relayTab == RelayRunTab)
            RelayRun(view);
        else if (relayTab == RelayBoardTab)
            RelayRanks(relayPrevious ? view.previous : view.current);
        else
            RelayRewards(view);
    }

    void RelayBanner(RelayView? view, bool advanced)
    {
        Box(43, 175, 634, 237, Rule, 3);
        Place(0, 45, 177, 630, 233);
        Box(55, 187, 227, 89, RelayPlate, 13);
        T("双山递灯", 62, 187, 213, 54, 42, Cream, title: true);
        T(
            view == null ? "山间   ·   清溪" : $"{WorldName(view.world)}   ·   {view.title}",
            61,
            239,
            215,
            33,
            21,
            Yellow
        );
        B(relayGuide ? "收起" : "玩法", 55, 341, 102, 58, Redraw(() => relayGuide = !relayGuide), Dark, 26);
        if (view == null)
            return;
        B("刷新", 563, 341, 102, 58, RelayRefresh, Dark, 26);
        Box(164, 344, 392, 53, RelayPlate, 12);
        T(view.online ? view.intro : "对站暂未连通，仍可递灯记分", 169, 344, 382, 53, 22, Cream);
        for (int leg = 0; leg < Math.Min(view.used, view.forecast.Length); leg++)
        {
            var lamp = RelayLantern(310 + 48 * leg, leg == 1 ? 199 : 222 + 7 * leg);
            // Only the newest lantern rises: with two legs used, the lamp of leg 1 moves and that
            // of leg 0 is simply there.
            if (advanced && leg == view.used - 1)
                StartRoutine(RelayLift(lamp, view.used == view.limit));
        }
    }

    Node RelayLantern(float x, float y)
    {
        var lamp = R("桥头天灯", x, y, 25, 36);
        // The boxes below are placed relative to the lamp, so RelayLift moves the whole lantern by
        // moving one node.
        using var inside = Inside(lamp);
        Box(-6, -4, 37, 40, new Color(0.983f, 0.903f, 0.728f, 0.23f), 16);
        Box(0, 0, 25, 31, new Color(0.385f, 0.232f, 0.170f), 7);
        Box(2, 2, 21, 26, new Color(0.979f, 0.858f, 0.685f), 6);
        Box(5, 5, 15, 22, Yellow, 5);
        Box(8, 17, 9, 9, Cream, 4);
        Box(11, 30, 3, 6, Red, 1);
        return lamp;
    }

    /// <summary>Lets a lantern drift up to its resting place.</summary>
    IEnumerator RelayLift(Node lamp, bool finish)
    {
        var rest = lamp.Position;
        Tone(finish ? Tones.Reward : Tones.Strike);
        foreach (float risen in Animate(lamp, 2.5f))
        {
            // The lamp starts 93 below its resting place and sways up to 18 to the side at half
            // way, where the sine is 1.
            lamp.Position = rest + new Vector2(18 * MathF.Sin(MathF.PI * risen), 93 * (1 - Curves.Ease(risen)));
            yield return null;
        }
        lamp.Position = rest;
    }

    void RelayRules()
    {
        T("双山的约定", 48, 427, 624, 76, 44, Ink, title: true);
        foreach (var (index, term) in RelayTerms.Index())
        {
            float y = 504 + 158 * index;
            if (index != 1)
                Box(46, y, 628, 154, Pale);
            Icon(term.Icon, 59, y + 37, 75);
            T(term.Heading, 148, y + 2, 505, 44, 29, Ink, Left, true);
            T(term.Body, 148, y + 45, 509, 103, 23, Gold, Left);
        }
        B("知道了", 186, 992, 348, 70, RelayCloseRules, Green);
        T("均按北京时间。上周回礼最迟于下周一零点前领取。", 46, 1069, 628, 42, 22, Gold);
    }

    /// <summary>
    /// The link decides the way out: a linked station without a usable view can ask again, while an
    /// unlinked one leads home.
    /// </summary>
    void RelayWelcome(bool linked)
    {
        T(linked ? "等候驿站捎来风信" : "本服尚未接通另一座驿站", 49, 456, 622, 76, 40, Ink, title: true);
        Actor(Figures.Mushroom, 218, 754, 144);
        Actor(Figures.Hero, 359, 764, 200);
        Actor(Figures.Dumpling, 516, 757, 153);
        const string Invitation =
            "山间和清溪的小妖约好，每晚把灯送过桥。\n过了第一关，每天跑三棒，抢顺风，省灯油。\n两站同榜，周一凭上周成绩领回礼。";
        T(Invitation, 51, 786, 618, 138, 26, Gold);
        B(linked ? "重取风信" : "回山居", 169, 948, 382, 84, linked ? RelayRefresh : () => Go("home"), Green, 32);
        T(
            linked ? "未收到回信时，可重新获取进度。" : "双山递灯需要两座驿站互联。各服角色进度独立。",
            48,
            1047,
            624,
            47,
            22,
            Gold
        );
    }

    /// <summary>Keeps the page state in step with the login and the day; true when a leg has just been run in sight.</summary>
    bool RelayFollow(RelayView? view)
    {
        // Without a view the day is stored as 0, so the first usable view, whose day is above 0,
        // resets once more and takes its own leg count as the base. Legs run before that are drawn
        // without the animation.
        if (relayToken != token || (view != null && view.day != relayDay))
        {
            PresetRelay(RelayRunTab);
            relayRetry = 0;
            return false;
        }
        if (view == null)
            return false;
        // The comparison must come before relayUsed is overwritten: going from 1 to 2 gives true
        // once, and the next draw with 2 gives false. A leg that arrives under the rules or on
        // another tab is counted here and not animated later.
        bool advanced = view.used == relayUsed + 1 && relayTab == RelayRunTab && !relayGuide;
        relayUsed = view.used;
        if (RelayToday(view))
            relayRetry = 0;
        return advanced;
    }

    /// <summary>Gives the page fresh state for this login and day, on the gifts tab or else on the first.</summary>
    void PresetRelay(int tab)
    {
        relayToken = token;
        relayTab = tab == RelayGiftsTab ? tab : RelayRunTab;
        relayPage = 0;
        relayPrevious = relayGuide = false;
        relayDay = UsableRelay?.day ?? 0;
        relayUsed = UsableRelay?.used ?? 0;
    }

    /// <summary>Asks for the new day's view after midnight.</summary>
    void RelayTick()
    {
        if (net.relay is not { enabled: true, day: > 0 } view || RelayToday(view))
            return;
        if (Now < relayRetry || nightPaused || Touching)
            return;
        // Set before the request goes out, so that one without an answer is not repeated on the
        // next tick: after asking at 1000, the tick asks again from 1030.
        relayRetry = Now + RelayRetrySeconds;
        RelayRefresh();
    }

    /// <summary>
    /// Steps back by one level, first out of the rules and then from another tab to the run tab.
    /// False means that the page had nothing left to close.
    /// </summary>
    bool RelayBack()
    {
        if (relayGuide)
            RelayCloseRules();
        else if (relayTab != RelayRunTab)
            RelaySwitch(RelayRunTab);
        else
            return false;
        return true;
    }

    void RelayCloseRules()
    {
        relayGuide = false;
        Draw();
    }

    /// <summary>
    /// The page number returns to 0 because it belongs to the list left behind, and a call without
    /// the second argument brings the board back to this week.
    /// </summary>
    void RelaySwitch(int tab, bool previous = false)
    {
        relayGuide = false;
        relayPage = 0;
        relayTab = tab;
        relayPrevious = previous;
        Draw();
    }

    bool RelayToday(RelayView view) => view.day == Today;

    void RelayRefresh() => RelayCall("show");

    /// <summary>
    /// For a run, target is the day and arg the route; for a claim, they are the week and the gift.
    /// A plain show needs neither and sends 0.
    /// </summary>
    void RelayCall(string action, int target = 0, int arg = 0, string? quote = null) =>
        SendAction("relay", action, target, arg, quote);
}
