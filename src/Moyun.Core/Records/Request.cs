#nullable disable

namespace Moyun.Core;

/// <summary>One request to the station. A page fills in what it wants; the request road stamps the rest.</summary>
public sealed class Request
{
    public string op;
    public string name;
    public string password;
    public string token;

    /// <summary>What the station handed this device when it last signed in to the name; a secret, like the token.</summary>
    public string deviceToken;

    /// <summary>Request id, 32 hex digits, by which the station knows a repeat.</summary>
    public string rid;
    public string action;
    public string text;

    /// <summary>A spare number: the start path, a plan, a help kind or an expected value.</summary>
    public int path;
    public int arg;

    /// <summary>What the request is aimed at: an id, a day, a slot, a week or a price.</summary>
    public int target;
    public int world;

    /// <summary>The revision the client last saw.</summary>
    public long rev;

    /// <summary>Asks the station to leave out the views that a game action cannot change.</summary>
    public bool compact;

    /// <summary>Game actions and night-watch steps come in quick runs, so only they are answered compactly.</summary>
    public bool MayBeCompact => (op == "act" && action != "sync") || (op == "party" && action == "step");
}
