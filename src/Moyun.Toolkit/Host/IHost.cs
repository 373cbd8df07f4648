namespace Moyun.Toolkit;

/// <summary>What the window, or whatever stands in for it, does for the app.</summary>
public interface IHost
{
    string Clipboard { get; set; }

    void OpenUrl(string url);
    void Quit();
    void Warn(string message);

    /// <summary>Takes an exception that escaped from the app.</summary>
    void Report(Exception error);
}
