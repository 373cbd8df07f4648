/*
 * Plays sign-in through the client's own screens: choosing a station and address, registering,
 * logging in, and what the player is told when one of these fails. A story opens a Game, on a
 * TestStation of its own or the one the game brings, taps captions and fills fields, then reads
 * the outcome from the visible text, game.Trail, game.Reply or the station's database. Faults are
 * set on the network or the station before the tap that is to meet them. FillInAndChoosePath is
 * the shared walk through the form, and it reaches the choice of a path only if the form is
 * accepted.
 */
namespace Moyun.Client.Tests;

public sealed class SignInStories
{
    /// <summary>
    /// The captions in choice are tapped in order, so a row is a walk to one station. Ports 18772
    /// and 18770 both lead to world 1, but the reply is linked only through the first.
    /// </summary>
    [Theory]
    [InlineData(1, true, "山间驿站")]
    [InlineData(2, true, "清溪驿站")]
    [InlineData(1, true, "自选地址", "山间 18772")]
    [InlineData(1, false, "自选地址", "普通 18770")]
    public void A_new_player_registers_at_a_station_that_is_then_remembered(
        int world,
        bool linked,
        params string[] choice
    )
    {
        using var game = new Game();
        game.Tap("注册账号");
        foreach (var caption in choice)
            game.Tap(caption);
        FillInAndChoosePath(game);
        // One swipe to the left moves on from path 0 to path 1, which the new hero must then have.
        game.Drag(400, 400, -100, 0);
        game.Tap("注册并启程");

        Assert.Equal(("origin", "小满", 1), (game.Page, game.Hero.name, game.Hero.path));
        Assert.Equal((world, linked), (game.Reply.world, game.Reply.linked));
        var address = game.Trail.url;
        // The address and the name must outlast the restart, while the password field has to come
        // back empty.
        game.Restart();
        game.Tap("进入驿站");
        Assert.Equal(address, game.Trail.url);
        Assert.Equal(["小满", ""], game.Screen.Fields.TakeLast(2).Select(field => field.Text));
    }

    /// <summary>
    /// The three ports lie two apart: from 18770, the mountain station is at 18772 and the stream
    /// one at 18774. When moved is true the first port is the one this station was given, so a
    /// number fixed in a caption or an address would show up here.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_own_address_follows_the_port_that_the_game_was_started_with(bool moved)
    {
        using var station = new TestStation();
        int first = moved ? station.Ports.Plain : 18770;
        using var game = new Game(station, stationPort: first);
        game.Tap("注册账号");
        Assert.Equal($"http://localhost:{first + 2}", game.Trail.url);
        game.Tap("自选地址");

        Assert.Equal($"http://127.0.0.1:{first + 2}", game.Screen.Fields.First().Text);
        game.Sees($"普通 {first}", $"山间 {first + 2}", $"清溪 {first + 4}");
        game.Tap($"清溪 {first + 4}");
        FillInAndChoosePath(game);
        game.Tap("注册并启程");
        Assert.Equal((2, $"http://127.0.0.1:{first + 4}"), (game.Reply.world, game.Trail.url));
    }

    [Fact]
    public void The_start_paths_go_round_by_swipe_arrow_and_tile()
    {
        using var game = new Game();
        game.Tap("注册账号");
        FillInAndChoosePath(game);

        // A drag of 40 is too short to turn the page, so trait 0 stays. A drag of 60 turns it, and
        // going back from 0 comes round to 4, the last.
        game.Drag(300, 400, 40, 0);
        game.Sees(Rules.Traits[0]);
        game.Drag(300, 400, 60, 0);
        game.Sees(Rules.Traits[4]);
        // Read while the new page is still sliding in from the left; half a second later it must
        // rest at exactly 0.
        Assert.InRange(game.Trail.pose!.X, -192, -1);
        game.Wait(0.5);
        Assert.Equal(0, game.Trail.pose.X);
        game.Tap("〉");
        game.Sees(Rules.Traits[0]);
        // The path picked by its tile has to survive leaving the page and coming back to it.
        game.Tap(Rules.Paths[2]);
        game.Back();
        game.Tap("选择心法");
        game.Sees(Rules.Traits[2]);
    }

    [Theory]
    [InlineData(" LOCALHOST:18772/river/ ", "http://localhost:18772/river")]
    [InlineData("192.168.1.5:18772", "http://192.168.1.5:18772")]
    [InlineData("172.31.255.255/x/", "http://172.31.255.255/x")]
    [InlineData("https://example.com", "https://example.com")]
    [InlineData("example.com", null)]
    [InlineData("172.32.0.1", null)]
    [InlineData("http://[::1]:18772", null)]
    [InlineData("http://10.0.0.1@example.com", null)]
    [InlineData("https://me@example.com", null)]
    [InlineData("10.0.0.1?x=1", null)]
    [InlineData("", null)]
    public void Plain_HTTP_is_for_private_hosts_only(string typed, string? accepted)
    {
        using var game = new Game();
        game.Tap("注册账号");
        game.Tap("自选地址");
        game.Type(0, typed);

        FillInAndChoosePath(game);

        // A refused address keeps the player on the form; an accepted one lets the same tap go on
        // to the paths.
        if (accepted == null)
            game.Sees("请填写内网 IP 和端口，公网需用 HTTPS", "注册账号");
        else
            Assert.Equal((accepted, true), (game.Trail.url, game.Shows("择一门心法")));
    }

    /// <summary>
    /// A while after the title is up, the pages it leads to are built once where nobody sees them, and the title again:
    /// a press held across that while still counts, and the pages then work as ever.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_player_who_stays_on_the_title_a_while_signs_in_as_soon_as_one_who_does_not(bool holding)
    {
        using var game = new Game();
        // The account is made and signed out beforehand, so that the login at the end has one to
        // enter.
        game.Station.Register(Game.DefaultName).Call("logout");
        if (holding)
            game.Hold("进入驿站", 2);
        else
            game.Wait(2);
        // The held press leads to the login page once it is let go, and the button for registering
        // has another caption there than on the title.
        Assert.Equal(holding ? "login" : "title", game.Page);
        game.Tap(holding ? "注册新账号" : "注册账号");
        // Text in these fields, or a blemish on the screen, would be left over from building the
        // pages ahead of time.
        Assert.Equal(["", ""], game.Screen.Fields.TakeLast(2).Select(field => field.Text));
        Assert.Empty(game.Screen.Blemishes());
        game.Tap("已有账号");
        game.LogIn();

        Assert.True(game.Trail.InStation);
    }

    /// <summary>
    /// Both ways of changing the address are tried, typing another and tapping another port, and
    /// each must empty the password.
    /// </summary>
    [Fact]
    public void A_password_never_follows_the_player_to_another_address()
    {
        using var game = new Game();
        game.Tap("进入驿站");
        game.Tap("自选地址");
        game.Type(^1, "secret");
        game.Type(0, "http://10.0.0.2:9000/x");
        Assert.Equal(("", ""), (game.Trail.password, game.Screen.Fields.Last().Text));

        game.Type(^1, "secret");
        game.Tap("清溪 18774");
        game.Tap("云端选服");
        game.Tap("自选地址");

        // Tapping the port kept the typed host, replaced 9000 by 18774 and dropped /x. The visit
        // to the cloud list in between must not lose that address.
        Assert.Equal(["http://10.0.0.2:18774", "", ""], game.Screen.Fields.Select(field => field.Text));
    }

    /// <summary>
    /// The station made the account and its answer was lost; or it was still making it when the game gave up, and
    /// the login came while it was.
    /// </summary>
    [Theory]
    [InlineData(Mishap.DropAnswer, false)]
    [InlineData(Mishap.HoldAnswer, true)]
    public void A_registration_whose_answer_is_lost_is_followed_by_a_login_to_the_account_that_it_made(
        Mishap mishap,
        bool slow
    )
    {
        var making = new TaskCompletionSource();
        int hashes = 0;
        // Two hashes may run at once because the login has to start its own while the
        // registration's is held. With room for only one, the registration would wait for a login
        // that could not begin.
        using var station = new TestStation(configure: options =>
            options with
            {
                Limits = options.Limits with { Hashes = 2 },
                // The registration's hash ends only once the login's first one has begun.
                HoldHashes = (_, _) =>
                {
                    // The count is interlocked because the two requests can overlap on different
                    // threads. In the slow case hash 1 waits on making until hash 2, the login's,
                    // completes it; otherwise no hash waits.
                    int hash = Interlocked.Increment(ref hashes);
                    if (hash == 2)
                        making.TrySetResult();
                    return hash == 1 && slow ? making.Task : Task.CompletedTask;
                },
            }
        );
        using var game = new Game(station);
        game.Tap("注册账号");
        FillInAndChoosePath(game);
        game.Drag(400, 400, -100, 0);
        // Planned only now, so that the mishap falls on the answer to the registration and not on
        // an earlier request.
        game.Network.Plan(mishap);
        game.Tap("注册并启程");

        game.WaitFor("注册结果待确认");
        game.Sees(slow ? "驿站连接超时 · TIMEOUT" : "账号可能已经创建");
        game.Tap("尝试登录");

        Assert.Equal(["register", "login"], game.Network.Requests.Select(request => request.op));
        Assert.Equal(("home", "小满", 1), (game.Page, game.Trail.h?.name, game.Trail.h?.path));
        // A single row with the id from the login's reply shows that the login found the account
        // and that no second one was made.
        Assert.Equal([game.Reply.id], station.Work(work => work.Sql.All<int>("SELECT id FROM players")));
    }

    /// <summary>
    /// At world 1 the bulletin fails first, so the login is reported as not sent. At one's own
    /// address the login itself goes out, and it is its answer that is reported as broken off.
    /// </summary>
    [Theory]
    [InlineData(1, "登录尚未发送", "常用线路 · HTTP")]
    [InlineData(0, "登录回信中断", "自选地址")]
    public void A_station_that_is_down_is_diagnosed_and_found_again(int world, string title, string route)
    {
        using var game = new Game();
        game.Station.Stop();

        game.LogIn(world: world);

        game.Sees($"{title} · 无法连接网络 · NETWORK", "尚未检测");
        game.Tap("重新检测");
        game.Sees("未发送", "当前网络未取得所选驿站的有效公告。");
        game.Station.Start();
        game.Tap("重新检测");
        game.Sees("可连接", "双向通信正常", route);
        game.DoesNotSee("HTTPS");
        // Neither the failed login nor the repeated checks may leave an account behind.
        Assert.Equal(0, game.Station.Work(work => work.Sql.One<int>("SELECT count(*) FROM players")));
        game.Tap("返回");
        Assert.Equal("login", game.Page);
    }

    /// <summary>At the usual station, whose bulletin is read first, and at one's own.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_station_with_no_room_for_this_computer_says_so_in_its_own_words_and_no_network_is_blamed(int world)
    {
        using var station = new TestStation(configure: Crowd.Small);
        // Before the game opens, so that it holds no connection that it could send on.
        using var crowd = Crowd.Fill(station.Ports.Mountain);
        using var game = new Game(station);

        game.LogIn(world: world);

        // The refusal's own sentence has to reach the player; NETWORK would mean that a full
        // station was taken for a broken line.
        game.Sees(ConnectionRefusal.Full);
        game.DoesNotSee("NETWORK");
        Assert.Equal("login", game.Page);
    }

    [Fact]
    public void A_slow_sign_in_says_so_and_then_gives_up()
    {
        using var game = new Game();
        game.Network.HoldNextAnswer();
        game.LogIn();

        // The waits add up: the texts are read about 0.3, 3.3, 8.3 and 15.3 seconds after the
        // login was sent, and the last one comes after the client's time limit.
        game.Wait(0.3);
        game.Sees("正在核对路引…");
        game.Wait(3);
        game.Sees("还在等驿站回信…");
        game.Wait(5);
        game.Sees("仍在连接，请勿重复提交");
        game.Wait(7);
        game.Sees("驿站连接超时 · TIMEOUT");
    }

    /// <summary>
    /// Each row spoils one thing that the client checks in a successful login: the protocol, the
    /// world against the one chosen, and postBox, which is compared with regard to case, since
    /// lower-casing changes nothing else.
    /// </summary>
    public static TheoryData<Action<Reply>, string> UnusableLogins =>
        new()
        {
            { reply => reply.protocol = 1, "请先将驿站服务器更新至 1.1 版" },
            { reply => reply.world = 2, "驿站编号不符，请重新选服" },
            { reply => reply.postBox = reply.postBox?.ToLowerInvariant(), "驿站未能确认回执归属，请重新登录" },
        };

    [Theory]
    [MemberData(nameof(UnusableLogins))]
    public void A_login_that_cannot_be_used_is_ended_again(Action<Reply> rewrite, string toast)
    {
        using var game = new Game();
        game.Station.Register();
        game.Network.Rewrite = rewrite;

        game.LogIn();

        game.Sees(toast);
        Assert.Equal(("login", ""), (game.Page, game.Trail.password));
        Assert.Null(game.Hero);
        // The station did sign the player in, so the client must send a logout for the login that
        // it throws away, besides forgetting the password and the hero.
        Assert.Equal(["login", "logout"], game.Network.Requests.Select(request => request.op));
    }

    /// <summary>
    /// Each row breaks one group of fields, mostly with indexes beyond their tables, such as path 5
    /// where 4 is the last. An unchecked lookup on any of the pages would throw.
    /// </summary>
    public static TheoryData<Action<Hero>> HostileHeroes =>
        new()
        {
            hero => hero.pet = int.MinValue,
            hero => (hero.burst, hero.stance) = (7, -3),
            hero => (hero.stage, hero.tower, hero.path) = (-5, -1, 5),
            hero => (hero.grades[0], hero.candidates[1], hero.affixes[2]) = (9, 77, -14),
            hero => (hero.roam.site, hero.roam.pending, hero.roam.levels[0]) = (40, 12, -1),
            hero => (hero.fighting, hero.enemy, hero.seed) = (true, 99, -5),
            hero => (hero.outfit, hero.mode, hero.decisions[0]) = (-9, 77, 5),
        };

    [Theory]
    [MemberData(nameof(HostileHeroes))]
    public void A_hostile_station_s_damaged_hero_still_shows_the_village_and_its_pages(Action<Hero> damage)
    {
        using var game = new Game();
        game.Station.Register();
        // The damage is done to every answer that carries a hero, so a later one cannot mend it;
        // answers without a hero pass as they are.
        game.Network.Rewrite = reply =>
        {
            if (reply.hero != null)
                damage(reply.hero);
        };

        game.LogIn();

        Assert.Equal("home", game.Page);
        game.Sees("山居");
        foreach (string page in new[] { "map", "growth", "cultivate", "roam", "pet", "gear", "bag" })
        {
            game.Go(page);
            Assert.Equal(page, game.Page);
        }
    }

    [Fact]
    public void A_hostile_station_s_negative_and_overflowing_amounts_are_never_shown()
    {
        using var game = new Game();
        game.Station.Register();
        game.Network.Rewrite = reply =>
        {
            if (reply.hero is { } hero)
            {
                (hero.coins, hero.xp, hero.dew, hero.pills) = (-1, -2130992933, -5, int.MinValue);
                (hero.lamp, hero.manuals[0], hero.skill, hero.guildBonus) = (int.MaxValue, int.MaxValue, -3, -400);
                (hero.camp, hero.breath, hero.breathTick, hero.xpRemainder) = (-2, -1, int.MaxValue, int.MinValue);
            }
            if (reply.shop is { } shop)
                shop.jade = -7;
        };

        game.LogIn();
        game.Go("store");
        // The jade has to be on screen before the loop, or its pass over the store could succeed
        // without having seen the spoilt amount.
        game.Sees("灯玉");

        foreach (string page in new[] { "home", "growth", "more", "store" })
        {
            game.Go(page);
            // Finds a minus sign before a digit unless a letter, digit, underscore or hyphen comes
            // just before it: -7 is caught, while the range 18-20 is not.
            Assert.DoesNotMatch(@"(?<![\w-])-\d", game.Screen.ToString());
        }
        game.Go("growth");
        // The negative amounts must already be 0 in the hero that the client keeps, not only in
        // the text drawn from it.
        Assert.Equal((0, 0), (game.Trail.h.coins, game.Trail.h.xp));
        game.Sees($"静修 +{Rules.Rate(game.Trail.h)} / 分");
    }

    [Fact]
    public void A_device_that_signed_in_before_gets_past_guesses_at_its_name_from_its_own_address()
    {
        // The station runs on the default limits, the same that are read into limit below, so the
        // pauses and the number of tries agree.
        using var station = new TestStation(configure: options => options with { Limits = new Limits() });
        using var game = new Game(station);
        station.Register();
        game.LogIn();
        // This device must have signed in before the guessing starts, which is what sets it apart
        // from newDevice at the end.
        game.Restart();
        // Someone behind the same address guesses at the name, as fast as the station lets them, until it holds that
        // address off. Only a guess that the station checked counts: one turned away for want of a hash is made again.
        const int MostAnswers = 100;
        var guesser = new TestPlayer(station, Game.DefaultName);
        var limit = new Limits().DeviceGuesses;
        int wrong = 0;
        var answer = Guess(guesser, wrong);
        // RULE means that the password was checked and found wrong, so wrong goes up and the clock
        // skips the pause that the station now asks for. BUSY leaves wrong alone and the same
        // guess is sent again. RATE ends the loop, and MostAnswers stops it if RATE never comes.
        for (int answers = 1; answer.code != "RATE" && answers < MostAnswers; answers++)
        {
            if (answer.code != "BUSY")
            {
                Assert.Equal("RULE", answer.code);
                wrong++;
                station.Clock.Advance(limit.PauseAfter(wrong));
            }
            answer = Guess(guesser, wrong);
        }
        Assert.Equal((limit.Tries, "RATE"), (wrong, answer.code));
        // The station tells how long the address is held off, in whole minutes.
        Assert.Matches(@"^尝试次数过多，请 \d+ 分钟后再试$", answer.message);

        game.LogIn();
        Assert.Equal("home", game.Page);
        // From the same address a device without an earlier login is still held off, so the limit
        // itself has not been lifted.
        using var newDevice = new Game(station);
        newDevice.LogIn();
        newDevice.Sees("尝试次数过多");
    }

    static Reply Guess(TestPlayer guesser, int guess) =>
        guesser.Send(
            new()
            {
                op = "login",
                name = guesser.Name,
                password = $"guess-{guess}",
            }
        );

    [Fact]
    public void Settings_that_cannot_be_saved_do_not_cut_a_login_off()
    {
        using var game = new Game();
        game.Station.Register();
        // Spoilt after the game has opened, so that the first failure to save falls within the
        // login.
        game.SpoilSettings();

        game.LogIn();

        Assert.Equal(("home", ""), (game.Page, game.Trail.password));
    }

    [Fact]
    public void Under_maintenance_the_bulletin_takes_the_place_of_play_and_of_login()
    {
        using var game = Game.SignedIn();
        game.Station.Operator("notice", "--title", "停灯检修", "--body", "两刻即回", "--maintenance");

        game.Sync();
        game.Sees("维护中", "停灯检修", "两刻即回");
        game.Tap("返回游戏");
        // This action meets the maintenance, so its outcome stays open until the player can log in
        // again and ask.
        game.Do(() => game.Trail.Act("breath"));
        game.Sees("驿站维护中，请稍后登录核对");
        game.LogIn();
        game.Sees("维护中");
        game.Station.Operator("notice", "--clear");
        game.Tap("刷新公告");
        game.Sees("可连接", "目前没有新公告");
        game.Tap("返回登录");
        game.LogIn();
        // The answer must be that the breath had no effect, because it was sent while the station
        // was closed.
        game.Tap("核对上次操作");
        game.Sees("未生效");
    }

    /// <summary>
    /// The second name has only permitted marks and fails for want of a letter or digit. U+3164
    /// counts as a letter in Unicode but shows as a blank, and U+034F is invisible, so 张三 with it
    /// inside would look like the plain name.
    /// </summary>
    [Theory]
    [InlineData("😀😀", "账号只能用文字、数字和「·」「-」「_」")]
    [InlineData("··", "账号里要有文字或数字")]
    [InlineData("\u3164\u3164", "账号只能用文字、数字和「·」「-」「_」")]
    [InlineData("张\u034F三", "账号只能用文字、数字和「·」「-」「_」")]
    public void A_name_the_station_would_refuse_is_told_before_anything_is_sent(string name, string toast)
    {
        using var game = new Game();
        game.Tap("注册账号");
        game.Type(^2, name);
        game.Type(^1, TestPlayer.Password);
        game.Tap("选择心法");

        game.Sees(toast);
        Assert.Empty(game.Network.Requests);
    }

    /// <summary>
    /// Counts the fields from the end because one's own address adds a field in front: the name is
    /// always last but one and the password last.
    /// </summary>
    static void FillInAndChoosePath(Game game)
    {
        game.Type(^2, "小满");
        game.Type(^1, TestPlayer.Password);
        game.Tap("选择心法");
    }
}
