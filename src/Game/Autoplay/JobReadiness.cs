using System.Numerics;
using Fieldwork.Game.Fields;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;
using Task = Fieldwork.Game.Tasks.Task;

namespace Fieldwork.Game.Autoplay;

/// <summary>
/// Whether the farm is ready for a job now, as a player judges it by looking: the field's cells in the state the
/// job's implement works on, the loads of seed, fertiliser and harvest, the money for the shop.
/// </summary>
public static class JobReadiness
{
    // The combine unloads into this trailer (it stands clear on its west side), and a sale tows this one.
    private const TraktorInstrumentType UnloadInto = TraktorInstrumentType.Euroboss_Container, SellFrom = TraktorInstrumentType.Bandit750_Container;
    // A few more than the job's cells: a cell or two may still be on their way into the combine.
    private const int Spare = 4;

    public static bool Ready(Autoplayer p, Task job)
    {
        int q = job.quantityActionRequired;
        Vector2? zone = job.position is { } c ? Autoplayer.Ground(c) : null;
        int Cells(FieldState s) => CellsIn(p, zone, s);
        return job.actionRequired switch
        {
            ItemType.Plowed => Cells(FieldState.Raw) >= q,
            ItemType.Fertilized => Cells(FieldState.Plowed) >= q && Load(TraktorInstrumentType.Fertilizer) >= q,
            ItemType.Sow => Cells(FieldState.Fertilized) >= q && Load(TraktorInstrumentType.Seeder) >= q,
            ItemType.Watered => Cells(FieldState.Seeded) >= q,
            ItemType.Dig => Cells(FieldState.ReadyToBeHarvested) >= q,
            ItemType.Harvest => Cells(FieldState.ReadyToBeDig) >= q && CombineRoom() >= q,
            ItemType.LoadedInContainer => CombineLoad() + Math.Min(Cells(FieldState.ReadyToBeDig), CombineRoom()) >= q + Spare
                && Room(UnloadInto) >= q + Spare,
            ItemType.Sold => Load(SellFrom) > 0,
            ItemType.SeedsBought or ItemType.DeliveredToHomeStore => PlayerData.Gold >= p.content.prices.seeds,
            ItemType.FertilizerBought => PlayerData.Gold >= p.content.prices.fertilizer,
            _ => true, // a drive, or a deed the farm has nothing to prepare for
        };
    }

    // The field's cycle: each deed with the state of the cells it works on, each stage working on what the one
    // before it leaves (ploughing on what the harvest leaves).
    private static readonly (ItemType deed, FieldState worksOn)[] Cycle =
    [
        (ItemType.Plowed, FieldState.Raw), (ItemType.Fertilized, FieldState.Plowed), (ItemType.Sow, FieldState.Fertilized),
        (ItemType.Watered, FieldState.Seeded), (ItemType.Dig, FieldState.ReadyToBeHarvested), (ItemType.Harvest, FieldState.ReadyToBeDig),
    ];

    /// <summary>
    /// The field work, without a job, that brings the field nearer to a field job it is not ready for: the stage
    /// before the one the job works on, or before that where that stage has no cells yet. Null when the field has
    /// the job's cells already (or they are growing), or when the work is the combine's and the vehicle driven is not.
    /// </summary>
    public static Work? Preparation(Autoplayer p, Task job, CarType driven, Func<bool> interrupted)
    {
        int k = Array.FindIndex(Cycle, c => c.deed == (job.actionRequired == ItemType.LoadedInContainer ? ItemType.Harvest : job.actionRequired));
        if (k < 0) return null;
        Vector2? zone = job.position is { } c ? Autoplayer.Ground(c) : null;
        int q = job.quantityActionRequired;
        for (int back = 1; back < Cycle.Length; back++)
        {
            int target = (k - back + 1 + Cycle.Length) % Cycle.Length, stage = (target - 1 + Cycle.Length) % Cycle.Length;
            var wanted = Cycle[target].worksOn;
            int Done() => CellsIn(p, zone, wanted) + (wanted == FieldState.ReadyToBeHarvested ? CellsIn(p, zone, FieldState.Wet) + CellsIn(p, zone, FieldState.PlantGrowing) : 0);
            if (Done() >= q) return null; // the job's cells are there (or on their way): waiting does it
            if (CellsIn(p, zone, Cycle[stage].worksOn) == 0) continue; // nothing for that stage either: one further back
            bool combine = Cycle[stage].deed == ItemType.Harvest;
            if (combine != (driven == CarType.Harvester)) return null;
            // A few more than the job's cells: the next implement's swath may miss some of them.
            int enough = q + q / 4;
            return new Work(Cycle[stage].deed, enough, Outline(p, zone), zone, () => zone ?? default, job.radius, Done, () => Done() >= enough || interrupted());
        }
        return null;
    }

    /// <summary>The field the job's zone lies on (its outline on the ground), else the home field.</summary>
    public static (Vector2 min, Vector2 max) Outline(Autoplayer p, Vector2? zone)
    {
        var f = FieldAt(p, zone);
        return (new Vector2(f.min[0], f.min[1]), new Vector2(f.min[0] + f.size[0], f.min[1] + f.size[1]));
    }

    private static Content.FieldData FieldAt(Autoplayer p, Vector2? zone)
    {
        var fields = p.content.world.fields;
        return Array.Find(fields, f => zone is { } z && z.X >= f.min[0] && z.X <= f.min[0] + f.size[0] && z.Y >= f.min[1] && z.Y <= f.min[1] + f.size[1])
            ?? Array.Find(fields, f => f.name == FieldsController.MainFieldName)!;
    }

    private static int CellsIn(Autoplayer p, Vector2? zone, FieldState state)
    {
        string name = FieldAt(p, zone).name;
        var field = Array.Find(GameManager.instance!.fieldsController!.farmFields, f => f.gameObject.name == name);
        if (field is null || !field.fieldInfo.bought) return 0;
        int n = 0;
        foreach (var cell in field.fieldCells)
            if (cell is not null && cell.state == state) n++;
        return n;
    }

    private static PlayerTrailer? Trailer(TraktorInstrumentType type) => Array.Find(PlayerData.instance?.playerTrailers ?? [], t => t.type == type);
    private static int Load(TraktorInstrumentType type) => Trailer(type)?.Capacity ?? 0;
    private static int Room(TraktorInstrumentType type) => Trailer(type) is { } t ? t.MaxCapacity - t.Capacity : 0;
    private static PlayerCar? Combine => PlayerData.instance?.GetCarOfType(CarType.Harvester);
    private static int CombineLoad() => Combine?.Capacity ?? 0;
    // A combine not yet on show in the garage has no record: it is empty.
    private static int CombineRoom() => Combine is { MaxCapacity: > 0 } c ? c.MaxCapacity - c.Capacity : int.MaxValue;
}
