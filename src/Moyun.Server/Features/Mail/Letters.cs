/*
 * Stores letters with optional gifts and lets players collect them. Send writes a letter with its
 * expiry, and InboxOf reads the unexpired ones for display. Claim and ClaimAll choose from that
 * same inbox, so its filter on owner and expiry also guards what can be collected, and both pass
 * the letter to Collect. DiscardExpired deletes what InboxOf has stopped showing.
 */
namespace Moyun.Server;

/// <summary>The station's letters to its players. An attachment that is left until its letter expires is lost.</summary>
static class Letters
{
    /// <summary>
    /// The reward column is the readable text of the gift, while the gift column is the encoded
    /// bundle that Collect gives out. Send fills both from one Bundle.
    /// </summary>
    public const string Schema = """
        CREATE TABLE letters (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            player INTEGER NOT NULL,
            at INTEGER NOT NULL,
            expires INTEGER NOT NULL,
            title TEXT NOT NULL,
            body TEXT NOT NULL,
            reward TEXT NOT NULL,
            gift TEXT NOT NULL,
            claimed INTEGER NOT NULL DEFAULT 0
        );
        CREATE INDEX letters_by_player ON letters (player, claimed, id DESC);
        """;

    /// <summary>
    /// Also the most letters that one ClaimAll can collect.
    /// </summary>
    const int Listed = 24;

    public static void Send(Work work, int player, string title, string body, Bundle gift, int days) =>
        work.Sql.Run(
            """
            INSERT INTO letters (player, at, expires, title, body, reward, gift)
            VALUES (@player, @Now, @expires, @title, @body, @Text, @gift)
            """,
            new
            {
                player,
                work.Now,
                expires = work.Now + (long)days * Rules.DaySeconds,
                title,
                body,
                gift.Text,
                gift = gift.Encode(),
            }
        );

    public static Inbox InboxOf(Visit visit)
    {
        var reader = new
        {
            visit.Player.Id,
            visit.Now,
            Listed,
        };
        // Unclaimed letters come first, then the newest. A letter that expires at this very second
        // is already left out, matching the test in DiscardExpired.
        var letters = visit.Sql.All<Letter>(
            """
            SELECT id, at, expires, title, body, reward, claimed FROM letters
            WHERE player = @Id AND expires > @Now ORDER BY claimed, id DESC LIMIT @Listed
            """,
            reader
        );
        int pending = letters.Count(letter => !letter.claimed);
        // A second count is needed only when unclaimed letters fill the list. With 5 unclaimed and
        // 19 claimed, the 5 are certain to be the total; with 24 unclaimed there may be more
        // beyond the limit.
        if (pending == Listed)
            pending = visit.Sql.One<int>(
                "SELECT count(*) FROM letters WHERE player = @Id AND claimed = 0 AND expires > @Now",
                reader
            );
        return new Inbox { pending = pending, letters = letters };
    }

    public static void Claim(Visit visit)
    {
        var letter =
            Array.Find(InboxOf(visit).letters, letter => letter.id == visit.Request.target)
            ?? throw Refusal.Rule("这封信已不在信箱里");
        Rules.Ensure(!letter.claimed, "这封信已经收下");
        Collect(visit, letter);
        // An empty reward text means that nothing was attached, so the letter is merely marked as
        // read.
        visit.Reply.message = letter.reward == "" ? "已标为已读" : $"已领取 · {letter.reward}";
    }

    public static void ClaimAll(Visit visit)
    {
        // With 40 letters waiting, this takes 24 and leaves 16 for the next call.
        var pending = Array.FindAll(InboxOf(visit).letters, letter => !letter.claimed);
        Rules.Ensure(pending.Length > 0, "没有待收的信");
        foreach (var letter in pending)
            Collect(visit, letter);
        visit.Reply.message = $"已收下 {pending.Length} 封来信";
    }

    public static void DiscardExpired(Visit visit) =>
        visit.Sql.Run("DELETE FROM letters WHERE player = @Id AND expires <= @Now", new { visit.Player.Id, visit.Now });

    /// <summary>
    /// Goes by the letter's id alone, so the caller must have checked owner, expiry and claimed
    /// beforehand.
    /// </summary>
    static void Collect(Visit visit, Letter letter)
    {
        // The inbox query leaves the encoded gift out, so it is fetched here.
        var gift = visit.Sql.One<string>("SELECT gift FROM letters WHERE id = @id", new { letter.id });
        Bundle.Decode(gift).GiveTo(visit.Player, $"来信 · {letter.title}");
        visit.Sql.Run("UPDATE letters SET claimed = 1 WHERE id = @id", new { letter.id });
    }
}
