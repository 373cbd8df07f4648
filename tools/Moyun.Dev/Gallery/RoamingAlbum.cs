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
}
