/*
 * Puts one impossible figure at a time into a real save file and checks both the value the game
 * loads and the warning it logs. Each entry of Cases holds the edit, a way to read the result, the
 * expected value and the expected text. The theory saves a small profile, lets world.Restart run
 * the edit on the file between two runs, and then compares. GameDataWriter writes the edited file,
 * so it reads without error and just the figure is wrong. A separate test covers a vehicle
 * position that is not a number.
 */
using Fieldwork.Engine.Core;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;

namespace Fieldwork.Game.Tests.Profile;

// A save file that reads but holds figures no play could give: each is loaded in range and told in one
// log line naming the record and the field; figures in range load as they are, untold.
public class StoredValuesTests
{
    /// <summary>
    /// Expected values and messages for the level cases are built from this constant, so they
    /// follow the ladder when its length changes.
    /// </summary>
    private const int Last = Fieldwork.Game.Content.MissionsFile.LevelCount;

    /// <summary>
    /// A null file leaves the save as the game wrote it, and loaded runs after the restart. told is
    /// the warning without its "Save file " prefix, or null when the log must stay silent. gold is
    /// the money held before saving, which the money cases vary instead of editing the file.
    /// </summary>
    private sealed record Case(Action<GameData>? file, Func<ProfileWorld, object> loaded, object expected, string? told,
        int gold = 100);

    private static PlayerCar Car(ProfileWorld w) => w.profile.playerCars[0];
    private static PlayerTrailer Trailer(ProfileWorld w, int i) => w.profile.playerTrailers[i];

    /// <summary>
    /// Most entries follow one pattern: engineUpgrade 1025 lies outside 1 to 12, loads as 12 and is
    /// told. Entries with a null text sit inside the range, such as level 12 or an empty tank, and
    /// guard against correcting too much. Two entries also mark the vehicle as current, because
    /// they read the result from PlayerData and not from the record. Trailer 8 has a maximum of 0,
    /// which must not cut its load of 3000 down to nothing.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["engine level far up"] = new(d => d.cars[0].engineUpgrade = 1025, w => Car(w).engineUpgrade, 12,
            "cars[0] engineUpgrade: 1025 is outside 1 to 12, loaded as 12"),
        ["brake level far up"] = new(d => d.cars[0].brakeUpgrade = 133_333_332, w => Car(w).brakeUpgrade, 12,
            "cars[0] brakeUpgrade: 133333332 is outside 1 to 12, loaded as 12"),
        ["steering level below 1"] = new(d => d.cars[0].steerUpgrade = -3, w => Car(w).steerUpgrade, 1,
            "cars[0] steerUpgrade: -3 is outside 1 to 12, loaded as 1"),
        ["engine level at the top of the ladder"] = new(d => d.cars[0].engineUpgrade = 12, w => Car(w).engineUpgrade, 12, null),
        ["unknown vehicle type"] = new(d => d.cars[0].type = (CarType)7, w => Car(w).type, CarType.Traktor,
            "cars[0] type: 7 is not a vehicle type, loaded as Traktor"),
        ["fuel not a number"] = new(d => (d.cars[0].tankVolume, d.cars[0].current) = (float.NaN, true), _ => PlayerData.Fuel, 100f,
            "cars[0] tankVolume: NaN is outside 0 to 100, loaded as 100"),
        ["fuel above a full tank"] = new(d => d.cars[0].tankVolume = 1e9f, w => Car(w).tankVolume, 100f,
            "cars[0] tankVolume: 1E+09 is outside 0 to 100, loaded as 100"),
        ["empty tank"] = new(d => d.cars[0].tankVolume = 0, w => Car(w).tankVolume, 0f, null),
        ["condition below nothing"] = new(d => (d.cars[0].durability, d.cars[0].current) = (float.NegativeInfinity, true),
            _ => PlayerData.Durability, 0f, "cars[0] durability: -Infinity is outside 0 to 100, loaded as 0"),
        ["tank of no size"] = new(d => d.cars[0].MAXTANKVOLUME = 0, w => Car(w).MAXTANKVOLUME, 100f,
            "cars[0] MAXTANKVOLUME: 0 is outside 1 to 100, loaded as 100"),
        ["vehicle load above its maximum"] = new(d => (d.cars[0]._maxCapacity, d.cars[0]._capacity) = (1000, 5000),
            w => Car(w).Capacity, 1000, "cars[0] _capacity: 5000 is outside 0 to 1000, loaded as 1000"),
        ["negative trailer load"] = new(d => d.trailers[1]._capacity = -4, w => Trailer(w, 1).Capacity, 0,
            "trailers[1] _capacity: -4 is outside 0 to 3000, loaded as 0"),
        ["load in a record whose size the fields give later"] = new(d => (d.trailers[8]._maxCapacity, d.trailers[8]._capacity) = (0, 3000),
            w => Trailer(w, 8).Capacity, 3000, null),
        ["trailer of endless size"] = new(d => d.trailers[4]._maxCapacity = int.MaxValue, w => Trailer(w, 4).MaxCapacity,
            StoredValues.MaxLoad, "trailers[4] _maxCapacity: 2147483647 is outside 0 to 1000000, loaded as 1000000"),
        ["negative price"] = new(d => d.trailers[5].price = -5000, w => Trailer(w, 5).price, 0,
            "trailers[5] price: -5000 is outside 0 to 2147483647, loaded as 0"),
        ["highest level past the ladder"] = new(d => d.highestLevel = Last + 1, _ => PlayerData.highestLevel, Last,
            $"GameData highestLevel: {Last + 1} is outside 1 to {Last}, loaded as {Last}"),
        ["mission level below the ladder"] = new(d => d.missionLevel = -2, _ => PlayerData.missionLevel, 0,
            $"GameData missionLevel: -2 is outside 0 to {Last}, loaded as 0"),
        ["unknown steering"] = new(d => d.steeringType = 9, _ => PlayerData.steeringType, 0,
            "GameData steeringType: 9 is outside 0 to 3, loaded as 0"),
        ["tutorial flag of 5"] = new(d => d.tutorialCompleted = 5, _ => PlayerData.tutorialCompleted, 1,
            "GameData tutorialCompleted: 5 is neither 0 nor 1, loaded as 1"),
        ["vehicle index past the records"] = new(d => d.currentCar = 4, _ => PlayerData.currentCar, 0,
            "GameData currentCar: 4 is outside 0 to 0, loaded as 0"),
        ["unknown cell states"] = new(d => d.fields![0].cells![0, 1].state = (FieldState)40, w => w.profile.fieldInfos![0].cells![0, 1].state,
            FieldState.Raw, "fields[0] \"Field\" cells: 1 cell states are not crop states, loaded as Raw"),
        ["money near the limit"] = new(null, _ => PlayerData.Gold, StoredValues.MaxGold,
            "GoldCurrent value: 2147483647 is outside -1000000000 to 1000000000, loaded as 1000000000", gold: int.MaxValue),
        ["money owed"] = new(null, _ => PlayerData.Gold, -250, null, gold: -250),
    };

    /// <summary>
    /// The theory is handed the key alone and looks up the rest, so a new entry in Cases is run
    /// without further change.
    /// </summary>
    public static TheoryData<string> Names => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public void AFigureOutOfRangeLoadsInRangeAndIsTold(string name)
    {
        var (file, loaded, expected, told, gold) = Cases[name];
        using var world = new ProfileWorld();
        PlayerData.GameRegime = GameRegime.Free;
        // The cell case depends on this set-up: the warning quotes the name "Field" and counts 1
        // bad cell of the 4. The cells start as Plowed, so a loaded Raw can come from the
        // correction but not from the old state.
        world.profile.fieldInfos = [new() { fieldName = "Field", cells = new Fieldwork.Game.Profile.FieldCellInformation[2, 2] }];
        foreach (var i in new[] { 0, 1 }) foreach (var j in new[] { 0, 1 }) world.profile.fieldInfos[0].cells![i, j] = new() { state = FieldState.Plowed };
        // Set before the restart, so that the first run stores it and the second has to load it.
        PlayerData.Gold = gold;

        // The callback runs when the first run has saved and the second has not yet loaded; an
        // edit at any other moment would be overwritten or come too late.
        world.Restart(betweenRuns: () =>
        {
            if (file is null) return;
            var data = world.ReadSaveFile();
            file(data);
            using var stream = File.Create(world.SavePath);
            GameDataWriter.Write(stream, data);
        });

        Assert.Equal(expected, loaded(world));
        // Warnings on other subjects are left out by the prefix. Among those that remain,
        // Assert.Single rejects a second line, so one bad figure may not be reported twice or drag
        // another field along.
        var warnings = Debug.Captured.Where(e => e.level == LogLevel.Warning && e.message.StartsWith("Save file ")).Select(e => e.message);
        if (told is null) Assert.Empty(warnings);
        else Assert.Equal("Save file " + told, Assert.Single(warnings));
    }

    [Fact]
    public void AVehiclePlaceThatIsNoNumberLeavesTheVehiclesWhereTheWorldPutsThem()
    {
        using var world = new ProfileWorld();
        PlayerData.GameRegime = GameRegime.Free;
        world.Game(views: 1);
        world.profile.SaveData();
        var data = world.ReadSaveFile();
        // A single bad coordinate is enough; x and z keep their saved numbers, and the place as a
        // whole must still be dropped.
        data.carPositions![0].y = float.NaN;
        using (var stream = File.Create(world.SavePath)) GameDataWriter.Write(stream, data);

        // A new scene, so that the vehicle stands where the world puts it, at x = 1, before the
        // load has a chance to move it.
        var scene = world.Game(views: 1);
        world.profile.LoadData();

        Assert.Equal(new System.Numerics.Vector3(1, 0, 0), scene.views[0].position);
        Assert.True(Debug.HasLogged("Save file carPositions[0]: the place of a vehicle is not a number", LogLevel.Warning));
    }
}
