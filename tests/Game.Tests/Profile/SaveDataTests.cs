/*
 * Follows profile data through SaveData, LoadData and ClearData and checks what reaches the disk.
 * Money lives in the preferences under GoldKey, while records, levels, fields and vehicle
 * positions live in the save file, so many tests look at both. Each test sets up a ProfileWorld,
 * picks a mode and scene, saves, and then reads the file back with ReadSaveFile or loads it after
 * changing the live values. Mode and scene matter because they decide whether money is written,
 * which amount is loaded and where positions come from.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Storage;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;

namespace Fieldwork.Game.Tests.Profile;

public class SaveDataTests
{
    [Fact]
    public void AKeyWithoutAFileGivesDefaultRecordsWrittenAtOnceAndMoneyFromTheKey()
    {
        using var world = new ProfileWorld();
        PlayerPrefs.SetInt(PlayerData.GoldKey, 777);
        // The changed price would survive if the load kept the records in memory; the 0 below
        // shows that they were replaced by defaults.
        world.profile.playerCars[0].price = 99;

        world.profile.LoadData();

        Assert.Equal(777, PlayerData.Gold);
        Assert.Equal(0, Assert.Single(world.profile.playerCars).price);
        // No save was asked for, so a readable file here proves that LoadData wrote one itself.
        var file = world.ReadSaveFile();
        Assert.Equal(TraktorInstrumentType.srezalkaBotvi, file.trailers[9].type);
        Assert.Equal(100f, file.cars[0].tankVolume);
    }

    /// <summary>
    /// Free ride takes the stored 777 in the play scene, and the menu does so in either mode. A
    /// mission in the play scene gets a fixed 2000, and a scene that is neither leaves the 5
    /// already there.
    /// </summary>
    [Theory]
    [InlineData(GameRegime.Free, "game", 777)]
    [InlineData(GameRegime.Free, "menu", 777)]
    [InlineData(GameRegime.Missions, "menu", 777)]
    [InlineData(GameRegime.Missions, "game", 2000)]
    [InlineData(GameRegime.Free, "garage", 5)]
    public void MoneyOnLoadDependsOnModeAndScene(GameRegime regime, string scene, int gold)
    {
        using var world = new ProfileWorld();
        PlayerPrefs.SetInt(PlayerData.GoldKey, 777);
        PlayerData.Gold = 5;
        PlayerData.GameRegime = regime;
        SceneManager.Register(scene, _ => { });
        Runtime.LoadSceneNow(scene);
        int raised = 0;
        PlayerData.GoldChanged += () => raised++;

        world.profile.LoadData();

        Assert.Equal(gold, PlayerData.Gold);
        // Loading sets the money without the event, even where it goes from 5 to 777, so listeners
        // cannot rely on GoldChanged after a load.
        Assert.Equal(0, raised);
    }

    [Fact]
    public void OnlyASaveInFreeRideWritesTheKeyAndItReachesTheDiskAtOnce()
    {
        using var world = new ProfileWorld();
        PlayerData.Gold = 900;
        world.profile.SaveData();
        // A new run does not start in free ride, so this save leaves the key out.
        Assert.False(PlayerPrefs.HasKey(PlayerData.GoldKey));

        PlayerData.GameRegime = GameRegime.Free;
        world.profile.SaveData();
        // Rereading drops the values held in memory, so the 900 can only come from the disk.
        PlayerPrefs.Reload();
        Assert.Equal(900, PlayerPrefs.GetInt(PlayerData.GoldKey));
    }

    [Fact]
    public void AFreeRideSaveStoresEveryViewAndALoadMovesTheRecordedVehicles()
    {
        using var world = new ProfileWorld();
        PlayerData.GameRegime = GameRegime.Free;
        // Two records against three views: the third view has no vehicle behind it, which is the
        // edge case followed below.
        world.profile.playerCars = [new(CarType.Traktor, 0, true, 100, 100, 0), new(CarType.Harvester, 0, true, 100, 100, 3000)];
        var scene = world.Game(views: 3);
        scene.views[0].position = new Vector3(1, 2, 3);
        scene.views[1].SetPositionAndRotation(new Vector3(4, 5, 6), Quaternion.CreateFromYawPitchRoll(1, 0, 0));
        // This index lies outside the two records, and neither is marked current; the file gets 0.
        PlayerData.currentCar = 4;

        world.profile.SaveData();

        var file = world.ReadSaveFile();
        Assert.Equal(0, file.currentCar);
        // Every view gets an entry, but the third is zero although the view stands at (3, 0, 0),
        // because no record belongs to it.
        Assert.Equal([new(1, 2, 3), new(4, 5, 6), Vector3.Zero], file.carPositions!.Select(p => p.V3));
        Assert.Equal(3, file.carRotations!.Length);
        Assert.Equal(default, file.carRotations[2]);

        // Moving the views away first makes the load visible: the two with records return, and the
        // third stays at -9.
        foreach (var view in scene.views) view.SetPositionAndRotation(new Vector3(-9, -9, -9), Quaternion.Identity);
        world.profile.LoadData();
        Assert.Equal(new Vector3(1, 2, 3), scene.views[0].position);
        Assert.Equal(new Vector3(4, 5, 6), scene.views[1].position);
        // For unit quaternions a dot product near 1 means the same rotation, with room left for
        // rounding.
        Assert.True(Quaternion.Dot(Quaternion.CreateFromYawPitchRoll(1, 0, 0), scene.views[1].rotation) > 0.9999f);
        Assert.Equal(new Vector3(-9, -9, -9), scene.views[2].position);
        Assert.Equal(0, PlayerData.currentCar);
    }

    [Fact]
    public void PositionsFromAFreeRideSceneAreKeptThroughTheMenuAndARestartAndComeBackInFreeRide()
    {
        using var world = new ProfileWorld();
        PlayerData.GameRegime = GameRegime.Free;
        world.Game(views: 2).views[0].position = new Vector3(7, 0, 7);
        world.profile.SaveData();

        world.Menu();
        // The menu has no views to read, so this save must carry over the positions already known
        // instead of writing an empty list. The second entry is zero because a fresh profile has
        // just one vehicle.
        world.profile.SaveData();
        Assert.Equal([new(7, 0, 7), Vector3.Zero], world.ReadSaveFile().carPositions!.Select(p => p.V3));

        world.Restart();
        // Restart resets the class-wide state, so the mode has to be chosen again.
        PlayerData.GameRegime = GameRegime.Free;
        world.profile.SaveData(); // the menu's save before it loads free ride
        Assert.Equal([new(7, 0, 7), Vector3.Zero], world.ReadSaveFile().carPositions!.Select(p => p.V3));
        var scene = world.Game(views: 2);
        world.profile.LoadData();
        Assert.Equal(new Vector3(7, 0, 7), scene.views[0].position);

        world.Menu();
        world.profile.ClearData();
        // Clearing writes a new file at once, and the remembered positions must not slip into it.
        Assert.Null(world.ReadSaveFile().carPositions);
    }

    [Fact]
    public void AFreeRideSaveAsksTheFieldsControllerForTheFieldsFirst()
    {
        using var world = new ProfileWorld();
        PlayerData.GameRegime = GameRegime.Free;
        var scene = world.Game(views: 1, fieldsController: true);
        // The fields exist only once the controller is asked, so they reach the file only if
        // SaveData calls SaveFields before it gathers its data. The grid has one row and two
        // columns, with just the second cell seeded.
        scene.onSaveFields = () => PlayerData.instance!.fieldInfos = [new FieldInformation { fieldName = "Field", cells = new FieldCellInformation[1, 2] { { new(), new() { state = FieldState.Seeded } } } }];

        world.profile.SaveData();

        var field = Assert.Single(world.ReadSaveFile().fields!);
        Assert.Equal("Field", field.fieldName);
        Assert.Equal(FieldState.Seeded, field.cells![0, 1].state);
    }

    [Fact]
    public void TheDrivenVehiclesFuelAndDurabilityGoIntoItsRecord()
    {
        using var world = new ProfileWorld();
        // Fuel and durability are class-wide values; the current mark tells the save which record
        // they belong to.
        world.profile.playerCars[0].current = true;
        PlayerData.Fuel = 12.5f;
        PlayerData.Durability = 40f;
        world.profile.SaveData();
        Assert.Equal((12.5f, 40f), (world.ReadSaveFile().cars[0].tankVolume, world.ReadSaveFile().cars[0].durability));

        // Emptying the tank first means the 12.5 can only come back from the record. The key is
        // set by hand because the save above was not made in free ride.
        PlayerData.Fuel = 0;
        PlayerPrefs.SetInt(PlayerData.GoldKey, 1);
        world.profile.LoadData();
        Assert.Equal((12.5f, 40f), (PlayerData.Fuel, PlayerData.Durability));
    }

    [Fact]
    public void TheWholeProfileSurvivesARestart()
    {
        using var world = new ProfileWorld();
        PlayerData.GameRegime = GameRegime.Free;
        PlayerData.Gold = 4321;
        (PlayerData.playerLevel, PlayerData.missionLevel, PlayerData.highestLevel, PlayerData.steeringType) = (2, 5, 6, 3);
        (PlayerData.tutorialCompleted, PlayerData.tutorialCompletedTimber, PlayerData.tutorialCompletedTow, PlayerData.menuSteeringChoose) = (1, 1, 0, 0);
        // Trailer 5 starts unbought and trailer 1 starts with 3000, so true and 1700 cannot be
        // mistaken for fresh values.
        world.profile.playerTrailers[5].bought = true;
        world.profile.playerTrailers[1].Capacity = 1700;
        world.profile.SaveData();

        // The quit save, the reset of the class-wide state and the load from disk all happen here,
        // so what is checked below has been through the files.
        world.Restart();

        Assert.Equal(4321, PlayerData.Gold);
        Assert.Equal((2, 5, 6, 3), (PlayerData.playerLevel, PlayerData.missionLevel, PlayerData.highestLevel, PlayerData.steeringType));
        Assert.Equal((1, 1, 0, 0), (PlayerData.tutorialCompleted, PlayerData.tutorialCompletedTimber, PlayerData.tutorialCompletedTow, PlayerData.menuSteeringChoose));
        Assert.True(world.profile.playerTrailers[5].bought);
        Assert.Equal(1700, world.profile.playerTrailers[1].Capacity);
    }

    [Fact]
    public void ClearingGivesAFreshProfileThatStaysFreshAndKeepsTheOldFilesAside()
    {
        using var world = new ProfileWorld();
        PlayerData.GameRegime = GameRegime.Free;
        PlayerData.Gold = 9000;
        PlayerData.highestLevel = 9;
        world.profile.playerTrailers[6].bought = true;
        world.profile.SaveData();
        // The second save leaves a backup as well, so clearing has two save files to set aside.
        world.profile.SaveData();
        byte[] old = File.ReadAllBytes(world.SavePath);

        world.profile.ClearData();
        // Loading right after clearing must find the fresh profile and not bring back the old one
        // from a file or a backup.
        world.profile.LoadData();

        Assert.True(File.Exists(world.SavePath));
        Assert.Equal((400, 1), (PlayerData.Gold, PlayerData.highestLevel));
        Assert.False(world.profile.playerTrailers[6].bought);
        // The key marks the fresh profile now, with the fresh amount.
        Assert.Equal(400, PlayerPrefs.GetInt(PlayerData.GoldKey));
        // The bytes read before clearing show that the old file was kept unchanged.
        Assert.Equal(old, File.ReadAllBytes(Assert.Single(Directory.GetFiles(world.dataDirectory, "playerDatav0_2.dat.cleared-*"))));
        Assert.Single(Directory.GetFiles(world.dataDirectory, "playerDatav0_2.dat.bak.cleared-*"));
        // The free-ride money lives in the preferences: the copy kept aside still holds it.
        Assert.Contains("9000", File.ReadAllText(Assert.Single(Directory.GetFiles(world.dataDirectory, PlayerPrefs.FileName + ".cleared-*"))));

        // The old backup could also return at the next start, so the fresh values are checked once
        // more in a new run.
        world.Restart();
        Assert.Equal((400, 1), (PlayerData.Gold, PlayerData.highestLevel));
        Assert.False(world.profile.playerTrailers[6].bought);
    }

    [Fact]
    public void ASaveOutsideAPlaySceneWritesAnEntryForEveryViewOfTheMostRecentPlaySceneWhateverItsMode()
    {
        using var world = new ProfileWorld();
        PlayerData.GameRegime = GameRegime.Free;
        world.profile.SaveData();
        world.Game(views: 2).views[0].position = new Vector3(7, 0, 7);
        world.profile.SaveData();
        world.Menu();
        PlayerData.GameRegime = GameRegime.Missions;
        world.Game(views: 4);
        world.profile.LoadData(); // as the play scene does at its start; it does not save
        world.Menu();

        world.profile.SaveData();

        // The last play scene had four views, so there are four entries, though it was a mission
        // and never saved. The first keeps its free-ride position and the others are zero, as
        // there is one vehicle record.
        Assert.Equal([new(7, 0, 7), Vector3.Zero, Vector3.Zero, Vector3.Zero], world.ReadSaveFile().carPositions!.Select(p => p.V3));
    }
}
