/*
 * Shows the inbox and the help desk with empty, full and unreachable pages. Letters and replies
 * come from operator commands run against the game's own station, so the game sees them only after
 * it opens or refreshes a page. Network mishaps and rewritten replies stand in for states that the
 * station would not give by itself.
 */
namespace Moyun.Dev;

/// <summary>山中来信 and 山间信访, with texts as long as they may be.</summary>
sealed class LettersAlbum : Album
{
    /// <summary>
    /// The sentence has 20 characters and is repeated six times, which makes 120. That covers the
    /// slices of 14 and 100 taken below; a shorter text would make them throw.
    /// </summary>
    static readonly string LongText = string.Concat(Enumerable.Repeat("山路迢迢灯火可亲，请驿站帮我再看看这事。", 6));

    public void Inbox()
    {
        using var game = Game.SignedIn();
        const string gift = "jade=100,coins=2000,bonds=3,pages=10,relic=10,chest=2";
        game.Station.Operator("letter", "--all", "--title", LongText[..14], "--body", LongText[..100], "--gift", gift);
        // Three plain letters follow the one with the gift, so four buttons read 展信 and the later
        // tap has to pick one by number.
        for (int sent = 0; sent < 3; sent++)
            game.Station.Operator("letter", "--all", "--title", "山中报平安", "--body", "近日多雨，过山慢行。");
        game.Go("inbox");
        Shot(game, "inbox");
        game.Tap("展信", 3);
        Shot(game, "letter");
        game.Tap("兑换山礼");
        Shot(game, "gift-code");
        // Empties the inbox in the reply only, so the letters remain at the station. It has to be
        // set before the refresh that fetches the reply.
        game.Network.Rewrite = reply => reply.inbox = new();
        game.Tap("刷新");
        game.Tap("待收");
        Shot(game, "inbox-empty");
    }

    public void HelpDesk()
    {
        using var game = Game.SignedIn();
        game.Go("helpdesk");
        Shot(game, "desk-empty");
        game.Tap("写一封信");
        Shot(game, "form-empty");
        game.Tap("订单");
        Shot(game, "form-unlinked");
        game.Tap("建议");
        game.Type(LongText);
        Shot(game, "form-full");
        game.Tap("核对信件");
        Shot(game, "review");
        game.Tap("确认寄出");
        // Thread 1 is the letter just sent, as it is the first one written at this station. The
        // reply reaches the page with the refresh.
        game.Station.Operator("desk", "--thread", "1", "--reply", LongText);
        game.Tap("刷新");
        game.Wait(3);
        Shot(game, "conversation");
        game.Back();
        Shot(game, "threads");
        game.Network.Plan(Mishap.DropAnswer, Mishap.DropAnswer);
        game.Go("helpdesk");
        Shot(game, "desk-unreachable");
    }

    public void ClosedLetters()
    {
        using var game = Game.SignedIn();
        // Logs the same player in a second time, so that the letters can be written without going
        // through the form.
        var writer = game.Station.Login();
        // Writes, answers and closes one thread, then moves on eight days. After the loop, thread
        // n was closed (7 − n) × 8 days ago: 48 days for the first, 32 for the third and 8 for the
        // sixth. The tap on #3 below depends on that spread to find an erased thread, and on
        // thread numbers following the counter.
        for (int thread = 1; thread <= 6; thread++)
        {
            writer.Ok("helpdesk", "create", path: HelpLetter.AboutPlay, text: "如何领取离线收益？");
            game.Station.Operator("desk", "--thread", $"{thread}", "--reply", "回到山舍即可。", "--close");
            game.Station.NextDay(8);
        }
        game.Go("helpdesk");
        Shot(game, "closed-threads");
        game.Tap("#3");
        Shot(game, "erased-thread");
        game.Back();
        game.Resize(540, 1170);
        Shot(game, "desk-tall");
    }
}
