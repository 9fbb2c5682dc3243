namespace Fieldwork.Game.Content;

/// <summary>
/// The ids of the texts that belong to an entry of an open-ended list (a level): texts.json keys them by the entry's
/// own id rather than a <see cref="TextId"/>, so the texts stay in that one file and an entry added elsewhere asks
/// for its texts there.
/// </summary>
public static class EntryTexts
{
    public static string LevelTitle(int level) => $"level.{level}.title";
    public static string LevelDescription(int level) => $"level.{level}.description";

    /// <summary>A place's name as the player reads it (a field's, in the offer to buy it), by its name in world.json.</summary>
    public static string Place(string name) => "place." + name;

    /// <summary>What the giver says of a free-ride job of jobs.json, by the job's id.</summary>
    public static string JobDescription(string id) => $"job.{id}.description";

    /// <summary>What a direction sign of world.json says, by the sign's name.</summary>
    public static string Sign(string name) => "sign." + name;

    /// <summary>What F1 and the settings page call an action, a group and a help line of keys.json, by its id there.</summary>
    public const string KeyAction = "key.", KeyGroup = "keyGroup.", KeyNote = "keyNote.";

    /// <summary>The keys file is read beside its code, so its check, not the texts', asks for these.</summary>
    internal static readonly string[] KeysFilePrefixes = [KeyAction, KeyGroup, KeyNote];
}

/// <summary>A text an entry of another content file shows: its id in texts.json, the entry that asks for it, and
/// whether it may name actions ("{couple}") whose keys the game shows.</summary>
internal readonly record struct EntryText(string id, string file, string entry, bool namesKeys);
