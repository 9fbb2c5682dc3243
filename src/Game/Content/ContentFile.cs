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
        try
        {
            return JsonSerializer.Deserialize(bytes, type) ?? throw new ContentException(fileName, "", "", "the file holds no data");
        }
        catch (JsonException e)
        {
            // The reader's own message says what; the path and line say where, in the file's own terms.
            string at = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "" : e.Path.TrimStart('$', '.');
            string line = e.LineNumber is { } n ? $" (line {n + 1})" : "";
            throw new ContentException(fileName, at, "", FirstSentence(e.Message) + line);
        }
    }

    // The reader's messages speak of .NET types; the player and the level designer read the file's terms.
    private static string FirstSentence(string message)
    {
        if (message.Contains("could not be mapped", StringComparison.Ordinal)) return "is not a field this file has (misspelt?)";
        const string converted = "could not be converted to ";
        int at = message.IndexOf(converted, StringComparison.Ordinal);
        if (at >= 0)
        {
            string type = message[(at + converted.Length)..].Split(' ')[0].TrimEnd('.');
            return "must be " + (type switch
            {
                "System.Single" or "System.Double" => "a number",
                "System.Int32" => "a whole number",
                "System.Boolean" => "true or false",
                "System.String" => "text in quotes",
                "System.Single[]" => "a list of numbers",
                "System.Single[][]" => "a list of [x, z] points",
                "System.String[]" => "a list of texts in quotes",
                _ when type.EndsWith("[]", StringComparison.Ordinal) => "a list",
                _ => "an object in braces",
            });
        }
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).Trim();
    }
}
