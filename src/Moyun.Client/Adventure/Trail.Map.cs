namespace Moyun.Client;

// The map of the main road, and the decision at each chapter's end.
public sealed partial class Trail
{
    const int MarkerSpacing = 110;

    /// <summary>How far each of a chapter's stage markers lies off the road's middle line.</summary>
    static readonly int[] MarkerWave = [11, -11, -1, 15, -5, -15];

    void Journey()
    {
        bool pending = Rules.Pending(h);
        var options = Rules.Options(h, pending ? "story" : "map", Now);
        MapHeading(pending);
        if (pending)
            DecisionView(options);
        else
            RoadView(options);
    }

    void MapHeading(bool pending)
    {
        string progress = $"过山 {h.stage}/{Rules.MaxStage}   望灯塔 {h.tower}/{Rules.MaxTower}";
        T(BookTitle, 25, 137, 282, 64, 47, Ink, Left, title: true);
        T(pending ? "灯下抉择   ·   卷末" : progress, 26, 198, 285, 41, 24, Gold, Left);
        QuietLink("灯外山河", 311, 148, 153, 88, () => Go("beyond"), 27);
        Dot("beyond", 448, 146);
        QuietLink("山野图", 475, 148, 120, 88, () => Go("roam"), 27);
        QuietLink("手记", 605, 148, 96, 88, () => Go("journal"), 27);
    }

    void DecisionView(Choice[] options)
    {
        Sheet(18, 249, 684, 880);
        T(Rules.Story(h), 43, 258, 634, 140, 29, Ink, Left);
        MapMilestones(chapter * Rules.ChapterStages, 459);
        for (int slot = 0; slot < options.Length; slot++)
            DecisionPanel(options[slot], slot);
        T("每卷只能选一次，确认后记入手记。", 36, 1048, 648, 57, 25, Gold);
    }

    void DecisionPanel(Choice choice, int slot)
    {
        float x = 31 + 336 * slot;
        Box(x, 521, 322, 234, Rule, 0);
        if (slot == 0)
            SharedLampPicture(x + 1);
        else
            ScenePanel(EateryScene, x + 1, 522, 320, 232);
        // An echo is a little longer than its line: it turns at its comma rather than strand a character.
        T(Rules.RoadEcho(chapter, choice.arg).Replace("，", "，\n"), x + 8, 764, 306, 102, 26, Green);
        Card(choice, slot, x + 1, 879, 320, 153, large: true);
        Hotspot(x + 1, 522, 320, 356, () => CardAction(choice)).Target = marks[slot];
    }

    void SharedLampPicture(float x)
    {
        if (chapter == 0)
        {
            ScenePanel(FerryScene, x, 522, 320, 232);
            return;
        }
        Season(chapter, x, 522, 320, 232, road: true);
        Actor(Figures.Hero, chapter == 1 ? 141 : 241, 732, 145);
        if (chapter == 2)
            Actor(Figures.Bird, 118, 626, 99, shadow: false);
    }

    void RoadView(Choice[] options)
    {
        Season(chapter, 18, 248, 684, 456, road: true);
        if (h.stage > 0 && JourneyStation)
            B(
                "结伴连行",
                500,
                260,
                181,
                83,
                () => Depart(h.stage == Rules.MaxStage ? FightMode.Tower : FightMode.Road),
                Green,
                27
            );
        Travellers();
        MapMilestones(chapter * Rules.ChapterStages, 644);
        Sheet(18, 707, 684, 422);
        T(Rules.Story(h), 43, 720, 634, 147, 29, Ink, Left);
        NextChallenge(options[0]);
        InkDab(35, 986, 650, 3, Rule);
        for (int slot = 1; slot < options.Length; slot++)
            SideFight(options[slot], slot);
    }

    /// <summary>The band stands on the left of the first two seasons and on the right of the last two.</summary>
    void Travellers()
    {
        float shift = chapter < 2 ? 0 : 300;
        if (h.pet >= 0)
            Actor(Figures.Partner(h.pet), 100 + shift, 581, 115);
        Actor(Figures.Hero, 239 + shift, 585, 190);
    }

    void NextChallenge(Choice next)
    {
        void Start() => CardAction(next);
        Icon(Icons.Lantern, 39, 888, 76);
        titles[0] = T(next.title, 123, 870, 282, 62, 35, Ink, Left, title: true);
        details[0] = T(next.detail, 125, 930, 324, 47, 23, Gold, Left);
        var seal = Ribbon(next.ready ? "挑战此关" : "看结局", 445, 878, 231, 93, Start, 34);
        var paper = marks[0] = (Image)seal.Node;
        paper.Sprite = Surfaces.Shade;
        paper.Color = ChoicePaper(next);
        Hotspot(31, 873, 407, 106, Start).Target = titles[0];
    }

    void SideFight(Choice choice, int slot)
    {
        float x = 39 + 220 * (slot - 1);
        if (slot > 1)
            Box(x - 9, 1013, 1, 74, Rule, 0);
        var card = marks[slot] = Oval(x - 7, 998, 216, 114, ChoicePaper(choice));
        titles[slot] = T(choice.title, x - 5, 1001, 212, 48, 28, choice.ready ? Green : Gold, title: true);
        details[slot] = T(choice.detail, x, 1047, 202, 60, 21, Gold);
        Tap(card, () => CardAction(choice)).Target = titles[slot];
    }

    /// <summary>The markers of the six stages after <paramref name="start"/>, along a wavy line.</summary>
    void MapMilestones(int start, int baseline)
    {
        Vector2 Marker(int index) => new(85 + MarkerSpacing * index, baseline + MarkerWave[index]);
        for (int i = 1; i < Rules.ChapterStages; i++)
            MarkerLink(Marker(i - 1), Marker(i), h.stage >= start + i ? Green : Rule);
        for (int i = 0; i < Rules.ChapterStages; i++)
            StageMarker(start + i + 1, Marker(i));
    }

    void MarkerLink(Vector2 from, Vector2 to, Color color)
    {
        var link = Box(from.X, from.Y - 2, Vector2.Distance(from, to), 4, color, 2);
        link.Rotation = -float.RadiansToDegrees(MathF.Atan2(to.Y - from.Y, MarkerSpacing));
    }

    void StageMarker(int stage, Vector2 center)
    {
        bool current = stage == h.stage + 1;
        var (ring, disc, number) =
            current ? (Rice, Red, Cream)
            : stage <= h.stage ? (Rice, Green, Cream)
            : (Rule, Rice, Gold);
        float radius = current ? 32 : 26;
        Disc(center.X, center.Y, radius + 3, ring);
        var face = Disc(center.X, center.Y, radius, disc);
        T($"{stage}", center.X - radius, center.Y - radius, 2 * radius, 2 * radius, current ? 32 : 27, number);
        Hotspot(center.X - 47, center.Y - 45, 94, 90, () => VisitMarker(stage)).Target = face;
    }

    void VisitMarker(int stage)
    {
        if (stage <= h.stage)
            OpenJournal(stage - 1);
        else if (stage == h.stage + 1 && !Rules.Pending(h))
            Tell(Rules.Place(h) + " · 点下方挑战出发");
        else
            Tell($"通过第 {stage - 1} 关后再来");
    }
}
