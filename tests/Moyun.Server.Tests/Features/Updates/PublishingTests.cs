/*
 * Runs the publishing commands and the station's HTTP pages together through a test publisher, and
 * checks what callers may fetch and what an operator is refused. The feed tests paint and publish
 * a picture, then ask for it by the file name that the publishing returned. The command tests
 * expect an exception whose message gives the reason, and then check that nothing was changed by
 * it. xUnit makes a new instance for each test, so every test has a publisher of its own, disposed
 * of after it.
 */
using System.Net;
using SkiaSharp;

namespace Moyun.Server.Tests;

public sealed class PublishingTests : IDisposable
{
    readonly TestPublisher publisher = new();

    public void Dispose() => publisher.Dispose();

    [Fact]
    public async Task The_feed_serves_its_own_names_and_nothing_else()
    {
        var painting = publisher.Paint("fair", SKColors.Red).Publish().art.Single();
        // This file lies in the shelf's own folder but was never published, so its 404 below shows
        // that being there is not enough.
        File.WriteAllText(Path.Combine(publisher.Shelf.Folder, "secret.png"), "secret");
        var (http, origin) = (publisher.Station.Http, publisher.Station.Address());

        Assert.True(painting.Matches(await http.GetByteArrayAsync($"{origin}/updates/{painting.FileName}")));
        Assert.Contains("秋山新卷", await http.GetStringAsync($"{origin}/download"), StringComparison.Ordinal);
        // The slashes are escaped because the client would otherwise fold `..` away before
        // sending, and the station would never see it.
        foreach (var name in new[] { "", "secret.png", "..%2Fstation.db", "..%5Cstation.db", "latest.json/" })
            Assert.Equal(HttpStatusCode.NotFound, (await http.GetAsync($"{origin}/updates/{name}")).StatusCode);
    }

    [Fact]
    public async Task A_painting_is_kept_by_its_caller_for_good_and_not_sent_again_to_one_who_has_it()
    {
        var painting = publisher.Paint("fair", SKColors.Red).Publish().art.Single();
        var (http, origin) = (publisher.Station.Http, publisher.Station.Address());
        var url = $"{origin}/updates/{painting.FileName}";

        using var first = await http.GetAsync(url);
        Assert.True(painting.Matches(await first.Content.ReadAsByteArrayAsync()));
        Assert.Equal($"\"{painting.sha256}\"", first.Headers.ETag?.Tag);
        Assert.True(first.Headers.CacheControl is { Public: true, MaxAge.TotalDays: >= 365 });
        Assert.Contains("immutable", first.Headers.CacheControl.ToString(), StringComparison.Ordinal);
        // The caller's own tag and a list that holds `*` both count as having the painting; a
        // foreign tag alone brings the whole of it again.
        foreach (
            var (held, status) in new[] { ($"\"{painting.sha256}\"", 304), ("W/\"other\", *", 304), ("\"other\"", 200) }
        )
        {
            using var again = new HttpRequestMessage(HttpMethod.Get, url) { Headers = { { "If-None-Match", held } } };
            using var answer = await http.SendAsync(again);
            Assert.Equal(status, (int)answer.StatusCode);
            Assert.Equal(status == 304 ? 0 : painting.bytes, (await answer.Content.ReadAsByteArrayAsync()).Length);
        }
        using var manifest = await http.GetAsync($"{origin}/updates/latest.json");
        Assert.True(manifest.Headers.CacheControl?.NoCache);
        Assert.Null(manifest.Headers.ETag);

        // A file put on the shelf again under the same name is sent as it is now, and one taken away not at all.
        publisher.Shelf.Put(painting.FileName, [1, 2, 3]);
        Assert.Equal([1, 2, 3], await http.GetByteArrayAsync(url));
        File.Delete(Path.Combine(publisher.Shelf.Folder, painting.FileName));
        // Without a tag and with the right one: a caller who still holds the painting must get 404
        // too, not 304.
        foreach (var held in new[] { null, $"\"{painting.sha256}\"" })
        {
            using var gone = new HttpRequestMessage(HttpMethod.Get, url);
            if (held != null)
                gone.Headers.Add("If-None-Match", held);
            Assert.Equal(HttpStatusCode.NotFound, (await http.SendAsync(gone)).StatusCode);
        }
    }

    [Fact]
    public void A_pack_that_games_would_refuse_is_not_published()
    {
        publisher.Publish("--release", "5");

        // Release 5 is out, so the next must be 5 + 1 = 6 or more, and the same number again is
        // refused.
        Refused("at least 6", () => publisher.Publish("--release", "5"));
        publisher.Paint("fair", SKColors.Red);
        File.Move(Path.Combine(publisher.ArtFolder, "fair.png"), Path.Combine(publisher.ArtFolder, "courier.png"));
        Refused("courier.png is none of", () => publisher.Publish());
        // The key file now holds only the public half. This comes last, as the private key is gone
        // for the rest of the test.
        File.Copy(publisher.KeyFile + ".pub", publisher.KeyFile, overwrite: true);
        Refused("no private", () => publisher.Publish());

        Assert.Equal(5, publisher.Latest.release);
    }

    [Fact]
    public void A_private_key_is_never_replaced_nor_put_where_others_could_get_it()
    {
        Directory.CreateDirectory(Path.Combine(publisher.ArtFolder, ".git"));

        Refused("exists already", () => Keygen(publisher.KeyFile));
        Refused("outside", () => Keygen(Path.Combine(publisher.Shelf.Folder, "key.pem")));
        // This path lies a folder below the one that holds `.git`, so looking only at the key's
        // own folder would miss it.
        Refused("outside", () => Keygen(Path.Combine(publisher.ArtFolder, "keys", "key.pem")));
        // Compared whole, so a single bit for group or others fails. Windows has no such modes,
        // and the call throws there.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(publisher.KeyFile));

        void Keygen(string path) => publisher.Station.Operator("pack", "keygen", "--key", path);
    }

    /// <summary>
    /// Throws accepts this exact exception type only, not one derived from it, and hands it back so
    /// that its message can be searched.
    /// </summary>
    static void Refused(string reason, Action command) =>
        Assert.Contains(reason, Assert.Throws<InvalidOperationException>(command).Message, StringComparison.Ordinal);
}
