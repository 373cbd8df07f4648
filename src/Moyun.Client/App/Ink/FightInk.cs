using static Moyun.Client.Curves;

namespace Moyun.Client;

/// <summary>
/// The brushwork of a fight, on a layer that covers the canvas. It keeps no clock: its host sets
/// the fields, and for an animation moves <see cref="Progress"/> every frame.
/// </summary>
sealed partial class FightInk(FightInk.Kind kind) : InkMesh
{
    public enum Kind
    {
        /// <summary>The board: life bars, the foe's intent, energy lamps and card frames.</summary>
        Page,

        /// <summary>One exchange of blows.</summary>
        Move,

        /// <summary>The burst behind the winner.</summary>
        Finish,

        /// <summary>The three stars of a lantern node.</summary>
        Stars,
    }

    /// <summary>The value of <see cref="plan"/> while the move cards are shown.</summary>
    public const int NoPlan = -1;

    static readonly Color Ink = Trail.Ink;
    static readonly Color Seal = Trail.Red;
    static readonly Color Timber = Trail.Gold;
    static readonly Color Paper = Color.Bytes(251, 245, 230);
    static readonly Color Amber = Color.Bytes(218, 164, 74);
    static readonly Color Pine = Color.Bytes(66, 93, 78);

    /// <summary>The life left to the hero and to the foe, 0..1.</summary>
    public float own,
        rival;

    /// <summary>The foe announces, or answers with, a heavy blow.</summary>
    public bool heavy;
    public bool won;

    /// <summary>The hero's move hurt the foe.</summary>
    public bool hit;
    public bool critical;

    /// <summary>The hero holds a guard charge.</summary>
    public bool charged;

    /// <summary>Energy lamps lit on the board, or stars earned.</summary>
    public int lights;

    /// <summary>The move card to mark.</summary>
    public int recommend;

    /// <summary>The move played, and the hero's equipped burst and stance spells.</summary>
    public int move,
        burst,
        stance;

    /// <summary>The tactic marked in the open tactic row.</summary>
    public int plan = NoPlan;

    /// <summary>How far the animation has run, 0..1.</summary>
    public float Progress
    {
        get;
        set
        {
            field = value;
            MarkDirty();
        }
    }

    /// <summary>Whether moving on to <paramref name="next"/> takes the animation beyond a mark.</summary>
    public bool Passes(float mark, float next) => Progress <= mark && next > mark;

    protected override void Draw()
    {
        switch (kind)
        {
            case Kind.Page:
                Board();
                break;
            case Kind.Move:
                Exchange();
                break;
            case Kind.Finish:
                Finish();
                break;
            case Kind.Stars:
                Stars();
                break;
        }
    }

    void Board()
    {
        ModeStamp();
        LifeBar(31, 306, own, own < 0.25f ? Seal : Pine);
        LifeBar(689, -305, rival, Seal);
        Brush(V(3, 194), V(398, 188), V(720, 194), 3, Tint(Timber, 0.56f));
        IntentBanner();
        Brush(V(0, 677), V(342, 669), V(720, 677), 5, Tint(Ink, 0.48f));
        Brush(V(12, 681), V(296, 675), V(670, 680), 1.8f, Tint(Timber, 0.63f));
        for (int lamp = 0; lamp < Rules.MaxEnergy; lamp++)
            EnergyLamp(V(157 + 50 * lamp, 724), lamp < lights);
        if (plan < 0)
            MoveFrames();
        else
            TacticFrames();
    }

    void ModeStamp()
    {
        Wash(29, 16, 43, 68, Seal);
        Wash(31, 18, 39, 64, Tint(Paper, 0.67f));
        Wash(32, 19, 37, 62, Seal);
    }

    /// <summary>A negative width fills leftwards from x.</summary>
    void LifeBar(float x, float width, float fraction, Color color)
    {
        float filled = Mathx.Clamp01(fraction) * width;
        Wash(x, 154, width, 22, Tint(Ink, 0.2f));
        Wash(x, 154, filled, 22, color);
        Brush(V(x, 157), V(x + 0.32f * filled, 162), V(x + filled, 157), 2, Tint(Paper, 0.42f));
        Brush(V(x, 173), V(x + 0.5f * width, 180), V(x + width, 172), 1.8f, Tint(Ink, 0.38f));
    }

    void IntentBanner()
    {
        Wash(32, 210, 192, 68, Tint(Paper, 0.78f));
        Wash(235, 207, 451, 74, heavy ? Seal : Tint(Paper, 0.93f));
        Brush(V(581, 212), V(577, 240), V(581, 275), 2.2f, Tint(heavy ? Paper : Timber, 0.72f));
        Brush(V(235, 281), V(378, 276), V(686, 281), 2.2f, Tint(heavy ? Seal : Timber, 0.66f));
    }

    void EnergyLamp(Vector2 center, bool lit)
    {
        Spot(center, 16, lit ? Timber : Tint(Ink, 0.32f));
        Spot(center, 13, lit ? Amber : Paper);
        if (lit)
        {
            Spot(center, 26, Tint(Amber, 0.55f), glow: true);
            Brush(center + V(3, -10), center + V(-6, 1), center + V(1, 10), 10, Paper);
        }
        else
            Ring(center, 9, -1, 4, 1.6f, Tint(Ink, 0.32f));
    }

    void MoveFrames()
    {
        Brush(V(35, 863), V(334, 861), V(684, 863), 1.8f, Tint(Timber, 0.57f));
        for (int card = 0; card < FightMove.Count; card++)
        {
            var at = V(46 + 320 * (card % 2), 114 * (card / 2));
            if (card == recommend)
            {
                Brush(at + V(55, 920), at + V(149, 909), at + V(258, 921), 42, Tint(Amber, 0.22f));
                Wash(at.X + 252, at.Y + 898, 35, 37, Seal);
                Brush(at + V(109, 942), at + V(145, 939), at + V(213, 941), 3, Tint(Seal, 0.72f));
            }
            if (card < 2)
                Brush(at + V(24, 993), at + V(140, 991), at + V(282, 993), 1.6f, Tint(Timber, 0.34f));
        }
    }

    void TacticFrames()
    {
        for (int tactic = 0; tactic < TripTactic.Count; tactic++)
        {
            float x = 197 + 214 * tactic;
            if (tactic == plan)
                Wash(x - 138, 866, 174, 86, Seal);
            else
                Brush(V(x - 107, 951), V(x - 63, 949), V(x, 951), 2, Tint(Timber, 0.42f));
        }
    }

    void Finish()
    {
        var center = V(360, 465);
        float spread = Ease(Mathx.Clamp01(Progress / 0.77f));
        float sweep = 5.98f * spread;
        var pigment = won ? Timber : Ink;
        Ring(center, 189, -1.27f, sweep, 43, Tint(pigment, 0.24f));
        Ring(center, 201, -1.47f, sweep, 16, Tint(pigment, 0.65f));
        Ring(center, 209, -1.26f, sweep, 4, Tint(won ? Amber : Ink, 0.73f));
        var drift = Progress * V(24, 55);
        for (int i = 1; i <= 35; i++)
        {
            var outward = Unit(2.4f * i);
            var drop = center + spread * (175 + 66 * Hash(i)) * outward;
            if (MathF.Abs(drop.Y - center.Y) > 199)
                continue;
            var color = Tint(won && i % 4 != 0 ? Amber : pigment, spread * (0.27f + 0.52f * Hash(i + 20)));
            Spot(drop, 1 + 3 * Hash(i + 8), color);
            if (won)
                Brush(
                    drop + 0.4f * drift,
                    drop + 14 * outward + 0.43f * drift,
                    drop + 24 * outward + 0.6f * drift,
                    6,
                    color
                );
        }
    }

    void Stars()
    {
        for (int i = 0; i < 3; i++)
        {
            var center = V(498 + 60 * i, 753);
            bool lit = i < lights;
            if (lit)
                Spot(center, 34, Tint(Amber, 0.6f), glow: true);
            Star(center, 27, lit ? Timber : Tint(Ink, 0.44f));
            Star(center, 21, lit ? Amber : Paper);
        }
    }
}
