using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Moyun.Toolkit;

/// <summary>Stored integers and strings, in one file that is replaced whole.</summary>
public sealed class Settings
{
    readonly string path;
    readonly Dictionary<string, string> values;
    readonly HashSet<string> unsaved = [];

    public Settings(string path)
    {
        this.path = path;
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

    /// <summary>Writes the changes to disk. If that fails they stay in memory, and the next save tries them again.</summary>
    /// <returns>Whether they were written.</returns>
    public bool Save()
    {
        if (unsaved.Count == 0)
            return true;
        try
        {
            // Another window may share the file: keep what it has saved.
            var merged = Load();
            foreach (string key in unsaved)
            {
                if (values.TryGetValue(key, out string? value))
                    merged[key] = value;
                else
                    merged.Remove(key);
            }
            AtomicFile.Write(path, Serialize(merged));
            unsaved.Clear();
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return false;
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
