namespace Moyun.Server;

static class Program
{
    static Task<int> Main(string[] args) => StationCommands.RunAsync(args, Console.Out, Console.Error, new());
}
