using System.Globalization;
using System.Text.Json;
using Fieldwork.Engine.Core;

namespace Fieldwork.Engine.Storage;

/// <summary>
/// Key-value preferences (int, float, string) kept in one small file in the data directory, with the
/// previous version beside it as a backup. Changes live in memory until <see cref="Save"/>, which replaces
/// the file atomically. A damaged file is moved aside and the backup read instead; a file that merely
/// cannot be opened is left alone (and moved aside, not destroyed, before a save writes over it). Either
/// is reported once through <see cref="TakeProblem"/>.
/// </summary>
public static class PlayerPrefs
{
    public const string FileName = "prefs.json";
    public const string BackupSuffix = ".bak";

    /// <summary>Far above any real preferences file: a larger one is not ours and is never read.</summary>
    public const int MaxFileBytes = 1 << 20;

    private static readonly Dictionary<string, object> Values = new(StringComparer.Ordinal);
    private static string? _loadedFrom;
    private static bool _changed;
    private static bool _fileUnopenable;
    private static PrefsProblem? _problem;

    private static string FilePath => Path.Combine(Application.persistentDataPath, FileName);
    private static string BackupPath => FilePath + BackupSuffix;

    public static int GetInt(string key, int defaultValue = 0) => Get(key) is int v ? v : defaultValue;
    public static float GetFloat(string key, float defaultValue = 0f) => Get(key) is float v ? v : defaultValue;
    public static string GetString(string key, string defaultValue = "") => Get(key) as string ?? defaultValue;

    /// <summary>True when the key holds an int; false when it is missing or holds another type.</summary>
    public static bool TryGetInt(string key, out int value)
    {
        if (Get(key) is int stored)
        {
            value = stored;
            return true;
        }
        value = 0;
        return false;
    }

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
    public static bool Save() => Save(out _);

    /// <summary>As <see cref="Save()"/>; <paramref name="error"/> says why the file could not be written.</summary>
    public static bool Save(out string? error)
    {
        error = null;
        var values = Loaded();
        if (!_changed) return true;
        try
        {
            Directory.CreateDirectory(Application.persistentDataPath);
            if (_fileUnopenable && File.Exists(FilePath))
                Debug.LogWarning("Preferences that could not be opened kept as " + AtomicFile.MoveAside(FilePath, DateTime.UtcNow, "replaced"));
            _fileUnopenable = false;
            AtomicFile.Write(FilePath, stream => Write(stream, values), BackupPath);
            _changed = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            Debug.LogError($"Preferences could not be saved to {FilePath}: {e.Message}");
            return false;
        }
    }

    /// <summary>Forgets unsaved changes and reads the file again, as a new run of the game would.</summary>
    public static void Reload() => _loadedFrom = null;

    /// <summary>What went wrong when the preferences were last read, once; null when nothing did.</summary>
    public static PrefsProblem? TakeProblem()
    {
        Loaded();
        var problem = _problem;
        _problem = null;
        return problem;
    }

    /// <summary>
    /// The caller found the file damaged in a way only it can tell (a value of the wrong type): the file is
    /// moved aside and the backup read in its place, as for a file that does not parse.
    /// </summary>
    public static void TreatAsDamaged(string reason)
    {
        Loaded();
        Debug.LogError($"Preferences file {FilePath} is damaged ({reason}).");
        if (File.Exists(FilePath))
        {
            Recover(reason, damaged: true);
            return;
        }
        // What was read came from the backup alone: nothing better is left.
        Values.Clear();
        _changed = true;
        _problem = new PrefsProblem(damaged: true, restoredFromBackup: false, reason, keptAs: null);
    }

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
        _changed = _fileUnopenable = false;
        _problem = null;
        Values.Clear();
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            // Only a backup: a crash came between the two renames of a save, or the file was deleted.
            if (File.Exists(BackupPath) && TryRead(BackupPath, Values)) _changed = true;
            return Values;
        }
        try
        {
            Read(AtomicFile.ReadAll(path, MaxFileBytes), Values);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Preferences file {path} could not be opened ({e.Message}); it is left as it is.");
            Recover(e.Message, damaged: false);
        }
        catch (Exception e) when (IsDamage(e))
        {
            Debug.LogError($"Preferences file {path} could not be read ({e.Message}).");
            Recover(e.Message, damaged: true);
        }
        return Values;
    }

    // The file is set aside (damaged) or left in place (unopenable); the backup stands in for it.
    private static void Recover(string reason, bool damaged)
    {
        Values.Clear();
        string? keptAs = null;
        if (damaged)
        {
            try
            {
                keptAs = AtomicFile.MoveAside(FilePath, DateTime.UtcNow);
                Debug.LogError("Unreadable preferences kept as " + keptAs);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"Unreadable preferences could not be moved aside: {e.Message}");
            }
        }
        else
        {
            _fileUnopenable = true;
        }
        bool restored = File.Exists(BackupPath) && TryRead(BackupPath, Values);
        if (restored) Debug.LogWarning("Preferences restored from " + BackupPath);
        // A restored set goes back to the main file at the next save.
        _changed = restored && damaged;
        _problem = new PrefsProblem(damaged, restored, reason, keptAs);
    }

    private static bool TryRead(string path, Dictionary<string, object> values)
    {
        try
        {
            Read(AtomicFile.ReadAll(path, MaxFileBytes), values);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException || IsDamage(e))
        {
            values.Clear();
            Debug.LogError($"Preferences backup {path} could not be read ({e.Message}).");
            return false;
        }
    }

    private static bool IsDamage(Exception e) =>
        e is JsonException or InvalidDataException or FormatException or InvalidOperationException;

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
