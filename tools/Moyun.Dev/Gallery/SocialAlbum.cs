/*
 * Peoples a station with neighbours and shoots friends, letters, chat, guild and feast as the
 * game's player sees them. The same player is also logged in as a test player, so friendships,
 * guilds and pots can be arranged by direct calls; the game then syncs or opens a page to catch
 * up. Village makes the people, Found puts them in a guild, and TapThrough takes most of the
 * shots. Neighbours are picked by their place in the list, so its order matters.
 */
namespace Moyun.Dev;

/// <summary>The social page, the chat and the guild feast.</summary>
sealed class SocialAlbum : Album
{
    /// <summary>
    /// Has 61 characters, so the slices of 60 below drop just the final stop. If it shrank below 60
    /// they would throw.
    /// </summary>
    const string LongLine =
        "今夜山风正好，谁与我同去守灯？过了霜角灵，就在四喜灶摆一桌，松子粥管够，先到的坐灶边，后来的帮忙添柴，不见不散，风雨无阻。";
    const double ToastSeconds = 2;
    const string LongName = "一行白鹭上青天的那只白鹭";

    /// <summary>
    /// The methods use fixed positions: 1 has the long name and also sends the long line in the
    /// chat, and 6 leads a guild of its own. Seven names are needed.
    /// </summary>
    static readonly string[] Neighbours = ["小满", LongName, "石墩儿", "赶雨仔", "老茶罐", "阿绒", "藤叔"];

    public void Alone()
    {
        using var game = Game.SignedIn(stage: 3);
        TapThrough(game, ("传声", "preview-empty"));
        game.Go("social");
        TapThrough(
            game,
            ("山友录", "friends-empty"),
            ("山门", "directory-empty"),
            ("留言簿", "wall-no-guild"),
            ("传声", "world-empty"),
            ("黑名单", "blocks-empty")
        );
        game.Go("feast");
        Shot(game, "feast-no-guild");
        TapThrough(game, ("补领", "feast-previous-empty"), ("名册", "feast-roster-empty"));
    }

    public void Chat()
    {
        using var game = Game.SignedIn(stage: 6);
        var (me, others) = Village(game);
        // Both sides add each other before the whisper is sent, so these three are mutual friends
        // with a letter waiting.
        foreach (var other in others[..3])
        {
            me.Ok("friend", target: other.Id);
            other.Ok("friend", target: me.Id);
            other.Ok("whisper", target: me.Id, text: other == others[1] ? LongLine[..60] : "明早一起巡山吗");
        }
        others[0].Ok("world", text: "青竹门招人，每日合灶");
        others[1].Ok("world", text: LongLine[..60]);
        me.Ok("world", text: "算我一个");
        me.Ok("gift", target: others[0].Id);
        game.Sync();
        game.Wait(10);
        Shot(game, "badge");
        game.Drag(670, 180, -500, 500);
        Shot(game, "docked-left");
        game.Resize(540, 1170);
        game.Wait(1);
        Shot(game, "docked-tall");
        game.Resize(720, 1280);
        game.Wait(1);
        TapThrough(
            game,
            ("传声", "preview-letters"),
            ("世界", "preview-world"),
            ("去世界发言", "world"),
            ("私信", "letters"),
            ("回信", "letter-reply"),
            ("屏蔽", "block-confirm")
        );
        TapThrough(game, ("确认屏蔽", "blocks"), ("风云榜", "ranking"), ("山友录", "friends"));
        game.Tap("传声");
        game.Tap("世界");
        // Comes last, because nothing after it could get an answer from the station.
        game.Station.Stop();
        game.WaitFor("正在重连");
        Shot(game, "world-cut-off");
    }

    public void Guild()
    {
        using var game = Game.SignedIn(stage: 6);
        var (me, others) = Village(game);
        // The seventh neighbour founds a separate guild, so the directory has one to list before
        // the player's own exists. It is left out of the guild founded below, which has the player
        // and six others: the 7 in the caption 同门 7.
        others[6].Ok("create", text: "十个字那么长的山门名");
        game.Sync();
        game.Go("social");
        TapThrough(game, ("山门", "directory"));

        foreach (var member in Found(me, others[..6]))
        {
            // The members act through direct calls, so the game's hall shows none of it until the
            // sync below.
            member.Ok("donate");
            member.Ok("say", text: member == others[4] ? LongLine[..60] : "今日已修缮");
        }
        others[0].Ok("raid");
        me.Ok("elder", target: others[0].Id);
        me.Ok("tech");
        game.Sync();
        Shot(game, "hall");
        // Steps without a shot name only go back to the guild's page, from which the next caption
        // can be reached.
        TapThrough(
            game,
            ("山门技艺", "skills"),
            ("山门", null),
            ("山勋铺", "merit-shop"),
            ("山门", null),
            ("离门", "leave"),
            ("留言簿", "wall"),
            ("山门", null)
        );
        TapThrough(game, ("同门 7", "members"), ("同门录", "authority"), ("请离山门", "authority-confirm"));
    }

    public void Feast()
    {
        using var game = Game.SignedIn(stage: 6);
        var (me, others) = Village(game);
        foreach (var cook in Found(me, others))
        {
            // With the player and seven neighbours cooking two pots each, the feast gets sixteen.
            for (int pot = 0; pot < 2; pot++)
            {
                // Reads the feast anew for each pot, since the day and the quoted price must match
                // what the station holds now, and the pot before may have changed it.
                var view = cook.Ok("feast", "show").feast;
                cook.Ok("feast", "cook", 2, view.day, text: view.dishes[2].Quote(view));
            }
        }
        game.Edit(hero => hero.food = 0);
        game.Go("feast");
        game.Wait(ToastSeconds);
        Shot(game, "feast-gifts");
        TapThrough(
            game,
            ("名册", "feast-roster"),
            ("开锅", "feast-menu"),
            ("添一锅", "feast-confirm"),
            ("确认开锅", "feast-closed")
        );
        game.Station.NextWeek();
        game.Tap("刷新");
        game.Wait(ToastSeconds);
        Shot(game, "feast-previous");
        game.Tap("开锅");
        game.Tap("添一锅");
        game.Tap("确认开锅");
        // Leaves the guild while the feast page is still open, so the page is left with a feast
        // that no longer belongs to the player.
        game.Do(() => game.Trail.Send("leave"));
        Shot(game, "feast-waiting");
        TapThrough(game, ("重新获取", "feast-bound"), ("找山门", "directory-resting"));
    }

    /// <summary>The game's player on a second device, and some neighbours.</summary>
    static (TestPlayer Me, TestPlayer[] Others) Village(Game game)
    {
        // Counts down by place: number 0 gets stage 9 and level 12, number 6 stage 3 and level 6.
        // Path and outfit wrap at five, so number 6 gets 1 for both.
        TestPlayer Settle(string name, int number) =>
            game
                .Station.Register(name, path: number % 5)
                .Edit(hero =>
                    (hero.coins, hero.stage, hero.level, hero.outfit) = (900, 9 - number, 12 - number, number % 5)
                );
        return (game.Station.Login().Edit(hero => hero.coins = 900), [.. Neighbours.Select(Settle)]);
    }

    /// <summary>
    /// Creates the guild with the head and lets the members join by the id in the reply. The head
    /// comes first in the result, and the rest keep their order.
    /// </summary>
    static TestPlayer[] Found(TestPlayer head, TestPlayer[] members)
    {
        int guild = head.Ok("create", text: "青竹门").clan;
        foreach (var member in members)
            member.Ok("join", target: guild);
        return [head, .. members];
    }

    /// <summary>Taps each caption in turn, and takes a shot where one is named.</summary>
    void TapThrough(Game game, params (string Caption, string? Name)[] steps)
    {
        foreach (var (caption, name) in steps)
        {
            game.Tap(caption);
            // Lets a toast raised by the tap fade before the shot or the next tap.
            game.Wait(ToastSeconds);
            if (name is not null)
                Shot(game, name);
        }
    }
}
