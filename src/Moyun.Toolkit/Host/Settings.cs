using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Moyun.Toolkit;

/// <summary>
/// Stored integers and strings, in one file that is replaced whole. The values live on the main thread; the file is
/// written by the disk worker, with the latest of each value, in the order of the saves.
/// </summary>
public sealed class Settings
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "settings.json";

    /// <summary>How long a save waits for another game's to end before it fails, to be tried again by the next.</summary>
    static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(10);

    /// <summary>How long a save sleeps between looks at the lock, a small part of another's load, write and flush.</summary>
    static readonly TimeSpan LockRetry = TimeSpan.FromMilliseconds(1);

    readonly string path;
    readonly string lockPath;
    readonly DiskWorker disk;
    readonly Dictionary<string, string> values;
    readonly HashSet<string> unsaved = [];

    // Shared with the disk worker, under the lock of the first.
    readonly Dictionary<string, string?> queued = [];
    readonly List<TaskCompletionSource<bool>> waiting = [];
    readonly HashSet<string> failed = [];

    public Settings(string path, DiskWorker? disk = null)
    {
        this.path = path;
        lockPath = Path.ChangeExtension(path, ".lock");
        this.disk = disk ?? new();
        try
        {
            values = Load();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            values = [];
        }
    }

    /// <summary>A stable 128-bit hash as 32 hexadecimal digits, for keys and file names that are made of free text.</summary>
    public static string KeyHash(string text) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)), 0, 16);

    public string GetString(string key, string fallback = "") => values.GetValueOrDefault(key, fallback);

    public int GetInt(string key, int fallback = 0) =>
        int.TryParse(GetString(key), CultureInfo.InvariantCulture, out int value) ? value : fallback;

    public void SetString(string key, string value)
    {
        values[key] = value;
        unsaved.Add(key);
    }

    public void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public void Delete(string key)
    {
        values.Remove(key);
        unsaved.Add(key);
    }

    /// <summary>
    /// Has the changes written to disk by the disk worker, and returns at once. If the write fails they are tried
    /// again by the next save.
    /// </summary>
    /// <returns>Whether they were written, once they have been.</returns>
    public Task<bool> Save()
    {
        var done = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        bool start;
        lock (queued)
        {
            unsaved.UnionWith(failed);
            failed.Clear();
            if (unsaved.Count == 0 && queued.Count == 0)
                return Task.FromResult(true);
            foreach (string key in unsaved)
                queued[key] = values.GetValueOrDefault(key);
            unsaved.Clear();
            start = waiting.Count == 0;
            waiting.Add(done);
        }
        // Saves asked for while one waits for the disk are written with it.
        if (start)
            disk.Run(Write);
        return done.Task;
    }

    /// <summary>Waits until every save asked for so far is on disk, or has failed.</summary>
    public void Flush() => disk.Flush();

    void Write()
    {
        Dictionary<string, string?> changes;
        TaskCompletionSource<bool>[] told;
        lock (queued)
        {
            changes = new(queued);
            told = [.. waiting];
            queued.Clear();
            waiting.Clear();
        }
        bool written = Write(changes);
        if (!written)
            lock (queued)
                failed.UnionWith(changes.Keys);
        foreach (var save in told)
            save.SetResult(written);
    }

    bool Write(Dictionary<string, string?> changes)
    {
        try
        {
            // Another game may share the file: keep what it has saved, and let it save nothing meanwhile.
            using var held = Lock();
            var merged = Load();
            foreach (var (key, value) in changes)
            {
                if (value != null)
                    merged[key] = value;
                else
                    merged.Remove(key);
            }
            AtomicFile.Write(path, Serialize(merged));
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Holds the lock file beside the settings until disposed. The lock is the system's, on the open file, so a game
    /// that dies lets go of it; the file stays, since one removed could be locked by two at once.
    /// </summary>
    /// <exception cref="IOException">Another game has held it too long.</exception>
    FileStream Lock()
    {
        OwnerOnly.CreateFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var options = OwnerOnly.Options(FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        long start = Stopwatch.GetTimestamp();
        while (true)
        {
            try
            {
                return new FileStream(lockPath, options);
            }
            // Only a plain IOException says that another holds it; a missing folder or a denial fails at once.
            catch (IOException error)
                when (error.GetType() == typeof(IOException) && Stopwatch.GetElapsedTime(start) < LongestWait)
            {
                Thread.Sleep(LockRetry);
            }
        }
    }

    static byte[] Serialize(Dictionary<string, string> settings)
    {
        using var bytes = new MemoryStream();
        using (var json = new Utf8JsonWriter(bytes, new() { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var (key, value) in settings)
                json.WriteString(key, value);
            json.WriteEndObject();
        }
        return bytes.ToArray();
    }

    Dictionary<string, string> Load()
    {
        if (!File.Exists(path))
            return [];
        try
        {
            using var json = JsonDocument.Parse(File.ReadAllBytes(path));
            return json
                .RootElement.EnumerateObject()
                .ToDictionary(entry => entry.Name, entry => entry.Value.GetString() ?? "");
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException or ArgumentException)
        {
            // Set aside, not overwritten: its owner may want to mend it.
            File.Move(path, $"{path}.{Guid.NewGuid():N}.damaged");
            return [];
        }
    }
}
