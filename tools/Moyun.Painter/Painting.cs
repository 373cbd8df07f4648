namespace Moyun.Painter;

/// <summary>One picture of the game. The same code always paints the same picture.</summary>
/// <param name="key">The name that the game loads it by.</param>
/// <param name="width">Its width in the units that it is painted in.</param>
/// <param name="height">Its height in those units.</param>
/// <param name="scale">Pixels to a unit.</param>
/// <param name="transparent">Whether it starts from nothing rather than from paper.</param>
abstract class Painting(string key, int width, int height, float scale = 1, bool transparent = false)
{
    public string Key => key;

    /// <summary>Every painting that this program holds.</summary>
    public static IEnumerable<Painting> All() =>
        typeof(Painting)
            .Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(Painting)) && !type.IsAbstract)
            .Select(type => (Painting)Activator.CreateInstance(type)!)
            .OrderBy(painting => painting.Key, StringComparer.Ordinal);

    public Sheet Render()
    {
        var sheet = new Sheet(width, height, scale, transparent);
        Paint(sheet);
        sheet.PressPaper();
        return sheet;
    }

    protected abstract void Paint(Sheet sheet);
}
