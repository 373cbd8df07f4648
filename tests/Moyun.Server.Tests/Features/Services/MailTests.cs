/*
 * Covers gifts handed out by letter and by redemption code. Most are issued through operator
 * commands and then collected with the players' mail calls. The tests move the station's clock and
 * use a second player or a second world to show who may collect, how often and until when.
 */
namespace Moyun.Server.Tests;

public sealed class MailTests : IDisposable
{
    readonly TestStation station = new();

    public void Dispose() => station.Dispose();

    [Fact]
    public void A_letter_is_collected_once_by_its_own_reader_and_before_it_expires()
    {
        var (ann, bo) = (station.Register(), station.Register("小满"));
        var stranger = station.Register("远客", world: 2);
        // The command names no world, and the letter reaches ann and bo but not the player of
        // world 2, whose pending count stays at the one letter a newcomer starts with.
        station.Operator(
            "letter",
            "--all",
            "--title",
            "山礼",
            "--body",
            "请收下",
            "--gift",
            "jade=7,bonds=2",
            "--days",
            "1"
        );
        // This id is ann's own copy of the letter, which is why bo is refused on it although bo
        // was sent the same gift.
        int letter = ann.Sync().inbox.letters[0].id;

        bo.Refused("mail", "claim", target: letter);
        ann.Ok("mail", "claim", target: letter);
        ann.Refused("mail", "claim", target: letter);

        // In "bonds=2" the 2 is a count; the gift lands in slot 2 of the bonds array.
        Assert.Equal((7, 2), (ann.Jade, ann.Hero.bonds[2]));
        // The claimed letter has moved behind the unclaimed one, though it was first in the list
        // before.
        Assert.Equal([false, true], ann.Last.inbox.letters.Select(each => each.claimed));
        Assert.Equal((2, 1), (bo.Sync().inbox.pending, stranger.Sync().inbox.pending));
        station.NextDay(2);
        Assert.Equal("初入栖谷", Assert.Single(bo.Sync().inbox.letters).title);
    }

    [Fact]
    public void Collecting_all_takes_twenty_four_letters_at_a_time()
    {
        var ann = station.Register();
        station.Work(work =>
        {
            // These 29 and the newcomer's letter make 30. The list shows 24 of them, while pending
            // counts all 30.
            for (int sent = 0; sent < 29; sent++)
                Letters.Send(work, ann.Id, "山礼", "请收下", new(("jade", 1)), days: 1);
            return 0;
        });
        Assert.Equal((30, 24), (ann.Sync().inbox.pending, ann.Last.inbox.letters.Length));

        Assert.Equal((6, 24), (ann.Ok("mail", "all").inbox.pending, ann.Jade));
    }

    [Fact]
    public void A_code_serves_its_own_world_once_and_an_account_takes_one_of_a_batch()
    {
        var (ann, bo) = (station.Register(), station.Register("小满"));
        // Dashes are removed here and the first code is later sent in lower case, so redeeming
        // must accept both changes.
        var codes = station
            .Operator("code", "--gift", "jade=9", "--count", "2", "--days", "1")
            .Replace("-", "")
            .Split('\n');

        // A refusal in the wrong world must not use the code up, because ann redeems the same one
        // next.
        station.Register("远客", world: 2).Refused("mail", "redeem", text: codes[0]);
        Assert.StartsWith(
            "兑换成功",
            ann.Ok("mail", "redeem", text: codes[0].ToLowerInvariant()).message,
            StringComparison.Ordinal
        );
        // Nobody has used the second code; ann is refused for having taken one from this batch. On
        // the next line bo has taken none, so there it is the first code that is spent.
        Assert.Contains("领过", ann.Refused("mail", "redeem", text: codes[1]).message, StringComparison.Ordinal);
        Assert.Contains("用完", bo.Refused("mail", "redeem", text: codes[0]).message, StringComparison.Ordinal);
        station.NextDay(2);
        Assert.Contains("过期", bo.Refused("mail", "redeem", text: codes[1]).message, StringComparison.Ordinal);
        Assert.Equal((9, 0), (ann.Sync().shop.jade, bo.Sync().shop.jade));
    }

    [Fact]
    public void A_shared_code_serves_as_many_accounts_as_it_was_issued_for()
    {
        string code = station.Operator("code", "--gift", "jade=9", "--uses", "2").Replace("-", "");
        var ann = station.Register();
        ann.Ok("mail", "redeem", text: code);
        // The repeated attempt must not consume the second use, or the next player would be
        // refused.
        ann.Refused("mail", "redeem", text: code);
        station.Register("小满").Ok("mail", "redeem", text: code);
        station.Register("远客").Refused("mail", "redeem", text: code);
    }

    /// <summary>
    /// Each line is split at spaces, so no argument here may contain one. The second value is a
    /// fragment of the expected exception message.
    /// </summary>
    [Theory]
    [InlineData("letter --title 山礼 --body 请收下", "--to")]
    [InlineData("letter --to 无名 --title 山礼 --body 请收下", "no player")]
    [InlineData("code --gift gold=5", "ITEM=COUNT")]
    [InlineData("code --gift jade=-5", "ITEM=COUNT")]
    [InlineData("code --gift jade=5 --count 0", "--count takes")]
    [InlineData("desk --thread 9 --reply 收到", "no thread")]
    public void The_operator_is_told_what_is_wrong_with_a_command(string line, string complaint) =>
        Assert.Contains(
            complaint,
            Assert.Throws<InvalidOperationException>(() => station.Operator(line.Split(' '))).Message,
            StringComparison.Ordinal
        );
}
