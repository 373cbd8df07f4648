/*
 * Animates one exchange of blows after its result is already in h. Motion compares h with the life
 * recorded beforehand, builds the ink and two numbers, then moves everything by a progress from 0
 * to 1. The foe is struck first and the hero later. At the end the figures return to their places
 * and the passing nodes are destroyed.
 */
using System.Collections;
using static Moyun.Client.Curves;

namespace Moyun.Client;

// The animation of one exchange: flying ink, recoiling figures and rising numbers.
public sealed partial class Trail
{
    // When, on the animation's scale of 0..1, each side is struck.
    const float FoeImpact = 0.31f;
    /// <summary>
    /// With a step of 0.94 the animation lasts about 0.86 seconds: the foe is struck at about 0.27
    /// and the hero at about 0.58.
    /// </summary>
    const float HeroImpact = 0.675f;

    /// <summary>
    /// Indexed by the move, so the order must follow the numbers in FightMove.
    /// </summary>
    static readonly int[] MoveTones = [Tones.Reward, Tones.Chime, Tones.Low, Tones.Bright];

    IEnumerator Motion(Node? hero, Node? foe)
    {
        // A redraw may have removed the figures, and an exchange that ended the fight is not
        // animated.
        if (!hero.Exists() || !foe.Exists() || page != "fight" || !h.fighting)
            yield break;
        // Still pictures keep this sound, as it comes before their exit.
        Tone(MoveTones[fightMove]);
        if (stillFight)
            yield break;
        var ink = ExchangeInk();
        var heroNumber = FightDelta(previousHp - h.hp, 50, false);
        var foeNumber = FightDelta(previousFoe - h.foeHp, 420, ink.critical);
        // Each frame is offset from these places, so the shifts do not add up.
        var (heroPlace, foePlace) = (hero.Position, foe.Position);
        var (heroKnock, foeKnock) = (HeroKnock(ink), FoeKnock(ink));
        // At 0.92 of the step, the animation is meant to end before the next automatic move.
        foreach (float progress in Animate(ink, 0.92f * FightStep))
        {
            // Called while the ink still holds the progress of the frame before.
            ExchangeSounds(ink, progress);
            ink.Progress = progress;
            hero.Position = heroPlace + Recoil(progress, HeroImpact) * heroKnock * V(-1, -0.19f);
            foe.Position = foePlace + Recoil(progress, FoeImpact) * foeKnock * V(1, -0.25f);
            LiftDelta(heroNumber, progress, 0.64f);
            LiftDelta(foeNumber, progress, FoeImpact);
            yield return null;
        }
        (hero.Position, foe.Position) = (heroPlace, foePlace);
        heroNumber.Destroy();
        foeNumber.Destroy();
        ink.Destroy();
    }

    FightInk ExchangeInk()
    {
        var ink = InkLayer(FightInk.Kind.Move);
        ink.move = fightMove;
        ink.heavy = facedHeavy;
        ink.hit = previousFoe > h.foeHp;
        // The log's opening word is the sign of a critical hit, so this depends on its wording.
        ink.critical = h.log.StartsWith("会心", StringComparison.Ordinal);
        ink.charged = h.guard > 0;
        ink.burst = h.burst;
        ink.stance = h.stance;
        return ink;
    }

    /// <summary>
    /// The first match wins: guarding gives 4 even against a heavy blow.
    /// </summary>
    static float HeroKnock(FightInk exchange) =>
        exchange switch
        {
            { move: FightMove.Guard } => 4,
            { heavy: true } => 26,
            _ => 13,
        };

    /// <summary>
    /// A foe that lost no life stays still, and a critical hit outweighs the burst.
    /// </summary>
    static float FoeKnock(FightInk exchange) =>
        exchange switch
        {
            { hit: false } => 0,
            { critical: true } => 25,
            { move: FightMove.Burst } => 19,
            _ => 10,
        };

    void ExchangeSounds(FightInk exchange, float progress)
    {
        // Both sounds come just after the impacts at 0.31 and 0.675; the second plays whether or
        // not life was lost.
        if (exchange.hit && exchange.Passes(0.33f, progress))
            Tone(exchange.move == FightMove.Burst ? Tones.Burst : Tones.Strike);
        if (exchange.Passes(0.7f, progress))
            Tone(exchange.move == FightMove.Guard ? Tones.Parry : Tones.Thud);
    }

    /// <summary>Nothing before the impact, then one bump that dies away.</summary>
    static float Recoil(float progress, float impact)
    {
        float time = Stage(progress, impact, impact + 0.26f);
        // Halfway through, the result is 0.5 * 2 * 1 = 1, so a knock of 10 then shifts the foe by
        // 10; at the end it is 0.
        return (1 - time) * 2 * MathF.Sin(MathF.PI * time);
    }

    /// <summary>The life that one side lost or gained, hidden until it is lifted.</summary>
    Label FightDelta(int loss, float x, bool critical)
    {
        // A loss of -12 reads +12, and no change leaves the text empty.
        string text = loss switch
        {
            > 0 when critical => $"会心 -{loss}",
            > 0 => $"-{loss}",
            < 0 => $"+{-loss}",
            _ => "",
        };
        var number = T(text, x, 318, 250, 72, 52, loss > 0 ? Red : Green, title: true);
        Stroke(number, Cream, 3);
        number.Active = false;
        return number;
    }

    void LiftDelta(Label number, float progress, float start)
    {
        float time = Stage(progress, start, start + 0.31f);
        number.Active = progress >= start && time < 1;
        // A lantern node's rule strip lies where the number would end.
        float top = h.mode == FightMode.Lantern ? 384 : 326;
        // The rise is 40: a lantern number ends at 344, just under the strip that reaches down to
        // 340.
        number.Y = top - 40 * Ease(time);
    }
}
