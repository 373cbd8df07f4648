/*
 * Dresses a figure in layers, with its colours and its painting steps as separate virtual members.
 * A subclass can change the pigments alone, or replace a step and still call PlainJacket and Belt
 * for the common pieces. Behind and Hat paint nothing unless they are overridden.
 */
using static Moyun.Painter.Hues;
using static Moyun.Painter.Outline;
using static Moyun.Painter.Pigment;

namespace Moyun.Painter;

/// <summary>What the hero wears; unchanged, it is his patched kitchen jacket and red scarf.</summary>
class Outfit
{
    protected const string Jacket = "-28,-140 20,-144 56,-134 70,-92 79,-48! 34,-35 -18,-35 -58,-48! -50,-96";

    public virtual Pigment Cloth => Denim;
    public virtual Pigment Trim => Linen;
    public virtual Pigment Trousers => Slate;
    protected virtual Pigment Scarf => Vermilion;

    /// <summary>Whatever hangs between the tail and the body.</summary>
    public virtual void Behind(Pen pen) { }

    /// <summary>Painted over the head, with its centre as the origin.</summary>
    public virtual void Hat(Pen pen) { }

    /// <summary>
    /// The patches and the belt lie on the jacket, so it has to go down first.
    /// </summary>
    public virtual void Coat(Pen pen)
    {
        PlainJacket(pen);
        Props.Patch(pen, 2, -47, 9, Ochre);
        Props.Patch(pen, 55, -92, 9, Sage);
        Belt(pen, Straw);
    }

    /// <summary>
    /// Both hanging ends come before the wrap, and the knot at 52,-117 comes last to cover the
    /// place where they meet.
    /// </summary>
    public virtual void Collar(Pen pen)
    {
        pen.Form("52,-122 72,-114 82,-92 86,-76! 73,-82! 64,-74! 58,-98", Scarf, 2.6f);
        pen.Form("50,-120 54,-100 48,-78! 40,-88! 28,-84! 36,-106", Scarf, 2.6f);
        pen.Form("-38,-146 14,-140 72,-148 76,-128 50,-113 10,-109 -26,-117 -42,-130", Scarf);
        pen.Line("-30,-130 0,-119 36,-119|-12,-118 10,-114 30,-115", 1.8f, Wine);
        pen.Form(Oval(52, -117, 11, 10), Scarf, 2.6f);
    }

    protected void PlainJacket(Pen pen)
    {
        pen.Form(Jacket, Cloth, 3.6f);
        // Threads at 80 and -8 degrees cross almost squarely, which gives the cloth its weave.
        pen.Hatch(Jacket, 80, 5, Ink, .12f);
        pen.Hatch(Jacket, -8, 6, Cream, .14f);
        pen.Rod("44,-124 32,-92 26,-66 30,-39", 8, 8, Trim, 1.6f);
        pen.Line("-40,-62 -44,-52 -46,-44|4,-58 2,-48 3,-38|56,-60 61,-50 62,-42", 2, Ink, .6f);
    }

    /// <summary>
    /// The knot comes last because it hides the tops of both ties, at 40,-62 and 42,-62.
    /// </summary>
    protected static void Belt(Pen pen, Pigment colour)
    {
        pen.Rod("-52,-72 -14,-63 34,-62 73,-70", 8, 8, colour, 2);
        pen.Rod("40,-62 44,-48 41,-34", 5, 4, colour, 1.6f);
        pen.Rod("42,-62 54,-52 57,-40", 5, 4, colour, 1.6f);
        pen.Form(Oval(40, -63, 7, 6), colour, 2);
    }
}
