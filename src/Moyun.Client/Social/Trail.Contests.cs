namespace Moyun.Client;

// The pieces that the pages of the arena, the league, the relay, the feast and the soup run share.
public sealed partial class Trail
{
    /// <summary>No challenge is waiting for its report to open.</summary>
    const int NotAwaited = -1;

    /// <summary>The five tabs of the arena and the league.</summary>
    void ContestTabs(string[] names, int open, Action<int> select)
    {
        foreach (var (tab, name) in names.Index())
            B(name, 43 + 129 * tab, 305, 118, 61, () => select(tab), tab == open ? Red : Green, 27);
    }

    /// <summary>The row in which a stance or a tactic is chosen.</summary>
    void ContestStances(string[] names, int chosen, float y, Action<int> choose)
    {
        foreach (var (stance, name) in names.Index())
            B(name, 45 + 214 * stance, y, 201, 61, Redraw(() => choose(stance)), stance == chosen ? Red : Green, 27);
    }

    /// <summary>Stands in for a contest whose whole view has not arrived.</summary>
    void ContestUnloaded(string motto, Action load)
    {
        Icon(Icons.Scroll, 282, 442, 156);
        T(motto, 50, 637, 620, 62, 29, Ink);
        B("查看赛场", 172, 753, 376, 80, load);
    }

    void ContestNoReports(string notice, string invitation, Action toTheField)
    {
        Icon(Icons.Scroll, 276, 517, 168);
        T(notice, 57, 708, 606, 81, 34, Ink);
        B(invitation, 177, 822, 366, 80, toTheField);
    }

    void ContestStripe(int index, float y, float height) => Box(43, y, 634, height, index % 2 == 0 ? Pale : Cream);

    /// <summary>The brushed 胜 or 负 at the head of a report's row.</summary>
    void ContestVerdict(bool won, float x, float y, float width, float height, int size) =>
        T(won ? "胜" : "负", x, y, width, height, size, won ? Red : Gold, title: true);

    /// <summary>Marks a tab on which a gift waits.</summary>
    void GiftDot(float x, float y)
    {
        Box(x, y, 24, 24, Cream, 12);
        Box(x + 3, y + 3, 18, 18, Red, 9);
    }

    /// <summary>Whether the bag has room for a reward; a reward of nothing always fits.</summary>
    bool Fits(string item, int amount) => amount < 1 || Rules.CanGrant(h, item, amount);

    /// <summary>Whether the bag has room for a gift; says so when it has not.</summary>
    bool RoomForGift(string item, int amount)
    {
        if (Fits(item, amount))
            return true;
        Tell(Rules.ItemName(item) + "已满，请先整理行囊");
        return false;
    }

    static string ContestTime(long time) => SocialTime(time, "MM-dd HH:mm");

    static string ContestDate(int day, string pattern = "yyyy-MM-dd") =>
        SocialTime((long)day * Rules.DaySeconds, pattern);
}
