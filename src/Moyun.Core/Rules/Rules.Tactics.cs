/*
 * Chooses a fighting move for the player and explains the choice. Tactic is a fixed ladder of
 * tests used by auto-play and the steady plan, and SteadyMove adds the reason to its result. The
 * other plans build an Outlook, which forecasts all four moves for the round and works down from
 * finishing blows to survival, heavy blows, recovery and plain attack. In each ladder the first
 * test that holds decides, so the order of the tests is the policy itself.
 */
namespace Moyun.Core;

// The policies that choose moves for the player, and the reasons they give.
public static partial class Rules
{
    /// <summary>The move that auto-play makes this round, which is also the steady tactic's.</summary>
    public static int Tactic(Hero hero)
    {
        // Finishing comes before guarding and healing, because a beaten enemy makes both
        // pointless.
        if (FinishingMove(hero) is int finisher)
            return finisher;
        if (Heavy(hero))
            return FightMove.Guard;
        // From here on the burst is the default move, so a lack of energy has to be caught first.
        if (hero.energy < MoveEnergy)
            return FightMove.Bell;
        if (ShouldHeal(hero))
            return FightMove.Heal;
        // Stone armour would blunt the burst, and the first land favours the bell anyway.
        bool blunted = InLand(hero, Quarter.Spring) && Faces(hero, FoeKind.Stone) && hero.burst != BurstArt.ForestWind;
        return blunted ? FightMove.Bell : FightMove.Burst;
    }

    /// <summary>The move that a <see cref="TripTactic"/> makes this round, and why, in a sentence.</summary>
    public static int JourneyMove(Hero hero, int plan, out string reason)
    {
        (int move, reason) = plan == TripTactic.Steady ? SteadyMove(hero) : new Outlook(hero, plan).Choose();
        // The deconstruction above has already set the out parameter.
        return move;
    }

    /// <summary>The reason for a move that <see cref="Tactic"/> suggested.</summary>
    public static string JourneyAdvice(Hero hero, bool heavy, int suggestion)
    {
        // Checked before the heavy blow, so that a finishing bell is not explained with advice to
        // guard.
        if (suggestion == FightMove.Bell && NearlyBeaten(hero))
            return "对手气血不多。摇铃不耗灯气，试试收尾。";
        if (heavy)
        {
            return hero.stance switch
            {
                StanceArt.EchoWall => "回声壁能在重击时反震，仍会受到部分伤害。",
                StanceArt.Nest => "归巢能减轻重击，还可恢复气血。",
                _ => "撑伞接下重击可蓄力，下回合攻击更强。",
            };
        }
        return suggestion switch
        {
            FightMove.Bell when hero.fighting && Faces(hero, FoeKind.Cloud) => "对手会吸走灯气。也可防守，保住灯气。",
            FightMove.Bell => "摇铃可攒一点灯气，攒够两点再出绝招。",
            FightMove.Heal => "气血不足四分之一。先回春，再承受这一招。",
            _ when hero.burst == BurstArt.ForestWind => "穿林风可以穿透石甲，出招要花两点灯气。",
            _ when hero.burst == BurstArt.PlumRain => "落梅雨兼顾攻守，还能让对手灼烧一回合。",
            _ => "灯花诀耗两点灯气，随后两回合还会灼烧。",
        };
    }

    /// <summary>
    /// Estimates a bell at 80% of attack, rounded down: an attack of 50 counts as 40 and covers an
    /// enemy with 40 life left.
    /// </summary>
    static bool NearlyBeaten(Hero hero) => 8 * Attack(hero) / 10 >= hero.foeHp;

    // Plain fights go by a rough guess; lanterns and trials, where each round costs, reckon exactly.
    static int? FinishingMove(Hero hero)
    {
        // Modes up to Patrol consider the bell alone as a finisher, so no energy is spent on the
        // last blow.
        if (hero.mode <= FightMode.Patrol)
            return NearlyBeaten(hero) ? FightMove.Bell : null;
        // Critical hits are left out, so the finish does not depend on luck.
        bool bell = Strike(hero, FightMove.Bell, crit: false) >= hero.foeHp;
        bool burst = CanPlay(hero, FightMove.Burst) && Strike(hero, FightMove.Burst, crit: false) >= hero.foeHp;
        // The winter ring pays a bonus for finishing with the burst.
        if (burst && (!bell || InRing(hero, Quarter.Winter)))
            return FightMove.Burst;
        return bell ? FightMove.Bell : null;
    }

    static bool ShouldHeal(Hero hero)
    {
        // The first form rounds the quarter down and the second does not: with 25 of 103 life, 25
        // < 25 fails but 100 < 103 holds.
        bool lowEarly =
            hero.mode <= FightMode.Patrol
                ? hero.hp < hero.maxHp / 4 && hero.round < 12
                : 4 * hero.hp < hero.maxHp && hero.round < 15;
        // Healing is worthwhile when the enemy has more life than three attacks would take;
        // against a moth it is ruled out.
        return lowEarly && 3 * FightAttack(hero) < hero.foeHp && !Faces(hero, FoeKind.Moth);
    }

    static (int move, string reason) SteadyMove(Hero hero)
    {
        int move = Tactic(hero);
        var forecast = Forecast(hero, move);
        bool atLantern = hero.mode == FightMode.Lantern;
        // Through a heavy blow the general advice would tell a striking player to guard; only a bell that
        // finishes an enemy nearly beaten has a word of its own there.
        bool bravesHeavyBlow =
            hero.mode == FightMode.Trial
            && forecast.heavy
            && move != FightMove.Guard
            && !(move == FightMove.Bell && NearlyBeaten(hero));
        if (forecast.hit >= hero.foeHp && (atLantern || bravesHeavyBlow))
            return (move, "预估伤害足以收尾，抢先出招。");

        // Tells whether the land explains the move better than the general advice, for instance a
        // bell rung although there was energy for a burst. It has effect in lantern fights alone.
        bool landExplains = move switch
        {
            FightMove.Bell => hero.energy >= MoveEnergy,
            FightMove.Burst => InLand(hero, Quarter.Autumn),
            FightMove.Guard => !InLand(hero, Quarter.Autumn),
            _ => false,
        };
        return (move, atLantern && landExplains ? BeyondTip(hero) : JourneyAdvice(hero, forecast.heavy, move));
    }

    /// <summary>This round's four forecasts, weighed as the swift and the mending tactics weigh them.</summary>
    sealed class Outlook(Hero hero, int plan)
    {
        /// <summary>
        /// The forecasts are taken once, when the object is built, so an Outlook is valid for a
        /// single round.
        /// </summary>
        readonly BattleForecast bell = Forecast(hero, FightMove.Bell);
        readonly BattleForecast burst = Forecast(hero, FightMove.Burst);
        readonly BattleForecast guard = Forecast(hero, FightMove.Guard);
        readonly BattleForecast heal = Forecast(hero, FightMove.Heal);

        bool Mending => plan == TripTactic.Mending;
        /// <summary>
        /// A tie goes to the burst. When it is not ready, AttackMove and Attacking both fall back
        /// to the bell, so the two stay in step.
        /// </summary>
        bool BurstIsBest => burst.ready && burst.hit >= bell.hit;
        int AttackMove => BurstIsBest ? FightMove.Burst : FightMove.Bell;
        BattleForecast Attacking => BurstIsBest ? burst : bell;

        /// <summary>A lantern's life star can still be had by healing once, without losing the speed star.</summary>
        bool HealingWinsAStar =>
            hero.mode == FightMode.Lantern
            && heal.ready
            && 2 * hero.hp < hero.maxHp
            && 2 * LifeAfter(heal) >= hero.maxHp
            && hero.round < MaxRounds - 1
            && bell.hit >= hero.foeHp
            && hero is { guard: 0, burn: 0 }
            && !Faces(hero, FoeKind.Root)
            && hero.round != BeyondLimit(hero.beyond.node);

        /// <summary>
        /// Takes the first rule that applies; later rules may assume that no forecast hit finishes
        /// the enemy.
        /// </summary>
        public (int move, string reason) Choose()
        {
            // Has to precede the finishing tests: its condition requires a bell that would already
            // win, and the bell would be taken next.
            if (Mending && HealingWinsAStar)
                return (FightMove.Heal, "先回春补到半血，再收尾争取加星。");
            // Finishers are tried from cheapest to dearest, with the burst last because it spends
            // energy.
            if (bell.hit >= hero.foeHp)
                return (FightMove.Bell, "摇铃足以收尾，留住灯气。");
            if (guard.hit >= hero.foeHp)
                return (FightMove.Guard, "防守也能收尾，无需耗气。");
            if (burst.ready && burst.hit >= hero.foeHp)
                return (FightMove.Burst, "绝招可以抢先收尾，免受反击。");
            // Nothing can be saved for later in the last round, so life and energy no longer
            // count.
            if (hero.round == MaxRounds)
                return (AttackMove, "只剩最后一回合，争取会心取胜。");
            // Past this point the attack is known to leave the hero standing.
            if (LifeAfter(Attacking) <= 0)
                return Survive();
            // Recuperate returns null when it sees no reason to rest, and Press then attacks.
            return Heavy(hero) ? MeetHeavyBlow() : Recuperate() ?? Press();
        }

        /// <summary>
        /// With 30 life, 25 healed and 10 taken, this gives 45; zero or less means the hero falls.
        /// </summary>
        int LifeAfter(BattleForecast move) => hero.hp + move.healed - move.taken;

        (int, string)? Recuperate()
        {
            if (!Mending || hero.round >= MaxRounds - 1)
                return null;
            int attacking = LifeAfter(Attacking);
            // The heal must beat both the present life and the result of attacking, or it would
            // merely trade a round for the damage taken.
            bool healingGains = heal.ready && LifeAfter(heal) > Math.Max(hero.hp, attacking);
            if (healingGains && 5 * hero.hp <= 3 * hero.maxHp && !Faces(hero, FoeKind.Moth))
                return (FightMove.Heal, "气血只剩六成或更少，先回春养息。");
            // With a burst ready there is no energy to save up, so the guarding rules below do not
            // apply.
            if (burst.ready)
                return null;
            if (Faces(hero, FoeKind.Cloud))
                return (FightMove.Guard, "对手会吸走灯气，先防守攒气。");
            // Guards when it keeps more life than attacking and the attack would leave less than
            // half of the maximum.
            if (attacking < LifeAfter(guard) && 2 * attacking < hero.maxHp)
                return (FightMove.Guard, "灯气不足，先防守攒气，保留气血。");
            return null;
        }

        (int, string) Press()
        {
            if (BurstIsBest)
                return (
                    FightMove.Burst,
                    hero.burst == BurstArt.PlumRain ? "落梅雨能打出伤害，也能回复气血。" : "灯气够用，用绝招加快收尾。"
                );
            // The burst is affordable but its forecast hit is below the bell's.
            if (burst.ready)
                return (FightMove.Bell, "此时摇铃打得更重，还可以攒气。");
            return (
                FightMove.Bell,
                Faces(hero, FoeKind.Cloud) ? "对手会吸气，先用摇铃抢攻。" : "灯气不足两点，先摇铃攒气。"
            );
        }

        (int, string) MeetHeavyBlow()
        {
            // Guarding costs no damage here, so there is nothing to weigh against it.
            if (guard.hit >= Attacking.hit)
                return (FightMove.Guard, "反震伤害不低于进攻，还能减轻重击。");
            // The swift plan takes the blow if at least a quarter of maximum life remains: 25 of
            // 100 is enough, 24 is not.
            if (plan == TripTactic.Swift && 4 * LifeAfter(Attacking) >= hero.maxHp)
                return (AttackMove, "接得住这次重击，抢先压低对手气血。");
            return (FightMove.Guard, "硬接重击会损失太多气血，先防守。");
        }

        (int, string) Survive()
        {
            // The floor of zero demands that healing itself survives, not merely that it does
            // better than a guard that fails.
            if (heal.ready && LifeAfter(heal) > Math.Max(0, LifeAfter(guard)))
                return (FightMove.Heal, "直接进攻会倒下，先回春接住这一击。");
            // Neither healing nor guarding keeps the hero standing here, so an attack is the one
            // remaining chance.
            if (LifeAfter(guard) <= 0)
                return (AttackMove, "已经难以接招，争取会心抢先收尾。");
            return (FightMove.Guard, "直接进攻会倒下，先守住这一回合。");
        }
    }
}
