#nullable disable

namespace Moyun.Core;

/// <summary>A player's whole game state. The station owns it; the client projects and rehearses on copies.</summary>
public sealed class Hero
{
    public string name;
    public RoamState roam;
    public WorkshopState workshop;
    public BeyondState beyond;
    public TrialState trial;
    public LightsState lights;

    /// <summary>The saved outfit plans, each packed in one number; 0 is an empty page.</summary>
    public int[] plans = new int[3];

    /// <summary>The time up to which idle progress has been counted.</summary>
    public long last;

    /// <summary>When the herb garden can be harvested.</summary>
    public long gardenAt;
    public int path;
    public int level;

    /// <summary>Main-road stages passed.</summary>
    public int stage;
    public int tower;
    public int coins;

    /// <summary>Percent added to the idle rate by the guild.</summary>
    public int guildBonus;
    public int xp;
    public int herbs;
    public int ore;
    public int pills;
    public int food;
    public int dew;

    /// <summary>Home improvements made.</summary>
    public int camp;

    /// <summary>Rank of the lamp-flower art.</summary>
    public int skill;

    /// <summary>Rank of the four-season lamp.</summary>
    public int lamp;

    /// <summary>0 until the one-off bag items have been granted.</summary>
    public int bagVersion;
    public int chest;
    public int pages;
    public int polish;
    public int relic;
    public int lootSeed;
    public int[] manuals = new int[4];
    public int[] grades = new int[3];
    public int[] affixes = new int[3];

    /// <summary>Per gear piece, the affix awaiting a decision; 0 is none.</summary>
    public int[] candidates = new int[3];
    public int[] relics = new int[3];

    /// <summary>One bit per learned spell.</summary>
    public int learned;

    /// <summary>The equipped burst spell.</summary>
    public int burst;

    /// <summary>The equipped guard stance, counted from the first guard spell.</summary>
    public int stance;
    public int[] gear = new int[3];

    /// <summary>The partner who travels along; -1 is none yet.</summary>
    public int pet = -1;

    /// <summary>Each partner's rank.</summary>
    public int[] pets = new int[3];

    /// <summary>Each partner's tokens.</summary>
    public int[] bonds = new int[3];

    /// <summary>Per chapter: 0 undecided, 1 shared the lamp, 2 kept the fire.</summary>
    public int[] decisions = new int[4];

    /// <summary>Game day of the last daily reset.</summary>
    public int day;

    /// <summary>Game day of the last sign-in gift.</summary>
    public int login;
    public int streak;
    public int dailyWins;
    public int dailyCrafts;

    /// <summary>One bit per daily gift claimed today.</summary>
    public int dailyClaims;
    public int mainClaims;
    public int duels;
    public int duelWins;

    /// <summary>The day that <see cref="stoveServed"/> belongs to.</summary>
    public int stoveDay;
    public int stoveServed;
    public int stoveFame;
    public int stoveGifts;
    public int outfit;

    /// <summary>One bit per owned outfit.</summary>
    public int outfits;
    public int purchases;
    public int breath;

    /// <summary>Seconds counted toward the next breath.</summary>
    public int breathTick;

    /// <summary>1 while a seedling grows.</summary>
    public int garden;

    /// <summary>1 after a failed breakthrough: the next one succeeds.</summary>
    public int pity;

    /// <summary>Idle gain carried over, in sixtieths of a point.</summary>
    public int xpRemainder;
    public bool fighting;

    /// <summary>What started the fight; kept after it ends.</summary>
    public int mode;
    public int enemy;
    public int hp;
    public int maxHp;
    public int foeHp;
    public int foeMax;
    public int energy;
    public int round;

    /// <summary>Rounds of burn still to come on the foe.</summary>
    public int burn;

    /// <summary>1 while a counter is charged.</summary>
    public int guard;

    /// <summary>Offset of the fight's three-round rhythm.</summary>
    public int pattern;
    public int enemyAtk;
    public int seed;

    /// <summary>Text of the last fight step.</summary>
    public string log = "";

    /// <summary>A deep copy that shares nothing with this hero.</summary>
    public Hero Copy()
    {
        var copy = (Hero)MemberwiseClone();
        copy.roam = roam?.Copy();
        copy.workshop = workshop?.Copy();
        copy.beyond = beyond?.Copy();
        copy.trial = trial?.Copy();
        copy.lights = lights?.Copy();
        copy.plans = plans?[..];
        copy.manuals = manuals?[..];
        copy.grades = grades?[..];
        copy.affixes = affixes?[..];
        copy.candidates = candidates?[..];
        copy.relics = relics?[..];
        copy.gear = gear?[..];
        copy.pets = pets?[..];
        copy.bonds = bonds?[..];
        copy.decisions = decisions?[..];
        return copy;
    }
}
