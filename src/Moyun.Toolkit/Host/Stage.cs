using System.Collections;
using SkiaSharp;

namespace Moyun.Toolkit;

/// <summary>The scene tree with its input, clocks and routines. A host feeds it events, steps it and has it painted.</summary>
public sealed class Stage : IDisposable
{
    readonly List<Behaviour> behaviours = [];
    readonly List<Routine> routines = [];
    readonly Stamps stamps = new();
    readonly HashSet<Node> touched = [];
    bool whole = true;
    bool grown = true;
    IApp? app;
    bool recovering;

    public Stage(IHost host, TimeProvider clock, Vector2 size)
    {
        Host = host;
        Time = new(clock);
        Root = new() { Stage = this, Size = size };
        Pointer = new(this);
        Keyboard = new(this);
    }

    public IHost Host { get; }
    public FrameTime Time { get; }
    public Pointer Pointer { get; }
    public Keyboard Keyboard { get; }

    /// <summary>Covers the window; one unit is one pixel.</summary>
    public Node Root { get; }

    /// <summary>The window's client area in pixels.</summary>
    public Rect SafeArea => Root.Area;

    /// <summary>Whether anything has changed since the last painting.</summary>
    public bool NeedsPaint => whole || touched.Count > 0;

    /// <summary>How many times the stage has been painted.</summary>
    public long Paintings { get; private set; }

    /// <summary>Whether the window is minimised. Nothing of the app steps until it is restored, as on a phone.</summary>
    public bool Paused { get; private set; }

    public void Launch(IApp launched)
    {
        app = launched;
        launched.Start();
    }

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        if (Paused)
            return;
        Time.Advance();
        // A routine that starts during this frame has had its step for this frame.
        var due = routines.ToArray();
        Guard(() => app?.Update());
        Keyboard.BackPressed = false;

        behaviours.RemoveAll(behaviour => !behaviour.Exists());
        Guard(UpdateBehaviours);
        foreach (var routine in due)
            Guard(() => routine.Step(Time));
        routines.RemoveAll(routine => !routine.Running);
        Keyboard.KeepFocus();
    }

    public void Paint(SKCanvas canvas)
    {
        using var restore = new SKAutoCanvasRestore(canvas);
        if (grown)
            MakeStamps(canvas.Context as GRContext);
        using var painter = new Painter(canvas, stamps);
        canvas.Clear(SKColors.Black);
        Guard(() => painter.Paint(Root, Matrix3x2.Identity, 1));
        whole = false;
        grown = false;
        touched.Clear();
        Paintings++;
    }

    /// <summary>
    /// The screen pixels that may have changed since the last painting, for a surface that keeps what it showed;
    /// null when the whole screen may have.
    /// </summary>
    public List<SKRectI>? Damage()
    {
        if (whole)
            return null;
        var damage = new List<SKRectI>();
        foreach (var node in touched)
            node.Damage(damage);
        return damage;
    }

    /// <summary>Has the whole screen painted again.</summary>
    public void Invalidate()
    {
        whole = true;
        touched.Clear();
    }

    /// <summary>Has the whole screen painted again, with nodes that may ask for stamps not made yet.</summary>
    internal void Grow()
    {
        grown = true;
        Invalidate();
    }

    /// <summary>Has a node painted again, and only its own pixels if it is ambient.</summary>
    internal void Invalidate(Node node)
    {
        if (!node.Ambient)
            Invalidate();
        else if (!whole)
            touched.Add(node);
    }

    /// <summary>
    /// Makes together, across the cores, the stamps that a new screen will ask for: one by one, dozens of small ones
    /// would hold up its first frame.
    /// </summary>
    void MakeStamps(GRContext? card)
    {
        var size = SKRectI.Ceiling(Root.Area.ToSkia()).Size;
        using var nowhere = new SKNoDrawCanvas(size.Width, size.Height);
        using (var gatherer = new Painter(nowhere, stamps, card) { Gathers = true })
        {
            try
            {
                gatherer.Paint(Root, Matrix3x2.Identity, 1);
            }
            catch (Exception)
            {
                // The painting itself meets the same fault, and reports it.
            }
        }
        stamps.MakeWanted(card);
    }

    /// <summary>Starts a routine and takes its first step at once.</summary>
    public Routine Start(IEnumerator steps)
    {
        var routine = new Routine(steps);
        routines.Add(routine);
        Guard(() => routine.Step(Time));
        return routine;
    }

    public void Resize(Vector2 size)
    {
        Root.Size = size;
        grown = true;
    }

    public void SetPaused(bool paused)
    {
        if (Paused == paused)
            return;
        Paused = paused;
        Guard(() => app?.OnPause(paused));
    }

    public void SetFocused(bool focused)
    {
        Guard(() => app?.OnFocus(focused));
        if (focused)
            return;
        foreach (var behaviour in behaviours.Where(Existence.Exists).ToArray())
            Guard(behaviour.OnFocusLost);
        Pointer.Cancel();
    }

    /// <summary>Drops every routine, which runs their clean-up, and the whole tree.</summary>
    public void Dispose()
    {
        app = null;
        foreach (var routine in routines.ToArray())
            Guard(routine.Stop);
        Root.Destroy();
        stamps.Dispose();
    }

    internal void Enlist(Behaviour behaviour) => behaviours.Add(behaviour);

    internal void Schedule(float seconds, Action action)
    {
        Start(Later());

        IEnumerator Later()
        {
            yield return new Wait(seconds);
            action();
        }
    }

    /// <summary>Runs the app's code so that an exception in it is reported and the game goes on.</summary>
    internal void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception error)
        {
            Host.Report(error);
            if (recovering)
                return;
            recovering = true;
            Guard(() => app?.Recover());
            recovering = false;
        }
    }

    void UpdateBehaviours()
    {
        for (int i = 0, count = behaviours.Count; i < count; i++)
            if (behaviours[i].Node.Shown)
                behaviours[i].Update(Time);
    }
}
