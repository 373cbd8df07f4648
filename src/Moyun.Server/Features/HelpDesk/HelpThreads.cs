/*
 * Keeps help-desk conversations in two tables, with one row per thread and one per message. Of
 * loads a player's threads with their messages, and the other methods act on a thread by its id.
 * Write stores a message and then goes through Move, which sets state, unread flag, time and
 * version together. The writes go to the tables and leave most of the passed object as it was, so
 * a caller that needs the new state reads again. Old text is cleared along the way, by age in Of
 * and by count in Close.
 */
namespace Moyun.Server;

/// <summary>The stored conversations between players and staff. Every change to a thread raises its version.</summary>
static class HelpThreads
{
    /// <summary>
    /// No foreign key ties messages to their thread, so whoever deletes a thread must erase its
    /// messages too. AUTOINCREMENT keeps the id of a deleted thread from being given to a new one.
    /// </summary>
    public const string Schema = """
        CREATE TABLE help_threads (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            player INTEGER NOT NULL,
            kind INTEGER NOT NULL,
            refId INTEGER NOT NULL,
            reference TEXT NOT NULL,
            state TEXT NOT NULL DEFAULT 'open',
            version INTEGER NOT NULL DEFAULT 0,
            unread INTEGER NOT NULL DEFAULT 0,
            created INTEGER NOT NULL,
            updated INTEGER NOT NULL
        );
        CREATE INDEX help_threads_by_player ON help_threads (player, unread);
        CREATE TABLE help_messages (
            id INTEGER PRIMARY KEY,
            thread INTEGER NOT NULL,
            staff INTEGER NOT NULL,
            body TEXT NOT NULL,
            at INTEGER NOT NULL
        );
        CREATE INDEX help_messages_by_thread ON help_messages (thread);
        """;

    /// <summary>
    /// Counts the thread that is just being closed.
    /// </summary>
    const int ClosedKept = 12;
    /// <summary>
    /// After this time a closed thread loses its messages, but its row stays.
    /// </summary>
    const int ClosedTextSeconds = 30 * Rules.DaySeconds;

    /// <summary>A player's threads: the open ones first, then by their last change.</summary>
    public static HelpThread[] Of(Work work, int player)
    {
        // The comparison gives 0 or 1, so closed threads sort last. Close relies on the
        // newest-first order within them.
        var threads = work.Sql.All<HelpThread>(
            "SELECT * FROM help_threads WHERE player = @player ORDER BY state = 'closed', updated DESC, id DESC",
            new { player }
        );
        foreach (var thread in threads)
        {
            // Reading can therefore write. The erasure comes before the query below, so such a
            // thread is returned with no messages.
            if (thread.state == "closed" && work.Now - thread.updated > ClosedTextSeconds)
                EraseText(work, thread);
            thread.messages = work.Sql.All<HelpMessage>(
                "SELECT staff, body, at FROM help_messages WHERE thread = @id ORDER BY id",
                new { thread.id }
            );
        }
        return threads;
    }

    public static int Unread(Work work, int player) =>
        work.Sql.One<int>("SELECT count(*) FROM help_threads WHERE player = @player AND unread = 1", new { player });

    /// <summary>
    /// Sets just the id and an empty message list on the returned object, which is enough for
    /// HasRoom and Write; state and version come from the column defaults.
    /// </summary>
    public static HelpThread Open(Work work, int player, int kind, int record, string reference) =>
        new()
        {
            messages = [],
            id = work.Sql.Insert(
                """
                INSERT INTO help_threads (player, kind, refId, reference, created, updated)
                VALUES (@player, @kind, @record, @reference, @Now, @Now)
                """,
                new
                {
                    player,
                    kind,
                    record,
                    reference,
                    work.Now,
                }
            ),
        };

    /// <summary>
    /// The two sides have separate allowances, counted from the loaded messages. Write does not add
    /// to that list, so read again before a second check.
    /// </summary>
    public static bool HasRoom(HelpThread thread, bool staff) =>
        thread.messages.Count(message => message.staff == staff) < HelpLetter.MaxMessages;

    public static void Write(Work work, HelpThread thread, bool staff, string body)
    {
        work.Sql.Run(
            "INSERT INTO help_messages (thread, staff, body, at) VALUES (@id, @staff, @body, @Now)",
            new
            {
                thread.id,
                staff,
                body,
                work.Now,
            }
        );
        // Set before Move, which stores it: a staff message becomes unread for the player, and the
        // player's own message clears the flag.
        thread.unread = staff;
        Move(work, thread, staff ? "replied" : "open");
    }

    /// <summary>
    /// Stores the unread flag held by the object, so a stale object would overwrite a newer flag.
    /// It also restarts the time for which a closed thread's text is kept.
    /// </summary>
    public static void Move(Work work, HelpThread thread, string state) =>
        work.Sql.Run(
            "UPDATE help_threads SET state = @state, unread = @unread, updated = @Now, version = version + 1 WHERE id = @id",
            new
            {
                thread.id,
                state,
                thread.unread,
                work.Now,
            }
        );

    /// <summary>Leaves the time of the last change alone: a closed thread's text is kept from then.</summary>
    public static void MarkRead(Work work, HelpThread thread) =>
        work.Sql.Run("UPDATE help_threads SET unread = 0, version = version + 1 WHERE id = @id", new { thread.id });

    /// <summary>Closes a thread, and forgets the closed ones that the player's list no longer has room for.</summary>
    public static void Close(Work work, int player, HelpThread thread)
    {
        // The thread being closed must still be open in the table, so that it is not counted here.
        // With 12 closed already, the newest 11 stay and the oldest goes, which makes 12 again
        // after the Move.
        foreach (var old in Of(work, player).Where(other => other.state == "closed").Skip(ClosedKept - 1))
        {
            EraseText(work, old);
            work.Sql.Run("DELETE FROM help_threads WHERE id = @id", new { old.id });
        }
        Move(work, thread, "closed");
    }

    static void EraseText(Work work, HelpThread thread) =>
        work.Sql.Run("DELETE FROM help_messages WHERE thread = @id", new { thread.id });
}
