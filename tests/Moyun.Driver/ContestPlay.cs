using Moyun.Core;

namespace Moyun.Driver;

/// <summary>Plays the contests: over the wire to fill their boards, or by taps.</summary>
public static class ContestPlay
{
    public static KettleView StartSoup(this TestPlayer player)
    {
        var view = player.Ok("kettle", "show").kettle;
        return player.Ok("kettle", "start", target: view.day, text: view.quote).kettle;
    }

    /// <summary>Plays a run that has just begun: to the delivery, or until the first fog outlasts it.</summary>
    public static KettleView FinishSoup(this TestPlayer player, bool win = true)
    {
        var view = player.Ok("kettle", "show").kettle;
        int[] dawdling = [Kettle.Rest, Kettle.Rest, .. Enumerable.Repeat(Kettle.Shield, Kettle.MaxRounds)];
        foreach (int pick in win ? WinningPicks(view.run.day) : dawdling)
            view = player.Ok("kettle", "pick", pick, view.run.step, text: view.quote).kettle;
        return view;
    }

    public static KettleView RunSoup(this TestPlayer player, bool win = true)
    {
        player.StartSoup();
        return player.FinishSoup(win);
    }

    /// <summary>Picks that deliver a day's soup, found by trying.</summary>
    public static int[] WinningPicks(int day)
    {
        var dice = new Random(day);
        while (true)
        {
            var run = Kettle.Start(day);
            List<int> picks = [];
            while (!run.done)
            {
                int pick = dice.Next(3);
                if (!Kettle.Describe(run).choices[pick].ready)
                    continue;
                Kettle.Advance(run, pick);
                picks.Add(pick);
            }
            if (run.won)
                return [.. picks];
        }
    }

    /// <summary>Runs one relay leg on each of the given routes.</summary>
    public static RelayView RunRelay(this TestPlayer player, params int[] routes)
    {
        var view = player.Ok("relay", "show").relay;
        foreach (int route in routes)
            view = player.Ok("relay", "run", route, view.day, text: view.routes[route].quote).relay;
        return view;
    }

    /// <summary>Challenges the weakest rival with the stance that beats it, or the strongest with the one it beats.</summary>
    public static ArenaView Challenge(this TestPlayer player, bool win = true)
    {
        var rivals = player.Ok("arena", "show").arena.rivals;
        var rival = win ? rivals[0] : rivals[^1];
        return player.Ok("arena", "fight", Against(rival.style, win), rival.id, text: rival.ticket).arena;
    }

    /// <summary>Fights at a league site with the tactic that beats the defender's, or the one it beats.</summary>
    public static LeagueView Storm(this TestPlayer player, int site, bool win = true)
    {
        var offer = player.Ok("league", "show").league.sites[site];
        return player.Ok("league", "fight", Against(offer.stance, win), site, text: offer.ticket).league;
    }

    /// <summary>Taps the cards of the soup run, slowly enough for each tap to count.</summary>
    public static void TapSoupCards(this Game game, params IEnumerable<int> picks)
    {
        foreach (int pick in picks)
        {
            game.Wait(0.3);
            game.Tap(game.Reply.kettle.scene.choices[pick].title);
        }
    }

    /// <summary>Chooses and confirms one relay leg on each of the given routes.</summary>
    public static void TapRelayRoutes(this Game game, params int[] routes)
    {
        foreach (int route in routes)
        {
            game.Tap(146 + 214 * route, 740);
            game.Tap("出发递灯");
        }
    }

    /// <summary>Chooses the tactic that beats a league site's defender, and fights there.</summary>
    public static void TapStorm(this Game game, int site)
    {
        var offer = game.Reply.league.sites[site];
        game.Tap(LeagueRules.Tactics[Against(offer.stance)]);
        game.TapBeside(offer.title, offer.guard ? "增防" : "攻占");
    }

    /// <summary>Chooses the stance that beats the weakest arena rival, and challenges it.</summary>
    public static void TapChallenge(this Game game)
    {
        game.Tap(ArenaStyle.Names[Against(game.Reply.arena.rivals[0].style)]);
        game.Tap("挑战");
    }

    /// <summary>The stance or tactic that beats another, or that loses to it.</summary>
    public static int Against(int stance, bool win = true) => (stance + (win ? 1 : 2)) % 3;
}
