/*
 * Pictures the trial for a beginner, through its run of seasons, and for a late player among
 * rivals. The rivals are real registrations at the same station, given their scores by Scored and
 * then sent through a trial.
 */
namespace Moyun.Dev;

/// <summary>四时擂: its four tabs, empty and full.</summary>
sealed class TrialAlbum : Album
{
    static readonly string[] Rivals =
    [
        "小满",
        "卖炭翁",
        "溪边的阿婆",
        "青翎",
        "十里坡的挑夫",
        "穗穗",
        "Lantern",
        "船家",
        "雪夜敲门",
        "阿栗",
    ];

    public void Newcomer()
    {
        using var game = Game.SignedIn(stage: 2);
        game.Go("trial");
        Shot(game, "ring");
        game.Tap("问鼎");
        Shot(game, "ring-gated");
        game.Tap("周榜");
        Shot(game, "ranking-empty");
    }

    public void Seasons()
    {
        using var game = Game.SignedIn(stage: 13);
        game.Go("trial");
        // Moves on before each picture, so week-1 is the week after signing in. There are as many
        // steps as seasons.
        for (int week = 1; week <= Rules.TrialSeasons.Length; week++)
        {
            game.Station.NextWeek();
            game.Wait(1);
            Shot(game, $"week-{week}");
        }
    }

    public void Veteran()
    {
        using var game = Game.SignedIn(stage: 24);
        // Read once, so that the scores, the trial's argument and the seal's caption below speak
        // of the same week.
        int week = game.Station.Week;
        foreach (var (place, name) in Rivals.Index())
        {
            var rival = game.Station.Register(name);
            // Scores fall from 880 at place 0 to 70 at place 9, and seals run from 0 to 3. The
            // player's own 250 below equals that of place 7.
            rival.Edit(hero => Scored(hero, week, 880 - 90 * place, seal: place % 4));
            rival.Act("trialStart", Rules.TrialArg(week, 0));
            rival.Act("auto");
        }
        game.Edit(hero => Scored(hero, week, 250, seal: 1));
        game.Go("trial");
        game.Tap("四时印");
        Shot(game, "seals");
        game.Tap($"制{Rules.TrialSeasons[Rules.TrialSeason(week)]}印");
        Shot(game, "seal-confirm");
        game.Tap("确认制印");
        game.Wait(4);
        game.Tap("周榜");
        Shot(game, "ranking");
        game.Tap("周礼");
        game.Tap("领取");
        game.Wait(4);
        Shot(game, "gifts");
    }

    static void Scored(Hero hero, int week, int topTier, int seal)
    {
        (hero.stage, hero.level, hero.coins, hero.ore) = (24, 24, 1200, 90);
        hero.trial.week = week;
        hero.trial.best = [392, 540, topTier];
        hero.trial.seals[Rules.TrialSeason(week)] = seal;
    }
}
