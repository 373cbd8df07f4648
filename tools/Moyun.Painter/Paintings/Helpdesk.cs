/*
 * Draws two indoor banner scenes, each built from the room outwards to the figures. Upper sets out
 * a writing table with Stationery, a local drawing placed and scaled like a ready-made prop. Lower
 * fills its back wall through Pigeonholes, which must run before the figures because it paints
 * over whatever lies beneath.
 */
namespace Moyun.Painter;

/// <summary>A letter being written, and the post house where letters are answered.</summary>
sealed class Helpdesk() : Banners("helpdesk", 1536, 1024)
{
    protected override void Upper(Sheet sheet)
    {
        var writer = new Hero
        {
            Lean = 6,
            HeadTilt = 8,
            FarArm = "50,-116 96,-120 140,-146",
            InFarPaw = pen => pen.Put(Props.WritingBrush, 6, -6, .9f, -24),
        };
        sheet.Room(Width, 186, Height, 14, 754);
        sheet.MoonWindow(460, 78, 60, Land.Summer);
        sheet.Shelf(590, 736, 70);
        sheet.Bamboo(70, 200, 170, 2);
        sheet.Jar(70, 216, 48, Pigment.Azurite);
        sheet.Soak();
        sheet.Stand(Furniture.Table, 448, 242, .66f);
        // Drawn after the table and 60 above its foot, so the paper and ink lie on the table top.
        sheet.Put(Stationery, 410, 182, .6f);
        sheet.Stand(writer.Paint, 268, 242, .62f);
        sheet.Put(Band.PerchedBird.Paint, 522, 184, .4f, flip: true);
        sheet.Stand(
            new Mushroom(Laden: false) { Holding = pen => pen.Put(Furniture.Teapot, 0, 30, .7f) }.Paint,
            660,
            242,
            .54f,
            flip: true
        );
        sheet.Put(Props.HangingLantern, 364, -4, .4f);
    }

    protected override void Lower(Sheet sheet)
    {
        sheet.Room(Width, 186, Height, 14, 754);
        Pigeonholes(sheet, 420, 20);
        sheet.MoonWindow(110, 80, 58, Land.Autumn);
        sheet.Soak();
        sheet.Stand(new Dumpling().Paint, 500, 214, .6f, flip: true);
        // The table comes after the dumpling at the same x and hides its lower part, which puts
        // the dumpling behind it.
        sheet.Stand(Furniture.Table, 500, 250, .6f);
        sheet.Put(Furniture.Teapot, 580, 198, .36f);
        sheet.Stand(
            new Hero
            {
                FarArm = "50,-116 92,-104 128,-116",
                InFarPaw = pen => pen.Put(Props.Letter, 22, -30, .62f, 16),
            }.Paint,
            268,
            242,
            .58f
        );
        sheet.Stand(Furniture.Parcel(Pigment.Ochre), 690, 240, .7f);
        sheet.Put(Band.PerchedBird.Paint, 692, 188, .34f, flip: true);
        sheet.Put(Props.HangingLantern, 376, -4, .42f);
    }

    static void Stationery(Pen pen)
    {
        pen.Form("-70,-20! 40,-20! 52,18! -84,18!", Pigment.White, 2.6f);
        pen.Line("26,-14 32,12|10,-14 14,12|-6,-14 -5,12|-22,-14 -23,0", 3);
        pen.Form(Outline.Oval(86, 2, 24, 11), Hues.Iron);
        pen.Fill(Outline.Oval(86, 0, 15, 5), Pigment.Ink);
    }

    /// <summary>
    /// Paints a rack of 7 by 3 square holes, 308 wide and 132 high from left and top: backing
    /// first, letters next, timber last, so the bars cover letter edges that stray over them.
    /// </summary>
    static void Pigeonholes(Sheet sheet, float left, float top)
    {
        const int Columns = 7;
        const int Rows = 3;
        const int Hole = 44;
        sheet.Fill(Curve.Box(left, top, Columns * Hole, Rows * Hole), Pigment.Umber, .85f);
        var pen = new Pen(sheet);
        // Hole 9 is column 2, row 1, so its letters start from left + 88 and top + 44. The cast
        // cuts the drawn count down to a whole number, and a count of zero leaves the hole empty.
        // Counting down paints the rightmost letter first, so the left ones overlap it.
        for (int hole = 0; hole < Columns * Rows; hole++)
        for (int letter = (int)sheet.Between(0, 3); letter > 0; letter--)
            pen.Put(
                Props.Letter,
                left + hole % Columns * Hole + 6 + letter * 12,
                top + hole / Columns * Hole + 27,
                .24f,
                sheet.Between(-16, 16)
            );
        // Running to Columns inclusive gives eight uprights for seven holes, closing both sides;
        // the shelves below do the same and stick out 4 at each end.
        for (int column = 0; column <= Columns; column++)
            sheet.Timber(left + column * Hole, top, left + column * Hole, top + Rows * Hole, 4);
        for (int row = 0; row <= Rows; row++)
            sheet.Timber(left - 4, top + row * Hole, left + Columns * Hole + 4, top + row * Hole, 5);
    }
}
