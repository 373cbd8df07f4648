/*
 * Checks how paintings from files are decoded, shown and given back to make room. Each test writes
 * small WebP files to a temporary folder, opens them as textures, puts one on the scene with Show
 * and reads pixels from it. MakeRoom and Arriving are static and concern textures as a whole, not
 * one painting.
 */
using SkiaSharp;

namespace Moyun.Toolkit.Tests;

public sealed class TextureTests : IDisposable
{
    static readonly SKColor Top = new(200, 30, 30);
    static readonly SKColor Bottom = new(30, 30, 200);

    readonly Scene scene = new();
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("moyun-texture-");

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void A_painting_from_a_file_is_decoded_ahead_and_shown_whole_on_the_first_frame()
    {
        var texture = Texture.Open(Painting("whole", 64));
        Show(texture);

        // The painting fills 400 × 400, so its halves meet at y = 200; both points lie 100 away,
        // clear of any blending there.
        Assert.Equal(Top, scene.PixelAt(200, 100));
        Assert.Equal(Bottom, scene.PixelAt(200, 300));
        Assert.False(Texture.Arriving);
    }

    [Fact]
    public void Pixels_given_back_for_room_are_decoded_again_when_next_shown()
    {
        var first = Texture.Open(Painting("first", 48));
        var second = Texture.Open(Painting("second", 80));
        Show(first);
        // The colour is not used: the call is there to have the painting shown once before the
        // next replaces it.
        scene.PixelAt(0, 0);
        Show(second);
        scene.PixelAt(0, 0);

        // No bytes are allowed and no recent use is spared, so both paintings may lose their
        // pixels.
        Texture.MakeRoom(0, TimeSpan.Zero);

        Show(first);
        Assert.Equal(Bottom, scene.PixelAt(200, 300));
        Show(second);
        Assert.Equal(Top, scene.PixelAt(200, 100));
    }

    [Fact]
    public void Pixels_that_a_new_screen_is_given_are_not_given_back_for_room_before_it_shows_them()
    {
        var shared = Texture.Open(Painting("shared", 48));
        Show(shared);
        scene.PixelAt(0, 0);
        // This makes the last showing older than the 150 ms spared below, so only the second Show
        // can keep the pixels.
        Thread.Sleep(300);

        // The next screen is given the painting again, and a newer one whose decoding asks for room.
        Show(shared);
        Texture.MakeRoom(0, TimeSpan.FromMilliseconds(150));

        Assert.NotNull(shared!.Ready);
        Assert.Equal(Top, scene.PixelAt(200, 100));
    }

    [Fact]
    public void Room_is_made_for_a_painting_before_its_pixels_land()
    {
        var older = Texture.Open(Painting("older", 48));
        Show(older);
        scene.PixelAt(0, 0);

        // Room only for the large one, which is still being decoded: the older pixels go before it lands, not after.
        const int side = 1200;
        Show(Texture.Open(Painting("large", side)));
        // The allowance is exactly the large painting's 1200 × 1200 × 4 = 5,760,000 bytes, so the
        // older one's 9,216 do not fit beside it.
        Texture.MakeRoom((long)side * side * 4, TimeSpan.Zero);

        Assert.Null(older!.Ready);
        Assert.Equal(Top, scene.PixelAt(200, 100));
    }

    [Theory]
    [InlineData("damaged")]
    [InlineData("disposed")]
    public void A_painting_that_cannot_be_had_paints_nothing(string how)
    {
        string path = Painting(how, 64);
        // The first 60 bytes keep the WebP signature, but the rest of the picture is gone.
        if (how == "damaged")
            File.WriteAllBytes(path, File.ReadAllBytes(path)[..60]);
        var texture = Texture.Open(path);
        Show(texture);
        // Disposed while already on the scene, before a frame has read it.
        if (how == "disposed")
            texture?.Dispose();

        Assert.Equal(SKColors.Black, scene.PixelAt(200, 300));
        Assert.Empty(scene.Notes);
        Assert.False(Texture.Arriving);
    }

    void Show(Texture? texture)
    {
        // Walks a copy, since destroying a child may change the list.
        foreach (var child in scene.Root.Children.ToArray())
            child.Destroy();
        scene.Root.Add(new Picture { Texture = texture }, 0, 0, 400, 400);
    }

    /// <summary>A picture file whose upper half is one colour and lower half another.</summary>
    string Painting(string name, int side)
    {
        using var bitmap = new SKBitmap(side, side);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(Bottom);
            using var paint = new SKPaint { Color = Top };
            canvas.DrawRect(0, 0, side, side / 2, paint);
        }
        string path = Path.Combine(folder.FullName, name + ".webp");
        // At quality 100 Skia writes WebP without loss, which the exact colour checks rely on.
        using var data = bitmap.Encode(SKEncodedImageFormat.Webp, 100);
        File.WriteAllBytes(path, data.ToArray());
        return path;
    }
}
