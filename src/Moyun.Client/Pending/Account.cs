/*
 * Gives Trail update and identity entry points that take no action when called, while ReadPainting
 * and Diagnose pass their arguments on to Painting and Tell.
 */
#pragma warning disable
using System.Collections;

namespace Moyun.Client;

public sealed partial class Trail
{
    void UpdatePage() { }

    void IdentityPage() { }

    void RestorePack() { }

    void LeaveUpdates() { }

    void IdentityBack() { }

    void ClearIdentity() { }

    bool hasRecovery;

    void OpenIdentity(bool recover) { }

    void RequestIdentity(string op) { }

    Texture? ReadPainting(string key) => Painting(key);

    /// <summary>
    /// Enumerates an empty array, so the first MoveNext ends it.
    /// </summary>
    IEnumerator CheckEdition() => Array.Empty<int>().GetEnumerator();

    void Diagnose(string issue, string title) => Tell($"{title}  ·  {issue}");

    void OpenUpdates(bool network) { }

    bool UpgradeRequired => false;
    string UpdateTag => "1.17.0";
}
