namespace Moyun.Core;

/// <summary>A circle of three stances or tactics, each of which beats the one before it.</summary>
public static class Counters
{
    /// <summary>The attacker's strength in percent: <paramref name="ahead"/>, <paramref name="behind"/>, or 100 for a like pair.</summary>
    public static int Percent(int attack, int defense, int ahead, int behind) =>
        ((attack - defense + 3) % 3) switch
        {
            1 => ahead,
            2 => behind,
            _ => 100,
        };
}
