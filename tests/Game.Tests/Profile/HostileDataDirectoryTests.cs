/*
 * Checks what the next start makes of a data directory damaged between two runs. The theory saves
 * a known profile, lets ProfileWorld.Restart write the quit save, damages a file while no game
 * runs, then compares the message, the files kept, the money and the level with what the fault's
 * name selects. Money comes from the preferences and the level from the save file, so a fault in
 * one leaves the other's value alone. The second test damages the preferences within a run, while
 * their backup is still one save older.
 */
using System.Runtime.InteropServices;
using System.Text;
using Fieldwork.Engine.Storage;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;

namespace Fieldwork.Game.Tests.Profile;

// A data directory damaged or tampered with between two runs of the game: the next start tells the
// player what happened, keeps every file it could not use, and loses nothing a usable copy still holds.
public class HostileDataDirectoryTests
{
    /// <summary>
    /// Gold and Level differ from the fresh 400 and 1, so the final values show whether a saved
    /// copy or a fresh start supplied them.
    /// </summary>
    private const int Gold = 1234, Level = 5, FreshGold = 400;

    /// <summary>
    /// These names drive the test: two switches match them whole, and later checks look at their
    /// start and end. A name without a case in the second switch would damage nothing and still
    /// expect the default arm's result.
    /// </summary>
    public static TheoryData<string> Faults =>
    [
        "preferences damaged",
        "preferences damaged, no backup",
        "preferences cannot be opened",
        "money is text",
        "money is a fraction, no backup",
        "save file missing",
        "save file with a lowered array length",
        "save file and its backup damaged",
        "save file is a FIFO",
        "save file is a folder",
        "save file too large",
        "save file cannot be opened",
    ];

    [Theory]
    [MemberData(nameof(Faults))]
    public void TheNextStartTellsThePlayerKeepsWhatItCannotUseAndLosesNothing(string fault)
    {
        using var world = new ProfileWorld();
        // Only a save in free ride writes the money key, so the mode must be set before SaveData.
        PlayerData.GameRegime = GameRegime.Free;
        PlayerData.Gold = Gold;
        PlayerData.highestLevel = Level;
        world.profile.playerTrailers[7].bought = true;
        world.profile.SaveData();
        string save = world.SavePath, prefs = world.PrefsPath;
        // Each arm gives the message, the files that must remain, and the money and level after
        // the restart. A star in a message stands for the reason text. The default arm serves the
        // lowered length, the FIFO, the folder and the oversized file.
        var (message, kept, gold, level) = fault switch
        {
            "preferences damaged" => (PlayerData.MoneyRestoredMessage, new[] { "prefs.json.damaged-*" }, Gold, Level),
            "preferences damaged, no backup" => (PlayerData.MoneyLostMessage, ["prefs.json.damaged-*"], FreshGold, Level),
            "preferences cannot be opened" => (PlayerData.MoneyUnopenableMessage.Replace("{reason}", "*"), ["prefs.json"], Gold, Level),
            "money is text" => (PlayerData.MoneyRestoredMessage, ["prefs.json.damaged-*"], Gold, Level),
            "money is a fraction, no backup" => (PlayerData.MoneyLostMessage, ["prefs.json.damaged-*"], FreshGold, Level),
            "save file missing" => (PlayerData.MissingRestoredMessage, ["playerDatav0_2.dat.bak"], Gold, Level),
            "save file and its backup damaged" =>
                (PlayerData.StartedFreshMessage, ["playerDatav0_2.dat.damaged-*", "playerDatav0_2.dat.bak.damaged-*"], Gold, 1),
            "save file cannot be opened" => (PlayerData.UnopenableRestoredMessage.Replace("{reason}", "*"), ["playerDatav0_2.dat"], Gold, Level),
            _ => (PlayerData.RestoredFromBackupMessage, ["playerDatav0_2.dat.damaged-*"], Gold, Level),
        };
        // Filled only when both save files are damaged, to prove later that the copies set aside
        // hold the same bytes.
        var damagedBytes = new Dictionary<string, byte[]>();

        // The run above ends with its quit save, which leaves a backup of both files equal to the file.
        world.Restart(betweenRuns: () =>
        {
            switch (fault)
            {
                case "preferences damaged": File.WriteAllText(prefs, "{\"GoldCurrent\":{\"int\""); break;
                case "preferences damaged, no backup":
                    File.WriteAllText(prefs, "\0\0\0");
                    File.Delete(prefs + PlayerPrefs.BackupSuffix);
                    break;
                case "preferences cannot be opened": Unopenable(prefs); break;
                // This is well-formed JSON with the right digits; only the stored type differs,
                // and that alone must send the start to the backup.
                case "money is text": File.WriteAllText(prefs, "{\"GoldCurrent\":{\"string\":\"1234\"}}"); break;
                case "money is a fraction, no backup":
                    File.WriteAllText(prefs, "{\"GoldCurrent\":{\"float\":\"1234.5\"}}");
                    File.Delete(prefs + PlayerPrefs.BackupSuffix);
                    break;
                case "save file missing": File.Delete(save); break;
                case "save file with a lowered array length": File.WriteAllBytes(save, WithFewerTrailers(File.ReadAllBytes(save), 2)); break;
                case "save file and its backup damaged":
                    // The file is cut to 100 bytes and its backup to 200. They were equal before,
                    // so the different lengths let the later comparison tell one from the other.
                    File.WriteAllBytes(save, damagedBytes["save"] = File.ReadAllBytes(save)[..100]);
                    File.WriteAllBytes(save + ".bak", damagedBytes["backup"] = File.ReadAllBytes(save + ".bak")[..200]);
                    break;
                case "save file is a folder":
                    File.Delete(save);
                    // The child makes the folder non-empty, so it has to be set aside with its
                    // content.
                    Directory.CreateDirectory(Path.Combine(save, "inside"));
                    break;
                case "save file is a FIFO":
                    File.Delete(save);
                    // The mode is octal 666, read and write for everyone before the umask; mkfifo
                    // returns 0 on success.
                    Assert.Equal(0, MakeFifo(save, 0b110_110_110));
                    break;
                case "save file too large":
                    // OpenWrite does not truncate, so the saved bytes stay in front and only the
                    // size, one byte over the limit, is wrong.
                    using (var file = File.OpenWrite(save)) file.SetLength(SaveFile.MaxBytes + 1);
                    break;
                case "save file cannot be opened": Unopenable(save); break;
            }
        });

        string told = Assert.Single(PlayerData.TakeProfileMessage()!.Split('\n'));
        // Escape turns each star into a backslash and a star, which then becomes .+, so the reason
        // may be any text but not empty.
        Assert.Matches("^" + System.Text.RegularExpressions.Regex.Escape(message).Replace("\\*", ".+") + "$", told);
        foreach (var pattern in kept) Assert.NotEmpty(Directory.GetFileSystemEntries(world.dataDirectory, pattern));
        Assert.Equal((gold, level), (PlayerData.Gold, PlayerData.highestLevel));
        // Trailer 7 is unbought in a fresh profile, so it proves that the records came back along
        // with the level.
        if (level == Level) Assert.True(world.profile.playerTrailers[7].bought);

        // Saving now keeps what could not be used and leaves a whole profile behind.
        world.profile.SaveData();
        world.profile.SaveData();
        // Patterns without a star name live files, which these saves may rewrite, so only the
        // set-aside copies are checked again.
        foreach (var pattern in kept.Where(p => p.Contains('*'))) Assert.NotEmpty(Directory.GetFileSystemEntries(world.dataDirectory, pattern));
        // A link that could not be opened stays in place at the start and is moved aside by
        // saving, once only despite the two saves.
        if (fault.EndsWith("cannot be opened"))
            Assert.Single(Directory.GetFiles(world.dataDirectory, Path.GetFileName(fault.StartsWith("save") ? save : prefs) + ".replaced-*"));
        foreach (var (which, bytes) in damagedBytes)
        {
            string pattern = which == "save" ? "playerDatav0_2.dat.damaged-*" : "playerDatav0_2.dat.bak.damaged-*";
            Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(world.dataDirectory, pattern))));
        }
        Assert.Equal(level, world.ReadSaveFile().highestLevel);
        // Taking the message above cleared it, and the two saves must not have produced another.
        Assert.Null(PlayerData.TakeProfileMessage());
    }

    [Fact]
    public void PreferencesRestoredFromTheirBackupKeepItsMoneyThoughItIsASaveBehindTheFile()
    {
        using var world = new ProfileWorld();
        PlayerData.GameRegime = GameRegime.Free;
        PlayerData.Gold = 100;
        world.profile.SaveData();
        PlayerData.Gold = 200;
        PlayerData.highestLevel = 3;
        world.profile.SaveData();
        File.WriteAllText(world.PrefsPath, "{");
        // Rereading within the same run matters: the quit save of a restart would bring the backup
        // level with the file. Here the backup still holds 100 while the save file already has
        // level 3.
        PlayerPrefs.Reload();

        world.profile.LoadData();

        // The backup's money is the last good copy; it is not taken for a save that never landed.
        Assert.Equal((100, 3), (PlayerData.Gold, PlayerData.highestLevel));
        Assert.Equal(PlayerData.MoneyRestoredMessage, PlayerData.TakeProfileMessage());
    }

    // The trailer array of a save file, its length lowered by `by`: the trailers cut off stay in the
    // file as records nothing refers to.
    private static byte[] WithFewerTrailers(byte[] file, int by)
    {
        // The 13 is the length of the name that follows it. The array's length sits in the four
        // bytes before this sequence, and the references start four bytes after it, five bytes
        // each.
        byte[] itemType = [4, 13, .. Encoding.ASCII.GetBytes("PlayerTrailer")];
        int at = file.AsSpan().IndexOf(itemType);
        Assert.True(at > 0);
        int length = BitConverter.ToInt32(file, at - 4);
        int references = at + itemType.Length + 4;
        var edited = new List<byte>(file);
        // With ten trailers and by = 2, this skips 8 references (40 bytes) and removes the last 10
        // bytes. The length field lies before the cut, so its offset still holds afterwards.
        edited.RemoveRange(references + (length - by) * 5, by * 5);
        var result = edited.ToArray();
        BitConverter.GetBytes(length - by).CopyTo(result, at - 4);
        return result;
    }

    // A link that leads to itself cannot be opened, even by a test running with every permission.
    private static void Unopenable(string path)
    {
        // The path has to be free first, because creating a link over an existing file fails.
        File.Delete(path);
        File.CreateSymbolicLink(path, path);
    }

    /// <summary>
    /// Binds to the C library, so the FIFO case needs a Unix-like system.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo(string path, uint mode);
}
