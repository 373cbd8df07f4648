namespace Moyun.Painter;

/// <summary>The paper behind every page. Ink text lies on it, so it holds only the ghost of a landscape.</summary>
sealed class Home() : Painting("home", 720, 1280, 1.5f)
{
    protected override void Paint(Sheet sheet)
    {
        using var ghost = sheet.Fade(
            new(0, 0, 720, 1280),
            point => .1f + .05f * Ease.Between(220, 360, MathF.Abs(point.X - 360))
        );
        sheet.Sky(720, 0, 420, Pigment.Ochre, .45f);
        sheet.FarRange(0, 720, 1130, 260, .8f);
        sheet.Water(Curve.Box(0, 1150, 720, 130));
        sheet.Mountain(30, 1260, 220, 400, Land.Summer, .7f);
        sheet.Mountain(700, 1290, 190, 260, Land.Spring, .7f);

        sheet.Birds(60, 330, 5, 8);

        // A wide window shows only the middle of the sheet, so the canes are gone before it.
        using var canes = sheet.Fade(new(0, 0, 720, 480), point => Ease.Between(420, 280, point.Y));
        sheet.Bamboo(735, 470, 520, 3);
    }
}
