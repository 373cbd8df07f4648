namespace Moyun.Server;

/// <summary>
/// The sources that each name was signed in to from lately, so that a device with no token (a new one, an older
/// game, or a player who cleared their settings) is known at home: its tries at that name go ahead of strangers'
/// and count on the player's allowance, though its wrong passwords still count for the name at that source as a
/// stranger's would. Only the last few places of a name are kept, each until a login begun there would have ended,
/// and only so many names, those signed in to longest ago forgotten first. Kept in memory alone, like the tallies
/// of tries: nothing about where players are is stored or logged.
/// </summary>
sealed class Places(TimeProvider clock)
{
    /// <summary>Places kept for each name.</summary>
    public const int PerName = 4;

    /// <summary>Names whose places are kept.</summary>
    public const int Names = 16_384;

    readonly Lock gate = new();
    readonly Dictionary<string, LinkedListNode<Home>> homes = new(StringComparer.Ordinal);
    readonly LinkedList<Home> byLastSignIn = [];

    /// <summary>The player that this name was last signed in to from the caller's source, if it was lately.</summary>
    public Place? Find(int world, string name, string source)
    {
        var now = clock.GetUtcNow();
        lock (gate)
        {
            if (!homes.TryGetValue(Key(world, name), out var home))
                return null;
            var places = home.Value.Sources;
            return places.Any(place => place.Source == source && place.Until > now) ? home.Value.Place : null;
        }
    }

    /// <summary>Remembers the caller's source for a name that has just been signed in to with this password.</summary>
    public void Remember(int world, string name, int player, string passwordHash, string source)
    {
        var now = clock.GetUtcNow();
        var place = new Place(player, Devices.Stamp(passwordHash));
        var key = Key(world, name);
        lock (gate)
        {
            List<(string Source, DateTimeOffset Until)> kept = [];
            if (homes.Remove(key, out var known))
            {
                byLastSignIn.Remove(known);
                // Another player's, or another password's, places are not this one's.
                if (known.Value.Place.Fits(player, passwordHash))
                    kept = known.Value.Sources;
            }
            else if (homes.Count >= Names && byLastSignIn.First is { } oldest)
            {
                byLastSignIn.RemoveFirst();
                homes.Remove(oldest.Value.Key);
            }
            kept.RemoveAll(old => old.Source == source || old.Until <= now);
            kept.Add((source, now + TimeSpan.FromSeconds(Sessions.Lifetime)));
            if (kept.Count > PerName)
                kept.RemoveAt(0);
            homes[key] = byLastSignIn.AddLast(new Home(key, place, kept));
        }
    }

    static string Key(int world, string name) => $"{world}/{IdentityRules.NameKey(name)}";

    sealed record Home(string Key, Place Place, List<(string Source, DateTimeOffset Until)> Sources);
}

/// <summary>A player that a name was signed in to from a place, with the password it was signed in with then.</summary>
sealed record Place(int Player, byte[] Stamp)
{
    /// <summary>Whether it is this player still, with the same password.</summary>
    public bool Fits(int player, string? passwordHash) => Devices.Fits(Player, Stamp, player, passwordHash);
}
