namespace Moyun.Toolkit;

/// <summary>Makes a click on its node run an action, and tints a graphic while it is pressed.</summary>
public sealed class Button(Action clicked) : Behaviour, IPressHandler, IClickHandler
{
    const float FadeSeconds = 0.06f;

    PointerEvent? press;
    float depth;

    /// <summary>The graphic that takes the tint; the button's own node when null.</summary>
    public Graphic? Target { get; set; }

    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);
    public bool Interactable { get; set; } = true;

    public void OnPress(PointerEvent press) => this.press = press;

    public void OnClick(PointerEvent press)
    {
        if (Interactable)
            clicked();
    }

    public override void Update(FrameTime time)
    {
        if (press is null)
            return;
        bool down = Interactable && press is { Held: true, EligibleForClick: true };
        depth = Mathx.Clamp01(depth + (down ? time.Delta : -time.Delta) / FadeSeconds);
        (Target ?? Node as Graphic)?.Tint = Color.Lerp(Color.White, PressedTint, depth);
        if (!down && depth == 0)
            press = null;
    }
}
