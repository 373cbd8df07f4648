/*
 * Visits the roaming sites, first as a new hero making one choice and then as a late hero with
 * every site done. Waiting for a harvest is skipped by moving the station's clock, while short
 * waits let the screen catch up. The captions tapped for the album include its count, so the
 * choices made or written beforehand must add up to it.
 */
namespace Moyun.Dev;

/// <summary>山野图: sites, an encounter, the camp and the album of keepsakes.</summary>
sealed class RoamingAlbum : Album
{
    public void Sites()
    {
        using var game = Game.SignedIn(stage: 2);
        game.Go("roam");
        Shot(game, "unvisited");
        game.Tap("首次探访");
        game.Wait(4);
        Shot(game, "encounter");
        game.Tap("扶正药苗");
        Shot(game, "confirm");
        game.Tap("确认选择");
        game.Wait(40);
        Shot(game, "camping");
        game.Tap("杏花坞");
        game.Tap("首次探访");
        // Moves the station's clock thirteen hours on, so the visit just begun comes to its
        // harvest without a real wait.
        game.Station.Clock.Advance(TimeSpan.FromHours(13));
        game.Wait(4);
        Shot(game, "harvest-first");
        game.Tap("稍后再来");
        game.Wait(4);
        game.Tap("冬村");
        Shot(game, "locked-season");
        game.Tap("图鉴 1/12");
        Shot(game, "album");
    }

    public void Seasons()
    {
        using var game = Game.SignedIn(stage: 24);
        // Gives each route an answer, alternating 1 and 2: site 0 gets 1, site 1 gets 2, site 2
        // gets 1. None is left at zero, which the 12/12 caption below relies on.
        game.Edit(hero => hero.roam.choices = [.. Rules.Routes.Select((_, site) => 1 + site % 2)]);
        game.Edit(hero => hero.roam.sets = 0b1111);
        game.Go("roam");
        foreach (var (season, name) in ((string[])["春溪", "夏浦", "秋岭", "冬村"]).Index())
        {
            game.Tap(name);
            game.Tap("前往驻足");
            game.Wait(4);
            Shot(game, $"season-{season + 1}");
        }
        game.Tap("图鉴 12/12");
        Shot(game, "album-full");
    }
}
