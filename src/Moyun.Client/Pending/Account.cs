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

    IEnumerator CheckEdition() => Array.Empty<int>().GetEnumerator();
}
