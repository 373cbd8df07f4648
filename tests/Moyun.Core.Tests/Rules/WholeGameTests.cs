/*
 * Plays heroes through the rules as a whole, once along a fixed route to both endings and once
 * with random steps from CsCheck. In the random test PlayAll moves the clock on, then either taps
 * a card that the rules call ready or sends an arbitrary action, and checks the hero's limits
 * after each step. A ready card must succeed and match its forecast, while an arbitrary action may
 * be refused but must then leave the hero unchanged. The steps of one sample share one hero, so
 * each starts from what the last one left.
 */
using CsCheck;

namespace Moyun.Core.Tests;

public class WholeGameTests
{
    /// <summary>
    /// Cards are gathered page by page from this list, so a page left out of it has its cards
    /// untested.
    /// </summary>
    static readonly string[] Pages = "home quest craft pet gear map story fight shop stock manual relic spells".Split(
        ' '
    );

    /// <summary>
    /// The pieces are joined before the split, so each but the last needs its trailing space:
    /// without it "equip" and "forge" would become one unknown action.
    /// </summary>
    static readonly string[] Actions = (
        "sync breath break camp drink login main claim gather brew trade fight sweep choose move auto retreat feed equip "
        + "forge skill lamp refine roll keep discard spell study restore open planSave planUse planClear trialStart "
        + "trialGift trialSeal beyond etch lightSweep dress tailor stoveServe stoveGift sell buy workStart workClaim "
        + "workCancel workNot roamVisit roamChoose roamCancel roamUpgrade roamCollect roamNot nothing"
    ).Split(' ');

    /// <summary>Either the ready card that <c>Pick</c> points at, or an action and an argument out of the blue.</summary>
    sealed record Step(bool Legal, int Pick, int Arg, int Wait);

    /// <summary>
    /// Masking the sign bit keeps Pick at zero or above, as an index by remainder needs: -1 becomes
    /// 2147483647. Two thirds of the arguments lie from -1 to 12, where small ids and their edges
    /// are. One wait in 31 may be long, about ten in a run of 300 steps.
    /// </summary>
    static readonly Gen<Step> AnyStep = Gen.Select(
        Gen.Bool,
        Gen.Int.Uniform.Select(pick => pick & int.MaxValue),
        Gen.Frequency((6, Gen.Int[-1, 12]), (2, Gen.Int[0, 1300]), (1, Gen.Int)),
        Gen.Frequency((30, Gen.Int[0, 400]), (1, Gen.Int[0, 400_000])),
        (legal, pick, arg, wait) => new Step(legal, pick, arg, wait)
    );

    [Theory]
    [InlineData(HeartPath.Wind)]
    [InlineData(HeartPath.Stone)]
    [InlineData(HeartPath.Fire)]
    [InlineData(HeartPath.Spring)]
    [InlineData(HeartPath.Wood)]
    public void A_hero_of_any_path_can_play_from_the_start_to_the_ending(int path)
    {
        var hero = Heroes.AtStage("阿栗", path, Rules.MaxStage, Now, decided: false);
        Assert.Equal(Rules.Crossing[3], Rules.Story(hero));

        // Choosing settles the story, so the second ending needs its own copy of the undecided
        // hero.
        var generous = hero.Copy();
        generous.Does("choose", ChapterAnswer.ShareLamp);
        Assert.StartsWith("四喜灶开张 · ", hero.Does("choose", ChapterAnswer.KeepFire), StringComparison.Ordinal);

        Assert.Matches("^一条灯街 · [^·]+$", Rules.Story(generous));
        Assert.Matches("^四碗热饭 · [^·]+$", Rules.Story(hero));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(7, 500)]
    [InlineData(13, Cap - 3)]
    [InlineData(24, 50_000)]
    public void Whatever_is_sent_the_rules_keep_their_word(int stage, int stock)
    {
        // The remainder turns the stage into a valid path: with five paths, stage 7 plays path 2.
        var start = Heroes.AtStage("阿栗", stage % Rules.Paths.Length, stage, Now);
        Array.ForEach(Rules.Items, item => item.Write(start, stock));
        Array.Fill(start.bonds, stock);

        // Each of the 25 samples plays 300 steps on a fresh copy, so no sample sees what another
        // did to the hero.
        AnyStep.Array[300].Sample(steps => PlayAll(start.Copy(), steps), iter: 25, threads: 1);
    }

    static void PlayAll(Hero hero, Step[] steps)
    {
        foreach (var step in steps)
        {
            // Counting from hero.last with a wait of zero or more keeps the clock from running
            // backwards.
            long now = hero.last + step.Wait;
            // Time is applied before the step, so that the cards and the snapshots below describe
            // the hero as of now.
            Rules.Tick(hero, now);
            if (step.Legal)
                TapReadyCard(hero, step.Pick, now);
            else
                SendAnything(hero, Actions[step.Pick % Actions.Length], step.Arg, now);

            int[] counts = [.. Rules.Items.Select(item => item.Read(hero)), .. hero.bonds, hero.xp, hero.roam.tokens];
            Assert.All(counts, count => Assert.InRange(count, 0, Cap));
            Assert.InRange(hero.hp, 0, hero.maxHp);
            // What the rules leave is what a station sends: its repair must change none of it.
            var repaired = hero.Copy();
            // The repair runs on a copy, so it cannot hide a broken state from the steps that
            // follow.
            Rules.Normalize(repaired);
            Assert.Equal(Wire.Write(hero), Wire.Write(repaired));
        }
    }

    static void TapReadyCard(Hero hero, int pick, long now)
    {
        // The cards of "stock" do not look for room in the bag; opening a chest does.
        bool bagFull = Rules.ChestPool.Any(reward => !Rules.CanGrant(hero, reward.id, 40));
        Choice[] ready = [.. Cards(hero, now).Where(card => card.ready && !(bagFull && card.action == "open"))];
        // An empty array would fail here with a division by zero, so the test also demands that
        // some card is ready at any time.
        var card = ready[pick % ready.Length];
        var before = hero.Copy();

        // Nothing catches a refusal here: a card shown as ready that the rules turn down fails the
        // test.
        string result = hero.Does(card.action, card.arg, now);

        if (card.action == "move" && hero.fighting && !result.StartsWith("会心", StringComparison.Ordinal))
        {
            // The forecast is made from the copy, since the move has already changed the hero.
            // With 80 life, 5 healed and 12 taken, 73 must be left. Crits and moves that end the
            // fight are left out.
            var forecast = Rules.Forecast(before, card.arg);
            Assert.StartsWith($"打出{forecast.hit}，承伤{forecast.taken}", result, StringComparison.Ordinal);
            Assert.Equal(before.hp + forecast.healed - forecast.taken, hero.hp);
        }
        // Asks each tactic for its next move without playing it: the automatic choice must be one
        // the hero can make.
        for (int tactic = 0; hero.fighting && tactic < TripTactic.Count; tactic++)
            Assert.True(Rules.Forecast(hero, Rules.JourneyMove(hero, tactic, out _)).ready);
    }

    static IEnumerable<Choice> Cards(Hero hero, long now)
    {
        // During a fight the combat moves replace the other cards.
        if (hero.fighting)
            return Rules.CombatOptions(hero);
        int week = Rules.TrialWeek(now);
        var three = Enumerable.Range(0, 3);
        // The trialStart cards are built by hand from TrialInfo. Their captions stay blank because
        // only the action, argument and readiness are used.
        return
        [
            .. Pages.SelectMany(page => Rules.Options(hero, page, now)),
            .. three.SelectMany(slot => Rules.TemperOptions(hero, slot)),
            .. Enumerable.Range(0, Rules.Routes.Length).SelectMany(site => Rules.RoamOptions(hero, site, now)),
            .. three.Select(slot => Rules.TrialGift(hero, week, slot, now)),
            .. three.Select(tier => new Choice(
                "trialStart",
                Rules.TrialArg(week, tier),
                "",
                "",
                Rules.TrialInfo(hero, tier, now).ready
            )),
            Rules.TrialSeal(hero, now),
            Rules.BeyondSweep(hero, now),
        ];
    }

    static void SendAnything(Hero hero, string action, int arg, long now)
    {
        // The written form is compared because it covers the state that is sent in one go. An
        // action that succeeds is judged by the checks in PlayAll, and an exception other than
        // RuleRefusal fails the test.
        string before = Wire.Write(hero);
        try
        {
            hero.Does(action, arg, now);
        }
        catch (RuleRefusal)
        {
            Assert.Equal(before, Wire.Write(hero));
        }
    }
}
