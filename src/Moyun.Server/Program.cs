/*
 * Loads ahead, then runs the command in the arguments; a StationException while loading prints its
 * message and returns 1.
 */
namespace Moyun.Server;

static class Program
{
    static async Task<int> Main(string[] args)
    {
        try
        {
            LoadAhead.Everything();
        }
        catch (StationException error)
        {
            await Console.Error.WriteLineAsync(error.Message);
            return 1;
        }
        return await StationCommands.RunAsync(args, Console.Out, Console.Error, new());
    }
}
