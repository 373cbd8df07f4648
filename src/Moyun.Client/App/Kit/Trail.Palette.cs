namespace Moyun.Client;

// The colours, fonts and paintings that every page draws with.
public sealed partial class Trail
{
    const Anchor Left = Anchor.MiddleLeft;
    const Anchor Mid = Anchor.MiddleCenter;
    const Anchor Right = Anchor.MiddleRight;

    // Properties, not fields: tables in other files of this class use them as they are initialised.
    internal static Color Ink => Color.Bytes(41, 58, 52);
    internal static Color Red => Color.Bytes(171, 37, 24);
    internal static Color Green => Color.Bytes(54, 85, 72);
    internal static Color Gold => Color.Bytes(103, 89, 69);
    internal static Color Cream => Color.Bytes(255, 247, 225);
    internal static Color Pale => Color.Bytes(237, 226, 206);
    internal static Color Yellow => Color.Bytes(247, 213, 142);
    internal static Color Dark => Color.Bytes(38, 52, 47, 238);
    internal static Color Rice => Color.Bytes(249, 243, 232, 250);
    internal static Color Rule => Color.Bytes(107, 110, 91, 101);
    static Color Teal => new(0.14291176f, 0.2617412f, 0.23485883f);

    /// <summary>The empty part of a bar on a <see cref="Dark"/> panel.</summary>
    static Color DarkTrack => Color.Bytes(84, 98, 88);

    /// <summary>The ink of a button that cannot act now.</summary>
    static Color MarketGrey => new(0.30173528f, 0.30585882f, 0.2560353f);

    /// <summary>The font of body text.</summary>
    static readonly Font pen = Assets.Font("Ink");

    /// <summary>The font of titles.</summary>
    static readonly Font brush = Assets.Font("Brush", fallback: pen);

    static Texture? home => Painting("home");
    static Texture? trail => Painting("stage");
    static Texture? village => Painting("village");
    static Texture? seasons => Painting("seasons");
    static Texture? vermilion => Painting("button");

    /// <summary>A painting as it was shipped; null, which draws as nothing, when it is missing.</summary>
    static Texture? Painting(string key) => Assets.Texture("Paint/" + key);

    /// <summary>Softens 0xRRGGBB toward the palette: light to cream, middle to grey-green, dark to ink.</summary>
    internal static Color C(int hex, float a = 1)
    {
        var color = Color.Hex(hex);
        var (target, pull) = (0.299f * color.R + 0.587f * color.G + 0.114f * color.B) switch
        {
            > 0.68f => (new Color(0.975f, 0.951f, 0.908f), 0.68f),
            >= 0.46f => (new Color(0.54f, 0.532f, 0.46f), 0.46f),
            _ => (new Color(0.17f, 0.216f, 0.196f), 0.55f),
        };
        return Color.Lerp(color, target, pull).WithAlpha(a);
    }
}
