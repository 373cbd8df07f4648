namespace Moyun.Client;

// What happens in every frame.
public sealed partial class Trail
{
    /// <summary>When the current page's slow tick is next due; a page change makes it due at once.</summary>
    float nextTick;

    /// <summary>Nothing may disturb these pages while the player checks a receipt or writes a letter.</summary>
    bool QuietPage => page is "receipts" or "helpdesk";

    public void Update()
    {
        if (!root.Exists())
            return;
        ScrollTick();
        if (!QuietPage)
            BackgroundTicks();
        if (!busy && WindowResized)
            Draw();
        if (!busy && platform.Stage.Keyboard.BackPressed)
        {
            NavigateBack();
            return;
        }
        if (music && FrameTime > nextMusic)
            Music();
        if (!busy && h != null && promptAction == null && !QuietPage)
            PageTick();
        RehearseWaysOn();
    }

    /// <summary>These guard themselves: they run before sign-in and under a prompt too.</summary>
    void BackgroundTicks()
    {
        GrowthTick();
        MentorTick();
        ChatTick(MentorVisible);
        TrailbookTick();
    }

    void PageTick()
    {
        switch (page)
        {
            case "store":
                BasketTick();
                break;
            case "relay":
                RelayTick();
                break;
            case "kettle":
                KettleTick();
                break;
            case "beyond":
                BeyondTick();
                break;
            case "trial":
                TrialTick();
                break;
            case "lights":
                LightsTick();
                break;
            case "journey":
                TripTick();
                break;
            case "calendar" or "parcel":
                FairTick();
                break;
            case "party":
                NightUpdate();
                break;
            case "canteen" when stoveDrawDay != Today && !Touching:
                Draw();
                break;
            case "roam" when SlowTickDue(0.5f):
                RoamTick();
                break;
            case "workshop" when SlowTickDue(0.5f):
                WorkshopTick();
                break;
            case "fight" when autoPlay && h.fighting && FrameTime >= nextStep:
                Act("move", ChosenTactic());
                break;
            case "home" or "craft" or "map" when SlowTickDue(1):
                PreviewStationClock();
                RefreshCounters();
                break;
        }
    }

    /// <summary>True at most once in the given time, which it then starts to count afresh.</summary>
    bool SlowTickDue(float seconds)
    {
        if (FrameTime < nextTick)
            return false;
        nextTick = FrameTime + seconds;
        return true;
    }
}
