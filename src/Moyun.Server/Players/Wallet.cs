/*
 * Earn and Spend check their bounds, then hand Book a signed amount, which moves the balance in
 * memory and files it through the transaction of the Work.
 */
namespace Moyun.Server;

/// <summary>A player's jade. It changes only here, and every change leaves a line in the ledger.</summary>
sealed class Wallet(Work work, int player, int jade)
{
    public const int Limit = 99999999;

    public int Jade { get; private set; } = jade;

    public void Earn(int amount, string reason)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        // Comparing with the room left avoids overflow: at 99999990 jade, 9 more passes and 10 is
        // refused.
        Rules.Ensure(amount <= Limit - Jade, "灯玉已达上限，请先使用");
        Book(amount, reason);
    }

    public void Spend(int amount, string reason)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        Rules.Ensure(amount <= Jade, $"灯玉不足，还差 {amount - Jade}");
        Book(-amount, reason);
    }

    void Book(int amount, string reason)
    {
        if (amount == 0)
            return;
        // Changed before the insert, so the row holds the new balance: spending 30 of 100 files
        // -30 and 70.
        Jade += amount;
        work.Sql.Run(
            "INSERT INTO ledger (player, at, amount, balance, reason) VALUES (@player, @Now, @amount, @Jade, @reason)",
            new
            {
                player,
                work.Now,
                amount,
                Jade,
                reason,
            }
        );
    }
}
