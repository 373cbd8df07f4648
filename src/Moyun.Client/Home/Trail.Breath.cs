namespace Moyun.Client;

// Hold to breathe. The press outlives its button: every answer rebuilds the screen.
public sealed partial class Trail
{
    const float FirstRepeatSeconds = 0.38f;
    const float RepeatSeconds = 0.55f;
    const float RestAfterAnswerSeconds = 0.2f;

    /// <summary>The press that holds the button; null when none does.</summary>
    PointerEvent? breathPointer;

    /// <summary>The breath button of the screen drawn last.</summary>
    Node? breathHit;
    string? breathPage;
    float repeatAt;

    /// <summary>A breath of this hold has been sent and not yet answered.</summary>
    bool awaitingBreath;

    bool BreathCovered => promptAction != null || growthPanel != GrowthPanel.None;

    void BindBreath(Button button)
    {
        breathHit = button.Node;
        breathHit.Attach(new PressListener(BeginBreath));
    }

    /// <summary>The press keeps its click for now, so that a short tap is one ordinary breath.</summary>
    void BeginBreath(PointerEvent press)
    {
        if (busy || BreathCovered)
            press.EligibleForClick = false;
        else if (ExperienceFull || h.lamp >= Rules.MaxLamp)
        {
            press.EligibleForClick = false;
            Tell(h.lamp >= Rules.MaxLamp ? "灯火已经圆满" : "修为已满，请先突破或温养四季灯");
        }
        else
        {
            (breathPointer, breathPage, awaitingBreath) = (press, page, false);
            repeatAt = FrameTime + FirstRepeatSeconds;
        }
    }

    /// <summary>Ends a hold, so that letting go adds no tap.</summary>
    void CancelBreath()
    {
        breathPointer?.EligibleForClick = false;
        breathPointer = null;
        awaitingBreath = false;
    }

    bool StillHolding()
    {
        bool holding =
            breathPointer is { Held: true }
            && h is { fighting: false }
            && page == breathPage
            && !BreathCovered
            && breathHit.Exists()
            && breathHit.Covers(breathPointer.Position);
        if (!holding)
            CancelBreath();
        return holding;
    }

    void RepeatBreath()
    {
        if (awaitingBreath || !CanBreathe)
        {
            CancelBreath();
            return;
        }
        breathPointer?.EligibleForClick = false;
        repeatAt = FrameTime + RepeatSeconds;
        awaitingBreath = true;
        Tone(Tones.Click);
        Act("breath");
    }

    void CompleteBreath()
    {
        awaitingBreath = false;
        repeatAt = Math.Max(repeatAt, FrameTime + RestAfterAnswerSeconds);
        if (h.breath == 0 || ExperienceFull)
            CancelBreath();
    }

    sealed class PressListener(Action<PointerEvent> pressed) : Behaviour, IPressHandler
    {
        public void OnPress(PointerEvent press) => pressed(press);
    }
}
