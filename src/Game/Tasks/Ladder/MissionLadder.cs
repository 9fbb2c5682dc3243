/*
 * Loads the list of levels from JSON and checks each entry's numbers, texts and places before
 * anything is built from it. Shipped calls Load once and keeps the result; Load reads the file
 * through ContentFile and hands its levels to Validate, which passes each place to CheckPlace. The
 * checks need no built world, so whether a named place exists is settled later, in Places.Resolve.
 */
using Fieldwork.Game.Content;
using Fieldwork.Game.Controls;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Tasks.Ladder;

/// <summary>Reads and checks the mission ladder, content/missions.json, through the content loader.</summary>
public static class MissionLadder
{
    public const string File = "missions.json";
    public const string FileName = "content/" + File;
    public const int LevelCount = 30;

    /// <summary>
    /// Set only after Load returns, so a load that throws leaves it null and the next read of
    /// Shipped tries again. Callers share this one list.
    /// </summary>
    private static List<MissionEntry>? _cached;

    /// <summary>The shipped ladder, read once per run; throws <see cref="ContentException"/>.</summary>
    public static List<MissionEntry> Shipped => _cached ??= Load(ContentFile.ShippedDirectory);

    public static List<MissionEntry> Load(string directory)
    {
        var file = ContentFile.Read(directory, File, MissionsJsonContext.Default.MissionsFile);
        Validate(file.levels);
        return file.levels;
    }

    /// <summary>Checks a ladder: thirty levels in order, each one winnable as written.</summary>
    public static void Validate(List<MissionEntry> levels)
    {
        var check = new ContentCheck(File);
        check.That(levels.Count == LevelCount, "", "levels", $"holds {levels.Count} entries; the ladder has {LevelCount}");
        for (int i = 0; i < levels.Count; i++)
        {
            var m = levels[i];
            string entry = ContentCheck.Entry("levels", i);
            // LadderTasks.Build files entry i under tasks[i + 1] without reading its level, so
            // number and position must agree: the entry at index 4 must say level 5.
            check.That(m.level == i + 1, entry, "level", $"is {m.level}; levels are listed in order from 1, so this one is {i + 1}");
            check.Named(m.description, entry, "description");
            foreach (var id in KeyBindings.Placeholders(m.description))
                check.That(KeyBindings.KnownActions.Contains(id), entry, "description", $"\"{{{id}}}\" is not an action of {KeyBindings.File}");
            check.That(Enum.IsDefined(m.deed), entry, "deed", "is not a kind of deed");
            check.That(m.quantity >= 0, entry, "quantity", "must not be below 0");
            check.That(m.deed == ItemType.No || m.quantity > 0, entry, "quantity", "is 0, so the first deed of any kind would win the level");
            check.That(m.deed != ItemType.No || m.finish is not null, entry, "finish", "is missing: a level without a deed is won only at a finish");
            check.That(m.reward >= 0, entry, "reward", "must not be below 0");
            check.NotNegative(m.timeLimit, entry, "timeLimit");
            CheckPlace(check, m.start, entry, "start", needsSize: false);
            CheckPlace(check, m.zone, entry, "zone", needsSize: true);
            CheckPlace(check, m.finish, entry, "finish", needsSize: true);
            for (int c = 0; c < m.checkpoints.Count; c++) CheckPlace(check, m.checkpoints[c], entry, $"checkpoints[{c}]", needsSize: true);
            for (int c = 0; c < m.loseVolumes.Count; c++) CheckPlace(check, m.loseVolumes[c], entry, $"loseVolumes[{c}]", needsSize: true);
        }
    }

    private static void CheckPlace(ContentCheck check, Place? p, string entry, string field, bool needsSize)
    {
        // An absent place passes here; Validate's deed check decides when a finish is required.
        if (p is null) return;
        // Coordinates are tested for null, not zero, so x = 0 with z = 0 counts as given.
        check.That(!string.IsNullOrWhiteSpace(p.at) || (p.x is not null && p.z is not null), entry, field,
            "needs \"at\" (a place of the world) or both \"x\" and \"z\"");
        // Either form gives LadderTasks.ZoneRadius a value above 0: sizes 10 and 6 without a
        // radius make 5.
        if (needsSize)
            check.That(p.radius > 0f || (p.sizeX > 0f && p.sizeZ > 0f), entry, field, "needs a \"radius\" or \"sizeX\" and \"sizeZ\" above 0");
    }
}
