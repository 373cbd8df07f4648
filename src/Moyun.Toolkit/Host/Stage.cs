using System.Collections;
using System.Diagnostics;
using SkiaSharp;

namespace Moyun.Toolkit;

/// <summary>The scene tree with its input, clocks and routines. A host feeds it events, steps it and has it painted.</summary>
public sealed class Stage : IDisposable
{
    /// <summary>An eighth of a frame.</summary>
    static readonly TimeSpan LongPreparation = TimeSpan.FromSeconds(1 / 480.0);

    /// <summary>The pixels of stamps made together, before the time left for making is looked at again.</summary>
    const long ShareOfStamps = 160_000;

    /// <summary>
    /// A quarter of a frame: how far into a frame a new screen's stamps are made, and a share more at worst. A frame
    /// already spent so far makes none.
    /// </summary>
    static readonly TimeSpan TimeForMaking = TimeSpan.FromSeconds(1 / 240.0);

    /// <summary>After this long making, a frame makes a new screen's stamps for up to half its time.</summary>
    static readonly TimeSpan LongMaking = TimeSpan.FromSeconds(0.25);

    /// <summary>Half a frame, and a share more at worst.</summary>
    static readonly TimeSpan LateTimeForMaking = TimeSpan.FromSeconds(1 / 120.0);

    /// <summary>After this long making, the rest of what a new screen asks for is made at once, and it is shown.</summary>
    static readonly TimeSpan LongestMaking = TimeSpan.FromSeconds(0.5);

    readonly List<Behaviour> behaviours = [];
    readonly List<Routine> routines = [];
    readonly Stamps stamps = new();
    readonly HashSet<Node> touched = [];
    bool whole = true;
    bool grown = true;
    bool prepared;
    bool held;
    bool deferred;
    long grewAt;
    long steppedAt;
    long makingSince;
    GRContext? card;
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

    /// <summary>How many stamps are kept.</summary>
    internal int StampCount => stamps.Count;

    /// <summary>How many times the stage has been painted.</summary>
    public long Paintings { get; private set; }

    /// <summary>
    /// Whether a painting is waited for that is still being decoded after the screen was held back for it as long as
    /// it is; if not, it is left out, and the screen painted again when it lands. A window's frames do not wait: a
    /// painting decoded slowly beside other work on the computer would stop them.
    /// </summary>
    public bool WaitsForLatePaintings { get; init; } = true;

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
        steppedAt = Stopwatch.GetTimestamp();
        Time.Advance();
        // A painting that landed after its screen was shown has its stamps made as a new screen's are, share by share
        // while the screen stays as it was: made at once in the frame that shows it, a large one took that frame 25 ms
        // of a core, over 100 ms beside other work on two cores.
        if (!WaitsForLatePaintings && Texture.TakeLanded())
            Grow();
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

    public void Paint(SKCanvas canvas, SKRegion? only = null)
    {
        using var restore = new SKAutoCanvasRestore(canvas);
        card = canvas.Context as GRContext;
        if (grown)
            MakeAhead();
        if (only is not null)
            canvas.ClipRegion(only);
        using var painter = new Painter(canvas, stamps, card)
        {
            Only = only,
            WaitsForLatePaintings = WaitsForLatePaintings,
        };
        canvas.Clear(SKColors.Black);
        Guard(() => painter.Paint(Root, Matrix3x2.Identity, 1));
        whole = false;
        grown = false;
        prepared = false;
        held = false;
        deferred = false;
        makingSince = 0;
        touched.Clear();
        Paintings++;
        Texture.KeepToLimit();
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
        Expect();
        Invalidate();
    }

    /// <summary>Notes nodes that may ask for stamps not made yet, for the next painting, whenever that comes.</summary>
    internal void Expect()
    {
        if (!grown)
            grewAt = Stopwatch.GetTimestamp();
        grown = true;
        prepared = false;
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
    /// Makes what a new screen will ask for, of the paintings already there, while the last screen stays up: so that
    /// the frame that shows it has less to do. A share is made in each frame, while its paintings are still being
    /// decoded and after, until all is made; on a computer with few cores, making all at once would take several
    /// frames' time in one.
    /// </summary>
    /// <returns>
    /// Whether the screen had better wait: for its paintings, for the rest of what it asks for, or because building it
    /// or making took so long that the next step had better come in a frame of its own, though each only once before
    /// it is shown.
    /// </returns>
    public bool Prepare()
    {
        // A screen whose building has taken this frame a while is made ready in the next: all that the frame did before
        // it grew counts too, such as reading the answer that it shows.
        long since = grewAt >= steppedAt ? steppedAt : grewAt;
        if (grown && !prepared && !deferred && Stopwatch.GetElapsedTime(since) > LongPreparation)
        {
            deferred = true;
            return true;
        }
        bool arriving = Texture.Arriving;
        if (!grown || prepared)
            return arriving;
        // Building the screen, or whatever else came first, may have spent the frame: the making waits for the next.
        if (Stopwatch.GetElapsedTime(steppedAt) > TimeForMaking && Stopwatch.GetElapsedTime(grewAt) < LongMaking)
            return true;
        long start = Stopwatch.GetTimestamp();
        bool late = makingSince != 0 && Stopwatch.GetElapsedTime(makingSince) > LongMaking;
        bool rest = MakeShares(late ? LateTimeForMaking : TimeForMaking);
        if (arriving)
            return true;
        if (makingSince == 0)
            makingSince = start;
        if (rest && Stopwatch.GetElapsedTime(makingSince) < LongestMaking)
            return true;
        if (rest)
            MakeAhead();
        prepared = true;
        bool hold = !held && Stopwatch.GetElapsedTime(start) > LongPreparation;
        held |= hold;
        return hold;
    }

    /// <summary>
    /// Makes what a new screen will ask for, share by share, until the frame has run for so long; says whether
    /// anything is left.
    /// </summary>
    bool MakeShares(TimeSpan until)
    {
        var screen = Gather();
        do stamps.MakeWanted(card, screen, ShareOfStamps);
        while (stamps.Pending && Stopwatch.GetElapsedTime(steppedAt) < until);
        return stamps.Pending;
    }

    /// <summary>
    /// Makes together, across the cores, the stamps that a new screen will ask for, and the shapes of the characters
    /// of its text: one by one, dozens of small ones would hold up its first frame.
    /// </summary>
    void MakeAhead() => stamps.MakeWanted(card, Gather());

    /// <summary>
    /// Draws the text of the screen as it is built now where nothing sees it, and asks for none of its stamps: for a
    /// screen built only to be taken down again in the same frame, so that when it is built for real, the shapes of its
    /// characters are drawn already and the code that builds it has run once.
    /// </summary>
    public void Rehearse()
    {
        var screen = SKRectI.Ceiling(Root.Area.ToSkia());
        using var trial = new Stamps();
        using var nowhere = new SKNoDrawCanvas(screen.Width, screen.Height);
        using var gatherer = new Painter(nowhere, trial, card) { Gathers = true };
        Guard(() =>
        {
            gatherer.Paint(Root, Matrix3x2.Identity, 1);
            trial.Rehearse(card, screen);
        });
    }

    /// <summary>Notes what the screen will ask for; returns its pixels.</summary>
    SKRectI Gather()
    {
        var screen = SKRectI.Ceiling(Root.Area.ToSkia());
        Gather(screen);
        // Stamps that the screen shows already would go with the rest, and be made again one by one.
        if (stamps.Overflows)
        {
            stamps.Dispose();
            Gather(screen);
        }
        return screen;
    }

    void Gather(SKRectI screen)
    {
        using var nowhere = new SKNoDrawCanvas(screen.Width, screen.Height);
        using var gatherer = new Painter(nowhere, stamps, card) { Gathers = true };
        try
        {
            gatherer.Paint(Root, Matrix3x2.Identity, 1);
        }
        catch (Exception)
        {
            // The painting itself meets the same fault, and reports it.
        }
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
        if (!grown)
            grewAt = Stopwatch.GetTimestamp();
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
