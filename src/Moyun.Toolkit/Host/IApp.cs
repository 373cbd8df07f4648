namespace Moyun.Toolkit;

/// <summary>What runs on a <see cref="Stage"/>. Every call comes on the main thread.</summary>
public interface IApp
{
    void Start();

    /// <summary>Runs once a frame, after the input and before the behaviours and routines.</summary>
    void Update();

    /// <summary>The window was minimised, or restored.</summary>
    void OnPause(bool paused);

    void OnFocus(bool focused);

    /// <summary>A tap, tick or routine threw, and the error has been logged: get back to a screen that can be used.</summary>
    void Recover();
}
