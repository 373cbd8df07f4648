using System.Text.Json.Serialization;

namespace Moyun.Core;

/// <summary>The records that <see cref="Wire"/> reads and writes. Whatever a root holds comes with it.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(ChatPulseReply))]
[JsonSerializable(typeof(ChatPulseRequest))]
[JsonSerializable(typeof(HotIndex))]
[JsonSerializable(typeof(IdentityReply))]
[JsonSerializable(typeof(IdentityRequest))]
[JsonSerializable(typeof(MentorLog))]
[JsonSerializable(typeof(Reply))]
[JsonSerializable(typeof(Request))]
[JsonSerializable(typeof(Station))]
internal sealed partial class WireRoots : JsonSerializerContext;
