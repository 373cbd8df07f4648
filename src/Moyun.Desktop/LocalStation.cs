using System.Text.Json;
using Moyun.Core;
using Moyun.Server;

namespace Moyun.Desktop;

/// <summary>Runs the station inside the game's process, unless one already answers on its ports.</summary>
sealed class LocalStation : IDisposable
{
    readonly Task<StationHost?> starting;

    /// <summary>Returns at once: the station starts in the background.</summary>
    public LocalStation(string dataFolder, int port, IHost log) =>
        starting = Task.Run(() =>
            StartAsync(
                new()
                {
                    DataFolder = dataFolder,
                    Port = port,
                    OnFault = log.Report,
                    QuietHashes = true,
                },
                log
            )
        );

    /// <summary>Ends when the station is up, or is known not to be ours to start.</summary>
    public Task Settled => starting;

    public void Dispose() => starting.Result?.DisposeAsync().AsTask().Wait();

    static async Task<StationHost?> StartAsync(StationOptions options, IHost log)
    {
        if (await AnswersAsync(options.Port))
            return null;
        try
        {
            return await StationHost.StartAsync(options);
        }
        catch (StationException error)
        {
            // A window opened at the same moment may have got there first.
            if (!await AnswersAsync(options.Port))
                log.Warn(error.Message);
            return null;
        }
    }

    static async Task<bool> AnswersAsync(int port)
    {
        using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false })
        {
            Timeout = TimeSpan.FromSeconds(2),
        };
        try
        {
            var answer = await http.GetByteArrayAsync($"http://127.0.0.1:{port}/bulletin");
            // Its bulletin, or its refusal when it has no room for this computer's connections: a station either way.
            return Wire.Read<Station>(answer) is { now: > 0, version.Length: > 0 }
                || Wire.Read<Reply>(answer) is { ok: false, code.Length: > 0 };
        }
        catch (Exception error) when (error is HttpRequestException or TaskCanceledException or JsonException)
        {
            return false;
        }
    }
}
