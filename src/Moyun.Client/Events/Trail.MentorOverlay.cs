/*
 * Walks a new player through lessons by covering the page with touch-taking boxes that leave one
 * button open. HighlightMentor validates the lesson's button, cuts a hole from its bounds and then
 * lays shade, frame and card, in that order; it returns false before anything is drawn when the
 * hole would be unusable. The invitations cover the whole page instead and share MentorInvitation.
 * Both routes set MentorVisible, and the player leaves them through the callbacks on their
 * buttons.
 */
using System.Diagnostics.CodeAnalysis;

namespace Moyun.Client;

// What the tutorial lays over a page: the gold frame with its card, the two invitations, and hints around a fight.
public sealed partial class Trail
{
    /// <summary>The hole in the shade must be large enough to be tapped.</summary>
    static readonly Vector2 SmallestHole = new(56, 45);
    static readonly Color MentorShade = new(0.1147f, 0.1806f, 0.1625f, 0.66f);

    /// <summary>The last draw ended with an invitation or a frame, which keeps taps from the rest of the page.</summary>
    bool MentorVisible;

    /// <summary>The button in the frame.</summary>
    internal Button? guideAnchor;

    /// <summary>
    /// A true result also promises the compiler a non-null button. The last test rejects a button
    /// whose node does not lie under root, since its bounds would mean nothing on this page.
    /// </summary>
    bool ValidAnchor([NotNullWhen(true)] Button? button) =>
        button.Exists() && button is { Interactable: true, Node.Shown: true } && button.Node.IsWithin(root);

    /// <summary>Shades all but one button and explains it. False when that button is not there to be tapped.</summary>
    bool HighlightMentor(int step, LessonPointer pointer)
    {
        if (!ValidAnchor(pointer.Anchor))
            return false;
        // A spared node keeps the hole 24 clear of its left edge; otherwise the limit is 720. The
        // rectangle starts at x 0, so its width is also its right edge: with a spared node at 500,
        // a button from 400 to 600 gives a hole from 400 to 476.
        float right = pointer.Spared.Exists() ? pointer.Spared.BoundsIn(root).X - 24 : 720;
        var hole = pointer.Anchor.Node.BoundsIn(root).Intersect(new(0, -margin, right, 1280 + 2 * margin));
        // Tested after the clipping, because a large button can still leave too small a hole. No
        // state has changed yet, so false leaves the page as it was.
        if (hole.Width < SmallestHole.X || hole.Height < SmallestHole.Y)
            return false;

        MentorVisible = true;
        guideAnchor = pointer.Anchor;
        ShadeAround(hole);
        GoldFrame(hole);
        // The tower is only pointed out: the hero is not ready for it yet.
        bool lookOnly = step == Lesson.Tower && page == "map";
        // The hole is covered too, so the tower button shows but cannot be tapped; the card then
        // offers its own button to go on.
        if (lookOnly)
            Blocker(hole.X, hole.Y, hole.Width, hole.Height);
        // The card is 209 high. For a hole below 610 it goes above, with a gap of 28 or more: a
        // hole at 700 puts it at 463, ending at 672. Otherwise it goes at least 32 below the hole
        // and no higher than 626.
        float cardTop = hole.Y > 610 ? Math.Min(hole.Y - 237, 701) : Math.Max(hole.Bottom + 32, 626);
        LessonCard(step, pointer.Hint, cardTop, lookOnly);
        return true;
    }

    void ShadeAround(Rect hole)
    {
        // Measured on the whole stage, so the shade also covers what lies beyond the page's edges.
        var window = platform.Stage.Root.BoundsIn(layer);
        Shade(window.X, window.Y, window.Width, hole.Y - window.Y);
        Shade(window.X, hole.Bottom, window.Width, window.Bottom - hole.Bottom);
        // The side strips are only as high as the hole, because overlapping the translucent strips
        // above and below would show darker patches.
        Shade(window.X, hole.Y, hole.X - window.X, hole.Height);
        Shade(hole.Right, hole.Y, window.Right - hole.Right, hole.Height);
    }

    void Shade(float x, float y, float w, float height)
    {
        // A hole that touches or passes the window's edge gives a strip of zero or negative size,
        // which is skipped.
        if (w > 0 && height > 0)
            Box(x, y, w, height, MentorShade, 0).TakesTouches = true;
    }

    void GoldFrame(Rect hole)
    {
        const float Bar = 5;
        Box(hole.X, hole.Y, hole.Width, Bar, Yellow, 0);
        // The far bars are drawn back by their own thickness, so the frame stays within the hole.
        Box(hole.X, hole.Bottom - Bar, hole.Width, Bar, Yellow, 0);
        Box(hole.X, hole.Y, Bar, hole.Height, Yellow, 0);
        Box(hole.Right - Bar, hole.Y, Bar, hole.Height, Yellow, 0);
    }

    void LessonCard(int step, string hint, float y, bool lookOnly)
    {
        Box(40, y + 5, 640, 209, new(0.125f, 0.174f, 0.159f, 0.72f), 22);
        Box(40, y, 640, 209, new(0.953f, 0.904f, 0.793f), 21);
        Box(43, y + 3, 634, 203, new(0.125f, 0.225f, 0.207f), 19);
        Icon(lessonArt[step], 61, y + 19, 68);
        // Steps count from 0 and index both lessonArt and lessonNames; the player sees them from
        // 1.
        T($"{step + 1} / {Lesson.End}　{lessonNames[step]}", 143, y + 18, 307, 67, 31, Yellow, Left, title: true);
        B("暂停", 461, y + 24, 92, 56, () => StopMentor(pause: true), Green, 24);
        B("退出", 565, y + 24, 92, 56, () => StopMentor(pause: false), Gold, 24);
        // The narrower text ends at 476, clear of the button at 495.
        T(hint, 74, y + 90, lookOnly ? 402 : 574, 101, 26, Cream, Left);
        if (lookOnly)
            B("知道了", 495, y + 102, 152, 69, AcknowledgeTower, Red, 29);
    }

    void AcknowledgeTower()
    {
        // The flag is saved before the redraw, so the acknowledgement does not depend on what the
        // page does next.
        mentor.towerSeen = true;
        SaveMentor();
        Draw();
    }

    void WelcomeInvitation() =>
        MentorInvitation(
            title: "初来山居",
            subtitle: "菇仔陪你走七步",
            body: "从吐纳、突破到过山、登塔，最后亲手炼一枚破境丹。跟着金框点，花材料前由你确认。",
            note: "可随时暂停，回山居点「指引」继续",
            decline: "自己逛逛",
            accept: "跟着学",
            StartMentor
        );

    void FinishInvitation() =>
        MentorInvitation(
            title: "小试身手",
            subtitle: "七步都走过了",
            body: "望灯塔已开放，丹药也学会炼了。接下来可以查看待办，或自由探索山野。",
            note: "指引里能查红点原因和开放条件",
            decline: "自由探索",
            accept: "查看待办",
            OpenToDo
        );

    void MentorInvitation(
        string title,
        string subtitle,
        string body,
        string note,
        string decline,
        string accept,
        Action accepted
    )
    {
        MentorVisible = true;
        // Laid first and taking touches, so the page beneath stays out of reach while the sheet's
        // two buttons, drawn later, respond.
        Cover(MentorShade).TakesTouches = true;
        Sheet(54, 307, 612, 661);
        Season(Quarter.Spring, 82, 335, 556, 169);
        Box(82, 335, 556, 169, new(0.122f, 0.226f, 0.196f, 0.62f), 0);
        Actor(Figures.Mushroom, 208, 496, 152);
        Stroke(T(title, 283, 363, 318, 92, 54, Cream, title: true), Ink);
        Stroke(T(subtitle, 277, 444, 327, 47, 26, Yellow), Ink);
        T(body, 104, 515, 512, 155, 28, Ink, Left);
        T(note, 94, 682, 532, 69, 24, Gold);
        B(decline, 91, 788, 252, 88, () => StopMentor(pause: false), Green, 32);
        B(accept, 365, 788, 257, 88, accepted, Red, 32);
        T("引导可选，不影响任务奖励", 100, 885, 520, 52, 22, Gold);
    }

    void OpenToDo()
    {
        // The finished flag is cleared and the tab chosen before Go, so the guide opens at the top
        // of its to-do list.
        mentorFinished = false;
        (guideTab, guideOffset) = (ToDoTab, 0);
        Go("guide");
    }

    void UnlockBanner(MentorGate gate)
    {
        // Whether the player is following is asked first: without the lessons, advice naming the
        // next button would not fit, so the guide is named instead.
        string advice =
            !following ? "回山居点「指引」查看开放条件"
            : h.stage == Rules.TowerGate ? "点「看山路」认识望灯塔"
            : "点「挑战下一关」继续过山";
        Box(86, 55, 548, 107, Dark, 19);
        T("新开放   " + gate.name, 98, 59, 524, 57, 35, Yellow, title: true);
        T(advice, 96, 113, 528, 43, 23, Cream);
    }

    void FirstRoundHint()
    {
        // Shown only to a player following the lessons, up to round 1, and not once automatic
        // fighting has made the advice pointless.
        if (!following || h.round > 1 || autoPlay)
            return;
        Box(50, 309, 620, 73, Dark, 18);
        T("先看敌招，再选招式。也可点下方自动战斗。", 62, 312, 596, 67, 25, Yellow);
    }
}
