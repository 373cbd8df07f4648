/*
 * Finds the scenes by reflection, plays them in parallel, then writes contact sheets and a report.
 * Render selects and runs, Play turns one method into a Scene record, and Present handles an
 * album's shots and, separately, its waits. Nothing is presented until all scenes are done, so the
 * output keeps scene order. Scenes of an album save into one folder, so shot names must differ
 * across the whole album.
 */
using System.Reflection;

namespace Moyun.Dev;

/// <summary>Renders the albums to PNG files, a folder and some contact sheets for each.</summary>
static class Gallery
{
    /// <param name="folder">Where the pictures go.</param>
    /// <param name="wanted">Names such as "Fight" or "Fight.Results"; none means everything.</param>
    /// <returns>Whether every scene played to its end.</returns>
    public static bool Render(string folder, string[] wanted)
    {
        // A new album needs no registration: a public method declared in a subclass becomes a
        // scene, and must take no parameters. DeclaredOnly keeps out what Album and object define.
        // FightAlbum loses its last five letters to become Fight, and names are compared without
        // regard to case.
        var scenes =
            from type in typeof(Album).Assembly.GetTypes()
            where type.IsSubclassOf(typeof(Album)) && !type.IsAbstract
            from method in type.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            let album = type.Name[..^nameof(Album).Length]
            where
                wanted.Length == 0
                || wanted.Intersect([album, $"{album}.{method.Name}"], StringComparer.OrdinalIgnoreCase).Any()
            select (Album: album, Method: method);

        // AsOrdered keeps results in scene order although they finish in any order. Half the
        // processors are used, but at least one.
        var played = scenes
            .AsParallel()
            .AsOrdered()
            .WithDegreeOfParallelism(Math.Max(1, Environment.ProcessorCount / 2))
            .Select(scene => Play(scene.Album, scene.Method, folder))
            .ToList();

        foreach (var album in played.GroupBy(scene => scene.Album))
        {
            Present(album.Key, [.. album.SelectMany(scene => scene.Shots)], folder);
            Present(album.Key + "-waiting", [.. album.SelectMany(scene => scene.Waits)], folder);
        }
        foreach (var scene in played.Where(scene => scene.Failure is not null))
            Console.Error.WriteLine(scene.Failure);

        var shots = played.SelectMany(scene => scene.Shots).ToList();
        var waits = played.SelectMany(scene => scene.Waits).ToList();
        Console.WriteLine(
            $"{shots.Count} pictures of {shots.DistinctBy(shot => shot.Page).Count()} pages, {shots.Sum(shot => shot.Blemishes.Length)} blemishes; "
                + $"{waits.Count} waits checked, {waits.Sum(shot => shot.Blemishes.Length)} blemishes"
        );
        // Blemishes are only reported and do not change the result. Names that match no scene give
        // false.
        return played.Count > 0 && played.TrueForAll(scene => scene.Failure is null);
    }

    /// <summary>
    /// Makes a new album per scene, so that scenes running at once don't add to the same lists. If
    /// a scene throws, the shots it had taken are kept beside the failure text, and the other
    /// scenes go on.
    /// </summary>
    static Scene Play(string name, MethodInfo scene, string folder)
    {
        var album = (Album)Activator.CreateInstance(scene.DeclaringType!)!;
        album.Folder = Directory.CreateDirectory(Path.Combine(folder, name)).FullName;
        Directory.CreateDirectory(Path.Combine(album.Folder, "waiting"));
        try
        {
            scene.Invoke(album, null);
            return new(name, album.Shots, album.Waits, null);
        }
        catch (TargetInvocationException error)
        {
            return new(name, album.Shots, album.Waits, $"{name}.{scene.Name} failed: {error.InnerException}");
        }
    }

    static void Present(string album, Shot[] shots, string folder)
    {
        // Most waits may have no picture, because Album saves only the first kind per page; they
        // are left off the sheets but their blemishes are still listed. 23 pictures make sheets of
        // 10, 10 and 3.
        var pictured = shots.Where(shot => File.Exists(shot.File));
        foreach (var (index, sheet) in pictured.Chunk(ContactSheet.Capacity).Index())
        {
            string path = Path.Combine(folder, $"{album}-{index + 1}.png");
            ContactSheet.Save(sheet, path);
            Console.WriteLine(path);
        }
        foreach (var shot in shots)
        foreach (string blemish in shot.Blemishes)
            Console.WriteLine($"  {album}/{shot.Name}: {blemish.ReplaceLineEndings("↵")}");
    }

    sealed record Scene(string Album, List<Shot> Shots, List<Shot> Waits, string? Failure);
}
