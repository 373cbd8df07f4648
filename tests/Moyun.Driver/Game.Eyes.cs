using SkiaSharp;

namespace Moyun.Driver;

/// <summary>What the player sees.</summary>
public sealed partial class Game
{
    public Screen Screen => new(Stage);

    public bool Shows(string text) => Screen.Showing(text).Any();

    public bool CanTap(string caption) => Screen.Places(caption).Count > 0;

    /// <summary>Throws unless each of the texts is part of some label in sight.</summary>
    public void Sees(params string[] texts)
    {
        foreach (string text in texts)
            if (!Shows(text))
                throw Failure($"“{text}” is not in sight");
    }

    public void DoesNotSee(string text)
    {
        if (Shows(text))
            throw Failure($"“{text}” is in sight");
    }

    /// <summary>Lets time pass until a text is in sight.</summary>
    public void WaitFor(string text, double seconds = 60) => WaitUntil(() => Shows(text), seconds);

    /// <summary>Looks at the page as a slow answer leaves it, for one of its <see cref="Trail.WaitKinds"/>.</summary>
    public void WhileWaiting(string kind, Action look)
    {
        IDisposable? veil = null;
        OnMainThread(() => veil = Trail.ShowWaiting(kind));
        try
        {
            look();
        }
        finally
        {
            OnMainThread(veil!.Dispose);
        }
    }

    public SKImage Snapshot()
    {
        using var surface = SKSurface.Create(new SKImageInfo((int)Stage.Root.Width, (int)Stage.Root.Height));
        OnMainThread(() => Stage.Paint(surface.Canvas));
        return surface.Snapshot();
    }

    public void SavePng(string path)
    {
        using var image = Snapshot();
        Png.Save(image, path);
    }
}
