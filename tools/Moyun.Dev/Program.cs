/*
 * Builds the command line of the developer's tools and turns what was asked for into calls to the
 * gallery, the soaks and the benchmarks. Each command is made by a function below, which declares
 * its arguments and sets the action that reads them back. The result of the chosen action becomes
 * the exit code, so a script can tell success from failure. Two of the commands are hidden,
 * because benchmarks start them in processes of their own.
 */
using System.CommandLine;
using Moyun.Dev;

return new RootCommand("The developer's tools")
{
    GalleryCommand(),
    SoakCommand(),
    BenchCommand(),
    ProbeCommand(),
    FirstOpenCommand(),
}
    .Parse(args)
    .Invoke();

static Command GalleryCommand()
{
    var folder = new Argument<string>("folder");
    var albums = new Argument<string[]>("albums") { Description = "Such as Fight, or Fight.Results; all by default" };
    var command = new Command("gallery", "Render every page and state to PNG") { folder, albums };
    // An exit code of 0 means that Render returned true, and 1 that it did not. Without album
    // names an empty list is passed on.
    command.SetAction(parsed => Gallery.Render(parsed.GetRequiredValue(folder), parsed.GetValue(albums) ?? []) ? 0 : 1);
    return command;
}

static Command SoakCommand()
{
    // May be left out, which passes null on to Soak.Run; any name outside Soak.Names is turned
    // down while parsing.
    var only = new Argument<string?>("only") { Arity = ArgumentArity.ZeroOrOne }.AcceptOnlyFromAmong(Soak.Names);
    var seed = new Option<int>("--seed")
    {
        Description = "The same seed plays the same run",
        DefaultValueFactory = _ => 1,
    };
    var brief = new Option<bool>("--short") { Description = "A fiftieth of the full length" };
    var command = new Command("soak", "Try to break the game") { only, seed, brief };
    command.SetAction(parsed => Soak.Run(parsed.GetValue(only), parsed.GetValue(seed), parsed.GetValue(brief)) ? 0 : 1);
    return command;
}

static Command BenchCommand()
{
    // A name must stand both in this list and in a test of the action below. Without the first the
    // parser refuses it, and without the second it runs nothing.
    var only = new Argument<string?>("only") { Arity = ArgumentArity.ZeroOrOne }.AcceptOnlyFromAmong(
        "open",
        "drawing",
        "window",
        "frames",
        "idle",
        "station",
        "flood",
        "storm",
        "crowd",
        "laptop",
        "laptop-normal",
        "feed"
    );
    var slowDisk = new Option<bool>("--slow-disk")
    {
        Description =
            $"Make every fsync and fdatasync of the window's probes {SlowDisk.Milliseconds} ms slower, as on a slow disk",
    };
    var command = new Command("bench", "Measure the game's speed") { only, slowDisk };
    // A bare “bench” runs the parts whose test includes null: open, drawing, window, station,
    // flood, storm, crowd and feed. The frames, idle, laptop and laptop-normal parts run only by
    // name. They go one after another, each awaited before the next, so that they do not compete
    // for the machine and spoil each other's figures.
    command.SetAction(async parsed =>
    {
        bool slow = parsed.GetValue(slowDisk);
        if (parsed.GetValue(only) is null or "open")
            FirstOpenBench.Run(slow);
        if (parsed.GetValue(only) is null or "drawing")
            Targets.Guard("drawing", DrawingBench.Run);
        if (parsed.GetValue(only) is null or "window")
            WindowBench.Run();
        // Besides the first-open benchmark, this is the part that the slow disk is passed on to.
        if (parsed.GetValue(only) is "frames")
            WindowBench.Report(WindowProbe.Kind.Frames, slow);
        if (parsed.GetValue(only) is "idle")
            WindowBench.Report(WindowProbe.Kind.Idle);
        if (parsed.GetValue(only) is null or "station")
            await Targets.Guard("station", StationBench.RunAsync);
        if (parsed.GetValue(only) is null or "flood")
            await Targets.Guard("flood", FloodBench.RunAsync);
        if (parsed.GetValue(only) is null or "storm")
            await Targets.Guard("storm", StormBench.RunAsync);
        if (parsed.GetValue(only) is null or "crowd")
            await Targets.Guard("crowd", CrowdBench.RunAsync);
        if (parsed.GetValue(only) is "laptop")
            Targets.Guard("laptop", () => LaptopBench.Run());
        // Shares the target name “laptop” with the full run above.
        if (parsed.GetValue(only) is "laptop-normal")
            Targets.Guard("laptop", () => LaptopBench.Run(normalOnly: true));
        if (parsed.GetValue(only) is null or "feed")
            await Targets.Guard("feed", FeedBench.RunAsync);
        // Comes after the chosen parts have run, and gives the exit code for them all.
        return Targets.End();
    });
    return command;
}

static Command FirstOpenCommand()
{
    var signUp = new Option<bool>("--sign-up") { Description = "Only sign up and open home" };
    var plain = new Option<bool>("--plain")
    {
        Description = "Leave the frame's thread in the system's ordinary turns, as a plain program has them",
    };
    // The name comes from the benchmark itself, so that the caller and the command cannot drift
    // apart.
    var command = new Command(FirstOpenBench.ProbeName, "What the first-open benchmark runs in a process of its own")
    {
        signUp,
        plain,
    };
    command.Hidden = true;
    command.SetAction(parsed => FirstOpenBench.Probe(parsed.GetValue(signUp), parsed.GetValue(plain)));
    return command;
}

static Command ProbeCommand()
{
    // Typed as the enum, so its member names are the accepted values.
    var probe = new Argument<WindowProbe.Kind>("probe");
    var command = new Command("probe", "What the window benchmark runs in a process of its own") { probe };
    command.Hidden = true;
    command.SetAction(parsed => WindowProbe.Run(parsed.GetValue(probe)));
    return command;
}
