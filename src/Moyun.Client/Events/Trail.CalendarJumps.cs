namespace Moyun.Client;

// From a row of the calendar to the very tab, banner or offer that it speaks of.
public sealed partial class Trail
{
    /// <summary>The row whose page is being opened, until that page's answer has arrived.</summary>
    CalendarRow? fairJump;

    /// <summary>The page that a row leads to, if any.</summary>
    static string? FairTarget(CalendarRow row) =>
        row.kind switch
        {
            "basket" => "store",
            "quest" or "events" or "relay" or "league" or "lights" or "trailbook" or "arena" => row.kind,
            "kettle" or "feast" or "trial" or "beyond" or "store" or "festival" or "canteen" => row.kind,
            _ => null,
        };

    void GoFair(CalendarRow row)
    {
        if (fairDay != Today || !FairActive(row, Now))
        {
            Go("calendar");
            Tell("日程已变化，请再确认");
            return;
        }
        if (FairTarget(row) is not { } target)
        {
            Tell("请刷新本服日历");
            return;
        }
        fairFocus = null;
        fairJump = row;
        Go(target);
        if (!busy)
            fairJump = null;
    }

    /// <summary>Presets the page of a pending jump: before its first draw, and again on its fresh answer.</summary>
    void FairDestination()
    {
        if (fairJump is not { } row || page != FairTarget(row))
            return;
        switch (row.kind)
        {
            case "events":
                PresetEvents(row.id, daily: row.sub == "daily");
                break;
            case "festival":
                PresetFestival(row.tab);
                break;
            case "relay":
                PresetRelay(row.tab);
                break;
            case "league":
                PresetLeague(row.tab);
                break;
            case "arena":
                PresetArena(row.tab);
                break;
            case "kettle":
                PresetKettle(row.tab);
                break;
            case "feast":
                PresetFeast(row.tab);
                break;
            case "store":
                PresetStore(StoreBenefitsTab);
                basketSlot = 0;
                break;
            case "basket":
                PresetStore(StoreBasketTab);
                basketSlot = 0;
                basketId = row.id;
                break;
            case "trailbook":
                bookOwner = token;
                bookTab = Math.Clamp(row.tab, FirstWeekTab, HomecomingTab);
                bookSelection = 0;
                break;
            case "trial":
                trialTab = row.tab == TrialGiftsTab ? TrialGiftsTab : TrialRingTab;
                trialLast = row.sub == PreviousPeriod;
                break;
        }
    }
}
