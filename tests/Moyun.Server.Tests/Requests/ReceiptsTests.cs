/*
 * Checks how a client that lost an answer can learn whether its write was applied. A purchase is
 * stamped first and sent separately, so a test can hold one back, send others in between, and then
 * ask for a verdict by its id and revision. The verdict is applied, absent, or unknown when the
 * book cannot tell.
 */
namespace Moyun.Server.Tests;

public sealed class ReceiptsTests : IDisposable
{
    readonly TestStation station = new();
    readonly TestPlayer player;

    public ReceiptsTests() => player = station.Register().Edit(hero => hero.coins = 100_000);

    public void Dispose() => station.Dispose();

    [Fact]
    public void An_applied_write_is_found_with_what_it_changed()
    {
        var purchase = Purchase();
        player.Send(purchase);
        player.Send(Purchase());

        var verdict = Resolve(purchase);

        Assert.Equal(
            ("applied", purchase.rev + 1, "集市交易"),
            (verdict.status, verdict.match.rev, verdict.match.title)
        );
        Assert.Equal([-35, 6, 0, 0, 0, 0, 0, 0, 0, 0], verdict.match.items);
        // Two purchases raise the revision by two; asking about an applied one adds nothing.
        Assert.Equal(purchase.rev + 2, player.Last.rev);
    }

    [Fact]
    public void A_write_declared_absent_stays_absent_and_can_no_longer_arrive()
    {
        var late = Purchase();

        Assert.Equal("absent", Resolve(late).status);
        // Declaring the write absent itself raises the revision by one, which makes the late
        // purchase stale. The verdict must also outlast a restart.
        Assert.Equal("STALE", player.Send(late).code);
        station.Restart();
        Assert.Equal("absent", Resolve(late).status);
        Assert.Equal((late.rev + 1, 100_000), (player.Last.rev, player.Hero.coins));
    }

    [Fact]
    public void Another_write_on_the_same_revision_is_not_mistaken_for_the_lost_one()
    {
        var lost = Purchase();
        player.Send(Purchase());

        Assert.Equal("absent", Resolve(lost).status);
    }

    [Fact]
    public void The_book_keeps_the_latest_writes_and_does_not_guess_beyond_them()
    {
        var purchases = new List<Request>();
        // The <= sends one purchase more than the book holds, pushing out purchases[0]. Of 129
        // sent, 128 remain; page 15, counted from 0, has the last 8 of them, ending with the
        // oldest, purchases[1].
        for (var count = 0; count <= ReceiptBook.Capacity; count++)
        {
            purchases.Add(Purchase());
            player.Send(purchases[^1]);
        }
        // A revision the player has not reached is beyond what the book can judge, so it is
        // unknown and not absent.
        var fromTheFuture = Purchase();
        fromTheFuture.rev += 5;

        var lastPage = player.Ok("receipts", "show", arg: 15).receiptBook;

        Assert.Equal((128, 8, purchases[1].rev + 1), (lastPage.total, lastPage.rows.Length, lastPage.rows[^1].rev));
        Assert.Equal(
            ["unknown", "applied", "unknown"],
            new[] { purchases[0], purchases[1], fromTheFuture }.Select(request => Resolve(request).status)
        );
    }

    /// <summary>
    /// Only stamps the request on the player's current revision, so call it again after each send.
    /// </summary>
    Request Purchase() => player.Stamp("act", "buy", Rules.BuyArg(0, 1));

    ReceiptBook Resolve(Request write) =>
        player
            .Send(
                new Request
                {
                    op = "receipts",
                    action = "resolve",
                    token = player.Token,
                    rid = write.rid,
                    rev = write.rev,
                }
            )
            .receiptBook;
}
