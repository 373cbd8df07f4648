/*
 * Reads a hero's lights, giving a new LightsState, not stored on the hero, when there are none,
 * beside two fixed amounts.
 */
namespace Moyun.Core;

public static partial class Rules
{
    public const int LightCoins = 600;
    public const int LightOre = 30;

    public static LightsState LightState(Hero h, long now) => h.lights ?? new();
}
