/*
 * Checks how the client finds, verifies, installs and rolls back downloadable art packs. A
 * TestPublisher paints and publishes packs, and the game made from it reads them through the
 * update page. Install and Reopen bring the game to that page, and Courier samples a pixel of its
 * picture, so a test can tell by plain colour which pack is in use. Courier gives a meaningful
 * colour only while the update page is open.
 */
using SkiaSharp;

namespace Moyun.Client.Tests;

public sealed class ArtPackStories : IDisposable
{
    const string Unsigned = "未通过发布签名校验，保留当前资源。";
    /// <summary>
    /// Flat colours let one pixel identify a pack: red for the one installed first, blue for its
    /// successor.
    /// </summary>
    static readonly SKColor First = SKColors.Red;
    static readonly SKColor Second = SKColors.Blue;

    readonly TestPublisher publisher = new();
    readonly Game game;

    /// <summary>
    /// xUnit builds a new instance for each test case, so publisher, game and cache start fresh.
    /// </summary>
    public ArtPackStories() => game = publisher.NewGame();

    public void Dispose()
    {
        // The game was made by the publisher and uses its station, so it goes first.
        game.Dispose();
        publisher.Dispose();
    }

    [Fact]
    public void With_nothing_published_the_start_is_quiet_and_the_page_says_what_it_found()
    {
        Assert.False(game.Trail.toast.Exists());
        game.Tap("更新");
        game.Sees("当前画卷 随包", "HTTP 404");
        game.Tap("打开下载页");
        Assert.Equal(["http://localhost:18772/download"], game.Host.OpenedUrls);
    }

    [Fact]
    public void A_published_pack_is_offered_and_shows_at_once_and_after_a_restart()
    {
        publisher.Paint("courier", First).Publish();
        game.Restart();
        game.Sees("新画卷");
        game.Tap("更新");
        game.Sees("秋山新卷", "云端画卷 1", "发现新画卷，可按需下载。");
        // Being offered a pack must not change the picture; that waits for the player's tap.
        Assert.NotEqual(First, Courier());

        game.Tap("更新画卷");

        game.Sees("签名与图片校验通过，无需重启。");
        Assert.Equal(First, Courier());
        Reopen();
        game.Sees("当前画卷 1", "已是最新资源。");
        Assert.Equal(First, Courier());
    }

    [Fact]
    public void A_manifest_is_refused_when_tampered_with_or_when_the_game_has_no_key()
    {
        publisher.Publish();
        // Built directly on the station rather than through the publisher, this game has no key to
        // check the manifest with.
        using var keyless = new Game(publisher.Station);
        keyless.Tap("更新");
        keyless.Sees(Unsigned);

        // One trailing space leaves the JSON's meaning unchanged, so a refusal shows that the
        // signature covers the exact bytes.
        File.AppendAllText(Path.Combine(publisher.Shelf.Folder, "latest.json"), " ");
        Reopen();
        game.Sees(Unsigned);
        Assert.False(game.CanTap("更新画卷"));
    }

    [Fact]
    public void A_deleted_painting_falls_back_to_the_pack_before_and_can_be_fetched_again()
    {
        Install(First);
        var painting = Install(Second);
        // Removes the active pack's painting from the cache behind the game's back, which is
        // noticed at the next start.
        File.Delete(Path.Combine(game.Trail.CacheRoot, painting.FileName));

        Reopen();

        game.Sees("本地资源不完整，已回退。可重新下载。");
        Assert.Equal(First, Courier());
        // The same release must be installable again here, although it is not newer than the one
        // last installed.
        game.Tap("更新画卷");
        game.DoesNotSee("已回退");
        Assert.Equal(Second, Courier());
    }

    [Fact]
    public void Neither_an_older_release_nor_one_for_a_newer_game_is_installed()
    {
        Install(First);
        publisher.Paint("courier", Second).Publish("--release", "3");
        // Raises the lowest client build the pack accepts to 21, above this game's own, so the
        // newer release 3 is shown but cannot be installed.
        publisher.Amend(index => (index.build, index.minBuild) = (21, 21));
        game.Tap("检查更新");
        game.Sees("请先更新游戏客户端。");
        Assert.False(game.CanTap("更新画卷"));

        // Release 2 is above the installed 1 but below the 3 already seen. It is refused as older,
        // so the highest release seen counts even when it was never installed, and is remembered
        // across a restart.
        publisher.Amend(index => (index.release, index.minBuild) = (2, 20));
        Reopen();

        game.Sees("收到较早的版本，保留当前资源。");
        Assert.False(game.CanTap("更新画卷"));
        Assert.Equal(First, Courier());
    }

    [Fact]
    public void A_phone_too_old_for_the_feed_is_sent_to_the_new_package_instead_of_signing_in()
    {
        // The account exists, so a sign-in could go through if the client tried one.
        publisher.Station.Register();
        publisher.Publish();
        publisher.Amend(index => (index.build, index.minBuild, index.version) = (21, 21, "1.18.0"));
        game.SystemName = "android";
        game.Restart();
        game.Sees("新版本");

        game.LogIn();
        game.Tap("下载安卓 1.18.0");

        // No request at all may leave: an outdated client is led to the package page before it
        // talks to the station.
        Assert.Empty(game.Network.Requests);
        Assert.EndsWith(".apk", Assert.Single(game.Host.OpenedUrls), StringComparison.Ordinal);
        game.Back();
        Assert.Equal("login", game.Page);
    }

    [Fact]
    public void A_signed_painting_that_cannot_be_decoded_gives_way_to_the_built_in_one()
    {
        game.Tap("更新");
        // Sampled on the update page before anything is published, as the colour to return to.
        var builtIn = Courier();
        publisher.Paint("courier", First);
        string file = Path.Combine(publisher.ArtFolder, "courier.png");
        // Keeps the 33 bytes of PNG signature and header chunk and replaces the picture data with
        // zeros. Publishing comes afterwards, so signature and hash match the damaged file and
        // only decoding can fail.
        File.WriteAllBytes(file, [.. File.ReadAllBytes(file)[..33], .. new byte[64]]);
        publisher.Publish();

        game.Tap("检查更新");
        game.Tap("更新画卷");

        game.Sees("当前画卷 1");
        Assert.Equal(builtIn, Courier());
    }

    [Theory]
    [InlineData("oversized", "回信过长 · LIMIT")]
    [InlineData("wrong hash", "图片校验失败")]
    [InlineData("cancelled", "已取消下载")]
    [InlineData("no room for the painting", "设备存储不足或不可写")]
    [InlineData("no room for the settings", "未能保存完整画卷")]
    [InlineData("killed", null)]
    public void An_installation_that_goes_wrong_leaves_the_old_pack_working(string mishap, string? report)
    {
        Install(First);
        // Two paintings change and the mishap strikes the last, so the first has already arrived
        // when the installation breaks off. That is the case in which old and new pictures could
        // get mixed.
        var last = publisher.Paint("courier", Second).Paint("fair", Second).Publish().art[^1];
        var file = publisher.Shelf.Read(last.FileName)!;
        string settings = Path.Combine(game.DataFolder, "settings.json");
        game.Tap("检查更新");
        // Each mishap breaks a different step. An added byte exceeds the announced size, while a
        // changed last byte keeps the size and spoils the hash. A directory under the painting's
        // name stops the file from being written, and a held answer leaves the download
        // unfinished.
        if (mishap == "oversized")
            publisher.Shelf.Put(last.FileName, [.. file, 0]);
        else if (mishap == "wrong hash")
            publisher.Shelf.Put(last.FileName, [.. file[..^1], 0]);
        else if (mishap == "no room for the painting")
            Directory.CreateDirectory(Path.Combine(game.Trail.CacheRoot, last.FileName));
        else if (mishap is "cancelled" or "killed")
            game.Network.Weather = exchange =>
                exchange.Path.EndsWith(last.FileName, StringComparison.Ordinal) ? Mishap.HoldAnswer : Mishap.None;

        // Locks the settings file only while the update is tapped, so the paintings can be stored
        // but the choice of pack cannot. In the other cases the resource is null, which a using
        // statement accepts.
        using (
            mishap == "no room for the settings"
                ? File.Open(settings, FileMode.Open, FileAccess.Read, FileShare.None)
                : null
        )
            game.Tap("更新画卷");
        if (mishap == "cancelled")
            game.Tap("取消下载");

        // The killed case has no message of its own: the game is restarted while it still waits
        // for the second painting.
        game.Sees(report == null ? "正在下载画卷 2 / 2" : report + "，已保留旧版。");
        Assert.Equal(First, Courier());
        // Writes the settings held in memory to disk now that the file is free. If the failed
        // installation had left a changed value there, the restart would bring it to light.
        game.Platform.Settings.Save();
        Reopen();
        game.Sees("当前画卷 1");
        Assert.Equal(First, Courier());
    }

    [Fact]
    public void The_cache_keeps_the_last_two_packs_and_fetches_a_shared_painting_once()
    {
        // Published as release 1 but not installed. The three installs that follow are releases 2,
        // 3 and 4, and all carry this same painting.
        var shared = publisher.Paint("fair", First).Publish().art[0];
        Install(SKColors.Green);
        var previous = Install(First);
        // A leftover partial download is to be swept away, while a file the game did not make is
        // to stay.
        File.WriteAllText(Path.Combine(game.Trail.CacheRoot, "torn.part"), "");
        File.WriteAllText(Path.Combine(game.Trail.CacheRoot, "mine.txt"), "");

        var active = Install(Second);

        // Releases 3 and 4 remain with their indexes. The green painting of release 2 goes, but
        // the shared one stays because the kept packs still use it.
        string[] kept = [shared.FileName, previous.FileName, active.FileName, "index-3.bin", "index-4.bin", "mine.txt"];
        Assert.Equal(
            kept.Order(StringComparer.Ordinal),
            Directory.GetFiles(game.Trail.CacheRoot).Select(Path.GetFileName).Order(StringComparer.Ordinal)
        );
        Assert.Single(game.Network.Sent, exchange => exchange.Path.EndsWith(shared.FileName, StringComparison.Ordinal));
    }

    /// <summary>
    /// The unit changes at exactly 1048576 bytes. One byte less is still given in KB and rounds to
    /// 1024 KB, and 1023 bytes round to 1 KB.
    /// </summary>
    [Theory]
    [InlineData(0, "0 KB")]
    [InlineData(1023, "1 KB")]
    [InlineData(1048575, "1024 KB")]
    [InlineData(1048576, "1.00 MB")]
    public void Sizes_are_rounded_for_the_player(long size, string note) => Assert.Equal(note, Trail.SizeNote(size));

    /// <summary>
    /// Paints, publishes, restarts so that the release is seen, and installs it. The returned entry
    /// gives a test the painting's file name in the cache.
    /// </summary>
    HotPainting Install(SKColor courier)
    {
        var pack = publisher.Paint("courier", courier).Publish();
        Reopen();
        game.Tap("更新画卷");
        return pack.art.Single(painting => painting.key == "courier");
    }

    void Reopen()
    {
        game.Restart();
        game.Tap("更新");
    }

    /// <summary>The colour in the middle of the update page's picture.</summary>
    SKColor Courier()
    {
        using var image = game.Snapshot();
        using var pixels = image.PeekPixels();
        // The point must fall inside the courier picture; if the page layout moves, this
        // coordinate has to follow.
        return pixels.GetPixelColor(360, 236);
    }
}
