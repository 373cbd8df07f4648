namespace Moyun.Core;

/// <summary>One upgrade of a preparation plan, and what it costs.</summary>
public sealed class PreparationStep
{
    public string action = "";
    public string title = "";
    public string effect = "";
    public int arg;

    /// <summary>The level before the upgrade.</summary>
    public int rank;
    public int icon;
    public int coins;
    public int ore;
    public int food;
    public int dew;
    public int xp;
    public int pages;
    public int relic;
    public int bonds;
}

/// <summary>A few upgrades toward a goal: the stats before and after them, and their total cost.</summary>
public sealed class PreparationPlan
{
    public PreparationStep[] steps = [];

    /// <summary>Spells out the steps, so that a plan is applied only while it is still the same.</summary>
    public string code = "";

    /// <summary>Why nothing can be planned; empty when there are steps.</summary>
    public string blocked = "";
    public int power;
    public int attack;
    public int life;
    public int defense;
    public int crit;
    public int burst;
    public int recovery;
    public int resultPower;
    public int resultAttack;
    public int resultLife;
    public int resultDefense;
    public int resultCrit;
    public int resultBurst;
    public int resultRecovery;
    public int coins;
    public int ore;
    public int food;
    public int dew;
    public int xp;
    public int pages;
    public int relic;
    public int bonds;

    /// <summary>The partner whose tokens are spent.</summary>
    public int partner = PartnerKind.None;
}

/// <summary>A goal's next fight, played on copies. The arrays hold sums over the samples, one per <see cref="Cell"/>.</summary>
public sealed class Rehearsal
{
    public const int Samples = 12;
    const int Cells = 2 * TripTactic.Count;

    public string blocked = "";
    public int mode;

    /// <summary>The stage, floor or node, counted from 1.</summary>
    public int index;
    public int enemy;
    public int[] wins = new int[Cells];
    public int[] rounds = new int[Cells];
    public int[] stars = new int[Cells];

    /// <summary>Life left, in percent.</summary>
    public int[] health = new int[Cells];

    /// <summary>Each cell's first sample.</summary>
    public JourneyLeg[] examples = new JourneyLeg[Cells];

    /// <summary>Where a tactic's sums are, without or with the planned upgrades.</summary>
    public static int Cell(bool prepared, int tactic) => (prepared ? TripTactic.Count : 0) + tactic;
}
