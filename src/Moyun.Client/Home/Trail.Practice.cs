/*
 * Draws the comparison of every tactic for the next fight, using figures that a Rehearsal already
 * holds. PeekPractice makes the rehearsal when there is none and switches the preparation to its
 * compare view; PracticePage then shows either the reason why no rehearsal is possible or the
 * cards, table, example fight and verdict. The figures lie in flat arrays that share one index,
 * Rehearsal.Cell(prepared, tactic). Choosing a card only moves prepDrill to another pair of cells,
 * so it needs no new rehearsal.
 */
using System.Globalization;

namespace Moyun.Client;

// 纸上演练: the next fight played on paper with every tactic, without and with the planned upgrades.
public sealed partial class Trail
{
    const int PracticeMovesShown = 5;

    /// <summary>The rehearsal of the plan on show; null until the player asks for it.</summary>
    Rehearsal? practiceBook;

    /// <summary>The tactic being compared, which the journey will start with.</summary>
    int prepDrill;

    /// <summary>
    /// False both for a missing book and for one that carries a reason in blocked, so a true result
    /// also means the book is not null.
    /// </summary>
    bool Rehearsed => practiceBook is { blocked: "" };

    void PracticePage(PreparationPlan plan, Rehearsal book)
    {
        // The test reads the practiceBook field, not the argument, so the caller has to pass that
        // same object.
        if (!Rehearsed)
        {
            PracticeBlocked(book);
            return;
        }
        int before = Rehearsal.Cell(prepared: false, prepDrill);
        int after = Rehearsal.Cell(prepared: true, prepDrill);
        T(TravelTitle(book.mode, book.index), 32, 309, 465, 69, 38, Ink, Left, title: true);
        T($"各试 {Rehearsal.Samples} 场", 495, 312, 185, 63, 25, Green, Right);
        T("固定样本  ·  不扣材料，不计战绩，实际出战结果会有变化", 29, 375, 662, 50, 22, Gold);
        for (int tactic = 0; tactic < TripTactic.Count; tactic++)
            PracticeCard(book, tactic);
        PracticeTable(book, before, after);
        PracticeExample(book.examples[after]);
        // Only a strict loss of wins counts as worse; an equal number keeps the neutral verdict.
        PracticeVerdict(plan, worse: book.wins[after] < book.wins[before]);
        B("现状连行", 26, 1146, 239, 92, HearthNext, Green, 32);
        if (plan.steps.Length > 0)
            Ribbon("核对用料", 279, 1136, 418, 111, ReviewHearth, 38);
        else
            B("看清单", 280, 1144, 410, 96, NavigateBack, Red, 33);
    }

    void PracticeBlocked(Rehearsal book)
    {
        Icon(RouteIcon[book.mode], 279, 478, 162);
        T(book.blocked, 48, 665, 624, 96, 32, Ink);
        T("整备仍可继续，也可以换个方向试试。", 36, 779, 648, 65, 24, Gold);
        B("调整整备", 38, 1139, 286, 102, NavigateBack, Green, 32);
        B(HearthNextCaption(), 340, 1139, 343, 102, HearthNext, Red, 32);
    }

    void PracticeCard(Rehearsal book, int tactic)
    {
        // Cards are 215 wide in steps of 224, so tactic 2 starts at 476 and ends at 691.
        float x = 28 + 224 * tactic;
        bool chosen = tactic == prepDrill;
        int before = book.wins[Rehearsal.Cell(prepared: false, tactic)];
        int after = book.wins[Rehearsal.Cell(prepared: true, tactic)];
        Tap(Box(x, 437, 215, 146, chosen ? Green : Pale, 5), Redraw(() => prepDrill = tactic));
        T(tacticNames[tactic], x, 443, 215, 50, 31, chosen ? Cream : Ink, title: true);
        T($"胜 {before} → {after}", x, 493, 215, 43, 27, chosen ? Yellow : Teal);
        T(tacticNotes[tactic], x, 535, 215, 40, 21, chosen ? Cream : Gold);
    }

    void PracticeTable(Rehearsal book, int before, int after)
    {
        Sheet(22, 610, 676, 432);
        T(tacticNames[prepDrill] + "对照", 52, 624, 278, 57, 32, Ink, Left, title: true);
        T("现在", 328, 629, 143, 49, 25, Gold);
        T("整备后", 492, 629, 167, 49, 25, Green);
        Row(0, "取胜场次", cell => $"{book.wins[cell]} / {Rehearsal.Samples}");
        Row(1, "平均回合", cell => Mean(book.rounds[cell]));
        Row(2, "平均余血", cell => Mean(book.health[cell]) + "%");
        // The fourth row spans 847 to 900 and so fills the space right down to the example fight's
        // text at 899.
        if (book.mode == TripMode.Lantern)
            Row(3, "平均摘星", cell => Mean(book.stars[cell]));

        // Calls value twice, once for each cell, so a row's lambda must depend on nothing but the
        // cell it is given.
        void Row(int row, string label, Func<int, string> value)
        {
            float y = 688 + 53 * row;
            if (row % 2 == 0)
                Box(43, y, 634, 53, Pale, 2);
            T(label, 56, y, 255, 53, 25, Ink, Left);
            T(value(before), 310, y, 175, 53, 26, Gold);
            T(value(after), 493, y, 166, 53, 26, Green);
        }

        // The book stores sums over the samples. The cast avoids integer division, which would
        // turn 7 over 2 samples into 3.0 instead of 3.5.
        static string Mean(int sum) => ((double)sum / Rehearsal.Samples).ToString("0.0", CultureInfo.InvariantCulture);
    }

    void PracticeExample(JourneyLeg leg)
    {
        var moves = leg.moves.Take(PracticeMovesShown).Select(PracticeMoveName);
        // Five moves end without the ellipsis; a sixth is left out and marked by it.
        string more = leg.moves.Length > PracticeMovesShown ? "…" : "";
        string outcome = $"整备后首场  ·  {(leg.won ? "胜" : "败")}  ·  {leg.round} 回合";
        T(outcome, 53, 899, 614, 55, 26, Ink, Left, title: true);
        T(string.Join("、", moves) + more, 55, 951, 612, 61, 24, Gold, Left);
    }

    /// <summary>
    /// A move without a spell takes its name from LegMoves, so it must be a valid index there.
    /// </summary>
    string PracticeMoveName(int move) => MoveSpell(move)?.name ?? LegMoves[move];

    void PracticeVerdict(PreparationPlan plan, bool worse)
    {
        // The loss of wins is tested first, so its warning also replaces the text for a plan that
        // has steps.
        string verdict =
            worse ? "这组样本整备后胜场减少，可换战术或按现状连行。"
            : plan.steps.Length > 0 ? $"本趟带上「{tacticNames[prepDrill]}」 · 出发前可改，不覆盖行装谱。"
            : "没有可提升的项目，可带上这套战术连行。";
        T(verdict, 25, 1051, 670, 62, 23, worse ? Red : Gold);
    }

    void PeekPractice()
    {
        // The arguments are read only while practiceBook is null. After a change to the goal,
        // purse, plan or time, the field must be null again for new figures to appear.
        practiceBook ??= Rules.Rehearse(h, prepGoal, prepPurse, prep, prepTime);
        prepView = HearthView.Compare;
        Draw();
    }
}
