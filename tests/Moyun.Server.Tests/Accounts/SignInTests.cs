/*
 * Drives registration, login, logout and password checks over HTTP and judges them by reply codes,
 * stored rows and the lane that each hash ran in. Tests of identity and storage use the station in
 * the field, while tests of rate limits and hash queues build a guarded station that has the
 * shipped limits and callers on other loopback addresses. Time passes on those stations when a
 * test advances the clock, so each pause or window is crossed exactly. Where concurrency matters,
 * HeldHashes stops a hash midway, and the test must see it running before it acts and then let it
 * go.
 */
using System.Net;
using System.Text;
using Microsoft.Data.Sqlite;
using static Moyun.Server.Tests.Strangers;

namespace Moyun.Server.Tests;

public sealed class SignInTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each case, so each one starts on a station
    /// without accounts from another, and the names can be reused freely.
    /// </summary>
    readonly TestStation station = new();

    public void Dispose() => station.Dispose();

    [Fact]
    public void A_login_returns_to_the_registered_hero_and_post_box_with_a_token_of_its_own()
    {
        // Path 3 differs from the zero that other requests send, so finding it again after login
        // shows that the hero was loaded and not made anew.
        var first = station.Register("阿青", path: 3);
        var postBox = first.Last.postBox;
        first.Act("breath");
        // The restart comes after a write and before the login, so the matching id, revision and
        // post box have to come from storage and not from memory.
        station.Restart();

        var second = station.Login(" 阿青 ");

        Assert.Equal((first.Id, first.Last.rev, 3), (second.Id, second.Last.rev, second.Hero.path));
        Assert.NotEqual(first.Token, second.Token);
        Assert.Matches("^[0-9A-F]{64}$", postBox);
        Assert.Equal(postBox, second.Last.postBox);
        Assert.NotEqual(postBox, station.Register("阿白").Last.postBox);
    }

    /// <summary>
    /// Some rows sit on an edge. " 青 " has three characters but one once trimmed, the long name has
    /// thirteen where twelve are accepted, and "short" has five letters. The row with null name,
    /// null password and world 99 answers WORLD, not INPUT, which fixes the order: the world is
    /// checked before the name and password are looked at.
    /// </summary>
    [Theory]
    [InlineData("register", "阿青", "another", 0, 0, "RULE")]
    [InlineData("register", " 青 ", "secret", 0, 0, "INPUT")]
    [InlineData("register", "一二三四五六七八九十一二三", "secret", 0, 0, "INPUT")]
    [InlineData("register", "阿\n白", "secret", 0, 0, "INPUT")]
    [InlineData("register", "阿\u200b青", "secret", 0, 0, "INPUT")]
    [InlineData("register", "阿白", "short", 0, 0, "INPUT")]
    [InlineData("register", "阿白", "secret", 5, 0, "RULE")]
    [InlineData("register", "阿白", "secret", 0, 2, "WORLD")]
    [InlineData("register", null, null, 0, 99, "WORLD")]
    [InlineData("login", "阿青", "mistaken", 0, 0, "RULE")]
    [InlineData("login", "阿白", "secret", 0, 0, "RULE")]
    public void A_bad_sign_in_is_refused_and_creates_nothing(
        string op,
        string? name,
        string? password,
        int path,
        int world,
        string code
    )
    {
        // 阿青 is registered first so that the duplicate name and the mistaken password have an
        // account to run into. That account is also the one row that the count at the end expects.
        var reply = station
            .Register("阿青")
            .Send(
                new Request
                {
                    op = op,
                    name = name,
                    password = password,
                    path = path,
                    world = world,
                }
            );

        Assert.Equal((false, code), (reply.ok, reply.code));
        Assert.NotEmpty(reply.message);
        Assert.Equal(1, station.Work(work => work.Sql.One<int>("SELECT count(*) FROM players")));
    }

    [Fact]
    public void Each_world_has_its_own_accounts_and_tokens()
    {
        // The same name registers in each world without a clash. The first two players both report
        // world 1 and differ in the linked flag, so the number alone does not tell their accounts
        // apart.
        var players = World.All.Select(world => station.Register("阿青", world.Id)).ToArray();

        Assert.Equal(
            [(1, false), (1, true), (2, true)],
            players.Select(player => (player.Last.world, player.Last.linked))
        );
        Assert.Equal("AUTH", players[0].Send(players[1].Stamp("sync")).code);
        // The second player's client posts the third player's stamped request to the river address
        // and gets the third player's id. The address and the stamp decide the account, not the
        // client that sends them.
        Assert.Equal(players[2].Id, players[1].Post<Reply>("/river/api", players[2].Stamp("sync")).id);
    }

    [Fact]
    public void A_login_ends_by_logout_by_a_fifth_login_or_with_age()
    {
        // Registering signs in too, so it and the four logins make five, and the fifth pushes out
        // the oldest. The logout comes after that; if it came earlier it would free a place and
        // the oldest would live on.
        var oldest = station.Register();
        // ToArray makes the logins happen here and once. A lazy query would sign in again at each
        // reading and push out the very logins under test.
        var others = Enumerable.Range(0, 4).Select(_ => station.Login()).ToArray();
        others[0].Send(new Request { op = "logout", token = others[0].Token });

        Assert.Equal("AUTH", oldest.Call("sync").code);
        Assert.Equal(["AUTH", "OK", "OK", "OK"], others.Select(player => player.Call("sync").code));
        // The last login was in use a moment ago and still ends, so this part can fail for age
        // alone.
        station.NextDay(200);
        Assert.Equal("AUTH", others[3].Call("sync").code);
    }

    [Fact]
    public void A_guesser_is_slowed_then_refused_while_the_owner_signs_in_from_elsewhere()
    {
        using var guarded = Strangers.Guarded();
        var owner = guarded.Register("Ann");
        var guesser = guarded.Guesser("Ann", host: 2);
        var limit = Strangers.Shipped.DeviceGuesses;

        // Persist waits out the pause before each guess, so the answers are RULE and the count
        // climbs to its limit. The guesses are spelled "ANN" and the next login "Ann", so the
        // refusal also shows that both spellings share one count.
        var codes = guarded.Persist(limit, limit.Tries, guess => guesser.LogIn($"guess-{guess}", "ANN").code);
        Assert.All(codes, code => Assert.Equal("RULE", code));
        Assert.Equal("RATE", guesser.LogIn(TestPlayer.Password).code);
        // Full-width letters fold to the same name, so a new spelling brings no new tries. The
        // next two logins succeed because the count belongs to the name together with the caller's
        // address, and a guesser cannot lock the owner out from elsewhere.
        Assert.Equal("RATE", guarded.Guesser("ａｎｎ", host: 2).LogIn(TestPlayer.Password).code);
        Assert.True(owner.LogIn(TestPlayer.Password).ok);
        Assert.True(guarded.Guesser("Ann", host: 3).LogIn(TestPlayer.Password).ok);

        guarded.Clock.Advance(limit.Window);
        Assert.True(guesser.LogIn(TestPlayer.Password).ok);
    }

    [Fact]
    public void A_guess_that_comes_too_soon_is_refused_uncounted()
    {
        using var guarded = Strangers.Guarded();
        guarded.Register("Ann");
        var guesser = guarded.Guesser("Ann", host: 2);
        var limit = Strangers.Shipped.DeviceGuesses;

        // The query is lazy: the guesses go out while the assertion below reads it, with no time
        // passing between them. The free tries answer RULE, and the three after them RATE.
        var quick = Enumerable.Range(0, limit.FreeTries + 3).Select(guess => guesser.LogIn($"guess-{guess}").code);
        Assert.Equal([.. Enumerable.Repeat("RULE", limit.FreeTries), "RATE", "RATE", "RATE"], quick);
        Assert.Contains("秒后再试", guesser.LogIn("guessing-again").message, StringComparison.Ordinal);
        // This waits the pause due after the free tries alone. Four more attempts were refused
        // meanwhile; had they counted, a longer pause could be due and the right password would
        // still meet RATE.
        guarded.Clock.Advance(limit.PauseAfter(limit.FreeTries));
        Assert.True(guesser.LogIn(TestPlayer.Password).ok);
    }

    [Theory]
    [InlineData("proved right")]
    [InlineData("turned away")]
    public async Task A_try_that_was_no_guess_makes_the_next_one_wait_no_longer(string fourth)
    {
        // Free lets hashes finish without being held, so the registration and the typos run
        // through. With one hash at a time, none kept and no waiting places, a second sign-in
        // during a held hash is turned away at once.
        var held = new HeldHashes { Free = true };
        using var guarded = Strangers.Guarded(options =>
            options with
            {
                Limits = options.Limits with { Hashes = 1, KeptHashes = 0, WaitingHashes = 0 },
                HoldHashes = held.Hold,
            }
        );
        guarded.Guesser("Ann", host: 9).SignIn("register");
        var typist = guarded.Guesser("Ann", host: 2);
        var limit = Strangers.Shipped.DeviceGuesses;
        Assert.All(
            Enumerable.Range(0, limit.FreeTries),
            typo => Assert.Equal("RULE", typist.LogIn($"typo-{typo}").code)
        );
        // Now exactly one more guess is allowed. The try in the middle is made at this moment, and
        // the clock does not move again before the last typo.
        guarded.Clock.Advance(limit.PauseAfter(limit.FreeTries));

        if (fourth == "proved right")
            Assert.True(typist.LogIn(TestPlayer.Password).ok);
        else
        {
            // Someone else's hash holds the only one.
            held.Free = false;
            // No account has this name, yet its login runs a hash like the others, which is how it
            // can occupy the single place.
            var holder = guarded.Guesser("无名氏", host: 3).PostAsync<Reply>("/api", SignIn("无名氏", "any-password"));
            // Without this wait the typist's login could reach the hash first and be held itself,
            // instead of being answered BUSY.
            await Until(() => held.Running == 1);
            Assert.Equal("BUSY", typist.LogIn(TestPlayer.Password).code);
            held.LetGo();
            Assert.Equal("RULE", (await holder).code);
        }

        // It counted for nothing: the last guess was long enough ago.
        Assert.Equal("RULE", typist.LogIn("another-typo").code);
    }

    [Fact]
    public void Sign_ins_and_registrations_are_limited_for_each_source()
    {
        using var guarded = Strangers.Guarded();
        var (signIns, registrations) = (Strangers.Shipped.SourceSignIns, Strangers.Shipped.Registrations);
        var flood = guarded.Guesser("无名氏", host: 4);

        // Each try uses a different name, so no single name collects enough guesses to be slowed,
        // and the limit reached is that of the address. The same kind of login from host 5 still
        // gets RULE.
        var unknown = Enumerable
            .Range(0, signIns.Tries)
            .Select(index => flood.LogIn("any-password", $"无名{index}").code);
        Assert.All(unknown, code => Assert.Equal("RULE", code));
        Assert.Equal("RATE", flood.LogIn("any-password").code);
        Assert.Equal("RULE", guarded.Guesser("无名氏", host: 5).LogIn("any-password").code);

        // New names from one address succeed up to the limit, and the one after it is refused.
        // Another address can still register, and the first can again once the window has passed.
        var enrolled = Enumerable
            .Range(0, registrations.Tries + 1)
            .Select(index => guarded.Guesser($"新人{index}", host: 6).Send(Enrolment($"新人{index}")).code);
        Assert.Equal([.. Enumerable.Repeat("OK", registrations.Tries), "RATE"], enrolled);
        Assert.Equal("OK", guarded.Guesser("远客", host: 7).Send(Enrolment("远客")).code);
        guarded.Clock.Advance(registrations.Window);
        Assert.Equal("OK", guarded.Guesser("迟来", host: 6).Send(Enrolment("迟来")).code);
    }

    [Fact]
    public void A_device_a_place_and_a_login_run_on_the_hashes_kept_for_players_once_known_for_a_day_and_not_before()
    {
        var held = new HeldHashes { Free = true };
        using var guarded = Strangers.Guarded(options => options with { HoldHashes = held.Hold });
        var ann = guarded.Guesser("Ann", host: 2).SignIn("register");
        var deviceToken = ann.Last.deviceToken;
        var settling = Strangers.Shipped.Settling;

        // One second short of the settling time the hashes run in the shared lane, and at exactly
        // that time in the kept one, so the limit itself belongs to the settled side. The sign-ins
        // of the first round do not start the wait again.
        guarded.Clock.Advance(settling - TimeSpan.FromSeconds(1));
        Assert.Equal([Lane.Shared, Lane.Shared, Lane.Shared], Lanes());
        guarded.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal([Lane.Kept, Lane.Kept, Lane.Kept], Lanes());

        // A tokenless sign-in where Ann signed in before, her token from elsewhere, and her login's password check.
        Lane[] Lanes()
        {
            Assert.True(ann.LogIn(TestPlayer.Password).ok);
            // Served grows with each hash, so its last entry has to be read before the next
            // sign-in adds another.
            var place = held.Served[^1].Lane;
            var tokened = guarded.Guesser("Ann", host: 3).Send(SignIn("Ann", TestPlayer.Password, deviceToken));
            Assert.True(tokened.ok, tokened.message);
            var device = held.Served[^1].Lane;
            // The login that asks here was opened a moment ago in either round. In the second its
            // check still runs in the kept lane, so its standing comes from something older than
            // the login itself.
            var prepared = guarded
                .Guesser("Ann", host: 3)
                .Post<IdentityReply>(
                    "/identity",
                    new IdentityRequest
                    {
                        op = "prepare",
                        token = tokened.token,
                        current = TestPlayer.Password,
                    }
                );
            Assert.True(prepared.ok, prepared.message);
            return [place, device, held.Served[^1].Lane];
        }
    }

    [Fact]
    public void A_day_old_token_of_one_account_settles_no_other_account_that_it_signs_in_to()
    {
        var held = new HeldHashes { Free = true };
        using var guarded = Strangers.Guarded(options => options with { HoldHashes = held.Hold });
        var old = guarded.Guesser("Ann", host: 2).SignIn("register");
        guarded.Clock.Advance(Strangers.Shipped.Settling);
        // Bo registers after Ann's token has settled, so Bo's account has nothing of that age
        // itself, and a kept lane could come from Ann's token alone.
        guarded.Guesser("Bo", host: 3).SignIn("register");

        // From a fresh address, Bo's password with Ann's day-old token, then with the token that this earns.
        var borrowed = guarded.Guesser("Bo", host: 4).Send(SignIn("Bo", TestPlayer.Password, old.Last.deviceToken));
        Assert.True(borrowed.ok, borrowed.message);
        // The token earned with Ann's old one is used from yet another address, so a known place
        // cannot explain the result. The shared lane shows that Ann's day of standing was not
        // written into Bo's token.
        var again = guarded.Guesser("Bo", host: 5).Send(SignIn("Bo", TestPlayer.Password, borrowed.deviceToken));
        Assert.True(again.ok, again.message);
        Assert.Equal(Lane.Shared, held.Served[^1].Lane);
        // This is the counterpart: from the same address, Ann's own token still earns the kept
        // lane. The refusal to Bo is therefore about the account and not about a token gone stale.
        Assert.True(guarded.Guesser("Ann", host: 5).Send(SignIn("Ann", TestPlayer.Password, old.Last.deviceToken)).ok);
        Assert.Equal(Lane.Kept, held.Served[^1].Lane);
    }

    [Fact]
    public async Task A_password_changed_while_a_sign_in_with_the_old_one_is_checked_lets_that_sign_in_in_no_longer()
    {
        var held = new HeldHashes();
        using var guarded = Strangers.Guarded(options => options with { HoldHashes = held.Hold });
        held.Free = true;
        var ann = guarded.Guesser("Ann", host: 2).SignIn("register");
        // Holding starts after the registration, whose own hash would otherwise wait for a release
        // that comes much later.
        held.Free = false;

        var late = ann.PostAsync<Reply>("/api", SignIn("Ann", TestPlayer.Password));
        // The registration took the first turn, so the second belongs to the late sign-in. The
        // replacement below must land while that hash is held, or the test would show no more than
        // an ordinary wrong password.
        await held.TurnsAsync(2);
        // As a change of password on another device leaves it.
        guarded.Work(work =>
        {
            Credentials.Replace(work, ann.Id, "another-password-s-hash");
            return 0;
        });
        held.LetGo();

        Assert.Equal("RULE", (await late).code);
        // The one session is from the registration. The late sign-in matched the password as it
        // was when the check began, and still must not leave a session.
        Assert.Equal(1, guarded.Work(work => work.Sql.One<int>("SELECT count(*) FROM sessions")));
    }

    [Fact]
    public async Task Six_friends_behind_one_address_who_sign_in_at_the_same_moment_on_one_hash_all_get_in()
    {
        var held = new HeldHashes { Free = true };
        using var guarded = Strangers.Guarded(options =>
            options with
            {
                Limits = options.Limits with { Hashes = 1, KeptHashes = 1 },
                HoldHashes = held.Hold,
            }
        );
        // A LAN party behind one router: each friend's game keeps the token it was given minutes before.
        var friends = Enumerable
            .Range(0, 6)
            .Select(index => new TestPlayer(guarded, $"友{index}") { From = Loopback(2) }.SignIn("register"))
            .ToArray();
        guarded.Clock.Advance(TimeSpan.FromMinutes(5));
        held.Free = false;

        List<string> codes = [];
        for (int round = 0; round < 3; round++)
        {
            // Asked runs on from round to round, so each round counts from its own starting value.
            var asked = guarded.Passwords.Lines().Asked;
            var signIns = friends
                .Select(friend =>
                    friend.PostAsync<Reply>("/api", SignIn(friend.Name, TestPlayer.Password, friend.Last.deviceToken))
                )
                .ToArray();
            // No hash is released until the six requests have asked for one. Otherwise early ones
            // could finish before late ones arrive, and the queue would never be under full load.
            await Until(() => guarded.Passwords.Lines().Asked - asked == friends.Length);
            // Each hash takes a fifth of a second, as a real one on a small computer does.
            while (!signIns.All(signIn => signIn.IsCompleted))
            {
                // The wait also ends when the sign-ins are complete, since then no hash will
                // start. That is why Running is looked at again before one is ended. Served one by
                // one, six hashes take 1.2 seconds of the station's clock.
                await Until(() => held.Running > 0 || signIns.All(signIn => signIn.IsCompleted));
                guarded.Clock.Advance(TimeSpan.FromMilliseconds(200));
                if (held.Running > 0)
                    held.EndOne();
            }
            codes.AddRange((await Task.WhenAll(signIns)).Select(reply => reply.code));
            guarded.Clock.Advance(TimeSpan.FromSeconds(10));
        }

        Assert.Equal(Enumerable.Repeat("OK", 3 * friends.Length), codes);
    }

    static Request Enrolment(string name) =>
        new()
        {
            op = "register",
            name = name,
            password = TestPlayer.Password,
        };

    [Fact]
    public void Neither_password_nor_token_is_stored()
    {
        var player = station.Register("Ann");
        station.Stop();

        // Latin-1 gives each byte one character, so a binary file can be searched as text. Finding
        // the ASCII name first proves that the search works, without which the two absences would
        // mean little.
        var stored = File.ReadAllText(Path.Combine(station.DataFolder, Database.FileName), Encoding.Latin1);

        Assert.Contains("Ann", stored, StringComparison.Ordinal);
        Assert.DoesNotContain(TestPlayer.Password, stored, StringComparison.Ordinal);
        Assert.DoesNotContain(player.Token, stored, StringComparison.Ordinal);
    }

    [Fact]
    public void A_name_that_only_looks_like_another_is_that_name()
    {
        var admin = station.Register("admin");

        Assert.Equal("RULE", new TestPlayer(station, "Ａｄｍｉｎ").Send(Enrolment("Ａｄｍｉｎ")).code);
        Assert.Equal(admin.Id, station.Login("ＡＤＭＩＮ").Id);
        // Two characters are enough for a name, as 阿青 shows, so this refusal is for the kind of
        // character and not the length.
        Assert.Equal("INPUT", new TestPlayer(station, "😀😀").Send(Enrolment("😀😀")).code);
    }

    /// <summary>
    /// The INPUT rows hide a character that does not show, and the RULE rows are other ways to
    /// write the same visible name. Registration refuses both, but login folds even the hidden
    /// characters away, so each row ends by signing in to the original account.
    /// </summary>
    [Theory]
    [InlineData("张三", "张\u034F三", "INPUT")]
    [InlineData("张三", "张\uFE00三", "INPUT")]
    [InlineData("张三", "张\U000E0100三", "INPUT")]
    [InlineData("张三", "张\u17B5三", "INPUT")]
    [InlineData("admin", "admin\u3164", "INPUT")]
    [InlineData("한글", "\u1112\u1161\u11AB\u1100\u1173\u11AF", "RULE")]
    [InlineData("\u1112\u1161\u11AB\u1100\u1173\u11AF", "한글", "RULE")]
    [InlineData("admin", "Ａｄｍｉｎ", "RULE")]
    public void A_look_alike_of_a_name_in_use_is_refused_and_signs_in_to_the_original(
        string original,
        string lookalike,
        string code
    )
    {
        var owner = station.Register(original);
        var stranger = new TestPlayer(station, lookalike) { From = IPAddress.Parse("127.0.0.2") };

        var reply = stranger.Send(Enrolment(lookalike));

        Assert.Equal(code, reply.code);
        if (code == "RULE")
            Assert.Equal("这个名字已有人使用，请换一个或直接登录", reply.message);
        Assert.Equal(owner.Id, station.Login(lookalike).Id);
    }

    [Fact]
    public void A_name_of_ideographs_beyond_the_first_plane_registers_and_signs_in()
    {
        // Twelve characters, but twenty-four UTF-16 units, since each is a surrogate pair. A limit
        // that counted string length would refuse this name.
        var player = station.Register("𠀀𠀁𠀂𠀃𠀄𠀅𠀆𠀇𠀈𠀉𠀊𠀋");

        Assert.Equal(player.Id, station.Login("𠀀𠀁𠀂𠀃𠀄𠀅𠀆𠀇𠀈𠀉𠀊𠀋").Id);
    }

    const string Joined = "张\u034F三";
    /// <summary>
    /// The jamo that compose to 한글, so both spellings look alike and fold to one key.
    /// </summary>
    const string Jamo = "\u1112\u1161\u11AB\u1100\u1173\u11AF";

    [Fact]
    public void Names_stored_before_unicode_keys_that_now_collide_both_keep_signing_in()
    {
        var (first, second, third, fourth, fifth) = (
            station.Register("张三"),
            station.Register("李四"),
            station.Register("한글"),
            station.Register("王五"),
            station.Register("赵六")
        );
        // The rows are rewritten between Stop and Start, so that Start finds the lower schema
        // version and works out the keys again.
        station.Stop();
        using (var old = new SqliteConnection($"Data Source={Path.Combine(station.DataFolder, Database.FileName)}"))
        {
            old.Open();
            using var undo = old.CreateCommand();
            // As the station of the game's own fold left them: a joiner and typed jamo each made a name of its own.
            undo.CommandText = """
                UPDATE players SET name = @joined, name_key = @joined WHERE name = '李四';
                UPDATE players SET name = @jamo, name_key = @jamo WHERE name = '王五';
                UPDATE players SET name = @alone, name_key = @alone WHERE name = '赵六';
                UPDATE schema_versions SET version = 2 WHERE feature = 'PlayersFeature';
                """;
            undo.Parameters.AddWithValue("@joined", Joined);
            undo.Parameters.AddWithValue("@jamo", Jamo);
            undo.Parameters.AddWithValue("@alone", "赵\u034F六");
            undo.ExecuteNonQuery();
        }
        station.Start();

        Assert.Equal(first.Id, station.Login("张三").Id);
        // Each of two colliding names is still found by its exact stored spelling. A spelling that
        // nobody stored, such as the one with U+FE00, goes to the account that had the plain name.
        Assert.Equal(second.Id, station.Login(Joined).Id);
        Assert.Equal(third.Id, station.Login("한글").Id);
        Assert.Equal(fourth.Id, station.Login(Jamo).Id);
        Assert.Equal(first.Id, station.Login("张\uFE00三").Id);
        // The fifth name collides with nothing, so its account takes the plain key: it is found
        // without the joiner, and the plain name counts as taken.
        Assert.Equal(fifth.Id, station.Login("赵六").Id);
        Assert.Equal("RULE", new TestPlayer(station, "赵六").Send(Enrolment("赵六")).code);
    }

    [Fact]
    public void Names_stored_before_that_now_collide_both_keep_signing_in()
    {
        var (first, second, third) = (station.Register("ab"), station.Register("cd"), station.Register("ef"));
        station.Stop();
        using (var old = new SqliteConnection($"Data Source={Path.Combine(station.DataFolder, Database.FileName)}"))
        {
            old.Open();
            // The index has to go before the column, because SQLite refuses to drop a column that
            // an index uses.
            using var undo = old.CreateCommand();
            // As an older station left it: no key, a second name that now reads as the first, and an emoji.
            undo.CommandText = """
                DROP INDEX players_by_name_key;
                ALTER TABLE players DROP COLUMN name_key;
                UPDATE players SET name = 'ａｂ' WHERE name = 'cd';
                UPDATE players SET name = '阿青😀' WHERE name = 'ef';
                UPDATE schema_versions SET version = 1 WHERE feature = 'PlayersFeature';
                """;
            undo.ExecuteNonQuery();
        }
        station.Start();

        Assert.Equal(first.Id, station.Login("ab").Id);
        Assert.Equal(second.Id, station.Login("ａｂ").Id);
        // Neither row is stored as "AB", so the shared key decides, and it belongs to the first
        // account.
        Assert.Equal(first.Id, station.Login("AB").Id);
        // Registration would refuse the emoji, but a name already stored with one keeps signing
        // in.
        Assert.Equal(third.Id, station.Login("阿青😀").Id);
        Assert.Equal("RULE", new TestPlayer(station, "ＡＢ").Send(Enrolment("ＡＢ")).code);
    }
}
