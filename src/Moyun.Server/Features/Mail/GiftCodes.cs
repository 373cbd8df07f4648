/*
 * Issues batches of random gift codes and redeems them. Issue stores one batch row with the gift
 * and expiry, then a hash and a use count for each code, and returns the readable codes. Redeem
 * hashes the player's text the same way, finds the batch through it, records the redemption, takes
 * one use and hands over the gift. Hash is the link between the two, so changing it would make the
 * stored codes unmatchable.
 */
using System.Security.Cryptography;
using System.Text;

namespace Moyun.Server;

/// <summary>Random codes that are issued in batches. Only their hashes are kept, and each account takes one of a batch.</summary>
static class GiftCodes
{
    /// <summary>
    /// The key of gift_redemptions is what limits a player to one redemption per batch, whichever
    /// of its codes is used.
    /// </summary>
    public const string Schema = """
        CREATE TABLE gift_batches (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            world INTEGER NOT NULL,
            gift TEXT NOT NULL,
            expires INTEGER NOT NULL
        );
        CREATE TABLE gift_codes (hash TEXT PRIMARY KEY, batch INTEGER NOT NULL, uses INTEGER NOT NULL) WITHOUT ROWID;
        CREATE TABLE gift_redemptions (
            batch INTEGER NOT NULL,
            player INTEGER NOT NULL,
            PRIMARY KEY (batch, player)
        ) WITHOUT ROWID;
        """;

    /// <summary>
    /// Printed as five groups of four.
    /// </summary>
    const int Length = 20;
    const int GroupLength = 4;

    /// <summary>Without the characters that are read as one another.</summary>
    const string Alphabet = "23456789ABCDEFGHJKLMNPQRSTUVWXYZ";

    /// <summary>Returns the new codes, in groups joined by dashes. They cannot be had again.</summary>
    public static List<string> Issue(Work work, Bundle gift, int count, int uses, int days)
    {
        int batch = work.Sql.Insert(
            "INSERT INTO gift_batches (world, gift, expires) VALUES (@Id, @gift, @expires)",
            new
            {
                work.World.Id,
                gift = gift.Encode(),
                expires = work.Now + (long)days * Rules.DaySeconds,
            }
        );
        List<string> codes = [];
        while (codes.Count < count)
        {
            // The hash is taken of the 20 bare characters, before the dashes go in for printing.
            string code = RandomNumberGenerator.GetString(Alphabet, Length);
            work.Sql.Run(
                "INSERT INTO gift_codes VALUES (@hash, @batch, @uses)",
                new
                {
                    hash = Hash(code),
                    batch,
                    uses,
                }
            );
            codes.Add(string.Join('-', code.Chunk(GroupLength).Select(group => new string(group))));
        }
        return codes;
    }

    public static void Redeem(Visit visit)
    {
        var code = new { hash = Hash(visit.Request.text), visit.World.Id };
        // A code of another world finds no row, just like an unknown one. Batch ids start at 1, so
        // the check below treats 0 as not found.
        var (batch, stored, expires, uses) = visit.Sql.One<(int, string, long, int)>(
            """
            SELECT batch, gift, expires, uses FROM gift_codes JOIN gift_batches ON id = batch
            WHERE hash = @hash AND world = @Id
            """,
            code
        );
        Rules.Ensure(batch > 0, "兑换码无效，请核对后再试");
        Rules.Ensure(visit.Now < expires, "兑换码已过期");
        // The insert is itself the test: it adds no row if the player already has this batch. It
        // runs before the check on uses, so it depends on a refusal rolling back the transaction;
        // otherwise a used-up code would cost the player the batch.
        int added = visit.Sql.Run(
            "INSERT OR IGNORE INTO gift_redemptions VALUES (@batch, @Id)",
            new { batch, visit.Player.Id }
        );
        Rules.Ensure(added > 0, "这一批山礼你已经领过了");
        Rules.Ensure(uses > 0, "这个兑换码已被用完");
        // The row stays at 0 uses, so later players are told that the code is used up, not that it
        // is invalid.
        visit.Sql.Run("UPDATE gift_codes SET uses = uses - 1 WHERE hash = @hash", code);

        var gift = Bundle.Decode(stored);
        gift.GiveTo(visit.Player, "兑换山礼");
        visit.Reply.message = $"兑换成功 · {gift.Text}";
    }

    /// <summary>
    /// Upper-casing lets a code typed in small letters match.
    /// </summary>
    static string Hash(string code) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(code.ToUpperInvariant())));
}
