/*
 * Pictures the story from the prologue, seen without signing in, to its endings. The later methods
 * open a page once and then change the hero's stage and decisions beneath it, taking a shot after
 * each change. Stage and decisions must agree, since a chapter's end without an answer shows the
 * decision instead of the road.
 */
namespace Moyun.Dev;

/// <summary>The story's pages: prologue, map, decisions, journal and endings.</summary>
sealed class MainRoadAlbum : Album
{
    public void Prologue()
    {
        using var game = new Game();
        game.Tap("故事缘起");
        Shot(game, "prologue-1");
        game.Tap("翻一页");
        Shot(game, "prologue-2");
    }

    public void Chapters()
    {
        using var game = Game.SignedIn(stage: 24);
        game.Go("map");
        for (int chapter = 0; chapter < 4; chapter++)
        {
            int start = chapter * Rules.ChapterStages;
            // Moves one stage further into each chapter: the first chapter is shot at its stage 1,
            // the second at its stage 2, and so on.
            game.Edit(hero => hero.stage = start + chapter + 1);
            Shot(game, $"map-{chapter + 1}");
            // Puts the hero at the chapter's last stage and clears its answer, which brings the
            // decision up.
            game.Edit(hero =>
                (hero.stage, hero.decisions[chapter]) = (start + Rules.ChapterStages, ChapterAnswer.None)
            );
            Shot(game, $"decision-{chapter + 1}");
            // Answers the chapter, so the next one, and the finished map after the loop, are not
            // held up by an open decision.
            game.Edit(hero => hero.decisions[chapter] = ChapterAnswer.ShareLamp);
        }
        Shot(game, "map-done");
    }

    public void Journal()
    {
        using var game = Game.SignedIn(stage: 7);
        game.Go("journal");
        Shot(game, "journal");
        game.Tap("上页");
        Shot(game, "journal-decision");
        game.Edit(hero => (hero.stage, hero.decisions) = (Rules.MaxStage, [1, 2, 1, 2]));
        // The journal was turned back one leaf, so the first tap returns to leaf 7 and the counter
        // stays level with the page. Every leaf is turned, but only the last of a chapter is shot.
        for (int leaf = 7; leaf <= Rules.MaxStage; leaf++)
        {
            game.Tap("下页");
            if (leaf % Rules.ChapterStages == 0)
                Shot(game, $"journal-{leaf}");
        }
    }

    public void Endings()
    {
        using var game = Game.SignedIn(stage: 24);
        game.Go("ending");
        foreach (
            var (name, decisions) in new[]
            {
                ("street", new[] { 1, 1, 1, 2 }),
                ("meal", [1, 2, 1, 2]),
                ("stove", [2, 2, 2, 1]),
            }
        )
        {
            // The page stays open, and each set of four answers replaces the ending shown.
            game.Edit(hero => hero.decisions = decisions);
            Shot(game, "ending-" + name);
        }
    }
}
