using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.Rendering;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Fields;
using Fieldwork.Game.Fields.Setup;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;
using Fieldwork.Game.Tasks;
using Fieldwork.Game.Sound;

namespace Fieldwork.Game.Tests.Fields;

/// <summary>
/// A small farm without a world: the profile, the scene's driver with its fields and task controllers, a
/// tractor object, fields with their markers, and implements standing in front of the tractor.
/// </summary>
internal sealed class FarmFixture : IDisposable
{
    /// <summary>
    /// Shared instances, so a test can compare a field's shown icon by reference as well as by
    /// name.
    /// </summary>
    public static readonly Sprite Plow = Icon("plow"), Seed = Icon("seed"), Wet = Icon("wet"), Fertilize = Icon("fertilize"),
        RawIcon = Icon("raw"), Botva = Icon("botva"), Harvest = Icon("harvest");

    private readonly HeadlessHost _host;
    public GameManager gm = null!;
    public FieldsController fc = null!;
    public TaskController tasks = null!;
    public GameObject tractor = null!;
    public readonly List<Field> fields = [];
    public readonly List<TraktorInstrument> instruments = [];

    public PlayerData profile => PlayerData.instance!;
    public Field field => fields[0];

    /// <summary>
    /// The size is that of the field's box and the step is the cell's edge: 10 by 6 with step 2
    /// makes 5 rows and 3 columns. With looks set, the field gets a cell prefab, which tests need
    /// before they read parts such as wheatGrass.
    /// </summary>
    public sealed record FieldPlan(string name, Vector3 size, bool bought = true, float step = 2f, bool looks = false);

    /// <summary>Builds the farm; <paramref name="beforeStart"/> runs on the profile before the fields start (saved records).</summary>
    public FarmFixture(FieldPlan[]? fieldPlans = null, TraktorInstrumentType[]? implements = null, Action<PlayerData>? beforeStart = null,
        GameRegime regime = GameRegime.Missions)
    {
        PlayerData.ResetClassState();
        PlayScene.current = null;
        GameManager.instance = null;
        _host = new HeadlessHost();
        PlayerData.GameRegime = regime;
        fieldPlans ??= [new FieldPlan("Field", new Vector3(10f, 2f, 6f))];
        _host.Load("farm", _ =>
        {
            new GameObject("PlayerData").AddComponent<PlayerData>();
            var go = new GameObject("GameManager");
            gm = go.AddComponent<GameManager>();
            fc = gm.fieldsController = go.AddComponent<FieldsController>();
            // The counters only: the driver would give a task controller the level's set-up of the field.
            tasks = go.AddComponent<TaskController>();
            tractor = new GameObject("HeadTracktor") { tag = "Player" };
            gm.playerTransform = tractor.transform;
            float x = 100f;
            foreach (var plan in fieldPlans)
            {
                fields.Add(NewField(plan, new Vector3(x, 0f, 0f)));
                x += 100f;
            }
            float z = 5f;
            foreach (var kind in implements ?? [])
            {
                var implement = new GameObject(kind + " implement");
                implement.transform.position = new Vector3(0f, 0f, z);
                z += 5f;
                var ti = implement.AddComponent<TraktorInstrument>();
                ti.type = kind;
                AddHitchAndZone(implement.transform);
                instruments.Add(ti);
            }
            fc.instrumentTransforms = [.. instruments.Select(i => i.transform)];
        });
        GameManager.instance = gm;
        gm.taskController = tasks;
        beforeStart?.Invoke(profile);
        _host.Step();
    }

    private static Field NewField(FieldPlan plan, Vector3 at)
    {
        var go = new GameObject(plan.name);
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = plan.size;
        // Raised by half its height, so the box rests on the object's own level: a height of 2
        // puts the centre at y = 1.
        box.center = new Vector3(0f, plan.size.Y * 0.5f, 0f);
        var f = go.AddComponent<Field>();
        // The grid is laid out from the box and this step when the field starts, so both have to
        // be set before the first frame.
        f.fieldInfo.cellStep = plan.step;
        f.fieldInfo.bought = plan.bought;
        (f.plowSprite, f.seedSprite, f.wetSprite, f.fertilizeSprite, f.rawSprite, f.botvaSprite, f.harviestSprite) =
            (Plow, Seed, Wet, Fertilize, RawIcon, Botva, Harvest);
        if (plan.looks) f.cellPrefab = new CellPrefab(plan.step, null);
        // The markers are the field's first two children. A field laid out in advance takes its
        // cells from the third child on, which leaves room for this pair.
        foreach (var mark in (string[])["activeMarker", "MapMark"])
        {
            var m = new GameObject(mark);
            m.transform.SetParent(go.transform, false);
            m.AddComponent<SpriteRenderer>();
        }
        return f;
    }

    public void Step(int frames = 1) => _host.Step(frames);

    public void StepSeconds(float seconds) => _host.StepSeconds(seconds);

    /// <summary>
    /// Throws when the fixture was not built with an implement of this kind.
    /// </summary>
    public TraktorInstrument Instrument(TraktorInstrumentType kind) => instruments.First(i => i.type == kind);

    /// <summary>The hitch 2.5 m ahead of the implement and round it the coupling zone the world's implements have.</summary>
    public static void AddHitchAndZone(Transform implement)
    {
        var hitch = new GameObject(FieldsController.HitchName);
        hitch.transform.SetParent(implement, false);
        hitch.transform.localPosition = new Vector3(0f, 0.55f, 2.5f);
        var zone = new GameObject(FieldsController.CouplingZoneName);
        zone.transform.SetParent(implement, false);
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = hitch.transform.localPosition + new Vector3(0f, 0.8f, (ImplementRigging.CouplingAhead - ImplementRigging.CouplingBehind) * 0.5f);
        box.size = new Vector3(ImplementRigging.CouplingHalfWidth * 2f, 2.5f, ImplementRigging.CouplingAhead + ImplementRigging.CouplingBehind);
    }

    /// <summary>Where <paramref name="kind"/>'s hitch is (the tractor here has no hitch of its own: its position stands for it).</summary>
    public Vector3 HitchOf(TraktorInstrumentType kind) => Instrument(kind).transform.Find(FieldsController.HitchName)!.position;

    /// <summary>Backs the tractor's hitch up to half a metre short of <paramref name="kind"/>'s, lined up with it, and couples through the couple action.</summary>
    public void Couple(TraktorInstrumentType kind)
    {
        var implement = Instrument(kind).transform;
        tractor.transform.rotation = implement.rotation;
        tractor.transform.position = HitchOf(kind) + implement.forward * 0.5f;
        fc.UnplugOrPlugInstrument();
        Assert.Equal(kind, fc.currentInstrument?.type);
    }

    public PlayerTrailer Record(TraktorInstrumentType kind) => profile.playerTrailers.First(t => t.type == kind);

    /// <summary>A collider tagged "Instrument", as a working volume is.</summary>
    public Collider WorkingVolume()
    {
        // The volume is not placed on any field: tests pass it to a cell's OnTriggerEnter
        // themselves, and the tag marks it as an implement.
        var go = new GameObject("WorkingVolume") { tag = FieldCell.TAG_INSTRUMENT };
        return go.AddComponent<BoxCollider>();
    }

    /// <summary>The counters of a field in the record's order: harvested, sowed, plowed, fertilized, watered, botva.</summary>
    public static (int, int, int, int, int, int) Counters(Field f) =>
        (f.HarvestedCells, f.SowedCells, f.PlowedCells, f.FertilizedCells, f.WateredCells, f.BotvaCells);

    private static Sprite Icon(string name) => new(name, 1, 1, new byte[4]);

    public void Dispose()
    {
        // The host goes first, while the instances its objects may use are still set; the
        // class-wide state is cleared after it.
        _host.Dispose();
        GameManager.instance = null;
        AudioManager.ResetClassState();
        PlayScene.current = null;
        PlayerData.ResetClassState();
    }
}
