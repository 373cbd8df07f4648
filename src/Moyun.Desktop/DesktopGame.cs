using Moyun.Client;

namespace Moyun.Desktop;

/// <summary>The game in its window, with its station and its sound.</summary>
sealed class DesktopGame : IDisposable
{
    public const string Title = "墨云栖谷谣";

    static readonly Rect LanternIcon = new(0.5f, 0, 0.25f, 0.25f);

    readonly Window window;
    readonly DesktopHost host;
    readonly LocalStation station;
    readonly DesktopHttp http;
    readonly FrameLoop loop;

    /// <summary>Opens the window and shows the title page.</summary>
    /// <param name="dataFolder">Holds the player's files and the station's.</param>
    /// <param name="stationPort">The first port of the local station.</param>
    /// <param name="cloudOrigin">A new origin for the cloud stations; empty to forget it, null to keep it.</param>
    /// <exception cref="NoWindowException">There is no display.</exception>
    public DesktopGame(string dataFolder, int stationPort, string? cloudOrigin)
    {
        NativeHeap.ReturnLargeBlocks();
        ShortTurns.AskForCallingThread();
        window = OpenWindow();
        host = new DesktopHost(dataFolder);
        host.KeepFolder();
        station = new(dataFolder, stationPort, host);
        http = new(station.Settled);
        Platform = new(
            new Stage(host, TimeProvider.System, window.Size) { WaitsForLatePaintings = false },
            dataFolder,
            http
        );
        if (cloudOrigin is not null)
            RememberCloud(cloudOrigin);

        Trail = new(Platform) { StationPort = stationPort };
        Platform.Stage.Launch(Trail);
        loop = new(window, Platform.Stage);
        loop.RunFrame();
        CodeWarmer.Start(Platform.Stage.Pointer, CodeWarmer.Game);
    }

    public Platform Platform { get; }

    /// <summary>What paints the window, for the benchmark.</summary>
    internal string Drawing => window.Drawing;

    /// <summary>Paints the whole window and shows it at once, for the benchmark.</summary>
    internal void ShowWhole()
    {
        Platform.Stage.Invalidate();
        window.Show(Platform.Stage);
    }

    public Trail Trail { get; }

    /// <summary>Plays until the window is closed.</summary>
    public void Run()
    {
        // What the title page can do without has waited for its first frame.
        using var speaker = new Speaker(Platform.Audio, Platform.Stage, host.Log);
        window.SetIcon(Assets.Texture("Paint/items"), LanternIcon);
        loop.Run();
    }

    /// <summary>Runs one frame of the loop, for a caller that times each.</summary>
    internal void RunFrame() => loop.RunFrame();

    /// <summary>What the loop does with the time that a frame leaves over, for a caller that runs its own frames.</summary>
    /// <returns>Whether it did anything.</returns>
    internal bool Rest(TimeSpan spare) => loop.Rest(spare);

    public void Dispose()
    {
        Platform.Stage.Dispose();
        // The window is closed, but the last settings and tickets are not lost with it.
        Platform.Disk.Flush();
        http.Dispose();
        station.Dispose();
        window.Dispose();
    }

    /// <summary>Opening a window is mostly waiting for the system, so the game's tables are made meanwhile.</summary>
    static Window OpenWindow()
    {
        var preparing = Task.Run(Trail.Prepare);
        try
        {
            return new(Title);
        }
        catch (NoWindowException)
        {
            // A process that exits while another thread is inside the drawing library can crash.
            preparing.Wait();
            throw;
        }
    }

    void RememberCloud(string origin)
    {
        if (origin.Length == 0)
            Platform.Settings.Delete("cloud");
        else
            Platform.Settings.SetString("cloud", origin);
        Platform.Settings.Save();
    }
}
