/*
 * Draws one leaf of the story so far, with the leaves numbered from 0 to h.stage. Journal settles
 * which leaf to show and hands it to three helpers for the picture, the text and the chapter's
 * decision. The paging buttons store a leaf in entry and redraw, so entry is the state that
 * carries over between draws.
 */
namespace Moyun.Client;

// The journal: one leaf for each stage reached.
public sealed partial class Trail
{
    const int LatestLeaf = -1;

    /// <summary>The leaf to show; any number beyond the leaves written means the latest.</summary>
    int entry = LatestLeaf;

    void Journal()
    {
        int leaf = entry >= 0 && entry <= h.stage ? entry : h.stage;
        T("过山手记", 53, 182, 614, 84, 52, Ink, title: true);
        B("缘起", 536, 191, 129, 64, () => OpenOrigin("journal"), Green, 27);
        JournalPicture(leaf);
        JournalStory(leaf);
        JournalDecision(leaf);
        T($"翻阅 {leaf + 1} / {h.stage + 1}", 59, 936, 602, 41, 22, Gold);
        B("上页", 58, 986, 180, 82, () => TurnJournal(leaf - 1), Green);
        B("回山路", 263, 986, 194, 82, CloseJournal);
        B("下页", 484, 986, 176, 82, () => TurnJournal(leaf + 1), Green);
    }

    void JournalPicture(int leaf)
    {
        int? scene = leaf switch
        {
            0 => DownhillScene,
            5 or 6 => FerryScene,
            Rules.MaxStage => EateryScene,
            _ => null,
        };
        if (scene is { } index)
            ScenePanel(index, 57, 292, 606, 341);
        else
            Season(Math.Min(leaf / Rules.ChapterStages, 3), 57, 292, 606, 341);
    }

    void JournalStory(int leaf)
    {
        // The stage is set back on a copy, so Rules answers as it would at that leaf while h keeps
        // the real progress.
        var then = h.Copy();
        then.stage = leaf;
        string stage = leaf == Rules.MaxStage ? "终卷" : $"第 {leaf + 1} 关";
        string heading = Rules.Pending(then)
            ? Chapters[leaf / Rules.ChapterStages - 1] + "    灯下抉择"
            : $"{stage}    {Rules.Place(then)}";
        T(heading, 60, 648, 600, 73, 39, Red, title: true);
        T(Rules.Story(then), 63, 721, 594, 170, 28, Ink, Left);
    }

    /// <summary>The leaf after a chapter's end recalls what was decided there.</summary>
    void JournalDecision(int leaf)
    {
        // Leaf 0 gives -1 and returns before decisions is indexed; a leaf of exactly ChapterStages
        // gives 0, the first decision.
        int ended = leaf / Rules.ChapterStages - 1;
        if (ended < 0 || leaf % Rules.ChapterStages != 0 || h.decisions[ended] == ChapterAnswer.None)
            return;
        int decision = h.decisions[ended];
        T($"{DecisionName(decision)} · {Rules.RoadEcho(ended, decision)}", 54, 889, 612, 46, 23, Green);
    }

    void OpenJournal(int leaf)
    {
        entry = leaf;
        Go("journal");
    }

    void TurnJournal(int leaf)
    {
        // Clamping holds the first and last leaves in place when a button steps past them.
        entry = Math.Clamp(leaf, 0, h.stage);
        Draw();
    }

    void CloseJournal()
    {
        // Forgetting the leaf makes the next plain visit follow h.stage again.
        entry = LatestLeaf;
        Go("map");
    }
}
