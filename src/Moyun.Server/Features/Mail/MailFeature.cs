/*
 * Connects letters and gift codes to the rest of the server. Map routes the player's mail
 * operations to Letters and GiftCodes, Registered sends a welcome letter, SignedIn clears expired
 * letters and Answer adds the inbox to replies. Commands gives operators one command to send
 * letters and another to issue codes. Both check their options before they write anything, with
 * Number holding the numeric ones to their range while the command line is parsed.
 */
using System.CommandLine;

namespace Moyun.Server;

/// <summary>山中来信: the inbox and gift codes, and the operator's commands that fill them.</summary>
sealed class MailFeature : Feature
{
    /// <summary>
    /// In days, and the default for letters and codes alike; the welcome letter uses it too.
    /// </summary>
    const int UsualDays = 30;
    const int MaxDays = 366;
    const int MaxCodes = 10000;
    const string GiftHelp = "What is given, as in jade=30,coins=200";

    const string Welcome =
        "道友安好：山路迢迢，幸得同行。驿站备下一点盘缠，灯玉可到灯玉铺换些山货。"
        + "走累了便回山舍歇脚，灯火总为你留着。";

    static readonly Bundle WelcomeGift = new(("jade", 30), ("coins", 100), ("food", 3));

    /// <summary>
    /// The two scripts form a single entry, which works because each of their statements ends in
    /// its own semicolon.
    /// </summary>
    public override string[] Schema => [Letters.Schema + GiftCodes.Schema];

    public override void Map(Routes routes)
    {
        routes.Op("mail", "claim", Letters.Claim);
        routes.Op("mail", "all", Letters.ClaimAll);
        routes.Op("mail", "redeem", GiftCodes.Redeem);
    }

    public override void Registered(Visit visit) =>
        Letters.Send(visit, visit.Player.Id, "初入栖谷", Welcome, WelcomeGift, UsualDays);

    /// <summary>
    /// Expired rows are removed just at sign-in; until then InboxOf hides them.
    /// </summary>
    public override void SignedIn(Visit visit) => Letters.DiscardExpired(visit);

    public override void Answer(Visit visit)
    {
        // Compact replies go without the inbox, which also spares its queries.
        if (!visit.Compact)
            visit.Reply.inbox = Letters.InboxOf(visit);
    }

    public override IEnumerable<Command> Commands(OperatorDesk desk) => [LetterCommand(desk), CodeCommand(desk)];

    static Command LetterCommand(OperatorDesk desk)
    {
        var to = new Option<string>("--to") { Description = "The player's name" };
        var all = new Option<bool>("--all") { Description = "Write to every player of the world instead" };
        var title = new Option<string>("--title") { Description = "Up to 14 characters", Required = true };
        var body = new Option<string>("--body") { Description = "Up to 100 characters", Required = true };
        var gift = new Option<string>("--gift") { Description = GiftHelp };
        var days = Number("--days", "How long it can be collected", UsualDays, MaxDays);
        return desk.Command(
            "letter",
            "Send a letter, with or without a gift",
            [to, all, title, body, gift, days],
            (parsed, work) =>
            {
                // Title, body, gift and readers are all settled before the first letter is sent,
                // so a wrong option stops the command with nothing written.
                var subject = PlayerText.Clean(parsed.GetValue(title), 1, 14, "--title takes up to 14 characters.");
                var text = PlayerText.Clean(parsed.GetValue(body), 1, 100, "--body takes up to 100 characters.");
                // The gift is optional here, so Decode is handed null when it is missing.
                var attachment = Bundle.Decode(parsed.GetValue(gift));
                var readers = Readers(work, parsed.GetValue(to), parsed.GetValue(all));
                foreach (int reader in readers)
                    Letters.Send(work, reader, subject, text, attachment, parsed.GetValue(days));
                return $"Letters sent: {readers.Length}.";
            }
        );
    }

    /// <summary>
    /// Exactly one of the two ways to address a letter must be given. Neither, or a name together
    /// with --all, falls to the last case and is refused, so a mistyped command cannot write to the
    /// whole world.
    /// </summary>
    static int[] Readers(Work work, string? name, bool everyone) =>
        (name, everyone) switch
        {
            (null, true) => work.Sql.All<int>("SELECT id FROM players WHERE world = @Id", new { work.World.Id }),
            ({ }, false) => [work.FindPlayer(name)?.Id ?? throw Refusal.Input($"This world has no player {name}.")],
            _ => throw Refusal.Input("Give either --to NAME or --all."),
        };

    static Command CodeCommand(OperatorDesk desk)
    {
        var gift = new Option<string>("--gift") { Description = GiftHelp, Required = true };
        var count = Number("--count", "How many codes", 1, MaxCodes);
        // Counts accounts per code, while the batch rule in GiftCodes still holds each account to
        // one code of the batch.
        var uses = Number("--uses", "How many accounts can redeem each code", 1, int.MaxValue);
        var days = Number("--days", "How long they can be redeemed", UsualDays, MaxDays);
        return desk.Command(
            "code",
            "Issue a batch of gift codes and print them, this once",
            [gift, count, uses, days],
            (parsed, work) =>
            {
                var contents = Bundle.Decode(parsed.GetValue(gift));
                // Unlike a letter, a code without a gift would have no purpose, so an empty bundle
                // is refused before a batch is made.
                if (contents.Goods.Length == 0)
                    throw Refusal.Input("--gift is empty.");
                // This output is the one chance to copy the codes, since the tables hold nothing
                // but their hashes.
                return string.Join(
                    '\n',
                    GiftCodes.Issue(
                        work,
                        contents,
                        parsed.GetValue(count),
                        parsed.GetValue(uses),
                        parsed.GetValue(days)
                    )
                );
            }
        );
    }

    /// <summary>
    /// Builds a whole-number option that accepts 1 to most and takes the usual value when it is
    /// left out.
    /// </summary>
    static Option<int> Number(string name, string description, int usual, int most) =>
        new(name)
        {
            Description = description,
            DefaultValueFactory = _ => usual,
            CustomParser = argument =>
            {
                // Text that is no number, or too large for an int, fails TryParse; the other tests
                // catch the rest. So --days 367 is answered with "--days takes a number from 1 to
                // 366."
                if (!int.TryParse(argument.Tokens[0].Value, out int number) || number < 1 || number > most)
                    argument.AddError($"{name} takes a number from 1 to {most}.");
                // After an error this value does not matter, because the parse has already failed.
                return number;
            },
        };
}
