using System.Collections;
using System.Runtime.CompilerServices;

namespace Moyun.Client;

/// <summary>
/// The game's one controller: all client state and every page, a file to each. This file holds
/// the login that the pages read, and the app's life from start to pause.
/// </summary>
public sealed partial class Trail(Platform platform) : IApp
{
    /// <summary>The client's own copy of the hero. Null before sign-in, when only public pages are drawn.</summary>
    internal Hero h = null!;

    /// <summary>The last accepted answer. Null before sign-in, like <see cref="h"/>.</summary>
    internal Reply net = null!;

    internal string token = "";

    /// <summary>The station's address.</summary>
    internal string url = "";

    internal string page = "title";

    /// <summary>A request is in flight: taps and the back key do nothing.</summary>
    internal bool busy;

    /// <summary>The app is paused.</summary>
    bool nightPaused;

    readonly Platform platform = platform;

    internal bool InStation => net is { id: >= 1 } && h != null && !string.IsNullOrEmpty(token);

    Settings Settings => platform.Settings;

    /// <summary>A redraw that only time asks for waits for this to end, or it would eat the press.</summary>
    bool Touching => platform.Stage.Pointer.Held;

    /// <summary>Makes ahead of time, on any thread, what the first frame would otherwise wait for.</summary>
    public static void Prepare()
    {
        Parallel.Invoke(
            () => RuntimeHelpers.RunClassConstructor(typeof(Trail).TypeHandle),
            () => RuntimeHelpers.RunClassConstructor(typeof(Surfaces).TypeHandle),
            () => Assets.Texture("Paint/kitchen")?.Preload()
        );
    }

    public void Start()
    {
        LoadStation();
        InitSound();
        RestorePack();
        Draw();
        StartRoutine(CheckEdition());
    }

    public void OnPause(bool paused)
    {
        nightPaused = paused;
        if (paused)
            StopActivity();
        if (!root.Exists())
            return;
        if (page == "identity")
            PauseIdentity(paused);
        else if (!InStation || busy || page == "receipts")
            return;
        else if (page == "helpdesk")
            CoverHelp(paused);
        else if (!paused)
            RefreshPage();
    }

    public void OnFocus(bool focused)
    {
        if (!focused)
            CancelBreath();
    }

    /// <summary>A request that is still out keeps the game busy: its answer settles its ticket.</summary>
    public void Recover()
    {
        autoPlay = false;
        CancelBreath();
        // The error is logged already; what matters now is a screen that answers taps.
        if (!Succeeds(Draw) && !Succeeds(() => Go("home")))
            BackTitle();
    }

    bool Succeeds(Action attempt)
    {
        try
        {
            attempt();
            return true;
        }
        catch (Exception error)
        {
            platform.Host.Report(error);
            return false;
        }
    }

    /// <summary>Runs a frame-stepped routine, whose first step is taken at once.</summary>
    Routine StartRoutine(IEnumerator steps) => platform.Stage.Start(steps);

    /// <summary>Waits, a frame at a time, for what the disk worker was asked to do.</summary>
    static IEnumerator Awaiting(Task job)
    {
        while (!job.IsCompleted)
            yield return null;
    }

    /// <summary>Has the settings written, off the frame; should that fail, <paramref name="failed"/> says so.</summary>
    void SaveSettings(Action? failed = null)
    {
        var saving = Settings.Save();
        if (failed != null)
            StartRoutine(WhenSaved(saving, failed));
    }

    IEnumerator WhenSaved(Task<bool> saving, Action failed)
    {
        yield return Awaiting(saving);
        if (!saving.Result)
            failed();
    }

    void StopActivity()
    {
        if (page == "lights")
            SaveLightDraft();
        StopNightWatch();
        CancelBreath();
        PauseChatPulse();
    }

    /// <summary>Secrets leave the screen while the app is away.</summary>
    void PauseIdentity(bool paused)
    {
        if (paused)
        {
            ClearIdentity();
            Draw();
        }
        else if (net != null && !busy)
            RequestIdentity("list");
    }

    /// <summary>So do private letters, until the station has confirmed the login again.</summary>
    void CoverHelp(bool paused)
    {
        promptAction = null;
        helpReview = false;
        helpCovered = true;
        helpError = null;
        if (paused)
            Draw();
        else
            RefreshHelp();
    }

    void RefreshPage()
    {
        if (page == "notice")
            ReadNotice();
        else if (NeedsDetail(page))
            Go(page);
        else
            Send(page == "social" && socialPage == SocialPage.Chat ? "channels" : "sync");
    }
}
