namespace Moyun.Core;

// These numbers travel on the wire and index the tables, so they are plain integers.

/// <summary>What started a fight: <see cref="Hero.mode"/>.</summary>
public static class FightMode
{
    public const int Road = 0;
    public const int Tower = 1;
    public const int Patrol = 2;
    public const int Lantern = 3;
    public const int Trial = 4;
    public const int Count = 5;
}

/// <summary>The route of a journey: <see cref="JourneySlip.mode"/>. The first four are fight modes.</summary>
public static class TripMode
{
    public const int Road = FightMode.Road;
    public const int Tower = FightMode.Tower;
    public const int Patrol = FightMode.Patrol;
    public const int Lantern = FightMode.Lantern;
    public const int Sweep = 4;
    public const int Count = 5;
}

/// <summary>The policies that pick moves for the player: 稳守, 速攻 and 养息.</summary>
public static class TripTactic
{
    public const int Steady = 0;
    public const int Swift = 1;
    public const int Mending = 2;
    public const int Count = 3;
}

/// <summary>The argument of the "move" action.</summary>
public static class FightMove
{
    public const int Bell = 0;
    public const int Burst = 1;
    public const int Guard = 2;
    public const int Heal = 3;
    public const int Count = 4;
}

/// <summary>Indices into <see cref="Rules.Enemies"/>.</summary>
public static class FoeKind
{
    public const int Stone = 0;
    public const int Jar = 1;
    public const int Cloud = 2;
    public const int Root = 3;
    public const int Moth = 4;
}

/// <summary>Indices into <see cref="Rules.Paths"/>.</summary>
public static class HeartPath
{
    public const int Wind = 0;
    public const int Stone = 1;
    public const int Fire = 2;
    public const int Spring = 3;
    public const int Wood = 4;
}

/// <summary>Values of <see cref="Hero.burst"/>.</summary>
public static class BurstArt
{
    public const int LampFlower = 0;
    public const int ForestWind = 1;
    public const int PlumRain = 2;
}

/// <summary>Values of <see cref="Hero.stance"/>.</summary>
public static class StanceArt
{
    public const int Umbrella = 0;
    public const int EchoWall = 1;
    public const int Nest = 2;
}

/// <summary>Indices into <see cref="Rules.Gear"/>.</summary>
public static class GearSlot
{
    public const int Bell = 0;
    public const int Raincoat = 1;
    public const int Sandals = 2;
}

/// <summary>Indices into <see cref="Rules.Pets"/>.</summary>
public static class PartnerKind
{
    public const int None = -1;
    public const int Healer = 0;
    public const int Striker = 1;
    public const int Shield = 2;
}

/// <summary>Indices into <see cref="Rules.Books"/>, by the stat that each manual raises.</summary>
public static class ManualKind
{
    public const int Attack = 0;
    public const int Life = 1;
    public const int Crit = 2;
    public const int Rate = 3;
}

/// <summary>Indices into <see cref="Rules.Antiques"/>, by what each relic strengthens.</summary>
public static class RelicKind
{
    public const int Crit = 0;
    public const int Burst = 1;
    public const int Recovery = 2;
}

/// <summary>The tens of an affix code; the units are its steps.</summary>
public static class AffixKind
{
    public const int Attack = 1;
    public const int Life = 2;
    public const int Crit = 3;
    public const int Rate = 4;
}

/// <summary>Values of <see cref="Hero.decisions"/>.</summary>
public static class ChapterAnswer
{
    public const int None = 0;
    public const int ShareLamp = 1;
    public const int KeepFire = 2;
}

/// <summary>A trial week's season, and equally the four lands beyond the lamps and of the roaming map.</summary>
public static class Quarter
{
    public const int Spring = 0;
    public const int Summer = 1;
    public const int Autumn = 2;
    public const int Winter = 3;
}

/// <summary>Indices into <see cref="Rules.PrepGoals"/>.</summary>
public static class PrepGoal
{
    public const int Road = 0;
    public const int Tower = 1;
    public const int Lantern = 2;
}

/// <summary>Indices into <see cref="Rules.Items"/> and <see cref="JourneySlip.items"/>.</summary>
public static class ItemIndex
{
    public const int Coins = 0;
    public const int Herbs = 1;
    public const int Ore = 2;
    public const int Pills = 3;
    public const int Food = 4;
    public const int Dew = 5;
    public const int Chest = 6;
    public const int Pages = 7;
    public const int Polish = 8;
    public const int Relic = 9;
}
