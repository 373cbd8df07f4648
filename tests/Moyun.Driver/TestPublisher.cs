using SkiaSharp;

namespace Moyun.Driver;

/// <summary>A publisher with a key pair of their own, who puts art packs on a station by its own commands.</summary>
public sealed class TestPublisher : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("moyun-publisher-").FullName;

    public TestPublisher() => Station.Operator("pack", "keygen", "--key", KeyFile);

    public TestStation Station { get; } = new();
    public string KeyFile => Path.Combine(folder, "publisher.pem");
    public string PublicKey => File.ReadAllText(KeyFile + ".pub").Trim();
    public string ArtFolder => Directory.CreateDirectory(Path.Combine(folder, "art")).FullName;
    public HotIndex Latest => Shelf.Latest!;
    internal PackShelf Shelf => new(Station.DataFolder);

    /// <summary>Starts a game that was built with this publisher's key.</summary>
    public Game NewGame() => new(Station, publisherKey: PublicKey);

    /// <summary>Puts a painting of one colour into the next pack.</summary>
    public TestPublisher Paint(string key, SKColor color)
    {
        var (width, height) = HotSeal.Shapes[key];
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        surface.Canvas.Clear(color);
        using var image = surface.Snapshot();
        Png.Save(image, Path.Combine(ArtFolder, key + ".png"));
        return this;
    }

    public HotIndex Publish(params string[] options)
    {
        string[] card = ["--banner", "秋山新卷", "--caption", "信使换了秋装。", "--notes", "重绘了驿路上的风景。"];
        Station.Operator(["pack", "publish", "--key", KeyFile, "--art", ArtFolder, .. card, .. options]);
        return Latest;
    }

    /// <summary>Signs the latest manifest again with a change that the command might not make.</summary>
    public void Amend(Action<HotIndex> change)
    {
        var index = Latest;
        change(index);
        using var key = PublisherKey.Load(KeyFile);
        Shelf.Publish(index, key);
    }

    public void Dispose()
    {
        Station.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
