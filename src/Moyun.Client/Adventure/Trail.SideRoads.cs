namespace Moyun.Client;

// What the pages of the side roads share.
public sealed partial class Trail
{
    /// <summary>A tap that changes the view state and shows it.</summary>
    Action Redraw(Action change) => change + Draw;

    void ActOrExplain(Choice choice)
    {
        if (choice.ready)
            Act(choice.action, choice.arg);
        else
            Tell(choice.detail);
    }

    /// <summary>A tile of a row to choose from: a name over a note, dark when it is the chosen one.</summary>
    void OptionTile(
        Rect box,
        bool chosen,
        string name,
        int nameSize,
        string note,
        Action tap,
        float radius = 5,
        Color? accent = null
    )
    {
        Tap(Box(box.X, box.Y, box.Width, box.Height, chosen ? accent ?? Green : Rice, radius), tap);
        float top = box.Center.Y - 47;
        T(name, box.X, top, box.Width, 55, nameSize, chosen ? Cream : Ink, title: true);
        T(note, box.X, top + 50, box.Width, 39, 22, chosen ? Yellow : Gold);
    }

    /// <summary>The time left until the Monday after <paramref name="week"/>, rounded up to a minute.</summary>
    string WeekLeft(int week)
    {
        long minutes = Math.Max(0, (Rules.DayStart(week + 7) - Now + 59) / 60);
        return $"{minutes / 1440}天{minutes / 60 % 24}时{minutes % 60}分";
    }

    /// <summary>Rewrites a countdown in place when the minute it shows has passed.</summary>
    void TickCountdown(Label? label, ref long shownMinute, Func<string> text)
    {
        if (!label.Exists() || shownMinute == Now / 60)
            return;
        shownMinute = Now / 60;
        label.Text = text();
    }
}
