namespace Moyun.Driver;

/// <summary>Stands in for the desktop, and remembers what the game asked of it.</summary>
public sealed class TestHost : IHost
{
    public string Clipboard { get; set; } = "";
    public List<string> OpenedUrls { get; } = [];
    public List<string> Warnings { get; } = [];
    public bool HasQuit { get; private set; }

    internal Queue<Exception> Errors { get; } = [];

    public void OpenUrl(string url) => OpenedUrls.Add(url);

    public void Quit() => HasQuit = true;

    public void Warn(string message) => Warnings.Add(message);

    public void Report(Exception error) => Errors.Enqueue(error);
}
