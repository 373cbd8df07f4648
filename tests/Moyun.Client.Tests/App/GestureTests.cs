/*
 * Checks the swipe gestures on a bare stage with a hand-driven clock, without a whole game. The
 * constructor builds a touch surface, each test attaches one gesture to it, and Drag sends the
 * pointer events. Time moves only when a test advances the clock, and a Step afterwards lets the
 * stage act on it.
 */
using Microsoft.Extensions.Time.Testing;

namespace Moyun.Client.Tests;

public sealed class GestureTests : IDisposable
{
    /// <summary>
    /// The 1440 pixel stage holds a 720 unit surface, so 100 units of drag are 200 pixels of
    /// pointer travel.
    /// </summary>
    const float PixelsPerUnit = 2;

    readonly FakeTimeProvider clock = new();
    readonly Stage stage;
    readonly Image surface;

    public GestureTests()
    {
        stage = new(new TestHost(), clock, new(1440, 1440));
        surface = stage.Root.Add(new Image { TakesTouches = true, Scale = new(PixelsPerUnit) }, 0, 0, 720, 720);
    }

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// From page 1 a drag of 60 units springs back while 69 turns the page. One long drag may cross
    /// two pages, the ends hold, and a mostly vertical drag turns nothing.
    /// </summary>
    [Theory]
    [InlineData(1, -300, 0, 2)]
    [InlineData(1, -400, 0, 2)]
    [InlineData(1, 60, 0, 1)]
    [InlineData(1, 69, 0, 0)]
    [InlineData(0, 100, 0, 0)]
    [InlineData(2, -1200, 0, 2)]
    [InlineData(0, -1200, 0, 2)]
    [InlineData(1, -100, 200, 1)]
    public void The_street_comes_to_rest_on_the_page_that_a_drag_chose(int start, float dx, float dy, int page)
    {
        var strip = surface.Add(new Node());
        var slide = surface.Attach(new VillageSlide(strip, start));
        Drag(dx, dy);
        Assert.InRange(strip.X, -1440, 0);
        // Sixty frames give the spring one second to come fully to rest at 720 units per page.
        for (int frame = 0; frame < 60; frame++)
        {
            clock.Advance(TimeSpan.FromSeconds(1 / 60.0));
            stage.Step();
        }
        Assert.Equal((page, -720f * page, false), (slide.Index, strip.X, slide.InMotion));
    }

    [Fact]
    public void The_street_eases_to_a_new_page_on_its_spring()
    {
        var strip = surface.Add(new Node());
        var slide = surface.Attach(new VillageSlide(strip, 0));
        stage.Step();
        slide.Slide(1);
        List<float> path = [];
        for (int frame = 0; frame < 4; frame++)
        {
            clock.Advance(TimeSpan.FromSeconds(1 / 60.0));
            stage.Step();
            path.Add(MathF.Round(strip.X, 1));
        }
        Assert.Equal([-28.8f, -94.4f, -174.9f, -257.5f], path);
    }

    [Fact]
    public void A_swipe_reports_design_units_and_a_tap_reports_none()
    {
        List<float> previews = [];
        List<float> releases = [];
        surface.Attach(new InkSwipe(previews.Add, releases.Add));
        Drag(-100, 0);
        // A press and release on one spot gives no preview but still reports a release of 0.
        Drag(0, 0);
        Assert.Equal([-100], previews);
        Assert.Equal([-100, 0], releases);
    }

    void Drag(float dx, float dy)
    {
        var start = new Vector2(720);
        stage.Pointer.Down(start);
        stage.Pointer.Up(start + PixelsPerUnit * new Vector2(dx, dy));
    }
}
