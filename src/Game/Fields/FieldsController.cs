/*
 * Holds the scene's fields and implements, tracks which implement is working, and offers
 * whole-field changes, saving and cargo pricing. Awake gathers the fields and implements, then
 * Start subscribes to vehicle changes and draws the load labels. A vehicle change selects the
 * harvester implement or clears the current one, then redraws the labels. The implement arrays are
 * built from instrumentTransforms and are gathered again when its length no longer matches.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;

namespace Fieldwork.Game.Fields;

/// <summary>
/// Farming in a play scene: which implement is coupled and working, the seed, fertiliser and harvest loads,
/// whole-field set-ups for tasks and workers, saving the fields, and the price of a load of cargo.
/// Coupling and the loads are in the other parts of this class.
/// </summary>
public sealed partial class FieldsController : Behaviour, ICoupling
{
    public const string MainFieldName = "Field";

    public Button? plugUnplugInstrument;
    public Transform[] instrumentTransforms = [];
    /// <summary>
    /// The working kind, passed to FieldChangedByVehicle. It can outlive currentInstrument, since
    /// OnCarChanged clears that one and leaves this as it was.
    /// </summary>
    public TraktorInstrumentType type;
    public Terrain? terrain;
    public TraktorInstrument? currentInstrument;
    public Field[] farmFields = [];

    public Action? TrailerPluged;
    public Action? TrailerUnpluged;
    public Action<TraktorInstrumentType>? FieldChangedByVehicle;

    TraktorInstrumentType? ICoupling.coupled => currentInstrument?.type;
    /// <summary>
    /// Subscribers through the interface join the same delegates as direct users of the fields, so
    /// assigning TrailerPluged instead of adding to it would drop them, RefreshLabels included.
    /// </summary>
    event Action ICoupling.Coupled { add => TrailerPluged += value; remove => TrailerPluged -= value; }
    event Action ICoupling.Uncoupled { add => TrailerUnpluged += value; remove => TrailerUnpluged -= value; }

    /// <summary>
    /// Shares its indexes with instrumentTransforms, _zones, _hitches and _cargoes; an entry is
    /// null where the transform or component is missing, so loops must check.
    /// </summary>
    private TraktorInstrument?[] _instruments = [];
    private BoxCollider?[] _cargoes = [];

    public override void Awake()
    {
        _traktorNearTrailer = false;
        farmFields = FindObjectsOfType<Field>();
        CollectInstruments();
        // A terrain assigned beforehand is kept; the active one only fills the gap.
        if (terrain is null) terrain = Terrain.activeTerrain;
        plugUnplugInstrument?.onClick.AddListener(UnplugOrPlugInstrument);
        _messageFullHarvesterBlocker = _messageEmptySeederBlocker = _messageEmptyFertilizerBlocker = false;
    }

    public override void Start()
    {
        TrailerPluged += RefreshLabels;
        var gm = GameManager.instance;
        if (gm is not null) gm.CarChanged += OnCarChanged;
        RefreshLabels();
    }

    /// <summary>
    /// Takes back the subscription made in Start, so the manager doesn't go on calling a destroyed
    /// controller.
    /// </summary>
    public override void OnDestroy()
    {
        var gm = GameManager.instance;
        if (gm is not null) gm.CarChanged -= OnCarChanged;
    }

    /// <summary>
    /// Replaces all four arrays together, so an index means the same implement in each. Callers
    /// detect stale arrays by length alone; swapping one transform for another at the same count
    /// doesn't trigger a new gathering.
    /// </summary>
    private void CollectInstruments()
    {
        int n = instrumentTransforms.Length;
        (_instruments, _zones, _hitches, _cargoes) = (new TraktorInstrument?[n], new BoxCollider?[n], new Transform?[n], new BoxCollider?[n]);
        for (int i = 0; i < n; i++)
        {
            var t = instrumentTransforms[i];
            _instruments[i] = t?.gameObject.GetComponent<TraktorInstrument>();
            _zones[i] = t?.Find(CouplingZoneName)?.gameObject.GetComponent<BoxCollider>();
            _hitches[i] = t?.Find(HitchName);
            _cargoes[i] = t?.Find(Setup.ImplementRigging.CargoName)?.gameObject.GetComponent<BoxCollider>();
        }
    }

    /// <summary>
    /// The harvester implement counts as working as soon as its vehicle is driven, with no coupling
    /// step. Labels are refreshed last because the empty and full messages test currentInstrument.
    /// </summary>
    private void OnCarChanged()
    {
        if (GameManager.instance?.currentPlayerCarInfo?.type == CarType.Harvester) ChangeInstrument(TraktorInstrumentType.Harvester);
        else currentInstrument = null;
        RefreshLabels();
    }

    /// <summary>
    /// With several of one type, the first in instrumentTransforms order wins; null when there is
    /// none.
    /// </summary>
    public TraktorInstrument? GetInstrumentOfType(TraktorInstrumentType instrumentType)
    {
        foreach (var i in _instruments)
            if (i is not null && i.type == instrumentType) return i;
        return null;
    }

    /// <summary>The implement nearest <paramref name="from"/> that does the work asking for <paramref name="wanted"/>.</summary>
    public TraktorInstrument? NearestServing(TraktorInstrumentType wanted, Vector3 from)
    {
        TraktorInstrument? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var i in _instruments)
        {
            if (i is null || !ImplementKinds.Serves(i.type, wanted)) continue;
            // Squared distances keep the same order and need no root: 3 m and 4 m compare as 9 and
            // 16. On a tie the earlier implement stays.
            float d = Vector3.DistanceSquared(i.transform.position, from);
            if (d < bestDistance) (best, bestDistance) = (i, d);
        }
        return best;
    }

    /// <summary>Makes <paramref name="instrumentType"/> the working kind without coupling anything.</summary>
    public void ChangeInstrument(TraktorInstrumentType instrumentType)
    {
        // The transforms may be assigned after Awake, as FieldsSetup does, which leaves the arrays
        // at another length.
        if (_instruments.Length != instrumentTransforms.Length) CollectInstruments();
        type = instrumentType;
        // Becomes null when the scene has no such implement, though type has already changed.
        currentInstrument = GetInstrumentOfType(instrumentType);
    }

    // Whole fields.

    public void SetAllCellsTo(FieldState fieldState, Agriculture agriculture)
    {
        if (farmFields.Length > 0) SetAllCells(farmFields[0], fieldState, agriculture);
    }

    public void SetAllCellsTo(string fieldName, FieldState fieldState, Agriculture agriculture)
    {
        var field = FieldNamed(fieldName);
        if (field is not null) SetAllCells(field, fieldState, agriculture);
    }

    /// <summary>
    /// Only wheat is passed on as a seed choice; with any other crop the cells keep the seed they
    /// have and just change state.
    /// </summary>
    private static void SetAllCells(Field field, FieldState fieldState, Agriculture agriculture)
    {
        foreach (var cell in field.fieldCells)
        {
            if (agriculture == Agriculture.Wheat) cell.ChooseSeed(agriculture);
            cell.ChangeStateTo(fieldState);
        }
    }

    /// <summary>
    /// Acts only on the field named MainFieldName, and does nothing if there is none.
    /// </summary>
    public void SetFieldRequirement(TraktorInstrumentType instrumentType)
    {
        var field = FieldNamed(MainFieldName);
        if (field is null) return;
        field.fieldRequiresInstrument = instrumentType;
        field.SetSpriteToField(instrumentType);
    }

    /// <summary>
    /// Matches the exact name, case included, and returns the first hit in farmFields.
    /// </summary>
    private Field? FieldNamed(string fieldName)
    {
        foreach (var f in farmFields)
            if (f.fieldInfo.fieldName == fieldName) return f;
        return null;
    }

    /// <summary>Writes every field of the scene, with its cells' live states, into the profile.</summary>
    public void SaveFields()
    {
        var profile = PlayerData.instance;
        if (profile is null) return;
        // Searches the scene afresh instead of using farmFields, so fields added since Awake are
        // saved too.
        var fields = FindObjectsOfType<Field>();
        profile.fieldInfos ??= [];
        profile.fieldInfos.Clear();
        foreach (var field in fields)
        {
            var info = field.fieldInfo;
            profile.fieldInfos.Add(info);
            // A field without a cell table is still listed in the profile, just without cell
            // states.
            if (info.cells is null) continue;
            // The saved table and the live grid may differ in size, so only their overlap is
            // copied: 10 saved rows against 12 live ones copies 10. Saved cells outside it keep
            // their old state.
            int rows = Math.Min(info.cells.GetLength(0), field.fieldCells.GetLength(0));
            int columns = Math.Min(info.cells.GetLength(1), field.fieldCells.GetLength(1));
            for (int i = 0; i < rows; i++)
                for (int j = 0; j < columns; j++)
                    info.cells[i, j].state = field.fieldCells[i, j].cellInfo.state;
        }
    }

    /// <summary>The gold paid for a container's load: a full one pays a round sum, anything less by the unit.</summary>
    public int CountCargoValue(CargoContainer cargoContainer)
    {
        int load = cargoContainer.ContainerCapacity;
        // The lower bound keeps an empty container with a maximum of 0 from counting as full. With
        // a maximum of 1000, a load of 1000 pays 600, while 999 pays 169 (169.83 rounded down).
        if (load >= 1 && load == cargoContainer.MaxCapacity) return 600;
        return (int)MathF.Floor(load * 0.17f);
    }
}
