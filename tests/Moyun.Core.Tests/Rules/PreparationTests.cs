/*
 * Checks saved outfits, the spending advice before a fight and the rehearsal that predicts its
 * effect. PlanCode and ReadPlan turn an outfit into a number and back, and hero actions save, use
 * or clear it by slot. PlanPreparation works out what to buy for a goal and returns a code, which
 * ApplyPreparation must be given to make the purchases. Rehearse fights sample battles with and
 * without that plan and leaves the hero untouched.
 */
namespace Moyun.Core.Tests;

public class PreparationTests
{
    [Fact]
    public void Every_plan_code_unpacks_to_the_plan_that_packs_to_it()
    {
        Assert.All(
            Enumerable.Range(1, Rules.PlanMax),
            code => Assert.Equal(code, Rules.PlanCode(Rules.ReadPlan(code)))
        );

        var plan = new OutfitPlan
        {
            burst = 1,
            stance = 2,
            pet = 0,
            outfit = 3,
            tactics = [2, 0, 0, 0, 1],
        };
        // The code is a mixed-radix number plus 1, which leaves 0 for an invalid plan. Stance
        // counts in threes, pet in nines, outfit in 36s and tactics in 180s; the tactics are base
        // 3 with the first lowest, so 2 + 81 = 83. A tactic of 3 is out of range.
        Assert.Equal(1 + 1 + 6 + 9 + 108 + 180 * 83, Rules.PlanCode(plan));
        plan.tactics[1] = 3;
        Assert.Equal(0, Rules.PlanCode(plan));
    }

    [Fact]
    public void A_saved_plan_is_worn_only_on_request_and_only_as_it_was_saved()
    {
        var hero = Fresh(hero => (hero.learned, hero.pets[2]) = (1 << 1, 1));
        // PlanArg takes the slot from zero, so 1 is the second book. Clearing has to name the code
        // saved there, which stops a stale page from wiping a newer plan.
        int code = Rules.PlanCode(new OutfitPlan { burst = BurstArt.ForestWind, pet = PartnerKind.Shield });

        Assert.Equal("已保存行装谱二，点换用后生效", hero.Does("planSave", Rules.PlanArg(code, 1)));
        Assert.Equal((BurstArt.LampFlower, PartnerKind.None), (hero.burst, hero.pet));
        hero.IsRefused("行装谱已有变化，请刷新", "planClear", Rules.PlanArg(code + 1, 1));
        hero.Does("planUse", Rules.PlanArg(code, 1));
        Assert.Equal((BurstArt.ForestWind, PartnerKind.Shield), (hero.burst, hero.pet));
    }

    [Theory]
    [InlineData(PrepGoal.Road, "F000P000B000F100S000")]
    [InlineData(PrepGoal.Tower, "F100P000B100F200R200")]
    [InlineData(PrepGoal.Lantern, "E000P000B000E001R100")]
    public void A_preparation_suits_its_goal_and_costs_and_gives_what_it_said(int goal, string code)
    {
        var hero = Veteran(6);
        (hero.coins, hero.ore, hero.pages, hero.relic, hero.bonds[0], hero.beyond.stars[0]) = (900, 90, 9, 9, 9, 3);
        var plan = Rules.PlanPreparation(hero, goal, 0, 5, Now);
        Assert.Equal(code, plan.code);

        // One argument differs from the call that made the plan, so the code no longer applies.
        // The exact costs checked below also show that this refused call spent nothing.
        Assert.Throws<RuleRefusal>(() => Rules.ApplyPreparation(hero, goal, 0, 4, plan.code, Now));
        Rules.ApplyPreparation(hero, goal, 0, 5, plan.code, Now);

        Assert.Equal(
            (plan.coins, plan.ore, plan.bonds),
            (900 - hero.coins, 90 - hero.ore, 9 - hero.bonds[plan.partner])
        );
        Assert.Equal(plan.resultPower, Rules.Power(hero));
    }

    [Fact]
    public void A_reserve_that_leaves_nothing_to_spend_says_so()
    {
        // The third argument is the reserve to hold back; at 2 it leaves too little of the 250
        // coins to buy an upgrade.
        var hero = Fresh(hero => (hero.stage, hero.coins, hero.pages) = (1, 250, 0));

        Assert.Equal("预留后不够用，可调低预留", Rules.PlanPreparation(hero, PrepGoal.Road, 2, 5, Now).blocked);
    }

    [Fact]
    public void A_rehearsal_shows_what_upgrades_change_and_leaves_the_hero_alone()
    {
        var hero = Fresh(hero => (hero.stage, hero.level, hero.coins, hero.ore) = (5, 5, 900, 90));
        string before = Wire.Write(hero);

        var plan = Rules.PlanPreparation(hero, PrepGoal.Road, 0, 5, Now);
        var rehearsal = Rules.Rehearse(hero, PrepGoal.Road, 0, plan, Now);

        Assert.Equal(before, Wire.Write(hero));
        // The rehearsal looks at the next stage, so stage 5 gives 6. At stage 6 the chapter waits
        // for a decision that this hero has not made, and the rehearsal is blocked.
        Assert.Equal((6, FoeKind.Moth), (rehearsal.index, rehearsal.enemy));
        int steadyAsIs = rehearsal.health[Rehearsal.Cell(prepared: false, TripTactic.Steady)];
        Assert.True(rehearsal.health[Rehearsal.Cell(prepared: true, TripTactic.Steady)] > steadyAsIs);
        hero.stage = 6;
        Assert.Equal("卷末到了，请亲自做出抉择", Rules.Rehearse(hero, PrepGoal.Road, 0, plan, Now).blocked);
    }

    [Theory]
    [InlineData(PrepGoal.Road)]
    [InlineData(PrepGoal.Tower)]
    [InlineData(PrepGoal.Lantern)]
    public void A_rehearsal_adds_up_the_very_fights_that_the_whole_hero_would_have(int goal)
    {
        var hero = Heroes.AtStage("阿栗", HeartPath.Wood, 17, Now);
        (hero.burst, hero.stance, hero.affixes[0], hero.relics[0]) = (BurstArt.PlumRain, StanceArt.EchoWall, 34, 3);
        (hero.coins, hero.ore, hero.tower, hero.beyond.ranks[0]) = (2000, 200, 30, 4);
        Array.Fill(hero.beyond.stars, 2, 0, 20);
        var plan = Rules.PlanPreparation(hero, goal, 0, 5, Now);

        // Rehearse must come before ApplyPreparation, since it adds the plan to the unprepared
        // hero itself. Afterwards the hero really owns the upgrades, and full journeys can be
        // compared with the prepared cells.
        var rehearsal = Rules.Rehearse(hero, goal, 0, plan, Now);
        Rules.ApplyPreparation(hero, goal, 0, 5, plan.code, Now);

        for (int tactic = 0; tactic < TripTactic.Count; tactic++)
        {
            var legs = Enumerable.Range(0, Rehearsal.Samples).Select(sample => Fight(tactic, sample)).ToArray();
            int cell = Rehearsal.Cell(prepared: true, tactic);
            Assert.Equal(legs.Count(leg => leg.won), rehearsal.wins[cell]);
            Assert.Equal(legs.Sum(leg => leg.round), rehearsal.rounds[cell]);
            Assert.Equal(legs.Sum(leg => leg.stars), rehearsal.stars[cell]);
            // The percentage is rounded down for each fight before adding, so 1 of 3 and 2 of 3
            // health give 33 + 66 = 99; dividing the totals instead would not match.
            Assert.Equal(legs.Sum(leg => leg.hp * 100 / leg.maxHp), rehearsal.health[cell]);
        }

        JourneyLeg Fight(int tactic, int sample)
        {
            // A fresh copy for each sample keeps one fight from affecting the next, and the
            // practice seed gives it the same luck as that sample of the rehearsal.
            var copy = hero.Copy();
            copy.seed = Rules.PracticeSeed(sample);
            return Rules.RunJourney(copy, rehearsal.mode, 1, tactic, Now).legs[0];
        }
    }
}
