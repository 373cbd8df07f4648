/*
 * Turns a room into the view that one player receives, or describes the lobby when there is no
 * room. Of fills in the common fields first and returns early for the lobby; for a room it adds
 * the player's own seat, the members, the leader's outfit and a status line. Member and
 * LeaderOutfit prefer what the duel recorded at its start or fall back on it, so the view holds up
 * after a player leaves.
 */
namespace Moyun.Server;

/// <summary>Describes a room, or the lobby, to one player.</summary>
static class PartyViews
{
    public static PartyView Of(Visit visit, Room? room)
    {
        // The remaining prizes are those of today, although a fight's prize counts against the day
        // on which it started.
        var view = new PartyView
        {
            full = true,
            state = room?.State ?? PartyView.Lobby,
            remaining = visit.Player.State<NightPrizes>().Remaining(visit.Day),
            choice = LanternBattle.NoMove,
            members = [],
            rooms = room is null ? Rooms.Listed(visit) : [],
        };
        if (room is null)
            return view;

        // Throws if the player has no seat in the room, so callers must pass the player's own
        // room.
        var own = room.SeatOf(visit.Player);
        view.room = room.Id;
        view.tier = room.Tier;
        view.open = room.Code is null;
        view.code = room.Code;
        view.ready = room.Ready;
        view.serial = room.Serial;
        view.deadline = room.Deadline;
        view.duel = room.Duel;
        view.seat = own.Number;
        view.choice = own.Choice;
        view.members = [.. room.Seats.Select(seat => Member(visit, room, seat))];
        // Needs view.members filled first, in the same order as room.Seats.
        view.leaderOutfit = LeaderOutfit(room, view.members);
        view.message = Status(room, own);
        view.prize = own.Prize ? PrizeText(room.Tier) : "";
        return view;
    }

    public static string PrizeText(int tier) =>
        string.Join("   ", LanternBattle.Prize(tier).Select(part => $"{Rules.ItemName(part.Item)} ×{part.Amount}"));

    static PartySeat Member(Work work, Room room, Seat seat)
    {
        var member = work.Sql.One<PartySeat>(
            "SELECT id, name, path, power, outfit FROM players WHERE id = @Player",
            new { seat.Player }
        )!;
        // Once the fight has begun, the power fixed at its start replaces the player's current
        // one. It is looked up by seat number, since list positions shift when someone leaves.
        member.power = room.Duel?.power[seat.Number] ?? member.power;
        // Tells the others that a move is locked without telling which.
        member.locked = seat.Choice != LanternBattle.NoMove;
        return member;
    }

    /// <summary>
    /// If the leader has already gone back to the lobby, FindIndex gives -1 and the outfit kept in
    /// the duel is used, or 0 if there is none.
    /// </summary>
    static int LeaderOutfit(Room room, PartySeat[] members) =>
        room.Seats.FindIndex(seat => seat.Number == LanternBattle.Leader) is >= 0 and var leader
            ? members[leader].outfit
            : room.Duel?.outfits?.ElementAtOrDefault(LanternBattle.Leader) ?? 0;

    /// <summary>
    /// The order of the cases matters. After a win, a seat with no prize that did move had met the
    /// daily limit, and one that never moved gets the last of the three messages.
    /// </summary>
    static string Status(Room room, Seat own) =>
        room.State switch
        {
            PartyView.Waiting when room.Seats.Count < LanternBattle.Seats => "灯已点上，等一位山友同行",
            PartyView.Waiting when room.Ready => "两人都已就绪，请队长出发",
            PartyView.Waiting => "山友已到，等队友就绪",
            PartyView.Fighting => "两人守一盏灯",
            PartyView.Won when own.Prize => "灯守住了，收下战利品吧",
            PartyView.Won when own.Moved => "开局当日的三次奖励已领满，多谢助阵。",
            PartyView.Won => "本场没有亲自出招，不发奖励。",
            _ => "这一夜没能守到最后，不消耗奖励次数。",
        };
}
