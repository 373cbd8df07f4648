/*
 * Holds the login and station state of Trail, beside request, notice and page methods that have
 * empty bodies, so calling them sends nothing.
 */
#pragma warning disable
using System.Collections;

namespace Moyun.Client;

public sealed partial class Trail
{
    void Title() { }

    void Enter() { }

    void NoticePage() { }

    void ReceiptPage() { }

    void ScrollTick() { }

    void LoadStation() { }

    void ReadNotice() { }

    void CloseNotice() { }

    void PostBack() { }

    void ResetPost() { }

    void ResetHelp() { }

    bool choosing;

    /// <summary>
    /// Sets the three fight fields back to zero, zero and false in one assignment.
    /// </summary>
    void WritesFight() => (previousHp, previousFoe, didWin) = (0, 0, false);

    string password = "";
    string? postBox;
    Station? station;

    internal void Call(Request request) { }

    internal void Act(string action, int arg) { }

    internal void Send(string op, int target, string? text) { }

    void ReadBook(int first) { }

    /// <summary>
    /// Has no steps, so enumerating it ends at once.
    /// </summary>
    IEnumerator EndSession(string url, string token) => Array.Empty<int>().GetEnumerator();

    static string WorldName(int world) => "";
}
