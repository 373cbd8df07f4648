/*
 * Draws the receipts page and handles its taps. ReceiptPage puts up the heading, then lets
 * postView choose the list, one slip's details or a message about the held ticket. The list shows
 * the book that ReadBook asks for, while the details need openedSlip to be set beforehand. Taps
 * either change postView and draw again, ask the station through ReadBook or ResolvePost, or leave
 * through ClosePost. While PostLocked holds, the message view offers its own smaller set of
 * buttons.
 */
namespace Moyun.Client;

// The receipts page: the book of the latest writes, and the verdict on one that was interrupted.
public sealed partial class Trail
{
    /// <summary>One line of a receipt: what changed by how much, and how much of it the player has now.</summary>
    readonly record struct SlipLine(string Name, int Icon, int Change, int Held);

    /// <summary>
    /// Both balances count as zero while the shop or the lights are absent.
    /// </summary>
    int HeldJade => net.shop?.jade ?? 0;
    int HeldWicks => h.lights?.credits ?? 0;

    /// <summary>
    /// Detail and Applied require openedSlip; whoever sets either view must set the slip before
    /// drawing.
    /// </summary>
    void ReceiptPage()
    {
        ReceiptHeading();
        if (postView == PostView.List)
            PostList();
        else if (postView is PostView.Detail or PostView.Applied)
            PostDetails(openedSlip!);
        else
            PostMessage();
    }

    void ReceiptHeading()
    {
        Cover(Color.Bytes(250, 245, 232, 247));
        B(PostLocked ? "退出" : "返回", 18, 15, 110, 78, NavigateBack, Green);
        T("驿站回执", 144, 1, 273, 100, 52, Ink, Left, title: true);
        T($"{WorldName(net.world)}   #{net.id}", 412, 11, 281, 46, 25, Green, Right);
        T("驿站时间  ·  东八区", 402, 53, 291, 39, 22, Gold, Right);
        // The painting holds two scenes, one above the other. Each crop takes 0.488 of its height,
        // starting at 0.506 for the delivered scene and at 0.006 for the other.
        bool delivered = postView is PostView.List or PostView.Detail or PostView.Applied;
        Raw(ReadPainting("courier"), 0, 104, 720, 232).Crop = new(0, delivered ? 0.506f : 0.006f, 1, 0.488f);
        Box(0, 334, 720, 2, Rule, 0);
    }

    void PostList()
    {
        // No book yet is different from an empty one: the heading then carries the warning that
        // CheckPost left, or says that the book is being fetched.
        if (book == null)
            EmptyBook(postWarning ?? "正在取信", "仅查询当前角色的记录。");
        else if (book.total == 0)
            EmptyBook("尚无回执", "驿站会留下最近 128 次成功操作。\n升级前的历史不会补记。");
        else
        {
            T($"最近 {book.total} 笔", 32, 338, 272, 71, 35, Ink, Left, title: true);
            T("仅列成功操作   ·   点开看收支", 290, 342, 399, 64, 25, Gold, Right);
            foreach (var (index, slip) in book.rows.Index())
                SlipRow(slip, 456 + 92 * index);
            // Adding PageSize - 1 rounds the division up: at a page size of 7, 16 receipts make 22
            // / 7 = 3 pages.
            BookPager((book.total + ReceiptBook.PageSize - 1) / ReceiptBook.PageSize);
        }
    }

    void EmptyBook(string heading, string note)
    {
        T(heading, 30, 460, 660, 93, 51, Ink, title: true);
        T(note, 48, 580, 624, 130, 30, Gold);
        B("刷新", 216, 788, 288, 96, () => ReadBook(postPage), Green, 35);
    }

    /// <summary>
    /// The y given is the row's middle, not its top; the tap area reaches from 45 above it to 43
    /// below, which leaves a gap of 4 between rows 92 apart.
    /// </summary>
    void SlipRow(ReceiptEntry slip, float y)
    {
        Hotspot(24, y - 45, 672, 88, () => OpenSlip(slip));
        InkDab(24, y - 47, 672, 3, Rule);
        T(SlipTime(slip.at), 39, y - 42, 174, 46, 24, Gold, Left);
        T($"卷 {slip.rev}", 39, y, 173, 38, 21, Green, Left);
        T(slip.title, 227, y - 45, 415, 48, 30, Ink, Left, title: true);
        T(SlipPreview(slip), 227, y, 425, 39, 24, Gold, Left);
        InkArrow(666, y - 3, left: false, Gold);
    }

    /// <summary>
    /// Pages count from 0 inside and from 1 on the button. The outer buttons vanish at either end,
    /// so a tap can't ask for a page outside the book.
    /// </summary>
    void BookPager(int pages)
    {
        Box(26, 1154, 668, 2, Rule, 0);
        if (postPage > 0)
            B("上一页", 22, 1170, 185, 88, () => ReadBook(postPage - 1), Green, 31);
        B($"刷新   {postPage + 1} / {pages}", 223, 1170, 274, 88, () => ReadBook(postPage), Green);
        if (postPage + 1 < pages)
            B("下一页", 513, 1170, 185, 88, () => ReadBook(postPage + 1), Green, 31);
    }

    void PostDetails(ReceiptEntry slip)
    {
        bool applied = postView == PostView.Applied;
        T(applied ? "已生效" : "已收录", 23, 351, 190, 80, 41, Red, title: true);
        T(slip.title, 218, 350, 472, 80, 43, Ink, Left, title: true);
        T($"{(slip.at == 0 ? "旧版回执" : SlipTime(slip.at))}    ·    卷 {slip.rev}", 36, 433, 644, 48, 26, Gold, Left);
        // An applied write may come back with time 0 and no item list, which ValidVerdict allows.
        // SlipTiles would read that list, so such a slip gets a plain text instead.
        if (slip.at == 0)
            T("驿站确认操作已生效。\n当时未记录明细，请查看现有物资。", 42, 605, 636, 160, 31, Ink);
        else
            SlipTiles(slip);
        T(
            applied ? "已同步角色进度，请勿重复提交。" : "修为、战斗进度和装扮请在对应页面查看。",
            33,
            1060,
            654,
            70,
            27,
            Green
        );
        PostActions();
    }

    void SlipTiles(ReceiptEntry slip)
    {
        T("物资变动", 32, 492, 231, 58, 31, Ink, Left, title: true);
        T("变化来自本次操作，现有以查阅时为准", 225, 494, 464, 55, 23, Gold, Right);
        // Two tiles to a row, by whole division: index 3 goes to the right column at 367, and down
        // to 560 + 1 * 82 = 642.
        foreach (var (index, line) in SlipLines(slip).Index())
            SlipTile(line, index % 2 == 0 ? 27 : 367, 560 + index / 2 * 82);
    }

    void SlipTile(SlipLine line, float x, float y)
    {
        Box(x, y, 325, 77, line.Change == 0 ? Rice : Pale, 5);
        Icon(line.Icon, x + 5, y + 11, 55);
        T(line.Name, x + 62, y + 2, 119, 70, 25, Ink, Left);
        // An unchanged line still gets its tile, so the player can see what is held of it.
        var (change, ink) =
            line.Change == 0 ? ("无变化", Gold) : (SlipChange(line.Change), line.Change > 0 ? Green : Red);
        T(change, x + 178, y + 1, 137, 40, 26, ink, Right);
        T($"现有 {line.Held}", x + 171, y + 39, 144, 35, 21, Gold, Right);
    }

    void PostMessage()
    {
        // The guarded Check arm must stay before the plain one, which would otherwise catch both
        // cases. Views without an arm of their own show postWarning as their text.
        var (heading, body) = postView switch
        {
            PostView.Check when ReceiptStation => (
                "上次操作待核对",
                "回信中断。请向驿站确认上次操作的结果。\n核对时只查编号，不会重新提交。"
            ),
            PostView.Check => ("上次操作待核对", "这座驿站暂不支持核对，请升级到 1.16 版。"),
            PostView.Absent => (
                "未生效",
                "驿站已拦下这次操作，迟到的请求也不会生效。\n如需继续，请回到原页面重新操作。"
            ),
            PostView.Unknown => (
                "结果待查",
                "驿站没有足够记录确认结果。请先查看回执、\n订单和角色进度，避免重复提交。"
            ),
            _ => ("请检查存储", postWarning),
        };
        T(heading, 26, 376, 668, 98, 52, Ink, title: true);
        if (ticket != null)
            TicketCard(ticket);
        T(body, 47, 700, 626, 153, 29, Ink);
        // A locked page returns before PostActions, whose buttons would leave through ClosePost.
        if (PostLocked)
        {
            LockedPostActions();
            return;
        }
        T("查阅时持有", 35, 883, 650, 65, 31, Gold);
        T(SlipBalance(), 35, 947, 650, 89, 32, Ink);
        PostActions();
    }

    void TicketCard(StationTicket held)
    {
        Box(49, 506, 622, 169, Pale, 7);
        T(held.Title, 68, 511, 584, 84, 42, Ink, title: true);
        // The range takes the last six characters and throws on a shorter rid; the ones Stamp
        // makes have 32.
        T($"{SlipTime(held.at)}    ·    编号尾号 {held.rid[^6..]}", 61, 594, 598, 67, 27, Gold);
    }

    void LockedPostActions()
    {
        // Checking needs a station that keeps receipts, and clearing needs a damaged ticket in the
        // Storage view. In any other locked state the way back to the title is the one button.
        if (postView == PostView.Check && ReceiptStation)
        {
            T(
                postWarning ?? "退出后，登录同一角色可继续核对。",
                35,
                878,
                650,
                79,
                28,
                postWarning == null ? Gold : Red
            );
            B("核对上次操作", 122, 993, 476, 110, ResolvePost, Red, 39);
        }
        else if (postView == PostView.Storage && damagedTicket)
            B("清理损坏编号", 125, 993, 470, 110, AskDiscardDamaged, Green, 35);
        B("返回标题", 202, 1132, 316, 99, BackTitle, Green, 33);
    }

    /// <summary>
    /// The order decides which middle button wins: a letter's ticket comes before the store, so an
    /// unknown verdict on a letter leads to the helpdesk when that can be opened. During a fight
    /// there is no middle button.
    /// </summary>
    void PostActions()
    {
        bool helpAtHand = HasHelp && !h.fighting;
        if (postView == PostView.Detail)
            OpenedSlipActions(helpAtHand, openedSlip!.rev);
        else if (helpAtHand && ticket?.kind == StationTicket.HelpKind)
        {
            if (CanResumeLetter)
                VerdictActions(("恢复草稿", RestoreLetter, Red));
            else
                VerdictActions(("查看信访", () => ClosePost("helpdesk"), Green));
        }
        else if (!h.fighting && (postView == PostView.Unknown || ticket is { FromStore: true }))
            VerdictActions(("核对订单", () => ClosePost("store"), Green));
        else
            VerdictActions(null);
    }

    void OpenedSlipActions(bool helpAtHand, long rev)
    {
        // OpenHelp takes the revision as an int, so above 2,147,483,647 the question button is
        // left out rather than the number cut short by the cast.
        if (!helpAtHand || rev > int.MaxValue)
        {
            B("返回回执簿", 194, 1150, 332, 101, PostBack, Green, 34);
            return;
        }
        B("返回回执簿", 24, 1148, 325, 101, PostBack, Green, 32);
        B("咨询此笔", 364, 1148, 332, 101, () => OpenHelp(HelpLetter.AboutReceipt, (int)rev), Red, 32);
    }

    /// <summary>To the book, back into the game, and between them perhaps to the page that the write came from.</summary>
    void VerdictActions((string Caption, Action Tap, Color Ink)? middle)
    {
        B("回执簿", 24, 1148, middle == null ? 289 : 177, 101, () => ClosePost("receipts"), Green, 32);
        if (middle is var (caption, tap, ink))
            B(caption, 211, 1148, 219, 101, tap, ink, 32);
        // Without a middle button the outer two widen to fill the row: the first ends at 24 + 289
        // = 313 and the last starts at 327. With one, they end at 201 and start at 440, leaving
        // 211 to 430 free.
        var (x, width) = middle == null ? (327, 370) : (440, 256);
        B(h.fighting ? "继续战斗" : "回到山居", x, 1148, width, 101, () => ClosePost("home"), Red, 33);
    }

    /// <summary>
    /// Jade and wicks come first, then the items in the order of Rules.Items, which slip.items must
    /// share. Change belongs to the slip, but Held is read now, so the two need not add up for an
    /// older receipt.
    /// </summary>
    SlipLine[] SlipLines(ReceiptEntry slip) =>
        [
            new("灯玉", Icons.Jade, slip.jade, HeldJade),
            new("灯芯", Icons.Lantern, slip.wicks, HeldWicks),
            .. Rules.Items.Select(
                (item, index) => new SlipLine(item.name, item.icon, slip.items[index], Rules.Amount(h, item.id))
            ),
        ];

    /// <summary>
    /// A negative number brings its own sign; only a gain needs one added.
    /// </summary>
    static string SlipChange(int change) => change > 0 ? $"+{change}" : $"{change}";

    /// <summary>
    /// Names the first two changes in SlipLines order. With three changes the ending gives 3, the
    /// count of all changed lines and not of those left over.
    /// </summary>
    string SlipPreview(ReceiptEntry slip)
    {
        var changed = SlipLines(slip).Where(line => line.Change != 0).ToArray();
        string firstTwo = string.Join("    ", changed.Take(2).Select(line => $"{line.Name} {SlipChange(line.Change)}"));
        return changed.Length switch
        {
            0 => "物资未变",
            <= 2 => firstTwo,
            _ => $"{firstTwo}  等 {changed.Length} 项",
        };
    }

    string SlipBalance() => $"灯玉 {HeldJade}    铜钱 {h.coins}    灯芯 {HeldWicks}";

    /// <summary>
    /// The row already holds the whole slip, so opening it sends no request.
    /// </summary>
    void OpenSlip(ReceiptEntry slip)
    {
        postView = PostView.Detail;
        openedSlip = slip;
        Draw();
    }

    void AskDiscardDamaged() =>
        Ask(
            "清理损坏的编号？",
            "此后无法凭编号核对。请先查回执和订单，再决定是否操作。角色进度会保留。",
            "清理编号",
            Icons.Goose,
            DiscardDamaged
        );
}
