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
        File.WriteAllText(Path.Combine(publisher.Shelf.Folder, "secret.png"), "secret");
        var (http, origin) = (publisher.Station.Http, publisher.Station.Address());

        Assert.True(painting.Matches(await http.GetByteArrayAsync($"{origin}/updates/{painting.FileName}")));
        Assert.Contains("秋山新卷", await http.GetStringAsync($"{origin}/download"), StringComparison.Ordinal);
        foreach (var name in new[] { "", "secret.png", "..%2Fstation.db", "..%5Cstation.db", "latest.json/" })
            Assert.Equal(HttpStatusCode.NotFound, (await http.GetAsync($"{origin}/updates/{name}")).StatusCode);
    }

    [Fact]
    public void A_pack_that_games_would_refuse_is_not_published()
    {
        publisher.Publish("--release", "5");

        Refused("at least 6", () => publisher.Publish("--release", "5"));
        publisher.Paint("fair", SKColors.Red);
        File.Move(Path.Combine(publisher.ArtFolder, "fair.png"), Path.Combine(publisher.ArtFolder, "courier.png"));
        Refused("courier.png is none of", () => publisher.Publish());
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
        Refused("outside", () => Keygen(Path.Combine(publisher.ArtFolder, "keys", "key.pem")));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(publisher.KeyFile));

        void Keygen(string path) => publisher.Station.Operator("pack", "keygen", "--key", path);
    }

    static void Refused(string reason, Action command) =>
        Assert.Contains(reason, Assert.Throws<InvalidOperationException>(command).Message, StringComparison.Ordinal);
}
