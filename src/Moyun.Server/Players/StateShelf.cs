namespace Moyun.Server;

/// <summary>
/// Players' states read ahead from the text that was stored for them, so that the writer need not read them.
/// Each is read off the writer's thread after its transaction is durable, and handed out once: whoever takes it
/// may change it, and the next commit puts a fresh one back. A state whose stored text has changed since is read
/// again.
/// </summary>
sealed class StateShelf
{
    /// <summary>Enough for every player of a busy evening, with a state for each feature; past it the shelf starts again.</summary>
    const int Capacity = 8192;

    readonly Lock gate = new();
    readonly Dictionary<(int Player, string Key), (string Text, object State)> kept = [];

    /// <summary>The state that this stored text reads as, if one was read ahead; nobody else will have it.</summary>
    public T? Take<T>(int player, string text)
        where T : class, IPlayerState
    {
        lock (gate)
        {
            if (!kept.Remove((player, T.Key), out var shelved))
                return null;
            return shelved.Text == text && shelved.State is T state ? state : null;
        }
    }

    /// <summary>Keeps a state just read from the text that a committed transaction left stored for the player.</summary>
    public void Keep(int player, string key, string text, object state)
    {
        lock (gate)
        {
            if (kept.Count >= Capacity && !kept.ContainsKey((player, key)))
                kept.Clear();
            kept[(player, key)] = (text, state);
        }
    }
}
