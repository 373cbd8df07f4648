namespace Moyun.Server;

/// <summary>The arena's matchmaking: players of like power, and paper puppets where there are too few.</summary>
static class ArenaRivals
{
    const int Offered = 3;

    /// <summary>How many players above, and how many below, the challenger's power are considered.</summary>
    const int Neighbours = 8;

    /// <summary>In percent of the challenger's power; nobody stronger could be beaten, so nobody stronger is offered.</summary>
    const int Reach = 140;

    /// <summary>A puppet's power is a percentage of the challenger's.</summary>
    static readonly (string Name, int Percent)[] Puppets = [("纸偶·试剑", 100), ("纸偶·守拙", 118), ("纸偶·提灯", 85)];

    public static ArenaOpponent[] Draw(Visit visit, int score, List<int> met)
    {
        int power = Rules.Power(visit.Hero);
        var players = Nearby(visit, power);
        visit.Dice.Shuffle(players);
        var rivals = players
            .Where(player => met.Count(id => id == player.id) < ArenaRules.DailyMeetings && MayMeet(visit, player))
            .Concat(
                Puppets.Select(
                    (puppet, index) =>
                        new ArenaOpponent
                        {
                            id = -1 - index,
                            name = puppet.Name,
                            power = power * puppet.Percent / 100,
                            npc = true,
                        }
                )
            )
            .Take(Offered)
            .OrderBy(rival => rival.power)
            .ToArray();
        foreach (var rival in rivals)
        {
            rival.style = visit.Dice.Next(ArenaStyle.Names.Length);
            rival.score = rival.npc ? 0 : ArenaLadder.Score(visit, rival.id);
            (rival.gain, rival.loss) = ArenaRules.Stakes(score, power, rival);
            rival.ticket = Guid.NewGuid().ToString("N");
        }
        return rivals;
    }

    /// <summary>Neither of the two has blocked the other.</summary>
    public static bool MayMeet(Visit visit, ArenaOpponent rival) =>
        rival.npc || !Blocks.Between(visit, visit.Player.Id, rival.id);

    static ArenaOpponent[] Nearby(Visit visit, int power) =>
        visit.Sql.All<ArenaOpponent>(
            """
            SELECT * FROM (
                SELECT id, name, power FROM players
                WHERE world = @world AND power > @power AND power <= @ceiling AND id <> @Id ORDER BY power LIMIT @Neighbours)
            UNION ALL SELECT * FROM (
                SELECT id, name, power FROM players
                WHERE world = @world AND power <= @power AND id <> @Id ORDER BY power DESC LIMIT @Neighbours)
            """,
            new
            {
                world = visit.World.Id,
                power,
                ceiling = power * Reach / 100,
                visit.Player.Id,
                Neighbours,
            }
        );
}
