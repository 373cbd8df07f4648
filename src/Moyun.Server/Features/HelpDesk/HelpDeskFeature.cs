/*
 * Lets a player open, extend, close and mark as read their own help threads, which HelpThreads
 * stores. Ops on an existing thread go through Asked, which looks only among the visitor's threads
 * and demands the current version. Answer adds the unread count to each reply, and the full view
 * to those for a helpdesk op.
 */
using System.CommandLine;

namespace Moyun.Server;

/// <summary>山间信访: the player's side of the letters to the staff. Nothing here touches what a player owns.</summary>
sealed class HelpDeskFeature : Feature
{
    /// <summary>
    /// Limits the threads opened in a day; messages appended to them do not count.
    /// </summary>
    const int DailyLetters = 3;
    const string NotTheirs = "只能关联你在本驿站的记录，请重新选择。";

    public override string[] Schema => [HelpThreads.Schema];

    public override void Map(Routes routes)
    {
        // Does nothing itself, as Answer supplies the view for any helpdesk op.
        routes.Op("helpdesk", "show", _ => { });
        routes.Op("helpdesk", "create", Create);
        routes.Op("helpdesk", "append", Append);
        routes.Op("helpdesk", "close", Close);
        routes.Op("helpdesk", "seen", MarkRead);
    }

    public override void Answer(Visit visit)
    {
        // Compact answers carry the count too, or the red dot would go out with every game action.
        visit.Reply.helpUnread = HelpThreads.Unread(visit, visit.Player.Id);
        if (visit.Request.op == "helpdesk")
            visit.Reply.helpDesk = View(visit);
    }

    public override IEnumerable<Command> Commands(OperatorDesk desk) => [StaffDesk.Command(desk)];

    static HelpDeskView View(Visit visit)
    {
        var threads = HelpThreads.Of(visit, visit.Player.Id);
        return new HelpDeskView
        {
            rows = threads,
            active = threads.Count(thread => thread.state != "closed"),
            quota = Math.Max(0, DailyLetters - threads.Count(thread => Rules.Day(thread.created) == visit.Day)),
        };
    }

    static void Create(Visit visit)
    {
        var (kind, record) = (visit.Request.path, visit.Request.target);
        // A record may be named only for a kind that links to one; whether it is the player's own
        // is settled in Reference.
        if (kind < HelpLetter.AboutPlay || kind >= HelpLetter.Kinds.Length || (record != 0 && !HelpLetter.Linked(kind)))
            throw Refusal.Input("请重新选择信件类别。");
        string body = Body(visit);
        var desk = View(visit);
        Rules.Ensure(desk.active < HelpLetter.MaxOpen && desk.quota > 0, HelpLetter.Limit(desk.active));

        // Reference is evaluated before Open runs, so a record that is not the player's leaves no
        // empty thread behind.
        var thread = HelpThreads.Open(visit, visit.Player.Id, kind, record, Reference(visit, kind, record));
        HelpThreads.Write(visit, thread, staff: false, body);
        visit.Reply.message = "信已寄出，回信会在百事里提醒";
    }

    /// <summary>The title of a thread about a record, which must be the player's own.</summary>
    static string Reference(Visit visit, int kind, int record) =>
        kind switch
        {
            HelpLetter.AboutOrder when Orders.IsOwn(visit, record) => $"模拟订单 {record}",
            HelpLetter.AboutReceipt when ReceiptsFeature.IsKept(visit, record) => $"回执 卷 {record}",
            _ when HelpLetter.Linked(kind) => throw Refusal.Rule(NotTheirs),
            _ => "",
        };

    static void Append(Visit visit)
    {
        var thread = Asked(visit);
        Rules.Ensure(thread.state != "closed", "信已结单，不能继续补充。");
        Rules.Ensure(HelpThreads.HasRoom(thread, staff: false), "已写满六条，可等候回信或结单。");
        HelpThreads.Write(visit, thread, staff: false, Body(visit));
        visit.Reply.message = "补充已寄出";
    }

    static void Close(Visit visit)
    {
        // A thread can be closed once; closing it again is refused, as is appending to it.
        var thread = Asked(visit);
        Rules.Ensure(thread.state != "closed", "这封信已经结单。");
        HelpThreads.Close(visit, visit.Player.Id, thread);
        visit.Reply.message = "已结单";
    }

    static void MarkRead(Visit visit)
    {
        HelpThreads.MarkRead(visit, Asked(visit));
        visit.Reply.message = "已标为已读";
    }

    static HelpThread Asked(Visit visit)
    {
        var thread =
            Array.Find(HelpThreads.Of(visit, visit.Player.Id), thread => thread.id == visit.Request.target)
            ?? throw Refusal.Rule("没有找到这封信，请刷新。");
        // The request's arg is the version that the player last saw. If the thread has moved from
        // 3 to 4 since, the op is refused, so nobody closes or marks as read a reply they have not
        // seen.
        return thread.version == visit.Request.arg ? thread : throw Refusal.Stale("信件有更新，请刷新后再试。");
    }

    static string Body(Visit visit)
    {
        string body = PlayerText.Clean(
            visit.Request.text,
            HelpLetter.MinLength,
            HelpLetter.MaxLength,
            "每条须写 4 至 120 个字。"
        );
        // Fault returns null for an acceptable text; otherwise its result is the refusal's
        // message.
        return HelpLetter.Fault(body) is { } fault ? throw Refusal.Input(fault) : body;
    }
}
