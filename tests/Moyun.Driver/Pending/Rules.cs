/*
 * Throws NotImplementedException whenever a hero at a stage is asked for.
 */
namespace Moyun.Driver;

public static class Heroes
{
    public static Hero AtStage(string name, int path, int stage, long now) => throw new NotImplementedException();
}
