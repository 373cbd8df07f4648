/*
 * Pictures fights by starting them through Trail.Act and then writing the numbers that decide them
 * into the hero. Fighting signs in and opens a fight, Exchange stages one move in a fixed state,
 * and Finish forces a win or a loss with a single blow. Exchange and Finish need a fight in
 * progress, so after a result the scenes tap to start another before calling Finish again.
 */
namespace Moyun.Dev;

/// <summary>The fight page in each mode, and the results.</summary>
sealed class FightAlbum : Album
{
    public void Road()
    {
        using var game = Fighting(3, "fight", FightMode.Road);
        Shot(game, "road");
        game.Tap("拆招");
        Shot(game, "intent");
        game.Tap("战术");
        game.Tap("速攻");
        Shot(game, "tactics");
        // The first step leaves the tactics and the second asks about retreating, which is
        // pictured. The third goes back to the fight, so that Finish can still make its move.
        game.Back();
        game.Back();
        Shot(game, "retreat");
        game.Back();
        Finish(game, won: true, "road-won");
        game.Tap("挑战下一关");
        Finish(game, won: false, "road-lost");
    }

    public void Tower()
    {
        using var game = Fighting(14, "fight", FightMode.Tower);
        // One fifth of full health and round 3 are set by hand, to reach the heavy blow without
        // playing up to it.
        game.Edit(hero => (hero.hp, hero.round, hero.pattern, hero.burn, hero.guard) = (hero.maxHp / 5, 3, 0, 2, 1));
        Shot(game, "tower-heavy");
        Finish(game, won: true, "tower-won");
    }

    public void Lantern()
    {
        using var game = Fighting(8, "beyond", 0);
        Shot(game, "lantern");
        Finish(game, won: true, "lantern-won");
        game.Tap("重试");
        Finish(game, won: false, "lantern-lost");
    }

    public void Trial()
    {
        using var game = Game.SignedIn(stage: 8);
        game.Do(() => game.Trail.Act("trialStart", Rules.TrialArg(game.Station.Week, 0)));
        Shot(game, "trial");
        Finish(game, won: true, "trial-won");
        game.Tap("再试一次");
        Finish(game, won: false, "trial-lost");
    }

    /// <summary>Each quarter of the scenery: the road's season, the land's keeper and the week's ring.</summary>
    public void Quarters()
    {
        using var game = Game.SignedIn(stage: 24);
        game.Edit(hero => hero.beyond.stars = [.. Enumerable.Repeat(2, Rules.BeyondNodes)]);
        for (int quarter = 0; quarter < 4; quarter++)
        {
            // Opens the last node of a land: nodes count from 0, so the first quarter asks for
            // LandNodes - 1.
            game.Do(() => game.Trail.Act("beyond", Rules.LandNodes * (quarter + 1) - 1));
            Shot(game, $"land-{quarter + 1}");
            // Lands are won in quarters 1 and 3 and rings in 0 and 2, so both kinds show wins and
            // losses.
            Finish(game, won: quarter % 2 == 1, $"land-{quarter + 1}-result");
            // The station moves on first and the game then syncs, so the trial argument below,
            // built from the station's week, matches what the game knows.
            game.Station.NextWeek();
            game.Sync();
            game.Wait(4);
            game.Do(() => game.Trail.Act("trialStart", Rules.TrialArg(game.Station.Week, Rules.TopTier)));
            Shot(game, $"ring-{quarter + 1}");
            Finish(game, won: quarter % 2 == 0, $"ring-{quarter + 1}-result");
            // A separate game for the road fight, five stages past the quarter's chapter offset;
            // it leaves the main hero untouched.
            using var traveller = Fighting(Rules.ChapterStages * quarter + 5, "fight", FightMode.Road);
            Shot(traveller, $"season-{quarter + 1}");
        }
    }

    public void Windows()
    {
        using var game = Fighting(8, "beyond", 0);
        game.Resize(540, 1170);
        Shot(game, "tall");
        game.Resize(1280, 720);
        Finish(game, won: true, "wide");
    }

    /// <summary>Every move and spell, caught as it lands and as the foe's answer does.</summary>
    public void Exchanges()
    {
        using var game = Fighting(14, "fight", FightMode.Road);
        Exchange(game, "bell", FightMove.Bell, 0);
        Exchange(game, "heal", FightMove.Heal, 0);
        for (int spell = 0; spell < 3; spell++)
        {
            Exchange(game, $"burst{spell}", FightMove.Burst, spell);
            Exchange(game, $"guard{spell}", FightMove.Guard, spell);
        }
    }

    static Game Fighting(int stage, string action, int arg)
    {
        var game = Game.SignedIn(stage: stage);
        game.Do(() => game.Trail.Act(action, arg));
        return game;
    }

    void Exchange(Game game, string name, int move, int spell)
    {
        // Resets health, energy and round before each exchange, so that damage from earlier ones
        // can't end the fight. Guard starts in round 3 and the other moves in round 1.
        game.Edit(hero =>
        {
            (hero.hp, hero.maxHp, hero.foeHp, hero.foeMax) = (6000, 9000, 8000, 9000);
            (hero.learned, hero.burst, hero.stance, hero.energy) = (0b111111, spell, spell, 3);
            (hero.round, hero.pattern) = (move == FightMove.Guard ? 3 : 1, 0);
        });
        game.Do(() => game.Trail.Act("move", move));
        // Guard is caught later, at 0.6 seconds, when the foe's answer lands; the other moves are
        // caught at 0.26, as they land themselves.
        game.Wait(move == FightMove.Guard ? 0.6 : 0.26);
        Shot(game, name);
        game.Wait(1);
    }

    /// <summary>
    /// For a win the foe has 1 health left, so the bell fells it. For a loss it has 99999 health to
    /// outlast the bell, and 99999 attack for its answer.
    /// </summary>
    void Finish(Game game, bool won, string name)
    {
        game.Edit(hero => (hero.foeHp, hero.enemyAtk) = won ? (1, 1) : (99999, 99999));
        game.Do(() => game.Trail.Act("move", FightMove.Bell));
        game.Wait(1);
        Shot(game, name);
    }
}
