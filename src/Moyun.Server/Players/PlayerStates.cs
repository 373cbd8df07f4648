using System.Text.Json;

namespace Moyun.Server;

/// <summary>What a feature remembers about one player, stored as JSON.</summary>
interface IPlayerState
{
    /// <summary>The name it is stored under, which must never change.</summary>
    static abstract string Key { get; }
}

/// <summary>A player's states: each read when it is first asked for, and written only if it changed.</summary>
sealed class PlayerStates(Sql sql, int player)
{
    static readonly JsonSerializerOptions Json = new() { IncludeFields = true, IgnoreReadOnlyProperties = true };

    readonly Dictionary<string, object> opened = [];
    Dictionary<string, string>? stored;

    public T Get<T>()
        where T : class, IPlayerState, new()
    {
        if (opened.TryGetValue(T.Key, out var known))
            return (T)known;

        stored ??= sql.All<(string, string)>(
                "SELECT key, json FROM player_states WHERE player = @player",
                new { player }
            )
            .ToDictionary();
        var state = stored.TryGetValue(T.Key, out var json) ? JsonSerializer.Deserialize<T>(json, Json)! : new T();
        if (json == null)
            stored[T.Key] = JsonSerializer.Serialize(state, Json);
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
        }
    }
}
