using System.Text.Json.Serialization.Metadata;
using System.Text.Json;

namespace Fieldwork.Game.Content;

/// <summary>Reads one JSON file of the content folder; every failure becomes a <see cref="ContentException"/>.</summary>
public static class ContentFile
{
    /// <summary>The content folder shipped next to the executable.</summary>
    public static string ShippedDirectory => Path.Combine(AppContext.BaseDirectory, "content");

    public static T Read<T>(string directory, string fileName, JsonTypeInfo<T> type) where T : class
    {
        string path = Path.Combine(directory, fileName);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(fileName, "", "", e is FileNotFoundException or DirectoryNotFoundException
                ? "the file is missing" : "the file cannot be read (" + e.Message + ")");
        }
        // Common editors start a file with a byte-order mark; the reader would take it for the first value.
        ReadOnlySpan<byte> json = bytes;
        if (json.StartsWith(Utf8Bom)) json = json[Utf8Bom.Length..];
        try
        {
            return JsonSerializer.Deserialize(json, type) ?? throw new ContentException(fileName, "", "", "the file holds no data");
        }
        catch (JsonException e)
        {
            // The reader's own message says what; the path and line say where, in the file's own terms.
            string at = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "" : e.Path.TrimStart('$', '.');
            // A member's name comes from the file: a control character in it would break the one-line message.
            at = string.Concat(at.Select(ch => char.IsControl(ch) ? $"\\u{(int)ch:x4}" : ch.ToString()));
            string line = e.LineNumber is { } n ? $" (line {n + 1})" : "";
            if (MissingMember(e.Message) is { } member) throw new ContentException(fileName, at, member, "is missing");
            throw new ContentException(fileName, at, "", FirstSentence(e.Message, type, e.Path) + line);
        }
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>The first member a required-members message names ("... including: 'refill', 'repair'.").</summary>
    private static string? MissingMember(string message)
    {
        const string required = "missing required properties including: ";
        int at = message.IndexOf(required, StringComparison.Ordinal);
        return at < 0 ? null : message[(at + required.Length)..].Split(',')[0].Trim().Trim('.', '\'');
    }

    // The reader's messages speak of .NET types; the player and the level designer read the file's terms.
    private static string FirstSentence(string message, JsonTypeInfo root, string? path)
    {
        if (message.StartsWith("Duplicate propert", StringComparison.Ordinal)) return "is given twice in one object";
        if (message.Contains("doesn't allow null values", StringComparison.Ordinal)) return "must not be null";
        if (message.Contains("does not contain any JSON tokens", StringComparison.Ordinal)) return "the file is empty";
        if (message.Contains("could not be mapped", StringComparison.Ordinal)) return "is not a field this file has (misspelt?)";
        // The message names the type being built, not always the member's: the member's comes from the shape.
        if (message.Contains("could not be converted to ", StringComparison.Ordinal) && MemberType(root, path) is { } type)
            return "must be " + Kind(type);
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).Trim();
    }

    /// <summary>The type of the member at a reader's path such as <c>$.levels[3].zone</c>, walked through the shapes' metadata.</summary>
    private static Type? MemberType(JsonTypeInfo root, string? path)
    {
        if (path is null) return null;
        var info = root;
        foreach (System.Text.RegularExpressions.Match step in System.Text.RegularExpressions.Regex.Matches(path, @"\.(\w+)|\[(\d+)\]"))
        {
            // A table keyed by name (the texts) holds its values where an object holds its members.
            Type? next = step.Groups[1].Success && info.Kind != JsonTypeInfoKind.Dictionary
                ? info.Properties.FirstOrDefault(p => p.Name == step.Groups[1].Value)?.PropertyType
                : info.ElementType;
            if (next is null) return null;
            info = info.Options.GetTypeInfo(next);
        }
        return info.Type;
    }

    private static string Kind(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(float) || type == typeof(double)) return "a number";
        if (type == typeof(int)) return "a whole number";
        if (type == typeof(bool)) return "true or false";
        if (type == typeof(string)) return "text in quotes";
        if (type.IsEnum) return "one of " + string.Join(", ", Enum.GetNames(type));
        if (type == typeof(float[])) return "a list of numbers";
        if (type == typeof(float[][])) return "a list of [x, z] points";
        if (type == typeof(string[]) || type == typeof(List<string>)) return "a list of texts in quotes";
        if (type.IsArray || type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return "a list";
        return "an object in braces";
    }
}
