/*
 * Paints one hero four times on a transparent sheet, each time in other clothes and with other
 * things in his paws. Paint fits each Hero into its own quarter; the Hero properties set tail,
 * arms and outfit, and hand over a drawing method for what a paw holds. The nested Outfit classes
 * override colours and drawing steps of their base class. Paths use coordinates in which y grows
 * downwards, and later shapes cover earlier ones, so the order of calls is part of the picture.
 */
using static Moyun.Painter.Hues;
using static Moyun.Painter.Outline;
using static Moyun.Painter.Pigment;

namespace Moyun.Painter;

/// <summary>The hero in his four earned outfits.</summary>
sealed class Outfits() : Painting("outfits", 1254, 1254, transparent: true)
{
    /// <summary>
    /// Shared by all four heroes, so a change here moves every tail. It climbs from -30,-56 to its
    /// tip at -170,-256.
    /// </summary>
    const string HighTail = "-30,-56 -78,-58 -110,-96 -118,-148 -120,-198 -138,-238 -170,-256";

    protected override void Paint(Sheet sheet)
    {
        // The rectangles are x, y, width and height. The first ends at 41 + 585 = 626, short of
        // the second's left edge at 632, and the upper pair ends at y 587, above the lower pair's
        // 651 and 657.
        sheet.Fit(Wayfarer.Paint, new(41, 47, 585, 540));
        sheet.Fit(Chef.Paint, new(632, 72, 605, 515));
        sheet.Fit(Harvester.Paint, new(38, 651, 587, 541));
        sheet.Fit(Reveller.Paint, new(641, 657, 594, 535));
    }

    /// <summary>
    /// The with expression copies the walking pose, so the changes made here leave Hero.Walking
    /// itself untouched.
    /// </summary>
    static Hero Wayfarer =>
        Hero.Walking with
        {
            Outfit = new BambooCape(),
            Laden = false,
            Tail = HighTail,
            FarArm = "50,-116 88,-100 124,-108",
            InFarPaw = Staff,
        };

    static Hero Chef =>
        new()
        {
            Outfit = new Apron(),
            Mood = Mood.Glad,
            Tail = HighTail,
            FarArm = "50,-116 92,-100 132,-108",
            InFarPaw = pen => pen.Put(Kitchenware.HotBowl, 14, -8, .9f),
            NearArm = "-22,-116 -56,-100 -80,-116",
            InNearPaw = pen => pen.Put(Kitchenware.Ladle, 0, 0, .95f, -26),
        };

    static Hero Harvester =>
        new()
        {
            Outfit = new HarvestRobe(),
            Tail = HighTail,
            HeadTilt = 4,
            FarArm = "50,-116 90,-94 126,-98",
            InFarPaw = Sheaf,
        };

    static Hero Reveller =>
        new()
        {
            Outfit = new SnowCloak(),
            Tail = HighTail,
            FarArm = "50,-116 86,-112 112,-136",
            InFarPaw = RabbitLantern,
        };

    /// <summary>
    /// Works in coordinates around the paw: the stalk passes through 0,0, with 98 units below and
    /// 170 above, so the grip falls on it. The hanging shape comes last and covers the cord's end
    /// at 26,-62.
    /// </summary>
    static void Staff(Pen pen)
    {
        pen.Put(Props.Bamboo("-6,98 0,0 12,-170", 11));
        pen.Leaf("10,-140 30,-160 56,-166", 13, Jade, Sap);
        pen.Leaf("10,-140 34,-138 54,-124", 12, Sap, Jade);
        pen.Line("6,-86 20,-78 26,-62", 3, Vermilion);
        pen.Form("22,-64! 30,-64! 38,-52 34,-42! 46,-26 28,-10 10,-24 20,-42! 15,-52", Apricot, 2.6f, Gold);
    }

    static void Sheaf(Pen pen)
    {
        pen.Rod("0,0 -6,46", 14, 20, Straw, 2.2f);
        foreach (var (turn, scale) in new[] { (-6, 1.3f), (12, 1.05f), (32, .78f) })
            pen.Put(Props.Grain, 0, 4, scale, turn);
        // Drawn after the stalks and the ears so that the red tie lies across them.
        pen.Rod("-10,20 6,22", 7, 7, Vermilion, 1.8f);
    }

    static void RabbitLantern(Pen pen)
    {
        pen.Put(Props.Bamboo("-10,10 20,-24 50,-34", 6));
        pen.Line("46,-33 46,10 42,54", 2);
        // Moves the origin to the lantern's centre for the rest of the method; pole and cord come
        // earlier because they use the paw's coordinates. The cord ends at y 54 and the body rises
        // 26 above its centre, so 80 - 26 = 54 makes them meet. Move one and the other must
        // follow.
        using var place = pen.At(42, 80);
        pen.Glow(0, 0, 58);
        // Tassel and tail go under the body and the ears under the head, so that each joint is
        // hidden by the shape drawn after it.
        pen.Put(Props.Tassel, 0, 20, .7f);
        pen.Form(Oval(-34, 2, 9, 9), White, 2);
        pen.Form(Oval(-2, 0, 33, 26), White, 2.6f, Cream);
        pen.Blush(-4, 2, 20, 16, Gold, .9f);
        pen.Leaf("22,-22 10,-42 -8,-54", 15, White, Rose);
        pen.Leaf("26,-22 26,-44 16,-62", 14, White, Rose);
        pen.Form(Oval(27, -12, 18, 15, 16), White, 2.4f, Cream);
        pen.Dot(32, -14, 3.2f, Vermilion);
        pen.Put(Props.Blossom, -8, 2, .2f);
    }

    /// <summary>青竹行脚: a cape of bamboo leaves and a woven hat.</summary>
    sealed class BambooCape : Outfit
    {
        public override Pigment Cloth => Sage;
        public override Pigment Trousers => Pine;
        protected override Pigment Scarf => Straw;

        public override void Behind(Pen pen) => pen.Put(Garments.Thatch(Pine, Jade), -18, -146, .86f, 20);

        public override void Collar(Pen pen)
        {
            // The list runs from the outermost leaves towards the middle, so inner leaves lie on
            // top. Left leaves have positive turns and right ones negative, which swings the tips
            // outwards. Each using ends with its leaf, so the placements don't add up.
            foreach (var (x, turn) in new[] { (-38, 50), (66, -38), (-26, 30), (54, -18), (-12, 14), (4, 2), (36, -6) })
                using (pen.At(x, -136, pen.Any(.9f, 1.1f), turn))
                    pen.Leaf("0,0 1,26 0,54", 20, Jade, Sap);
            pen.Rod("-36,-134 14,-122 70,-134", 9, 9, Scarf, 2.2f);
            pen.Line("30,-122 24,-104 26,-92|30,-122 38,-106 44,-98", 4, Vermilion);
        }

        public override void Hat(Pen pen) => pen.Put(Garments.BambooHat, -2, -60, 1.14f, -6);
    }

    /// <summary>四喜掌勺: a red jacket, a white apron and a knotted headcloth.</summary>
    sealed class Apron : Outfit
    {
        public override Pigment Cloth => Vermilion;
        public override Pigment Trim => White;
        public override Pigment Trousers => Iron;
        protected override Pigment Scarf => Denim;

        public override void Coat(Pen pen)
        {
            // The jacket has to come first, since apron, tie and badge are painted over it.
            PlainJacket(pen);
            pen.Form("-6,-116! 52,-116! 58,-84! 76,-76! 76,-26! 24,-18 -30,-26! -28,-76! -10,-84!", White, 3, Cream);
            pen.Line("-18,-60 -20,-30|64,-60 66,-30", 1.8f, Slate);
            pen.Rod("-52,-80 20,-74 74,-80", 7, 7, Denim, 1.8f);
            // The diamond spans x 0 to 48 and y -70 to -22, so its centre is 24,-46, where the
            // next line puts the character.
            pen.Form("24,-70! 48,-46! 24,-22! 0,-46!", Vermilion, 1.6f);
            pen.Put(Writing.Column("喜", Cream), 24, -46, 1.25f);
        }

        public override void Hat(Pen pen)
        {
            const string cloth = "-80,-22! -62,-56 -24,-78 14,-84 52,-64 76,-28! 40,-42 0,-46 -44,-38";
            // Both tails start at -78,-28. The knot, a circle of radius 10 around -82,-27, is
            // drawn last and hides the point where they meet.
            pen.Leaf("-78,-28 -104,-22 -122,0", 22, Denim, Teal);
            pen.Leaf("-78,-28 -102,-46 -126,-46", 20, Denim, Teal);
            pen.Form(cloth, Denim, 3.4f, Teal);
            // x serves as the turn too, so the flakes stand at different angles without a random
            // draw.
            foreach (var (x, y) in new[] { (-44, -54), (-8, -66), (28, -62), (56, -46) })
                pen.Put(Props.Snowflake(White), x, y, .15f, x);
            pen.Rod("-80,-24 -44,-39 0,-46 40,-42 76,-28", 10, 10, White, 2.2f);
            pen.Form(Oval(-82, -27, 10, 10), Denim, 2.4f);
        }
    }

    /// <summary>金穗丰年: a long gold robe, a basket of persimmons and a crown of maple.</summary>
    sealed class HarvestRobe : Outfit
    {
        public override Pigment Cloth => Gamboge;
        public override Pigment Trim => Vermilion;
        public override Pigment Trousers => Wine;
        protected override Pigment Scarf => Jade;

        public override void Behind(Pen pen)
        {
            const string basket = "-122,-132! -36,-140! -44,-60! -76,-52 -106,-60!";
            // The fruit is drawn before the basket so that it seems to sit inside: the one at y
            // -142 reaches down to -142 + 15 = -127, below the rim at about -132, and the basket
            // hides its foot.
            foreach (var (x, y) in new[] { (-106, -142), (-76, -146), (-94, -164) })
            {
                pen.Form(Oval(x, y, 18, 15), Apricot, 2.6f, Vermilion);
                pen.Line($"{x - 9},{y - 10} {x},{y - 14} {x + 9},{y - 10}", 5, Pine);
            }
            pen.Form(basket, Straw, 3.4f, Ochre);
            // Hatching the same path at 40 and then at -40 crosses the strands into a weave that
            // keeps to the basket's outline.
            pen.Hatch(basket, 40, 9, Umber, .6f);
            pen.Hatch(basket, -40, 9, Umber, .6f);
            pen.Rod("-124,-132 -36,-138", 10, 10, Ochre);
        }

        public override void Coat(Pen pen)
        {
            const string skirt = "-48,-76! 70,-76! 92,-28! 20,-16 -70,-28!";
            PlainJacket(pen);
            pen.Form(skirt, Gamboge, 3.4f, Apricot);
            // Runs along the skirt's lower edge, 20,-18 against 20,-16, so a new skirt path needs
            // a new hem.
            pen.Rod("-68,-29 20,-18 90,-29", 9, 9, Trim, 2);
            foreach (int x in new[] { -34, 8, 64 })
                pen.Put(Props.MapleLeaf, x, -42, .24f, x);
            Belt(pen, Wine);
        }

        public override void Hat(Pen pen)
        {
            pen.Put(Props.Grain, -30, -44, .72f, -30, flip: true);
            pen.Rod("-72,-34 -10,-54 62,-44", 8, 8, Straw, 2);
            pen.Put(Props.MapleLeaf, -52, -48, .56f, -40);
            pen.Put(Props.MapleLeaf, -14, -64, .46f, 6);
            // The lambda's own pen hides the outer one and is the pen Put supplies. A lambda is
            // needed because Blossom takes the colour as a second argument here.
            pen.Put(pen => Props.Blossom(pen, Yolk), 24, -54, .3f);
        }
    }

    /// <summary>瑞雪灯会: a tiger hood and a fur-trimmed cloak over a snow-blue coat.</summary>
    sealed class SnowCloak : Outfit
    {
        public override Pigment Cloth => Water;
        public override Pigment Trim => White;
        public override Pigment Trousers => Denim;

        public override void Behind(Pen pen)
        {
            pen.Form("-30,-146! 62,-140! 96,-40! 0,-26 -112,-42! -76,-96", Vermilion, 3.6f);
            pen.Put(Props.Snowflake(White), -72, -68, .22f);
            Fleece(pen, "-112,-40 -20,-26 96,-38", 18);
        }

        public override void Coat(Pen pen)
        {
            PlainJacket(pen);
            pen.Put(Props.Snowflake(White), 54, -72, .22f);
            pen.Put(Props.Snowflake(White), -2, -56, .18f);
            Fleece(pen, "-54,-46 10,-36 76,-46", 15);
        }

        public override void Collar(Pen pen)
        {
            pen.Line("36,-118 30,-104 32,-90|38,-118 50,-106 54,-96", 3.4f, Vermilion);
            // The two balls cover the cords' lower ends at 32,-90 and 54,-96; the fur collar then
            // covers the upper ends.
            pen.Form(Oval(32, -86, 8, 8), Vermilion, 2);
            pen.Form(Oval(55, -93, 8, 8), Vermilion, 2);
            Fleece(pen, "-36,-136 14,-120 68,-134", 28);
        }

        public override void Hat(Pen pen)
        {
            const string hood = "-84,-8! -78,-48 -42,-78 4,-88 48,-74 76,-42 82,-12! 56,-38 4,-46 -50,-36";
            pen.Form(hood, Vermilion, 3.4f, Coral);
            foreach (int x in new[] { -26, 44 })
            {
                pen.Form(Oval(x, -62, 13, 10), White, 2.2f);
                pen.Dot(x + 1, -62, 5.5f, Ink);
            }
            // Three bars and an upright form the character 王 at x 9, midway between the eyes at
            // -26 and 44.
            pen.Line("-2,-79 20,-79|0,-71 18,-71|-3,-62 21,-62|9,-79 9,-62", 3.6f, Gold);
            pen.Line("-70,-40 -52,-46|-64,-54 -48,-56|62,-44 72,-38", 5, Gold);
            Fleece(pen, "-86,-4 -54,-32 4,-43 56,-35 82,-10", 15);
        }

        /// <summary>
        /// Widens an open path into a closed band of fur. The outline is roughened once and kept,
        /// so the fill and the hairs share one edge. The number of hairs grows with its length: 450
        /// gives 50, and the cast drops any fraction.
        /// </summary>
        static void Fleece(Pen pen, string path, float width)
        {
            var fur = Of(path).Tube(width, width).Closed.Roughened(1.8f, 7);
            pen.Form(fur, White, 2, Cream);
            pen.Hairs(fur, new(0, -400), (int)(fur.Length / 9), 7, StoneBlue, .45f);
        }
    }
}
