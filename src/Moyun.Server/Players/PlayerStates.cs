using System.Text.Json;

namespace Moyun.Server;

/// <summary>What a feature remembers about one player, stored as JSON.</summary>
interface IPlayerState
{
    /// <summary>The name it is stored under, which must never change.</summary>
    static abstract string Key { get; }
}

/// <summary>
/// A player's states: each read when it is first asked for, and written only if it changed. Once the transaction
/// is durable, those that are stored are read again off the writer, for the player's next request.
/// </summary>
sealed class PlayerStates(Sql sql, int player, StateShelf shelf)
{
    static readonly JsonSerializerOptions Json = new() { IncludeFields = true, IgnoreReadOnlyProperties = true };

    readonly Dictionary<string, object> opened = [];

    /// <summary>The text of each state as it is stored, or as a new one would be stored.</summary>
    Dictionary<string, string>? stored;

    /// <summary>Those of <see cref="stored"/> that are in the database.</summary>
    readonly HashSet<string> kept = [];

    public T Get<T>()
        where T : class, IPlayerState, new()
    {
        if (opened.TryGetValue(T.Key, out var known))
            return (T)known;

        if (stored == null)
        {
            stored = sql.All<(string, string)>(
                    "SELECT key, json FROM player_states WHERE player = @player",
                    new { player }
                )
                .ToDictionary();
            kept.UnionWith(stored.Keys);
        }
        T state;
        if (stored.TryGetValue(T.Key, out var json))
            state = shelf.Take<T>(player, json) ?? JsonSerializer.Deserialize<T>(json, Json)!;
        else
            (state, stored[T.Key]) = (new T(), Blank<T>.Text);
        opened[T.Key] = state;
        return state;
    }

    public void Save()
    {
        foreach (var (key, state) in opened)
        {
            var json = JsonSerializer.Serialize(state, state.GetType(), Json);
            if (json == stored![key])
                continue;
            sql.Run(
                "REPLACE INTO player_states VALUES (@player, @key, @json)",
                new
                {
                    player,
                    key,
                    json,
                }
            );
            stored[key] = json;
            kept.Add(key);
        }
    }

    /// <summary>How a state that was never stored would be stored: a new state is the same whenever it is made.</summary>
    static class Blank<T>
        where T : new()
    {
        public static readonly string Text = JsonSerializer.Serialize(new T(), Json);
    }

    /// <summary>Once the transaction is durable: the states it opened will be wanted again soon.</summary>
    public void Committed()
    {
        foreach (var (key, state) in opened)
        {
            if (!kept.Contains(key))
                continue;
            try
            {
                shelf.Keep(player, key, stored![key], JsonSerializer.Deserialize(stored[key], state.GetType(), Json)!);
            }
            // The transaction has committed: a state that cannot be kept is read again next time, as it always was.
            catch (JsonException) { }
        }
    }
}
