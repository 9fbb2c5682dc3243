/*
 * Load reads the ladder's JSON text and passes it to Parse, which deserialises it and has Validate
 * check every level before the list is handed out. Missing access, bad JSON and bad values all
 * surface as a ContentException, and the first problem found ends the load. Shipped keeps the
 * checked result for the rest of the run.
 */
using System.Text.Json;

namespace Fieldwork.Game.Tasks.Ladder;

/// <summary>A content file that cannot be used; the message names the file, the entry and the field.</summary>
public sealed class ContentException(string message) : Exception(message);

/// <summary>Reads and checks the mission ladder.</summary>
public static class MissionLadder
{
    public const string FileName = "content/missions.json";
    public const int LevelCount = 30;

    /// <summary>The ladder shipped beside the executable.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, FileName);

    /// <summary>
    /// Filled only after a successful load, so a failed one is tried again at the next access. All
    /// callers share this one list, and a change made by one is seen by the others.
    /// </summary>
    private static List<MissionEntry>? _cached;

    /// <summary>The shipped ladder, read once per run.</summary>
    public static List<MissionEntry> Shipped => _cached ??= Load(DefaultPath);

    public static List<MissionEntry> Load(string path)
    {
        string json;
        try { json = File.ReadAllText(path); }
        catch (IOException e) { throw new ContentException($"{FileName}: cannot be read ({e.Message})"); }
        catch (UnauthorizedAccessException e) { throw new ContentException($"{FileName}: cannot be read ({e.Message})"); }
        return Parse(json);
    }

    /// <summary>
    /// Takes the text itself, so a ladder can be checked without a file. Error messages name
    /// FileName whatever the source.
    /// </summary>
    public static List<MissionEntry> Parse(string json)
    {
        MissionsFile? file;
        try { file = JsonSerializer.Deserialize(json, MissionsJsonContext.Default.MissionsFile); }
        catch (JsonException e) { throw new ContentException($"{FileName}: {e.Message}"); }
        if (file is null) throw new ContentException($"{FileName}: empty");
        Validate(file.levels);
        return file.levels;
    }

    private static void Validate(List<MissionEntry> levels)
    {
        if (levels.Count != LevelCount) throw new ContentException($"{FileName}: \"levels\" holds {levels.Count} entries; the ladder has {LevelCount}");
        for (int i = 0; i < levels.Count; i++)
        {
            var m = levels[i];
            string entry = $"{FileName}: levels[{i}]";
            // Fail always throws, so each check below may rely on the earlier ones having passed.
            void Fail(string field, string why) => throw new ContentException($"{entry}, field \"{field}\": {why}");
            // Level numbers must follow the list positions: levels[2] has to carry level 3.
            if (m.level != i + 1) Fail("level", $"is {m.level}; levels are listed in order from 1, so this one is {i + 1}");
            if (string.IsNullOrWhiteSpace(m.description)) Fail("description", "is empty");
            if (!Enum.IsDefined(m.deed)) Fail("deed", "is not a kind of deed");
            if (m.quantity < 0) Fail("quantity", "is negative");
            if (m.deed != ItemType.No && m.quantity == 0) Fail("quantity", "is 0, so the first deed of any kind would win the level");
            if (m.deed == ItemType.No && m.finish is null) Fail("finish", "is missing: a level without a deed is won only at a finish");
            if (m.reward < 0) Fail("reward", "is negative");
            // NaN is not below 0, so the separate IsFinite test is what rejects it, along with
            // infinity.
            if (m.timeLimit < 0 || !float.IsFinite(m.timeLimit)) Fail("timeLimit", "must be 0 (none) or a number of seconds");
            CheckPlace(m.start, "start", needsSize: false, Fail);
            CheckPlace(m.zone, "zone", needsSize: true, Fail);
            CheckPlace(m.finish, "finish", needsSize: true, Fail);
            for (int c = 0; c < m.checkpoints.Count; c++) CheckPlace(m.checkpoints[c], $"checkpoints[{c}]", needsSize: true, Fail);
            for (int c = 0; c < m.loseVolumes.Count; c++) CheckPlace(m.loseVolumes[c], $"loseVolumes[{c}]", needsSize: true, Fail);
        }
    }

    private static void CheckPlace(Place? p, string field, bool needsSize, Action<string, string> fail)
    {
        // An absent place is accepted here. Where a finish is required, Validate has already
        // checked for it.
        if (p is null) return;
        bool named = !string.IsNullOrWhiteSpace(p.at);
        if (!named && (p.x is null || p.z is null)) fail(field, "needs \"at\" (a place of the world) or both \"x\" and \"z\"");
        // Either a positive radius or both sides above 0 will do: radius 0 with sizeX 4 and sizeZ
        // 0 is refused.
        if (needsSize && p.radius <= 0f && (p.sizeX <= 0f || p.sizeZ <= 0f)) fail(field, "needs a \"radius\" or \"sizeX\" and \"sizeZ\" above 0");
    }
}
