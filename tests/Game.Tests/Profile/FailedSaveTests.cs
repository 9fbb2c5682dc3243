/*
 * Puts obstacles in the way of the profile's files and checks what is stored, what the player is
 * told and how the next save or start recovers. Each test works in a ProfileWorld, changes the
 * static PlayerData values and calls SaveData, then compares the save file with the preferences.
 * PlayerPrefs.Reload comes before reading a preference wherever the value on disk is meant, and
 * TakeProfileMessage hands over the pending text and clears it.
 */
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Storage;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;

namespace Fieldwork.Game.Tests.Profile;

// A save that cannot reach the disk: the game goes on, the player is told once why, and the next save
// tries again; the money key and the save file never end up from different saves.
public class FailedSaveTests
{
    [Theory]
    [InlineData("the data directory is a file", "is a file, not a folder")]
    [InlineData("a folder has the backup's name", "a folder is in the way at playerDatav0_2.dat.bak")]
    [InlineData("a folder has the preferences' name", "a folder is in the way at")]
    public void TheCauseIsToldOnceTheGameGoesOnAndTheNextSaveRetries(string fault, string reason)
    {
        using var world = new ProfileWorld();
        PlayerData.GameRegime = GameRegime.Free;
        PlayerData.Gold = 50;
        // A first save that works gives the later failures existing files to get in the way of.
        world.profile.SaveData();
        string data = world.dataDirectory, blocker;
        switch (fault)
        {
            case "the data directory is a file":
                blocker = data + ".moved";
                Directory.Move(data, blocker);
                File.WriteAllText(data, "");
                break;
            case "a folder has the backup's name":
                blocker = world.SavePath + ".bak";
                File.Delete(blocker);
                // The folder has a child, so it cannot be removed by a plain delete the way an
                // empty one could.
                Directory.CreateDirectory(Path.Combine(blocker, "inside"));
                break;
            default:
                blocker = world.PrefsPath;
                File.Delete(blocker);
                Directory.CreateDirectory(Path.Combine(blocker, "inside"));
                break;
        }
        PlayerData.Gold = 70;
        PlayerData.highestLevel = 6;

        Debug.ClearCaptured();
        // Two failing saves in a row must produce one line of message between them, which the
        // Single check below relies on.
        world.profile.SaveData();
        world.profile.SaveData();
        // A save that failed is never logged as saved.
        Assert.False(Debug.HasLogged("Profile saved"));

        string told = Assert.Single(PlayerData.TakeProfileMessage()!.Split('\n'));
        Assert.StartsWith("Progress cannot be saved: ", told);
        Assert.Contains(reason, told);
        // The values in memory keep the new gold and level although neither save succeeded.
        Assert.Equal((70, 6), (PlayerData.Gold, PlayerData.highestLevel));

        // The obstacle is removed before the third save, which must then succeed with no other
        // help and report that saving works again.
        if (fault == "the data directory is a file")
        {
            File.Delete(data);
            Directory.Move(blocker, data);
        }
        else
        {
            Directory.Delete(blocker, true);
        }
        world.profile.SaveData();

        Assert.Equal(PlayerData.SaveWorksAgainMessage, PlayerData.TakeProfileMessage());
        Assert.Equal(6, world.ReadSaveFile().highestLevel);
        PlayerPrefs.Reload();
        Assert.Equal(70, PlayerPrefs.GetInt(PlayerData.GoldKey));
    }

    [Fact]
    public void AFolderPutInTheSaveFilesPlaceWhileTheGameRunsIsKeptAsideAndTheSaveLands()
    {
        using var world = new ProfileWorld();
        PlayerData.GameRegime = GameRegime.Free;
        world.profile.SaveData();
        File.Delete(world.SavePath);
        Directory.CreateDirectory(Path.Combine(world.SavePath, "inside"));
        PlayerData.highestLevel = 6;

        world.profile.SaveData();

        Assert.Null(PlayerData.TakeProfileMessage());
        Assert.Equal(6, world.ReadSaveFile().highestLevel);
        // The folder in the way is renamed, not deleted: exactly one folder marked as replaced
        // exists, and it still has its content.
        string aside = Assert.Single(Directory.GetDirectories(world.dataDirectory, "playerDatav0_2.dat.replaced-*"));
        Assert.True(Directory.Exists(Path.Combine(aside, "inside")));
    }

    [Fact]
    public void ADataDirectoryRemovedWhileTheGameRunsIsMadeAgainAtTheNextSave()
    {
        using var world = new ProfileWorld();
        PlayerData.GameRegime = GameRegime.Free;
        PlayerData.Gold = 80;
        // The whole directory goes, preferences included, so the save must create it again before
        // either file can be written.
        Directory.Delete(world.dataDirectory, true);

        world.profile.SaveData();

        Assert.Null(PlayerData.TakeProfileMessage());
        PlayerPrefs.Reload();
        Assert.Equal(80, PlayerPrefs.GetInt(PlayerData.GoldKey));
        Assert.Equal(1, world.ReadSaveFile().highestLevel);
    }

    [Fact]
    public void ASaveThatNeverReachedTheDiskTakesItsMoneyBackAtTheNextStart()
    {
        using var world = new ProfileWorld();
        PlayerData.GameRegime = GameRegime.Free;
        PlayerData.Gold = 1000;
        PlayerData.highestLevel = 4;
        world.profile.SaveData();
        // The save file cannot replace the old one (its backup's place is taken), but the preferences can
        // be written: the state a crash between the two writes leaves.
        string backup = world.SavePath + ".bak";
        File.Delete(backup);
        Directory.CreateDirectory(Path.Combine(backup, "inside"));
        PlayerData.Gold = 5000;
        PlayerData.highestLevel = 9;
        world.profile.SaveData();
        Assert.StartsWith("Progress cannot be saved", PlayerData.TakeProfileMessage());
        PlayerPrefs.Reload();
        // The two files now disagree: the preferences hold the 5000 of the failed save, while the
        // save file still has level 4 from the one before.
        Assert.Equal(5000, PlayerPrefs.GetInt(PlayerData.GoldKey));
        Assert.Equal(4, world.ReadSaveFile().highestLevel);

        // The obstacle is cleared between the runs, so the next start can settle the difference
        // and write the result.
        world.Restart(betweenRuns: () => Directory.Delete(backup, true));

        // Money and records both as the last save that landed.
        Assert.Equal((1000, 4), (PlayerData.Gold, PlayerData.highestLevel));
        Assert.Equal(PlayerData.SaveRolledBackMessage, PlayerData.TakeProfileMessage());
        // A second restart shows that the rollback was itself stored: the values stay at 1000 and
        // 4, and the message does not come again.
        world.Restart();
        Assert.Equal((1000, 4), (PlayerData.Gold, PlayerData.highestLevel));
        Assert.Null(PlayerData.TakeProfileMessage());
    }

    [Fact]
    public void AMessagePostedBeforeAnySceneWaitsUntilAScreenTakesIt()
    {
        using var world = new ProfileWorld();
        PlayerData.GameRegime = GameRegime.Free;
        world.profile.SaveData();
        // Damaging the save file between runs makes the next start fall back on the backup and
        // post its message before any scene is open.
        world.Restart(betweenRuns: () => File.WriteAllText(world.SavePath, "damaged"));

        world.Game(views: 1);
        world.Menu();

        Assert.Equal(PlayerData.RestoredFromBackupMessage, PlayerData.TakeProfileMessage());
        // Taking the message clears it, so it is delivered once, even after passing through a game
        // scene and the menu.
        Assert.Null(PlayerData.TakeProfileMessage());
    }
}
