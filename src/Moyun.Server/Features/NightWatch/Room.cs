namespace Moyun.Server;

/// <summary>A night-watch party, from the wait for a guest to the end of its fight.</summary>
sealed class Room
{
    public const int WaitSeconds = 600;
    const int RoundSeconds = 25;

    public int Id { get; set; }
    public int Tier { get; init; }

    /// <summary>The six digits that admit a guest; null for a public room.</summary>
    public string? Code { get; init; }
    public string State { get; set; } = PartyView.Waiting;
    public bool Ready { get; set; }
    public long Serial { get; set; }
    public long Deadline { get; set; }

    /// <summary>The game day on which the fight started, and against which its prizes count.</summary>
    public int Day { get; set; }
    public LanternDuel? Duel { get; set; }

    /// <summary>The leader and the guest. After the fight, whoever has not yet gone back to the lobby.</summary>
    public List<Seat> Seats { get; set; } = [];

    /// <summary>The duel as it is stored.</summary>
    public string? DuelJson
    {
        get => Duel is null ? null : Wire.Write(Duel);
        set => Duel = value is null ? null : Wire.Read<LanternDuel>(value);
    }

    public Seat SeatOf(Player player) => Seats.Single(seat => seat.Player == player.Id);

    public void Start(Work work)
    {
        Hero[] heroes = [.. Seats.Select(seat => work.PlayerOf(seat.Player).Hero)];
        Duel = LanternBattle.Start(Tier, Rules.Power(heroes[0]), Rules.Power(heroes[1]));
        // Kept for the result, which a player who has gone back to the lobby no longer sits in.
        Duel.outfits = [.. heroes.Select(hero => hero.outfit)];
        State = PartyView.Fighting;
        Day = work.Day;
        Deadline = work.Now + RoundSeconds;
    }

    /// <summary>Plays the round with the moves locked so far, as of the given time.</summary>
    public void PlayRound(Work work, long at)
    {
        LanternBattle.Resolve(Duel!, Seats[0].Choice, Seats[1].Choice);
        Deadline = at + RoundSeconds;
        foreach (var seat in Seats)
            seat.Choice = LanternBattle.NoMove;

        if (Duel!.result == LanternBattle.Lost)
            State = PartyView.Lost;
        else if (Duel.result == LanternBattle.Won)
            Win(work);
    }

    public void Retreat()
    {
        LanternBattle.Retreat(Duel!);
        State = PartyView.Lost;
    }

    void Win(Work work)
    {
        State = PartyView.Won;
        foreach (var seat in Seats.Where(seat => seat.Moved))
            seat.Prize = work.PlayerOf(seat.Player).State<NightPrizes>().TryTake(Day);
    }
}

/// <summary>A player's place in a room.</summary>
sealed class Seat
{
    public int Player { get; init; }
    public int Number { get; init; }
    public int Choice { get; set; } = LanternBattle.NoMove;

    /// <summary>The player has locked at least one move in this fight.</summary>
    public bool Moved { get; set; }

    /// <summary>A prize waits to be claimed.</summary>
    public bool Prize { get; set; }
}

/// <summary>The prizes won in the fights that started on one day.</summary>
sealed class NightPrizes : IPlayerState
{
    const int PerDay = 3;

    public static string Key => "night";

    public int day;
    public int won;

    public int Remaining(int today) => day == today ? PerDay - won : PerDay;

    public bool TryTake(int startDay)
    {
        int remaining = Remaining(startDay);
        if (remaining == 0)
            return false;

        day = startDay;
        won = PerDay - remaining + 1;
        return true;
    }
}
