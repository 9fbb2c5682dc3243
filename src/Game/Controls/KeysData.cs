using Fieldwork.Game.Content;
using System.Text.Json.Serialization;

namespace Fieldwork.Game.Controls;

/// <summary>
/// content/keys.json: the actions in groups with their default keys and pad buttons, and the names of extra help
/// lines. What the player reads of them is in texts.json (<see cref="EntryTexts"/>).
/// </summary>
public sealed class KeysData
{
    public List<KeyGroupData> groups { get; set; } = new();
    public List<string> notes { get; set; } = new();
}

public sealed class KeyGroupData
{
    public string id { get; set; } = "";
    /// <summary>The group's keys work on every screen, so they serve no other action.</summary>
    public bool everywhere { get; set; }
    public List<KeyActionData> actions { get; set; } = new();
}

public sealed class KeyActionData
{
    public string id { get; set; } = "";
    public string[] keys { get; set; } = [];
    public string[] pad { get; set; } = [];
}

[JsonSourceGenerationOptions(ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow, AllowDuplicateProperties = false, RespectNullableAnnotations = true)]
[JsonSerializable(typeof(KeysData))]
internal sealed partial class KeysJsonContext : JsonSerializerContext;
