/*
 * Exercises the stage through a Scene: how routines and behaviours run frame by frame, when a
 * repaint is asked for, and what the pixels then show. Time for routines moves only when a test
 * calls Step, so waits are exact. Tests about repainting paint once first, because NeedsPaint and
 * Damage tell what has changed since the last painting. Where drawing takes a shortcut, the result
 * is compared with a full painting made without it. One last test mixes sounds and needs no stage.
 */
using System.Collections;
using SkiaSharp;

namespace Moyun.Toolkit.Tests;

public class StageTests
{
    readonly Scene scene = new();

    [Fact]
    public void A_routine_starts_at_once_nests_sleeps_and_cleans_up_when_dropped()
    {
        // Start runs the routine as far as its first wait, right through the nested one, so
        // "begun" is there before any frame.
        var routine = scene.Stage.Start(Outer());
        Assert.Equal(["begun"], scene.Notes);

        scene.Step(0.5);
        Assert.Single(scene.Notes);

        // Now 1.1 seconds have passed in all, more than the 1 that Inner sleeps. It wakes and
        // stops again at its last yield.
        scene.Step(0.6);
        // Dropped in mid-yield, both routines must still run their finally blocks, the inner one
        // first, and Outer never gets past its yield.
        routine.Stop();
        scene.Step();
        Assert.Equal(["begun", "woke", "inner left", "outer left"], scene.Notes);

        IEnumerator Outer()
        {
            try
            {
                yield return Inner();
                scene.Notes.Add("never");
            }
            finally
            {
                scene.Notes.Add("outer left");
            }
        }

        IEnumerator Inner()
        {
            try
            {
                scene.Notes.Add("begun");
                yield return new Wait(1);
                scene.Notes.Add("woke");
                yield return null;
            }
            finally
            {
                scene.Notes.Add("inner left");
            }
        }
    }

    [Fact]
    public void A_routine_that_throws_is_reported_once_and_the_app_recovers()
    {
        // This runs only to the first yield. The next frame throws, and the one after shows that
        // the broken routine is not run again.
        scene.Stage.Start(Faulty());
        scene.Step();
        scene.Step();

        Assert.Equal(["broken", "recovered"], scene.Notes);

        static IEnumerator Faulty()
        {
            yield return null;
            throw new InvalidOperationException("broken");
        }
    }

    [Fact]
    public void A_paused_stage_runs_nothing_until_it_is_restored()
    {
        var ticks = new List<string>();
        scene.Root.Add(new Node()).Attach(new Ticker(ticks));
        scene.Stage.Start(Beat(ticks));
        scene.Step();
        var before = (scene.Updates, ticks.Count);

        scene.Stage.SetPaused(true);
        // Pausing twice must tell the app only once, as the notes at the end show.
        scene.Stage.SetPaused(true);
        for (int frame = 0; frame < 100; frame++)
            scene.Step(0.1);
        Assert.Equal(before, (scene.Updates, ticks.Count));

        scene.Stage.SetPaused(false);
        scene.Step();
        Assert.Equal(before.Updates + 1, scene.Updates);
        // The beat's half second ran out during the 10 seconds of pause, so the first frame back
        // beats once, after the behaviours, and does not make up for the 20 beats missed.
        Assert.Equal(["routine", "behaviour", "behaviour", "routine"], ticks);
        Assert.Equal(["paused", "resumed"], scene.Notes);

        static IEnumerator Beat(List<string> ticks)
        {
            while (true)
            {
                ticks.Add("routine");
                yield return new Wait(0.5f);
            }
        }
    }

    [Fact]
    public void Only_a_change_asks_for_a_repaint()
    {
        var label = scene.Root.Add(Scene.Label("十", 100, 40));
        // The painting settles the new label, so that only later changes can ask for another.
        scene.PixelAt(0, 0);

        label.Text = "十";
        scene.Step();
        Assert.False(scene.Stage.NeedsPaint);

        label.Text = "九";
        Assert.True(scene.Stage.NeedsPaint);
    }

    [Fact]
    public void A_screen_built_at_the_end_of_a_long_frame_is_made_ready_in_the_next()
    {
        scene.PixelAt(0, 0);
        // The routine stops at its yield here; the next step resumes it, and it hangs the image
        // only after sleeping, late in that frame.
        scene.Stage.Start(Answer());

        // The frame reads a long answer, then builds the screen that shows it in no time.
        scene.Step();
        Assert.True(scene.Stage.NeedsPaint);
        Assert.True(scene.Stage.Prepare());
        Assert.Equal(new SKColor(0x33, 0x66, 0x99), scene.PixelAt(200, 200));

        IEnumerator Answer()
        {
            yield return null;
            // Real time, which the stage measures its frames by, unlike the routines' clock.
            Thread.Sleep(5);
            scene.Root.Add(new Image { Color = Color.Hex(0x336699) }, 100, 100, 200, 200);
        }
    }

    [Fact]
    public void What_is_hung_out_of_sight_asks_for_no_repaint_until_it_comes_into_sight()
    {
        scene.Root.Add(new Image { Color = Color.Hex(0x336699) }, 0, 0, 400, 400);
        scene.PixelAt(0, 0);

        var veil = scene.Root.Add(new Node { Opacity = 0 }, 0, 0, 400, 400);
        var cloth = veil.Add(new Image { Color = Color.Black }, 0, 0, 400, 400);
        // A change beneath a node of opacity 0 alters no pixel, so it must not cost a painting,
        // but the new colour must be there once the veil shows.
        cloth.Color = Color.Hex(0x993333);
        Assert.False(scene.Stage.NeedsPaint);

        veil.Opacity = 1;
        Assert.True(scene.Stage.NeedsPaint);
        Assert.Equal(new SKColor(0x99, 0x33, 0x33), scene.PixelAt(200, 200));

        veil.Opacity = 0;
        // This also paints the stage without the veil, so destroying the veil afterwards changes
        // nothing that can be seen.
        Assert.Equal(new SKColor(0x33, 0x66, 0x99), scene.PixelAt(200, 200));
        veil.Destroy();
        Assert.False(scene.Stage.NeedsPaint);
    }

    [Fact]
    public void A_crop_counts_upward_and_takes_its_tint_and_its_groups_opacity()
    {
        using var texture = Texture.Generate(8, 8, (_, row) => row < 4 ? Color.White : Color.Black);
        var group = scene.Root.Add(new Node { Opacity = 0.5f });
        group.Add(
            new Picture
            {
                Texture = texture,
                Crop = new(0, 0, 1, 0.5f),
                Color = new(1, 0, 0),
            },
            0,
            0,
            100,
            100
        );

        // The crop's lower half is the white one, since rows count upward as well. White tinted
        // red gives 255, and half of that over black rounds to 128; the black half would give 0.
        Assert.Equal(new SKColor(128, 0, 0), scene.PixelAt(50, 50));
    }

    [Fact]
    public void Rotation_turns_counter_clockwise_about_the_pivot()
    {
        // The pivot is the middle of the left end, so a quarter turn stands the bar up from there
        // for about 50. It then covers y 60, where a clockwise turn would reach down towards 140.
        var bar = scene.Root.Add(new Node { Pivot = new(0, 0.5f), Rotation = 90 }, 100, 100, 50, 10);

        Assert.True(bar.Covers(new(100, 60)));
        Assert.False(bar.Covers(new(100, 140)));
    }

    [Fact]
    public void Painting_only_where_ambient_nodes_were_and_are_looks_like_a_whole_painting()
    {
        scene.Root.Add(new Image { Color = Color.Hex(0x336699) }, 0, 0, 400, 400);
        var mote = scene.Root.Add(new Image { Color = Color.White, Ambient = true }, 40, 40, 12, 12);
        // Its box is the whole stage, so the damage can stay small only if it is measured from the
        // shapes drawn and not from the box.
        var dot = scene.Root.Add(new Dot { Ambient = true }, 0, 0, 400, 400);
        // Added after the mote and the dot, it lies over both where they move to, so a partial
        // painting must also restore what is in front of them.
        var cover = scene.Root.Add(new Image { Color = Color.Hex(0x993333) }, 200, 0, 100, 400);
        // Its glyphs and their rim reach well beyond its own small box, as far as where the mote moves to.
        var word = scene.Root.Add(Scene.Label("墨", 4, 4, 72), 200, 60, 4, 4);
        word.Outline = new(Color.White, 4);
        using var kept = new SKBitmap(400, 400);
        using var canvas = new SKCanvas(kept);
        // This full painting is the ground on which the partial ones build. The bitmap is kept
        // through all four changes, so a trace left by one would still show after the next.
        scene.Stage.Paint(canvas);

        var changes = new (string Name, Action Change)[]
        {
            ("moving a node", () => mote.Position = new(230, 90)),
            ("turning it", () => mote.Rotation = 30),
            ("moving a shape", dot.Move),
            ("fading the shapes", () => dot.Opacity = 0.5f),
        };
        foreach (var (name, change) in changes)
        {
            change();
            var damage = scene.Stage.Damage();
            Assert.NotNull(damage);
            // The limit is a tenth of the stage, 16,000 of its 160,000 pixels.
            Assert.True(damage.Sum(rect => rect.Width * rect.Height) < 400 * 400 / 10);
            using var region = new SKRegion();
            foreach (var rect in damage)
                region.Op(rect, SKRegionOperation.Union);
            scene.Stage.Paint(canvas, region);

            using var whole = new SKBitmap(400, 400);
            using (var fresh = new SKCanvas(whole))
                scene.Stage.Paint(fresh);
            // Smoothed edges may round a shade differently where a clip runs through them.
            var shades = kept.GetPixelSpan().ToArray().Zip(whole.GetPixelSpan().ToArray());
            Assert.True(shades.All(pair => Math.Abs(pair.First - pair.Second) <= 2), name);
        }

        // The cover is not ambient, so its change cannot be answered with a few rectangles; null
        // asks for a whole painting.
        cover.Color = Color.Black;
        Assert.Null(scene.Stage.Damage());
    }

    [Fact]
    public void A_picture_that_keeps_a_copy_slides_on_one_stamp_and_shows_the_painting_wherever_it_stops()
    {
        var texture = Texture.Generate(300, 100, (x, y) => new Color(x / 300f, y / 100f, (x ^ y) % 7 / 7f, 1));
        // Half a pixel over a whole width: rounding both of its edges would make it a pixel wider at every other stop.
        var strip = scene.Root.Add(new Picture { Texture = texture, KeepsCopy = true }, 0, 10, 200.5f, 67);
        using var shown = new SKBitmap(400, 400);
        using var canvas = new SKCanvas(shown);
        // Rounding each edge by itself would give 0 to 201 at 0.25 but 1 to 201 at 0.75, two
        // widths and so two stamps.
        foreach (float x in (float[])[0, 0.25f, 0.5f, 0.75f, 1.5f, 12.4f])
        {
            strip.X = x;
            scene.Stage.Paint(canvas);
        }
        Assert.Equal(1, scene.Stage.StampCount);

        // At a whole width, the copy shows what the painting itself shows at the nearest whole pixel.
        strip.Width = 200;
        // Painted while the copy is still in use and the strip stands at 12.4; the plain painting
        // is then made at 12, the nearest whole pixel.
        scene.Stage.Paint(canvas);
        strip.KeepsCopy = false;
        strip.X = 12;
        using var plain = new SKBitmap(400, 400);
        using (var fresh = new SKCanvas(plain))
            scene.Stage.Paint(fresh);
        var shades = shown.GetPixelSpan().ToArray().Zip(plain.GetPixelSpan().ToArray());
        // Sampled in another order, a few shades of this busy pattern round differently; a pixel's shift moves them all.
        Assert.True(shades.All(pair => Math.Abs(pair.First - pair.Second) <= 16));
    }

    /// <summary>A small ambient shape that hops across the stage beside one that stays.</summary>
    sealed class Dot : MeshGraphic
    {
        Vector2 at = new(100, 300);

        /// <summary>
        /// Takes the moving shapes from (100, 300) to (230, 280), behind the cover. The stage
        /// cannot see a change to a plain field, so the shape must mark itself dirty to be built
        /// again.
        /// </summary>
        public void Move()
        {
            at += new Vector2(130, -20);
            MarkDirty();
        }

        protected override void Build(Mesh mesh)
        {
            // This triangle stays where it is, so the damage has to follow the parts that move and
            // leave it out or repaint it unchanged.
            mesh.AddPolygon([new(20, 20), new(60, 20), new(40, 50)], Color.Hex(0x2C3E35));
            mesh.AddPolygon([at, at + new Vector2(20, 0), at + new Vector2(10, 16)], Color.Hex(0xFFD35D));
            mesh.AddGlow(at, 9, Color.White);
        }
    }

    [Fact]
    public void Overlapping_sounds_add_up_and_end()
    {
        var mixer = new Mixer();
        var output = new float[3];
        mixer.Play([0.5f, 0.5f]);
        mixer.Play([1], 0.25f);

        mixer.Fill(output);

        // The first sample is 0.5 plus 1 at a volume of 0.25, which is 0.75. The second has only
        // the longer sound, and the third is silent because both have ended.
        Assert.Equal([0.75f, 0.5f, 0], output);
    }

    sealed class Ticker(List<string> ticks) : Behaviour
    {
        public override void Update(FrameTime time) => ticks.Add("behaviour");
    }
}
