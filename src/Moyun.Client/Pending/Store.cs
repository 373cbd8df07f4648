/*
 * Holds the shop, letter and help desk state of Trail. Its methods have empty bodies, apart from
 * BasketBack, which answers false, so the replies passed to them leave the fields as they were.
 */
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

    object? basketReceipt;
    string? basketProblem;
    int storeOwner;
    int storeTab;
    int storePage;
    HelpDeskView? help;
    bool writingHelp;
    bool helpReload;
    bool helpArchive;
    int helpId;
    int helpKind;
    int helpRef;
    int helpSheet;
    int helpPair;
    string helpDraft = "";
    /// <summary>
    /// Worked out from resumeDraft at each read, so there is no separate flag to keep in step when
    /// the draft is set or cleared.
    /// </summary>
    bool CanResumeLetter => resumeDraft != null;

    void RestoreLetter() { }

    void ClearDraft() { }

    void ReceiveHelp(Request req, Reply reply) { }

    void BasketDelivered(Request req, Reply reply) { }

    void BasketFailure(Reply? reply) { }
}
