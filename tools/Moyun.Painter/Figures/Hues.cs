/*
 * Holds shared pigments, each made once from three channel numbers and read by the figures through
 * a static import. Changing a value recolours every figure that uses it. Names here must differ
 * from members of the other static imports, because C# rejects an unqualified name that two of
 * them supply.
 */
namespace Moyun.Painter;

/// <summary>The mixtures kept ready for fur, cloth and kitchenware.</summary>
static class Hues
{
    /// <summary>
    /// Used for the cook's fur as well as the table and teapot, so a change meant for one shows on
    /// the others.
    /// </summary>
    public static readonly Pigment Chestnut = new(146, 78, 42);
    public static readonly Pigment Russet = new(192, 108, 54);
    public static readonly Pigment Apricot = new(238, 160, 84);
    public static readonly Pigment Yolk = new(244, 192, 70);
    public static readonly Pigment Brass = new(208, 152, 62);
    public static readonly Pigment Straw = new(222, 186, 112);
    public static readonly Pigment Linen = new(226, 210, 178);
    public static readonly Pigment Cream = new(252, 238, 206);
    public static readonly Pigment Peach = new(240, 158, 134);
    public static readonly Pigment Rose = new(242, 170, 166);
    public static readonly Pigment Coral = new(232, 104, 84);
    public static readonly Pigment Wine = new(124, 36, 32);
    public static readonly Pigment Plum = new(126, 100, 134);
    public static readonly Pigment Denim = new(66, 98, 128);
    public static readonly Pigment Teal = new(54, 138, 146);
    public static readonly Pigment Water = new(158, 202, 212);
    public static readonly Pigment Mint = new(140, 198, 168);
    public static readonly Pigment Sage = new(148, 172, 108);
    public static readonly Pigment Pine = new(44, 90, 74);
    public static readonly Pigment Pebble = new(160, 162, 150);
    public static readonly Pigment Iron = new(62, 66, 70);
}
