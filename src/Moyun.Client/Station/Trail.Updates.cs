/*
 * Draws the updates page and moves the player in and out of it. OpenUpdates remembers the page to
 * return to, picks the tab and starts the matching work: TestRoute for the network, CheckEdition
 * for the art packs. UpdatePage then draws from shared fields: fetching, probing, diagnostic,
 * edition and available. While fetching is set, the usual ways out are hidden and the card's
 * cancel link takes their place.
 */
namespace Moyun.Client;

// The page "updates": its frame, and the tab of the art packs.
public sealed partial class Trail
{
    /// <summary>The network tab is shown in place of the art packs.</summary>
    bool diagnostic;

    /// <summary>The page to return to.</summary>
    string serviceOrigin = "title";

    /// <summary>
    /// True only when available is set, which EditionOffer relies on when it reads the version.
    /// </summary>
    bool OffersPackage => OnAndroid && available is { build: > ClientBuild };

    void UpdatePage()
    {
        Cover(new(0.983f, 0.959f, 0.914f, 0.76f));
        if (!fetching)
            QuietLink("返回", 20, 15, 120, 86, LeaveUpdates, 29);
        T("更新与检测", 163, 8, 318, 98, 47, Ink, Left, title: true);
        T($"客户端  {ClientPackage.Version}", 440, 23, 238, 66, 23, Gold, Right);
        Raw(ReadPainting("courier"), 0, 121, 720, 231).Crop = new(0, diagnostic ? 0.006f : 0.506f, 1, 0.488f);
        UpdateTab("画卷更新", 47, network: false);
        Diamond(360, 401, 8, Gold);
        UpdateTab("网络检测", 387, network: true);
        if (diagnostic)
            DiagnosticCard();
        else
            EditionCard();
        if (!fetching)
            UpdateControls();
    }

    void UpdateTab(string caption, float x, bool network)
    {
        bool selected = network == diagnostic;
        var tab = Hotspot(x, 361, 286, 87, Open);
        tab.Target = T(caption, x, 360, 286, 80, selected ? 35 : 31, selected ? Red : Green, title: true);
        if (selected)
            Box(x + 88, 438, 110, 3, Red, 0);

        void Open()
        {
            // A tab stays still during a network test, so a second TestRoute isn't started over
            // it. Tapping the tab already open goes through OpenUpdates again.
            if (!probing)
                OpenUpdates(network);
        }
    }

    void EditionCard()
    {
        // News from the cloud is shown before the edition in use; with neither, each text has its
        // own default.
        var shown = available ?? edition;
        T(shown?.banner ?? "山间来信", 55, 496, 613, 78, 42, Ink, Left, title: true);
        T(shown?.caption ?? "新画卷和版本消息都会送到这里。", 58, 570, 602, 96, 28, Green, Left);
        Box(53, 680, 613, 2, Rule, 0);
        string current = edition == null ? "随包" : $"{edition.release}";
        string offered = available == null ? "" : $"    ·    云端画卷  {available.release}";
        T($"当前画卷  {current}{offered}", 56, 694, 610, 61, 27, Gold, Left);
        // The longest notes need more lines than a paragraph's usual sizes leave room for.
        T(shown?.notes ?? "检测失败时会保留当前画卷。", 58, 749, 604, 115, 26, Ink, Left).MinSize = SmallestText;
        // The pack's message shows throughout a download and stays afterwards if not empty, until
        // a new check is under way; then checkInfo takes the line.
        T(fetching || (packInfo != "" && !looking) ? packInfo : checkInfo, 51, 873, 619, 68, 26, Green);
        EditionOffer();
    }

    /// <summary>
    /// The order matters: a running download hides both offers, and a newer Android package comes
    /// before an art patch, so the two are never offered together.
    /// </summary>
    void EditionOffer()
    {
        if (fetching)
            QuietLink("取消下载", 168, 969, 384, 94, LeaveUpdates, 31);
        else if (OffersPackage)
        {
            string caption = $"下载安卓 {available!.version}   {SizeNote(available.bytes)}";
            Ribbon(caption, 111, 969, 498, 92, () => platform.Host.OpenUrl(CloudStation + "/Orvessa.apk"), 31);
        }
        else if (HasPatch)
        {
            string size = SizeNote(available!.art.Sum(painting => painting.bytes));
            Ribbon($"更新画卷    {size}", 135, 969, 450, 92, () => StartRoutine(InstallPack()), 34);
        }
        else
            T("画卷更新只替换画面和文字，进度保存在驿站。", 54, 954, 612, 78, 23, Gold);
    }

    /// <summary>The page has one ribbon: checking again has it unless the card offers something.</summary>
    void UpdateControls()
    {
        // The card has its ribbon here, so both controls shrink to quiet links.
        if (!diagnostic && (OffersPackage || HasPatch))
        {
            QuietLink("打开下载页", 90, 1113, 250, 94, OpenDownloadPage, 28);
            Diamond(360, 1160, 8, Gold);
            QuietLink("检查更新", 380, 1113, 250, 94, CheckAgain, 28);
            return;
        }
        Ribbon(diagnostic ? "重新检测" : "检查更新", 172, 1078, 376, 90, CheckAgain, 35);
        QuietLink("打开下载页", 212, 1170, 296, 89, OpenDownloadPage, 27);
    }

    void CheckAgain() => StartRoutine(diagnostic ? TestRoute() : CheckEdition());

    void OpenDownloadPage() => platform.Host.OpenUrl(CloudStation + "/download");

    void OpenUpdates(bool network)
    {
        if (InStation || busy || fetching)
            return;
        // Switching tabs also comes through here with the page already "updates"; keeping the old
        // origin then stops the back link from leading to this page itself.
        if (page != "updates")
            serviceOrigin = page is "login" or "register" ? page : "title";
        page = "updates";
        diagnostic = network;
        if (network)
        {
            // From the title the cloud station is tested; from login or register, the address the
            // player is about to use.
            testStation = serviceOrigin == "title" ? CloudStation : url;
            StartRoutine(TestRoute());
            return;
        }
        Draw();
        // An edition already found is shown as it is; CheckAgain can still ask anew.
        if (available == null)
            StartRoutine(CheckEdition());
    }

    /// <summary>During a download this only cancels it.</summary>
    void LeaveUpdates()
    {
        // The page stays up after a cancel, and with no current file the tap does nothing.
        if (fetching)
        {
            currentFile?.Abort();
            return;
        }
        // Left set, probing would keep the tabs from answering on the next visit.
        probing = false;
        probeNumber++;
        page = serviceOrigin;
        Draw();
    }
}
