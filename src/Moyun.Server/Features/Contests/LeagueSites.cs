namespace Moyun.Server;

/// <summary>The guards that a guild has left on a league site.</summary>
sealed class Garrison
{
    public int site;
    public int clan;
    public string defender = "";
    public int power;
    public int stance;

    /// <summary>Layers of fortification; below 0 once attacks have worn it down.</summary>
    public int fort;

    /// <summary>The day that began at the last midnight paid for, or the day of the capture.</summary>
    public int paidDay;

    /// <summary>The power an attacker must exceed.</summary>
    public int Strength => power * (100 + 10 * fort) / 100;
}

/// <summary>The league's three sites: who holds them, whom a fight meets there, and what they pay at midnight.</summary>
static class LeagueSites
{
    public const string Schema = """
        CREATE TABLE league_sites (
            world INTEGER NOT NULL,
            site INTEGER NOT NULL,
            clan INTEGER NOT NULL,
            defender TEXT NOT NULL,
            power INTEGER NOT NULL,
            stance INTEGER NOT NULL,
            fort INTEGER NOT NULL,
            paidDay INTEGER NOT NULL,
            PRIMARY KEY (world, site)
        ) WITHOUT ROWID;
        """;

    const int MostFort = 2;
    const int LeastFort = -3;
    const int PatrolPercent = 110;

    /// <summary>Key of the day's roll for a puppet's tactic.</summary>
    const int PuppetRoll = 200;

    static readonly int[] MidnightPoints = [20, 30, 40];

    /// <summary>Puppets measure up to the attacker, in percent of that power, so the right tactic always beats them.</summary>
    static readonly int[] GatekeeperPercents = [90, 105, 120];

    /// <summary>
    /// Pays every midnight that has passed since the last call, however long ago that was,
    /// and clears the sites of a week that has ended.
    /// </summary>
    public static void Settle(Work work)
    {
        foreach (var garrison in Garrisons(work).Where(garrison => garrison.paidDay < work.Day))
        {
            int week = Rules.TrialWeek(Rules.DayStart(garrison.paidDay));
            int nights = Math.Min(work.Day, week + 7) - garrison.paidDay;
            LeagueStandings.PayHolder(work, garrison.clan, week, nights * MidnightPoints[garrison.site]);
            garrison.paidDay = work.Day;
            if (week == work.Week)
                Store(work, garrison);
            else
                work.Sql.Run(
                    "DELETE FROM league_sites WHERE world = @world AND site = @site",
                    new { world = work.World.Id, garrison.site }
                );
        }
    }

    /// <summary>Hands a guild's sites back to the puppets, once it has been paid for the nights it held them.</summary>
    public static void Vacate(Work work, int clan)
    {
        Settle(work);
        work.Sql.Run(
            "DELETE FROM league_sites WHERE world = @world AND clan = @clan",
            new { world = work.World.Id, clan }
        );
    }

    /// <summary>The three sites as a member of <paramref name="clan"/> finds them now.</summary>
    public static LeagueSite[] Offers(Visit visit, int clan, int[] foughtToday)
    {
        var garrisons = Garrisons(visit);
        return
        [
            .. LeagueRules.Sites.Select(
                (_, id) =>
                    Offer(
                        visit,
                        clan,
                        id,
                        Array.Find(garrisons, held => held.site == id),
                        foughtToday.Count(site => site == id)
                    )
            ),
        ];
    }

    static LeagueSite Offer(Visit visit, int clan, int id, Garrison? garrison, int used)
    {
        int power = Rules.Power(visit.Hero);
        var site = new LeagueSite
        {
            id = id,
            title = LeagueRules.Sites[id],
            bonus = MidnightPoints[id],
            used = used,
            holder = garrison?.clan ?? 0,
            fort = garrison?.fort ?? 0,
            npc = garrison == null,
            guard = garrison?.clan == clan,
        };
        int puppetStance = Kettle.Roll(visit.Day, PuppetRoll + id, LeagueRules.Tactics.Length);
        if (garrison == null)
            (site.defender, site.power, site.stance) = ("守关纸偶", power * GatekeeperPercents[id] / 100, puppetStance);
        else if (site.guard)
        {
            (site.defender, site.power, site.stance) = ("巡山纸偶", power * PatrolPercent / 100, puppetStance);
            (site.heldPower, site.heldStance) = (garrison.Strength, garrison.stance);
        }
        else
            (site.defender, site.power, site.stance) = (garrison.defender, garrison.Strength, garrison.stance);
        // The ticket spells out all that the forecast rests on, so a fight is never fought against a surprise.
        site.ticket = $"{visit.Day}/{id}/{used}/{site.holder}/{site.stance}/{site.power}/{power}";
        return site;
    }

    /// <summary>Lets a fight leave its mark on the site.</summary>
    public static void Apply(Visit visit, LeagueRecord fight)
    {
        var garrison = Array.Find(Garrisons(visit), held => held.site == fight.site);
        int power = Rules.Power(visit.Hero);
        if (fight.won && !fight.guard)
        {
            garrison = new Garrison
            {
                site = fight.site,
                clan = fight.clan,
                defender = fight.name,
                power = power,
                stance = fight.stance,
                paidDay = visit.Day,
            };
        }
        else if (garrison == null)
            return;
        else if (fight.won)
            Reinforce(garrison, fight, power);
        else if (!fight.guard)
            garrison.fort = Math.Max(LeastFort, garrison.fort - 1);
        Store(visit, garrison);
    }

    static void Reinforce(Garrison garrison, LeagueRecord fight, int power)
    {
        garrison.stance = fight.stance;
        garrison.fort = Math.Min(MostFort, garrison.fort + 1);
        // A novice who lends a hand must not weaken the site.
        if (power >= garrison.power)
            (garrison.defender, garrison.power) = (fight.name, power);
    }

    static Garrison[] Garrisons(Work work) =>
        work.Sql.All<Garrison>("SELECT * FROM league_sites WHERE world = @world", new { world = work.World.Id });

    static void Store(Work work, Garrison held) =>
        work.Sql.Run(
            """
            INSERT OR REPLACE INTO league_sites (world, site, clan, defender, power, stance, fort, paidDay)
            VALUES (@world, @site, @clan, @defender, @power, @stance, @fort, @paidDay)
            """,
            new
            {
                world = work.World.Id,
                held.site,
                held.clan,
                held.defender,
                held.power,
                held.stance,
                held.fort,
                held.paidDay,
            }
        );
}
