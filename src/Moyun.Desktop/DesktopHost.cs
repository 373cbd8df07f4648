using SDL;
using static SDL.SDL3;

namespace Moyun.Desktop;

/// <summary>The desktop's clipboard and browser, and a log on the console and in the data folder.</summary>
sealed unsafe class DesktopHost(string dataFolder) : IHost
{
    const long LongestLog = 1 << 20;

    readonly string logFile = Path.Combine(dataFolder, "game.log");
    readonly Lock writing = new();
    string? lastEntry;

    public string Clipboard
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }

    public void OpenUrl(string url) => SDL_OpenURL(url);

    public void Quit()
    {
        var quit = new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_QUIT };
        SDL_PushEvent(&quit);
    }

    public void Report(Exception error) => Warn(error.ToString());

    public void Warn(string message)
    {
        lock (writing)
        {
            // A fault in a tick comes back sixty times a second.
            if (message == lastEntry)
                return;
            lastEntry = message;
            Console.Error.WriteLine(message);
            AppendToLog($"{DateTimeOffset.Now:u} {message}\n");
        }
    }

    /// <summary>Keeps a line in the log alone, for what the player need not be told.</summary>
    public void Log(string message)
    {
        lock (writing)
            AppendToLog($"{DateTimeOffset.Now:u} {message}\n");
    }

    void AppendToLog(string entry)
    {
        try
        {
            AtomicFile.CreateFolder(dataFolder);
            if (new FileInfo(logFile) is { Exists: true, Length: > LongestLog })
                File.Move(logFile, logFile + ".old", overwrite: true);
            File.AppendAllText(logFile, entry);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The console has it, and a full disk is no reason to stop playing.
        }
    }
}
