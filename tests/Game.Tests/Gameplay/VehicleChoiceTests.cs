/*
 * Checks which vehicle the player is seated in, at the start of a mission or a free ride and after
 * each switch, and what moves along with that choice. Each test builds a PlayFixture, prepares
 * profile records where it needs them, loads a list of vehicle types and steps the host so that
 * the start can run. It then compares the manager's playerCar with run.cars, which keeps the order
 * of the loaded list. Switches go through the NextVehicle button, its key or ChooseCar, and their
 * effect is read without another step, except after the key.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Vehicles;
using Fieldwork.Game.Controls;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;
using Task = Fieldwork.Game.Tasks.Task;
using Fieldwork.Game.World;

namespace Fieldwork.Game.Tests.Gameplay;

public class VehicleChoiceTests
{
    /// <summary>
    /// A vehicle counts as driven while its controller is enabled; a parked one stays active in the
    /// scene with the controller off. Comparing the whole list of these flags also catches a second
    /// vehicle left switched on.
    /// </summary>
    private static bool Driven(CarView car) => car.GetComponent<VehicleController>()!.enabled;

    [Fact]
    public void AMissionSeatsThePlayerInTheTasksVehicleAndLeavesTheOthersParked()
    {
        using var run = new PlayFixture();
        var gm = run.Load([CarType.Traktor, CarType.Harvester], mission: new Task { carType = CarType.Harvester });
        run.host.Step();

        Assert.Same(run.cars[1], gm.playerCar);
        Assert.Equal([false, true], run.cars.Select(Driven));
        Assert.True(gm.individualHarvesterGUI!.gameObject.activeSelf); // a combine shows its panel at once
        Assert.Equal(CarType.Harvester, gm.playerCar!.type);
        Assert.Equal(new Vector3(10f, 0f, 0f), gm.playerTransform!.position); // no start position: where the scene put it
    }

    [Fact]
    public void AMissionStartPositionMovesTheVehicleThere()
    {
        using var run = new PlayFixture();
        var pose = (new Vector3(5f, 2f, -7f), Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f));
        var gm = run.Load([CarType.Traktor], mission: new Task { startPosition = pose });
        Assert.Equal(pose.Item1, gm.playerTransform!.position);
        // For unit quaternions a dot product near 1 means the same rotation, which allows for
        // float rounding where an exact comparison would not.
        Assert.True(Quaternion.Dot(pose.Item2, gm.playerTransform.rotation) > 0.9999f);
    }

    [Fact]
    public void FreeRideDrivesTheCurrentRecordsVehicleWithEveryOtherOneActiveAndParked()
    {
        using var run = new PlayFixture(GameRegime.Free);
        run.FreeRideRecords(current: CarType.Harvester);
        var gm = run.Load([CarType.Traktor, CarType.Harvester]);
        run.host.Step();

        Assert.Same(run.cars[1], gm.playerCar);
        Assert.All(run.cars, c => Assert.True(c.gameObject.activeSelf));
        Assert.Equal([false, true], run.cars.Select(Driven));
        // Same, not Equal: the manager must hold the profile's own record object, so that what it
        // writes there reaches the next save.
        Assert.Same(run.profile.GetCarOfType(CarType.Harvester), gm.currentPlayerCarInfo);
    }

    [Fact]
    public void TheNextVehicleButtonWrapsFromTheLastToTheFirstAndRaisesCarChangedEachTime()
    {
        using var run = new PlayFixture();
        var gm = run.Load([CarType.Traktor, CarType.Harvester, CarType.Traktor]);
        run.host.Step();
        int changed = 0;
        gm.CarChanged += () => changed++;

        // The three clicks go from index 0 to 1, to 2 and back to 0. The event is counted over all
        // of them, so the wrap has to raise it too.
        run.Click("NextVehicle");
        run.Click("NextVehicle");
        Assert.Same(run.cars[2], gm.playerCar);
        run.Click("NextVehicle");
        Assert.Same(run.cars[0], gm.playerCar);
        Assert.Equal(3, changed);
        Assert.Equal([true, false, false], run.cars.Select(Driven));
        // The chase camera has to be handed the new vehicle at each switch, or it would go on
        // following the one left behind.
        Assert.Same(gm.playerTransform, GameObject.Find("Main Camera")!.GetComponent<ChaseCamera>()!.target);
        Assert.Equal(new Vector3(20f, 0f, 0f), run.cars[2].transform.position); // a switch moves no vehicle
    }

    [Fact]
    public void WithOneVehicleTheNextVehicleKeyStaysInItAndStillRaisesCarChanged()
    {
        using var run = new PlayFixture();
        var gm = run.Load([CarType.Traktor]);
        run.host.Step();
        int changed = 0;
        gm.CarChanged += () => changed++;
        run.input.Tap(GameKeys.NextVehicle);
        run.host.Step();
        Assert.Same(run.cars[0], gm.playerCar);
        // The event marks a completed switch, not a different vehicle, so a listener must cope
        // with being called while playerCar is unchanged.
        Assert.Equal(1, changed);
    }

    [Fact]
    public void FreeRideNeverDrivesAVehicleNotBought()
    {
        using var run = new PlayFixture(GameRegime.Free);
        run.FreeRideRecords(current: CarType.Harvester, combineBought: false); // a stored mark on a vehicle not owned
        var gm = run.Load([CarType.Traktor, CarType.Harvester]);
        run.host.Step();
        Assert.Same(run.cars[0], gm.playerCar);

        run.Click("NextVehicle"); // the combine is skipped: the wrap comes back to the tractor
        Assert.Same(run.cars[0], gm.playerCar);
        // Choosing by type is a separate way in from the button and has to respect ownership as
        // well: the call leaves the tractor driven.
        gm.ChooseCar(CarType.Harvester);
        Assert.Same(run.cars[0], gm.playerCar);
        Assert.Equal([true, false], run.cars.Select(Driven));

        run.profile.GetCarOfType(CarType.Harvester)!.bought = true; // bought in the garage: now it can be driven
        // No reload comes between the purchase and this click, so ownership has to be read from
        // the record at the moment of switching, not remembered from the start.
        run.Click("NextVehicle");
        Assert.Same(run.cars[1], gm.playerCar);
    }

    [Fact]
    public void SwitchingKeepsEachVehiclesFuelAndWearInItsOwnRecord()
    {
        using var run = new PlayFixture(GameRegime.Free);
        run.FreeRideRecords(current: CarType.Traktor);
        var gm = run.Load([CarType.Traktor, CarType.Harvester]);
        run.host.Step();
        var (tractor, combine) = (run.profile.GetCarOfType(CarType.Traktor)!, run.profile.GetCarOfType(CarType.Harvester)!);
        // These two values are the gauges of whichever vehicle is driven. A switch must first
        // store them in the record being left and only then load the next record; the other way
        // round, 12 and 34 would be lost.
        PlayerData.Fuel = 12f;
        PlayerData.Durability = 34f;

        run.Click("NextVehicle");
        Assert.Equal((12f, 34f), (tractor.tankVolume, tractor.durability));
        Assert.Equal((100f, 100f), (PlayerData.Fuel, PlayerData.Durability)); // the combine's own gauges
        Assert.True(combine.current && !tractor.current); // free ride goes on in the vehicle driven last
        PlayerData.Fuel = 55f;
        run.profile.SaveData(); // the combine's fuel goes to the combine's record only
        // A save that copied the gauges into every record would turn the tractor's 12 into 55.
        Assert.Equal((12f, 55f), (tractor.tankVolume, combine.tankVolume));

        run.Click("NextVehicle"); // back in the tractor: no free refuel
        Assert.Equal((12f, 34f), (PlayerData.Fuel, PlayerData.Durability));
        Assert.Equal(55f, combine.tankVolume);
    }

    [Fact]
    public void PlacesSavedBeforeAnySceneAreKeptAndAStoredSlotWithoutARotationLeavesItsVehicleWhereTheWorldPutsIt()
    {
        using var run = new PlayFixture(GameRegime.Free);
        run.FreeRideRecords(current: CarType.Traktor);
        // Slots match the vehicles by index. The first has a place and a rotation; the second has
        // a place but only a default rotation, so its (90, 0, 9) must be dropped as well.
        run.profile.carPositions = [new Vector3Serializer(new Vector3(4f, 0f, 7f)), new Vector3Serializer(new Vector3(90f, 0f, 9f))];
        run.profile.carRotations = [new QuaternionSerializer(Quaternion.Identity), default]; // an older file's unfilled slot
        // No vehicle exists yet, so this save has no places to collect and must leave the stored
        // ones alone instead of replacing them.
        run.profile.SaveData(); // as a start from the command line saves, before any scene
        var gm = run.Load([CarType.Traktor, CarType.Harvester]);
        run.host.Step(2);

        Assert.Equal(new Vector3(4f, 0f, 7f), run.cars[0].transform.position);
        Assert.Equal(new Vector3(10f, 0f, 0f), run.cars[1].transform.position); // where the scene put it
        // Normalizing a rotation of all zeros divides by zero and yields NaN, which this check
        // would catch.
        Assert.True(float.IsFinite(GameManager.VehicleTransform(run.cars[1]).rotation.W));
    }

    [Fact]
    public void ChooseCarTakesTheFirstOfTheTypeAndItsRecord()
    {
        using var run = new PlayFixture();
        var gm = run.Load([CarType.Traktor, CarType.Harvester, CarType.Harvester]);
        run.host.Step();
        gm.ChooseCar(CarType.Harvester);
        // Two vehicles match, at index 1 and 2, and the lower index wins.
        Assert.Same(run.cars[1], gm.playerCar);
        // The missing record does not block the switch here: the vehicle is driven and the record
        // reference is simply null, so code that reads currentPlayerCarInfo has to allow for that.
        Assert.Null(gm.currentPlayerCarInfo); // the fresh profile has no combine record
        gm.ChooseCar(CarType.Traktor);
        Assert.Same(run.profile.GetCarOfType(CarType.Traktor), gm.currentPlayerCarInfo);
    }

    [Fact]
    public void ASceneWithoutTheNeededVehicleStopsWithAMessageInsteadOfFailing()
    {
        using var run = new PlayFixture();
        var gm = run.Load([CarType.Traktor], mission: new Task { carType = CarType.Harvester });
        run.host.Step(3);

        Assert.Equal("This level needs a Harvester but the scene has none.", gm.startFailure);
        // The failure is shown in the same window that ShowWindow uses, with the text of
        // startFailure in its Message child.
        Assert.True(gm.fieldEndedAction!.gameObject.activeSelf);
        Assert.Equal(gm.startFailure, gm.fieldEndedAction.Find("Message")!.gameObject.GetComponent<Fieldwork.Engine.UI.Text>()!.text);
        Assert.DoesNotContain(Debug.Captured, e => e.message.Contains("Exception"));

        gm.ChooseCar(CarType.Harvester); // nor does a switch to a type the scene lacks
        // No vehicle was seated at the start, and the failed switch must leave playerCar null
        // instead of falling back to the tractor.
        Assert.Null(gm.playerCar);
    }
}
