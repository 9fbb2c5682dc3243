/*
 * Drives field cells through their trigger callbacks and checks the resulting cell state, field
 * counters, load and task counts. A test builds a FarmFixture, makes an implement current,
 * prepares the cells and then either calls OnTriggerEnter by hand or lets physics raise it. The
 * kind of work comes from the FieldsController, not from the collider, so an implement has to be
 * current before a volume touches a cell. The fixture resets class-wide state when built and when
 * disposed, which is why each test holds it in a using.
 */
using System.Numerics;
using Fieldwork.Game.Fields;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;
using static Fieldwork.Game.Model.FieldState;
using static Fieldwork.Game.Model.TraktorInstrumentType;

namespace Fieldwork.Game.Tests.Fields;

public class CellRuleTests
{
    // Implement × state × owned × load → new state, field counters (harvested, sowed, plowed, fertilized, watered,
    // botva), load left, and the task counts (plowed, fertilized, sowed, watered, dig, harvested).
    public static TheoryData<TraktorInstrumentType, FieldState, bool, int, FieldState, int[], int, int[]> Rule => new()
    {
        { Plow, Raw, true, 0, Plowed, [0, 0, 1, 0, 0, 0], 0, [1, 0, 0, 0, 0, 0] },
        { Plow, Plowed, true, 0, Plowed, [0, 0, 0, 0, 0, 0], 0, [0, 0, 0, 0, 0, 0] },
        { Plow, Raw, false, 0, Raw, [0, 0, 0, 0, 0, 0], 0, [0, 0, 0, 0, 0, 0] },
        { Fertilizer, Plowed, true, 5, FieldState.Fertilized, [0, 0, 0, 1, 0, 0], 4, [0, 1, 0, 0, 0, 0] },
        { Fertilizer, Plowed, true, 0, Plowed, [0, 0, 0, 0, 0, 0], 0, [0, 0, 0, 0, 0, 0] },
        { Fertilizer, Raw, true, 5, Raw, [0, 0, 0, 0, 0, 0], 5, [0, 0, 0, 0, 0, 0] },
        { Seeder, FieldState.Fertilized, true, 5, FieldState.Seeded, [0, 1, 0, 0, 0, 0], 4, [0, 0, 1, 0, 0, 0] },
        { Seeder, FieldState.Fertilized, true, 0, FieldState.Fertilized, [0, 0, 0, 0, 0, 0], 0, [0, 0, 0, 0, 0, 0] },
        { Seeder, Plowed, true, 5, Plowed, [0, 0, 0, 0, 0, 0], 5, [0, 0, 0, 0, 0, 0] },
        { Seeder, ReadyToBeHarvested, true, 5, ReadyToBeHarvested, [0, 0, 0, 0, 0, 0], 5, [0, 0, 0, 0, 0, 0] },
        { Sprinkler, FieldState.Seeded, true, 0, Wet, [0, 0, 0, 0, 1, 0], 0, [0, 0, 0, 1, 0, 0] },
        { Sprinkler, FieldState.Seeded, false, 0, FieldState.Seeded, [0, 0, 0, 0, 0, 0], 0, [0, 0, 0, 0, 0, 0] },
        { srezalkaBotvi, ReadyToBeHarvested, true, 0, ReadyToBeDig, [0, 0, 0, 0, 0, 1], 0, [0, 0, 0, 0, 1, 0] },
        { srezalkaBotvi, PlantGrowing, true, 0, PlantGrowing, [0, 0, 0, 0, 0, 0], 0, [0, 0, 0, 0, 0, 0] },
        { Harvester, ReadyToBeDig, true, 5, Raw, [1, 0, 0, 0, 0, 0], 6, [0, 0, 0, 0, 0, 1] },
        { Harvester, ReadyToBeDig, true, 10, ReadyToBeDig, [0, 0, 0, 0, 0, 0], 10, [0, 0, 0, 0, 0, 0] },
        { Bandit750_Container, Raw, true, 0, Raw, [0, 0, 0, 0, 0, 0], 0, [0, 0, 0, 0, 0, 0] },
        { ZGB_Seeder, FieldState.Fertilized, true, 5, FieldState.Fertilized, [0, 0, 0, 0, 0, 0], 5, [0, 0, 0, 0, 0, 0] },
    };

    /// <summary>
    /// Fertilizer and seeder loads fall by one per worked cell (5 to 4), while the combine's load
    /// rises by one (5 to 6) and a full one refuses work (10 stays 10). Plough, sprinkler and
    /// srezalkaBotvi work with a load of 0. A refused row leaves state, counters, load and task
    /// counts untouched, whether the cause is the starting state, an unowned field or the load.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rule))]
    public void AnImplementEnteringACellWorksItByTheRule(TraktorInstrumentType implement, FieldState from, bool owned, int load,
        FieldState to, int[] counters, int loadAfter, int[] taskCounts)
    {
        // Ten by six metres at the default step of 2 gives 5 by 3 cells, so [1, 1] is an inner
        // cell.
        using var farm = new FarmFixture([new("Field", new Vector3(10f, 2f, 6f), owned)], [implement]);
        var cell = farm.field.fieldCells[1, 1];
        cell.ChangeStateTo(from);
        Func<int> currentLoad;
        if (implement == Harvester)
        {
            // The combine's load is kept on the car record rather than on a trailer, so this
            // branch does not go through Couple. The last argument, 10, is the limit the full row
            // runs into.
            var combine = new PlayerCar(CarType.Harvester, 0, true, 100, 100, 10) { Capacity = load };
            farm.gm.currentPlayerCarInfo = combine;
            farm.fc.ChangeInstrument(Harvester);
            currentLoad = () => combine.Capacity;
        }
        else
        {
            farm.Couple(implement);
            // Set after coupling, so that the row's load replaces the one the implement brings
            // with it.
            farm.fc.CurrentTrailerCapacity = load;
            currentLoad = () => farm.fc.CurrentTrailerCapacity;
        }

        cell.OnTriggerEnter(farm.WorkingVolume());

        Assert.Equal(to, cell.state);
        var f = farm.field;
        Assert.Equal(counters, new[] { f.HarvestedCells, f.SowedCells, f.PlowedCells, f.FertilizedCells, f.WateredCells, f.BotvaCells });
        Assert.Equal(loadAfter, currentLoad());
        var t = farm.tasks;
        Assert.Equal(taskCounts, new[] { t.Plowed, t.Fertilized, t.Sowed, t.Watered, t.Dig, t.Harvested });
    }

    [Fact]
    public void OnlyVolumesTaggedInstrumentWorkACell()
    {
        using var farm = new FarmFixture(implements: [Plow]);
        farm.Couple(Plow);
        var cell = farm.field.fieldCells[0, 0];
        var body = farm.WorkingVolume();
        // Only the tag differs from a volume that would plough this owned Raw cell.
        body.tag = "Player";
        cell.OnTriggerEnter(body);
        Assert.Equal(Raw, cell.state);
    }

    [Fact]
    public void ACellIsWorkedOncePerEntryAndWorkReportsTheImplementOnTheEvent()
    {
        using var farm = new FarmFixture(implements: [Seeder]);
        farm.Couple(Seeder);
        var seen = new List<TraktorInstrumentType>();
        farm.fc.FieldChangedByVehicle += seen.Add;
        var volume = farm.WorkingVolume();
        var a = farm.field.fieldCells[0, 0];
        var b = farm.field.fieldCells[0, 1];
        a.ChangeStateTo(FieldState.Fertilized);
        b.ChangeStateTo(FieldState.Fertilized);
        a.OnTriggerEnter(volume);
        // Stay follows Enter on the same cell and must not count as a second piece of work.
        a.OnTriggerStay(volume);
        b.OnTriggerEnter(volume);
        // Nothing sets the load here, so it is the seeder's starting 3000 less one for a and one
        // for b.
        Assert.Equal(2998, farm.fc.CurrentTrailerCapacity);
        Assert.Equal([Seeder, Seeder], seen);
        Assert.Equal(2, farm.tasks.Sowed);
    }

    [Fact]
    public void AVolumeSweptAcrossTheFieldByItsBodyPloughsTheCellsItEnters()
    {
        using var farm = new FarmFixture(implements: [Plow]);
        farm.Couple(Plow);
        var rig = new Engine.Core.GameObject("Plough body");
        var body = rig.AddComponent<Engine.Physics.Rigidbody>();
        // Kinematic, so that gravity does not pull the rig off the path set through its transform.
        body.isKinematic = true;
        var volume = new Engine.Core.GameObject("Shares") { tag = FieldCell.TAG_INSTRUMENT };
        volume.transform.SetParent(rig.transform, false);
        var box = volume.AddComponent<Engine.Physics.BoxCollider>();
        box.isTrigger = true;
        // 1.5 m wide about x 100 covers 99.25 to 100.75, which stays inside row 2 and clear of row
        // 1 (97 to 99).
        box.size = new Vector3(1.5f, 0.3f, 0.5f);
        // Down the middle of row 2 (x 99 to 101), from before the field to past it.
        rig.transform.position = new Vector3(100f, -0.1f, -5f);
        // One frame with the box at z -5.25 to -4.75, short of the field's edge at z -3, so that
        // the cells are entered by later movement.
        farm.Step();
        // Fifty steps of 0.2 m carry the volume from z -5 to z 5, past the far edge at z 3.
        for (int k = 0; k < 50; k++)
        {
            rig.transform.position += new Vector3(0f, 0f, 0.2f);
            farm.Step();
        }
        var row = Enumerable.Range(0, 3).Select(j => farm.field.fieldCells[2, j].state);
        Assert.All(row, s => Assert.Equal(Plowed, s));
        Assert.Equal(Raw, farm.field.fieldCells[1, 0].state);
        Assert.Equal((3, 3), (farm.field.PlowedCells, farm.tasks.Plowed));
    }
}
