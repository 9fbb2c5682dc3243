using Fieldwork.Engine.Core;
using Fieldwork.Engine.Storage;

namespace Fieldwork.Game.Profile;

/// <summary>
/// The free-ride money in the preference "GoldCurrent", kept in step with the save file although the two
/// are separate files. Every save writes the preferences first, with the stamp of the save file being
/// written and the money that went with the save file already on disk; only then does the new save file
/// replace the old one. A load that finds a stamp other than that of the file it read knows the save
/// never reached the disk and takes the money back to what went with the file it read. So a crash at any
/// point leaves either the old money with the old file or the new money with the new file.
/// </summary>
internal static class MoneyKey
{
    public const string Key = "GoldCurrent";
    private const string SaveStampKey = Key + ".saveStamp";
    private const string RollbackKey = Key + ".rollback";

    // The money that goes with the save file on disk (null: no key), set by loads and by saves that landed.
    private static int? _committed;

    static MoneyKey() => ClassState.Register(Forget);

    /// <summary>The key's money, or null without one. A value of another type is damage: the backup is tried, then the key dropped.</summary>
    public static int? Read()
    {
        if (!PlayerPrefs.HasKey(Key)) return null;
        if (PlayerPrefs.TryGetInt(Key, out int gold)) return gold;
        PlayerPrefs.TreatAsDamaged($"\"{Key}\" is not a whole number");
        if (PlayerPrefs.TryGetInt(Key, out gold)) return gold;
        PlayerPrefs.DeleteKey(Key);
        return null;
    }

    /// <summary>
    /// Brings the key in step with the save file that was read (<paramref name="stamp"/>; null when none
    /// was) and returns the money that goes with it. <paramref name="rolledBack"/>: the last save never
    /// reached the disk, so its money was taken back. Preferences that are not the last ones written
    /// (<paramref name="current"/> false: restored from their backup) are a save behind: their money is
    /// the best there is, and nothing is taken back.
    /// </summary>
    public static int? Reconcile(int? gold, string? stamp, bool current, out bool rolledBack)
    {
        rolledBack = false;
        string written = PlayerPrefs.GetString(SaveStampKey);
        if (current && stamp is not null && written.Length > 0 && written != stamp)
        {
            rolledBack = true;
            gold = PlayerPrefs.TryGetInt(RollbackKey, out int before) ? before : null;
            Debug.LogWarning($"The last save did not reach the disk; the money goes back to {(gold?.ToString() ?? "none")}.");
            if (gold is int g) PlayerPrefs.SetInt(Key, g);
            else PlayerPrefs.DeleteKey(Key);
        }
        if (stamp is not null && written != stamp) PlayerPrefs.SetString(SaveStampKey, stamp);
        if (PlayerPrefs.HasKey(RollbackKey)) PlayerPrefs.DeleteKey(RollbackKey);
        _committed = gold;
        return gold;
    }

    /// <summary>Writes a key the file lacked (a profile saved only in missions); it goes with the file on disk.</summary>
    public static void WriteFor(int gold)
    {
        PlayerPrefs.SetInt(Key, gold);
        _committed = gold;
    }

    /// <summary>
    /// Runs once the new save file (<paramref name="stamp"/>) is on disk, before it replaces the old one:
    /// the money of a free-ride save (<paramref name="gold"/>; null leaves the key) reaches the disk with
    /// what undoes it. Throws when the preferences cannot be written, so the old file stays.
    /// </summary>
    public static void Stage(int? gold, string stamp)
    {
        if (gold is int g) PlayerPrefs.SetInt(Key, g);
        if (_committed is int before) PlayerPrefs.SetInt(RollbackKey, before);
        else PlayerPrefs.DeleteKey(RollbackKey);
        PlayerPrefs.SetString(SaveStampKey, stamp);
        if (!PlayerPrefs.Save(out string? error)) throw new IOException(error);
    }

    /// <summary>The new save file replaced the old one: its money is now the one on disk.</summary>
    public static void Commit() => _committed = PlayerPrefs.TryGetInt(Key, out int gold) ? gold : null;

    /// <summary>All preferences were deleted, and with them the key.</summary>
    public static void Forget() => _committed = null;
}
