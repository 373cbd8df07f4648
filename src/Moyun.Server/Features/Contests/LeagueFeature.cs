/*
 * Takes a league fight or prize claim from request to reply, leaving storage to LeagueSites,
 * LeagueStandings and LeagueReports. FieldView is the common ground: it settles the sites, then
 * works out the player's guild, eligibility and the three offers, and Fight, Status and FullView
 * all build on it. Fight checks the request against that view, has Resolve decide the outcome from
 * the same offer, and then books it in the standings, on the site and in the reports. Claim
 * settles too, because midnight pay can still change a past week's ranking.
 */
namespace Moyun.Server;

/// <summary>The guild league: a week of fights over three sites, each settled at once against a stored defender.</summary>
sealed class LeagueFeature : Feature
{
    const int DailyFights = 3;

    public override string[] Schema => [LeagueSites.Schema + LeagueStandings.Schema + LeagueReports.Schema];

    public override void Map(Routes routes)
    {
        routes.Op("league", "show", _ => { });
        routes.Op("league", "fight", Fight);
        routes.Op("league", "claim", Claim);
    }

    public override void Answer(Visit visit)
    {
        // A compact visit gets no league data at all; other visits get the brief view unless they
        // asked for the league, which spares them the settling and the site queries.
        if (!visit.Compact)
            visit.Reply.league = visit.Request.op == "league" ? FullView(visit) : BriefView(visit);
    }

    public static ContestStatus Status(Visit visit)
    {
        var view = FieldView(visit);
        // The fourth value is 0 because the league has no prizes to collect within the running
        // week; those waiting come from past weeks.
        return new(view.eligible, view.used, view.limit, 0, view.pending, view.ends);
    }

    /// <summary>A guild is gone: its sites fall vacant, while its rows and its fighters' prizes stay.</summary>
    public static void Dissolve(Work work, int clan)
    {
        LeagueSites.Vacate(work, clan);
        LeagueStandings.MarkDissolved(work, clan);
    }

    static void Fight(Visit visit)
    {
        var request = visit.Request;
        var view = FieldView(visit);
        // An index outside the offers, negative ones included, yields null and is refused.
        var site = view.sites.ElementAtOrDefault(request.target) ?? throw Refusal.Input("没有这处据点");
        if (request.arg < 0 || request.arg >= LeagueRules.Tactics.Length)
            throw Refusal.Input("请先选一种战术");
        Rules.Ensure(!visit.Hero.fighting, "请先结束战斗");
        Rules.Ensure(view.clan > 0, "加入山门后即可出战");
        Rules.Ensure(!view.rosterFull, $"本门本周已有 {LeagueRules.Roster} 人出战，下周再来");
        // The order of the checks picks the message: eligible is also false without a guild or
        // with a full roster, so here the one cause left is a fight already made this week for
        // another guild.
        Rules.Ensure(view.eligible, "换门后下周可赛，周奖按原山门发放");
        Rules.Ensure(view.used < view.limit, "今日三战已用完，明日再来");
        Rules.Ensure(site.used < LeagueRules.SiteLimit, "这处据点今日已战两次，换一处吧");
        // Another guild may have moved since the player looked; a stale answer shows the site as it is now.
        if (request.text != site.ticket)
            throw Refusal.Stale("据点形势已变，请看过再战");

        var fight = Resolve(visit, view, site, request.arg);
        // The view was read before any write, so locked still tells whether this is the week's
        // first fight, which also adds one to the guild's member count.
        LeagueStandings.Credit(visit, fight, firstOfWeek: view.locked == 0);
        LeagueSites.Apply(visit, fight);
        LeagueReports.Add(visit, fight);
        visit.Reply.message =
            $"{site.title}{(fight.guard ? "增防" : "攻占")}{(fight.won ? "成功" : "失利")}，贡献 +{fight.contribution}";
    }

    static LeagueRecord Resolve(Visit visit, LeagueView view, LeagueSite site, int tactic)
    {
        int mine = LeagueRules.Effective(Rules.Power(visit.Hero), tactic, site.stance);
        // A tie goes to the defender: 500 against 500 is lost.
        bool won = mine > site.power;
        // On the guild's own site the opponent is a patrol puppet, so such a fight is stored as
        // npc with foe 0, just like one on a vacant site. The guard flag tells the two apart.
        bool puppet = site.npc || site.guard;
        return new LeagueRecord
        {
            owner = visit.Player.Id,
            name = visit.Player.Name,
            clan = view.clan,
            clanName = view.clanName,
            site = site.id,
            foe = puppet ? 0 : site.holder,
            defender = site.defender,
            stance = tactic,
            counter = site.stance,
            mine = mine,
            power = site.power,
            contribution = Contribution(site, won),
            at = visit.Now,
            won = won,
            npc = puppet,
            guard = site.guard,
        };
    }

    static int Contribution(LeagueSite site, bool won)
    {
        // Guarding is scored first because its rates, 7 or 2, hold whatever the site; elsewhere a
        // loss earns 3, and a win depends on whether a puppet or a guild was beaten.
        if (site.guard)
            return won ? 7 : 2;
        if (!won)
            return 3;
        return site.npc ? LeagueRules.PuppetContribution(site.id) : LeagueRules.CaptureContribution;
    }

    static void Claim(Visit visit)
    {
        Rules.Ensure(!visit.Hero.fighting, "请先结束战斗");
        // Must come before NextPrize, whose rank rests on points that include the pay for past
        // midnights.
        LeagueSites.Settle(visit);
        var prize = LeagueStandings.NextPrize(visit) ?? throw Refusal.Rule("暂无待领取的周奖");
        // The player names the week being claimed. A repeated tap finds that week already marked
        // and an older one, or none, next in line, so it is refused instead of paying a second
        // prize.
        Rules.Ensure(prize.week == visit.Request.target, "周奖已变化，请刷新后再领");

        Rules.Grant(visit.Hero, "coins", prize.coins);
        Rules.Grant(visit.Hero, "ore", prize.ore);
        if (prize.chest > 0)
            Rules.Grant(visit.Hero, "chest", prize.chest);
        LeagueStandings.MarkClaimed(visit, prize.week);
        visit.Reply.message =
            $"周奖已领取：铜钱 ×{prize.coins}，星砂 ×{prize.ore}" + (prize.chest > 0 ? $"，山灵匣 ×{prize.chest}" : "");
    }

    /// <summary>What every answer carries, for the red dots.</summary>
    static LeagueView BriefView(Visit visit) =>
        new()
        {
            pending = LeagueStandings.Waiting(visit),
            week = visit.Week,
            day = visit.Day,
            limit = DailyFights,
            ends = visit.WeekEnd,
            sites = [],
            board = [],
            previous = [],
            historyWeeks = [],
            members = [],
            records = [],
        };

    /// <summary>The brief view with all that decides whether and whom the player may fight.</summary>
    static LeagueView FieldView(Visit visit)
    {
        LeagueSites.Settle(visit);
        var view = BriefView(visit);
        view.clan = Guilds.IdOf(visit, visit.Player.Id);
        view.clanName = Guilds.Find(visit, view.clan)?.Name ?? "";
        (view.locked, view.contribution, view.plays) = LeagueStandings.Fighter(visit, visit.Week);
        // Colours depends on locked, so the fighter's row has to be read first. Null means that
        // nobody has fought for the guild this week, which leaves rank, points and rosterFull at
        // their defaults.
        if (LeagueStandings.Standing(visit, Colours(view), visit.Week) is { } guild)
        {
            (view.rank, view.points) = (guild.rank, guild.points);
            view.lockedName = view.locked > 0 ? guild.name : "";
            view.rosterFull = view.locked == 0 && guild.members >= LeagueRules.Roster;
        }
        // Someone who fought for guild 9 and then joined guild 7 has Colours 9 and clan 7, and so
        // must wait for the next week. A full roster shuts out newcomers only, since rosterFull
        // stays false once the player is bound.
        view.eligible = view.clan > 0 && view.clan == Colours(view) && !view.rosterFull;

        int[] fought = LeagueReports.SitesFoughtToday(visit);
        view.used = fought.Length;
        view.sites = LeagueSites.Offers(visit, view.clan, fought);
        return view;
    }

    static LeagueView FullView(Visit visit)
    {
        var view = FieldView(visit);
        view.full = true;
        view.board = LeagueStandings.Leading(visit, visit.Week);
        view.historyWeeks = LeagueStandings.PastWeeks(visit);
        view.previous = [.. view.historyWeeks.SelectMany(week => LeagueStandings.Leading(visit, week))];
        // Members are those of the guild fought for this week, while the records below follow the
        // present guild; the two differ after a change of guild.
        view.members = LeagueStandings.Roster(visit, Colours(view));
        view.records = LeagueReports.Latest(visit, view.clan);
        view.prize = LeagueStandings.NextPrize(visit);
        return view;
    }

    /// <summary>The guild whose week the player shares: the bound one, else the present one.</summary>
    static int Colours(LeagueView view) => view.locked > 0 ? view.locked : view.clan;
}
