using System.Diagnostics;
using SkiaSharp;

namespace Moyun.Toolkit;

/// <summary>An immutable image. A disposed one paints nothing.</summary>
/// <remarks>
/// One opened from a file is decoded on another thread as soon as a node is given it, so that the frame that first
/// shows it need not wait; the frame loop holds the screen back until it is ready. The pixels of those that have not
/// been painted for a while are given back when others need the room, and decoded again when next shown.
/// </remarks>
public sealed class Texture : IDisposable
{
    const long KeptBytes = 64 << 20;

    /// <summary>How long the screen is held back for a painting that is still being decoded.</summary>
    static readonly TimeSpan LongestHold = TimeSpan.FromSeconds(0.4);

    /// <summary>A painting that was painted this recently is never given back.</summary>
    static readonly TimeSpan InUse = TimeSpan.FromSeconds(2);

    /// <summary>
    /// The screen being opened waits for what they decode, so they run at the program's own priority, on a core fewer
    /// than the computer has: the frame and the display keep one.
    /// </summary>
    static readonly Quiet.Scheduler Decoders = new("painting decoder", Quiet.WaitedThreads);

    /// <summary>
    /// Hands the pixels given back for room to the system. A large painting's take a few milliseconds to unmap, and
    /// every core that the game runs on is stopped to forget them: not in the frame that opens a new screen.
    /// </summary>
    static readonly Quiet.Scheduler Givers = new("painting giver", 1);

    /// <summary>
    /// How long a decoding or a giving back waits for the frame that asked for it to end before it begins: beside other
    /// work on two cores a frame's work takes about this long at most, and a decoding begun meanwhile takes a share of
    /// the cores from the frame that builds the screen it is for.
    /// </summary>
    static readonly TimeSpan WaitForFrame = TimeSpan.FromMilliseconds(20);

    static readonly Lock Gate = new();
    static readonly List<Texture> Kept = [];
    static readonly List<(Texture Texture, long Since)> Awaited = [];
    static long keptBytes;

    /// <summary>The pixels of paintings still being decoded: they count against the limit before they land.</summary>
    static long arrivingBytes;

    /// <summary>Set when a painting that a frame left out lands.</summary>
    static int landed;

    readonly string? file;
    SKImage? image;
    Task<SKImage?>? decoding;
    long lastPainted;
    bool disposed;

    /// <summary>Whether a frame went without these pixels while they were being decoded.</summary>
    bool leftOut;

    Texture(SKImage image)
    {
        this.image = image;
        Width = image.Width;
        Height = image.Height;
    }

    Texture(string file, SKSizeI size)
    {
        this.file = file;
        Width = size.Width;
        Height = size.Height;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// Whether a painting that a node was given is still being decoded, and has not yet kept the screen waiting
    /// for long. Asked on the main thread, before painting.
    /// </summary>
    public static bool Arriving
    {
        get
        {
            lock (Gate)
            {
                Awaited.RemoveAll(awaited =>
                    awaited.Texture.disposed || awaited.Texture.decoding is null or { IsCompleted: true }
                );
                return Awaited.Exists(awaited => Stopwatch.GetElapsedTime(awaited.Since) < LongestHold);
            }
        }
    }

    /// <summary>Whether a painting that a node was given is still being decoded, however long the screen has waited.</summary>
    public static bool Pending
    {
        get
        {
            lock (Gate)
                return Awaited.Exists(awaited =>
                    !awaited.Texture.disposed && awaited.Texture.decoding is { IsCompleted: false }
                );
        }
    }

    /// <summary>The decoded pixels; null once disposed. Painting them waits for a decoding that is under way.</summary>
    internal SKImage? Pixels
    {
        get
        {
            if (file is null)
                return image;
            lastPainted = Stopwatch.GetTimestamp();
            if (image is null && !disposed)
            {
                Settle(Start().Result);
                MakeRoom(KeptBytes, InUse);
            }
            return image;
        }
    }

    /// <summary>
    /// The decoded pixels, for a frame that does not wait for a painting still being decoded once the screen has been
    /// held back for it as long as it is: it is left out, and <see cref="TakeLanded"/> tells when it is in. On a
    /// computer doing other work a decoding takes longer, and the frame would otherwise wait for the rest of it.
    /// </summary>
    internal SKImage? PixelsUnlessLate
    {
        get
        {
            if (file is null || image is not null)
                return Pixels;
            lock (Gate)
            {
                if (
                    !disposed
                    && decoding is { IsCompleted: false }
                    && Awaited.Exists(awaited =>
                        awaited.Texture == this && Stopwatch.GetElapsedTime(awaited.Since) >= LongestHold
                    )
                )
                {
                    lastPainted = Stopwatch.GetTimestamp();
                    leftOut = true;
                    return null;
                }
            }
            return Pixels;
        }
    }

    /// <summary>Whether a painting that a frame left out has landed since the last ask: the screen is to be painted again.</summary>
    internal static bool TakeLanded() => Interlocked.Exchange(ref landed, 0) != 0;

    /// <summary>The decoded pixels if they are there now, without waiting for them or counting as painted.</summary>
    internal SKImage? Ready => image;

    /// <summary>Asks for every pixel by column and row, row by row from the bottom one.</summary>
    public static Texture Generate(int width, int height, Func<int, int, Color> pixel)
    {
        var colors = new SKColor[width * height];
        for (int row = 0; row < height; row++)
        for (int column = 0; column < width; column++)
            colors[(height - 1 - row) * width + column] = pixel(column, row).ToSkia();
        using var bitmap = new SKBitmap(width, height) { Pixels = colors };
        return new(SKImage.FromBitmap(bitmap));
    }

    /// <summary>Decodes a whole image file now; null if any of it is damaged.</summary>
    public static Texture? Decode(byte[] file)
    {
        using var data = SKData.CreateCopy(file);
        using var codec = SKCodec.Create(data);
        return codec is not null && Decode(codec) is { } image ? new(image) : null;
    }

    /// <summary>Reads only the file's header: its pixels are decoded when a node is first given it.</summary>
    internal static Texture? Open(string path)
    {
        using var codec = File.Exists(path) ? SKCodec.Create(path) : null;
        return codec is null ? null : new(path, codec.Info.Size);
    }

    /// <summary>Decodes the pixels now, on the calling thread, unless that has been done.</summary>
    public void Preload() => Start().Wait();

    /// <summary>Scales a crop (v running upward) to fill a bitmap.</summary>
    public void CopyTo(SKBitmap bitmap, Rect crop)
    {
        if (Pixels is not { } pixels)
            return;
        using var whole = SKBitmap.FromImage(pixels);
        using var part = new SKBitmap();
        whole.ExtractSubset(part, SKRectI.Round(InPixels(crop)));
        part.ScalePixels(bitmap, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
    }

    public void Dispose()
    {
        lock (Gate)
        {
            disposed = true;
            Give();
        }
    }

    internal SKRect InPixels(Rect crop) =>
        SKRect.Create(crop.X * Width, (1 - crop.Bottom) * Height, crop.Width * Width, crop.Height * Height);

    /// <summary>A node was given this texture: its pixels are decoded meanwhile, and the screen waits for them.</summary>
    internal void Prefetch()
    {
        if (file is null)
            return;
        // Pixels that a screen was given are about to be painted: giving them back for another's room now would leave
        // that screen to decode them again on the main thread, as it paints.
        lastPainted = Stopwatch.GetTimestamp();
        if (image is not null)
            return;
        lock (Gate)
        {
            if (image is not null || disposed)
                return;
            if (!Start().IsCompleted && !Awaited.Exists(awaited => awaited.Texture == this))
                Awaited.Add((this, Stopwatch.GetTimestamp()));
            MakeRoom(KeptBytes, InUse);
        }
    }

    static SKImage? Decode(SKCodec codec)
    {
        var alpha = codec.Info.AlphaType == SKAlphaType.Opaque ? SKAlphaType.Opaque : SKAlphaType.Premul;
        using var bitmap = new SKBitmap(
            new SKImageInfo(codec.Info.Width, codec.Info.Height, SKImageInfo.PlatformColorType, alpha)
        );
        if (codec.GetPixels(bitmap.Info, bitmap.GetPixels()) != SKCodecResult.Success)
            return null;
        // The image takes over the pixels of an immutable bitmap instead of copying them.
        bitmap.SetImmutable();
        return SKImage.FromBitmap(bitmap);
    }

    /// <summary>
    /// Paintings are mostly shown smaller than they were painted, from copies halved again and again that the drawing
    /// library makes once and keeps: they are made here, rather than in the frame that first shows the painting.
    /// </summary>
    static void Shrink(SKImage image)
    {
        using var dot = SKSurface.Create(new SKImageInfo(1, 1));
        dot.Canvas.DrawImage(
            image,
            SKRect.Create(1, 1),
            new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Nearest)
        );
    }

    Task<SKImage?> Start()
    {
        lock (Gate)
        {
            if (image is not null || disposed)
                return Task.FromResult(image);
            if (decoding is not null)
                return decoding;
            long bytes = (long)Width * Height * 4;
            arrivingBytes += bytes;
            return decoding = Decoders.Run(() =>
            {
                BetweenFrames.Wait(WaitForFrame);
                try
                {
                    using var codec = SKCodec.Create(file);
                    var decoded = codec is null ? null : Decode(codec);
                    if (decoded is not null)
                        Shrink(decoded);
                    Settle(decoded);
                    return decoded;
                }
                finally
                {
                    lock (Gate)
                        arrivingBytes -= bytes;
                }
            });
        }
    }

    /// <summary>Takes the decoded pixels, on whichever thread finished first.</summary>
    void Settle(SKImage? decoded)
    {
        lock (Gate)
        {
            if (image == decoded || decoded is null)
                return;
            if (disposed || image is not null)
            {
                decoded.Dispose();
                return;
            }
            image = decoded;
            decoding = null;
            if (leftOut)
                Volatile.Write(ref landed, 1);
            leftOut = false;
            lastPainted = Stopwatch.GetTimestamp();
            Kept.Add(this);
            keptBytes += Bytes(decoded);
        }
    }

    /// <summary>
    /// Gives back, after a painting, the pixels that have not been painted for a while, while more than the limit are
    /// kept: those that were still in use when the last ones arrived would otherwise stay until the next arrive.
    /// </summary>
    internal static void KeepToLimit() => MakeRoom(KeptBytes, InUse);

    /// <summary>
    /// Gives back the pixels that were painted longest ago, while more than a limit are kept or on their way, sparing
    /// those painted within a while. Only the main thread paints, so only it may do this.
    /// </summary>
    internal static void MakeRoom(long limit, TimeSpan inUse)
    {
        lock (Gate)
        {
            if (keptBytes + arrivingBytes <= limit)
                return;
            Kept.Sort((a, b) => a.lastPainted.CompareTo(b.lastPainted));
            while (
                keptBytes + arrivingBytes > limit
                && Kept.Count > 0
                && Stopwatch.GetElapsedTime(Kept[0].lastPainted) >= inUse
            )
                Kept[0].Give(later: true);
        }
    }

    void Give(bool later = false)
    {
        if (image is null)
            return;
        if (Kept.Remove(this))
            keptBytes -= Bytes(image);
        var pixels = image;
        image = null;
        if (later)
            Givers.Run(() =>
            {
                // Unmapping the pixels holds up every thread of the game that touches new memory meanwhile.
                BetweenFrames.Wait(WaitForFrame);
                pixels.Dispose();
                return true;
            });
        else
            pixels.Dispose();
    }

    static long Bytes(SKImage image) => (long)image.Width * image.Height * 4;
}
