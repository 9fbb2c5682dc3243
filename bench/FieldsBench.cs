/*
 * Times the work of large cell fields without a window: scene start, saving, ploughing and single
 * cell changes. Each measurement builds its own Farm, a small scene with profile, driver, fields
 * and implements. Farm sets and clears shared static state (GameManager.instance and the
 * PlayerData class state), so one must be disposed before the next is made. Its first host step is
 * where the fields build or restore their grids, and startNow leaves that step to the caller who
 * wants to time it.
 */
using System.Diagnostics;
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Game.Fields;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;

namespace Fieldwork.Bench;

/// <summary>
/// Ten fields of 40x40 cells, headless: building them fresh and restoring them from saved records at scene
/// start, saving them for a free-ride save, the physics step while a plough's volume sweeps one field (beside
/// the same sweep with one field, so idle cells show if they cost), and the allocations of cell work.
/// </summary>
public static class FieldsBench
{
    private const int Fields = 10, Side = 40;
    /// <summary>
    /// Metres along a cell's side, so a field measures 40 × 2 = 80 m each way.
    /// </summary>
    private const float Step = 2f;

    public static void Run()
    {
        Console.WriteLine($"fields: {Fields} fields of {Side}x{Side} cells ({Fields * Side * Side:N0} cells)");
        Report("build all fields fresh at scene start", Median(() => StartScene(saved: false)), "ms");
        Report("restore all fields from saved records at scene start", Median(() => StartScene(saved: true)), "ms");
        // The block form releases this farm before the sweeps below create theirs.
        using (new Farm(Fields, saved: true))
        {
            // A free-ride save takes the fields' live states into the profile and writes the file.
            PlayerData.GameRegime = GameRegime.Free;
            Report("free-ride save with the fields (to disk, with backup)", Median(() =>
            {
                long t = Stopwatch.GetTimestamp();
                PlayerData.instance!.SaveData();
                return Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            }), "ms");
        }
        double ten = SweepStep(Fields), one = SweepStep(1);
        Report($"physics step, plough sweeping a field, {Fields} fields", ten, "ms");
        Report("physics step, plough sweeping a field, 1 field", one, "ms");
        Allocations();
    }

    private static void Report(string what, double value, string unit) => Console.WriteLine($"{what,-58} {value,10:F3} {unit}");

    /// <summary>
    /// One call is made and thrown away as a warm-up; then, with the default 7 rounds, the sorted
    /// sample at index 3 is returned.
    /// </summary>
    private static double Median(Func<double> sample, int rounds = 7)
    {
        sample();
        var xs = new double[rounds];
        for (int i = 0; i < rounds; i++) xs[i] = sample();
        Array.Sort(xs);
        return xs[rounds / 2];
    }

    /// <summary>Milliseconds of the first frame of a scene with the fields, where they build or restore their grids.</summary>
    private static double StartScene(bool saved)
    {
        using var farm = new Farm(Fields, saved, startNow: false);
        // Garbage from building the scene is collected now, so that it is less likely to set off a
        // collection inside the timed step.
        GC.Collect();
        long t = Stopwatch.GetTimestamp();
        farm.host.Step();
        return Stopwatch.GetElapsedTime(t).TotalMilliseconds;
    }

    /// <summary>Median milliseconds of a frame holding one physics step while the plough's volume crosses a field.</summary>
    private static double SweepStep(int fields)
    {
        using var farm = new Farm(fields, saved: false);
        var plough = farm.Plough();
        var xs = new List<double>();
        // The first pass is a warm-up whose times are dropped, which leaves 2 × 200 = 400 samples.
        for (int pass = 0; pass < 3; pass++)
        {
            // X = 40 is the middle of the 80 m field. At Z = -2 the 2.6 m long volume ends at
            // -0.7, just short of the field, and 200 moves of 0.4 m take its centre to 78.
            plough.transform.position = new Vector3(Side, -0.1f, -2f);
            // The jump back is stepped through before the cells are made raw again, so cells it
            // might touch do not enter the next pass already worked.
            farm.host.Step(1, Time.fixedDeltaTime);
            foreach (var cell in farm.first.fieldCells) cell.ChangeStateTo(FieldState.Raw);
            for (int k = 0; k < 200; k++)
            {
                plough.transform.position += new Vector3(0f, 0f, 0.4f);
                long t = Stopwatch.GetTimestamp();
                farm.host.Step(1, Time.fixedDeltaTime);
                if (pass > 0) xs.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            }
        }
        xs.Sort();
        // The cells are reset at the start of each pass, so this counts the last one alone. It
        // shows that the sweep really worked cells and did not time an idle scene.
        int worked = farm.first.fieldCells.Cast<FieldCell>().Count(c => c.state == FieldState.Plowed);
        Console.WriteLine($"  ({fields} field(s): the last pass ploughed {worked} cells)");
        return xs[xs.Count / 2];
    }

    private static void Allocations()
    {
        using var farm = new Farm(1, saved: false);
        var volume = farm.Plough().GetComponentInChildren<Collider>()!;
        var cells = farm.first.fieldCells.Cast<FieldCell>().ToArray();
        var combine = new PlayerCar(CarType.Harvester, 0, true, 100, 100, cells.Length * 4);
        (string name, TraktorInstrumentType type, FieldState from)[] kinds =
        [
            ("plough", TraktorInstrumentType.Plow, FieldState.Raw),
            ("fertiliser spreader", TraktorInstrumentType.Fertilizer, FieldState.Plowed),
            ("seeder", TraktorInstrumentType.Seeder, FieldState.Fertilized),
            ("top cutter", TraktorInstrumentType.srezalkaBotvi, FieldState.ReadyToBeHarvested),
            ("combine", TraktorInstrumentType.Harvester, FieldState.ReadyToBeDig),
            ("sprinkler (starts each cell's growth routine)", TraktorInstrumentType.Sprinkler, FieldState.Seeded),
        ];
        foreach (var (name, type, from) in kinds)
        {
            // The farm has no harvester among its implements, so Couple would find none and throw;
            // whatever is coupled is released and the instrument changed directly.
            if (type == TraktorInstrumentType.Harvester)
            {
                if (farm.fc.currentInstrument is not null) farm.fc.UnplugOrPlugInstrument();
                farm.fc.ChangeInstrument(type);
            }
            else farm.Couple(type);
            farm.gm.currentPlayerCarInfo = combine;
            combine.Capacity = 0;
            // Filled once for each kind, to 1600 × 4 = 6400, and not again between the two rounds.
            if (farm.fc.CurrentTrailer is { } record) record.Capacity = record.MaxCapacity = cells.Length * 4;
            long bytes = 0;
            // The first round warms up and its figure is overwritten; only the second is reported.
            // Resetting the cells happens before the counter is read, so it is not charged to the
            // work.
            for (int round = 0; round < 2; round++)
            {
                foreach (var cell in cells) cell.ChangeStateTo(from);
                long before = GC.GetAllocatedBytesForCurrentThread();
                // The handler is called directly, without a physics step, so the figure holds the
                // cells' own work. The same plough volume serves all kinds; what differs is the
                // coupled instrument.
                foreach (var cell in cells) cell.OnTriggerEnter(volume);
                bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            }
            Report($"allocated per cell worked: {name}", (double)bytes / cells.Length, "B");
        }
    }

    /// <summary>A headless scene with the profile, the driver's fields controller and square fields in a row, looks and all.</summary>
    private sealed class Farm : IDisposable
    {
        public readonly HeadlessHost host = new();
        public GameManager gm = null!;
        public FieldsController fc = null!;
        public Field first = null!;
        private readonly List<TraktorInstrument> _implements = [];

        public Farm(int fields, bool saved, bool startNow = true)
        {
            // Static state left by an earlier scene is cleared before the new objects are created.
            PlayerData.ResetClassState();
            PlayScene.current = null;
            GameManager.instance = null;
            host.Load("fields", _ =>
            {
                new GameObject("PlayerData").AddComponent<PlayerData>();
                var go = new GameObject("Driver");
                gm = go.AddComponent<GameManager>();
                fc = go.AddComponent<FieldsController>();
                for (int f = 0; f < fields; f++)
                {
                    var field = new GameObject("Field " + f);
                    // Fields stand 100 m apart, leaving 20 m between neighbours: field 2 starts at
                    // X = 200.
                    field.transform.position = new Vector3(f * (Side * Step + 20f), 0f, 0f);
                    var box = field.AddComponent<BoxCollider>();
                    box.isTrigger = true;
                    box.size = new Vector3(Side * Step, 4f, Side * Step);
                    // Half a field from the origin, so the origin is the field's corner and the
                    // box spans 0 to 80 on X and Z.
                    box.center = new Vector3(Side * Step * 0.5f, 1f, Side * Step * 0.5f);
                    var component = field.AddComponent<Field>();
                    component.fieldInfo.bought = true;
                    component.cellPrefab = new CellPrefab(Step, null);
                    if (f == 0) first = component;
                }
                foreach (var type in (TraktorInstrumentType[])[TraktorInstrumentType.Plow, TraktorInstrumentType.Fertilizer, TraktorInstrumentType.Seeder,
                             TraktorInstrumentType.Sprinkler, TraktorInstrumentType.srezalkaBotvi])
                {
                    var implement = new GameObject(type.ToString());
                    // Each implement gets its own place, at Z = -50, -60 and so on, clear of the
                    // fields, so that Couple can bring the driver to just one.
                    implement.transform.position = new Vector3(0f, 0f, -50f - _implements.Count * 10f);
                    var ti = implement.AddComponent<TraktorInstrument>();
                    ti.type = type;
                    _implements.Add(ti);
                }
                fc.instrumentTransforms = [.. _implements.Select(i => i.transform)];
                gm.playerTransform = new GameObject("HeadTracktor").transform;
            });
            GameManager.instance = gm;
            gm.fieldsController = fc;
            // The records must be in the profile before the first step, when the fields look for
            // them.
            if (saved) PlayerData.instance!.fieldInfos = [.. Enumerable.Range(0, fields).Select(Record)];
            if (startNow) host.Step();
        }

        /// <summary>The saved record of field <paramref name="f"/>: its cells in every state, in bands.</summary>
        private static FieldInformation Record(int f)
        {
            var cells = new FieldCellInformation[Side, Side];
            // Bands of five rows take the states 0 to 7 in turn, with 2 and 4 stored as 1: row 12
            // gives 12 / 5 = 2 and so 1, row 27 gives 5.
            for (int i = 0; i < Side; i++)
                for (int j = 0; j < Side; j++)
                    cells[i, j] = new FieldCellInformation { state = (FieldState)((i / 5) % 8 is var s && s is 2 or 4 ? 1 : (i / 5) % 8) };
            return new FieldInformation { fieldName = "Field " + f, bought = true, cells = cells };
        }

        /// <summary>A kinematic plough body with its working volume, coupled, ready to sweep.</summary>
        public GameObject Plough()
        {
            Couple(TraktorInstrumentType.Plow);
            var body = new GameObject("Plough body");
            body.AddComponent<Rigidbody>().isKinematic = true;
            var volume = new GameObject("WorkingVolume") { tag = FieldCell.TAG_INSTRUMENT };
            volume.transform.SetParent(body.transform, false);
            var box = volume.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(2f, 0.2f, 2.6f);
            body.transform.position = new Vector3(Side, -0.1f, -5f);
            // One step with the volume still outside the field lets the scene take in the new body
            // before anyone moves it.
            host.Step();
            return body;
        }

        /// <summary>
        /// One method both releases and couples: the first call frees the current implement, if
        /// any, and the second couples with the driver standing at the wanted one. The type must be
        /// among those built in the constructor, or First throws.
        /// </summary>
        public void Couple(TraktorInstrumentType type)
        {
            if (fc.currentInstrument is not null) fc.UnplugOrPlugInstrument();
            gm.playerTransform!.position = _implements.First(i => i.type == type).transform.position;
            fc.UnplugOrPlugInstrument();
        }

        public void Dispose()
        {
            // The host goes first, so the scene is gone before the static state it uses is
            // cleared.
            host.Dispose();
            GameManager.instance = null;
            PlayerData.ResetClassState();
        }
    }
}
