namespace Moyun.Client;

// Moving to a page: may it open, what it sets up, what it asks the station for.
public sealed partial class Trail
{
    /// <summary>Opens a page, or says why it cannot open and changes nothing.</summary>
    internal void Go(string target)
    {
        if (!PublicPage(target) && !InStation)
            RequireLogin();
        else if (target == "helpdesk")
            OpenHelp(0, 0);
        else if (Refusal(target) is { } refusal)
            Tell(refusal);
        else if (target != "prepare" || OpenHearth())
            MoveTo(target);
    }

    void MoveTo(string target)
    {
        // The help desk's answer already brought the orders that it links to.
        bool storeIsFresh = page == "helpdesk" && target == "store" && net.shop != null;
        if (page == "party")
            StopNightWatch();
        SetUpPage(target);
        festivalConfirm = null;
        if (target != page)
            SwitchPage(target);
        nextTick = 0;
        if (target == "receipts")
        {
            ReadBook(0);
            return;
        }
        FairDestination();
        Draw();
        if (net != null && !busy && !storeIsFresh)
            FetchPage(target);
    }

    /// <summary>Why this station is too old for the page; null when it is not.</summary>
    string? Refusal(string target)
    {
        bool arriving = target != page;
        return target switch
        {
            "receipts" when !ReceiptStation => "请先将驿站升级至 1.16 版",
            "feast" or "wardrobe" when !SeasonSix => "请先将驿站升级至 1.6 版",
            "lights" when arriving && !CanLight => "请先将驿站更新到 1.15 版",
            "journey" when !JourneyStation => "请先将驿站升级至 1.13 版",
            "calendar" or "parcel" when !FairStation => "请先将驿站更新到 1.12 版",
            "canteen" when !HasCanteen => "请先将驿站升级至 1.5.1 版，再来开灶",
            "events" or "league" or "roam" or "workshop" when string.IsNullOrEmpty(net.version) =>
                "这项玩法需先将驿站服务器更新至 1.2 版",
            "party" when string.IsNullOrEmpty(net.party?.state) => "请先将驿站升级到 1.3 版",
            "plans" or "trial" when arriving && !NextStation => "请先将驿站升级至 1.11 版",
            "beyond" when arriving && !BeyondStation => "请先将驿站升级至 1.10 版",
            _ => null,
        };
    }

    /// <summary>Runs while <see cref="page"/> is still the page being left: some steps look at it.</summary>
    void SetUpPage(string target)
    {
        bool arriving = target != page;
        switch (target)
        {
            case "lights" when arriving:
                OpenLights();
                break;
            case "journey":
                OpenJourney();
                break;
            case "calendar":
                OpenFair();
                break;
            case "parcel":
                OpenParcel();
                break;
            case "wardrobe" when arriving && !returning:
                fitting = FirstFitting();
                break;
            case "party" when arriving:
                OpenNight();
                break;
            case "plans" when arriving:
                OpenPlans();
                break;
            case "trial" when arriving:
                OpenTrial();
                break;
            case "beyond" when arriving:
                OpenBeyond();
                break;
            case "kettle" when arriving:
                kettleTab = 0;
                break;
            case "register" when arriving:
                choosing = false;
                break;
        }
    }

    void SwitchPage(string target)
    {
        ChangeRoute(target);
        if (target == "roam" && !returning)
            OpenRoaming();
        arenaOrder = 0;
        storeCheck = 0;
        storeReview = 0;
        page = target;
    }

    /// <summary>Asks the station for what the page shows and the held answer may lack.</summary>
    void FetchPage(string target)
    {
        if (NeedsDetail(target))
        {
            if (target == "trailbook" && !net.hasTrailbook)
                return;
            int world = target is "journey" or "calendar" or "parcel" ? net.world : 0;
            Call(
                new Request
                {
                    op = target,
                    action = "show",
                    world = world,
                }
            );
        }
        else if (target is "store" or "inbox" or "wardrobe" or "lights")
            Send("sync");
        else if (target == "social" && socialPage == SocialPage.Chat)
            Send("channels");
        else if (target == "social" && net.compact)
            Send("sync");
    }

    /// <summary>Whether opening the page sends its own "show" request.</summary>
    bool NeedsDetail(string target) =>
        target switch
        {
            "journey" or "calendar" or "parcel" or "arena" or "festival" => true,
            "events" or "league" or "party" or "trailbook" or "feast" => true,
            "trial" => trialTab == TrialRankingTab,
            "kettle" => HasKettle,
            "relay" => net is { linked: true },
            _ => false,
        };

    /// <summary>Whether the page may be shown without a login.</summary>
    bool PublicPage(string target) =>
        target is "title" or "login" or "register" or "updates" or "notice" or "identity"
        || (target == "origin" && originDestination == "title");

    void RequireLogin() => SignOut("请连接驿站并登录账号");
}
