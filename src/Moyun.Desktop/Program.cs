using System.CommandLine;
using Moyun.Desktop;
using Moyun.Server;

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

var command = new RootCommand(DesktopGame.Title) { data, cloud, port };
command.SetAction(parsed =>
{
    try
    {
        string folder = Path.GetFullPath(parsed.GetRequiredValue(data));
        using var game = new DesktopGame(folder, parsed.GetValue(port), parsed.GetValue(cloud));
        game.Run();
        return 0;
    }
    catch (NoWindowException error)
    {
        Console.Error.WriteLine(error.Message);
        return 1;
    }
});
return command.Parse(args).Invoke();
