using System.CommandLine;

namespace Moyun.Server;

/// <summary>Builds the operator's commands. They open the database themselves, and work while the station runs.</summary>
sealed class OperatorDesk(StationOptions defaults)
{
    /// <summary>The option of every command.</summary>
    public Option<string> Data { get; } =
        new("--data")
        {
            Description = "The folder of the station's data",
            DefaultValueFactory = _ => defaults.DataFolder,
            Recursive = true,
        };

    public StationOptions OptionsOf(ParseResult parsed) => defaults with { DataFolder = parsed.GetRequiredValue(Data) };

    /// <summary>A command that is one transaction in one world. What <paramref name="run"/> returns is printed.</summary>
    public Command Command(string name, string description, Option[] options, Func<ParseResult, Work, string> run)
    {
        var world = new Option<int>("--world")
        {
            Description = "1 (山间), 2 (清溪) or 0 (the unlinked one)",
            DefaultValueFactory = _ => World.Mountain.Id,
        };
        world.AcceptOnlyFromAmong("0", "1", "2");

        var command = new Command(name, description);
        foreach (var option in options.Append(world))
            command.Add(option);
        command.SetAction(async parsed =>
        {
            using var realm = OpenExisting(OptionsOf(parsed));
            var text = await realm.WorkAsync(World.All[parsed.GetValue(world)], work => run(parsed, work));
            await parsed.InvocationConfiguration.Output.WriteLineAsync(text);
        });
        return command;
    }

    // A mistyped folder must not quietly become a new, empty station.
    static Realm OpenExisting(StationOptions options) =>
        File.Exists(Path.Combine(options.DataFolder, Database.FileName))
            ? new Realm(options)
            : throw new StationException($"No station has run in {options.DataFolder}. Name its folder with --data.");
}
