/*
 * Builds the operator's command that lists open help threads, or shows, answers, takes or closes
 * one. Command picks ListOpen or Handle from the options given. Handle finds the thread's owner,
 * applies a reply first and then a close or a take, and reads the thread again for printing. Both
 * paths start from the Owners query, which confines them to the current world, and both print
 * through Transcript.
 */
using System.CommandLine;

namespace Moyun.Server;

/// <summary>The staff's side of the help desk: <c>./station desk</c>.</summary>
static class StaffDesk
{
    /// <summary>
    /// Callers append further AND conditions, so this has to end inside the WHERE clause. It gives
    /// one row per thread, so a player with three open threads appears three times.
    /// </summary>
    const string Owners = "SELECT player FROM help_threads JOIN players ON players.id = player WHERE world = @world";

    public static Command Command(OperatorDesk desk)
    {
        var id = new Option<int?>("--thread") { Description = "The thread to show or to work on" };
        var reply = new Option<string>("--reply") { Description = "Answer it, in up to 120 characters" };
        var take = new Option<bool>("--take") { Description = "Show the player that it is being worked on" };
        var close = new Option<bool>("--close") { Description = "Close it" };
        // The order of the cases matters: no options at all lists, any other option without an id
        // is refused, and an id alone reaches Handle, which then just shows the thread.
        return desk.Command(
            "desk",
            "List the open letters to the help desk, or answer one",
            [id, reply, take, close],
            (parsed, work) =>
                (parsed.GetValue(id), parsed.GetValue(reply), parsed.GetValue(take), parsed.GetValue(close)) switch
                {
                    (null, null, false, false) => ListOpen(work),
                    (null, _, _, _) => throw Refusal.Input("Name the thread with --thread."),
                    ({ } thread, var text, var taking, var closing) => Handle(work, thread, text, taking, closing),
                }
        );
    }

    static string ListOpen(Work work)
    {
        // Distinct keeps a player's threads from being printed repeatedly. Of returns closed
        // threads as well, hence the second state check.
        var transcripts =
            from player in work
                .Sql.All<int>($"{Owners} AND state != 'closed'", new { world = work.World.Id })
                .Distinct()
            from thread in HelpThreads.Of(work, player)
            where thread.state != "closed"
            orderby thread.id
            select Transcript(work, player, thread);
        return string.Join("\n\n", transcripts.DefaultIfEmpty("No letter is open."));
    }

    static string Handle(Work work, int id, string? reply, bool take, bool close)
    {
        int player = work.Sql.One<int>($"{Owners} AND help_threads.id = @id", new { world = work.World.Id, id });
        // Called again at the end because the changes go to the table, not to the object already
        // loaded.
        HelpThread Read() =>
            Array.Find(HelpThreads.Of(work, player), thread => thread.id == id)
            ?? throw Refusal.Input($"This world has no thread {id}.");

        var thread = Read();
        // A closed thread can still be shown, but not changed.
        if (thread.state == "closed" && (reply != null || take || close))
            throw Refusal.Input($"Thread {id} is closed.");
        if (reply != null)
            Reply(work, thread, reply);
        // Closing wins over taking. After a reply, the state moves on from replied to closed or
        // working, while the unread flag set by Write is stored again, so the player still sees
        // the answer as new.
        if (close)
            HelpThreads.Close(work, player, thread);
        else if (take)
            HelpThreads.Move(work, thread, "working");
        return Transcript(work, player, Read());
    }

    static void Reply(Work work, HelpThread thread, string text)
    {
        if (!HelpThreads.HasRoom(thread, staff: true))
            throw Refusal.Input($"A thread takes {HelpLetter.MaxMessages} replies.");
        // The 120 in this message and in the option's description is plain text, so a change to
        // MaxLength must be carried to both.
        string body = PlayerText.Clean(text, 1, HelpLetter.MaxLength, "--reply takes up to 120 characters.");
        HelpThreads.Write(work, thread, staff: true, body);
    }

    static string Transcript(Work work, int player, HelpThread thread)
    {
        string name = work.PlayerOf(player).Name;
        // The u format prints the time in UTC.
        var messages = thread.messages.Select(message =>
            $"  {DateTimeOffset.FromUnixTimeSeconds(message.at):u}  {(message.staff ? "(staff)" : name)}: {message.body}"
        );
        return string.Join(
            '\n',
            messages.Prepend($"#{thread.id}  {thread.state}  {HelpLetter.Title(thread)}  {name} (player {player})")
        );
    }
}
