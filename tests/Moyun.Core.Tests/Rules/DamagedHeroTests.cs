/*
 * Feeds broken heroes to the game rules and checks that they answer with a result or a
 * RuleRefusal, not with another exception or a negative amount. Walk uses reflection to turn a
 * hero's public fields into named setters, and Damaged uses these to overwrite a copy of a
 * starting hero at random places. Two tests sample such damage with CsCheck, one running actions
 * and one running the reads behind the pages. The other two overwrite places in turn or by hand
 * and check the numbers that come out. The starting heroes are shared, so tests change copies.
 */
using System.Collections;
using System.Reflection;
using CsCheck;

namespace Moyun.Core.Tests;

/// <summary>A hero from a broken store or a hostile station is repaired or refused, never a crash.</summary>
public class DamagedHeroTests
{
    /// <summary>
    /// Each piece but the last ends in a blank. Without it two names would fuse, as in
    /// "equipforge", and neither action would be tried.
    /// </summary>
    static readonly string[] Actions = (
        "sync breath break camp drink login main claim gather brew trade fight sweep choose move auto retreat feed equip "
        + "forge skill lamp refine roll keep discard spell study restore open planSave planUse planClear trialStart "
        + "trialGift trialSeal beyond etch lightSweep dress tailor stoveServe stoveGift sell buy workStart workClaim "
        + "workCancel roamVisit roamChoose roamCancel roamUpgrade roamCollect"
    ).Split(' ');

    /// <summary>
    /// Both ends of int, the neighbours of zero, and Cap with the number just above it, where range
    /// checks and sums tend to slip.
    /// </summary>
    static readonly int[] Extremes =
    [
        int.MinValue,
        int.MinValue + 1,
        -2,
        -1,
        0,
        1,
        2,
        3,
        4,
        5,
        11,
        12,
        24,
        36,
        49,
        50,
        60,
        99,
        Cap,
        Cap + 1,
        int.MaxValue - 1,
        int.MaxValue,
    ];

    /// <summary>
    /// Index 0 must stay the ordinary time, because AnyDamage draws it three times out of four. The
    /// others include zero, negative times and the ends of long, where adding or subtracting a span
    /// can overflow.
    /// </summary>
    static readonly long[] Clocks =
    [
        Now,
        Now + OneWeek + 5 * OneDay,
        0,
        -1,
        -OneWeek,
        long.MinValue,
        (1L << 61) + 12345,
        long.MaxValue,
    ];

    /// <summary>
    /// Must stand above AnyDamage: static fields are initialised in written order, and that
    /// generator reads Starts.Length.
    /// </summary>
    static readonly Hero[] Starts = [.. StartingHeroes()];

    /// <summary>
    /// Heroes in the middle of a fight, a trial or a visit carry state that a fresh one may lack,
    /// so damage can reach it. The plain Veteran(12) must stay second, as the duels take Starts[1]
    /// for the sound opponent.
    /// </summary>
    static IEnumerable<Hero> StartingHeroes()
    {
        yield return Fresh();
        yield return Veteran(12);
        var road = Veteran(12);
        road.Does("fight", FightMode.Road);
        yield return road;
        var tower = Veteran(24);
        tower.Does("fight", FightMode.Tower);
        yield return tower;
        var ring = Veteran(24);
        ring.Does("trialStart", Rules.TrialArg(Rules.TrialWeek(Now), 2));
        yield return ring;
        var roaming = Veteran(24);
        roaming.Does("roamVisit", 0);
        yield return roaming;
    }

    /// <summary>Every number of a hero, its sub-states and their arrays, as a way to overwrite it.</summary>
    static List<(string Name, Action<long> Set)> Places(Hero hero)
    {
        // The setters are bound to the objects and arrays the hero holds right now. After a
        // sub-state is lost or an array is cut, the list is stale and must be built again.
        List<(string, Action<long>)> places = [];
        Walk(hero, "hero", places);
        return places;
    }

    /// <summary>
    /// Goes down into lists and into sub-states whose type shares Hero's namespace, adding to one
    /// list in field order. There is no guard against cycles, so a field that points back to its
    /// owner would recurse without end.
    /// </summary>
    static void Walk(object owner, string path, List<(string, Action<long>)> places)
    {
        foreach (var field in owner.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            string name = $"{path}.{field.Name}";
            object? value = field.GetValue(owner);
            // The cast loses nothing for values from Extremes, which are ints already. A bool
            // takes the lowest bit: -1 and 5 give true, 0 and int.MinValue give false.
            if (field.FieldType == typeof(int))
                places.Add((name, v => field.SetValue(owner, (int)v)));
            else if (field.FieldType == typeof(long))
                places.Add((name, v => field.SetValue(owner, v)));
            else if (field.FieldType == typeof(bool))
                places.Add((name, v => field.SetValue(owner, (v & 1) != 0)));
            else if (value is int[] numbers)
            {
                for (int index = 0; index < numbers.Length; index++)
                {
                    // A for loop has one variable for all its rounds, so setters that captured
                    // index itself would all write past the end of the array.
                    int at = index;
                    places.Add(($"{name}[{at}]", v => numbers[at] = (int)v));
                }
                // Swaps the array for its first 0 to 3 elements, as a short stored array would
                // arrive. For example, -1 & 3 is 3, so three remain, or fewer if the array was
                // shorter.
                places.Add(
                    ($"{name} cut", v => field.SetValue(owner, numbers[..(int)Math.Clamp(v & 3, 0, numbers.Length)]))
                );
            }
            else if (value is IList list)
            {
                for (int index = 0; index < list.Count; index++)
                {
                    // An empty slot has no fields to overwrite and is passed over.
                    if (list[index] is { } item)
                        Walk(item, $"{name}[{index}]", places);
                }
            }
            else if (value != null && field.FieldType.Namespace == typeof(Hero).Namespace)
            {
                Walk(value, name, places);
                // The whole sub-state may also go missing, except LightsState, which is only
                // damaged from within.
                if (field.FieldType != typeof(LightsState))
                    places.Add(($"{name} lost", _ => field.SetValue(owner, null)));
            }
        }
    }

    sealed record Damage(int Start, (int Place, int Value)[] Blows, int Clock, int Arg)
    {
        /// <summary>
        /// The text a record makes by itself would show only the type of the Blows array, which
        /// tells nothing about a failing sample.
        /// </summary>
        public override string ToString() => $"{Start} {string.Join(",", Blows)} {Clock} {Arg}";
    }

    /// <summary>
    /// A blow's place is any non-negative int because the number of places is not known until the
    /// hero is walked. Clocks and arguments lean toward ordinary values, so that much of the damage
    /// meets rules under plain conditions.
    /// </summary>
    static readonly Gen<Damage> AnyDamage = Gen.Select(
        Gen.Int[0, Starts.Length - 1],
        Gen.Select(Gen.Int[0, int.MaxValue], Gen.Int[0, Extremes.Length - 1]).Array[1, 4],
        Gen.Frequency((3, Gen.Const(0)), (1, Gen.Int[1, Clocks.Length - 1])),
        Gen.Frequency((4, Gen.Int[-1, 12]), (1, Gen.Int[0, 2000]), (1, Gen.Int)),
        (start, blows, clock, arg) => new Damage(start, blows, clock, arg)
    );

    static Hero Damaged(Damage damage, out string marks)
    {
        var hero = Starts[damage.Start].Copy();
        List<string> written = [];
        foreach (var (place, value) in damage.Blows)
        {
            // Walked again for each blow, since the blow before may have removed a sub-state or
            // shortened an array.
            var places = Places(hero);
            // The remainder brings any drawn number into the list: with 100 places, 205 hits place
            // 5.
            var (name, set) = places[place % places.Count];
            set(Extremes[value]);
            written.Add($"{name} = {Extremes[value]}");
        }
        marks = string.Join("; ", written);
        return hero;
    }

    [Fact]
    public void Every_action_on_a_damaged_hero_is_done_or_refused()
    {
        AnyDamage.Sample(
            damage =>
            {
                var hero = Damaged(damage, out string marks);
                long now = Clocks[damage.Clock];
                // This call is outside Survives, so the clock is first held between 0 and twice
                // Now. Raw values such as long.MinValue reach only the calls under test.
                int week = Rules.TrialWeek(Math.Clamp(now, 0, Now * 2));
                // The masks keep derived arguments in range even for a negative draw: -1 gives 3
                // for the trial and 115 for the last entry.
                int[] args = [damage.Arg, 0, 1, 2, 3, Rules.TrialArg(week, damage.Arg & 3), 100 + (damage.Arg & 15)];
                foreach (string action in Actions)
                {
                    // Every call gets its own copy, so each action meets the drawn damage and not
                    // what an earlier action repaired or changed. Copying happens inside the
                    // guarded call, so a crash there is reported too.
                    foreach (int arg in args)
                        Survives(
                            $"{action} {arg} at {now} after {marks}",
                            () => Rules.Act(hero.Copy(), action, arg, now)
                        );
                }
                for (int mode = 0; mode < FightMode.Count; mode++)
                {
                    int trip = mode;
                    Survives(
                        $"trip {trip} at {now} after {marks}",
                        () => Rules.RunJourney(hero.Copy(), trip, 3, 0, now)
                    );
                }
                for (int goal = 0; goal < Rules.PrepGoals.Length; goal++)
                {
                    int aim = goal;
                    Survives($"preparation {aim} at {now} after {marks}", () => Prepare(hero.Copy(), aim, now));
                }
                foreach (string action in new[] { "solve", "build", "display" })
                {
                    Survives(
                        $"lights {action} at {now} after {marks}",
                        () => Rules.LightAct(hero.Copy(), action, damage.Arg & 15, week, 0, "", now)
                    );
                }
                // The damaged hero is tried on both sides, because the two parameters of Duel may
                // be read differently.
                Survives($"duel at {now} after {marks}", () => Rules.Duel(hero.Copy(), Starts[1].Copy(), now));
                Survives($"duel against {marks}", () => Rules.Duel(Starts[1].Copy(), hero.Copy(), now));
            },
            iter: 2000,
            threads: 1
        );
    }

    /// <summary>
    /// A RuleRefusal is a proper answer and passes. Any other exception is wrapped, so the failure
    /// names the call and the damage while keeping the first fault inside.
    /// </summary>
    static void Survives(string what, Action action)
    {
        try
        {
            action();
        }
        catch (RuleRefusal) { }
        catch (Exception fault)
        {
            throw new InvalidOperationException(what, fault);
        }
    }

    static void Prepare(Hero hero, int goal, long now)
    {
        // The three steps share one hero, and the last needs the step count and code of the plan
        // made by the first. A refusal in an early step skips the rest.
        var plan = Rules.PlanPreparation(hero, goal, 1, 5, now);
        Rules.Rehearse(hero, goal, 1, plan, now);
        Rules.ApplyPreparation(hero, goal, 1, plan.steps.Length, plan.code, now);
    }

    /// <summary>The amounts that the pages show, straight from the hero or reckoned from it.</summary>
    static IEnumerable<(string Name, int Value)> Amounts(Hero hero)
    {
        foreach (var item in Rules.Items)
            yield return (item.id, item.Read(hero));
        foreach (var (partner, tokens) in hero.bonds.Index())
            yield return ($"bonds[{partner}]", tokens);
        // One row covers two amounts, as the smaller is negative when either is. With 5 xp and
        // misses one above the guarantee it yields -1.
        foreach (var (index, bench) in hero.workshop.benches.Index())
            yield return ($"bench {index}", Math.Min(bench.xp, Rules.WorkGuarantee - bench.misses));
        yield return ("xp", hero.xp);
        yield return ("breath", hero.breath);
        yield return ("breath wait", Rules.BreathSeconds - hero.breathTick);
        yield return ("tokens", hero.roam.tokens);
        yield return ("fame", hero.stoveFame);
        yield return ("growth wait", Rules.GrowthWait(hero));
        yield return ("power", Rules.Power(hero));
        yield return ("life", Rules.Life(hero));
        yield return ("attack", Rules.Attack(hero));
        yield return ("defense", Rules.Defense(hero));
        yield return ("crit", Rules.Crit(hero));
        yield return ("rate", Rules.Rate(hero));
        // Read by name and unboxed as int, so renaming one of these fields or changing its type
        // breaks here only when the test runs.
        foreach (string rank in new[] { "camp", "skill", "lamp", "streak", "duelWins", "mainClaims" })
            yield return (rank, (int)typeof(Hero).GetField(rank)!.GetValue(hero)!);
    }

    [Fact]
    public void A_hostile_station_s_numbers_show_no_negative_amount()
    {
        foreach (var start in Starts)
        {
            foreach (int value in Extremes)
            {
                // The index comes from the starting hero but is used on the list of its copy, so
                // both must be walked in the same order.
                for (int place = 0; place < Places(start).Count; place++)
                {
                    var hero = start.Copy();
                    var (name, set) = Places(hero)[place];
                    set(value);
                    ShowsNoNegative(hero, $"{name} = {value}");
                }
                // Damages everything together. Cuts are left out because they would replace an
                // array just filled with a prefix of it.
                var everywhere = start.Copy();
                foreach (
                    var (_, set) in Places(everywhere)
                        .Where(place => !place.Name.EndsWith(" cut", StringComparison.Ordinal))
                )
                    set(value);
                ShowsNoNegative(everywhere, $"every number = {value}");
            }
        }
    }

    static void ShowsNoNegative(Hero hero, string damage)
    {
        // Runs first, on the same hero, so the amounts are judged as they stand after an hour's
        // preview.
        Rules.PreviewMeters(hero, hero.last + 3600);
        // The query is lazy and runs twice, once for Any and once for the message, which is built
        // even on success. Amounts must therefore leave the hero unchanged.
        var negative = Amounts(hero).Where(amount => amount.Value < 0);
        Assert.True(!negative.Any(), $"{damage} shows {string.Join(", ", negative)}");
    }

    [Fact]
    public void The_amounts_seen_from_a_hostile_station_come_back_to_the_nearest_valid_ones()
    {
        // Puts numbers below their floor or above their ceiling, so that each assertion shows
        // which end a field falls back to: -1 coins become 0, Cap + 1 dew becomes Cap.
        var hero = Veteran(12);
        (hero.coins, hero.xp, hero.herbs, hero.dew) = (-1, -2130992933, int.MinValue, Cap + 1);
        (hero.lamp, hero.camp, hero.skill, hero.guildBonus) = (int.MaxValue, -3, int.MinValue, int.MaxValue);
        (hero.manuals[0], hero.relics[1], hero.bonds[2]) = (int.MaxValue, -1, -4);
        (hero.breath, hero.breathTick, hero.xpRemainder, hero.roam.tokens) = (-2, -5, int.MaxValue, -1);

        Rules.Normalize(hero);

        Assert.Equal((0, 0, 0, Cap), (hero.coins, hero.xp, hero.herbs, hero.dew));
        Assert.Equal((Rules.MaxLamp, 0, 0), (hero.lamp, hero.camp, hero.skill));
        Assert.Equal((Rules.MaxManual, 0, 0), (hero.manuals[0], hero.relics[1], hero.bonds[2]));
        Assert.Equal((0, 0, 59, 0), (hero.breath, hero.breathTick, hero.xpRemainder, hero.roam.tokens));
        // The guild bonus is not compared by itself. Its effect is bounded here through the rate,
        // which must stay positive and within eleven times that of an undamaged Veteran(12).
        Assert.InRange(Rules.Rate(hero), 1, Rules.Rate(Veteran(12)) * 11);
    }

    [Fact]
    public void A_repaired_hero_can_be_shown_on_every_page()
    {
        string[] pages = "home quest craft pet gear map story fight shop stock manual relic spells".Split(' ');
        AnyDamage.Sample(
            damage =>
            {
                var hero = Damaged(damage, out string marks);
                long now = Clocks[damage.Clock];
                try
                {
                    // Comes before the reads, which then share this one hero without copies. Their
                    // results are dropped, as only finishing without a fault counts.
                    Rules.PreviewMeters(hero, now);
                    foreach (string page in pages)
                        Rules.Options(hero, page, now);
                    for (int slot = 0; slot < Rules.Gear.Length; slot++)
                        Rules.TemperOptions(hero, slot);
                    for (int move = 0; move < 4; move++)
                        Rules.Forecast(hero, move);
                    for (int plan = 0; plan < TripTactic.Count; plan++)
                        Rules.JourneyMove(hero, plan, out _);
                    for (int site = 0; site < Rules.Routes.Length; site++)
                        Rules.RoamOptions(hero, site, now);
                    Rules.CombatOptions(hero);
                    Rules.Intent(hero);
                    Rules.Story(hero);
                    Rules.TrialSeal(hero, now);
                    Rules.BeyondSweep(hero, now);
                    Rules.BeyondInfo(hero, Rules.BeyondCount(hero));
                    Rules.RoamPending(hero, now);
                    Rules.Power(hero);
                    Rules.LocalParcels(hero, now);
                    Rules.CanteenOrder(hero, now);
                    Rules.LightState(hero, now);
                    Rules.LightBlock(hero, 0, now);
                    Rules.LightBuild(hero, 0, now);
                    for (int tier = 0; tier < Rules.TrialTiers.Length; tier++)
                    {
                        Rules.TrialInfo(hero, tier, now);
                        Rules.TrialGift(hero, Rules.TrialWeek(now), tier, now);
                    }
                    for (int mode = 0; mode < FightMode.Count; mode++)
                    {
                        Rules.JourneyBlock(hero, mode, now);
                        Rules.JourneyLimit(hero, mode, now);
                    }
                }
                catch (RuleRefusal) { }
                catch (Exception fault)
                {
                    throw new InvalidOperationException($"at {now} after {marks}", fault);
                }
            },
            iter: 2000,
            threads: 1
        );
    }
}
