/*
 * Plays one signed-in game at random, as a test that nothing a player does can break it. Act makes
 * one step: it notes what the screen shows, then rolls for a gesture, a jump to a page, some
 * typing or a tap. TapSomething keeps a score for each spot and so spreads the taps over the
 * buttons. Restart and FindTheWayHome bring the player back from wherever the steps have led. The
 * last deeds are kept as a trace, which ToString gives for a failure's message.
 */
namespace Moyun.Dev;

/// <summary>A player who taps, drags and types at random, with a liking for the buttons it has tried least.</summary>
sealed class Monkey(Game game, int world, Random dice) : IDisposable
{
    const int MostStepsHome = 400;
    /// <summary>
    /// The 26th step in a row outside the station brings a restart, so a run is not spent on the
    /// title page.
    /// </summary>
    const int MostStepsSignedOut = 25;

    // csharpier-ignore
    static readonly string[] Texts =
    [
        "", " ", "山", "青竹山门", "山风正好，一起守灯吧", "123456", "ABCD-EFGH-JKLM-NPQR-STUV", "'; DROP TABLE players;--",
        "<b>😀|%{0}\\", "http://127.0.0.1:18774", new('长', 200),
    ];
    /// <summary>
    /// The usual size stands twice, which gives it two chances in six.
    /// </summary>
    static readonly (int Width, int Height)[] Windows =
    [
        (720, 1280),
        (720, 1280),
        (540, 1170),
        (1600, 900),
        (270, 480),
        (0, 0),
    ];

    /// <summary>
    /// How bored it is with each spot, not a plain count of taps; see TapSomething.
    /// </summary>
    readonly Dictionary<(string Page, int Buttons, int X, int Y), int> tried = [];
    readonly Queue<string> trace = [];
    int stepsSignedOut;

    public Game Game => game;
    /// <summary>
    /// Taken once, at construction, so the game must be signed in by then. Name is kept the same
    /// way, because Restart needs it when the game no longer has a hero.
    /// </summary>
    public int Id { get; } = game.Reply.id;
    public string Name { get; } = game.Hero.name;
    public HashSet<string> PagesReached { get; } = [];

    /// <summary>The labels that were too much for their boxes.</summary>
    public HashSet<string> Overflows { get; } = [];

    /// <summary>What it did last.</summary>
    public override string ToString() => $"{Name}: {string.Join(" → ", trace)}";

    public void Act()
    {
        var screen = game.Screen;
        PagesReached.Add(game.Page);
        Overflows.UnionWith(
            screen.Labels.Where(label => label.Overflows).Select(label => $"{game.Page}: {label.Text}")
        );
        stepsSignedOut = game.Trail.InStation ? 0 : stepsSignedOut + 1;
        if (stepsSignedOut > MostStepsSignedOut)
        {
            Restart();
            return;
        }

        // Answers held back by the weather arrive in about one step of three, so some come late
        // and after other deeds.
        if (dice.Next(3) == 0)
            game.Network.ReleaseAnswers();

        // The first case that fits wins, and one whose condition fails lets the roll fall through.
        // A roll of 30 opens a social page at home, goes to a page from “more”, types where there
        // are fields, and taps anywhere else.
        switch (dice.Next(200))
        {
            case < 8:
                Note("back");
                game.Back();
                break;
            case < 14:
                Note("drag");
                game.Drag(dice.Next(720), dice.Next(1280), dice.Next(-500, 500), dice.Next(-200, 200), dice.Next(1, 4));
                break;
            case < 18:
                Note("stray tap");
                game.Tap(dice.Next(-50, 770), dice.Next(-50, 1330));
                break;
            case < 24:
                Note("wait");
                game.Wait(dice.NextDouble());
                break;
            case 24:
                var (width, height) = dice.Pick(Windows);
                Note($"resize {width} × {height}");
                game.Resize(width, height);
                // The second call restores a usable size: 0 × 0 becomes 270 × 480, and larger
                // windows stay as they are.
                game.Resize(Math.Max(width, 270), Math.Max(height, 480));
                break;
            case 25:
                Note("minimise");
                game.Minimise();
                game.Restore();
                break;
            case < 28:
                // Drawn only to see that drawing works; the picture is thrown away.
                game.Snapshot().Dispose();
                break;
            case < 36 when game.Page == "home" && game.Trail.InStation && !game.Trail.busy:
                var pane = dice.Pick(Enum.GetValues<Trail.SocialPage>());
                Note($"open {pane}");
                game.Do(() => game.Trail.OpenSocial(pane));
                break;
            case < 31 when game.Page == "more" && !game.Trail.busy:
            case < 60 when game.Page == "home" && !game.Trail.busy:
                string page = dice.Pick(Pages.Linked);
                Note($"go {page}");
                game.Go(page);
                break;
            case < 90 when screen.Fields.Count() is > 0 and var fields:
                Note("type");
                game.Type(dice.Next(fields), dice.Pick(Texts));
                break;
            default:
                TapSomething(screen);
                break;
        }
    }

    /// <summary>Shows that the screen has a way out, by the back key and whatever buttons it offers.</summary>
    public void FindTheWayHome()
    {
        for (int step = 0; game.Page is not ("home" or "title"); step++)
        {
            Soak.Require(step < MostStepsHome, $"There is no way out of “{game.Page}”: {game.Screen}");
            string page = game.Page;
            game.Network.ReleaseAnswers();
            Note("back");
            game.Back();
            // Back left the page as it was, so a button has to lead out. Pages that need several
            // taps are why the limit is so generous.
            if (game.Page == page)
                TapSomething(game.Screen);
        }
    }

    /// <summary>Kills the game wherever it is, and logs in again over a sound network.</summary>
    public void Restart()
    {
        Note("restart");
        // The weather is set aside for the log-in, which must not fail by a mishap, and is put
        // back afterwards.
        var weather = game.Network.Weather;
        game.Network.Weather = null;
        game.Network.ReleaseAnswers();
        // A server address that was saved during random play would otherwise outlast the restart.
        game.Platform.Settings.Delete("server");
        game.Platform.Settings.Save();
        // Its own guesses at the password may have shut it out for a while.
        game.Station.Clock.Advance(new Limits().DeviceGuesses.Window);
        game.Restart();
        game.LogIn(Name, world);
        game.Network.Weather = weather;
        stepsSignedOut = 0;
    }

    public void Dispose() => game.Dispose();

    void TapSomething(Screen screen)
    {
        var buttons = screen.Buttons.ToList();
        if (buttons.Count == 0)
        {
            game.Wait(0.5);
            return;
        }
        // The lowest score wins: one plus the boredom, times a factor from 0.2 to 1.2. An untried
        // button scores at most 1.2 and one with a boredom of 12 at least 2.6, so the untried one
        // goes first; with a boredom of 4, at least 1.0, either may win.
        var button = buttons.MinBy(node =>
            (1 + tried.GetValueOrDefault(Spot(node, buttons.Count))) * (0.2 + dice.NextDouble())
        )!;
        var spot = Spot(button, buttons.Count);
        long? revision = game.Reply?.rev;
        Note($"tap {spot.X},{spot.Y}");
        game.Click(button.BoundsIn().Center);
        // It tires soonest of the buttons that only lead away, and last of those that change the game.
        int boredom =
            game.Reply?.rev > revision ? 1
            : game.Page == spot.Page ? 4
            : 12;
        tried[spot] = tried.GetValueOrDefault(spot) + boredom;
    }

    // The number of buttons tells the views of one page apart.
    (string Page, int Buttons, int X, int Y) Spot(Node button, int buttons) =>
        (game.Page, buttons, (int)button.X, (int)button.Y);

    /// <summary>
    /// Called before the deed, so that a deed that throws is already the last of the twelve entries
    /// kept.
    /// </summary>
    void Note(string deed)
    {
        trace.Enqueue($"[{game.Page}] {deed}");
        if (trace.Count > 12)
            trace.Dequeue();
    }
}
