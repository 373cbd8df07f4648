/*
 * Builds the publisher's command line for art packs, one command that makes the signing key and
 * one that signs a folder of paintings onto the shelf. Each is an option list and a lambda handed
 * to the shared wrapper, which opens the shelf in the station's data folder, runs the lambda,
 * prints the line it returns and turns file errors into station errors. Publishing reads and
 * checks the whole pack in memory before it writes, then puts the paintings, and the signed
 * manifest last. A key pair must exist before a pack can be published.
 */
using System.CommandLine;
using System.Security.Cryptography;

namespace Moyun.Server;

/// <summary>The publisher's commands, <c>./station pack</c>. They touch files only, never the database.</summary>
static class PackCommands
{
    public static Command Create(OperatorDesk desk) =>
        new("pack", "Sign and publish art packs") { Keygen(desk), Publish(desk) };

    static Command Keygen(OperatorDesk desk)
    {
        var key = Required("--key", "Where to write the private key; the public one gets \".pub\" added");
        return Command(
            desk,
            new("keygen", "Make the publisher's key pair") { key },
            (parsed, shelf) =>
            {
                // Made absolute first, because the key's location is checked by comparing path
                // prefixes and walking up the parent folders, which a relative path would slip
                // past.
                var path = Path.GetFullPath(parsed.GetRequiredValue(key));
                PublisherKey.Create(path, shelf);
                return $"Keep {path} secret. Copy {path}.pub to publisher.pub beside ./play, and build the game.";
            }
        );
    }

    static Command Publish(OperatorDesk desk)
    {
        var key = Required("--key", "The private key");
        var art = Required("--art", $"A folder with the whole pack, any of: {Shapes()}");
        var banner = Line("--banner", "The heading of the update card", HotSeal.MaxBanner);
        var caption = Line("--caption", "The line below it", HotSeal.MaxCaption);
        var notes = Line("--notes", "What is new", HotSeal.MaxNotes);
        // Nullable, so that leaving the option out differs from giving 0, which is refused as too
        // low.
        var release = new Option<int?>("--release") { Description = "The pack's number, if not the next one" };
        return Command(
            desk,
            new("publish", "Sign a pack and put it on the station's feed")
            {
                key,
                art,
                banner,
                caption,
                notes,
                release,
            },
            (parsed, shelf) =>
            {
                // Loaded before the shelf is touched: a wrong or missing key ends the command with
                // nothing written.
                using var signer = PublisherKey.Load(parsed.GetRequiredValue(key));
                var paintings = ReadPaintings(parsed.GetRequiredValue(art));
                var index = NewIndex(NextRelease(shelf, parsed.GetValue(release)));
                index.banner = parsed.GetValue(banner);
                index.caption = parsed.GetValue(caption);
                index.notes = parsed.GetValue(notes);
                index.art = [.. paintings.Select(painting => painting.Entry)];
                // Checked before the first write, so that a refused pack leaves the published one
                // as it was.
                if (!HotSeal.Valid(index))
                    throw new StationException($"A pack's paintings may take {HotSeal.MaxArt} bytes together.");

                // Paintings go before the manifest that names them. If a write fails here, the old
                // manifest still stands and games are not sent to files that are missing.
                foreach (var (entry, file) in paintings)
                    shelf.Put(entry.FileName, file);
                shelf.Publish(index, signer);
                return $"Published pack {index.release} with {paintings.Length} of the paintings in {shelf.Folder}.";
            }
        );
    }

    /// <summary>A manifest must describe a client package. None is offered, so it describes a single zero byte.</summary>
    static HotIndex NewIndex(int release) =>
        new()
        {
            schema = 1,
            release = release,
            build = ClientPackage.Build,
            minBuild = ClientPackage.Build,
            version = ClientPackage.Version,
            bytes = 1,
            sha256 = Convert.ToHexStringLower(SHA256.HashData([0])),
        };

    /// <summary>
    /// With pack 4 on the shelf, no option gives 5, 7 gives 7, and 4 throws. With no manifest
    /// there, counting starts at 1.
    /// </summary>
    static int NextRelease(PackShelf shelf, int? wanted)
    {
        int next = (shelf.Latest?.release ?? 0) + 1;
        // A null compares false with any number, so an omitted option falls through to the next
        // release.
        return wanted < next
            ? throw new StationException($"--release must be at least {next}: games refuse to go back.")
            : wanted ?? next;
    }

    /// <summary>
    /// Looks at the folder's top level only and skips dot files. Sorted ordinally, as the system
    /// promises no order, so that the same folder lists its paintings alike each time. One unfit
    /// file refuses the whole pack.
    /// </summary>
    static (HotPainting Entry, byte[] File)[] ReadPaintings(string folder) =>
        [
            .. Directory
                .GetFiles(folder)
                .Where(path => !Path.GetFileName(path).StartsWith('.'))
                .Order(StringComparer.Ordinal)
                .Select(ReadPainting),
        ];

    /// <summary>
    /// The file's bare name picks its shape. The extension is compared by case, so ".PNG" is
    /// refused.
    /// </summary>
    static (HotPainting, byte[]) ReadPainting(string path)
    {
        var file = File.ReadAllBytes(path);
        var entry = HotPainting.Of(Path.GetFileNameWithoutExtension(path), file);
        return Path.GetExtension(path) == ".png" && HotSeal.Fits(entry)
            ? (entry, file)
            : throw new StationException($"{path} is none of {Shapes()}, of up to {HotSeal.MaxFile} bytes.");
    }

    static string Shapes() =>
        string.Join(
            ", ",
            HotSeal.Shapes.Select(shape => $"{shape.Key}.png ({shape.Value.Width}×{shape.Value.Height})")
        );

    static Option<string> Required(string name, string description) =>
        new(name) { Description = description, Required = true };

    /// <summary>
    /// The one limit feeds the help, the check and the error. The check runs as the command line is
    /// parsed, before the command's action.
    /// </summary>
    static Option<string> Line(string name, string description, int max)
    {
        var option = Required(name, $"{description}, up to {max} characters");
        option.Validators.Add(result =>
        {
            if (!HotSeal.Text(result.GetValueOrDefault<string>(), max))
                result.AddError($"{name} takes one trimmed line of up to {max} characters, without < > or emoji.");
        });
        return option;
    }

    /// <summary>Gives a command its action. What <paramref name="run"/> returns is printed.</summary>
    static Command Command(OperatorDesk desk, Command command, Func<ParseResult, PackShelf, string> run)
    {
        command.SetAction(parsed =>
        {
            try
            {
                var shelf = new PackShelf(desk.OptionsOf(parsed).DataFolder);
                parsed.InvocationConfiguration.Output.WriteLine(run(parsed, shelf));
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                // A missing key file or art folder ends here too, since both errors are kinds of
                // IOException. The first error is kept as the inner one.
                throw new StationException(error.Message, error);
            }
        });
        return command;
    }
}
