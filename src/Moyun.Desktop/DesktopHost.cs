using System.Text;
using Moyun.Server;
using SDL;
using static SDL.SDL3;

namespace Moyun.Desktop;

/// <summary>The desktop's clipboard and browser, and a log on the console and in the data folder.</summary>
sealed unsafe class DesktopHost(string dataFolder) : IHost
{
    const long LongestLog = 1 << 20;

    readonly string logFile = Path.Combine(dataFolder, "game.log");

    // Like everything else in the data folder, the log is for its owner's eyes alone.
    readonly FileStreamOptions appending = AtomicFile.ForOwner(FileMode.Append);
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

    /// <summary>Keeps the data folder, new or old, and the game's files in it from other users.</summary>
    public void KeepFolder()
    {
        try
        {
            DataFolder.Keep(dataFolder);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The station says what is wrong with the folder, and the game plays on without it.
        }
    }

    void AppendToLog(string entry)
    {
        try
        {
            AtomicFile.CreateFolder(dataFolder);
            if (new FileInfo(logFile) is { Exists: true, Length: > LongestLog })
                File.Move(logFile, logFile + ".old", overwrite: true);
            using var log = new FileStream(logFile, appending);
            log.Write(Encoding.UTF8.GetBytes(entry));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The console has it, and a full disk is no reason to stop playing.
        }
    }
}
