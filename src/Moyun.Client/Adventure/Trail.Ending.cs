/*
 * Draws the closing page of the main road. Ending splits the story text into a title and a closing
 * passage, and counts the shared lamps in h.decisions to choose the picture. Below it stand the
 * decision of each chapter and the ways on, to the journal and to the next page.
 */
namespace Moyun.Client;

// The end of the main road: one of three, by how often the band shared its lamp.
public sealed partial class Trail
{
    /// <summary>
    /// Any value other than ShareLamp reads as 留火.
    /// </summary>
    static string DecisionName(int decision) => decision == ChapterAnswer.ShareLamp ? "分灯" : "留火";

    void Ending()
    {
        // The first piece is the title and the last the closing text; without a separator both are
        // the whole story.
        string[] story = Rules.Story(h).Split('·', StringSplitOptions.TrimEntries);
        EndingHeading(story[0]);
        Box(25, 220, 670, 448, Rule, 0);
        EndingPicture(h.decisions.Count(decision => decision == ChapterAnswer.ShareLamp));
        Motes();
        Sheet(25, 679, 670, 548);
        T(story[^1], 59, 698, 602, 160, 30, Ink, Left);
        Box(58, 873, 604, 2, Rule, 0);
        DecisionColumns();
        Box(58, 1029, 604, 2, Rule, 0);
        B("翻阅手记", 59, 1078, 243, 98, () => OpenJournal(LatestLeaf), Green, 33);
        B(
            BeyondStation ? "灯外山河" : "继续修行",
            321,
            1078,
            340,
            98,
            () => Go(BeyondStation ? "beyond" : "home"),
            Red,
            40
        );
    }

    void EndingHeading(string title)
    {
        Box(58, 66, 132, 2, Rule, 0);
        T("二十四关   ·   四喜灶开张", 194, 37, 332, 58, 27, Gold);
        Box(530, 66, 132, 2, Rule, 0);
        T(title, 27, 90, 666, 116, 76, Ink, title: true);
    }

    /// <summary>
    /// Three or more shared lamps give the street and fewer than two the winter stove. The eatery
    /// serves for exactly two, and also when the scenes painting is not there.
    /// </summary>
    void EndingPicture(int lampsShared)
    {
        if (lampsShared >= 3)
            LanternStreet();
        else if (lampsShared < 2 && Painting("scenes") is { } winterStove)
            Raw(winterStove, 26, 221, 668, 446).Crop = new(0.505f, 0.048f, 0.281f, 0.18761377f);
        else
            ScenePanel(EateryScene, 26, 221, 668, 446);
    }

    void LanternStreet()
    {
        // The crop's width keeps the frame's proportions: a picture of 2000 by 500 shows 500 * 668
        // / (2000 * 446), about 0.374 of its width.
        if (village is { } panorama)
            Raw(panorama, 26, 221, 668, 446).Crop = new(0, 0, panorama.Height * 668f / (panorama.Width * 446f), 1);
        // A haze sets the busy street back behind the four.
        Box(26, 221, 668, 446, Cream.WithAlpha(0.22f), 0);
        Actor(Figures.Mushroom, 131, 624, 137);
        Actor(Figures.Hero, 278, 632, 202);
        Actor(Figures.Bird, 407, 490, 136, shadow: false);
        Actor(Figures.Dumpling, 525, 631, 178);
    }

    /// <summary>
    /// Chapters and h.decisions run in parallel, so there must be a decision for each chapter.
    /// </summary>
    void DecisionColumns()
    {
        for (int column = 0; column < Chapters.Length; column++)
        {
            float x = 58 + 151 * column;
            // The divider belongs to the column on its right, so the first has none.
            if (column > 0)
                Box(x - 1, 902, 2, 95, Rule, 0);
            T(Chapters[column], x, 896, 151, 47, 26, Gold);
            T(DecisionName(h.decisions[column]), x, 946, 151, 65, 38, Green, title: true);
        }
    }
}
