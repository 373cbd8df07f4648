/*
 * Draws one moment of an exchange of blows, worked out afresh from Progress and the fields the
 * host has set. Each part has its own window of Progress, cut out with Stage, and the windows
 * overlap so that one action runs into the next: attacks fly during 0 to 0.45, the hit shows from
 * 0.31 to 0.61, the foe's blow flies from 0.44 to 0.78 and its impact lasts to the end. Later
 * calls paint over earlier ones. Changing a window means checking those that meet it.
 */
using static Moyun.Client.Curves;

namespace Moyun.Client;

// One exchange: the hero's move, its hit, the foe's answer and its impact.
sealed partial class FightInk
{
    static readonly Vector2 HeroPos = V(197, 494);
    static readonly Vector2 FoePos = V(503, 480);

    void Exchange()
    {
        // A move without a case draws nothing for the hero, and the foe still answers.
        switch (move)
        {
            case FightMove.Bell:
                Bell();
                break;
            case FightMove.Burst:
                Spell();
                break;
            case FightMove.Guard:
                Shelter();
                break;
            case FightMove.Heal:
                Spring();
                break;
        }
        if (hit)
            HitOnFoe();
        FoeAnswer();
    }

    void HitOnFoe()
    {
        // An attack ribbon's head arrives at 0.72 of its flight, which is 0.72 * 0.45 = 0.324 of
        // Progress, so the hit opens just as it lands.
        float time = Stage(Progress, 0.31f, 0.61f);
        // A critical hit takes precedence over the burst colouring, whatever the move.
        var (color, scale) =
            critical ? (Seal, 1.16f)
            : move == FightMove.Burst ? (Seal, 1)
            : (Timber, 0.77f);
        // No window check is needed: at time 0 the radius is below Ring's minimum, and at 1 the
        // colour is fully transparent.
        Ring(FoePos, Ease(time) * scale * 103, time - 3, 5.82f, 14, Tint(color, 1 - time));
        Scatter(FoePos, time, scale, critical ? 22 : 14, color);
    }

    void FoeAnswer()
    {
        bool guarded = move == FightMove.Guard;
        // Under a guard the blow stops 110 short of the hero's centre, within the shelter's outer
        // ring.
        var target = guarded ? V(307, 475) : HeroPos;
        var pigment = heavy ? Seal : Ink;
        float flight = Stage(Progress, 0.44f, 0.78f);
        // A smaller y is higher, so a heavy blow comes in on a steeper arch.
        Ribbon(FoePos, V(342, heavy ? 302 : 425), target, flight, heavy ? 25 : 13, pigment);
        if (heavy)
        {
            Ribbon(FoePos + V(0, 37), V(376, 388), target, flight, 10, Ink);
            Ribbon(FoePos + V(0, -33), V(363, 302), target, flight, 8, Ink);
        }
        // The blow's head arrives at 0.44 + 0.72 * 0.34 = 0.685, so the impact begins with it.
        float impact = Stage(Progress, 0.68f, 1);
        var splash = guarded ? Amber : pigment;
        Ring(target, Ease(impact) * (heavy ? 115 : 76), impact - 0.9f, -5.42f, 12, Tint(splash, 1 - impact));
        Scatter(target, impact, heavy ? 1 : 0.78f, heavy ? 21 : 12, splash);
    }

    void Bell()
    {
        Ribbon(HeroPos, V(326, 337), FoePos, Stage(Progress, 0, 0.45f), 16, Amber);
        for (int wave = 0; wave < 3; wave++)
        {
            // Each wave starts 0.045 after the one before, so the third runs from 0.09 to 0.40.
            // Until its start it stands at the hero as a ring of radius 10.
            float time = Stage(Progress, 0.045f * wave, 0.045f * wave + 0.31f);
            var center = Vector2.Lerp(HeroPos, FoePos, 0.72f * time);
            Ring(center, 10 + 69 * time, -1.25f, 2.35f, 8 - wave, Tint(Timber, 1 - time));
        }
    }

    void Spell()
    {
        float time = Stage(Progress, 0, 0.45f);
        // Any other burst value draws the blossom.
        if (burst == BurstArt.ForestWind)
            Pierce(time);
        else if (burst == BurstArt.PlumRain)
            Rain(time);
        else
            Blossom(time);
    }

    void Pierce(float time)
    {
        Ribbon(HeroPos + V(0, -24), V(390, 437), FoePos + V(0, -24), time, 8, Pine);
        Ribbon(HeroPos, V(390, 475), FoePos, time, 21, Ink);
        Ribbon(HeroPos + V(0, 24), V(390, 513), FoePos + V(0, 24), time, 8, Pine);
    }

    void Rain(float time)
    {
        // Counting from 1 avoids Hash(0), which is 0. The hashes depend on the index alone, so a
        // streak keeps its path from frame to frame.
        for (int i = 1; i <= 7; i++)
        {
            var start = V(396 + 211 * Hash(i + 9), 312 + 56 * Hash(i + 10));
            var end = FoePos + V(159 * (Hash(i) - 0.5f), 82 * Hash(i + 15));
            // Delays stay within 0.11, so the last streak is over by 0.51. The streaks run on
            // Progress itself; the time parameter drives only the ring.
            float delay = 0.11f * Hash(i);
            Ribbon(start, start + V(-58, 86), end, Stage(Progress, delay, delay + 0.4f), 10, Seal);
        }
        Ring(HeroPos, 51 + 67 * time, -3.1f, 5.82f, 8, Tint(Pine, 1 - time));
    }

    void Blossom(float time)
    {
        var arch = V(319, 289);
        Ribbon(HeroPos, arch, FoePos, time, 30, Seal);
        Ribbon(HeroPos, V(371, 562), FoePos, time, 12, Amber);
        // The same 0 to 0.72 stage as a ribbon's head, which keeps the flower on the tip of the
        // red ribbon.
        var heart = Point(HeroPos, arch, FoePos, Stage(time, 0, 0.72f));
        float fade = 1 - Stage(time, 0.55f, 1);
        Spot(heart, 65, Tint(Amber, fade), glow: true);
        Spot(heart, 14, Tint(Paper, fade));
        for (int petal = 0; petal < 6; petal++)
        {
            var outward = Unit(4 * time + petal * MathF.PI / 3);
            // Used as the curve's end, with the farther point as control, so each petal curls to
            // one side.
            var tip = heart + 36 * outward - 19 * Across(outward);
            Brush(heart + 8 * outward, heart + 38 * outward, tip, 10, Tint(Amber, fade));
        }
    }

    void Shelter()
    {
        // Fully open by 0.26, before the foe's blow starts, and held until 0.77, after it has
        // landed.
        float open = Ease(Stage(Progress, 0, 0.26f));
        float fade = 1 - Stage(Progress, 0.77f, 1);
        if (stance == StanceArt.Umbrella)
            Umbrella(open, fade);
        else
            Wards(open, fade);
        Ring(HeroPos, 127 * open, -2.3f, 3.88f, 7, Tint(Amber, 0.86f * fade));
        // The charge ring appears between 0.62 and 0.69, as the blow arrives, then fades with the
        // shelter.
        if (charged)
            Ring(HeroPos, 136 * open, -1.4f, 3, 12, Tint(Seal, Stage(Progress, 0.62f, 0.69f) * fade));
    }

    void Umbrella(float open, float fade)
    {
        var hub = HeroPos + V(47, -35);
        var wood = Tint(Timber, fade);
        float radius = 82 * open;
        Ring(hub, radius, -2.9f, 3.19f, 15, Tint(Seal, fade));
        Brush(HeroPos + V(-13, 49), hub, hub + open * V(17, -80), 8, wood);
        for (int rib = 0; rib < 7; rib++)
        {
            // The last rib lies at 0.53 * 6 - 2.9 = 0.28, so the seven ribs span the canopy's arc,
            // which ends at 0.29.
            var tip = hub + radius * Unit(0.53f * rib - 2.9f);
            Brush(hub, tip + V(10, -18), tip, 3, wood);
        }
    }

    void Wards(float open, float fade)
    {
        bool counters = stance == StanceArt.EchoWall;
        for (int radius = 85; radius <= 125; radius += 20)
            Ring(HeroPos, radius * open, -1.67f, 3.4f, 7, Tint(counters ? Ink : Pine, fade));
        // Only this stance strikes back, and only at a heavy blow. The ribbon leaves from near the
        // point where the blow is stopped.
        if (counters && heavy)
            Ribbon(V(299, 482), V(420, 392), FoePos, Stage(Progress, 0.62f, 0.99f), 11, Timber);
    }

    void Spring()
    {
        float time = Stage(Progress, 0, 0.77f);
        // Ring and leaves are fully transparent by now, so the work is skipped.
        if (time >= 1)
            return;
        Ring(HeroPos, 20 + 108 * Ease(time), 4 * time, 5.9f, 12, Tint(Pine, 1 - time * time));
        for (int leaf = 1; leaf <= 12; leaf++)
        {
            float rise = Stage(time, 0.3f * Hash(leaf), 1);
            var turn = Unit(2.4f * leaf + 4 * rise);
            // A leaf climbs from 101 below the hero's centre to 110 above while circling on a flat
            // ellipse.
            var stem = HeroPos + V(111 * turn.X, 101 - 211 * rise + 29 * turn.Y);
            // The opacity is 0 at both ends of the climb and 1 halfway.
            var color = Tint(leaf % 3 == 0 ? Amber : Pine, 4 * rise * (1 - rise));
            Brush(stem, stem + V(-21, -20), stem + V(22 * turn.Y, -27), 11, color);
        }
    }
}
