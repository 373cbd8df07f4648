/*
 * Pictures the event, calendar and gift pages for a busy player, for a newcomer and for a failing
 * connection. The first three scenes start from Busy, which prepares a player with progress to
 * show; the others sign in plainly and bend the network or the hero instead. Waits before some
 * shots let passing messages or retries run out.
 */
namespace Moyun.Dev;

/// <summary>The limited events, the festival, the calendar and the one-click gifts.</summary>
sealed class EventsAlbum : Album
{
    public void Festivities()
    {
        using var game = Busy();
        game.Go("events");
        Shot(game, "banner");
        game.Tap("四季山会");
        Shot(game, "arrivals");
        game.Tap("周常");
        Shot(game, "weekly");
        game.Tap("行旅令");
        Shot(game, "pass");
        game.Tap("补领");
        Shot(game, "no-leftovers");
        game.Tap("进阶");
        Shot(game, "upgrade");
        game.Tap("灯玉进阶");
        Shot(game, "upgrade-confirm");
    }

    public void Calendar()
    {
        using var game = Busy();
        game.Go("calendar");
        Shot(game, "today");
        // Picks a calendar row by position, so it depends on the default window size and on which
        // rows are listed.
        game.Tap(300, 640);
        game.Tap("记下此项");
        game.Wait(4);
        Shot(game, "row-details");
        game.Back();
        game.TurnTo("听铃月卡");
        Shot(game, "benefits");
        game.Tap("周一");
        Shot(game, "next-monday");
        game.Tap("已记");
        Shot(game, "pinned");
    }

    public void Gifts()
    {
        using var game = Busy();
        game.Go("parcel");
        Shot(game, "sources");
        game.Tap("明细", which: 2);
        Shot(game, "source-lines");
        game.Back();
        game.Tap("收下");
        game.Tap("确认收下");
        Shot(game, "receipt");
        game.Tap("再看礼单");
        Shot(game, "all-taken");
    }

    public void Troubles()
    {
        using var game = Game.SignedIn();
        // Two answers are dropped for this visit. The plan is made again before the gifts page,
        // which needs its own two failures.
        game.Network.Plan(Mishap.DropAnswer, Mishap.DropAnswer);
        game.Go("calendar");
        game.Wait(4);
        Shot(game, "calendar-unreachable");
        game.Network.Plan(Mishap.DropAnswer, Mishap.DropAnswer);
        game.Go("parcel");
        game.Wait(4);
        Shot(game, "gifts-unreachable");
        // With coins already at the cap there is no room for more, which is what the next shot
        // shows.
        game.Edit(hero => hero.coins = Rules.InventoryCap);
        game.Go("parcel");
        Shot(game, "gifts-do-not-fit");
        game.Network.Rewrite = reply => reply.events.list = [];
        game.Go("events");
        Shot(game, "no-banners");
    }

    public void Newcomer()
    {
        using var game = Game.SignedIn();
        game.Go("calendar");
        // Five taps lead from the first page to pages 2 to 6, and the shots are numbered by the
        // page reached.
        for (int page = 2; page <= 6; page++)
        {
            game.Tap("下一页");
            Shot(game, $"new-page-{page}");
        }
        game.Tap("已记");
        Shot(game, "nothing-pinned");
        game.Tap("日程");
        game.Resize(540, 1170);
        Shot(game, "calendar-tall");
        game.Resize(1280, 720);
        Shot(game, "calendar-wide");
    }

    /// <summary>A player on their second day, who has earned something everywhere.</summary>
    static Game Busy()
    {
        // The caller owns the game and must dispose of it. Herbs and coins are set after the day
        // has turned and before the ten brews, so brewing starts from known amounts.
        var game = Game.SignedIn(stage: 13);
        game.Station.NextDay();
        game.Edit(hero => (hero.herbs, hero.coins) = (500, 5000));
        game.Repeat("brew", 10);
        game.Wait(4);
        return game;
    }
}
