using System.CommandLine;
using Moyun.Dev;

return new RootCommand("The developer's tools") { GalleryCommand(), BenchCommand() }
    .Parse(args)
    .Invoke();

static Command GalleryCommand()
{
    var folder = new Argument<string>("folder");
    var albums = new Argument<string[]>("albums") { Description = "Such as Fight, or Fight.Results; all by default" };
    var command = new Command("gallery", "Render every page and state to PNG") { folder, albums };
    command.SetAction(parsed => Gallery.Render(parsed.GetRequiredValue(folder), parsed.GetValue(albums) ?? []) ? 0 : 1);
    return command;
}

static Command BenchCommand()
{
    var command = new Command("bench", "Measure the game's speed");
    command.SetAction(_ => StationBench.RunAsync());
    return command;
}
