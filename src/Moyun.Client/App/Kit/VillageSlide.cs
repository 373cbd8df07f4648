namespace Moyun.Client;

/// <summary>Attached to a viewport, it drags a strip of three pages behind it and eases to a page on release.</summary>
sealed class VillageSlide : Behaviour, IDragHandler
{
    const int LastPage = 2;
    const float PageWidth = 720;

    /// <summary>A drag longer than this turns the page even when it stops short of halfway.</summary>
    const float Flick = 68;
    const float SmoothingSeconds = 0.106f;
    const float TopSpeed = 9000;

    readonly Node content;
    readonly Action<int>? changed;
    bool tracking;
    float startX;
    float velocity;

    /// <param name="content">The strip, which is placed on page <paramref name="start"/> at once.</param>
    /// <param name="start">The page to show first.</param>
    /// <param name="changed">Told the page whenever one is chosen.</param>
    public VillageSlide(Node content, int start, Action<int>? changed = null)
    {
        this.content = content;
        this.changed = changed;
        Index = start;
        content.X = RestX;
    }

    public int Index { get; private set; }

    /// <summary>Taps on the strip should be ignored while this holds.</summary>
    public bool InMotion => tracking || MathF.Abs(content.X - RestX) > 1;

    float RestX => -PageWidth * Index;

    public void Slide(int index)
    {
        if (tracking)
            return;
        Index = Math.Clamp(index, 0, LastPage);
        changed?.Invoke(Index);
    }

    public void OnBeginDrag(PointerEvent press)
    {
        tracking = MathF.Abs(press.Delta.X) >= MathF.Abs(press.Delta.Y);
        startX = content.X;
        velocity = 0;
    }

    public void OnDrag(PointerEvent press)
    {
        if (tracking)
            content.X = Math.Clamp(startX + press.TravelIn(Node).X, -PageWidth * LastPage, 0);
    }

    public void OnEndDrag(PointerEvent press)
    {
        if (!tracking)
            return;
        tracking = false;
        int nearest = Mathx.Round(content.X / -PageWidth);
        float travel = press.TravelIn(Node).X;
        Slide(nearest == Index && MathF.Abs(travel) > Flick ? Index - MathF.Sign(travel) : nearest);
    }

    public override void OnFocusLost() => tracking = false;

    public override void Update(FrameTime time)
    {
        if (!tracking && content.X != RestX)
            content.X = RestX + Approach(content.X - RestX, time.Delta);
    }

    /// <summary>What is left of a distance after one step of a critically damped spring.</summary>
    float Approach(float distance, float seconds)
    {
        const float Stiffness = 2 / SmoothingSeconds;
        const float Reach = TopSpeed * SmoothingSeconds;
        // A cubic stands in for e^-k, the usual approximation of this smoothing.
        float k = Stiffness * seconds;
        float damping = 1 / (1 + k + 0.48f * k * k + 0.235f * k * k * k);
        float pull = Math.Clamp(distance, -Reach, Reach);
        float push = (velocity + Stiffness * pull) * seconds;
        float left = distance - pull + (pull + push) * damping;
        bool passed = MathF.Sign(left) != MathF.Sign(distance);
        velocity = passed ? 0 : (velocity - Stiffness * push) * damping;
        return passed || MathF.Abs(left) < 0.6f ? 0 : left;
    }
}
