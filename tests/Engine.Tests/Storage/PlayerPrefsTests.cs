/*
 * Checks that PlayerPrefs keeps typed values across Save and Reload, and recovers when its file is
 * damaged, missing or cannot be opened. PlayerPrefs is static, so each test creates a HeadlessHost
 * to give it a data directory of its own. Tests break the file on disk, let PlayerPrefs load it
 * again, and then look at the values, the files moved aside and the reported problem. Reload drops
 * what is in memory, so only saved values can come back.
 */
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Storage;

namespace Fieldwork.Engine.Tests.Storage;

public class PlayerPrefsTests
{
    [Fact]
    public void ValuesSurviveASaveAndAReloadWithTheirTypes()
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetInt("GoldCurrent", -7);
        PlayerPrefs.SetFloat("volume", 0.1f);
        // JSON has no number for infinity, so this value needs a form of its own in the file.
        PlayerPrefs.SetFloat("far", float.PositiveInfinity);
        PlayerPrefs.SetString("name \"ü\"", "line\nbreak");
        PlayerPrefs.SetInt("dropped", 1);
        PlayerPrefs.DeleteKey("dropped");
        PlayerPrefs.Save();
        // Set after the save, so the reload must lose it.
        PlayerPrefs.SetInt("unsaved", 1);

        PlayerPrefs.Reload();

        Assert.Equal(-7, PlayerPrefs.GetInt("GoldCurrent"));
        Assert.Equal(0.1f, PlayerPrefs.GetFloat("volume"));
        Assert.Equal(float.PositiveInfinity, PlayerPrefs.GetFloat("far"));
        Assert.Equal("line\nbreak", PlayerPrefs.GetString("name \"ü\""));
        Assert.False(PlayerPrefs.HasKey("dropped"));
        Assert.False(PlayerPrefs.HasKey("unsaved"));
        // A key holds one type: reading it as another gives the default.
        Assert.Equal(5, PlayerPrefs.GetInt("volume", 5));
        Assert.Equal("none", PlayerPrefs.GetString("GoldCurrent", "none"));
    }

    [Fact]
    public void DeleteAllEmptiesTheFileOnSave()
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.Save();
        PlayerPrefs.DeleteAll();
        PlayerPrefs.Save();
        PlayerPrefs.Reload();
        Assert.False(PlayerPrefs.HasKey("a"));
    }

    [Fact]
    public void EachDataDirectoryHasItsOwnPreferences()
    {
        using (new HeadlessHost())
        {
            PlayerPrefs.SetInt("GoldCurrent", 1);
        }
        using var host = new HeadlessHost();
        Assert.False(PlayerPrefs.HasKey("GoldCurrent"));
    }

    /// <summary>
    /// In order: cut off, not JSON, a root that is no object, a value that does not fit its type, a
    /// key with two types, and an unknown type name. One bad entry is enough to reject the whole
    /// file.
    /// </summary>
    [Theory]
    [InlineData("{\"GoldCurrent\":{\"int\":4")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("[1,2]")]
    [InlineData("{\"GoldCurrent\":{\"int\":\"many\"}}")]
    [InlineData("{\"GoldCurrent\":{\"int\":1,\"float\":\"2\"}}")]
    [InlineData("{\"GoldCurrent\":{\"long\":1}}")]
    public void AnUnreadableFileIsMovedAsideAndThePreferencesStartEmpty(string content)
    {
        using var host = new HeadlessHost();
        string path = Path.Combine(host.DataDirectory, PlayerPrefs.FileName);
        File.WriteAllText(path, content);

        // The file was put there behind the back of PlayerPrefs; this first access loads it and
        // must answer as if there were no values.
        Assert.False(PlayerPrefs.HasKey("GoldCurrent"));

        string aside = Assert.Single(Directory.GetFiles(host.DataDirectory, PlayerPrefs.FileName + ".damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(path));
        Assert.True(Debug.HasLogged("could not be read", LogLevel.Error));

        // After the file is moved aside, saving has to work normally again.
        PlayerPrefs.SetInt("GoldCurrent", 3);
        PlayerPrefs.Save();
        PlayerPrefs.Reload();
        Assert.Equal(3, PlayerPrefs.GetInt("GoldCurrent"));
    }

    /// <summary>
    /// The ways the main file can fail. The first two show up on loading, the third only when a
    /// caller reads a value, and a missing file is no damage.
    /// </summary>
    public enum Fault { Damaged, Unopenable, WrongTypeFoundByTheCaller, Missing }

    [Theory]
    [InlineData(Fault.Damaged)]
    [InlineData(Fault.Unopenable)]
    [InlineData(Fault.WrongTypeFoundByTheCaller)]
    [InlineData(Fault.Missing)]
    public void TheBackupStandsInForAFileThatCannotBeUsedAndNothingIsDestroyed(Fault fault)
    {
        using var host = new HeadlessHost();
        string path = Path.Combine(host.DataDirectory, PlayerPrefs.FileName);
        // Two saves leave 800 in the main file and 700 in the backup, so reading 700 later proves
        // that the backup was used.
        PlayerPrefs.SetInt("GoldCurrent", 700);
        PlayerPrefs.Save();
        PlayerPrefs.SetInt("GoldCurrent", 800);
        PlayerPrefs.Save();
        Assert.True(File.Exists(path + PlayerPrefs.BackupSuffix));
        switch (fault)
        {
            case Fault.Damaged: File.WriteAllText(path, "{\"GoldCurrent\":"); break;
            case Fault.Unopenable:
                // A link that leads to itself cannot be opened, whoever runs the test.
                File.Delete(path);
                File.CreateSymbolicLink(path, path);
                break;
            // This is a valid file holding the wrong type, so loading it raises no objection.
            case Fault.WrongTypeFoundByTheCaller: File.WriteAllText(path, "{\"GoldCurrent\":{\"string\":\"lots\"}}"); break;
            case Fault.Missing: File.Delete(path); break;
        }
        PlayerPrefs.Reload();
        if (fault == Fault.WrongTypeFoundByTheCaller)
        {
            Assert.False(PlayerPrefs.TryGetInt("GoldCurrent", out _));
            // Only the caller knows which type it needs, so it reports the damage itself, which
            // brings in the backup as a failed load does.
            PlayerPrefs.TreatAsDamaged("not a whole number");
        }

        Assert.True(PlayerPrefs.TryGetInt("GoldCurrent", out int gold));
        Assert.Equal(700, gold);
        var problem = PlayerPrefs.TakeProblem();
        // Taking the problem clears it, so it can be shown to the user just once.
        Assert.Null(PlayerPrefs.TakeProblem());
        string[] aside = Directory.GetFiles(host.DataDirectory, PlayerPrefs.FileName + ".damaged-*");
        if (fault == Fault.Missing)
        {
            // The value comes from the backup here too, but with no file to set aside nothing is
            // reported.
            Assert.Null(problem);
        }
        else
        {
            Assert.NotNull(problem);
            Assert.True(problem.restoredFromBackup);
            Assert.Equal(fault != Fault.Unopenable, problem.damaged);
            // Damage is moved aside at once; a file that merely could not be opened stays where it is.
            Assert.Equal(fault == Fault.Unopenable ? 0 : 1, aside.Length);
            // A damaged file has left its place. The link is still there, and LinkTarget detects
            // it even if File.Exists does not follow it to a file.
            Assert.Equal(fault == Fault.Unopenable, File.Exists(path) || new FileInfo(path).LinkTarget is not null);
        }

        PlayerPrefs.SetInt("GoldCurrent", 900);
        Assert.True(PlayerPrefs.Save());
        PlayerPrefs.Reload();
        Assert.Equal(900, PlayerPrefs.GetInt("GoldCurrent"));
        // The save must not destroy the file it could not open: it is renamed, and the unchanged
        // link target shows that it is the same link.
        if (fault == Fault.Unopenable)
            Assert.Equal(path, new FileInfo(Assert.Single(Directory.GetFiles(host.DataDirectory, PlayerPrefs.FileName + ".replaced-*"))).LinkTarget);
    }
}
