#pragma warning disable
using System.Collections;

namespace Moyun.Client;

public sealed partial class Trail
{
    void Store() { }

    void InboxView() { }

    void HelpPage() { }

    void DrawStoreInfo() { }

    void BasketTick() { }

    void ResetBasket() { }

    void RefreshHelp() { }

    void HelpBack() { }

    ShopItem? storeInfo;
    int storeCheck;
    int storeReview;
    string? storeSession;
    string? mailToken;
    int openLetter;
    bool helpReview;
    bool helpCovered;
    string? helpError;

    bool BasketBack() => false;

    void OpenHelp(int kind, int attachment) { }
}
