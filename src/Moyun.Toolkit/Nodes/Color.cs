using SkiaSharp;

namespace Moyun.Toolkit;

/// <summary>A colour with straight alpha, each channel in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public static Color Bytes(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>The opaque colour 0xRRGGBB.</summary>
    public static Color Hex(int rgb) => Bytes(rgb >> 16 & 255, rgb >> 8 & 255, rgb & 255);

    /// <summary>The colour a fraction <paramref name="t"/> (clamped to 0..1) of the way between two.</summary>
    public static Color Lerp(Color from, Color to, float t) =>
        new(
            Mathx.Lerp(from.R, to.R, t),
            Mathx.Lerp(from.G, to.G, t),
            Mathx.Lerp(from.B, to.B, t),
            Mathx.Lerp(from.A, to.A, t)
        );

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    internal Color Faded(float opacity) => this with { A = A * opacity };

    internal SKColor ToSkia() => new(Channel(R), Channel(G), Channel(B), Channel(A));

    static byte Channel(float value) => (byte)Mathx.Round(Mathx.Clamp01(value) * 255);
}
