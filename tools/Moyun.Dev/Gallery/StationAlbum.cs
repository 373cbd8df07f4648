/*
 * Covers the way into the game and what it keeps about actions: title, registration, sign-in,
 * refusals, notices and receipts. Refusals come from stations set up with tight limits, and lost
 * or late answers from mishaps planned on the game's network. A mishap or rewritten reply has to
 * be in place before the action it should meet. Where a method makes its own station, that is
 * declared first so that it outlives the game.
 */
namespace Moyun.Dev;

/// <summary>The title, signing in, the bulletin and the receipts.</summary>
sealed class StationAlbum : Album
{
    public void WaysIn()
    {
        using var game = new Game();
        game.Wait(2);
        Shot(game, "title");
        game.Tap("注册账号");
        // Fields are counted from the end, the name second to last and the password last. This
        // name is refused before the choice of path opens.
        game.Type(^2, "阿青😀");
        game.Type(^1, TestPlayer.Password);
        game.Tap("选择心法");
        Shot(game, "register-name-refused");
        // Only the name is typed again; the password entered above stays in its field.
        game.Type(^2, "十二个字的名字有这么样长");
        Shot(game, "register");
        game.Tap("选择心法");
        for (int path = 0; path < Rules.Paths.Length; path++)
        {
            game.Wait(0.8);
            Shot(game, $"path-{path}");
            game.Tap("〉");
        }
        // The answer is lost, not the request, so the account may well exist. That is why the next
        // steps sign in instead of registering again.
        game.Network.DropNextAnswer();
        game.Tap("注册并启程");
        Shot(game, "registration-lost");
        game.Tap("尝试登录");
        game.Restart();
        game.Tap("进入驿站");
        Shot(game, "login");
        game.Tap("自选地址");
        Shot(game, "login-own-address");
        // Holds the answer before signing in, which keeps the signing-in screen up long enough for
        // the shot.
        game.Network.HoldNextAnswer();
        game.LogIn(world: 0);
        game.Wait(1);
        Shot(game, "signing-in");
    }

    /// <summary>A new device at a name that guesses from its address have held off.</summary>
    public void HeldOff()
    {
        // Gives the station the default limits, the same ones the loop below reads its count and
        // pauses from.
        using var station = new TestStation(configure: options => options with { Limits = new Limits() });
        station.Register();
        var limit = new Limits().DeviceGuesses;
        // Uses up the allowance for the name with wrong passwords. The clock first moves on by the
        // pause due after that many guesses, so that each one is counted and not turned away for
        // coming too early.
        for (int guess = 0; guess < limit.Tries; guess++)
        {
            station.Clock.Advance(limit.PauseAfter(guess));
            new TestPlayer(station, Game.DefaultName).Send(
                new()
                {
                    op = "login",
                    name = Game.DefaultName,
                    password = $"guess-{guess}",
                }
            );
        }
        using var game = new Game(station);
        game.LogIn();
        Shot(game, "login-held-off");
    }

    /// <summary>A station that has no room for this computer's connections, at sign-in and in the network check.</summary>
    public void Full()
    {
        using var station = new TestStation(configure: Crowd.Small);
        // Holds its connections until the method ends, so both the sign-in and the later check
        // find the station full.
        using var crowd = Crowd.Fill(station.Ports.Mountain);
        using var game = new Game(station);
        game.LogIn();
        Shot(game, "login-station-full");
        game.Wait(4);
        game.Tap("检测");
        Shot(game, "check-station-full");
    }

    public void OtherWindows()
    {
        using var game = new Game(width: 540, height: 1170);
        Shot(game, "title-tall");
        game.Resize(1280, 720);
        Shot(game, "title-wide");
        game.Tap("注册账号");
        game.Type(^2, "小满");
        game.Type(^1, TestPlayer.Password);
        game.Tap("选择心法");
        Shot(game, "path-wide");
        game.Resize(540, 1170);
        Shot(game, "path-tall");
    }

    public void Bulletin()
    {
        using var game = Game.SignedIn();
        game.Do(game.Trail.ReadNotice);
        game.Wait(4);
        Shot(game, "notice-none");
        // Sixteen repeats of nine characters make 144, cut to 140.
        string longest = string.Concat(Enumerable.Repeat("驿站今夜添油换芯，", 16))[..140];
        game.Station.Operator("notice", "--title", "十四个字的公告标题有这么样长", "--body", longest, "--maintenance");
        game.Tap("刷新公告");
        Shot(game, "notice-maintenance");
    }

    public void Book()
    {
        using var game = Game.SignedIn(stage: 6);
        game.Go("receipts");
        game.Wait(4);
        Shot(game, "book-empty");
        // Stocks the hero first, so that the purchases and other actions below have something to
        // draw on.
        game.Edit(hero => (hero.coins, hero.herbs, hero.chest) = (99_000_000, 99, 9));
        foreach (
            var (action, arg) in new[]
            {
                ("breath", 0),
                ("buy", 0),
                ("buy", 24),
                ("drink", 0),
                ("open", 5),
                ("sell", 1),
                ("gather", 0),
                ("login", 0),
                ("brew", 0),
            }
        )
            game.Do(() => game.Trail.Act(action, arg));
        // Opens the book again after the actions, as it was last read when empty.
        game.Go("receipts");
        game.Wait(4);
        Shot(game, "book");
        game.Tap("角色行动");
        Shot(game, "receipt");
    }

    public void Verdicts()
    {
        using var game = Game.SignedIn();
        // The station carries out the purchase and only its answer is lost, so the check reports
        // it as applied.
        Interrupt(game, Mishap.DropAnswer);
        Shot(game, "held");
        game.Tap("核对上次操作");
        Shot(game, "applied");
        game.Back();
        // Here the request itself is held back, so the station has no record of it and the check
        // reports it absent.
        Interrupt(game, Mishap.HoldRequest);
        game.Tap("核对上次操作");
        Shot(game, "absent");
        game.Back();
        Interrupt(game, Mishap.HoldRequest);
        // Set after the interruption, so that it meets the check. Replies without a receipt book
        // pass unchanged.
        game.Network.Rewrite = reply => reply.receiptBook?.status = "unknown";
        game.Tap("核对上次操作");
        Shot(game, "unknown");
        // Spoils the saved ticket and restarts, so the game has to read the damaged file from
        // disk.
        File.WriteAllText(game.Trail.TicketPath, "torn");
        game.Restart();
        game.LogIn();
        Shot(game, "storage");
    }

    /// <summary>
    /// Plans the mishap first so that it strikes the purchase, then waits until the game has given
    /// up on an answer. It leaves an unsettled action behind, which callers settle through 核对上次操作.
    /// </summary>
    static void Interrupt(Game game, Mishap mishap)
    {
        game.Network.Plan(mishap);
        game.Do(() => game.Trail.Act("buy"));
        game.Wait(4);
    }
}
