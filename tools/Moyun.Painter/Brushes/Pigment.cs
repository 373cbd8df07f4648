/*
 * Holds a colour as red, green and blue shares from 0 to 1, while the pots are written in the
 * familiar 0 to 255. Being a value, a pigment can be shared freely, and Mix returns a new one.
 */
namespace Moyun.Painter;

/// <summary>A colour as it looks at full strength on bare paper, and the painter's few pots of it.</summary>
readonly record struct Pigment(Vector3 Colour)
{
    public static readonly Pigment Ink = new(30, 36, 36);
    public static readonly Pigment Paper = new(246, 238, 220);
    public static readonly Pigment White = new(254, 252, 245);
    public static readonly Pigment Jade = new(62, 118, 98);
    public static readonly Pigment Malachite = new(84, 162, 132);
    public static readonly Pigment Sap = new(146, 172, 88);
    public static readonly Pigment Indigo = new(42, 66, 100);
    public static readonly Pigment Azurite = new(44, 112, 152);
    public static readonly Pigment StoneBlue = new(84, 122, 142);
    public static readonly Pigment Slate = new(88, 100, 106);
    public static readonly Pigment Ochre = new(200, 148, 86);
    public static readonly Pigment Umber = new(122, 76, 46);
    public static readonly Pigment Gamboge = new(232, 176, 52);
    public static readonly Pigment Gold = new(250, 200, 104);
    public static readonly Pigment Vermilion = new(200, 58, 34);
    public static readonly Pigment Rouge = new(176, 52, 72);
    public static readonly Pigment Blossom = new(236, 148, 150);

    /// <summary>
    /// Nothing is clamped here, so parts must already lie between 0 and 255.
    /// </summary>
    public Pigment(int red, int green, int blue)
        : this(new Vector3(red, green, blue) / 255) { }

    /// <summary>
    /// A share of 0 keeps this colour and 1 gives the other: Ink mixed halfway with White has red
    /// (30 + 254) / 2 = 142.
    /// </summary>
    public Pigment Mix(Pigment other, float share) => new(Vector3.Lerp(Colour, other.Colour, share));
}
