/*
 * Drives the desktop game end to end in a window, and checks what it leaves in its folder, its log
 * and its exit code. A Desk supplies the data folder, the station's port and the cloud's origin.
 * Some tests hold the game through OpenGame, tapping by caption and looking at its Trail and
 * Screen; others start the program with dotnet and judge it by output and exit code. A Desk has to
 * outlive the games opened on it, since reopening on the same Desk is how kept data is checked.
 * Real keys and clicks go through Desk and take effect later, so they are followed by a wait.
 */
using System.Diagnostics;

namespace Moyun.Desktop.Tests;

public class WindowTests
{
    const string Name = "小满";
    const string Password = "lantern";
    const string Greeting = "山风正好";

    /// <summary>What the log says on a machine without a sound card; nothing else belongs there.</summary>
    const string SilenceNote = "There is no sound device";

    /// <summary>What the tutorial asks for outside its gold frame.</summary>
    static readonly string[] LessonButtons = ["知道了", "自动战斗", "看山路", "继续修行", "确认"];

    [LinuxFact]
    public void A_new_player_registers_learns_fights_and_chats_and_finds_it_all_kept()
    {
        // Declared outside both games' blocks, so the second game opens on the folder and station
        // that the first one left.
        using var desk = new Desk();
        using (var game = new OpenGame(desk))
        {
            Register(game);
            FollowTutorial(game);
            OpenChat(game);
            game.Type(0, Greeting);
            game.Tap("发送");
        }

        using (var game = new OpenGame(desk))
        {
            // The name must be in sight before anything is typed, which shows it was kept; the
            // password is typed anew into the last field.
            game.Tap("进入驿站");
            game.Sees(Name);
            game.Type(^1, Password);
            game.Tap("登录 山间驿站");
            Assert.Equal((2, 1), game.Look((trail, _) => (trail.h.stage, trail.h.pills)));
            OpenChat(game);
            game.Sees(Greeting);
            Desk.Press("Escape");
            game.WaitUntil((trail, _) => trail.page == "more", "way back");
        }
        // Holds for an empty or absent log too, as on a machine with a sound card.
        Assert.All(LogOf(desk), line => Assert.Contains(SilenceNote, line, StringComparison.Ordinal));
    }

    [LinuxFact]
    public void The_game_opens_and_closes_without_a_word_on_the_console()
    {
        using var desk = new Desk();
        var start = new ProcessStartInfo(
            "dotnet",
            [
                typeof(DesktopGame).Assembly.Location,
                "--data",
                desk.DataFolder,
                "--port",
                $"{desk.StationPort}",
                "--cloud",
                desk.CloudOrigin,
            ]
        )
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            // As in any desktop session; without it a display library would complain of its absence.
            Environment = { ["XDG_RUNTIME_DIR"] = desk.DataFolder },
        };

        using var program = Process.Start(start)!;
        // Both pipes are drained from the start, because a child that fills a pipe nobody reads
        // blocks and never exits.
        var said = Task.WhenAll(program.StandardOutput.ReadToEndAsync(), program.StandardError.ReadToEndAsync());
        // The back key on the title page quits, and the game has opened its sound before it reads a key. On busy cores a
        // press that comes as soon as the window is up may go unheeded, and a player presses again; a game that hung
        // would still fail here.
        string window = Desk.WindowOf(program.Id);
        var pressing = Stopwatch.StartNew();
        // Each press is given two seconds to take effect. A press made just before the minute is
        // up still gets its wait, so the loop lasts about 62 seconds at the most.
        do Desk.Press("Escape", window);
        while (!program.WaitForExit(TimeSpan.FromSeconds(2)) && pressing.Elapsed < TimeSpan.FromMinutes(1));
        Assert.True(program.HasExited, "the back key on the title page never closed the game");

        // Compared as one pair, so that a failure shows the exit code together with whatever was
        // printed.
        Assert.Equal((0, ""), (program.ExitCode, string.Concat(said.Result).Trim()));
        Assert.InRange(LogOf(desk).Length, 0, 1);
        Assert.All(LogOf(desk), line => Assert.Contains(SilenceNote, line, StringComparison.Ordinal));
    }

    [LinuxFact]
    public void Closing_the_window_waits_for_the_last_settings_to_reach_the_disk()
    {
        const string Key = "收尾";
        const string Value = "最后一笔";
        using var desk = new Desk();
        using var givenUp = new ManualResetEventSlim();
        try
        {
            Task<bool> saved;
            using (var game = new OpenGame(desk))
            {
                // The slow job goes to the disk before the save is asked for. The save's task is
                // handed out unawaited, so that only closing the game can bring it to its end.
                saved = game.Between(open =>
                {
                    var disk = open.Platform.Disk;
                    // A disk so slow that it is done only once the closing game waits for it.
                    disk.Run(() => SpinWait.SpinUntil(() => disk.Awaited || givenUp.IsSet));
                    open.Platform.Settings.SetString(Key, Value);
                    return open.Platform.Settings.Save();
                });
            }

            // A fresh Settings reads the file itself, so a value held only in the closed game's
            // memory would not pass. The task is looked at without waiting, since a wait here
            // would hide a game that closed too early.
            var kept = new Settings(Path.Combine(desk.DataFolder, Settings.FileName)).GetString(Key);
            Assert.Equal((true, Value), (saved.IsCompleted, kept));
        }
        finally
        {
            // Ends the spinning job even when the test fails before the game has waited for its
            // disk; otherwise that thread would spin on.
            givenUp.Set();
        }
    }

    [LinuxFact]
    public void A_game_opened_on_a_folder_open_to_all_leaves_nothing_there_that_others_may_read()
    {
        // .NET does not support the Unix file mode calls below on Windows.
        if (OperatingSystem.IsWindows())
            return;
        const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        const UnixFileMode Others = UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        using var desk = new Desk();
        // The folder starts as 0755 (0700, 0044 and 0011 together) and the old log as 0644, so the
        // game has to narrow what it finds as well as what it makes.
        File.SetUnixFileMode(
            desk.DataFolder,
            OwnerOnly | Others | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute
        );
        var log = Path.Combine(desk.DataFolder, "game.log");
        File.WriteAllText(log, "2026-01-01 00:00:00Z 旧的一行\n");
        File.SetUnixFileMode(log, UnixFileMode.UserRead | UnixFileMode.UserWrite | Others);

        using (var game = new OpenGame(desk))
            Register(game);

        Assert.Equal(OwnerOnly, File.GetUnixFileMode(desk.DataFolder));
        var written = Directory.GetFileSystemEntries(desk.DataFolder, "*", SearchOption.AllDirectories);
        // These two names prove that the game wrote its files here, so the loop below cannot pass
        // over an empty folder.
        Assert.Contains(Path.Combine(desk.DataFolder, "settings.json"), written);
        Assert.Contains(Path.Combine(desk.DataFolder, "station.db"), written);
        // Masking off the owner's bits leaves what others may do: 0600 leaves nothing, while 0644
        // leaves 0044 and fails. The path is in the pair so that a failure names the entry.
        foreach (var entry in written)
            Assert.Equal((entry, UnixFileMode.None), (entry, File.GetUnixFileMode(entry) & ~OwnerOnly));

        // Whatever a game leaves there is known for the game's: opened again, the folder holds nothing of anyone else's.
        File.SetUnixFileMode(desk.DataFolder, OwnerOnly | Others);
        // The folder was loosened to 0744 just above, and KeepFolder alone, with no window opened,
        // has to bring it back to 0700.
        new DesktopHost(desk.DataFolder).KeepFolder();
        Assert.Equal(OwnerOnly, File.GetUnixFileMode(desk.DataFolder));
    }

    [LinuxFact]
    public void Without_a_display_the_program_says_so_in_one_line_and_fails()
    {
        var start = new ProcessStartInfo("dotnet", [typeof(DesktopGame).Assembly.Location])
        {
            RedirectStandardError = true,
        };
        // Set to a display that does not exist, which overrides the values inherited from the
        // session running the tests.
        foreach (string variable in new[] { "DISPLAY", "WAYLAND_DISPLAY" })
            start.Environment[variable] = "none";

        using var program = Process.Start(start)!;
        // Only the last line is judged, as libraries may complain before it. TrimEnd drops the
        // closing line break, which would otherwise make the last element empty.
        string[] complaints = program.StandardError.ReadToEnd().TrimEnd().Split('\n');
        program.WaitForExit();

        Assert.Equal(1, program.ExitCode);
        Assert.StartsWith("The game's window could not be opened", complaints[^1], StringComparison.Ordinal);
    }

    [LinuxFact]
    public void Without_icu_the_game_says_what_is_missing_and_fails_before_making_its_folder()
    {
        // Only named here and not created, so that its absence at the end shows the program
        // stopped before making it.
        var folder = Path.Combine(Path.GetTempPath(), $"moyun-no-icu-{Guid.NewGuid():N}");
        // The variable puts .NET into its invariant mode, which does without ICU even where the
        // library is installed.
        var start = new ProcessStartInfo("dotnet", [typeof(DesktopGame).Assembly.Location, "--data", folder])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment = { ["DOTNET_SYSTEM_GLOBALIZATION_INVARIANT"] = "1" },
        };
        // The system's box waits for a click where there is a display.
        foreach (string variable in new[] { "DISPLAY", "WAYLAND_DISPLAY" })
            start.Environment[variable] = "none";

        using var program = Process.Start(start)!;
        var said = Task.WhenAll(program.StandardOutput.ReadToEndAsync(), program.StandardError.ReadToEndAsync());
        Assert.True(program.WaitForExit(TimeSpan.FromMinutes(1)));

        Assert.Equal(1, program.ExitCode);
        // WhenAll keeps the order of its tasks: element 0 is standard output and element 1
        // standard error.
        Assert.Equal("", said.Result[0]);
        Assert.Contains("ICU", said.Result[1], StringComparison.Ordinal);
        Assert.Contains("unset DOTNET_SYSTEM_GLOBALIZATION_INVARIANT", said.Result[1], StringComparison.Ordinal);
        // .NET begins the lines of a stack trace this way, so an exception that merely escaped
        // would fail here.
        Assert.DoesNotContain("   at ", said.Result[1], StringComparison.Ordinal);
        Assert.False(Directory.Exists(folder));
    }

    [PinyinFact]
    public void With_a_pinyin_input_method_the_shortcuts_work_and_a_password_goes_round_it()
    {
        using var desk = new Desk();
        using var pinyin = new Pinyin();
        using var game = new OpenGame(desk);
        game.Tap("进入驿站");
        Focus(game, 0);
        // The window may be up before the input method has found it.
        Desk.WaitUntil(
            () =>
            {
                Pinyin.Choose();
                Desk.Press("ctrl+a");
                Desk.Press("BackSpace");
                Desk.Type("abc ");
                Thread.Sleep(500);
                return game.Look((_, screen) => IsChinese(screen.Fields.First().Text));
            },
            () => "The input method never composed"
        );
        string word = WaitForText(game, 0, IsChinese, "a word of pinyin");

        // End drops the selection before the paste; with the text still selected, the paste would
        // replace the word instead of doubling it.
        foreach (string keys in new[] { "ctrl+a", "ctrl+c", "End", "ctrl+v" })
            Desk.Press(keys);
        WaitForText(game, 0, text => text == word + word, "the word pasted again");
        foreach (string keys in new[] { "ctrl+a", "ctrl+x" })
            Desk.Press(keys);
        WaitForText(game, 0, text => text.Length == 0, "the words cut");

        Focus(game, 1);
        // Capital, digit and closing space must arrive unchanged; an input method composing here
        // would take the letters and the space for itself.
        Desk.Type("niHao7 ");
        WaitForText(game, 1, text => text == "niHao7 ", "the password as typed");
        // Goes back to the first field, which the cut has emptied, so any Chinese text found there
        // was composed just now.
        Desk.Press("shift+Tab");
        Desk.Type("ni ");
        WaitForText(game, 0, IsChinese, "pinyin again after the password");
    }

    /// <summary>
    /// An empty text does not count, nor does one with a single ASCII character, so raw letters
    /// such as "abc " mean that nothing was composed.
    /// </summary>
    static bool IsChinese(string text) => text.Length > 0 && !text.Any(char.IsAscii);

    static void Focus(OpenGame game, int field)
    {
        Desk.Click(game.Look((_, screen) => screen.Fields.ElementAt(field).Node.BoundsIn().Center));
        game.WaitUntil((_, screen) => screen.Fields.ElementAt(field).Focused, "focus");
    }

    static string WaitForText(OpenGame game, int field, Func<string, bool> holds, string what)
    {
        game.WaitUntil((_, screen) => holds(screen.Fields.ElementAt(field).Text), what);
        return game.Look((_, screen) => screen.Fields.ElementAt(field).Text);
    }

    /// <summary>
    /// Reads the file anew on each call; a log that was never made counts as no lines.
    /// </summary>
    static string[] LogOf(Desk desk)
    {
        string log = Path.Combine(desk.DataFolder, "game.log");
        return File.Exists(log) ? File.ReadAllLines(log) : [];
    }

    static void Register(OpenGame game)
    {
        game.Tap("注册账号");
        game.Type(0, Name);
        game.Type(1, Password);
        game.Tap("选择心法");
        game.Tap("注册并启程");
        game.Tap("翻一页");
        game.Tap("一起下山");
    }

    static void FollowTutorial(OpenGame game)
    {
        // Bounds the loop, so a tutorial that stops advancing fails the test instead of hanging
        // it.
        const int MostSteps = 40;
        game.Tap("跟着学");
        for (int step = 0; step < MostSteps && !game.Look((_, screen) => screen.Showing("小试身手").Any()); step++)
        {
            game.Click(NextLessonTap, "next step of the tutorial");
            // A tap may have started an automatic fight, and the next step is looked for only once
            // that is over; with no fight running this passes at once.
            game.WaitUntil((trail, _) => !trail.autoPlay, "end of the fight");
        }
        game.Tap("自由探索");
    }

    /// <summary>
    /// Gives the places of the known captions in the order of LessonButtons, then the centre of the
    /// guide's anchor if there is one. The result is empty while neither is on screen.
    /// </summary>
    static IEnumerable<Vector2> NextLessonTap(Trail trail, Screen screen)
    {
        var named = LessonButtons.SelectMany(screen.Places);
        return trail.guideAnchor.Exists() ? named.Append(trail.guideAnchor.Node.BoundsIn().Center) : named;
    }

    static void OpenChat(OpenGame game)
    {
        game.Tap("百事");
        game.Tap("结伴");
        game.Tap("传声");
    }
}
