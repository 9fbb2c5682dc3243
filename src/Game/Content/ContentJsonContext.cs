using System.Text.Json.Serialization;

namespace Fieldwork.Game.Content;

/// <summary>
/// The source-generated reader of the content files. Unknown members, a member given twice in one object and a
/// null where the shape has no room for one are refused, so a slip is named at load instead of being silently
/// left at a default or overwritten.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true, UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    AllowDuplicateProperties = false, RespectNullableAnnotations = true)]
[JsonSerializable(typeof(WorldData))]
[JsonSerializable(typeof(VehiclesData))]
[JsonSerializable(typeof(PricesData))]
[JsonSerializable(typeof(MissionsFile))]
[JsonSerializable(typeof(JobsFile))]
[JsonSerializable(typeof(PromotionData))]
[JsonSerializable(typeof(Dictionary<string, string?>))]
internal sealed partial class ContentJsonContext : JsonSerializerContext;
