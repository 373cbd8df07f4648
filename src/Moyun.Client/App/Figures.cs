namespace Moyun.Client;

/// <summary>The nine figures of the actors sheet: the hero, three partners, five foes.</summary>
static class Figures
{
    public const int Hero = 0;
    public const int Mushroom = 1;
    public const int Bird = 2;
    public const int Dumpling = 3;
    const int FirstFoe = 4;

    public static int Partner(int pet) => Mushroom + pet;

    public static int Foe(int enemy) => FirstFoe + enemy;

    /// <summary>What a figure on the stage is called: the hero by the outfit worn, the others by their own names.</summary>
    public static string Called(int figure, int outfit) =>
        figure switch
        {
            Hero => Rules.OutfitName(outfit),
            < FirstFoe => Rules.Pets[figure - Mushroom],
            _ => Rules.Enemies[figure - FirstFoe],
        };
}
