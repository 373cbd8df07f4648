/*
 * Plays the two-player night watch from both sides, with the game as one player and a test player,
 * who talks to the station directly, as the other. The partner's moves reach the game's screen
 * through a sync or a wait for a caption. Room numbers and codes from replies tie the two
 * together, and a fight goes on until the reply's party state is no longer fighting.
 */
namespace Moyun.Dev;

/// <summary>The night watch, from the lobby to the prize.</summary>
sealed class NightAlbum : Album
{
    public void Lobby()
    {
        using var game = InTheLobby(stage: 7);
        Shot(game, "lobby-empty");
        game.Tap("玩法说明");
        Shot(game, "rules");
        game.Tap("知道了");

        // Opens four rooms, one per name. The position sets the outfit from 0 to 3, and its
        // remainder by 3 sets the choice passed to the station, so the fourth room repeats the
        // first one's.
        foreach (var (number, name) in new[] { "小满", "石墩儿", "赶雨仔", "老茶罐" }.Index())
            game.Station.Register(name)
                .Edit(hero => (hero.stage, hero.outfit) = (12, number))
                .Ok("party", "create", number % 3, text: "open");
        game.Tap("霜角灵");
        game.Tap("刷新");
        Shot(game, "lobby-barred");

        game.TapBeside("石墩儿", "加入");
        Shot(game, "waiting-guest");
        // Makes the reply say that the partner is missing, though the station's room still has
        // both players. The sync fetches a reply for the change to act on.
        game.Network.Rewrite = reply => reply.party.full = false;
        game.Sync();
        Shot(game, "reconnect");
    }

    /// <summary>A tap that the station turns away, as it does when this computer's connections fill its share.</summary>
    public void Refused()
    {
        using var game = InTheLobby(stage: 7);
        // Set after the lobby has opened, so that signing in and entering get real answers and the
        // refusal meets the invitation.
        game.Network.Rewrite = reply => (reply.ok, reply.code, reply.message) = (false, "BUSY", ConnectionRefusal.Full);
        game.Tap("邀请组队");
        Shot(game, "refused");
    }

    public void Fight()
    {
        using var game = InTheLobby(stage: 6);
        game.Edit(hero => hero.outfit = Rules.FestivalOutfit);
        var partner = game.Station.Register("小满").Edit(hero => (hero.level, hero.outfit) = (8, Rules.BambooOutfit));
        game.Tap("邀请组队");
        Shot(game, "waiting-alone");
        int room = StartWith(game, partner);
        Shot(game, "first-round");
        game.Tap("摇铃");
        Shot(game, "locked");

        // Each pass settles one round, and the counter goes to the station as the partner's round,
        // so it must keep pace with the fight. The game's player already rang in round 1 before
        // the loop, so that pass sends the partner's move alone. In round 3 the shot comes before
        // the move, which is the umbrella instead of the bell.
        for (int round = 1; game.Reply.party.state == PartyView.Fighting; round++)
        {
            if (round == 3)
                Shot(game, "heavy-round");
            if (round > 1)
                game.Tap(round == 3 ? "撑伞" : "摇铃");
            // Goes straight to the station, so the game learns of it from the sync that follows.
            partner.Ok("party", "step", LanternBattle.RingBell, room, text: $"{round}");
            game.Sync();
        }
        Shot(game, "won");
    }

    /// <summary>The guest's side: every figure of the leader wears the leader's outfit, not the guest's.</summary>
    public void Guest()
    {
        using var game = InTheLobby(stage: 6);
        game.Edit(hero => hero.outfit = Rules.BambooOutfit);
        var leader = game.Station.Register("小满").Edit(hero => (hero.stage, hero.outfit) = (6, Rules.FestivalOutfit));
        // The reply holds both keys to the room: the code, which the guest types, and the number,
        // which the leader's later calls need.
        var room = leader.Ok("party", "create", 0, text: "invite").party;
        game.Type(room.code);
        game.Tap("凭码加入");
        Shot(game, "guest-waiting");
        game.Tap("就绪");
        // The start follows the guest's ready tap, and the game then waits for the first round to
        // show.
        leader.Ok("party", "start", target: room.room);
        game.WaitFor("首回合");
        Shot(game, "guest-fight");

        // Nothing was chosen before this loop, so unlike the leader's fight the game moves in
        // round 1 as well.
        for (int round = 1; game.Reply.party.state == PartyView.Fighting; round++)
        {
            game.Tap(round == 3 ? "撑伞" : "摇铃");
            leader.Ok("party", "step", LanternBattle.RingBell, room.room, text: $"{round}");
            game.Sync();
        }
        Shot(game, "guest-won");
        leader.Ok("party", "claim", target: room.room);
        game.Sync();
        Shot(game, "guest-won-leader-gone");
    }

    public void Retreat()
    {
        using var game = InTheLobby(stage: 6);
        game.Tap("邀请组队");
        StartWith(game, game.Station.Register("小满"));
        game.Tap("撤退");
        Shot(game, "retreat");
        game.Tap("确认撤退");
        Shot(game, "lost");
        game.Resize(540, 1170);
        game.Wait(1);
        Shot(game, "tall");
        game.Resize(1280, 720);
        game.Wait(1);
        Shot(game, "wide");
    }

    /// <summary>
    /// Signs in, waits for the welcome to pass and opens the party page. The caller owns the game
    /// and must dispose it.
    /// </summary>
    static Game InTheLobby(int stage)
    {
        var game = Game.SignedIn(stage: stage);
        // The welcome would cover the scene.
        game.Wait(2);
        game.Go("party");
        return game;
    }

    /// <summary>
    /// Needs a game that has already opened a room, since the partner joins by the code in its last
    /// reply. The partner readies up, the game waits until it shows that, and only then is 出发
    /// tapped. Returns the room number, which the partner must give with each later step.
    /// </summary>
    static int StartWith(Game game, TestPlayer partner)
    {
        int room = partner.Ok("party", "join", text: game.Reply.party.code).party.room;
        partner.Ok("party", "ready", 1, room);
        game.WaitFor("已就绪");
        game.Tap("出发");
        return room;
    }
}
