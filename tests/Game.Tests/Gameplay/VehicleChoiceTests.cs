using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Vehicles;
using Fieldwork.Game.Controls;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;
using Task = Fieldwork.Game.Tasks.Task;
using Fieldwork.Game.World;

namespace Fieldwork.Game.Tests.Gameplay;

public class VehicleChoiceTests
{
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

        run.Click("NextVehicle");
        run.Click("NextVehicle");
        Assert.Same(run.cars[2], gm.playerCar);
        run.Click("NextVehicle");
        Assert.Same(run.cars[0], gm.playerCar);
        Assert.Equal(3, changed);
        Assert.Equal([true, false, false], run.cars.Select(Driven));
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
        Assert.Equal(1, changed);
    }

    [Fact]
    public void ChooseCarTakesTheFirstOfTheTypeAndItsRecord()
    {
        using var run = new PlayFixture();
        var gm = run.Load([CarType.Traktor, CarType.Harvester, CarType.Harvester]);
        run.host.Step();
        gm.ChooseCar(CarType.Harvester);
        Assert.Same(run.cars[1], gm.playerCar);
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
        Assert.True(gm.fieldEndedAction!.gameObject.activeSelf);
        Assert.Equal(gm.startFailure, gm.fieldEndedAction.Find("Message")!.gameObject.GetComponent<Fieldwork.Engine.UI.Text>()!.text);
        Assert.DoesNotContain(Debug.Captured, e => e.message.Contains("Exception"));

        gm.ChooseCar(CarType.Harvester); // nor does a switch to a type the scene lacks
        Assert.Null(gm.playerCar);
    }
}
