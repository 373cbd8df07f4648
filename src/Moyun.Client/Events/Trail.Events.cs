/*
 * Draws the page of timed events: one banner, its goals five to a page, and buttons to claim a
 * reward or go where a goal is earned. EventsPage picks the signed-out, empty or filled view; for
 * the last, ChooseBanner settles eventBanner, eventPage and eventSession before the card and goals
 * are drawn. Taps change those fields through Redraw, leave for another page, or send a claim. The
 * paging helpers also serve the festival page.
 */
namespace Moyun.Client;

// 山野盛会: the running events, one banner at a time with its goals.
public sealed partial class Trail
{
    /// <summary>Rows to a page, here and in the festival.</summary>
    const int EventRowsPerPage = 5;

    static readonly Color GoalTrack = new(0.929f, 0.906f, 0.850f);

    /// <summary>The id of the banner shown.</summary>
    int eventBanner;
    int eventPage;

    /// <summary>The login under which the banner was chosen.</summary>
    string? eventSession;

    /// <summary>
    /// A missing login, missing events and a missing list all come out as an empty array, so
    /// callers test only the length.
    /// </summary>
    EventBanner[] EventBanners => net?.events?.list ?? [];

    void EventsPage()
    {
        Icon(Icons.Lantern, 48, 176, 74);
        T("山野盛会", 130, 177, 234, 75, 48, Ink, Left, title: true);
        B("四季山会", 376, 184, 159, 61, () => Go("festival"), Green, 25);
        B("刷新", 548, 184, 124, 61, () => Go("events"), Green, 26);
        if (net == null)
            EventsSignedOut();
        else if (EventBanners.Length == 0)
            NoEvents();
        else
        {
            var banner = ChooseBanner();
            BannerCard(banner);
            BannerGoals(banner);
        }
    }

    void EventsSignedOut()
    {
        Icon(Icons.Token, 264, 354, 192);
        T("点灯赴山会", 50, 568, 620, 86, 54, Ink, title: true);
        T("登录山间驿站，参加限时任务，收取盛会礼。", 55, 673, 610, 72, 27, Gold);
        B("去登录", 180, 814, 360, 86, () => SignOut(null));
    }

    void NoEvents()
    {
        Icon(Icons.Festival, 264, 381, 192);
        // EventBanners hides the difference between no events data and an empty list, so
        // net.events is tested again to choose the message.
        T(net.events == null ? "请先将驿站更新到 1.2 版" : "眼下没有正在举行的盛会", 50, 611, 620, 77, 34, Ink);
        B("去四季山会", 180, 790, 360, 86, () => Go("festival"));
    }

    void BannerCard(EventBanner banner)
    {
        var banners = EventBanners;
        int place = Array.IndexOf(banners, banner);
        // Adding the length before the remainder keeps the index from going negative: from place 0
        // of 3, a step of -1 gives 2. The page returns to 0 because it counted the other banner's
        // goals.
        Action Switch(int step) =>
            Redraw(() => (eventBanner, eventPage) = (banners[(place + step + banners.Length) % banners.Length].id, 0));

        Box(44, 266, 632, 172, Pale);
        if (banners.Length > 1)
        {
            B("上一场", 53, 278, 109, 56, Switch(-1), Green, 23);
            B("下一场", 558, 278, 109, 56, Switch(1), Green, 23);
            T(banner.title, 168, 271, 384, 66, 39, Red, title: true);
        }
        else
            T(banner.title, 58, 271, 604, 66, 40, Red, title: true);
        T(banner.text, 57, 335, 606, 57, 23, Ink);
        string ends = FairTime(banner.ends, "MM-dd HH:mm:ss");
        T($"第 {place + 1} / {banners.Length} 场    ·    北京时间 {ends} 截止", 55, 393, 610, 39, 22, Green);
        T("每日任务零点重置，结束后无法补领", 48, 441, 444, 45, 22, Gold, Left);
        T($"本场可领 {banner.pending} 份", 492, 441, 180, 45, 22, Red, Right);
    }

    void BannerGoals(EventBanner banner)
    {
        var goals = banner.goals ?? [];
        int last = EventPageOf(goals.Length - 1);
        // A refresh can shorten the list under the page on show. With no goals, last is 0.
        eventPage = Math.Min(eventPage, last);
        foreach (var (goal, index, y) in PageRows(goals, eventPage * EventRowsPerPage, EventRowsPerPage, 490, 105))
        {
            Box(44, y, 632, 97, index % 2 == 0 ? Cream : Pale);
            EventGoalRow(banner, goal, y);
        }

        EventPageButtons(eventPage, last, width: 168, size: 24, wanted => eventPage = wanted);
        T($"{eventPage + 1} / {last + 1} 页    ·    共 {net.events.pending} 份可领", 227, 1030, 266, 62, 23, Ink);
    }

    /// <summary>
    /// The caller's turn stores the wanted page in its own field, which lets two lists share these
    /// buttons. Pages do not wrap: the button that would pass an end is left out.
    /// </summary>
    void EventPageButtons(int shown, int last, float width, int size, Action<int> turn)
    {
        if (shown > 0)
            B("上一页", 53, 1030, width, 62, Redraw(() => turn(shown - 1)), Green, size);
        if (shown < last)
            B("下一页", 667 - width, 1030, width, 62, Redraw(() => turn(shown + 1)), Green, size);
    }

    void EventGoalRow(EventBanner banner, EventGoal goal, float y)
    {
        Icon(goal.icon, 55, y + 12, 72);
        T((goal.daily ? "每日 · " : "累计 · ") + goal.label, 137, y + 3, 223, 43, 25, Ink, Left);
        T($"{goal.have} / {goal.need}", 361, y + 4, 133, 41, 23, Green, Right);
        Box(138, y + 46, 354, 5, GoalTrack, 2);
        // Keeps a need of 0 out of the division and leaves the track bare at no progress.
        // Otherwise the bar is at least 5 wide: 1 of 100 gives 3.54 and is drawn as 5.
        if (goal is { have: > 0, need: > 0 })
        {
            float filled = 354 * Mathx.Clamp01((float)goal.have / goal.need);
            Box(138, y + 46, Math.Max(5, filled), 5, goal.ready ? Red : Green, 2);
        }
        T(goal.prize, 138, y + 52, 361, 41, 22, Gold, Left);

        if (goal.ready)
            B("领取", 511, y + 16, 147, 65, () => ClaimEventGoal(banner, goal), Red, 28);
        else if (goal.claimed)
            T("已领取", 511, y + 16, 147, 65, 25, Green);
        else
            B(EventButton(goal.kind), 511, y + 16, 147, 65, () => OpenEventGoal(goal.kind), Green, 25);
    }

    /// <summary>The banner chosen under this login while it runs; else the first with something to claim.</summary>
    EventBanner ChooseBanner()
    {
        var banners = EventBanners;
        // A choice made under another token is dropped, as is one whose banner has left the list.
        if (eventSession == net.token && Array.Find(banners, banner => banner.id == eventBanner) is { } kept)
            return kept;
        // The fallback to banners[0] needs a non-empty list, which EventsPage checks before it
        // calls.
        var chosen = Array.Find(banners, banner => banner.pending > 0) ?? banners[0];
        eventSession = net.token;
        eventBanner = chosen.id;
        eventPage = EventPageOf(Array.FindIndex(chosen.goals ?? [], goal => goal.ready));
        return chosen;
    }

    /// <summary>Turns to a banner, on the page of its most pressing daily or cumulative goal.</summary>
    void PresetEvents(int id, bool daily)
    {
        eventSession = token;
        eventBanner = id;
        var goals = Array.Find(EventBanners, banner => banner.id == id)?.goals ?? [];
        // False sorts before true, so a ready goal wins, then one still in progress, then a
        // claimed one; ties keep list order.
        var pressing = goals.Where(goal => goal.daily == daily).MinBy(goal => (!goal.ready, goal.claimed));
        eventPage = EventPageOf(Array.IndexOf(goals, pressing));
    }

    /// <summary>The page that holds a row; the first for a row that was not found.</summary>
    static int EventPageOf(int index) => Math.Max(0, index) / EventRowsPerPage;

    static string EventButton(string? kind) => EventErrand(kind).Caption;

    /// <summary>
    /// One table gives both caption and page, so a button cannot name one place and open another.
    /// Unknown or null kinds lead home.
    /// </summary>
    static (string Caption, string Page) EventErrand(string? kind) =>
        kind switch
        {
            "wins" => ("去过山", "map"),
            "brew" => ("去炼制", "craft"),
            "roamCollect" => ("去探索", "roam"),
            "duel" => ("去切磋", "social"),
            "breath" => ("去吐纳", "home"),
            _ => ("回山舍", "home"),
        };

    void OpenEventGoal(string? kind)
    {
        // The ranking is selected before Go, so the social page is already turned to it when it
        // opens.
        if (kind == "duel")
            (socialPage, socialIndex) = (SocialPage.Rank, 0);
        Go(EventErrand(kind).Page);
    }

    /// <summary>
    /// The goal is named by its banner, slot and key. Its ready and claimed marks are left alone
    /// here.
    /// </summary>
    void ClaimEventGoal(EventBanner banner, EventGoal goal) =>
        SendAction("events", "claim", target: banner.id, arg: goal.slot, text: goal.key);
}
