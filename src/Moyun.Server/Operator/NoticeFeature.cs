/*
 * Keeps one notice in the database and shows it wherever a station describes itself. The
 * operator's command replaces or removes the row, and Describe reads the one still standing for
 * the bulletin route and for sign-in. RefuseDuringMaintenance checks the same row and, if it
 * announces maintenance, throws a refusal that carries the full description. Expiry needs no
 * clean-up, since each query compares the end time with the current one.
 */
using System.CommandLine;

namespace Moyun.Server;

/// <summary>The bulletin that all worlds show, and the maintenance that it can announce.</summary>
sealed class NoticeFeature : Feature
{
    /// <summary>
    /// No column names a world, so a notice put up through one world's transaction is not tied to
    /// it.
    /// </summary>
    public override string[] Schema =>
        [
            """
                CREATE TABLE notices (
                    id INTEGER PRIMARY KEY AUTOINCREMENT,
                    maintenance INTEGER NOT NULL,
                    title TEXT NOT NULL,
                    body TEXT NOT NULL,
                    starts INTEGER NOT NULL,
                    ends INTEGER NOT NULL
                );
                """,
        ];

    public static void RefuseDuringMaintenance(Work work)
    {
        // The comparison is strict: at the second when ends equals Now the notice no longer
        // matches, and maintenance lapses by itself.
        if (work.Sql.One<bool>("SELECT maintenance FROM notices WHERE ends > @Now", new { work.Now }))
            throw new Maintenance(Describe(work));
    }

    public override void Map(Routes routes) =>
        routes.Get("/bulletin", async call => await call.WriteAsync(await call.WorkAsync(Describe)));

    public override void SignedIn(Visit visit) => visit.Reply.bulletin = Describe(visit).bulletin;

    public override IEnumerable<Command> Commands(OperatorDesk desk)
    {
        var title = new Option<string>("--title") { Description = "The heading, up to 14 characters" };
        var body = new Option<string>("--body") { Description = "The text, up to 140 characters" };
        var hours = new Option<int>("--hours") { Description = "How long it stands", DefaultValueFactory = _ => 24 };
        var maintenance = new Option<bool>("--maintenance") { Description = "Turn players away while it stands" };
        var clear = new Option<bool>("--clear") { Description = "Take the notice down and end any maintenance" };
        yield return desk.Command(
            "notice",
            "Put up or take down the notice of all three worlds",
            [title, body, hours, maintenance, clear],
            (parsed, work) =>
            {
                // Deleting first, whichever branch follows, keeps at most one row in the table.
                // The queries rely on that, as they neither sort nor choose between notices.
                work.Sql.Run("DELETE FROM notices");
                // With --clear the other options are ignored, so no title is needed.
                if (parsed.GetValue(clear))
                    return "The notice is down.";
                PutUp(
                    work,
                    parsed.GetValue(title),
                    parsed.GetValue(body),
                    parsed.GetValue(hours),
                    parsed.GetValue(maintenance)
                );
                return $"The notice stands for {parsed.GetValue(hours)} hours.";
            }
        );
    }

    /// <summary>
    /// Inserts without looking for an earlier notice, so the caller must have emptied the table.
    /// Input out of range is refused by throwing.
    /// </summary>
    static void PutUp(Work work, string? title, string? body, int hours, bool maintenance)
    {
        // The upper bound is 8784 hours, which also keeps the product below at 31,622,400 seconds,
        // well within an int.
        if (hours is < 1 or > 24 * 366)
            throw Refusal.Input("--hours takes from one hour to one year.");
        // The lower bounds differ: 1 for the title, 0 for the body. Times are in seconds, so the
        // default 24 hours end at Now + 86400.
        work.Sql.Run(
            "INSERT INTO notices (maintenance, title, body, starts, ends) VALUES (@maintenance, @title, @body, @Now, @ends)",
            new
            {
                maintenance,
                title = PlayerText.Clean(title, 1, 14, "Give a --title of up to 14 characters, or --clear."),
                body = PlayerText.Clean(body, 0, 140, "--body takes up to 140 characters."),
                work.Now,
                ends = work.Now + hours * 3600,
            }
        );
    }

    /// <summary>
    /// When no notice stands, the bulletin is an empty view and not null, so callers can pass it on
    /// unchecked.
    /// </summary>
    static Station Describe(Work work) =>
        new()
        {
            world = work.World.Number,
            linked = work.World.Linked,
            version = work.Options.Version,
            sandbox = work.Options.Sandbox,
            now = work.Now,
            bulletin = work.Sql.One<BulletinView>("SELECT * FROM notices WHERE ends > @Now", new { work.Now }) ?? new(),
        };

    /// <summary>Carries all that the client needs to show the bulletin page.</summary>
    sealed class Maintenance(Station station) : Refusal("MAINTENANCE", "驿站维护中，请稍后再来")
    {
        /// <summary>
        /// Repeats the station's description in the refusal, with the time taken from the argument
        /// and not from when the description was made.
        /// </summary>
        public override object Answer(long now) =>
            new Reply
            {
                code = Code,
                message = Message,
                now = now,
                world = station.world,
                linked = station.linked,
                version = station.version,
                sandbox = station.sandbox,
                bulletin = station.bulletin,
            };
    }
}
