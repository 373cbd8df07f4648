namespace Moyun.Toolkit;

/// <summary>Everything outside the app that the app uses.</summary>
public sealed class Platform(Stage stage, string dataFolder, HttpMessageHandler http)
{
    public Stage Stage { get; } = stage;

    /// <summary>Holds all of a player's files. It may not exist yet.</summary>
    public string DataFolder { get; } = dataFolder;

    /// <summary>Sends every HTTP request, and follows no redirects. The host owns it.</summary>
    public HttpMessageHandler Http { get; } = http;

    /// <summary>Does every durable write, so that none holds up a frame.</summary>
    public DiskWorker Disk { get; } = new();

    public Settings Settings => field ??= new(Path.Combine(DataFolder, Settings.FileName), Disk);
    public Mixer Audio { get; } = new();

    /// <summary>The system as one lower-case word: "windows", "macos", "linux" or "android".</summary>
    public string System { get; init; } =
        OperatingSystem.IsWindows() ? "windows"
        : OperatingSystem.IsMacOS() ? "macos"
        : "linux";

    public IHost Host => Stage.Host;
    public FrameTime Time => Stage.Time;
}
