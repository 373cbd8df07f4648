using System.Text.Json;

namespace Moyun.Server;

/// <summary>
/// Heroes read from the text that was just saved for them, so that the writer need not read a hero that it wrote
/// moments before. Each is read off the writer's thread, exactly as the writer would read it, and only handed
/// out as a copy; a hero whose stored text has changed since is read again.
/// </summary>
sealed class HeroShelf
{
    /// <summary>Enough for every player of a busy evening; past it the shelf starts again.</summary>
    const int Capacity = 512;

    readonly Lock gate = new();
    readonly Dictionary<int, (string Text, Hero Hero)> kept = [];

    /// <summary>The hero that this stored text reads as.</summary>
    public Hero Read(int player, string text)
    {
        (string Text, Hero Hero) shelved;
        lock (gate)
            kept.TryGetValue(player, out shelved);
        // Nobody changes a shelved hero, so copying it needs no lock.
        return shelved.Text == text ? shelved.Hero.Copy() : Parse(text);
    }

    /// <summary>Reads the text that a committed transaction stored for the player, for next time.</summary>
    public void Keep(int player, string text)
    {
        Hero hero;
        try
        {
            hero = Parse(text);
        }
        // The transaction has committed: a hero that cannot be kept is read again next time, as it always was.
        catch (JsonException)
        {
            return;
        }
        lock (gate)
        {
            if (kept.Count >= Capacity && !kept.ContainsKey(player))
                kept.Clear();
            kept[player] = (text, hero);
        }
    }

    static Hero Parse(string text)
    {
        var hero = Wire.Read<Hero>(text);
        Rules.Normalize(hero);
        return hero;
    }
}
