using System.Text.Json.Nodes;
using Fieldwork.Game.Content;

namespace Fieldwork.Game.Tests.Content;

/// <summary>A copy of the shipped content files in a folder of its own, for a test to change and load.</summary>
public sealed class ContentCopy : IDisposable
{
    public readonly string directory = Directory.CreateTempSubdirectory("fieldwork-content-").FullName;

    public ContentCopy()
    {
        foreach (var f in Directory.GetFiles(ContentFile.ShippedDirectory, "*.json")) File.Copy(f, Path.Combine(directory, Path.GetFileName(f)));
    }

    /// <summary>The copy with the missions' field "Field" moved east and north and made smaller (world.json's first field).</summary>
    public static ContentCopy WithFieldMoved()
    {
        var copy = new ContentCopy();
        copy.Set(GameContent.WorldFile, "fields.0.min", "[-96, 16]");
        copy.Set(GameContent.WorldFile, "fields.0.size", "[44, 44]");
        return copy;
    }

    /// <summary>Sets the member at <paramref name="path"/> ("fields.0.min") to a JSON value; null removes it.</summary>
    public void Set(string file, string path, string? json) => Edit(file, root =>
    {
        var parent = root;
        var parts = path.Split('.');
        foreach (var part in parts[..^1]) parent = int.TryParse(part, out int i) ? parent[i]! : parent[part]!;
        string key = parts[^1];
        if (int.TryParse(key, out int index)) parent[index] = JsonNode.Parse(json!);
        else if (json is null) parent.AsObject().Remove(key);
        else parent[key] = JsonNode.Parse(json);
    });

    /// <summary>Changes the file's JSON as <paramref name="change"/> does and writes it back.</summary>
    public void Edit(string file, Action<JsonNode> change)
    {
        string filePath = Path.Combine(directory, file);
        var root = JsonNode.Parse(File.ReadAllText(filePath), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        change(root);
        File.WriteAllText(filePath, root.ToJsonString());
    }

    public GameContent Load() => GameContent.Load(directory);

    public void Dispose() => Directory.Delete(directory, true);
}
