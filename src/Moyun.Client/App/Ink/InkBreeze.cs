/*
 * Draws the moving ink on two pages as a function of one running clock: no petal, ripple or
 * particle keeps a place of its own. The attached Clock calls Advance on each update, which adds
 * to the time and marks the mesh dirty. The rebuild then calls Draw, which picks the cover or a
 * spell by the mode and works out each shape from the time. Cast starts a spell, while GoOnFrom
 * hands the time of one cover to the next.
 */
using static Moyun.Client.Curves;

namespace Moyun.Client;

/// <summary>
/// What stirs on the two opening pages: the title cover's sound button, lamp, petals and ripples,
/// and the spell of each start path. It keeps its own time.
/// </summary>
sealed class InkBreeze : InkMesh
{
    /// <summary>The <see cref="mode"/> of the title cover; the start paths count from 0.</summary>
    public const int TitleCover = -1;

    /// <summary>
    /// Must outlast the slowest particle, which starts 7 × 0.064 s late and lives 1.56 s, so is
    /// gone at about 2.01 s. If this were shorter, the clock would stop with particles still on the
    /// page.
    /// </summary>
    const float SpellSeconds = 2.5f;

    /// <summary>The cover's petals and lamp move so slowly that they step no oftener than this.</summary>
    const float CoverStep = 1 / 15f;

    static readonly Color Pine = Color.Bytes(44, 62, 53);
    static readonly Color Light = Color.Bytes(255, 211, 93);

    /// <summary>
    /// Indexed by the mode, so the order is that of the paths. Draw shows no spell for a mode
    /// beyond the end.
    /// </summary>
    static readonly Color[] PathColors =
    [
        Color.Bytes(68, 112, 100),
        Color.Bytes(116, 86, 62),
        Color.Bytes(214, 79, 25),
        Color.Bytes(55, 115, 129),
        Color.Bytes(91, 124, 51),
    ];

    /// <summary>
    /// Offsets from the button's centre, with y growing downward. SoundButton joins each point to
    /// the next and the last to the first.
    /// </summary>
    static readonly Vector2[] SpeakerOutline = [V(-13, -5), V(-6, -5), V(4, -13), V(4, 12), V(-6, 5), V(-13, 5)];

    /// <summary>
    /// A plain field: setting it neither restarts the time nor repaints, which Cast does.
    /// </summary>
    public int mode;

    /// <summary>The sound switch is on.</summary>
    public bool sound;

    /// <summary>Still pictures: nothing moves.</summary>
    public bool still;

    /// <summary>How much the title painting is enlarged about the canvas centre.</summary>
    public float extent = 1;

    /// <summary>How far the title page lifts its upper group.</summary>
    public float lift;

    float time;
    /// <summary>
    /// The time at the last repaint that Advance asked for; the cover's step is measured from it.
    /// </summary>
    float drawnAt;

    /// <summary>Ambient: a step repaints only the petals, the glow and the ripples.</summary>
    public InkBreeze()
    {
        Ambient = true;
        Attach(new Clock(this));
    }

    /// <summary>Plays a path's spell from its beginning.</summary>
    public void Cast(int path)
    {
        mode = path;
        time = drawnAt = 0;
        // Needed for still pictures too, since Advance would never mark them and the former
        // picture would stay.
        MarkDirty();
    }

    /// <summary>Goes on from where a cover that this one replaces had got to, so that a rebuilt page does not jump.</summary>
    public void GoOnFrom(InkBreeze former)
    {
        time = former.time;
        drawnAt = former.drawnAt;
    }

    void Advance(float seconds)
    {
        // Once a spell is over this saves further repaints. Cast sets the time back to 0, which
        // lets the clock run again.
        if (still || (mode >= 0 && time > SpellSeconds))
            return;
        time += seconds;
        // The time grows on every update, but the cover repaints only after 1/15 s has gathered:
        // at 60 updates a second, about every fourth one. A spell is quick and repaints each time.
        if (mode >= 0 || time - drawnAt >= CoverStep)
        {
            drawnAt = time;
            MarkDirty();
        }
    }

    protected override void Draw()
    {
        if (mode < 0)
            Cover();
        else if (!still && mode < PathColors.Length)
            Spell();
    }

    void Cover()
    {
        // The lift is subtracted here and added in Ripples, so the button goes up and the ripples
        // go down as it grows.
        SoundButton(V(652, 87 - lift));
        LampGlow();
        if (still)
            return;
        FallingPetals();
        Ripples();
    }

    void SoundButton(Vector2 center)
    {
        // Painted from the largest to the smallest, so that each circle leaves only a ring of the
        // one before: 3 units of cream between 35 and 32, then 2 of brown.
        Spot(center, 43, Tint(Pine, 0.24f), glow: true);
        Spot(center, 35, Color.Bytes(254, 245, 224, 249));
        Spot(center, 32, Color.Bytes(102, 85, 65));
        Spot(center, 30, Color.Bytes(253, 241, 211));
        for (int i = 0; i < SpeakerOutline.Length; i++)
            Line(center + SpeakerOutline[i], center + SpeakerOutline[(i + 1) % SpeakerOutline.Length], Pine, 2.6f);
        if (sound)
        {
            // Both arcs are centred on angle 0, to the right of the speaker; −0.78 with a span of
            // 1.56 runs about 45° to each side.
            Arc(center, V(13, 10), -0.78f, 1.56f, Pine, 2.6f);
            Arc(center, V(19, 16), -0.91f, 1.82f, Pine, 2.6f);
        }
        else
            Line(center + V(-15, 17), center + V(16, -17), Pine, 2.5f);
    }

    void LampGlow()
    {
        // Two sines of unrelated speeds keep the flicker from looking regular. It stays within
        // ±1.3, so the inner glow's alpha stays between about 0.49 and 0.99.
        float flicker = MathF.Sin(3.3f * time) + 0.3f * MathF.Sin(8 * time);
        // Follows the painted lamp as the painting is enlarged about (360, 640): at an extent of 1
        // the flame is at (458, 792), at 1.41 near (498, 854).
        var flame = V(360, 640) + extent * V(98, 152);
        Spot(flame, extent * (34 + 5 * flicker), Tint(Light, 0.49f), glow: true);
        Spot(flame, 9 * extent, Tint(Color.White, 0.74f + 0.19f * flicker), glow: true);
    }

    void FallingPetals()
    {
        for (int i = 0; i < 7; i++)
        {
            // The remainder sends a petal back to the top after its fall, about 15 s for the first
            // and 11 s for the last. Its alpha is a half sine of the fall, 0 at both ends, so the
            // jump is not seen.
            float fall = (0.11f + 0.154f * i + (0.067f + 0.004f * i) * time) % 1;
            float sway = MathF.Sin(6.3f * fall + 78 * i);
            float tilt = 0.7f * MathF.Cos(1.6f * time + i) - 0.53f;
            var color = new Color(0.81f, 0.31f, 0.12f, 0.62f * MathF.Sin(MathF.PI * fall));
            Petal(V(88 + 43 * i + 65 * sway, 156 + 789 * fall), tilt, 5 + i % 4, color);
        }
    }

    void Ripples()
    {
        for (int i = 0; i < 2; i++)
        {
            // The second ripple runs half a cycle behind the first, and a cycle takes about 3.4 s.
            // Here too the alpha is 0 where the spread wraps.
            float spread = (0.5f * i + 0.29f * time) % 1;
            var color = Tint(Pine, 0.25f * MathF.Sin(MathF.PI * spread));
            Arc(V(524, lift + 1160), V(32 + 128 * spread, 4 + 13 * spread), 0.15f, 4.5f, color, 1.4f);
        }
    }

    void Spell()
    {
        if (mode == HeartPath.Wind)
            Swirl(480, 194, 0.38f);
        else if (mode == HeartPath.Spring)
            Swirl(604, 134, 0.14f);
        for (int i = 0; i <= 30; i++)
        {
            // Starts are staggered in eight groups, 0.064 s apart. An age below 0 has not begun
            // and one of 1 or more is over; a particle whose centre leaves the picture area is
            // skipped whole.
            float age = (time - 0.064f * (i % 8)) / 1.56f;
            if (age is >= 0 and < 1 && ParticlePlace(i, age) is { X: >= 16 and <= 704, Y: >= 167 and <= 648 } place)
                Particle(i, age, place);
        }
    }

    void Swirl(float y, float radius, float flatness)
    {
        float age = Stage(time, 0, 1.32f);
        var color = Tint(PathColors[mode], 0.7f * (1 - age * age));
        // Each arc is 30 units wider, one unit thinner and 2 radians further round than the one
        // before. The flatness shrinks only the height, which lays the rings on their side.
        for (int i = 0; i < 3; i++)
            Arc(V(351, y), (75 * age + radius + 30 * i) * V(1, flatness), 7 * age + 2 * i, 3.94f, color, 5 - i);
    }

    Vector2 ParticlePlace(int i, float age)
    {
        // 2.4 radians is close to the golden angle, so successive particles spread evenly round
        // the circle without lining up.
        float angle = 2.4f * i;
        var outward = Unit(angle);
        // Zero at both ends and 0.25 at half age, which makes a jump that lands where it began: a
        // Stone particle with i = 4 rises 0.25 × 652 = 163 units.
        float leap = age * (1 - age);
        return mode switch
        {
            HeartPath.Wind => V(357, 460) + (135 + 165 * age) * Unit(angle + 1.6f * age),
            HeartPath.Stone => V(360 + (133 + 151 * age) * outward.X, 610 - leap * (300 + 88 * (i % 5))),
            HeartPath.Fire => V(160 + 79 * i % 391 + 42 * MathF.Sin(angle + 6 * age), 650 - age * (270 + 13 * i % 205)),
            HeartPath.Spring => V(358 + (182 + 104 * age) * outward.X, 575 - leap * (560 + 108 * (i % 7))),
            _ => V(460 + 189 * age * outward.X, 280 + 350 * age + 82 * outward.Y),
        };
    }

    void Particle(int i, float age, Vector2 place)
    {
        var color = PathColors[mode];
        // Scales size, opacity or both, so that a particle swells from nothing and fades to
        // nothing.
        float strength = MathF.Sin(MathF.PI * age);
        if (mode is HeartPath.Fire or HeartPath.Spring)
        {
            Spot(place, 13 * strength, Tint(mode == HeartPath.Fire ? Light : color, 0.49f * strength), glow: true);
            Spot(place, 3.6f * strength, Tint(color, strength));
            return;
        }
        var (spin, size) = mode == HeartPath.Stone ? (3, 10) : (5, 5);
        Petal(place, 2.4f * i + spin * age, size + i % 7, Tint(color, 0.83f * strength));
    }

    void Line(Vector2 start, Vector2 end, Color color, float width)
    {
        // Half the width to each side of the line, which gives the four corners of a thin
        // rectangle.
        var side = Across(end - start) * width / 2;
        Polygon(color, start + side, end + side, end - side, start - side);
    }

    /// <summary>Part of an ellipse with the given half-axes, tapering toward both ends.</summary>
    void Arc(Vector2 center, Vector2 axes, float start, float span, Color color, float width)
    {
        const int Segments = 42;
        // Rung offsets each point along the normal of the ellipse's tangent, so even a very flat
        // arc keeps its thickness. The width factor goes from 0.13 at the ends to 0.60 in the
        // middle.
        Strip(Segments, color, Rung);

        (Vector2, Vector2) Rung(int i)
        {
            float along = (float)i / Segments;
            var turn = Unit(start + along * span);
            var half = Across(axes * V(-turn.Y, turn.X)) * width * (0.13f + 0.47f * MathF.Sin(MathF.PI * along));
            return (center + axes * turn + half, center + axes * turn - half);
        }
    }

    void Petal(Vector2 center, float angle, float size, Color color)
    {
        // The petal reaches its size each way along its axis; unequal side corners, 0.41 and 0.25,
        // keep it lopsided.
        var along = size * Unit(angle);
        var across = V(-along.Y, along.X);
        Polygon(
            color,
            center - along,
            center + 0.41f * across - 0.2f * along,
            center + along,
            center - 0.25f * across + 0.23f * along
        );
        // A short stalk that continues the rear tip.
        Line(center - along, center - 1.27f * along + 0.11f * across, color, 1);
    }

    sealed class Clock(InkBreeze breeze) : Behaviour
    {
        public override void Update(FrameTime time) => breeze.Advance(time.Delta);
    }
}
