/*
 * Builds the screen for the current page key, which a running fight may override. Draw first turns
 * away a player who may not see the page, then settles the fight, empties what the last screen
 * registered, draws the page and lays the overlays over it. A key is looked up among the full
 * screens, then the scenes, then the sheets. Only the last two kinds get the header and
 * navigation, through PageWithBars.
 */
namespace Moyun.Client;

// Turns the page key into a screen.
public sealed partial class Trail
{
    static readonly Color SheetBackdrop = new(0.983f, 0.9604f, 0.9199f, 0.18f);

    /// <summary>Throws the screen away and builds it again for <see cref="page"/>.</summary>
    internal void Draw()
    {
        if (!PublicPage(page) && !InStation)
        {
            RequireLogin();
            return;
        }
        // This may change the page key, so it must run before the key is looked up.
        FollowFight();
        Frame();
        // Pages register their dots, labels and cards while they draw, so the old ones must be
        // dropped before drawPage runs, not after.
        signals.Clear();
        ally = null;
        enemy = null;
        ClearCounters();
        if (FullScreenPage() is { } drawPage)
            drawPage();
        else
            PageWithBars();
        Overlays();
    }

    Action? FullScreenPage() =>
        page switch
        {
            "title" => Title,
            "login" or "register" => Enter,
            "updates" => UpdatePage,
            "notice" => NoticePage,
            "identity" => IdentityPage,
            "receipts" => ReceiptPage,
            "origin" => OriginPage,
            "fight" => Fight,
            "result" => Result,
            "ending" => Ending,
            "lights" => LightsPage,
            "trial" => TrialPage,
            "beyond" => BeyondPage,
            "journey" => JourneyPage,
            "prepare" => HearthPage,
            "plans" => PlansPage,
            "party" => NightPage,
            "kettle" => KettlePage,
            "parcel" => ParcelPage,
            "calendar" => CalendarPage,
            "helpdesk" => HelpPage,
            _ => null,
        };

    Action? ScenePage() =>
        page switch
        {
            "home" => House,
            "map" => Journey,
            "roam" => RoamingPage,
            _ => null,
        };

    /// <summary>
    /// The end of the lookup, so it has no null: a key that none of the three switches names, such
    /// as craft, shows Activities, and so would a misspelt one.
    /// </summary>
    Action SheetPage() =>
        page switch
        {
            "social" => Social,
            "store" => Store,
            "inbox" => InboxView,
            "cultivate" => Cultivation,
            "festival" => FestivalPage,
            "arena" => ArenaPage,
            "events" => EventsPage,
            "trailbook" => TrailbookPage,
            "canteen" => CanteenPage,
            "wardrobe" => WardrobePage,
            "feast" => FeastPage,
            "relay" => RelayPage,
            "keepers" => KeeperPage,
            "league" => LeaguePage,
            "workshop" => WorkshopPage,
            "guide" => Guide,
            "more" => More,
            "bag" => PackPage,
            "shop" => MarketPage,
            "growth" => GrowthPage,
            "journal" => Journal,
            _ => Activities,
        };

    /// <summary>A running fight takes over the screen, and gives it back however it ended.</summary>
    void FollowFight()
    {
        if (h is { fighting: true })
        {
            // These three pages may stay open during a fight. Going to the bag, for example, is
            // turned back to the fight by the next Draw.
            if (page is not ("notice" or "receipts" or "helpdesk"))
                page = "fight";
        }
        else if (page == "fight")
        {
            // PageTick plays moves by itself while this is set, so it is cleared lest the next
            // fight start on its own.
            autoPlay = false;
            page = PageAfterFight;
        }
    }

    void PageWithBars()
    {
        if (ScenePage() is { } drawScene)
            drawScene();
        else
        {
            Cover(SheetBackdrop);
            Sheet(18, 153, 684, 978);
            SheetPage()();
        }
        // Tested after the page has drawn: an open market modal goes without header, navigation
        // and corner link.
        if (MarketModal)
            return;
        Header();
        Nav();
        CornerLink();
    }

    void CornerLink()
    {
        if (page == "bag")
            B("集市", 47, 178, 121, 60, () => Go("shop"), Green, 25);
        else if (page == "shop")
            B("行囊", 47, 178, 121, 60, () => Go("bag"), Green, 25);
        else if (page == "growth")
            B("指引", 40, 178, 97, 60, () => Go("guide"), Green, 25);
    }

    void Overlays()
    {
        // Later calls lie over earlier ones. The toast comes last because it outlives the redraw
        // and must be lifted above the new nodes.
        DrawGrowthOverlay();
        DrawStoreInfo();
        DrawPrompt();
        DrawMentor();
        DrawChatFloat(MentorVisible);
        RaiseToast();
    }
}
