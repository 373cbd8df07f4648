using System.Security.Cryptography;

namespace Moyun.Server;

/// <summary>
/// The stored rooms, and the watches that wait for them to change. No timer runs: a room is brought up to
/// date whenever it is read, and a held watch reads it at its deadline.
/// </summary>
sealed class Rooms
{
    const int ListedRooms = 30;

    // Room ids are never reused, so that a late request cannot land in somebody else's party.
    public const string Schema = """
        CREATE TABLE night_rooms (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            world INTEGER NOT NULL,
            tier INTEGER NOT NULL,
            code TEXT,
            state TEXT NOT NULL,
            ready INTEGER NOT NULL DEFAULT 0,
            serial INTEGER NOT NULL DEFAULT 0,
            deadline INTEGER NOT NULL,
            day INTEGER NOT NULL DEFAULT 0,
            duelJson TEXT
        );
        CREATE INDEX night_rooms_waiting ON night_rooms (world, code, deadline) WHERE state = 'wait';
        CREATE TABLE night_seats (
            player INTEGER PRIMARY KEY,
            room INTEGER NOT NULL,
            number INTEGER NOT NULL,
            choice INTEGER NOT NULL,
            moved INTEGER NOT NULL,
            prize INTEGER NOT NULL,
            UNIQUE (room, number)
        );
        """;

    readonly Dictionary<int, TaskCompletionSource> changes = [];

    /// <summary>The visitor's room, with every deadline that has passed applied.</summary>
    public Room? Of(Visit visit)
    {
        int id = visit.Sql.One<int>("SELECT room FROM night_seats WHERE player = @Id", new { visit.Player.Id });
        return id == 0 ? null : Find(visit, id);
    }

    public Room? Find(Work work, int id)
    {
        var room = work.Sql.One<Room>(
            "SELECT * FROM night_rooms WHERE id = @id AND world = @world",
            new { id, world = work.World.Id }
        );
        if (room is null)
            return null;

        room.Seats = [.. work.Sql.All<Seat>("SELECT * FROM night_seats WHERE room = @id ORDER BY number", new { id })];
        return CatchUp(work, room);
    }

    /// <summary>The waiting room that an invite code opens.</summary>
    public Room? Find(Work work, string code) =>
        Find(
            work,
            work.Sql.One<int>(
                "SELECT id FROM night_rooms WHERE state = 'wait' AND world = @world AND code = @code",
                new { world = work.World.Id, code }
            )
        );

    /// <summary>The public rooms with a free seat, those that have waited longest first.</summary>
    public static PartyListing[] Listed(Work work) =>
        work.Sql.All<PartyListing>(
            """
            SELECT room, tier, power, name, deadline
            FROM night_rooms waiting
            CROSS JOIN night_seats ON room = waiting.id
            CROSS JOIN players ON players.id = player
            WHERE state = 'wait' AND waiting.world = @world AND code IS NULL AND deadline > @Now
                AND NOT EXISTS (SELECT 1 FROM night_seats WHERE room = waiting.id AND number = @Guest)
            ORDER BY deadline LIMIT @ListedRooms
            """,
            new
            {
                world = work.World.Id,
                work.Now,
                LanternBattle.Guest,
                ListedRooms,
            }
        );

    public void Open(Visit visit, int tier, bool byInvitation)
    {
        var room = new Room
        {
            Tier = tier,
            Code = byInvitation ? UnusedCode(visit) : null,
            Deadline = visit.Now + Room.WaitSeconds,
            Seats = [new Seat { Player = visit.Player.Id, Number = LanternBattle.Leader }],
        };
        room.Id = visit.Sql.Insert(
            "INSERT INTO night_rooms (world, tier, code, state, deadline) VALUES (@world, @Tier, @Code, @State, @Deadline)",
            new
            {
                world = visit.World.Id,
                room.Tier,
                room.Code,
                room.State,
                room.Deadline,
            }
        );
        Save(visit, room);
    }

    /// <summary>Stores a change and wakes the room's watches. A room left empty is deleted.</summary>
    public void Save(Work work, Room room)
    {
        room.Serial++;
        work.Sql.Run("DELETE FROM night_seats WHERE room = @Id", new { room.Id });
        foreach (var seat in room.Seats)
        {
            work.Sql.Run(
                "INSERT INTO night_seats VALUES (@Player, @room, @Number, @Choice, @Moved, @Prize)",
                new
                {
                    seat.Player,
                    room = room.Id,
                    seat.Number,
                    seat.Choice,
                    seat.Moved,
                    seat.Prize,
                }
            );
        }

        work.Sql.Run(
            room.Seats.Count == 0
                ? "DELETE FROM night_rooms WHERE id = @Id"
                : """
                UPDATE night_rooms
                SET state = @State, ready = @Ready, serial = @Serial, deadline = @Deadline, day = @Day, duelJson = @DuelJson
                WHERE id = @Id
                """,
            new
            {
                room.Id,
                room.State,
                room.Ready,
                room.Serial,
                room.Deadline,
                room.Day,
                room.DuelJson,
            }
        );

        // A woken watch queues behind this transaction, so it reads the room as committed.
        if (changes.Remove(room.Id, out var change))
            change.SetResult();
    }

    /// <summary>Completes when the room may have changed. Ask in the transaction that read it, or a change could slip between.</summary>
    public Task NextChange(Room room)
    {
        if (!changes.TryGetValue(room.Id, out var change))
            changes[room.Id] = change = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        return change.Task;
    }

    Room? CatchUp(Work work, Room room)
    {
        if (room.Deadline > work.Now || room.State is not (PartyView.Waiting or PartyView.Fighting))
            return room;

        if (room.State == PartyView.Waiting)
            room.Seats.Clear();
        while (room.State == PartyView.Fighting && room.Deadline <= work.Now)
            room.PlayRound(work, room.Deadline);
        Save(work, room);
        return room.Seats.Count == 0 ? null : room;
    }

    string UnusedCode(Work work)
    {
        while (true)
        {
            string code = RandomNumberGenerator.GetInt32(100_000, 1_000_000).ToString();
            if (Find(work, code) is null)
                return code;
        }
    }
}
