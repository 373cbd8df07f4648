/*
 * Lets toolkit tests drive a stage without a window or real waiting. A test hangs nodes under
 * Root, moves time with Step, touches with Click or Drag, and then reads Notes or the painted
 * pixels. The stage calls back into this same object as host and as app, so errors, pauses and
 * clicks land in one list in the order they happened.
 */
using Microsoft.Extensions.Time.Testing;
using SkiaSharp;

namespace Moyun.Toolkit.Tests;

/// <summary>A 400 × 400 stage on a stepped clock, with a host and an app that only take notes.</summary>
sealed class Scene : IHost, IApp
{
    readonly FakeTimeProvider clock = new();

    public Scene()
    {
        // Field initialisers have already run, so the clock and Notes are there when Launch calls
        // back into this half-built object.
        Stage = new(this, clock, new(400, 400));
        Stage.Launch(this);
    }

    public Stage Stage { get; }
    public Node Root => Stage.Root;
    public List<string> Notes { get; } = [];

    /// <summary>How many frames the app has run.</summary>
    public int Updates { get; private set; }
    public string Clipboard { get; set; } = "";

    public static Label Label(string text, float width, float height, int size = 20, int? minSize = null) =>
        new(Assets.Font("Ink"))
        {
            Text = text,
            Size = new(width, height),
            FontSize = size,
            MinSize = minSize,
        };

    /// <summary>A transparent button that notes its name when it is clicked.</summary>
    public Image Button(string name, Node parent, float x, float y, float width, float height)
    {
        var image = parent.Add(new Image { Color = Color.Clear, TakesTouches = true }, x, y, width, height);
        image.Attach(new Button(() => Notes.Add(name)));
        return image;
    }

    public void Step(double seconds = 0.02)
    {
        // The clock moves first, so that the frame that follows sees the time as passed.
        clock.Advance(TimeSpan.FromSeconds(seconds));
        Stage.Step();
    }

    public void Click(float x, float y) => Drag(x, y, x, y);

    /// <summary>
    /// Press and release come with no move or frame between them, so the release carries the whole
    /// distance.
    /// </summary>
    public void Drag(float x, float y, float toX, float toY)
    {
        Stage.Pointer.Down(new(x, y));
        Stage.Pointer.Up(new(toX, toY));
    }

    public SKColor PixelAt(int x, int y)
    {
        using var bitmap = Paint();
        return bitmap.GetPixel(x, y);
    }

    /// <summary>
    /// The caller owns the bitmap and must dispose of it, as PixelAt does.
    /// </summary>
    public SKBitmap Paint()
    {
        var bitmap = new SKBitmap(400, 400);
        using var canvas = new SKCanvas(bitmap);
        Stage.Paint(canvas);
        return bitmap;
    }

    /// <summary>
    /// Errors are noted and not thrown, so a test learns of them only by looking at Notes.
    /// </summary>
    public void Report(Exception error) => Notes.Add(error.Message);

    public void Recover() => Notes.Add("recovered");

    public void OpenUrl(string url) { }

    public void Quit() { }

    public void Warn(string message) { }

    public void Start() { }

    public void Update() => Updates++;

    public void OnPause(bool paused) => Notes.Add(paused ? "paused" : "resumed");

    public void OnFocus(bool focused) { }
}
