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
}
