namespace Moyun.Painter;

/// <summary>The colours of a country in one season.</summary>
/// <param name="Peak">The mineral colour at the crest of a rock.</param>
/// <param name="Slope">What it runs into lower down.</param>
/// <param name="Earth">Bare ground, and the feet of rocks.</param>
/// <param name="Turf">Grass and undergrowth.</param>
/// <param name="Snowy">Whether snow lies on everything that faces up.</param>
sealed record Land(Pigment Peak, Pigment Slope, Pigment Earth, Pigment Turf, bool Snowy = false)
{
    public static readonly Land Spring = new(new(58, 140, 126), new(132, 178, 124), Pigment.Ochre, Pigment.Sap);
    public static readonly Land Summer = new(new(38, 108, 138), new(74, 152, 122), Pigment.Ochre, new(104, 156, 98));
    public static readonly Land Autumn = new(
        new(84, 126, 116),
        new(204, 160, 78),
        new(196, 126, 72),
        new(206, 160, 62)
    );
    public static readonly Land Winter = new(
        new(96, 124, 150),
        new(112, 136, 156),
        new(150, 152, 160),
        new(150, 174, 196),
        true
    );

    /// <summary>Any season, seen through a mile of air.</summary>
    public static readonly Land Distant = new(
        new(70, 118, 150),
        new(112, 156, 164),
        new(190, 172, 140),
        Pigment.StoneBlue
    );
}
