/*
 * Shows the day's gift list, lets the player tick sources as bits of parcelMask, and claims the
 * ticked ones. OpenParcel clears the state and drops the old list; ParcelPage then picks a view
 * from what has arrived: receipt, unavailable, issue card, one source's lines, or all sources. A
 * claim runs from AskForParcels through a confirmation to ClaimParcels, and its lines wait in
 * submittedLines until AcceptParcel turns them into a receipt or ParcelFailure drops them.
 */
namespace Moyun.Client;

// 一键收礼: the ready gifts of five sources, ticked and claimed in one batch.
public sealed partial class Trail
{
    /// <summary>
    /// One bit for each source, in the order of ParcelIcons; source 3 is bit 8. The receipt totals
    /// with this full mask, since the ticks may have changed by then.
    /// </summary>
    const int AllParcelSources = 0b11111;
    const int ParcelLinesPerPage = 5;

    /// <summary>The sources' icons, by bit number.</summary>
    static readonly int[] ParcelIcons = [Icons.TaskBook, Icons.Tower, Icons.Festival, Icons.Token, Icons.Pages];

    /// <summary>The ticked sources.</summary>
    int parcelMask;

    /// <summary>The source whose lines are open; 0 for the list of sources.</summary>
    int parcelGroup;
    /// <summary>
    /// Index of the first line on the open page of details, moved in steps of ParcelLinesPerPage.
    /// </summary>
    int parcelFirst;

    /// <summary>Why the list cannot be used.</summary>
    string? parcelIssue;

    /// <summary>The lines of the claim in flight.</summary>
    ParcelLine[]? submittedLines;

    /// <summary>The lines of the claim that went through; while set, the page is its receipt.</summary>
    ParcelLine[]? receivedLines;

    ParcelView? CurrentTray => net.parcel;

    /// <summary>
    /// Null for a list without lines or from another day, so yesterday's offer is neither shown nor
    /// claimed.
    /// </summary>
    ParcelView? TodaysTray => CurrentTray is { lines: not null } view && view.day == Today ? view : null;

    void ParcelPage()
    {
        FairHead(receivedLines != null ? "收礼回执" : "一键收礼", parcel: true);
        // After a failure the list is ignored even if one is held, which brings up the issue card.
        var view = fairFailed ? null : TodaysTray;
        // The receipt comes first, so it shows whatever has become of the list meanwhile.
        if (receivedLines != null)
            ParcelReceipt(receivedLines);
        else if (view == null && string.IsNullOrEmpty(parcelIssue))
            FairUnavailable(parcel: true);
        else if (view == null)
            ParcelIssueCard();
        else if (parcelGroup != 0)
            ParcelDetails(view);
        else
            ParcelSources(view.lines);
    }

    void ParcelReceipt(ParcelLine[] lines)
    {
        T($"已收下 {lines.Length} 份礼", 35, 351, 650, 89, 54, Ink, title: true);
        T($"已存入{WorldName(net.world)} · {h.name}", 45, 450, 630, 56, 27, Green);
        ParcelInventory(lines, AllParcelSources, 561, 134);
        T("本次所得  ·  信物按每位伙伴分别记账", 28, 1104, 664, 40, 21, Gold);
        B("再看礼单", 31, 1157, 270, 83, () => Go("parcel"), Green, 31);
        Ribbon("收好", 324, 1149, 365, 98, NavigateBack, 38);
    }

    void ParcelIssueCard()
    {
        Icon(Icons.TaskBook, 288, 455, 144);
        T("请再核对礼单", 60, 646, 600, 78, 44, Ink, title: true);
        T(parcelIssue, 68, 739, 584, 124, 29, Green);
        B("刷新礼单", 163, 900, 394, 88, () => Go("parcel"), Red);
        B("查看行囊", 163, 1017, 394, 88, () => Go("bag"), Green);
    }

    void ParcelSources(ParcelLine[] lines)
    {
        T("只收已达标的礼 · 不会自动消费", 27, 315, 666, 55, 25, Gold);
        // Rows stand 88 apart, so the fifth starts at 736 and ends at 817, above the totals at
        // 848.
        for (int source = 0; source < ParcelIcons.Length; source++)
            ParcelSourceRow(source, lines.Count(line => line.group == 1 << source), 384 + 88 * source);

        int ticked = TickedLines(lines).Length;
        // Tells a list with nothing ticked from one with nothing left to give.
        string noTotals = lines.Length > 0 ? "请勾选上方的礼物来源" : "这张礼单已经收齐";
        if (ticked > 0)
            ParcelInventory(lines, parcelMask, 848, 51);
        else
            T(noTotals, 49, 870, 622, 148, 36, Green, title: true);

        // The block is asked for only when something is ticked; an empty string means the batch
        // can be claimed.
        string block = ticked > 0 ? Rules.ParcelBlock(h, lines, parcelMask, HeldJade) : "";
        bool blocked = block != "";
        T(blocked ? block : "其他玩法的奖励，请从日历前往原处领取。", 32, 1064, 656, 62, 23, blocked ? Red : Gold);
        ParcelButtons(Rules.ParcelMask(lines), ticked, blocked);
    }

    void ParcelSourceRow(int source, int count, float y)
    {
        int bit = 1 << source;
        bool ticked = (parcelMask & bit) != 0;
        Box(28, y, 664, 81, ticked ? Rice : Pale, 5);
        Box(47, y + 16, 51, 50, ticked ? Green : Cream, 5);
        if (ticked)
            T("收", 47, y + 14, 51, 51, 29, Cream, title: true);
        Icon(ParcelIcons[source], 110, y + 7, 65);
        T(Rules.ParcelNames[source], 190, y + 5, 202, 69, 32, count > 0 ? Ink : Gold, Left, title: true);
        T(count > 0 ? $"{count} 份" : "暂无", 372, y + 9, 114, 61, 26, ticked ? Red : Gold);
        // A source without gifts gets neither hotspot nor details button, so it cannot be ticked.
        if (count == 0)
            return;
        // The exclusive or flips just this source: mask 5 with bit 4 becomes 1, and a second tap
        // restores 5. The hotspot ends at 492, short of the details button at 516.
        Hotspot(28, y, 464, 80, Redraw(() => parcelMask ^= bit));
        B("明细", 516, y + 9, 152, 62, Redraw(() => (parcelGroup, parcelFirst) = (bit, 0)), Green, 26);
    }

    void ParcelButtons(int offered, int ticked, bool blocked)
    {
        if (offered == 0)
        {
            B("返回", 24, 1154, 250, 87, NavigateBack, Green, 29);
            B("回到日历", 296, 1154, 395, 89, BackToCalendar, Red, 31);
            return;
        }
        // The button clears the ticks only when they match the whole offer; a partial choice is
        // first filled up.
        bool all = parcelMask == offered;
        B(all ? "取消全选" : "全部选中", 25, 1154, 252, 89, Redraw(() => parcelMask = all ? 0 : offered), Green);
        // A blocked batch swaps the claim for a way to the bag. With nothing ticked, neither
        // button is drawn.
        if (blocked)
            B("整理行囊", 296, 1154, 395, 89, () => Go("bag"), Red, 32);
        else if (ticked > 0)
            Ribbon($"收下 {ticked} 份", 296, 1147, 399, 101, AskForParcels, 37);
    }

    void ParcelDetails(ParcelView view)
    {
        var lines = Array.FindAll(view.lines, line => line.group == parcelGroup);
        // The group is a single bit, and its logarithm gives back the source's index: 8 becomes 3.
        T($"{Rules.ParcelNames[int.Log2(parcelGroup)]} · 共 {lines.Length} 份", 33, 325, 655, 74, 41, Ink, title: true);
        foreach (var (line, _, y) in PageRows(lines, parcelFirst, ParcelLinesPerPage, 479, 131))
        {
            Box(30, y - 60, 660, 123, Rice, 5);
            T(line.title, 53, y - 53, 618, 49, 28, Ink, Left, title: true);
            T(Rules.ParcelText(line), 53, y, 618, 52, 25, Green, Left);
        }

        int pages = PagesOf(lines.Length, ParcelLinesPerPage);
        // With 12 lines and the first at 5, this reads page 2 of 3. The next button is offered
        // since 10 is below 12, and is gone once the first line is 10.
        T($"第 {parcelFirst / ParcelLinesPerPage + 1} / {pages} 页", 140, 1081, 440, 55, 23, Gold);
        if (parcelFirst > 0)
            B("上一页", 25, 1154, 174, 83, Redraw(() => parcelFirst -= ParcelLinesPerPage), Green, 28);
        if (parcelFirst + ParcelLinesPerPage < lines.Length)
            B("下一页", 522, 1154, 174, 83, Redraw(() => parcelFirst += ParcelLinesPerPage), Green, 28);
        B("回到礼单", 212, 1154, 298, 83, NavigateBack, Red);
    }

    /// <summary>The totals of the sources in <paramref name="flags"/>, three to a line; tall lines get icons.</summary>
    void ParcelInventory(ParcelLine[] rows, int flags, int top, int height)
    {
        // Place 4 falls in the second column of the second row, at x 323 and one height below top.
        foreach (var (place, (id, total)) in ParcelTotals(rows, flags).Index())
        {
            float x = 98 + 225 * (place % 3);
            float y = top + height * (place / 3);
            bool jade = id == "jade";
            // The receipt passes 134 and gets icons, the list page passes 51 and gets text alone.
            // An id that Lookup does not know, or that has no icon, gets the partners' picture.
            if (height > 80)
                Icon(jade ? Icons.Jade : Rules.Lookup(id)?.icon ?? Icons.Partners, x, y + 2, 72);
            T($"{Rules.ParcelName(id)} +{total}", x - 72, y + height - 52, 219, 48, 25, jade ? Red : Green);
        }
    }

    /// <summary>Empty when a sum is too large to count; the hint line then says that it does not fit.</summary>
    static OrderedDictionary<string, int> ParcelTotals(ParcelLine[] rows, int flags)
    {
        try
        {
            return Rules.ParcelTotal(rows, flags);
        }
        catch (OverflowException)
        {
            return [];
        }
    }

    ParcelLine[] TickedLines(ParcelLine[] lines) => Array.FindAll(lines, line => (line.group & parcelMask) != 0);

    void OpenParcel()
    {
        fairFailed = false;
        parcelIssue = null;
        // An old receipt must go too, or ParcelPage would keep showing it in place of the new
        // list.
        receivedLines = submittedLines = null;
        parcelMask = parcelGroup = parcelFirst = 0;
        fairShown = Today;
        fairRefresh = FairAt(Today + 1);
        fairRetry = FrameTime + 12;
        // Until a new list arrives, ParcelPage finds neither list nor issue and shows the
        // unavailable view.
        net.parcel = null;
    }

    void AskForParcels()
    {
        // The list may have been dropped or the day may have turned since the page was drawn; the
        // page is then reopened instead of asking.
        if (TodaysTray is not { } view)
        {
            Go("parcel");
            return;
        }
        // Mask and lines are fixed here and captured by the confirmation, so what is sent matches
        // the count the player agreed to.
        int mask = parcelMask;
        if (Rules.ParcelBlock(h, view.lines, mask, HeldJade) is { Length: > 0 } block)
        {
            Tell(block);
            return;
        }
        var selection = TickedLines(view.lines);
        Ask(
            $"收下 {selection.Length} 份礼？",
            "按所勾选的来源一次领取，不会购买或开通权益。\n放不下时整批保留。",
            "确认收下",
            Icons.Casket,
            () => ClaimParcels(view, mask, selection)
        );
    }

    void ClaimParcels(ParcelView view, int mask, ParcelLine[] selection)
    {
        // Checked again on confirming, because the day can turn or the list be replaced while the
        // question is open.
        if (view != TodaysTray)
        {
            Go("parcel");
            Tell("已换日，请重新核对礼单");
            return;
        }
        // Kept for the receipt, which shows these lines if the claim goes through.
        submittedLines = selection;
        Call(
            new Request
            {
                op = "parcel",
                action = "claim",
                text = view.quote,
                arg = mask,
                target = view.day,
                world = net.world,
            }
        );
    }

    void AcceptParcel(bool claim)
    {
        fairFailed = false;
        parcelIssue = null;
        if (claim)
        {
            // Must run before submittedLines is cleared below. Without a claim, any receipt is
            // left alone.
            receivedLines = submittedLines;
            Tone(Tones.Reward);
        }
        submittedLines = null;
        // Ticks everything the list offers, so the player starts from a full choice and removes
        // what is unwanted.
        if (CurrentTray?.lines is { } lines)
            parcelMask = Rules.ParcelMask(lines);
    }

    void ParcelFailure(string? why)
    {
        submittedLines = null;
        // An empty reason gets a text of its own, because ParcelPage reaches the issue card only
        // when parcelIssue is not empty.
        parcelIssue = string.IsNullOrEmpty(why) ? "未收到回执，请刷新礼单，核对已收物资。" : why;
        fairFailed = true;
    }

    /// <summary>
    /// Closes the open details and goes back to their first page for next time. On the list of
    /// sources it returns false and changes nothing.
    /// </summary>
    bool ParcelBack() => parcelGroup != 0 && Redrawn(() => (parcelGroup, parcelFirst) = (0, 0));

    /// <summary>
    /// Steps back when the calendar is the last route, and opens it by name only when the player
    /// came from elsewhere.
    /// </summary>
    void BackToCalendar()
    {
        if (routes is [.., "calendar"])
            NavigateBack();
        else
            Go("calendar");
    }
}
