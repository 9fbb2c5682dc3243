extern alias mirror;
using System.Runtime.Serialization.Formatters.Binary;
using Fieldwork.Engine.Storage;
using Fieldwork.Game.Profile;
using Samples = mirror::SaveFileSupport.Samples;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Tests.Profile;

// Only free ride writes the money key, so a profile that was only ever saved in missions has none: its
// save file alone must mark it as existing.
public class MissionsOnlyProfileTests
{
    [Fact]
    public void TheLadderSurvivesARestartAndFreeRideStartsWithTheFreshAmount()
    {
        using var world = new ProfileWorld();
        PlayMissionAndWin(world, level: 1, reward: 700);
        PlayMissionAndWin(world, level: 2, reward: 700);
        world.Menu();
        // The first load that found the file without a key wrote the fresh amount, never a level's money.
        Assert.Equal(400, PlayerPrefs.GetInt(PlayerData.GoldKey));

        world.Restart();

        Assert.Equal((3, 2), (PlayerData.highestLevel, PlayerData.missionLevel));
        Assert.Equal(400, PlayerData.Gold);
        PlayMissionAndWin(world, level: 3, reward: 700);
        world.Menu();
        world.profile.LoadData();
        Assert.Equal((4, 400), (PlayerData.highestLevel, PlayerData.Gold));
    }

    [Fact]
    public void FreeRideKeepsItsOwnMoneyAcrossMissionVisitsAndRestarts()
    {
        using var world = new ProfileWorld();
        PlayMissionAndWin(world, level: 1, reward: 700);
        world.Restart();

        PlayerData.GameRegime = GameRegime.Free;
        world.Game(views: 1);
        world.profile.LoadData();
        Assert.Equal(400, PlayerData.Gold);
        PlayerData.Gold = 3000;
        world.profile.SaveData();
        PlayMissionAndWin(world, level: 2, reward: 600);
        world.Menu();
        world.profile.LoadData();
        Assert.Equal(3000, PlayerData.Gold);

        world.Restart();
        Assert.Equal((3000, 3), (PlayerData.Gold, PlayerData.highestLevel));
    }

    [Fact]
    public void AFileWrittenWithoutTheKeyAsOlderBuildsDidLoads()
    {
        using var world = new ProfileWorld();
        var stored = Samples.Profile(fields: 1, rows: 2, columns: 2);

        world.Restart(betweenRuns: () =>
        {
            File.Delete(world.PrefsPath);
            File.Delete(world.PrefsPath + PlayerPrefs.BackupSuffix);
            File.WriteAllBytes(world.SavePath, Formatter(Samples.Mirror(stored)));
        });

        Assert.Equal((stored.highestLevel, stored.missionLevel), (PlayerData.highestLevel, PlayerData.missionLevel));
        Assert.Equal(stored.cars.Length, world.profile.playerCars.Length);
        Assert.Equal(400, PlayerData.Gold);
        Assert.Null(PlayerData.TakeProfileMessage());
    }

    // A mission level as the play scene and the mission controller run it: load, earn, unlock, save.
    private static void PlayMissionAndWin(ProfileWorld world, int level, int reward)
    {
        PlayerData.GameRegime = GameRegime.Missions;
        PlayerData.missionLevel = level;
        world.profile.SaveData(); // the menu saves before it loads the level
        world.Game(views: 1);
        world.profile.LoadData();
        Assert.Equal(2000, PlayerData.Gold);
        PlayerData.Gold += reward;
        if (PlayerData.missionLevel == PlayerData.highestLevel) PlayerData.highestLevel++;
        world.profile.SaveData();
    }

    private static byte[] Formatter(object graph)
    {
        var stream = new MemoryStream();
#pragma warning disable SYSLIB0011 // the reference peer, in tests only
        new BinaryFormatter().Serialize(stream, graph);
#pragma warning restore SYSLIB0011
        return stream.ToArray();
    }
}
