using System.Diagnostics;
using System.Runtime.Versioning;

namespace Moyun.Dev;

/// <summary>
/// <c>./station serve</c> in a process of its own, on the first two cores that this process may run on, at this
/// process's open-file limit or at one of its own. What it writes to its error stream, its faults, is kept.
/// </summary>
sealed class RunningStation : IDisposable
{
    readonly Process process;
    readonly PortLease lease;
    readonly string folder;
    readonly bool ownsFolder;
    readonly List<string> log = [];

    RunningStation(Process process, PortLease lease, string folder, bool ownsFolder, int[] cores)
    {
        this.process = process;
        this.lease = lease;
        this.folder = folder;
        this.ownsFolder = ownsFolder;
        Cores = cores;
    }

    /// <summary>The port of its first world; the other two are two and four above it.</summary>
    public int Port => lease.First;

    /// <summary>The ports of its three worlds.</summary>
    public int[] Ports => [Port, Port + 2, Port + 4];

    /// <summary>The cores that it runs on.</summary>
    public int[] Cores { get; }

    /// <summary>The lines of faults that it has logged so far.</summary>
    public string[] Faults
    {
        get
        {
            lock (log)
                return [.. log];
        }
    }

    /// <summary>Starts a station over <paramref name="folder"/>, or over a folder of its own that goes with it.</summary>
    /// <param name="fileLimit">Its open-file limit, soft and hard; this process's own when null.</param>
    [SupportedOSPlatform("linux")]
    public static async Task<RunningStation> StartAsync(string? folder = null, long? fileLimit = null)
    {
        int[] cores = [.. Affinity.Mine().Take(2)];
        var lease = new PortLease();
        bool ownsFolder = folder == null;
        folder ??= Directory.CreateTempSubdirectory("moyun-station-").FullName;
        var start = new ProcessStartInfo("taskset") { RedirectStandardOutput = true, RedirectStandardError = true };
        List<string> arguments = ["-c", string.Join(',', cores)];
        if (fileLimit is { } limit)
            arguments.AddRange(["prlimit", $"--nofile={limit}:{limit}"]);
        arguments.AddRange(["dotnet", Program(), "serve", "--data", folder, "--port", $"{lease.First}"]);
        arguments.ForEach(start.ArgumentList.Add);
        var station = new RunningStation(Process.Start(start)!, lease, folder, ownsFolder, cores);
        station.process.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is { Length: > 0 } said)
                lock (station.log)
                    station.log.Add(said);
        };
        station.process.BeginErrorReadLine();
        try
        {
            var said = await station.process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromMinutes(1));
            if (said is null || !said.StartsWith("Listening", StringComparison.Ordinal))
            {
                await Task.Delay(TimeSpan.FromMilliseconds(500));
                throw new InvalidOperationException(
                    $"The station did not start: {said} {string.Join(" ", station.Faults)}"
                );
            }
            _ = station.process.StandardOutput.ReadToEndAsync();
            return station;
        }
        catch
        {
            station.Dispose();
            throw;
        }
    }

    /// <summary>Its resident memory in bytes, as the system reports it.</summary>
    public long Resident()
    {
        foreach (var line in File.ReadLines($"/proc/{process.Id}/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return long.Parse(line["VmRSS:".Length..^"kB".Length].Trim()) * 1024;
        throw new InvalidOperationException("The station has ended.");
    }

    /// <summary>The files, sockets and pipes that it holds open, as the system lists them; 0 once it has ended.</summary>
    public int FilesHeld()
    {
        try
        {
            return Directory.EnumerateFileSystemEntries($"/proc/{process.Id}/fd").Count();
        }
        catch (IOException)
        {
            return 0;
        }
    }

    public void Dispose()
    {
        if (!process.HasExited)
            process.Kill();
        process.WaitForExit();
        process.Dispose();
        lease.Dispose();
        if (ownsFolder)
            Directory.Delete(folder, recursive: true);
    }

    /// <summary>The station's program, built beside this one's in the same configuration.</summary>
    static string Program()
    {
        var here = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
        var bin = Path.GetDirectoryName(Path.GetDirectoryName(here))!;
        return Path.Combine(bin, "Moyun.Server", Path.GetFileName(here), "Moyun.Server.dll");
    }
}

/// <summary>Where on the machine's cores this process runs.</summary>
static class Affinity
{
    /// <summary>The cores that this process may run on.</summary>
    [SupportedOSPlatform("linux")]
    public static int[] Mine()
    {
        var mask = (long)Process.GetCurrentProcess().ProcessorAffinity;
        return [.. Enumerable.Range(0, 64).Where(core => (mask >> core & 1) != 0)];
    }

    /// <summary>
    /// Moves every thread of this process to the cores that it may run on other than <paramref name="taken"/>, until
    /// disposed, so that what it does leaves those to what runs there. Where none are left it stays where it is.
    /// </summary>
    [SupportedOSPlatform("linux")]
    public static IDisposable Beside(int[] taken)
    {
        var mine = Mine();
        var rest = mine.Except(taken).ToArray();
        if (rest.Length == 0)
        {
            Console.WriteLine($"  the callers share the station's cores {string.Join(',', taken)}: no others are free");
            return new Moved([]);
        }
        Move(rest);
        return new Moved(mine);
    }

    static void Move(int[] cores)
    {
        var start = new ProcessStartInfo("taskset") { RedirectStandardOutput = true };
        foreach (var argument in new[] { "-a", "-p", "-c", string.Join(',', cores), $"{Environment.ProcessId}" })
            start.ArgumentList.Add(argument);
        using var taskset = Process.Start(start)!;
        taskset.StandardOutput.ReadToEnd();
        taskset.WaitForExit();
        if (taskset.ExitCode != 0)
            throw new InvalidOperationException(
                $"taskset could not move this process to cores {string.Join(',', cores)}."
            );
    }

    sealed class Moved(int[] back) : IDisposable
    {
        public void Dispose()
        {
            if (back.Length > 0)
                Move(back);
        }
    }
}
