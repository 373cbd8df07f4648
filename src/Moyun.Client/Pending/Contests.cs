/*
 * Gives Trail contest pages and ticks that do nothing, and back handlers that answer false, so no
 * call changes these fields.
 */
#pragma warning disable
using System.Collections;

namespace Moyun.Client;

public sealed partial class Trail
{
    void KettlePage() { }

    void ArenaPage() { }

    void RelayPage() { }

    void LeaguePage() { }

    void RelayTick() { }

    void KettleTick() { }

    int kettleTab;
    int arenaOrder;
    int arenaReview;
    int leagueReview;
    string? arenaSession;
    string? leagueSession;

    bool KettleBack() => false;

    bool RelayBack() => false;
}
