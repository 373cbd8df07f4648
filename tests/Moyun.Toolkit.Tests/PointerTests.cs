/*
 * Sends presses to a Scene and reads from its notes which button or drag handler got them.
 */
namespace Moyun.Toolkit.Tests;

public class PointerTests
{
    readonly Scene scene = new();

    [Fact]
    public void The_topmost_target_takes_the_press_inside_its_clip_and_pictures_never_block()
    {
        scene.Button("under", scene.Root, 0, 0, 400, 400);
        // At scale 2 the window covers 100 × 100 of the stage and clips its larger button there,
        // so 90 hits "over" and 110 falls through to "under".
        var window = scene.Root.Add(new Node { Clips = true, Scale = new(2) }, 0, 0, 50, 50);
        scene.Button("over", window, 0, 0, 200, 200);
        scene.Root.Add(new Picture(), 0, 0, 400, 400);

        scene.Click(90, 90);
        scene.Click(110, 110);

        Assert.Equal(["over", "under"], scene.Notes);
    }

    /// <summary>
    /// Moving 5 is still a click and 60 is a drag, while a pager that drags at once needs only 2.
    /// Scene.Drag sends no move between press and release, so the release alone must bring about
    /// begin, drag and end.
    /// </summary>
    [Theory]
    [InlineData(5, false, "button")]
    [InlineData(60, false, "begin drag end")]
    [InlineData(2, true, "begin drag end")]
    public void A_drag_from_a_button_reaches_the_pager_and_cancels_the_click(int distance, bool atOnce, string heard)
    {
        var pager = scene.Root.Add(new Node(), 0, 0, 400, 400);
        pager.Attach(new Pager(scene.Notes, atOnce));
        scene.Button("button", pager, 0, 0, 200, 200);

        scene.Drag(50, 50, 50 + distance, 50);

        Assert.Equal(heard, string.Join(' ', scene.Notes));
    }

    [Fact]
    public void A_press_outlives_its_button_but_does_not_click_the_next_one()
    {
        var first = scene.Button("first", scene.Root, 0, 0, 100, 100);
        scene.Stage.Pointer.Down(new(50, 50));
        first.Destroy();
        // It lies just where the first was, so the release lands on it, though the press began on
        // the other.
        scene.Button("second", scene.Root, 0, 0, 100, 100);
        scene.Step();

        Assert.True(scene.Stage.Pointer.Held);
        Assert.False(first.Find<Button>().Exists());
        scene.Stage.Pointer.Up(new(50, 50));
        Assert.Empty(scene.Notes);
    }

    sealed class Pager(List<string> notes, bool atOnce) : Behaviour, IDragHandler
    {
        public bool DragsAtOnce => atOnce;

        public void OnBeginDrag(PointerEvent press) => notes.Add("begin");

        public void OnDrag(PointerEvent press) => notes.Add("drag");

        public void OnEndDrag(PointerEvent press) => notes.Add("end");
    }
}
