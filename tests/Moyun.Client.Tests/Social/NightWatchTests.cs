/*
 * Plays the two-player night watch from lobby to prize, with both clients on one station.
 * StartFight brings them into the first round with Ann leading, and WinFight carries a started
 * fight through to victory. Since one client learns of the other's moves only after a while, the
 * helpers wait for a text on screen before the next tap. The later tests check which outfit each
 * figure wears, by the names in Screen.Figures or by the sheet and cut that SeatFigures finds on
 * the seat cards.
 */
namespace Moyun.Client.Tests;

public sealed class NightWatchTests : IDisposable
{
    readonly Game ann = Game.SignedIn("阿青", stage: 5);
    readonly Game bo;

    public NightWatchTests()
    {
        bo = Game.SignedIn("小满", ann.Station, stage: 5);
        ann.Tap("守灯夜行");
        bo.Visit("历练", "守灯夜行");
    }

    public void Dispose()
    {
        bo.Dispose();
        ann.Dispose();
    }

    [Fact]
    public void Two_players_meet_by_code_see_each_other_move_and_both_claim_the_prize()
    {
        StartFight();
        WinFight(ann, bo);

        foreach (var game in new[] { ann, bo })
        {
            game.WaitFor("领取战利品");
            // Taken just before the claim and for each player in turn, so that each is shown to
            // get the full prize and not a share.
            var before = game.Hero;
            game.Tap("领取战利品");
            Assert.Equal(
                (before.coins + 90, before.polish + 1, before.relic + 1),
                (game.Hero.coins, game.Hero.polish, game.Hero.relic)
            );
            game.Sees("今日还可获奖 2 次");
        }
    }

    [Fact]
    public void A_player_who_steps_away_guards_weakly_and_finds_the_fight_again_from_the_village()
    {
        StartFight();
        ann.Back();
        ann.Tap("暂时离开");
        // With Ann away only Bo moves. The round still ends, and Ann's missing move is played as a
        // weak guard.
        bo.Tap("摇铃");
        bo.WaitFor("山友：弱守");

        ann.Tap("回队伍");
        ann.Sees("第 2 / 9 回合", "我：弱守");
        ann.Tap("撤退");
        ann.Tap("确认撤退");
        bo.WaitFor("夜行失利");
        bo.Tap("返回大厅");
        // A lost fight uses up none of the day's rewards: 3 remain, where a claimed win leaves 2.
        bo.Sees("今日还可获奖 3 次");
    }

    [Fact]
    public void A_minimised_player_catches_up_and_keeps_watching()
    {
        StartFight();
        bo.Minimise();
        // The round runs out while Bo is minimised. He must see round 2 as soon as he is back, and
        // the later wait shows that he goes on receiving news.
        ann.WaitFor("第 2 / 9 回合");
        bo.Restore();
        bo.Sees("第 2 / 9 回合");
        ann.Tap("摇铃");
        bo.WaitFor("已锁招", 20);
    }

    [Fact]
    public void A_press_survives_the_partners_move()
    {
        StartFight();
        // Bo's finger rests on a move while Ann's arrives and changes his screen. The release must
        // still count as his move, for otherwise round 2 would not begin so soon.
        bo.Press(200, 960);
        ann.Tap("摇铃");
        bo.Wait(2);
        bo.Release();
        bo.Sees("第 2 / 9 回合");
    }

    [Fact]
    public void The_watch_outlasts_a_station_restart_and_tells_the_guest_of_a_dissolved_party()
    {
        ann.Tap("公开组队");
        bo.Tap("刷新");
        bo.TapBeside("阿青", "加入");

        // The party has to survive the restart at the station, and Bo's client has to reconnect by
        // itself to hear that it was dissolved.
        ann.Station.Stop();
        bo.WaitFor("重连中");
        ann.Station.Start();
        ann.Tap("解散队伍");

        bo.WaitFor("队伍已解散或等候超时");
        bo.Sees("还没有公开队伍");
    }

    [Fact]
    public void A_waiting_player_hears_of_an_ended_login_or_of_maintenance_without_a_tap()
    {
        ann.Tap("公开组队");
        bo.Tap("公开组队");

        // The login is ended with Ann's token from a second client, so her waiting game gets no
        // hint but what its own requests bring back.
        new TestPlayer(ann.Station, "阿青").Send(new Request { op = "logout", token = ann.Reply.token });
        ann.WaitFor("路引过期，请重新登录");
        Assert.Equal("login", ann.Page);

        bo.Station.Operator("notice", "--title", "停灯检修", "--maintenance");
        bo.WaitFor("停灯检修");
    }

    [Fact]
    public void The_leader_stands_in_the_leaders_own_outfit_on_either_screen_or_the_plain_one_where_the_station_does_not_say()
    {
        ann.Edit(hero => hero.outfit = 1);
        bo.Edit(hero => hero.outfit = 3);
        ann.Tap("邀请组队");
        ann.Tap("复制");
        // Wipes the outfits from Bo's replies only. His screen must fall back to the plain sheet
        // for both seats, though the station knows better.
        bo.Network.Rewrite = reply => Array.ForEach(reply.party.members, member => member.outfit = 0);
        bo.Type(ann.Host.Clipboard);
        bo.Tap("凭码加入");
        Assert.Equal([Figures, Figures], SeatFigures(bo).Select(figure => figure.Sheet));

        bo.Network.Rewrite = null;
        bo.Tap("就绪");
        ann.WaitFor("已就绪");
        var seen = SeatFigures(ann);
        Assert.Equal(seen, SeatFigures(bo));
        // The leader is cut from the outfits, while the guest stays on the common sheet although
        // Bo wears outfit 3.
        Assert.Equal([Outfits, Figures], seen.Select(figure => figure.Sheet));
    }

    /// <summary>
    /// Runs once with each player leading, so that a screen which simply draws its own player's
    /// outfit is caught on one side or the other.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_figure_of_the_leader_wears_the_leaders_outfit_on_both_screens_from_the_wait_to_the_result(
        bool annLeads
    )
    {
        ann.Edit(hero => hero.outfit = Rules.FestivalOutfit);
        bo.Edit(hero => hero.outfit = Rules.BambooOutfit);
        var (leader, guest) = annLeads ? (ann, bo) : (bo, ann);
        string leads = Rules.OutfitName(leader.Hero.outfit);
        // The scene lists the guest's figure first and the leader's outfit second. It must read
        // the same on both screens, whoever is looking.
        string[] scene = [Guest, leads];
        foreach (var game in new[] { leader, guest })
            Assert.Equal([Guest, Rules.OutfitName(game.Hero.outfit), Bird], game.Screen.Figures);

        leader.Tap("邀请组队");
        // Alone in the party, the leader appears twice: once in the scene and once on the seat
        // card. When the guest arrives, a guest figure is added to both.
        Assert.Equal([leads, leads], leader.Screen.Figures);
        leader.Tap("复制");
        guest.Type(leader.Host.Clipboard);
        guest.Tap("凭码加入");
        leader.WaitFor("山友已到");
        foreach (var game in new[] { leader, guest })
            Assert.Equal([.. scene, leads, Guest], game.Screen.Figures);

        guest.Tap("就绪");
        leader.WaitFor("已就绪");
        leader.Tap("出发");
        guest.WaitFor("首回合");
        foreach (var game in new[] { leader, guest })
            Assert.Equal(scene, game.Screen.Figures);

        WinFight(leader, guest);
        foreach (var game in new[] { leader, guest })
        {
            game.WaitFor("领取战利品");
            Assert.Equal(scene, game.Screen.Figures);
        }

        // The leader has gone back to the lobby, and the guest's result still shows who led.
        leader.Tap("领取战利品");
        guest.Back();
        guest.Visit("历练", "守灯夜行");
        guest.Sees("领取战利品");
        Assert.Equal(scene, guest.Screen.Figures);
    }

    [Fact]
    public void A_leader_whose_outfit_the_station_does_not_say_or_gives_out_of_range_stands_in_the_plain_one()
    {
        ann.Edit(hero => hero.outfit = Rules.FestivalOutfit);
        bo.Edit(hero => hero.outfit = Rules.BambooOutfit);
        StartFight();
        string plain = Rules.OutfitName(Rules.PlainOutfit);
        // Stands for a station that names no special outfit and for two values outside the range,
        // one on either side. All three must end in the plain outfit and not in an error.
        foreach (int told in new[] { Rules.PlainOutfit, -1, 99 })
        {
            bo.Network.Rewrite = reply => reply.party.leaderOutfit = told;
            // The rewrite works on replies, so a new one has to be fetched for each value before
            // looking at the figures.
            bo.Sync();
            Assert.Equal([Guest, plain], bo.Screen.Figures);
        }
    }

    [Fact]
    public void The_lobby_refuses_a_tier_beyond_the_road_and_a_short_code_without_asking_the_station()
    {
        // Compared at the end, since both refusals must come from the client's own checks without
        // any request.
        int sent = ann.Network.Sent.Count;
        ann.Tap("涧雨蛟");
        ann.Tap("公开组队");
        ann.Sees("双方均需通关主线第 6 关");
        // Seven characters but only five digits, so the code is too short once the letters are
        // left out.
        ann.Type("12ab345");
        ann.Tap("凭码加入");
        ann.Sees("请输入六位数字邀请码");
        Assert.Equal(sent, ann.Network.Sent.Count);
    }

    [Theory]
    [InlineData("wait", 3)]
    [InlineData("fight", 0)]
    [InlineData("win", 0)]
    public void A_view_that_cannot_be_drawn_offers_to_reconnect(string state, int tier)
    {
        // Gives the lobby a state or tier that does not fit the rest of the reply. The page must
        // offer a way out instead of failing as it draws.
        ann.Network.Rewrite = reply => (reply.party.state, reply.party.tier) = (state, tier);
        ann.Tap("刷新");
        // Must be lifted before reconnecting, or the next reply would be spoilt in the same way.
        ann.Network.Rewrite = null;
        ann.Tap("重新连接");
        ann.Sees("还没有公开队伍");
    }

    /// <summary>
    /// Counted from the end of the list, so adding a pet to Rules.Pets changes which one stands for
    /// the guest.
    /// </summary>
    static string Guest => Rules.Pets[Rules.Pets.Length - 1];
    static string Bird => Rules.Pets[1];

    static Texture? Outfits => Assets.Texture("Paint/outfits");
    static Texture? Figures => Assets.Texture("Paint/Actors");

    /// <summary>The sheet and the cut of the small figure on each seat card, from the leader's down.</summary>
    static (Texture? Sheet, Rect Cut)[] SeatFigures(Game game) =>
        [
            .. game
                .Trail.root.Descendants()
                .OfType<Picture>()
                .Where(picture => picture.Texture == Outfits || picture.Texture == Figures)
                .Where(picture => picture.Width < 120 && picture.BoundsIn(game.Trail.root).Y > 640)
                .OrderBy(picture => picture.BoundsIn(game.Trail.root).Y)
                .Select(picture => (picture.Texture, picture.Crop)),
        ];

    /// <summary>
    /// Ann leads and Bo is the guest. The code passes through her clipboard, and she waits to see
    /// him ready before she sets out. Waiting for the first round on Bo's side makes sure that the
    /// start has reached him too.
    /// </summary>
    void StartFight()
    {
        ann.Tap("邀请组队");
        ann.Tap("复制");
        bo.Type(ann.Host.Clipboard);
        bo.Tap("凭码加入");
        bo.Tap("就绪");
        ann.WaitFor("已就绪");
        ann.Tap("出发");
        bo.WaitFor("首回合");
    }

    /// <summary>Wins in five rounds: bell and lamp strike together, and the umbrella meets the heavy blow.</summary>
    static void WinFight(Game leader, Game guest)
    {
        // Both ring the bell in round 1. In round 2 the leader's lamp meets the guest's bell for
        // the joint strike. In round 3 only the leader moves, and the guest's turn runs out into a
        // weak guard. Rounds 4 and 5 swap bell and lamp between the two.
        leader.Tap("摇铃");
        guest.WaitFor("已锁招", 20);
        guest.Tap("摇铃");
        PlayRound(leader, guest, 2, "点灯", "摇铃");
        leader.WaitFor("铃灯合击");
        leader.Tap("撑伞");
        leader.WaitFor("山友：弱守");
        PlayRound(leader, guest, 4, "摇铃", "点灯");
        PlayRound(leader, guest, 5, "点灯", "摇铃");
    }

    /// <summary>
    /// Waits until a player's own screen has reached the round before tapping for that player,
    /// because a tap made too early would fall into the round before. The leader moves first.
    /// </summary>
    static void PlayRound(Game leader, Game guest, int round, string leaderMove, string guestMove)
    {
        foreach (var (game, move) in new[] { (leader, leaderMove), (guest, guestMove) })
        {
            game.WaitFor($"第 {round} / 9 回合");
            game.Tap(move);
        }
    }
}
