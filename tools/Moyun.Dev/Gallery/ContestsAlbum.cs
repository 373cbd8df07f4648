/*
 * Plays the four contests against rivals registered on the game's own station, so that boards,
 * reports and prizes have something to show. A scene usually starts with the barred or empty
 * pages, then lets the rivals play, plays the hero's part, and moves the station's clock on to
 * reach the results. Rivals supplies the opponents, while Tabs and Calm wrap the inherited Shot
 * for runs of taps and for pages with a toast. Since pages are pictured empty first, rivals must
 * not be added earlier in a scene.
 */
namespace Moyun.Dev;

/// <summary>The soup run, the arena, the league and the relay.</summary>
sealed class ContestsAlbum : Album
{
    /// <summary>
    /// The first name is 12 characters long, to show whether the boards have room for it; the
    /// others are short.
    /// </summary>
    static readonly string[] RivalNames = ["云深不知处的提灯小道童啊", "小满", "白露", "惊蛰", "谷雨", "霜降", "芒种"];

    public void SoupRun()
    {
        using var game = Game.SignedIn();
        game.Go("kettle");
        Calm(game, "kettle-barred");
        game.Tap("周榜");
        Shot(game, "kettle-board-empty");
        game.Tap("玩法");
        Shot(game, "kettle-rules");

        // Rivals 0, 3 and 6 win and the other four lose, so the board gets both outcomes.
        foreach (var (index, rival) in Rivals(game).Index())
            rival.RunSoup(win: index % 3 == 0);
        // The hero was barred until now. Leaving for home and coming back opens the kettle page
        // anew with the changed stage.
        game.Edit(hero => hero.stage = 1);
        game.Go("home");
        game.Go("kettle");
        Shot(game, "kettle-menu");
        game.Tap("出发送汤");
        var picks = ContestPlay.WinningPicks(game.Station.Day);
        Shot(game, "kettle-road");
        foreach (var (step, pick) in picks.Index())
        {
            game.TapSoupCards(pick);
            game.Wait(0.3);
            // Steps count from 0, so steps 1 to 4 are saved as kettle-step-2 to kettle-step-5. The
            // first pick is played without a shot.
            if (step is >= 1 and <= 4)
                Shot(game, $"kettle-step-{step + 1}");
        }
        game.Wait(1);
        Shot(game, "kettle-delivered");
        game.Tap("周榜");
        Shot(game, "kettle-board");
        game.Station.NextWeek();
        game.Wait(1);
        game.Tap("上周");
        Shot(game, "kettle-last-week");
        // Takes the kettle part out of replies from here on, so it has to stay the last act of the
        // scene.
        game.Network.Rewrite = reply => reply.kettle = null;
        game.Tap("刷新");
        Shot(game, "kettle-waiting");
    }

    public void SoupSeasons()
    {
        using var game = Game.SignedIn(stage: 1);
        game.Go("kettle");
        foreach (string season in new[] { "spring", "summer", "autumn" })
        {
            // A new week comes before each run, and the wait for the start caption keeps the tap
            // from arriving before the page has caught up.
            game.Station.NextWeek();
            game.WaitFor("出发送汤");
            game.Wait(1);
            game.Tap("出发送汤");
            game.TapSoupCards(Kettle.Rest, Kettle.Rest);
            Calm(game, "kettle-" + season);
        }
        // Carries on with the autumn run that the loop left open.
        game.TapSoupCards(Enumerable.Repeat(Kettle.Shield, Kettle.MaxRounds));
        Calm(game, "kettle-lost");
        game.Resize(540, 1170);
        Calm(game, "kettle-tall");
        game.Resize(1280, 720);
        Calm(game, "kettle-wide");
    }

    public void Arena()
    {
        using var game = Game.SignedIn(stage: 20);
        game.Go("arena");
        Calm(game, "arena-puppets");
        game.Tap("战报");
        Shot(game, "arena-archive-empty");
        foreach (var (index, rival) in Rivals(game).Index())
            rival.Challenge(win: index % 2 == 0);
        game.Tap("约战");
        game.Tap("换一批");
        Calm(game, "arena-rivals");
        // Every fight is followed by a step back, which returns to the page where the next
        // challenge is tapped. Only the first report is pictured.
        for (int fight = 0; fight < 5; fight++)
        {
            game.TapChallenge();
            if (fight == 0)
                Calm(game, "arena-report");
            game.Back();
        }
        Calm(game, "arena-spent");
        Tabs(
            game,
            ("战报", "arena-archive"),
            ("赛榜", "arena-ladder"),
            ("兑换", "arena-goods"),
            ("30 段位币", "arena-order")
        );
        // Moves the station's clock 28 days on, so that the refresh brings up the settlement.
        game.Station.Clock.Advance(TimeSpan.FromDays(28));
        game.Tap("刷新");
        Tabs(game, ("结算", "arena-settlement"));
        game.Network.Rewrite = reply => reply.arena = null;
        Tabs(game, ("刷新", "arena-closed"));
    }

    public void League()
    {
        using var game = Game.SignedIn(stage: 20);
        game.Go("league");
        Calm(game, "league-no-guild");
        Tabs(game, ("战报", "league-news-empty"), ("结算", "league-awards-empty"));
        game.Tap("据点");
        // Each rival founds a guild before storming. The first guild's name is 10 characters long,
        // the others are the rival's name plus one character.
        foreach (var (index, rival) in Rivals(game).Index())
        {
            rival.Ok("create", text: index == 0 ? "云深不知处的提灯山门" : rival.Name + "门");
            rival.Storm(0);
        }
        game.Do(() => game.Trail.Send("create", 0, "青竹门"));
        Calm(game, "league-unloaded");
        game.Tap("查看赛场");
        game.TapStorm(2);
        Calm(game, "league-report");
        Tabs(
            game,
            ("返回据点", "league-field"),
            ("战报", "league-news"),
            ("山门榜", "league-board"),
            ("贡献", "league-roster")
        );
        game.Station.NextWeek();
        game.Tap("刷新");
        Tabs(game, ("结算", "league-prize"), ("山门榜", "league-board-empty"), ("往前一届", "league-board-past"));
        game.Network.Rewrite = reply => reply.league = null;
        Tabs(game, ("刷新", "league-closed"));
    }

    public void Relay()
    {
        using var game = Game.SignedIn();
        game.Go("relay");
        Calm(game, "relay-barred");
        Tabs(game, ("双山榜", "relay-board-empty"), ("玩法", "relay-rules"));
        // The first argument runs 0, 1, 2, 0, 1, 2, 0 over the seven rivals, who alternate between
        // worlds 1 and 2, so both sides have entries.
        foreach (var (index, rival) in Rivals(game, bothWorlds: true).Index())
            rival.RunRelay(index % 3, 0);
        game.Edit(hero => hero.stage = 1);
        game.Back();
        game.Back();
        Tabs(game, ("重取风信", "relay-routes"));
        // Taps a point and not a caption, so a change to the page's layout can make this miss.
        game.Tap(574, 740);
        Shot(game, "relay-confirm");
        game.Tap("出发递灯");
        Calm(game, "relay-second-leg");
        game.TapRelayRoutes(1, 0);
        Calm(game, "relay-done");
        Tabs(game, ("看双山榜", "relay-board"));
        game.Station.NextWeek();
        game.Wait(1);
        Tabs(game, ("上周回礼", "relay-gifts"));

        // Joins the same station from world 0 while the first game is still open. Being declared
        // later, it is disposed first.
        using var unlinked = Game.SignedIn(station: game.Station, world: 0);
        unlinked.Go("relay");
        Calm(unlinked, "relay-unlinked");
    }

    /// <summary>
    /// Lazy: a rival is registered only when the loop reaches it, just before it plays. Enumerate
    /// the result once, since a second pass would register the names again. Levels fall from 12 to
    /// 6.
    /// </summary>
    static IEnumerable<TestPlayer> Rivals(Game game, bool bothWorlds = false) =>
        RivalNames.Select(
            (name, index) =>
                game
                    .Station.Register(name, bothWorlds ? 1 + index % 2 : 1)
                    .Edit(hero => (hero.stage, hero.level) = (1, 12 - index))
        );

    /// <summary>Taps each caption in turn and takes its shot.</summary>
    void Tabs(Game game, params (string Caption, string Name)[] steps)
    {
        // A caption must be on the page that the tap before it opened, so the steps can't be
        // reordered freely.
        foreach (var (caption, name) in steps)
        {
            game.Tap(caption);
            Calm(game, name);
        }
    }

    /// <summary>Takes a shot once the toast has gone.</summary>
    void Calm(Game game, string name)
    {
        game.Wait(3.2);
        Shot(game, name);
    }
}
