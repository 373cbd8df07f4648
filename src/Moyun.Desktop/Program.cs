using System.CommandLine;
using Moyun.Client;
using Moyun.Desktop;
using Moyun.Server;

const string Title = "墨云栖谷谣";

var data = new Option<string>("--data")
{
    Description = "The folder for all of a player's files",
    HelpName = "DIR",
    DefaultValueFactory = _ => StationOptions.DefaultDataFolder,
};
var cloud = new Option<string>("--cloud")
{
    Description = "The origin of the two cloud stations and of updates. It is remembered; \"\" forgets it",
    HelpName = "URL",
};
var port = new Option<int>("--port")
{
    Description = "The first port of the local station; point --cloud two above it",
    HelpName = "N",
    DefaultValueFactory = _ => StationOptions.DefaultPort,
};

var command = new RootCommand(Title) { data, cloud, port };
command.SetAction(parsed =>
{
    try
    {
        Play(Path.GetFullPath(parsed.GetRequiredValue(data)), parsed.GetValue(cloud), parsed.GetValue(port));
        return 0;
    }
    catch (NoWindowException error)
    {
        Console.Error.WriteLine(error.Message);
        return 1;
    }
});
return command.Parse(args).Invoke();

static void Play(string dataFolder, string? cloudOrigin, int stationPort)
{
    using var window = new Window(Title);
    var host = new DesktopHost(dataFolder);
    using var station = new LocalStation(dataFolder, stationPort, host);
    using var http = new DesktopHttp(station.Settled);
    using var stage = new Stage(host, TimeProvider.System, window.Size);
    var platform = new Platform(stage, dataFolder, http);
    if (cloudOrigin is not null)
        RememberCloud(platform.Settings, cloudOrigin);

    stage.Launch(new Trail(platform));
    var loop = new FrameLoop(window, stage);
    loop.RunFrame();

    // Whatever the title page can do without comes after its first frame.
    using var speaker = new Speaker(platform.Audio);
    window.SetIcon(Assets.Texture("Paint/items"), crop: new(0.5f, 0, 0.25f, 0.25f));
    loop.Run();
}

static void RememberCloud(Settings settings, string origin)
{
    if (origin.Length == 0)
        settings.Delete("cloud");
    else
        settings.SetString("cloud", origin);
    settings.Save();
}
