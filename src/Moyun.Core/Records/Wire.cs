using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Moyun.Core;

/// <summary>
/// The JSON form of the records: every field under its own name, a null string as "", unknown keys
/// ignored and missing ones left at their defaults. Works for the types listed on <see cref="WireRoots"/>.
/// </summary>
public static class Wire
{
    static readonly WireRoots Roots = new(
        new JsonSerializerOptions
        {
            IncludeFields = true,
            IgnoreReadOnlyProperties = true,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            Converters = { new NullAsEmptyString() },
        }
    );

    // Reads back as the same record: an absent field is left at its default, and a null string travels as "" anyway.
    static readonly WireRoots Brief = new(
        new JsonSerializerOptions(Roots.Options) { DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull }
    );

    /// <summary>The same conventions, for a serialiser that finds its types by reflection.</summary>
    public static JsonSerializerOptions Options => Roots.Options;

    public static string Write<T>(T record) => JsonSerializer.Serialize(record, Shape<T>());

    /// <summary>The JSON without its null fields, for a record that is kept to be read again, not sent.</summary>
    public static string WriteBrief<T>(T record) =>
        JsonSerializer.Serialize(record, Brief.GetTypeInfo(typeof(T)) as JsonTypeInfo<T> ?? Shape<T>());

    public static byte[] Bytes<T>(T record) => JsonSerializer.SerializeToUtf8Bytes(record, Shape<T>());

    /// <exception cref="JsonException">The text is not JSON of this shape.</exception>
    public static T Read<T>(string json) => JsonSerializer.Deserialize(json, Shape<T>()) ?? throw NoRecord<T>();

    /// <exception cref="JsonException">The bytes are not UTF-8 JSON of this shape.</exception>
    public static T Read<T>(ReadOnlySpan<byte> json) =>
        JsonSerializer.Deserialize(json, Shape<T>()) ?? throw NoRecord<T>();

    /// <summary>Reads text from outside; null when it is not JSON of this shape.</summary>
    public static T? TryRead<T>(string? json)
        where T : class => TryRead<T>(Encoding.UTF8.GetBytes(json ?? ""));

    /// <summary>Reads bytes from outside; null when they are not JSON of this shape.</summary>
    public static T? TryRead<T>(ReadOnlySpan<byte> json)
        where T : class
    {
        try
        {
            return Read<T>(json);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// Reads and writes once a record of each kind with every field filled, so that the first answer that comes in
    /// does not wait for the shape of every record it holds to be built, and its reading code to be compiled.
    /// </summary>
    /// <exception cref="JsonException">A shape cannot be read back as it was written.</exception>
    public static void Warm()
    {
        foreach (var root in RootTypes())
        {
            var shape = Roots.GetTypeInfo(root)!;
            object record = JsonSerializer.Deserialize(Sample(root), shape) ?? throw new JsonException(root.Name);
            JsonSerializer.SerializeToUtf8Bytes(record, shape);
            JsonSerializer.SerializeToUtf8Bytes(record, Brief.GetTypeInfo(root)!);
        }
    }

    internal static IEnumerable<Type> RootTypes() =>
        typeof(WireRoots)
            .CustomAttributes.Where(attribute => attribute.AttributeType == typeof(JsonSerializableAttribute))
            .Select(attribute => (Type)attribute.ConstructorArguments[0].Value!);

    /// <summary>JSON of a record with every field present, one item in each list and one key in each map.</summary>
    internal static byte[] Sample(Type root)
    {
        var json = new StringBuilder();
        Fill(json, root, []);
        return Encoding.UTF8.GetBytes(json.ToString());
    }

    /// <summary>A record that holds its own kind, on the way down, is left null there.</summary>
    static void Fill(StringBuilder json, Type type, HashSet<Type> within)
    {
        var shape = Roots.GetTypeInfo(type);
        if (shape is null || !within.Add(type))
        {
            json.Append("null");
            return;
        }
        switch (shape.Kind)
        {
            case JsonTypeInfoKind.Object:
                json.Append('{');
                foreach (var (property, i) in shape.Properties.Select((property, i) => (property, i)))
                {
                    json.Append(i > 0 ? "," : "").Append(JsonSerializer.Serialize(property.Name)).Append(':');
                    Fill(json, property.PropertyType, within);
                }
                json.Append('}');
                break;
            case JsonTypeInfoKind.Enumerable:
                json.Append('[');
                Fill(json, shape.ElementType!, within);
                json.Append(']');
                break;
            case JsonTypeInfoKind.Dictionary:
                string key = Plain(shape.KeyType!).Trim('"');
                json.Append('{').Append(JsonSerializer.Serialize(key)).Append(':');
                Fill(json, shape.ElementType!, within);
                json.Append('}');
                break;
            default:
                json.Append(Plain(type));
                break;
        }
        within.Remove(type);
    }

    /// <summary>A number, a string, a flag or a date as its default writes it.</summary>
    static string Plain(Type type)
    {
        var underlying = Nullable.GetUnderlyingType(type) ?? type;
        object? value = underlying.IsValueType ? Activator.CreateInstance(underlying) : null;
        return JsonSerializer.Serialize(value, Roots.GetTypeInfo(underlying)!);
    }

    static JsonTypeInfo<T> Shape<T>() =>
        Roots.GetTypeInfo(typeof(T)) as JsonTypeInfo<T>
        ?? throw new NotSupportedException($"List {typeof(T).Name} on {nameof(WireRoots)}.");

    static JsonException NoRecord<T>() => new($"Expected a {typeof(T).Name}, found null.");

    sealed class NullAsEmptyString : JsonConverter<string>
    {
        public override bool HandleNull => true;

        public override string? Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options) =>
            reader.GetString();

        public override void Write(Utf8JsonWriter writer, string? value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value ?? "");
    }
}
