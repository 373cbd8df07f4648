/*
 * Renders the paintings named on the command line, or all of them when none is named, and writes
 * each to an image file. Arguments are checked before any rendering. Save then runs in parallel
 * and shares only values that are set by then.
 */
using System.Diagnostics;
using Moyun.Painter;

const int WebpQuality = 88;

var keys = args.ToList();
string? previews = null;
int option = keys.IndexOf("--preview");
// A trailing --preview without a folder stays among the keys, so the check below rejects it with
// exit code 2.
if (option >= 0 && option + 1 < keys.Count)
{
    previews = keys[option + 1];
    keys.RemoveRange(option, 2);
}

var paintings = Painting.All().ToList();
var known = paintings.Select(painting => painting.Key).ToList();
if (keys.Except(known).Any())
{
    Console.Error.WriteLine("Usage: ./dev paint [KEY...] [--preview FOLDER]");
    Console.Error.WriteLine($"Keys: {string.Join(' ', known)}");
    return 2;
}

string folder = previews ?? Path.Combine("assets", "Paint");
var format = previews is null ? SKEncodedImageFormat.Webp : SKEncodedImageFormat.Png;
Directory.CreateDirectory(folder);
Parallel.ForEach(paintings.Where(painting => keys.Count == 0 || keys.Contains(painting.Key)), Save);
return 0;

void Save(Painting painting)
{
    var clock = Stopwatch.StartNew();
    using var bitmap = painting.Render().ToBitmap();
    // PNG is lossless, so the quality matters only for WebP.
    using var data = bitmap.Encode(format, WebpQuality);
    string path = Path.Combine(folder, $"{painting.Key}.{format.ToString().ToLowerInvariant()}");
    File.WriteAllBytes(path, data.ToArray());
    Console.WriteLine($"{path}  {data.Size / 1024} KB  {clock.Elapsed.TotalSeconds:F1} s");
}
