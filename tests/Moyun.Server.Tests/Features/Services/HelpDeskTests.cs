/*
 * Drives the help desk from both ends: a player writes through game calls, and staff answer
 * through the station's operator commands. Each test gets a fresh station with one registered
 * player, ann. The helpers take thread ids and versions from ann's last reply, so they depend on
 * which call ann made last.
 */
namespace Moyun.Server.Tests;

public sealed class HelpDeskTests : IDisposable
{
    const string Question = "如何领取离线收益？";

    readonly TestStation station = new();
    readonly TestPlayer ann;

    public HelpDeskTests() => ann = station.Register();

    /// <summary>
    /// Picks the highest id from the last reply without asking the server, so an operator's answer
    /// stays unseen until ann's next call.
    /// </summary>
    HelpThread Newest => ann.Last.helpDesk.rows.MaxBy(thread => thread.id)!;

    public void Dispose() => station.Dispose();

    [Fact]
    public void A_thread_refuses_old_versions_strangers_and_a_seventh_message()
    {
        Write();
        Assert.Contains(Question, station.Operator("desk"), StringComparison.Ordinal);
        station.Operator("desk", "--thread", "1", "--reply", "回到山舍即可。");

        // The operator's answer changed the thread after Write, so the version ann holds is out of
        // date. The refusal brings the current rows, which is why Newest already reads "replied"
        // on the next line.
        var stale = ann.Refused("helpdesk", "append", Newest.version, Newest.id, text: Question);
        Assert.Equal(("STALE", "replied", 1), (stale.code, Newest.state, stale.helpUnread));
        station.Register("小满").Refused("helpdesk", "close", Newest.version, Newest.id);
        // Counting starts at 1 for the letter from Write. The operator's answer does not use up
        // the allowance, so MaxMessages - 1 appends still pass.
        for (int written = 1; written < HelpLetter.MaxMessages; written++)
            ann.Ok("helpdesk", "append", Newest.version, Newest.id, text: Question);

        Assert.Equal("RULE", ann.Refused("helpdesk", "append", Newest.version, Newest.id, text: Question).code);
    }

    [Fact]
    public void A_letter_must_be_harmless_and_about_the_players_own_record()
    {
        var bo = station.Register("小满");
        var ordered = bo.Ok("store", "order", arg: 1);
        int order = ordered.shop.orders[0].id;

        Assert.Equal("INPUT", ann.Refused("helpdesk", "create", path: 1, text: "电话13800138000").code);
        Assert.Equal("INPUT", ann.Refused("helpdesk", "create", path: 6, text: Question).code);
        // Both records belong to bo. The same id fails for ann and then works for bo, so ownership
        // is what decides.
        foreach (
            var (kind, record) in new[] { (HelpLetter.AboutOrder, order), (HelpLetter.AboutReceipt, (int)ordered.rev) }
        )
        {
            ann.Refused("helpdesk", "create", target: record, path: kind, text: Question);
            bo.Ok("helpdesk", "create", target: record, path: kind, text: Question);
        }
    }

    [Fact]
    public void Three_letters_a_day_and_three_open_at_once_are_the_limits()
    {
        for (int letter = 0; letter < 3; letter++)
            Write();
        // Closing one leaves two open, so the next refusal can come only from the daily limit.
        CloseNewest();
        Assert.Contains(
            "今日新信已满",
            ann.Refused("helpdesk", "create", path: 1, text: Question).message,
            StringComparison.Ordinal
        );

        // A new day clears the daily count, and one more letter brings the open threads back to
        // three, which triggers the other limit.
        station.NextDay();
        Write();

        Assert.Contains(
            "已有三封",
            ann.Refused("helpdesk", "create", path: 1, text: Question).message,
            StringComparison.Ordinal
        );
    }

    [Fact]
    public void Twelve_closed_threads_are_kept_and_lose_their_text_after_thirty_days()
    {
        Write();
        station.Operator("desk", "--thread", "1", "--reply", "已核对。", "--close");
        Assert.Equal(1, ann.Act("breath").helpUnread);
        // One letter a day, closed at once, stays clear of both limits. Twelve on top of the first
        // make thirteen, so the oldest must drop out.
        for (int day = 0; day < 12; day++)
        {
            station.NextDay();
            Write();
            CloseNewest();
        }
        ann.Refused("helpdesk", "append", Newest.version, Newest.id, text: Question);

        station.NextDay(30);
        var reply = station.Login().Ok("helpdesk", "show");

        Assert.Equal((12, 0), (reply.helpDesk.rows.Length, reply.helpUnread));
        // The newest thread was closed exactly 30 days ago and keeps its text; the one closed a
        // day earlier has lost it.
        Assert.Equal(Newest.id, Assert.Single(reply.helpDesk.rows, thread => thread.messages.Length > 0).id);
    }

    void Write() => ann.Ok("helpdesk", "create", path: HelpLetter.AboutPlay, text: Question);

    void CloseNewest() => ann.Ok("helpdesk", "close", Newest.version, Newest.id);
}
