/*
 * Decides which entries have something waiting and keeps their dots in step. Dot draws a mark and
 * records it with its key in signals; RefreshSignals, run by RefreshCounters, asks ReadyDot again
 * and shows or hides each mark in place. Draw empties signals before it builds a screen. Some keys
 * gather others: calendar and more go through the lists below, while map and craft ask ReadyDot
 * about their parts.
 */
namespace Moyun.Client;

// Red dots: something waits behind this entry.
public sealed partial class Trail
{
    /// <summary>
    /// The keys that light the calendar's dot. Each needs a case in ReadyDot, or it counts as not
    /// ready, and none may lead back to calendar, or ReadyDot would call itself without end.
    /// </summary>
    static readonly string[] CalendarDots =
    [
        "quest",
        "trial",
        "events",
        "festival",
        "trailbook",
        "kettle",
        "relay",
        "feast",
        "league",
        "canteen",
    ];

    /// <summary>
    /// The keys that light the dot of more, under the same rules. Calendar is not among them, so a
    /// ready benefit alone lights the calendar but not this.
    /// </summary>
    static readonly string[] HubDots =
    [
        "helpdesk",
        "lights",
        "trial",
        "kettle",
        "relay",
        "feast",
        "canteen",
        "trailbook",
        "chat",
        "guide",
        "quest",
        "inbox",
        "league",
        "events",
        "festival",
        "store",
    ];

    /// <summary>The dots of the screen drawn last.</summary>
    readonly List<(Image Dot, string Key)> signals = [];

    /// <summary>Draws a dot that shows whenever <see cref="ReadyDot"/> holds for its key.</summary>
    void Dot(string key, float x, float y)
    {
        // The red disc sits inside the cream one with a rim of 3 all round, so switching the outer
        // box off hides both.
        var dot = Box(x, y, 18, 18, Cream, 9);
        using (Inside(dot))
            Box(3, 3, 12, 12, Red, 6);
        dot.Active = ReadyDot(key);
        // Recorded even while hidden, so that a later refresh can light it.
        signals.Add((dot, key));
    }

    void RefreshSignals()
    {
        foreach (var (dot, key) in signals)
        {
            if (dot.Exists())
                dot.Active = ReadyDot(key);
        }
    }

    /// <summary>
    /// InStation is tested first: without it every key is false, and the cases, which read h and
    /// net, are not reached. An answer not yet held also gives false, since a null count compared
    /// with 0 is false.
    /// </summary>
    internal bool ReadyDot(string key) =>
        InStation
        && key switch
        {
            "quest" => Rules.Options(h, "quest", Now).Any(choice => choice.ready),
            "events" => net.events?.pending > 0,
            "league" => net.league?.pending > 0,
            "inbox" => net.inbox?.pending > 0,
            "festival" => net.festival?.pending > 0,
            "party" => OnNightWatch,
            "relay" => net.relayPending > 0,
            "trailbook" => net.trailPending > 0,
            "kettle" => net.kettlePending > 0,
            "feast" => net.feastPending > 0,
            "helpdesk" => HasHelp && net.helpUnread > 0,
            "store" => OrderWaits,
            "bag" => h.chest > 0,
            "garden" => h.garden > 0 && Now >= h.gardenAt,
            "workshop" => Rules.WorkshopReady(h, Now),
            "craft" => ReadyDot("workshop") || ReadyDot("garden"),
            "canteen" => Rules.CanteenReady(h, Now),
            "roam" => RoamDue() || h.roam.pending >= 0,
            "beyond" => BeyondStation && h.stage > 0 && (Rules.BeyondSweep(h, Now).ready || CanEtch()),
            "trial" => NextStation && HasTrialGifts(),
            "lights" => CanLight && FirstLanternWaits(),
            "wardrobe" => FittingGift,
            "growth" => FittingGift || CanBreak,
            "guide" => MentorNews,
            "chat" => ChatUnread,
            "calendar" => FairStation && (CalendarDots.Any(ReadyDot) || net.arena?.available == true || BenefitWaits),
            "more" => HubDots.Any(ReadyDot),
            "map" => Rules.Pending(h) || ReadyDot("roam") || ReadyDot("party") || ReadyDot("beyond"),
            _ => false,
        };

    /// <summary>
    /// False when no party answer is held, so RefreshVillage can pass net.party on once this is
    /// true.
    /// </summary>
    bool OnNightWatch => net.party?.room > 0;

    /// <summary>
    /// Comparing with true turns the null of a missing shop or order list into false.
    /// </summary>
    bool OrderWaits => net.shop?.orders?.Any(OrderIsOpen) == true;

    bool BenefitWaits => net.shop?.benefits?.Any(item => item is { action: "claim", ready: true }) == true;

    /// <summary>A hero with nothing else left to grow can afford a first festival lantern.</summary>
    bool FirstLanternWaits() =>
        h is { stage: Rules.MaxStage, level: Rules.MaxLevel, coins: >= Rules.LightCoins, ore: >= Rules.LightOre }
        && Rules.LightState(h, Now) is { credits: >= 1, display: 0 } lights
        && lights.ranks.All(rank => rank == 0);

    /// <summary>Marks the way to a prize or finished work. Its yellow alone would vanish on the paper.</summary>
    void PrizeDot(float x, float y)
    {
        // Not recorded in signals, unlike a Dot, so RefreshSignals leaves it alone and it changes
        // only with a redraw.
        Box(x, y, 18, 18, Red, 9);
        Box(x + 3, y + 3, 12, 12, Yellow, 6);
    }
}
