/*
 * Holds the parcel and festival state of Trail, beside methods that leave it untouched and a
 * FairBack that answers false.
 */
#pragma warning disable
using System.Collections;

namespace Moyun.Client;

public sealed partial class Trail
{
    void ParcelPage() { }

    void CalendarPage() { }

    void FestivalPage() { }

    void EventsPage() { }

    void FairTick() { }

    void OpenFair() { }

    void OpenParcel() { }

    void FairDestination() { }

    object? festivalConfirm;
    int festivalTab;
    int festivalOffset;
    string? eventSession;
    int parcelGroup;
    int parcelFirst;
    ParcelLine[]? submittedLines;
    ParcelLine[]? receivedLines;
    CalendarRow? fairFocus;
    CalendarRow? fairJump;
    /// <summary>
    /// The set cannot be replaced, but its entries can change; a pin added twice is held once.
    /// </summary>
    readonly HashSet<string> fairPins = [];

    bool FairBack() => false;

    bool fairFailed;

    void AcceptParcel(bool claim) { }

    void ParcelFailure(string? why) { }
}
