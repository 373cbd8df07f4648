/*
 * Numbers the pictures of three sheets in one unbroken run, so that a single integer names both
 * sheet and picture: 0 to 15 for the first, 16 to 24 for the second, 25 to 33 for the third.
 * Subtracting a sheet's first number gives the place within it, as Umbrella, 21 - 16, is 5.
 */
namespace Moyun.Core;

/// <summary>The pictures on the three icon sheets, as <c>Trail.Icon</c> numbers them.</summary>
public static class Icons
{
    // The "items" sheet, 4 × 4.
    public const int Hut = 0;
    public const int Road = 1;
    public const int Furnace = 2;
    public const int Pack = 3;
    public const int Coins = 4;
    public const int Herbs = 5;
    public const int Ore = 6;
    public const int Chestnuts = 7;
    public const int Scroll = 8;
    public const int Partners = 9;
    public const int Tower = 10;
    public const int Stall = 11;
    public const int TaskBook = 12;
    public const int Goose = 13;
    public const int Lantern = 14;
    public const int Pot = 15;

    // The "tools" sheet, 3 × 3.
    public const int Bell = 16;
    public const int Cape = 17;
    public const int Sandals = 18;
    public const int Blossom = 19;
    public const int Flame = 20;
    public const int Umbrella = 21;
    public const int PineNuts = 22;
    public const int Pill = 23;
    public const int Dew = 24;

    // The "festival" sheet, 3 × 3.
    public const int Jade = 25;
    /// <summary>
    /// Inserting a picture before the end would shift the later numbers, and Kettle also holds some
    /// as bare integers.
    /// </summary>
    public const int Casket = 26;
    public const int Pages = 27;
    public const int Polish = 28;
    public const int Relic = 29;
    public const int Festival = 30;
    public const int Letter = 31;
    public const int JadeShop = 32;
    public const int Token = 33;
}
