/*
 * Holds the journey, trial and lights state of Trail. Its page, tick and open methods do nothing,
 * and its checks answer false or 0, so the fields keep the values they start with unless other
 * code sets them.
 */
#pragma warning disable
using System.Collections;

namespace Moyun.Client;

public sealed partial class Trail
{
    void LightsPage() { }

    void TrialPage() { }

    void BeyondPage() { }

    void JourneyPage() { }

    void RoamingPage() { }

    void TrailbookPage() { }

    void TrailbookTick() { }

    void BeyondTick() { }

    void TrialTick() { }

    void LightsTick() { }

    void TripTick() { }

    void RoamTick() { }

    void SaveLightDraft() { }

    void OpenLights() { }

    void OpenTrial() { }

    void OpenBeyond() { }

    void OpenRoaming() { }

    void ClearTrip() { }

    /// <summary>
    /// Has 36 slots, valid from 0 to 35, each null until it is filled; readonly fixes the array,
    /// not its elements.
    /// </summary>
    static readonly string[] BeyondTitles = new string[36];
    int trialTab;
    string? tripError;
    bool tripWait;
    bool roamBook;
    int roamConfirm;
    string? bookOwner;
    int bookRefreshDay;
    long bookRetryAt;
    int bookTab = -1;
    int bookSelection;
    /// <summary>
    /// Starts at -1, so that it cannot be taken for index 0.
    /// </summary>
    int practiceTactic = -1;
    object? lightSketch;
    int beyondNode;
    bool beyondFinale;

    void TrialSwitch(int tab) { }

    void Depart(int mode) { }

    bool BeyondBack() => false;

    bool LightsBack() => false;

    bool TripBack() => false;

    bool HasTrialGifts() => false;

    bool CanEtch() => false;

    int RoamSeconds() => 0;
}
