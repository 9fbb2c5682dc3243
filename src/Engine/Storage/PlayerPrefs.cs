using System.Globalization;
using System.Text.Json;
using Fieldwork.Engine.Core;

namespace Fieldwork.Engine.Storage;

/// <summary>
/// Key-value preferences (int, float, string) kept in one small file in the data directory. Changes live in
/// memory until <see cref="Save"/>, which replaces the file atomically. A file that cannot be read is moved
/// aside and the preferences start empty.
/// </summary>
public static class PlayerPrefs
{
    public const string FileName = "prefs.json";

    private static readonly Dictionary<string, object> Values = new(StringComparer.Ordinal);
    private static string? _loadedFrom;
    private static bool _changed;

    private static string FilePath => Path.Combine(Application.persistentDataPath, FileName);

    public static int GetInt(string key, int defaultValue = 0) => Get(key) is int v ? v : defaultValue;
    public static float GetFloat(string key, float defaultValue = 0f) => Get(key) is float v ? v : defaultValue;
    public static string GetString(string key, string defaultValue = "") => Get(key) as string ?? defaultValue;

    public static void SetInt(string key, int value) => Set(key, value);
    public static void SetFloat(string key, float value) => Set(key, value);
    public static void SetString(string key, string value) => Set(key, value ?? throw new ArgumentNullException(nameof(value)));

    public static bool HasKey(string key) => Get(key) is not null;

    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _changed |= Loaded().Remove(key);
    }

    public static void DeleteAll()
    {
        Loaded().Clear();
        _changed = true;
    }

    /// <summary>Writes changed preferences to disk now. A failure is logged; the values stay in memory.</summary>
    public static void Save()
    {
        var values = Loaded();
        if (!_changed) return;
        try
        {
            Directory.CreateDirectory(Application.persistentDataPath);
            AtomicFile.Write(FilePath, stream => Write(stream, values));
            _changed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Preferences could not be saved to {FilePath}: {e.Message}");
        }
    }

    /// <summary>Forgets unsaved changes and reads the file again, as a new run of the game would.</summary>
    public static void Reload() => _loadedFrom = null;

    private static object? Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Loaded().GetValueOrDefault(key);
    }

    private static void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Loaded()[key] = value;
        _changed = true;
    }

    // The data directory can change (tests, hosts): the preferences are those of the current one.
    private static Dictionary<string, object> Loaded()
    {
        string path = FilePath;
        if (_loadedFrom == path) return Values;
        _loadedFrom = path;
        _changed = false;
        Values.Clear();
        if (!File.Exists(path)) return Values;
        try
        {
            Read(File.ReadAllBytes(path), Values);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or FormatException or InvalidOperationException or IOException
                                      or UnauthorizedAccessException)
        {
            Values.Clear();
            Debug.LogError($"Preferences file {path} could not be read ({e.Message}); starting with empty preferences.");
            try
            {
                Debug.LogError("Unreadable preferences kept as " + AtomicFile.MoveAside(path, DateTime.UtcNow));
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"Unreadable preferences could not be moved aside: {moveError.Message}");
            }
        }
        return Values;
    }

    // The file: one JSON object; each key maps to {"int": n}, {"float": "text"} or {"string": "text"}.
    // Floats are kept as round-trip text so that infinities and NaN survive.
    private static void Write(Stream stream, Dictionary<string, object> values)
    {
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        foreach (var (key, value) in values)
        {
            json.WriteStartObject(key);
            switch (value)
            {
                case int i: json.WriteNumber("int", i); break;
                case float f: json.WriteString("float", f.ToString("R", CultureInfo.InvariantCulture)); break;
                case string s: json.WriteString("string", s); break;
            }
            json.WriteEndObject();
        }
        json.WriteEndObject();
    }

    private static void Read(byte[] bytes, Dictionary<string, object> values)
    {
        using var document = JsonDocument.Parse(bytes);
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("not an object");
        foreach (var entry in document.RootElement.EnumerateObject())
        {
            var typed = entry.Value.ValueKind == JsonValueKind.Object ? entry.Value.EnumerateObject().ToList() : [];
            if (typed.Count != 1) throw new InvalidDataException($"bad entry {entry.Name}");
            var (kind, value) = (typed[0].Name, typed[0].Value);
            values[entry.Name] = kind switch
            {
                "int" => value.GetInt32(),
                "float" => float.Parse(value.GetString() ?? throw new InvalidDataException("null float"), NumberStyles.Float, CultureInfo.InvariantCulture),
                "string" => value.GetString() ?? throw new InvalidDataException("null string"),
                _ => throw new InvalidDataException($"bad kind {kind}"),
            };
        }
    }
}
