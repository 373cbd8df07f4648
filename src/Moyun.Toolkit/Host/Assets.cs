using System.Collections.Concurrent;
using SkiaSharp;

namespace Moyun.Toolkit;

/// <summary>The paintings and fonts that are shipped beside the program, each opened once.</summary>
public static class Assets
{
    // The paintings keep their own pixels: what the drawing library derives from them (smaller copies) goes here.
    const long DerivedBytes = 64 << 20;

    static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "assets");
    static readonly ConcurrentDictionary<string, Texture?> Textures = new();
    static readonly ConcurrentDictionary<string, Font> Fonts = new();

    static Assets() => SKGraphics.SetResourceCacheTotalByteLimit(DerivedBytes);

    /// <summary>
    /// A painting such as "Paint/home"; null when there is none. Its pixels are decoded when a node is first given
    /// it. It is shared: never dispose it.
    /// </summary>
    public static Texture? Texture(string name) =>
        Textures.GetOrAdd(name, static name => Toolkit.Texture.Open(Path.Combine(Folder, name + ".webp")));

    /// <summary>A font such as "Ink". When its file is missing, every glyph is borrowed.</summary>
    public static Font Font(string name, Font? fallback = null) =>
        Fonts.GetOrAdd(name, _ => new(Path.Combine(Folder, "Fonts", name + ".ttf"), fallback));
}
