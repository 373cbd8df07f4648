namespace Moyun.Painter;

/// <summary>The hero, his three partners and the five foes, each in the cut that the game takes it from.</summary>
sealed class Actors() : Painting("Actors", 1254, 1254, transparent: true)
{
    protected override void Paint(Sheet sheet)
    {
        sheet.Fit(Hero.Travelling.Paint, new(28, 43, 425, 353));
        sheet.Fit(new Mushroom().Paint, new(485, 88, 289, 296));
        sheet.Fit(new Bird().Paint, new(874, 90, 353, 255));
        sheet.Fit(new Dumpling().Paint, new(24, 452, 394, 347));
        sheet.Fit(MossRock.Paint, new(452, 447, 359, 352));
        sheet.Fit(ClayJar.Paint, new(861, 456, 360, 343));
        sheet.Fit(StormCloud.Paint, new(45, 831, 365, 365));
        sheet.Fit(TreeRoot.Paint, new(443, 821, 363, 379));
        sheet.Fit(Moth.Paint, new(850, 829, 377, 365));
    }
}
