/*
 * Paints standing objects, each built from hidden parts outwards so that later shapes cover the
 * joints. Most are painters that take a pen directly, while Parcel returns one, made for a given
 * paper. Campfire assembles props and the kitchen pot by position, so it depends on the
 * proportions of those drawings.
 */
using static Moyun.Painter.Hues;
using static Moyun.Painter.Outline;
using static Moyun.Painter.Pigment;

namespace Moyun.Painter;

/// <summary>What the band sits at, sends and is sent. Each thing has its foot on the origin.</summary>
static class Furniture
{
    /// <summary>A low table, 400 units wide, whose top is 90 above the floor.</summary>
    public static void Table(Pen pen)
    {
        const string top = "-166,-112! 166,-112! 200,-72! -200,-72!";
        // Mirrors a thin far leg and a thick near leg. Their tops start at -70 and -66, behind the
        // apron that spans -72 to -54, so the legs must come first.
        foreach (int side in new[] { -1, 1 })
        {
            pen.Rod($"{side * 140},-70 {side * 144},-26", 16, 13, Umber);
            pen.Rod($"{side * 168},-66 {side * 176},-6", 22, 17, Chestnut);
        }
        pen.Form("-200,-72! 200,-72! 198,-54! -198,-54!", Chestnut, 3.6f);
        pen.Form(top, Ochre, 3.6f, Straw);
        pen.Hatch(top, 0, 9, Umber, .35f);
    }

    /// <summary>
    /// Nothing is painted until the returned action runs. The side is darkened with ink and the top
    /// lightened with cream, so a single pigment shades all three faces.
    /// </summary>
    public static Action<Pen> Parcel(Pigment paper) =>
        pen =>
        {
            pen.Form("30,-62! 58,-80! 58,-20! 30,0!", paper.Mix(Ink, .25f), 3.2f);
            pen.Form("-54,-64! -22,-82! 58,-80! 30,-62!", paper.Mix(Cream, .3f), 3.2f);
            pen.Form("-54,-64! 30,-62! 30,0! -54,-2!", paper, 3.6f);
            pen.Line("-12,-1 -12,-63! 18,-81|-54,-32 30,-30! 58,-50", 4, Cream);
            pen.Form("-12,-50! 6,-32! -12,-14! -30,-32!", Vermilion, 1.8f);
            pen.Leaf("2,-72 -14,-92 -30,-92", 13, Vermilion);
            pen.Leaf("2,-72 18,-94 36,-96", 13, Vermilion);
        };

    /// <summary>A letter box on a post, under its own little roof.</summary>
    public static void LetterBox(Pen pen)
    {
        // The post runs up to -130, past the box's lower edge at -116, so the box hides its end.
        pen.Rod("0,-4 0,-130", 20, 18, Umber);
        pen.Form("-46,-206! 46,-206! 44,-116! -44,-116!", Jade, 3.6f, Teal);
        pen.Form("-28,-184! 28,-184! 28,-174! -28,-174!", Iron, 2);
        pen.Put(Writing.Column("安", Cream), 0, -144, 1.8f);
        pen.Form("0,-250! 30,-222 70,-208! 56,-196 -56,-196 -70,-208! -30,-222", Slate, 3.6f, Denim);
        pen.Line("0,-246 -30,-198|0,-246 0,-198|0,-246 30,-198", 1.8f);
    }

    public static void Teapot(Pen pen)
    {
        // Handle and spout precede the body, which covers where they join.
        pen.Ring(Oval(-44, -36, 18, 17), 7, Chestnut);
        pen.Rod("34,-26 54,-34 64,-58", 17, 9, Chestnut);
        pen.Form("-26,0! -44,-30 -26,-60 26,-60 44,-30 26,0!", Chestnut, 3.6f, Russet);
        pen.Form(Oval(0, -60, 24, 7), Russet);
        pen.Form(Oval(0, -70, 7, 7), Chestnut);
        pen.Dry("-20,-48 -31,-34 -28,-18", 6, Cream);
    }

    public static void Campfire(Pen pen)
    {
        pen.Glow(0, -40, 150);
        pen.Put(Props.Bamboo("-96,0 8,-250", 9));
        pen.Put(Props.Bamboo("96,0 -8,-250", 9));
        // The cords fall to 62,-128 on either side because the pot's handles, at 82,-66 and scaled
        // by .76 from -70, land near 62,-120. Moving or resizing the pot means changing these
        // ends.
        pen.Line("0,-228 -62,-128|0,-228 62,-128", 2.6f);
        pen.Put(Props.Flame, -18, -6, .62f, -20);
        pen.Put(Props.Flame, 18, -6, .66f, 18);
        pen.Put(Props.Flame, 0, -4, .8f);
        pen.Rod("-56,4 40,-12", 15, 13, Chestnut);
        pen.Rod("56,6 -40,-10", 15, 13, Umber);
        pen.Put(Kitchenware.Pot, 0, -70, .76f);
        pen.Put(Props.Steam, 0, -134, .9f);
    }
}
