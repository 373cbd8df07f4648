/*
 * Keeps chat lines in one table, where owner tells whose list a row is in: 0 for the world
 * channel, else a player's id. Append adds a line to one list and trims it, and Lines reads one
 * list, newest first. The other methods choose the owner and, for the world, filter what is read.
 */
namespace Moyun.Server;

/// <summary>
/// The chat's lines. The world channel belongs to no player. A letter is kept once by each of its two
/// parties, so that one player's busy post never pushes it out of the other's.
/// </summary>
static class Channels
{
    /// <summary>
    /// Serves as both owner and recipient of world lines, so no player may have id 0.
    /// </summary>
    const int Nobody = 0;

    public static ChatLine[] World(Visit visit)
    {
        // Filtered after reading, so hidden lines leave a shorter list and are not made up for
        // with others.
        var hidden = Blocks.Around(visit, visit.Player.Id);
        return [.. Lines(visit, Nobody).Where(line => !hidden.Contains(line.sender))];
    }

    public static ChatLine[] Personal(Visit visit) => Lines(visit, visit.Player.Id);

    public static void Announce(Visit visit, string text) => Append(visit, Nobody, Nobody, text);

    public static void SendLetter(Visit visit, int recipient, string text)
    {
        // When player 3 writes to 8, both rows have sender 3 and recipient 8, one owned by 3 and
        // the other by 8.
        Append(visit, visit.Player.Id, recipient, text);
        Append(visit, recipient, recipient, text);
    }

    /// <summary>Deletes both copies of every letter between two players.</summary>
    public static void BurnLetters(Work work, int one, int other) =>
        work.Sql.Run(
            """
            DELETE FROM chat_lines
            WHERE world = @world AND owner IN (@one, @other) AND sender IN (@one, @other) AND recipient IN (@one, @other)
            """,
            new
            {
                world = work.World.Id,
                one,
                other,
            }
        );

    /// <summary>
    /// The left join keeps world lines, whose recipient 0 matches no player; their peer is null.
    /// </summary>
    static ChatLine[] Lines(Work work, int owner) =>
        work.Sql.All<ChatLine>(
            """
            SELECT line.id, sender, recipient, writer.name AS author, reader.name AS peer, text, at
            FROM chat_lines line
            JOIN players writer ON writer.id = sender
            LEFT JOIN players reader ON reader.id = recipient
            WHERE line.world = @world AND owner = @owner
            ORDER BY line.id DESC
            """,
            new { world = work.World.Id, owner }
        );

    /// <summary>
    /// Inserts before trimming, so the new line counts towards MaxLines. The subquery skips the
    /// newest MaxLines rows and yields the rest for deletion; in SQLite, LIMIT -1 means no limit
    /// and is there because OFFSET needs a LIMIT.
    /// </summary>
    static void Append(Visit visit, int owner, int recipient, string text) =>
        visit.Sql.Run(
            """
            INSERT INTO chat_lines (world, owner, sender, recipient, text, at)
            VALUES (@world, @owner, @sender, @recipient, @text, @Now);
            DELETE FROM chat_lines WHERE id IN (
                SELECT id FROM chat_lines WHERE world = @world AND owner = @owner ORDER BY id DESC LIMIT -1 OFFSET @MaxLines
            );
            """,
            new
            {
                world = visit.World.Id,
                owner,
                sender = visit.Player.Id,
                recipient,
                text,
                visit.Now,
                ChatFeed.MaxLines,
            }
        );
}
