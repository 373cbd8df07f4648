/*
 * Turns one press of back into exactly one step: close a prompt, go back within a page, fold an
 * overlay, or leave the page. The steps form a chain in which a false result passes the press on,
 * and a true one ends it. Only when all of them decline does the page itself change, through the
 * back stack or a fixed destination. State is mostly cleared first and drawn afterwards.
 */
namespace Moyun.Client;

// The back key peels off one thing at a time, innermost first. Each step says whether it took the key.
public sealed partial class Trail
{
    /// <summary>The back key, and every back button on screen.</summary>
    internal void NavigateBack()
    {
        if (busy)
            return;
        // The operators short-circuit, so order is priority. Without a hero the entrance step
        // takes every press, so the steps after it, and the final page change, can rely on one.
        bool taken =
            CloseModal()
            || StepOutOfView()
            || CollapseChat()
            || LeaveEntrancePage()
            || CloseGrowthOverlay()
            || CloseDialog()
            || CloseSheetDetail();
        if (!taken)
            LeaveGamePage();
    }

    bool CloseModal()
    {
        // An open prompt is dropped without running its action, and the tutorial gets the press
        // only when no prompt is open.
        if (promptAction != null)
            return Redrawn(() => promptAction = null);
        return MentorBack();
    }

    /// <summary>Pages with views of their own go back through those first.</summary>
    bool StepOutOfView() =>
        page switch
        {
            "updates" => Did(LeaveUpdates),
            "receipts" => Did(PostBack),
            "helpdesk" => Did(HelpBack),
            "fight" => CloseTactics(),
            "beyond" => BeyondBack(),
            "plans" => PlansBack(),
            "trial" => TrialBack(),
            "lights" => LightsBack(),
            "calendar" => FairBack(),
            "parcel" => ParcelBack(),
            "prepare" => HearthBack(),
            "journey" => TripBack(),
            "kettle" => KettleBack(),
            "relay" => RelayBack(),
            _ => false,
        };

    bool CollapseChat() => chatExpanded && Redrawn(() => chatExpanded = false);

    /// <summary>The pages that can be reached without a hero.</summary>
    bool LeaveEntrancePage() =>
        page switch
        {
            "identity" => Did(IdentityBack),
            "notice" => Did(CloseNotice),
            "origin" => Did(BackOrigin),
            "title" => Did(platform.Host.Quit),
            "register" when choosing => Redrawn(() => choosing = false),
            "register" => Did(LeaveRegistration),
            _ => h == null && Did(BackTitle),
        };

    void LeaveRegistration()
    {
        // Cleared before the move, so that what was typed here does not carry over to the login
        // page.
        password = "";
        Go("login");
    }

    /// <summary>
    /// Each part declines when it has nothing to close, so on the store page an open item goes
    /// before the basket is asked.
    /// </summary>
    bool CloseDialog() =>
        (page is "bag" or "shop" && CloseMarketOverlay())
        || (storeInfo != null && Redrawn(() => storeInfo = null))
        || (page == "store" && BasketBack());

    /// <summary>
    /// Zero or null means that nothing is open. Arms are tried from the top, so on the social page
    /// a pending choice is cleared before any move between its tabs.
    /// </summary>
    bool CloseSheetDetail() =>
        page switch
        {
            "store" when storeCheck != 0 || storeReview != 0 => Redrawn(() => (storeCheck, storeReview) = (0, 0)),
            "festival" when festivalConfirm != null => Redrawn(() => festivalConfirm = null),
            "arena" when arenaReview > 0 || arenaOrder > 0 => Redrawn(() => (arenaReview, arenaOrder) = (0, 0)),
            "league" when leagueReview > 0 => Redrawn(() => leagueReview = 0),
            "inbox" when openLetter > 0 => Redrawn(() => openLetter = 0),
            "social" when blockTarget > 0 || selectedOperation != null => Redrawn(() =>
                (blockTarget, selectedOperation) = (0, null)
            ),
            "social" when socialPage == SocialPage.Authority => Did(() => OpenSocial(SocialPage.Members)),
            "social" when socialPage > SocialPage.Chat => Did(() => OpenSocial(SocialPage.Guild)),
            "roam" when roamBook || roamConfirm != 0 => Redrawn(() => (roamBook, roamConfirm) = (false, 0)),
            "party" when nightExit || nightHelp => Redrawn(() => (nightExit, nightHelp) = (false, false)),
            _ => false,
        };

    void LeaveGamePage()
    {
        switch (page)
        {
            case "fight":
                AskRetreat();
                break;
            // Only a party in a fight asks first; in any other state the page falls to the default
            // and simply returns.
            case "party" when net.party?.state == "fight":
                Ask(
                    "暂离夜行？",
                    "队伍会继续等你，但回合仍在计时。超时将自动弱守，可从山居再次入队。",
                    "暂时离开",
                    Icons.Lantern,
                    ReturnPage
                );
                break;
            // Fights and their results never enter the back stack, nor does the page a fight began
            // from, so popping it here could land one page too far back.
            case "result":
                Go(PageAfterFight);
                break;
            case "ending":
                Go("map");
                break;
            case "journal":
                entry = LatestLeaf;
                ReturnPage();
                break;
            case "home":
                LeaveHome();
                break;
            default:
                ReturnPage();
                break;
        }
    }

    void LeaveHome()
    {
        // Up to three presses: fold the landmarks, slide to the middle street, then ask about
        // signing out. Sliding sets the index at once, so a press during the easing already asks.
        if (landmarksExpanded)
            ToggleLandmarks();
        else if (Street is { Index: not MiddleStreet } slider)
            slider.Slide(MiddleStreet);
        else
            AskSignOut();
    }

    static bool Did(Action step)
    {
        step();
        return true;
    }

    /// <summary>
    /// The change must come first, since the redraw reads the new state. The result is always true,
    /// so callers test beforehand whether there is anything to close.
    /// </summary>
    bool Redrawn(Action change) => Did(change) && Did(Draw);
}
