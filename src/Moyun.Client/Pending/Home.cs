/*
 * Holds the home, growth and market state of Trail. Its page, tick and reset methods have empty
 * bodies, and its checks answer false or 0, so calling them changes none of the fields.
 */
#pragma warning disable
using System.Collections;

namespace Moyun.Client;

public sealed partial class Trail
{
    void House() { }

    void Cultivation() { }

    void WardrobePage() { }

    void WorkshopPage() { }

    void PackPage() { }

    void MarketPage() { }

    void GrowthPage() { }

    void Activities() { }

    void More() { }

    void CanteenPage() { }

    void KeeperPage() { }

    void HubOpen(string key) { }

    void SeeOutfit(Peer peer) { }

    enum GrowthPanel
    {
        None,
    }

    /// <summary>
    /// Starts as None, because that member has the value 0.
    /// </summary>
    GrowthPanel growthPanel;

    void DrawGrowthOverlay() { }

    void GrowthTick() { }

    void WorkshopTick() { }

    void ResetMarket() { }

    void ResetGrowth() { }

    void CancelBreath() { }

    int fitting;
    /// <summary>
    /// Starts on 1, unlike the int fields around it, which start on 0.
    /// </summary>
    int cultivationTab = 1;
    int temperSlot;
    int hubGroup;
    long stoveDrawDay;
    bool MarketModal => false;
    bool FittingGift => false;

    /// <summary>
    /// Evaluates objective and discards the result, so it changes nothing.
    /// </summary>
    void ReadsObjective() => _ = objective;

    bool CanBreak => false;

    int FirstFitting() => 0;

    bool CloseGrowthOverlay() => false;

    bool CloseMarketOverlay() => false;

    void InspectSupply(string id) { }

    void BindBreath(Button button) { }

    Hero? breakBefore;

    bool PreviewBreak() => false;

    void CompleteBreak() { }

    void CompleteBreath() { }
}
