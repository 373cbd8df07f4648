namespace Moyun.Server;

/// <summary>A guild as it is stored, and what follows from its points and skills.</summary>
sealed class Guild
{
    const int PointsPerLevel = 5;
    const int TopLevel = 10;

    public int Id { get; init; }
    public string Name { get; init; } = "";
    public int Head { get; set; }
    public int Members { get; set; }
    public int Points { get; set; }
    public int Fund { get; set; }
    public int Meditation { get; set; }
    public int Hunt { get; set; }
    public int Harvest { get; set; }

    /// <summary>The damage that the present boss has taken.</summary>
    public int Wounds { get; set; }
    public int Kills { get; set; }

    public int Level => Math.Min(TopLevel, 1 + Points / PointsPerLevel);

    /// <summary>The percent added to every member's idle rate.</summary>
    public int Bonus => Level + 2 * Meditation;

    /// <summary>Raids deal about their member's power, so a few young heroes fell the first boss in a day or two.</summary>
    public int BossHealth => 6000 + 3000 * Math.Min(Kills, 100);

    /// <summary>The skill levels, in the order of <see cref="CommunityCatalog.Skills"/>.</summary>
    public int[] Skills => [Meditation, Hunt, Harvest];

    public void RaiseSkill(int skill)
    {
        if (skill == 0)
            Meditation++;
        else if (skill == 1)
            Hunt++;
        else
            Harvest++;
    }

    public Clan ToClan() =>
        new()
        {
            id = Id,
            name = Name,
            level = Level,
            bonus = Bonus,
            members = Members,
            points = Points,
            hp = BossHealth - Wounds,
            maxHp = BossHealth,
            kills = Kills,
        };
}

/// <summary>What a player keeps from guild to guild, so that changing guilds resets no daily limit.</summary>
sealed class GuildState : IPlayerState
{
    public static string Key => "guild";

    public int credit;
    public long rejoinAt;

    /// <summary>The day that the two counts below belong to.</summary>
    public int day;
    public int donations;
    public int raids;

    /// <summary>The visitor's state, with the counts of an earlier day cleared.</summary>
    public static GuildState Today(Visit visit)
    {
        var state = visit.Player.State<GuildState>();
        if (state.day < visit.Day)
        {
            state.day = visit.Day;
            state.donations = 0;
            state.raids = 0;
        }
        return state;
    }
}
