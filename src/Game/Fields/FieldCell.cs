/*
 * Moves one cell round the crop cycle and shows the look that fits its state. An implement's
 * volume entering the trigger leads through OnTriggerEnter to Work, which checks implement, state
 * and load, calls ChangeStateTo and then raises the field's counter. Watering also starts
 * GrowPlant, which takes the cell to ReadyToBeHarvested by time alone. Harvesting returns it to
 * Raw, where the cycle begins again.
 */
using System.Collections;
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;

namespace Fieldwork.Game.Fields;

/// <summary>
/// One square of a field: its crop state, shown by the look children, and the rule by which a working
/// implement's volume changes it when the volume enters the cell's trigger.
/// </summary>
public sealed class FieldCell : Behaviour
{
    public const string TAG_INSTRUMENT = Tags.Instrument;
    /// <summary>
    /// Added to the plant's scale once a second: from zero, full height takes about 40 steps, so
    /// about 40 seconds.
    /// </summary>
    private const float GrowthStep = 0.025f;

    public FieldCellInformation cellInfo = new();
    public Field? fieldRef;
    public GameObject? ground;
    public GameObject? seeded;
    public GameObject? groundWet;
    public GameObject? fertilized;
    public GameObject? wheatGrass;
    public GameObject? groundDig;
    /// <summary>
    /// The same object as wheatGrass once a crop is chosen. ClearPlant hides and shrinks it rather
    /// than dropping it, so the next crop reuses it.
    /// </summary>
    private GameObject? plantedSeed;
    public readonly Vector3 vector3NoPlants = Vector3.Zero;

    /// <summary>Makes the look children the first time a state needs them; null in cells laid out in advance.</summary>
    internal CellPrefab? looks;

    public FieldState state => cellInfo.state;

    public void ChooseSeed(Agriculture seedType)
    {
        if (seedType == Agriculture.Wheat) plantedSeed = Look(ref wheatGrass, CellLook.Plant);
    }

    /// <summary>
    /// Accepts any state without checking the order and counts nothing; callers keep the cycle and
    /// raise the field's counter themselves.
    /// </summary>
    public void ChangeStateTo(FieldState newState)
    {
        cellInfo.state = newState;
        // groundDig is not hidden here but in the Raw case, the state Work moves to from
        // ReadyToBeDig.
        Hide(ground); Hide(seeded); Hide(fertilized); Hide(groundWet); Hide(wheatGrass);
        switch (newState)
        {
            case FieldState.Raw:
                ClearPlant();
                Hide(groundDig);
                break;
            case FieldState.Plowed:
                Show(Look(ref ground, CellLook.Plowed));
                break;
            case FieldState.Wet:
                Show(Look(ref groundWet, CellLook.Wet));
                break;
            case FieldState.Fertilized:
                Show(Look(ref fertilized, CellLook.Fertilized));
                break;
            case FieldState.PlantGrowing:
                UsePlantOfField();
                ShowPlant(growing: true);
                Show(Look(ref groundWet, CellLook.Wet));
                break;
            case FieldState.Seeded:
                ChooseSeed(Agriculture.Wheat);
                Show(Look(ref seeded, CellLook.Seeded));
                break;
            case FieldState.ReadyToBeHarvested:
                UsePlantOfField();
                ShowPlant(growing: false);
                Show(Look(ref groundWet, CellLook.Wet));
                // Replaces the height growth reached, so a cell restored straight into this state
                // has the same size as one that grew.
                if (plantedSeed is not null) plantedSeed.transform.localScale = new Vector3(0.5f);
                break;
            case FieldState.ReadyToBeDig:
                ClearPlant();
                Show(Look(ref groundDig, CellLook.Dug));
                break;
        }
    }

    public override void OnTriggerEnter(Collider other)
    {
        // Work relies on fieldRef being set, and cells of a field not yet bought ignore every
        // implement.
        if (!other.CompareTag(TAG_INSTRUMENT) || fieldRef is null || !fieldRef.fieldInfo.bought) return;
        var gm = GameManager.instance;
        var fc = gm?.fieldsController;
        if (fc is null) return;
        // The collider only shows that some implement came in; which kind is working is read from
        // the controller.
        Work(fc, fc.type, gm!.taskController);
    }

    /// <summary>The cell rule for the working implement <paramref name="type"/>. The cell changes before the field
    /// counts it, so a field completed by this cell asks for the implement its new state needs.</summary>
    internal void Work(FieldsController fc, TraktorInstrumentType type, IDeedCounters? tasks)
    {
        var field = fieldRef!;
        // When a guard fails, nothing changes and the cell can be worked on a later pass. Since
        // each case leaves the state it requires, a second entry of the same implement does
        // nothing and a cell is counted once per step.
        switch (type)
        {
            case TraktorInstrumentType.Plow when state == FieldState.Raw:
                ChangeStateTo(FieldState.Plowed);
                field.PlowedCells++;
                if (tasks is not null) tasks.Plowed++;
                break;
            // One cell uses one unit of the trailer's load, so an empty trailer leaves the cell
            // Plowed.
            case TraktorInstrumentType.Fertilizer when state == FieldState.Plowed && fc.CurrentTrailerCapacity >= 1:
                fc.Fertilized(-1);
                ChangeStateTo(FieldState.Fertilized);
                field.FertilizedCells++;
                if (tasks is not null) tasks.Fertilized++;
                break;
            case TraktorInstrumentType.Seeder when state == FieldState.Fertilized && fc.CurrentTrailerCapacity >= 1:
                ChangeStateTo(FieldState.Seeded);
                field.SowedCells++;
                if (tasks is not null) tasks.Sowed++;
                fc.Seeded(-1);
                break;
            case TraktorInstrumentType.Sprinkler when state == FieldState.Seeded:
                fc.Watered();
                ChangeStateTo(FieldState.Wet);
                field.WateredCells++;
                // No implement acts on a Wet cell, so without this coroutine the crop would stop
                // here. Its first wait keeps the cell Wet while the field counts it.
                StartCoroutine(GrowPlant());
                if (tasks is not null) tasks.Watered++;
                break;
            case TraktorInstrumentType.srezalkaBotvi when state == FieldState.ReadyToBeHarvested:
                ChangeStateTo(FieldState.ReadyToBeDig);
                field.BotvaCells++;
                if (tasks is not null) tasks.Dig++;
                break;
            // Room is checked before the unit is added: at 99 of 100 the cell is harvested, at 100
            // it stays ReadyToBeDig. With no car info there is no room.
            case TraktorInstrumentType.Harvester when state == FieldState.ReadyToBeDig && HarvesterHasRoom():
                ChangeStateTo(FieldState.Raw);
                field.HarvestedCells++;
                fc.Harvested(Agriculture.Wheat, 1);
                if (tasks is not null) tasks.Harvested++;
                break;
        }
    }

    private static bool HarvesterHasRoom() =>
        GameManager.instance?.currentPlayerCarInfo is { } car && car.Capacity < car.MaxCapacity;

    /// <summary>Watered: one second later the plant grows a step a second until full height, then it is ready.</summary>
    internal IEnumerator GrowPlant()
    {
        yield return new WaitForSeconds(1f);
        // Runs before the loop because it also finds the plant for a restored cell that never
        // passed through Seeded. If there is still no plant, the loop is skipped and the cell is
        // ready at once.
        ChangeStateTo(FieldState.PlantGrowing);
        while (plantedSeed is not null && plantedSeed.transform.localScale.Y < 1f)
        {
            plantedSeed.transform.localScale += new Vector3(GrowthStep);
            yield return new WaitForSeconds(1f);
        }
        // Growth raises no counter and does not refresh the marker; NextImplement already names
        // the same implement for Wet, PlantGrowing and ReadyToBeHarvested.
        ChangeStateTo(FieldState.ReadyToBeHarvested);
    }

    /// <summary>
    /// Needs fieldRef, which FieldGrid.Cell links before it or Restore changes the state.
    /// </summary>
    private void UsePlantOfField()
    {
        if (plantedSeed is null && fieldRef?.fieldInfo.type == Agriculture.Wheat) plantedSeed = Look(ref wheatGrass, CellLook.Plant);
    }

    private void ShowPlant(bool growing)
    {
        if (plantedSeed is null) return;
        // ChangeStateTo has just hidden wheatGrass, which is this same object, so it must be
        // switched on again.
        plantedSeed.SetActive(true);
        CellPrefab.SetGrowing(plantedSeed, growing);
    }

    private void ClearPlant()
    {
        if (plantedSeed is null) return;
        plantedSeed.SetActive(false);
        // The next crop grows from this scale; left at its old size, it would start partly grown.
        plantedSeed.transform.localScale = vector3NoPlants;
    }

    /// <summary>
    /// Stores the made object in the caller's field through the ref, so each look is made once.
    /// Without looks the slot comes back as it is, perhaps null, which Show and ShowPlant accept.
    /// </summary>
    private GameObject? Look(ref GameObject? slot, CellLook kind)
    {
        if (slot is null && looks is not null) slot = looks.Make(this, kind);
        return slot;
    }

    private static void Show(GameObject? go) => go?.SetActive(true);

    private static void Hide(GameObject? go) => go?.SetActive(false);
}
