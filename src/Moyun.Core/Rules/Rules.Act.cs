/*
 * Runs one named player action on a hero: Act repairs the state, picks a route for the action and
 * returns the line to show. Plan actions leave first, feature actions run through FeatureAct
 * before the upkeep in Tick, and the rest come after it. Apart from "sync" and the market, those
 * later actions are looked up by ReadyCard among the listed choices, and Apply then spends and
 * grants by the chosen card. The small methods at the end change the hero without checking costs,
 * so they must be reached through ReadyCard.
 */
using System.Diagnostics.CodeAnalysis;

namespace Moyun.Core;

/// <summary>
/// The game's rules: pure functions of a hero and the time, with one file per topic. The station applies
/// them; the client runs the same code to list choices and, on copies, to forecast and rehearse.
/// </summary>
public static partial class Rules
{
    const string UnknownAction = "不认识的操作";
    const string FightFirst = "请先结束这场比试";
    const string ClockBehind = "请校准时间";
    const string ClockOdd = "时间异常，请稍后再试";

    /// <summary>Raises a <see cref="RuleRefusal"/> with that reason unless the condition holds.</summary>
    public static void Ensure([DoesNotReturnIf(false)] bool condition, string hint)
    {
        // The hint is built before the call even when the condition holds, so its expression must
        // also be valid in the passing case. After the call the compiler takes the condition as
        // true, which is how ReadyCard may use a card it has tested for null.
        if (!condition)
            throw new RuleRefusal(hint);
    }

    /// <summary>
    /// Applies one action to the hero and returns a line for the player, or raises a <see cref="RuleRefusal"/>.
    /// A refused action leaves nothing behind but repairs and the idle time counted on the way.
    /// </summary>
    public static string Act(Hero hero, string? action, int arg, long now)
    {
        // A null action becomes "", which no route claims, so Page refuses it as unknown after the
        // repairs and the upkeep have run.
        action ??= "";
        Normalize(hero);
        if (action is "planSave" or "planUse" or "planClear")
            return PlanAct(hero, action, arg, now);

        // "retreat" is left out of these checks, so a player can still leave a lantern fight that
        // CheckBeyondBattle would refuse to continue.
        if (hero.fighting && action is "move" or "auto")
        {
            if (hero.mode == FightMode.Trial && ExpireTrial(hero, now))
                return hero.log;
            if (hero.mode == FightMode.Lantern)
                CheckBeyondBattle(hero);
        }

        // A feature checks the clock against the hero's last upkeep, so it runs before the next one.
        if (FeatureAct(hero, action, arg, now, out int crafted) is { } result)
        {
            // The result was made before this upkeep, and the idle text that Tick returns is
            // dropped in favour of it. The crafts are added afterwards, so they count on the hero
            // as Tick leaves it.
            Tick(hero, now);
            hero.dailyCrafts = Add(hero.dailyCrafts, crafted);
            return result;
        }

        // The upkeep comes before ReadyCard, so a card is judged on what the hero holds after the
        // idle time is counted.
        string idle = Tick(hero, now);
        return action switch
        {
            "sync" => idle,
            "sell" or "buy" => MarketAct(hero, action, arg),
            _ => Apply(hero, ReadyCard(hero, action, arg, now), now),
        };
    }

    /// <summary>The page whose list holds the action's card.</summary>
    public static string Page(string? action) =>
        action switch
        {
            "breath" or "break" or "camp" or "drink" => "home",
            "login" or "main" or "claim" => "quest",
            "gather" or "brew" or "trade" => "craft",
            "fight" or "sweep" => "map",
            "choose" => "story",
            "move" or "auto" or "retreat" => "fight",
            "feed" or "equip" => "pet",
            "forge" or "skill" or "lamp" => "gear",
            "refine" or "roll" or "keep" or "discard" => "temper",
            "spell" => "spells",
            "study" => "manual",
            "restore" => "relic",
            "open" => "stock",
            _ => throw new RuleRefusal(UnknownAction),
        };

    /// <summary>Refuses with the block's own words unless it is empty.</summary>
    static void EnsureClear(string block) => Ensure(block == "", block);

    /// <summary>Runs an action that a feature checks for itself; null when the action is not one of those.</summary>
    static string? FeatureAct(Hero hero, string action, int arg, long now, out int crafted)
    {
        // The workshop branch alone sets another count; the other features report no crafts.
        crafted = 0;
        // The two prefix tests claim any name that begins with "work" or "roam", so a card action
        // named that way would never reach ReadyCard.
        return action switch
        {
            "trialStart" or "trialGift" or "trialSeal" => TrialAct(hero, action, arg, now),
            "beyond" or "etch" or "lightSweep" => BeyondAct(hero, action, arg, now),
            "dress" or "tailor" => OutfitAct(hero, action, arg),
            "stoveServe" or "stoveGift" => CanteenAct(hero, action, arg, now),
            _ when action.StartsWith("work", StringComparison.Ordinal) => WorkshopAct(
                hero,
                action,
                arg,
                now,
                out crafted
            ),
            _ when action.StartsWith("roam", StringComparison.Ordinal) => RoamAct(hero, action, arg, now),
            _ => null,
        };
    }

    /// <summary>
    /// Finds the listed card that matches both action and argument, so the lists double as the
    /// check of what a request may ask for. An argument that no card carries is refused here,
    /// before it can be used as an index.
    /// </summary>
    static Choice ReadyCard(Hero hero, string action, int arg, long now)
    {
        string page = Page(action);
        // Both sides must agree: fight actions need a running fight, and the other pages need
        // none.
        Ensure(page == "fight" == hero.fighting, hero.fighting ? FightFirst : "这场比试已结束");
        var cards = page == "temper" ? TemperOptions(hero, arg) : Options(hero, page, now);
        var chosen = Array.Find(cards, card => card.action == action && card.arg == arg);
        Ensure(chosen != null, "此操作当前不可用");
        return chosen.ready ? chosen : throw new RuleRefusal(WhyNotReady(hero, chosen));
    }

    /// <summary>
    /// Words the refusal for a card that is listed but not ready. For "break", missing XP is named
    /// before missing pills; at MaxLevel the case does not match and the card's own detail is used.
    /// </summary>
    static string WhyNotReady(Hero hero, Choice card) =>
        card.action switch
        {
            "break" when hero.level < MaxLevel => hero.xp < Need(hero)
                ? $"还差{Need(hero) - hero.xp}修为，试试吐纳"
                : "到工坊炼破境丹",
            "sweep" => hero.stage == 0 ? "通过首关开启扫荡" : "吐纳次数不足",
            "equip" => hero.pet == card.arg ? "已在同行" : "需先结识这位伙伴",
            _ => $"暂不可用 · {card.detail}",
        };

    // The card was ready, so every cost below is covered.
    static string Apply(Hero hero, Choice card, long now) =>
        card.action switch
        {
            "breath" => Breathe(hero),
            "drink" => Drink(hero),
            "break" => BreakThrough(hero),
            "camp" => MendCamp(hero),
            "login" or "main" or "claim" => PayDaily(hero, card),
            "gather" => TendGarden(hero, now),
            "brew" => Cook(hero, Brews[card.arg]),
            "trade" => TradePill(hero),
            "feed" => Feed(hero, card.arg),
            "equip" => TakeAlong(hero, card.arg),
            "forge" => Forge(hero, card.arg),
            "skill" => TrainSkill(hero),
            "lamp" => TendLamp(hero),
            "fight" => Begin(hero, card.arg),
            "sweep" => Sweep(hero),
            "choose" => Decide(hero, card),
            "move" => Turn(hero, card.arg),
            "auto" => FightOut(hero),
            "retreat" => Retreat(hero),
            _ => Cultivate(hero, card.action, card.arg),
        };

    static string Breathe(Hero hero)
    {
        // Half the XP of a level, rounded down: a need of 25 gives RewardXp 12. The line shows
        // what RewardXp returns.
        hero.breath--;
        return $"吐纳山气，修为 +{RewardXp(hero, Need(hero) / 2)}";
    }

    static string Drink(Hero hero)
    {
        hero.dew--;
        return $"清露入喉，修为 +{RewardXp(hero, Need(hero))}";
    }

    static string BreakThrough(Hero hero)
    {
        // The pills are paid before the roll, so a failed attempt loses them but keeps the XP.
        hero.pills -= BreakCost(hero);
        if (Roll(hero, 100) >= Chance(hero))
        {
            hero.pity = 1;
            return "火候稍欠，修为保留，下次必成";
        }
        hero.pity = 0;
        // The XP is taken before the level rises, so Need is read for the same hero that the card
        // was judged on.
        hero.xp -= Need(hero);
        hero.level++;
        return $"破境成功 · {Rank(hero)}";
    }

    static string MendCamp(Hero hero)
    {
        // The cost is read before the camp grows, while the rate in the message is read after and
        // so shows the new one.
        hero.coins -= CampCost(hero);
        hero.camp++;
        return $"山舍焕新，每分修为 +{Rate(hero)}";
    }

    static string TendGarden(Hero hero, long now)
    {
        // One action does both halves: with garden at 0 it plants and sets the harvest time,
        // otherwise it harvests and clears both fields for the next planting. Whether the herbs
        // are ripe is left to the card.
        if (hero.garden == 0)
        {
            hero.garden = 1;
            hero.gardenAt = now + GardenSeconds;
            return "药苗已种下，45秒后采收";
        }
        hero.garden = 0;
        hero.gardenAt = 0;
        hero.herbs = Add(hero.herbs, GardenYield(hero));
        return $"收获草药 ×{GardenYield(hero)}";
    }

    static string Cook(Hero hero, Brew brew)
    {
        hero.dailyCrafts++;
        hero.herbs -= brew.herbs;
        hero.coins -= brew.coins;
        Change(hero, brew.product, brew.yield);
        return brew.result;
    }

    static string TradePill(Hero hero)
    {
        hero.pills--;
        hero.ore = Add(hero.ore, 5);
        hero.coins = Add(hero.coins, 30);
        return "悬赏完成 · 星砂 +5、钱 +30";
    }

    static string Feed(Hero hero, int partner)
    {
        // Both needs are read before the partner's level goes up, so the price is that of the
        // level being left. The first partner fed while nobody comes along also becomes the
        // companion.
        hero.bonds[partner] -= BondNeed(hero, partner);
        hero.food -= FoodNeed(hero, partner);
        hero.pets[partner]++;
        if (hero.pet == PartnerKind.None)
            hero.pet = partner;
        return $"{Pets[partner]}升至{Lv(hero.pets[partner])}";
    }

    static string TakeAlong(Hero hero, int partner)
    {
        hero.pet = partner;
        return $"与{Pets[partner]}同行";
    }

    static string Forge(Hero hero, int slot)
    {
        hero.coins -= GearCoin(hero, slot);
        hero.ore -= GearOre(hero, slot);
        hero.gear[slot]++;
        return $"{Gear[slot]}升至{Lv(hero.gear[slot])}";
    }

    static string TrainSkill(Hero hero)
    {
        hero.coins -= SkillCost(hero);
        hero.skill++;
        return $"灯花诀升至{Lv(hero.skill)}";
    }

    static string TendLamp(Hero hero)
    {
        // Costs three things: one dew, ore and XP. The XP is spent without touching the hero's
        // level.
        hero.dew--;
        hero.ore -= LampOre;
        hero.xp -= LampCost(hero);
        hero.lamp++;
        return $"四季灯升至{Lv(hero.lamp)} · 攻势、气血 +1%";
    }

    static string Sweep(Hero hero)
    {
        hero.breath--;
        return GatherLoot(hero);
    }

    static string Decide(Hero hero, Choice answer)
    {
        // The index counts finished chapters from zero: a stage equal to ChapterStages gives 0,
        // twice that gives 1. A smaller stage would give -1, so the card must not be offered
        // before a chapter ends.
        hero.decisions[hero.stage / ChapterStages - 1] = answer.arg;
        if (answer.arg == ChapterAnswer.ShareLamp)
            Gift(hero, 2);
        else
            hero.ore = Add(hero.ore, 10);
        return (hero.stage == MaxStage ? "四喜灶开张 · " : "灯火长明 · ") + answer.detail;
    }
}
