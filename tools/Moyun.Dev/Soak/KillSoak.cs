namespace Moyun.Dev;

/// <summary>Kills the station's process again and again while players write.</summary>
static class KillSoak
{
    public static string Run(int seed, int kills)
    {
        var dice = new Random(seed);
        using var drill = new KillDrill(players: 8);
        for (int kill = 0; kill < kills; kill++)
            drill.KillAfter(answers: dice.Next(1, 400));
        return $"{kills} kills, {drill.Writes:N0} writes kept";
    }
}
