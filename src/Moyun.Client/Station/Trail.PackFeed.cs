using System.Collections;

namespace Moyun.Client;

// Asking the update feed for a newer art pack, and installing it. Neither holds up play.
public sealed partial class Trail
{
    /// <summary>The setting that holds the highest release ever accepted, so that no feed can turn the game back.</summary>
    const string HighWater = "edition.watermark";
    const int IndexSeconds = 8;
    const int PaintingSeconds = 65;

    /// <summary>The newest manifest accepted in this run, and below, its bytes and signature as they came.</summary>
    HotIndex? available;
    byte[] signedIndex = [];
    byte[] indexSignature = [];

    /// <summary>A line on the last check.</summary>
    string checkInfo = "";

    /// <summary>A line on the last installation, or on the fall-back at start-up.</summary>
    string packInfo = "";

    /// <summary>A check is running.</summary>
    bool looking;

    /// <summary>An installation is running.</summary>
    bool fetching;
    StationLink? currentFile;

    string Feed => CloudStation + "/updates/";
    bool OnAndroid => platform.System == "android";
    bool HasPatch => available is { minBuild: <= ClientBuild } && available.release > ActiveEdition;
    bool UpgradeRequired => OnAndroid && available is { minBuild: > ClientBuild };

    string UpdateTag =>
        fetching ? "下载中"
        : looking ? "查询中"
        : UpgradeRequired ? "新版本"
        : HasPatch ? "新画卷"
        : "检测";

    internal static string SizeNote(long size) =>
        size < 1024 * 1024 ? $"{(size + 1023) / 1024} KB" : $"{size / (1024.0 * 1024):0.00} MB";

    void PackRefresh()
    {
        if (updateLabel.Exists())
            updateLabel.Text = UpdateTag;
        if (page == "updates" && !diagnostic)
            Draw();
    }

    IEnumerator CheckEdition()
    {
        if (looking || fetching)
            yield break;
        looking = true;
        // The check at start-up comes before anyone could have read that warning.
        if (packInfo != FellBack)
            packInfo = "";
        checkInfo = "正在查询新版本…";
        using var manifest = NewLink(Feed + "latest.json", null, IndexSeconds, HotSeal.MaxJson);
        using var signature = NewLink(Feed + "latest.sig", null, IndexSeconds, HotSeal.SignatureBytes);
        try
        {
            PackRefresh();
            yield return manifest.Send();
            if (manifest.Succeeded)
                yield return signature.Send();
        }
        finally
        {
            looking = false;
        }
        checkInfo =
            !manifest.Succeeded ? LinkIssue(manifest)
            : !signature.Succeeded ? LinkIssue(signature)
            : ConsiderOffer(manifest.data, signature.data);
        PackRefresh();
    }

    /// <summary>Takes a manifest as the offer if it deserves it. Returns the verdict.</summary>
    string ConsiderOffer(byte[] body, byte[] sig)
    {
        if (CheckIndex(body, sig) is not { } offer)
            return "未通过发布签名校验，保留当前资源。";
        if (offer.release < Math.Max(ActiveEdition, Settings.GetInt(HighWater)))
            return "收到较早的版本，保留当前资源。";
        (available, signedIndex, indexSignature) = (offer, body, sig);
        Settings.SetInt(HighWater, offer.release);
        // Should this fail, the mark still holds for this run.
        SaveSettings();
        return offer.minBuild > ClientBuild ? "请先更新游戏客户端。"
            : HasPatch ? "发现新画卷，可按需下载。"
            : "已是最新资源。";
    }

    IEnumerator InstallPack()
    {
        if (fetching || looking || !HasPatch)
            yield break;
        fetching = true;
        var wanted = available!;
        string? failure = null;
        try
        {
            for (int done = 0; done < wanted.art.Length && failure == null; done++)
            {
                packInfo = $"正在下载画卷  {done + 1} / {wanted.art.Length}";
                PackRefresh();
                var painting = wanted.art[done];
                if (LocalAsset(painting) != null)
                    continue;
                using var link = currentFile = NewLink(Feed + painting.FileName, null, PaintingSeconds, painting.bytes);
                yield return link.Send();
                failure = Unfit(painting, link);
                if (failure != null)
                    continue;
                var keeping = CommitFile(ArtFile(painting), link.data);
                yield return Awaiting(keeping);
                if (!keeping.Result)
                    failure = "设备存储不足或不可写";
            }
            if (failure == null)
            {
                var activating = new Activation(wanted);
                yield return Activate(activating);
                if (!activating.Done)
                    failure = "未能保存完整画卷";
            }
        }
        finally
        {
            currentFile = null;
            fetching = false;
        }
        packInfo = failure == null ? "签名与图片校验通过，无需重启。" : failure + "，已保留旧版。";
        PackRefresh();
    }

    /// <summary>Why a download may not go into the cache, or null.</summary>
    string? Unfit(HotPainting painting, StationLink link) =>
        !link.Succeeded ? LinkIssue(link)
        : !painting.Matches(link.data) ? "图片校验失败"
        : null;

    sealed record Activation(HotIndex Wanted)
    {
        public bool Done { get; set; }
    }

    /// <summary>Switches only to a pack that the next start would find whole.</summary>
    IEnumerator Activate(Activation activation)
    {
        var wanted = activation.Wanted;
        var keeping = CommitFile(RecordFile(wanted.release), [.. indexSignature, .. signedIndex]);
        yield return Awaiting(keeping);
        if (!keeping.Result || ReadRecord(wanted.release) == null)
            yield break;

        int active = Settings.GetInt(ActivePackKey);
        int previous = Settings.GetInt(PreviousPackKey);
        Settings.SetInt(PreviousPackKey, ActiveEdition);
        Settings.SetInt(ActivePackKey, wanted.release);
        var saving = Settings.Save();
        yield return Awaiting(saving);
        if (!saving.Result)
        {
            // Or else some later save would switch packs after all.
            Settings.SetInt(PreviousPackKey, previous);
            Settings.SetInt(ActivePackKey, active);
            yield break;
        }
        var old = edition;
        SwitchPack(wanted);
        CleanPacks(old);
        checkInfo = "新画卷已生效";
        activation.Done = true;
    }
}
