using System.Text.Json.Serialization;

namespace Fieldwork.Game.Content;

/// <summary>
/// The source-generated reader of the content files. Unknown members are refused, so a misspelt field is named
/// at load instead of being silently left at its default.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true, UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(WorldData))]
[JsonSerializable(typeof(VehiclesData))]
internal sealed partial class ContentJsonContext : JsonSerializerContext;
