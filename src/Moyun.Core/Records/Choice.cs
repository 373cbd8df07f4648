namespace Moyun.Core;

/// <summary>A card on a rule-driven page. Tapping a ready one sends its action and argument.</summary>
public sealed class Choice(string action, int arg, string title, string detail, bool ready)
{
    public string action = action;
    public string title = title;

    /// <summary>The cost line or, when not ready, the reason for refusal.</summary>
    public string detail = detail;
    public int arg = arg;
    public bool ready = ready;
}
