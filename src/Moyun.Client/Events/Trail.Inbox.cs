/*
 * Shows the player's letters and a form for redeeming gift codes, as two tabs of one view.
 * InboxView first deals with a missing inbox, then clears view state left from another login, and
 * then draws the code form, one open letter or the paged list. Taps on tabs, rows and pages only
 * change local fields and redraw, while claiming and redeeming go out through SendAction. The
 * result is read from net on a later draw.
 */
namespace Moyun.Client;

// 山中来信: the station's letters, and gift codes.
public sealed partial class Trail
{
    const int LettersPerPage = 4;
    /// <summary>
    /// Caps the number on the collect button; at four to a page, 24 letters fill six pages.
    /// </summary>
    const int MaxLetters = 24;
    /// <summary>
    /// Counted after the hyphens are taken out.
    /// </summary>
    const int GiftCodeLength = 20;

    /// <summary>The login that the view below was set up for.</summary>
    string? mailToken;

    /// <summary>The page of the list.</summary>
    int mailIndex;

    /// <summary>The letter shown in full; 0 is the list.</summary>
    int openLetter;

    /// <summary>The gift-code tab is shown.</summary>
    bool exchangeTab;
    /// <summary>
    /// Kept as typed, hyphens included; RedeemCode cleans a copy.
    /// </summary>
    string exchangeCode = "";

    /// <summary>The revision at which a code was sent; 0 when none is outstanding.</summary>
    long exchangeRev;

    void InboxView()
    {
        Icon(Icons.Goose, 48, 183, 74);
        T("山中来信", 134, 180, 257, 80, 49, Ink, Left, title: true);
        B("返回", 545, 189, 126, 65, NavigateBack, Green, 27);
        if (net.inbox is not { } inbox)
        {
            InboxClosed();
            return;
        }
        // Must run before the fields below are read, or a code or page from the previous login
        // would show up in this one.
        if (mailToken != net.token)
            ResetInbox();

        B("刷新", 405, 189, 126, 65, () => Send("sync"), Green, 27);
        B($"来信  ·  {inbox.pending} 待收", 48, 275, 303, 66, ShowLetters, exchangeTab ? Green : Red, 28);
        B("兑换山礼", 369, 275, 303, 66, ShowGiftCode, exchangeTab ? Red : Green, 28);
        // The letter is looked up by id at each draw, so one that has left the inbox falls through
        // to the list.
        if (exchangeTab)
            GiftCodeForm();
        else if (inbox.letters?.FirstOrDefault(letter => letter.id == openLetter) is { } opened)
            LetterSheet(opened);
        else
            LetterList(inbox.letters ?? [], inbox.pending);
    }

    void InboxClosed()
    {
        Icon(Icons.Partners, 260, 385, 200);
        T("驿站尚未开放信箱", 56, 619, 608, 80, 39, Ink, title: true);
        T("请连接已开启信箱的新版本服务器。", 58, 725, 604, 64, 27, Gold);
        B("去登录", 185, 838, 350, 80, () => SignOut(null));
    }

    void GiftCodeForm()
    {
        // Success is recognised by the opening words of the server's message, so this text has to
        // match the server's.
        bool redeemed = net.ok && net.message?.StartsWith("兑换成功", StringComparison.Ordinal) == true;
        // The message may still be there from an earlier redemption, so the revision must also
        // have moved past the one noted at sending: sent at 41, cleared at 42. This happens before
        // the field is drawn, so that the field comes up empty.
        if (redeemed && exchangeRev != 0 && exchangeRev < net.rev)
            (exchangeCode, exchangeRev) = ("", 0);

        Icon(Icons.Lantern, 274, 404, 172);
        T("凭信物，领山礼", 60, 599, 600, 64, 38, Ink, title: true);
        Field(exchangeCode, "输入 20 位兑换码，可带短横线", 73, 696, 574, 81, text => exchangeCode = text);
        T("同一批山礼，每个账号只能领一次。", 50, 793, 620, 55, 25, Gold);
        B("兑换", 177, 887, 366, 85, RedeemCode);
    }

    void LetterSheet(Letter letter)
    {
        // A letter without a reward changes only the captions; marking it as read sends the same
        // claim action as taking an attachment.
        bool plain = string.IsNullOrEmpty(letter.reward);
        T(letter.title, 60, 369, 600, 77, 39, Ink, title: true);
        T($"寄出 {MailDate(letter.at)}   ·   到期 {MailDate(letter.expires)}", 49, 456, 622, 50, 23, Gold);
        Box(51, 522, 618, 270, Pale);
        T(letter.body, 78, 545, 564, 225, 29, Ink, Anchor.UpperLeft);
        T(plain ? "平安信" : "随信附上", 62, 810, 596, 50, 28, Gold, Left);
        T(plain ? "此信无附件" : letter.reward, 62, 865, 596, 88, 26, Green, Left);
        B("返回信箱", 56, 985, 289, 77, Redraw(() => openLetter = 0), Green);
        if (letter.claimed)
            T(plain ? "已读" : "已领取", 374, 985, 289, 77, 32, Gold);
        else
            B(plain ? "标为已读" : "领取附件", 374, 985, 289, 77, () => SendAction("mail", "claim", letter.id));
    }

    void LetterList(Letter[] letters, int pending)
    {
        // Reached also when the open letter is no longer found; forgetting its id keeps it from
        // opening by itself if it comes back.
        openLetter = 0;
        if (letters.Length == 0)
        {
            Icon(Icons.Goose, 252, 484, 216);
            T("今日山静，信箱空空", 54, 734, 612, 68, 39, Ink, title: true);
            T("新信会在这里等你，点刷新查看。", 59, 826, 602, 60, 26, Gold);
            return;
        }
        // Zero-based, and the list is not empty here: nine letters make three pages, so last is 2.
        int last = PagesOf(letters.Length, LettersPerPage) - 1;
        mailIndex = Math.Min(last, mailIndex);

        T("优先显示待收信件，最多 24 封", 53, 367, 381, 66, 24, Gold, Left);
        // The count comes from the inbox, not from the rows shown. With 30 waiting the button
        // offers 24.
        if (pending < 1)
            T("已全部收下", 450, 367, 215, 66, 26, Green);
        else
            B($"收下 {Math.Min(pending, MaxLetters)} 封", 450, 367, 215, 66, CollectLetters, Red, 27);
        foreach (var (letter, _, y) in PageRows(letters, LettersPerPage * mailIndex, LettersPerPage, 458, 137))
            LetterRow(letter, y);

        if (mailIndex > 0)
            B("上一页", 62, 1028, 174, 68, Redraw(() => mailIndex--), Green, 27);
        T($"{mailIndex + 1} / {last + 1}", 240, 1028, 240, 68, 27, Ink);
        if (mailIndex < last)
            B("下一页", 484, 1028, 174, 68, Redraw(() => mailIndex++), Green, 27);
    }

    void LetterRow(Letter letter, float y)
    {
        // Claimed is tested before the reward, so a collected letter no longer advertises its
        // attachment.
        string status =
            letter.claimed ? "已收下"
            : string.IsNullOrEmpty(letter.reward) ? "待阅读"
            : "有附件";
        Box(47, y, 626, 124, letter.claimed ? Cream : Pale);
        T(letter.title, 63, y + 8, 427, 56, 28, Ink, Left);
        T($"{status}  ·  {MailDate(letter.expires)} 到期", 63, y + 67, 428, 44, 22, Gold, Left);
        B("展信", 514, y + 26, 142, 72, Redraw(() => openLetter = letter.id), letter.claimed ? Green : Red, 27);
    }

    static string MailDate(long at) => StationTime(at, "MM月dd日 HH:mm");

    void ResetInbox()
    {
        mailToken = net.token;
        mailIndex = openLetter = 0;
        (exchangeTab, exchangeCode, exchangeRev) = (false, "", 0);
    }

    /// <summary>
    /// Going back to the letters starts at the first page but leaves a half-typed code alone.
    /// </summary>
    void ShowLetters() => Redrawn(() => (exchangeTab, mailIndex, openLetter) = (false, 0, 0));

    void ShowGiftCode() => Redrawn(() => (exchangeTab, openLetter) = (true, 0));

    /// <summary>
    /// Returns to the first page, since the list promises waiting letters first and collecting
    /// changes which those are.
    /// </summary>
    void CollectLetters()
    {
        mailIndex = 0;
        SendAction("mail", "all");
    }

    void RedeemCode()
    {
        // Four groups of five joined by hyphens are 23 characters and become 20. Blanks inside the
        // code stay and count, and only the length is checked here.
        string code = exchangeCode.Trim().Replace("-", "");
        if (code.Length != GiftCodeLength)
        {
            Tell("请核对兑换码的 20 位字母与数字");
            return;
        }
        // Noted before sending, so that GiftCodeForm can tell the answer from the state before it.
        exchangeRev = net.rev;
        SendAction("mail", "redeem", text: code);
    }
}
