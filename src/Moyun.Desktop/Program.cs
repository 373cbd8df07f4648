using System.CommandLine;
using System.Net;
using Moyun.Core;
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
    Description =
        "The first of the local station's ports N, N+2 and N+4; unless --cloud says otherwise, the cloud is N+2",
    HelpName = "N",
    DefaultValueFactory = _ => StationOptions.DefaultPort,
};

// The login page offers N, N+2 and N+4, so all three must be ports.
port.Validators.Add(result =>
{
    if (result.GetValueOrDefault<int>() is < 1 or > IPEndPoint.MaxPort - 4)
        result.AddError($"--port takes a first port from 1 to {IPEndPoint.MaxPort - 4}");
});

var command = new RootCommand(DesktopGame.Title) { data, cloud, port };
command.SetAction(parsed =>
{
    // The game's forms and its own station judge names by ICU alone: without it, say so before any file is touched.
    if (IdentityRules.UnicodeMissing is { } missing)
    {
        Console.Error.WriteLine(missing);
        Window.Alert(DesktopGame.Title, missing);
        return 1;
    }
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
