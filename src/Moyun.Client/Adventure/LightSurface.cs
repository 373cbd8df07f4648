namespace Moyun.Client;

/// <summary>Turns a press and its drag over a square board into the cells it enters, in order.</summary>
/// <param name="size">Cells along one side.</param>
/// <param name="visit">Told each newly entered cell, and whether it is the one pressed.</param>
/// <param name="finished">Told when the pointer lifts.</param>
sealed class LightSurface(int size, Action<int, bool> visit, Action finished)
    : Behaviour,
        IPressHandler,
        IClickHandler,
        IDragHandler
{
    // A fast swipe is sampled along its way, so that it skips no cell.
    const int SamplesPerCell = 6;
    const int MostSamples = 128;

    bool tracing;
    int last;
    Vector2 prior;

    public bool DragsAtOnce => true;

    public void OnPress(PointerEvent press)
    {
        tracing = true;
        last = -1;
        prior = Point(press);
        Pass(prior, down: true);
    }

    public void OnBeginDrag(PointerEvent press) { }

    public void OnDrag(PointerEvent press)
    {
        var point = Point(press);
        int samples = Math.Clamp((int)MathF.Ceiling(SamplesPerCell * Vector2.Distance(prior, point)), 1, MostSamples);
        for (int sample = 1; sample <= samples; sample++)
            Pass(Vector2.Lerp(prior, point, (float)sample / samples), down: false);
        prior = point;
    }

    public void OnEndDrag(PointerEvent press) => Lift();

    public void OnClick(PointerEvent press) => Lift();

    // A drag that ends on the board is a click as well.
    void Lift()
    {
        if (!tracing)
            return;
        tracing = false;
        finished();
    }

    /// <summary>The pointer's position in cells from the board's top left.</summary>
    Vector2 Point(PointerEvent press) => Node.FromScreen(press.Position) * size / Node.Width;

    void Pass(Vector2 point, bool down)
    {
        if (point.X < 0 || point.Y < 0 || point.X >= size || point.Y >= size)
            return;
        int cell = (int)point.X + (int)point.Y * size;
        if (cell == last)
            return;
        last = cell;
        visit(cell, down);
    }
}
