namespace Moyun.Server;

/// <summary>The transaction of one request of a signed-in player.</summary>
sealed class Visit : Work
{
    public Visit(Realm realm, Sql sql, World world, Request request, Func<Work, Session> admit)
        : base(realm, sql, world)
    {
        Request = request;
        Session = admit(this);
        Player = PlayerOf(Session.PlayerId);
    }

    /// <summary>None of its strings is null.</summary>
    public Request Request { get; }

    /// <summary>The answer in the making. Handlers set its message and their views.</summary>
    public Reply Reply { get; set; } = new();
    public Session Session { get; }

    /// <summary>Where the request came from, as the key that its tries are counted under.</summary>
    public string Source { get; set; } = "";
    public Player Player { get; }
    public Hero Hero => Player.Hero;

    /// <summary>The client keeps its larger views from the answer before, so they are left out.</summary>
    public bool Compact { get; set; }

    /// <summary>What the hero gained by idling since the last visit, as a line for the player.</summary>
    public string IdleSummary { get; set; } = "";

    /// <summary>Applies a game action to the hero and counts it. Returns its result text.</summary>
    public string Act(string action, int arg)
    {
        var text = Rules.Act(Hero, action, arg, Now);
        Track(action, arg);
        return text;
    }

    /// <summary>Counts an action that has just been applied, alone or as a step of a journey or preparation.</summary>
    public void Track(string action, int arg)
    {
        if (DeedCounts.Of(action, Hero) is { } deed)
            Did(deed);
    }

    public void Did(Deed deed)
    {
        Player.Deeds.Count(deed);
        foreach (var feature in Features)
            feature.Did(this, deed);
    }
}
