namespace Moyun.Client;

// The pages behind the current one, and what is forgotten on leaving a page or a login.
public sealed partial class Trail
{
    const int MostRoutes = 12;

    /// <summary>The back stack, oldest first.</summary>
    internal readonly List<string> routes = [];

    /// <summary>Set during a move back: it is not recorded, and the page keeps its view.</summary>
    bool returning;

    /// <summary>Whether the page stays out of the back stack, along with any move from it.</summary>
    static bool Transient(string name) =>
        name
            is "updates"
                or "origin"
                or "fight"
                or "result"
                or "ending"
                or "notice"
                or "identity"
                or "register"
                or "login"
                or "title";

    /// <summary>Leaves the current page for <paramref name="target"/>; the caller then sets the key.</summary>
    void ChangeRoute(string target)
    {
        LeavePage();
        if (page is "shop" or "bag" || target is "shop" or "bag")
            ResetMarket();
        CloseOverlays();
        RecordRoute(target);
    }

    void LeavePage()
    {
        switch (page)
        {
            case "identity":
                ClearIdentity();
                break;
            case "helpdesk":
                ResetHelp();
                break;
            case "home" when Street is { } slider:
                street = slider.Index;
                break;
            case "roam":
                roamConfirm = 0;
                break;
            case "social":
                blockTarget = 0;
                selectedOperation = null;
                break;
            case "inbox":
                openLetter = 0;
                break;
        }
    }

    void CloseOverlays()
    {
        ResetGrowth();
        storeInfo = null;
        ResetBasket();
        promptAction = null;
    }

    void RecordRoute(string target)
    {
        if (target is "home" or "title" || h == null)
        {
            routes.Clear();
            return;
        }
        if (returning || Transient(target) || Transient(page))
            return;
        int earlierVisit = routes.IndexOf(target);
        if (earlierVisit >= 0)
        {
            routes.RemoveRange(earlierVisit, routes.Count - earlierVisit);
            return;
        }
        if (routes.Count == MostRoutes)
            routes.RemoveAt(0);
        routes.Add(page);
    }

    /// <summary>Goes back one page, or home when there is none.</summary>
    void ReturnPage()
    {
        string previous = "home";
        if (routes.Count > 0)
        {
            previous = routes[^1];
            routes.RemoveAt(routes.Count - 1);
        }
        GoUnrecorded(previous);
    }

    /// <summary>A jump from the bottom bar: the back stack starts afresh.</summary>
    void RootPage(string target)
    {
        if (target != page)
        {
            routes.Clear();
            GoUnrecorded(target);
            if (page == "roam")
                OpenRoaming();
        }
        else if (page == "home")
            Street?.Slide(MiddleStreet);
    }

    void GoUnrecorded(string target)
    {
        returning = true;
        try
        {
            Go(target);
        }
        finally
        {
            returning = false;
        }
    }

    /// <summary>Signs out and shows the title page, without waiting for the station.</summary>
    internal void BackTitle()
    {
        autoPlay = false;
        StopNightWatch();
        if (net != null && !string.IsNullOrEmpty(token))
            StartRoutine(EndSession(url, token));
        ForgetLogin();
        ResetRoutes();
        Go("title");
    }

    void ForgetLogin()
    {
        station = null;
        h = null!;
        net = null!;
        token = "";
        password = "";
        clockOffset = 0;
        leagueSession = null;
        eventSession = null;
        arenaSession = null;
        storeSession = null;
        mailToken = null;
        socialToken = null;
    }

    /// <summary>Drops the back stack and all view state that must not reach the next player.</summary>
    void ResetRoutes()
    {
        returning = false;
        routes.Clear();
        CloseOverlays();
        ResetStationViews();
        ResetHomeViews();
        ResetAdventureViews();
        ResetEventViews();
        ResetChatPulse();
    }

    void ResetStationViews()
    {
        hasRecovery = false;
        ClearIdentity();
        ResetPost();
        postBox = null;
        ResetHelp();
    }

    void ResetHomeViews()
    {
        landmarksExpanded = false;
        street = MiddleStreet;
        streetScroll = null;
        cultivationTab = ManualsTab;
        temperSlot = 0;
        ResetMarket();
        prep = null;
        practiceBook = null;
        practiceTactic = NoTactic;
    }

    void ResetAdventureViews()
    {
        entry = LatestLeaf;
        ResetTrailbook();
        ClearTrip();
        lightSketch = null;
    }

    void ResetEventViews()
    {
        hubGroup = 0;
        festivalTab = 0;
        festivalOffset = 0;
        fairFocus = null;
        fairJump = null;
        fairPins.Clear();
        submittedLines = null;
        receivedLines = null;
    }
}
