/*
 * Plays a duel round by round, keeping its whole state in the hero. OpenFight writes the starting
 * state, then each Turn works out the hero's blow, the healing and the foe's answer, and either
 * calls End or moves on to the next round. Strike, Incoming and CombatHeal hold the formulas, and
 * Forecast calls the same three, so a preview and a played round cannot drift apart. They read
 * burn, guard, energy, life and round as the last round left them, which is why Turn updates those
 * fields in a fixed order. Heavy and Special derive the foe's action from the round number alone,
 * plus the pattern set at the start.
 */
namespace Moyun.Core;

/// <summary>What a move would do this round, leaving a critical hit aside.</summary>
public sealed class BattleForecast
{
    /// <summary>
    /// While this is false, hit, taken and healed stay 0.
    /// </summary>
    public bool ready;
    public bool heavy;
    public bool special;
    public int hit;
    public int taken;
    public int healed;
}

// One duel engine for all five fight modes. The whole state of a fight lives in the hero.
public static partial class Rules
{
    public const int MaxRounds = 20;
    public const int MaxEnergy = 4;

    /// <summary>The energy that a burst or a heal takes.</summary>
    public const int MoveEnergy = 2;

    /// <summary>The stage that opens the tower.</summary>
    public const int TowerGate = 2;

    /// <summary>
    /// Indexed by hero.enemy, so the order must follow the foe numbers.
    /// </summary>
    static readonly string[] Specials = ["石甲减伤", "连撞", "吸走1气", "扎根回血", "飞粉减疗"];
    /// <summary>
    /// Indexed by hero.burst, as BurstPercents is; the two arrays must keep the same order.
    /// </summary>
    static readonly string[] BurstEffects = ["并灼烧", "穿甲", "灼烧回血"];
    static readonly int[] BurstPercents = [190, 250, 150];

    /// <summary>The percent of a blow that gets through each stance.</summary>
    static readonly int[] StancePercents = [20, 40, 25];

    /// <summary>The foe that a road, tower or patrol fight would meet next.</summary>
    public static int Enemy(Hero hero, int mode) =>
        mode switch
        {
            FightMode.Road when AtChapterBoss(hero) => FoeKind.Moth,
            FightMode.Road => (hero.stage + hero.stage / ChapterStages) % 4,
            FightMode.Tower => hero.tower % Enemies.Length,
            _ => hero.stage % Enemies.Length,
        };

    /// <summary>Starts a road, tower or patrol fight.</summary>
    public static string Begin(Hero hero, int mode)
    {
        // An ordinary road foe at stage 10 gets level 11 and might 180. Every fifth tower floor is
        // tougher, with 148 in place of 124. The patrol level is held at 1 through stage 3.
        var (level, might) = mode switch
        {
            FightMode.Road => (hero.stage + 1, 9 * hero.stage + (AtChapterBoss(hero) ? 155 : 90)),
            FightMode.Tower => (6 + 4 * hero.tower / 9, 4 * hero.tower + (hero.tower % 5 == 4 ? 148 : 124)),
            _ => (Math.Max(1, hero.stage - 2), 62),
        };
        // Level 11 and might 180 give life 180 * 645 / 100 = 1161 and attack 118 * 122 / 100 =
        // 143.
        int life = might * Vitality(level) / 100;
        int attack = (2 * might / 5 + 46) * Force(level) / 100;
        // The pattern shifts the foe's three-round cycle: 0 gives plain, special, heavy from round
        // 1, and 1 gives special, heavy, plain.
        OpenFight(hero, mode, Enemy(hero, mode), life, attack, Life(hero), pattern: Roll(hero, 2));
        return hero.log = $"{Enemies[hero.enemy]}拦住了山道";
    }

    /// <summary>The foe strikes its heavy blow this round.</summary>
    public static bool Heavy(Hero hero) => (hero.round + hero.pattern) % 3 == 0;

    /// <summary>The foe uses its special this round.</summary>
    public static bool Special(Hero hero) => (hero.round + hero.pattern) % 3 == 2;

    /// <summary>The burst's damage, in percent of attack.</summary>
    public static int BurstPower(Hero hero) =>
        BurstPercents[hero.burst] + 8 * hero.skill + 5 * hero.relics[RelicKind.Burst];

    /// <summary>A critical hit's damage, in percent of the plain one.</summary>
    public static int CritPower(Hero hero) => 150 + 6 * hero.relics[RelicKind.Crit];

    /// <summary>The percent of life that the heal move restores.</summary>
    public static int Recovery(Hero hero) => 25 + hero.skill + 2 * hero.relics[RelicKind.Recovery];

    /// <summary>The damage that a move deals this round, burn included.</summary>
    public static int Strike(Hero hero, int move, bool crit)
    {
        int attack = FightAttack(hero);
        int percent = move switch
        {
            FightMove.Bell => 100,
            FightMove.Burst => BurstPower(hero),
            FightMove.Guard => 35,
            _ => 0,
        };
        // The factors below apply one after another, truncating each time. With attack 200, a 250%
        // burst makes 500, a 150% critical hit 750, a guard bonus 1125, and a stone foe's special
        // cuts that to 750.
        int damage = attack * percent / 100;
        if (hero.mode == FightMode.Trial)
            damage = TrialStrike(hero, move, damage);
        if (LandFavours(hero, move))
            damage = damage * 3 / 2;
        if (crit)
            damage = damage * CritPower(hero) / 100;
        // The guard bonus was earned in the round before; SettleEnergy rewrites it every round, so
        // it lasts for one blow.
        if (hero.guard == 1)
            damage = damage * 3 / 2;
        if (Faces(hero, FoeKind.Stone) && !(move == FightMove.Burst && hero.burst == BurstArt.ForestWind))
            damage = 2 * damage / 3;
        // Added after the multipliers, so neither a critical hit nor the stone foe's reduction
        // touches the echo or the burn.
        if (move == FightMove.Guard && hero.stance == StanceArt.EchoWall && Heavy(hero))
            damage += attack * 135 / 100;
        if (hero.burn > 0)
            damage += attack * (hero.path == HeartPath.Fire ? 60 : 30) / 100;
        return damage;
    }

    /// <summary>The damage that the hero takes this round.</summary>
    public static int Incoming(Hero hero, bool defending)
    {
        // Heavy and special rounds have different remainders, so the two cases never compete.
        int percent =
            Heavy(hero) ? 210
            : Faces(hero, FoeKind.Jar) ? 135
            : 100;
        if (InLand(hero, Quarter.Winter) && Heavy(hero) && !defending)
            percent = percent * 3 / 2;
        // A heavy blow with foe attack 143 and defense 20 is 210 * 143 * 80 / 10000 = 240, or 48
        // behind a 20% stance. The minimum of 1 comes before the stance, so a guarded blow can
        // still end at 0.
        int damage = Math.Max(1, percent * hero.enemyAtk * (100 - Defense(hero)) / 10000);
        return defending ? damage * StancePercents[hero.stance] / 100 : damage;
    }

    /// <summary>The life that the hero regains this round.</summary>
    public static int CombatHeal(Hero hero, int move)
    {
        int percent = Regeneration(hero);
        if (move == FightMove.Burst && hero.burst == BurstArt.PlumRain)
            percent += 14;
        if (move == FightMove.Guard && hero.stance == StanceArt.Nest)
            percent += 10;
        if (move == FightMove.Guard && Heavy(hero) && (InLand(hero, Quarter.Summer) || InRing(hero, Quarter.Summer)))
            percent += 20;
        if (move == FightMove.Heal)
            percent += Recovery(hero);
        // Halves the whole sum, the regeneration of every round included.
        if (Faces(hero, FoeKind.Moth))
            percent /= 2;
        // The cap is the life missing before this round's blow, so a hero at full life regains
        // nothing however hard the foe hits.
        return Math.Min(hero.maxHp - hero.hp, percent * hero.maxHp / 100);
    }

    /// <summary>Plays one round. The hero strikes first, so a felled foe does not answer.</summary>
    public static string Turn(Hero hero, int move)
    {
        bool inRing = hero.mode == FightMode.Trial;
        // Only the bell and the burst can be critical; for other moves the condition stops early
        // and no roll is made.
        bool crit =
            move is FightMove.Bell or FightMove.Burst && (inRing ? TrialCrit(hero) : Roll(hero, 100) < Crit(hero));
        int hit = Strike(hero, move, crit);
        if (inRing)
            TrialMove(hero, move);
        // Must follow Strike: a burst's own fire first bites in the next round, and a burn about
        // to run out still counts in this one.
        Smoulder(hero, move);
        hero.foeHp = Math.Max(0, hero.foeHp - hit);
        // Returning here skips the foe's blow, and also the healing and the energy change.
        if (hero.foeHp == 0)
            return End(hero, won: true);

        int healed = CombatHeal(hero, move);
        int taken = Incoming(hero, move == FightMove.Guard);
        if (inRing && move == FightMove.Guard && Heavy(hero))
            hero.trial.parried = true;
        // Healing and damage settle as one sum, so a hero with 50 life who heals 100 and takes 120
        // survives with 30.
        hero.hp = Math.Max(0, hero.hp + healed - taken);
        // Has to come after Strike, which spends the old guard bonus, and before the round
        // advances, since it asks whether this round was heavy.
        SettleEnergy(hero, move);
        if (Faces(hero, FoeKind.Root))
            hero.foeHp = Math.Min(hero.foeMax, hero.foeHp + hero.foeMax / 20);
        // Round 20 is played in full; a foe still standing after it means a loss.
        if (hero.hp == 0 || hero.round >= MaxRounds)
            return End(hero, won: false);

        hero.round++;
        string counter = hero.guard == 1 ? " · 反制蓄力" : "";
        string mending = healed > 0 ? $"，回复{healed}" : "";
        return hero.log = $"{(crit ? "会心" : "打出")}{hit}，承伤{taken}{counter}{mending}";
    }

    /// <summary>The four moves, auto and retreat; none outside a fight.</summary>
    public static Choice[] CombatOptions(Hero hero)
    {
        if (!hero.fighting)
            return [];
        // Spells lists the bursts first and the stances from FirstStance on, while hero.stance
        // counts from 0.
        var stance = Spells[FirstStance + hero.stance];
        return
        [
            MoveCard(FightMove.Bell, "摇风铃", "攻势100% · 回气1"),
            MoveCard(
                FightMove.Burst,
                Spells[hero.burst].name,
                $"耗2气 · {BurstPower(hero)}%{BurstEffects[hero.burst]}"
            ),
            MoveCard(FightMove.Guard, stance.name, stance.description.Replace("防守 · ", "")),
            MoveCard(FightMove.Heal, "回春", $"耗2气 · 回复{Recovery(hero)}%气血"),
            new("auto", 0, "自动战斗", "战至胜负", true),
            new("retreat", 0, "撤退", "无损返回", true),
        ];

        Choice MoveCard(int move, string title, string detail) => new("move", move, title, detail, CanPlay(hero, move));
    }

    /// <summary>What the foe is about to do.</summary>
    public static string Intent(Hero hero)
    {
        if (!hero.fighting)
            return "";
        string blow =
            Heavy(hero) ? "重击，宜守"
            : Special(hero) ? Specials[hero.enemy]
            : "扑击";
        return $"{blow} · 伤害 {Incoming(hero, defending: false)}";
    }

    /// <summary>Never rolls and changes nothing.</summary>
    public static BattleForecast Forecast(Hero? hero, int move)
    {
        var forecast = new BattleForecast();
        if (hero is not { fighting: true } || move is < 0 or >= FightMove.Count)
            return forecast;
        // The foe's intent is filled in even when the move cannot be played.
        forecast.heavy = Heavy(hero);
        forecast.special = Special(hero);
        forecast.ready = CanPlay(hero, move);
        if (!forecast.ready)
            return forecast;
        forecast.hit = Strike(hero, move, crit: false);
        // A felling blow leaves taken and healed at 0, just as Turn ends before the foe answers.
        if (forecast.hit < hero.foeHp)
        {
            forecast.taken = Incoming(hero, move == FightMove.Guard);
            forecast.healed = CombatHeal(hero, move);
        }
        return forecast;
    }

    static void OpenFight(Hero hero, int mode, int enemy, int foeLife, int foeAttack, int life, int pattern)
    {
        hero.fighting = true;
        hero.mode = mode;
        hero.enemy = enemy;
        hero.foeHp = hero.foeMax = foeLife;
        hero.enemyAtk = foeAttack;
        hero.hp = hero.maxHp = life;
        hero.pattern = pattern;
        // One energy is less than MoveEnergy, so neither a burst nor a heal can open a fight.
        hero.energy = hero.round = 1;
        hero.burn = hero.guard = 0;
    }

    static string FightOut(Hero hero)
    {
        // Turn calls End by round 20 at the latest; the loop relies on End to clear hero.fighting.
        while (hero.fighting)
            Turn(hero, Tactic(hero));
        return hero.log;
    }

    static string Retreat(Hero hero)
    {
        // Does not go through End, so no win or loss is settled.
        hero.fighting = false;
        return hero.log = "收灯歇脚，随时可以再来";
    }

    /// <summary>
    /// Worked out anew on each call, unlike maxHp, which OpenFight fixes for the whole fight.
    /// </summary>
    static int FightAttack(Hero hero) =>
        hero.mode switch
        {
            FightMode.Lantern => BeyondAttack(hero, 0),
            FightMode.Trial => TrialPower(hero, hero.trial.tier),
            _ => Attack(hero),
        };

    /// <summary>
    /// Healing is refused at full life. A move number outside the four would count as playable, so
    /// Forecast checks the range first.
    /// </summary>
    static bool CanPlay(Hero hero, int move) =>
        move switch
        {
            FightMove.Burst => hero.energy >= MoveEnergy,
            FightMove.Heal => hero.energy >= MoveEnergy && hero.hp < hero.maxHp,
            _ => true,
        };

    /// <summary>That kind of foe uses its special this round.</summary>
    static bool Faces(Hero hero, int foe) => hero.enemy == foe && Special(hero);

    /// <summary>
    /// The stage counts from 0, so the boss stands at the last stage of each chapter.
    /// </summary>
    static bool AtChapterBoss(Hero hero) => (hero.stage + 1) % ChapterStages == 0;

    static void Smoulder(Hero hero, int move)
    {
        // A burst replaces the remaining burn instead of adding to it: one round for PlumRain, two
        // for the other fire. ForestWind lights nothing and lets an old burn run down.
        if (move == FightMove.Burst && hero.burst != BurstArt.ForestWind)
            hero.burn = hero.burst == BurstArt.PlumRain ? 1 : 2;
        else if (hero.burn > 0)
            hero.burn--;
    }

    static void SettleEnergy(Hero hero, int move)
    {
        bool defending = move == FightMove.Guard;
        // Only an umbrella guard against a heavy blow earns the bonus, which also raises this
        // round's energy gain from 1 to 2.
        hero.guard = defending && hero.stance == StanceArt.Umbrella && Heavy(hero) ? 1 : 0;
        int change = move is FightMove.Burst or FightMove.Heal ? -MoveEnergy : 1 + hero.guard;
        if (!defending && Faces(hero, FoeKind.Cloud))
            change--;
        // A burst at 2 energy during the cloud foe's special comes to 2 - 3 = -1, which the clamp
        // turns into 0.
        hero.energy = Math.Clamp(hero.energy + change, 0, MaxEnergy);
    }
}
