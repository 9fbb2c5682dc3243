/*
 * Prepares the world for the deed a mission asks for and watches the deed counters until it is
 * done. Init calls StartSetUp after SetMission, so currentTask already holds the level's task.
 * StartSetUp starts one or two coroutines for the deed, each of which yields once before touching
 * the fields, the profile or the cargo containers. It then subscribes a check to ItemIncremented,
 * which raises MissionCompleted once the count suffices. The field set-up also fills
 * wantedImplement, which steers the guidance arrow.
 */
using System.Collections;
using Fieldwork.Game.Fields;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;

namespace Fieldwork.Game.Tasks;

// What a mission's deed needs of the world at level start, and the check that completes it.
public sealed partial class TaskController
{
    public const string TaskFieldName = "Field";

    /// <summary>
    /// Kept in a field because unsubscribing needs the same delegate instance that was added.
    /// </summary>
    private Action<ItemType>? _completionCheck;

    private void StartSetUp(ItemType kind)
    {
        // A kind without a case leaves the world as it is but still gets its completion check
        // below.
        switch (kind)
        {
            case ItemType.Plowed: StartCoroutine(ChangeFieldStateTo(FieldState.Raw, TraktorInstrumentType.Plow)); break;
            case ItemType.SeedsBought: StartCoroutine(SetSeedsCount(0)); break;
            case ItemType.Sow:
                StartCoroutine(ChangeFieldStateTo(FieldState.Fertilized, TraktorInstrumentType.Seeder));
                StartCoroutine(SetSeedsCount(FullSeeder));
                break;
            case ItemType.Watered: StartCoroutine(ChangeFieldStateTo(FieldState.Seeded, TraktorInstrumentType.Sprinkler)); break;
            case ItemType.FertilizerBought:
                StartCoroutine(MakeFertilizerEmpty(0));
                StartCoroutine(ChangeFieldStateTo(FieldState.Plowed, TraktorInstrumentType.Bandit750_Container));
                break;
            // Reuses the fertilizer helper with FullSeeder, so the spreader starts at 3000, not
            // empty.
            case ItemType.Fertilized:
                StartCoroutine(MakeFertilizerEmpty(FullSeeder));
                StartCoroutine(ChangeFieldStateTo(FieldState.Plowed, TraktorInstrumentType.Fertilizer));
                break;
            case ItemType.Dig: StartCoroutine(ChangeFieldStateTo(FieldState.ReadyToBeHarvested, TraktorInstrumentType.srezalkaBotvi)); break;
            case ItemType.LoadedInContainer: StartCoroutine(ChangeFieldStateTo(FieldState.ReadyToBeDig, TraktorInstrumentType.Harvester)); break;
            case ItemType.Sold:
                StartCoroutine(MakeTrailerFullOfCargo());
                StartCoroutine(ChangeFieldStateTo(FieldState.Raw, TraktorInstrumentType.Bandit750_Container));
                break;
            case ItemType.Refuel: StartCoroutine(MakeTankEmpty()); break;
            case ItemType.Repaired: StartCoroutine(MakeCarBroken()); break;
        }
        // With no deed to count there is nothing to check; CompleteMission can still end such a
        // level.
        if (kind == ItemType.No) return;
        if (_completionCheck is not null) ItemIncremented -= _completionCheck;
        // The reported kind is ignored and the counter read instead: with 3 required, a count of 2
        // does nothing and 3 completes the mission.
        _completionCheck = _ =>
        {
            if (Count(kind) >= currentTask.quantityActionRequired) MissionCompleted?.Invoke();
        };
        ItemIncremented += _completionCheck;
    }

    /// <summary>
    /// Without a fields controller it stops early, leaving wantedImplement unchanged.
    /// </summary>
    private IEnumerator ChangeFieldStateTo(FieldState state, TraktorInstrumentType type)
    {
        yield return null;
        var fields = GameManager.instance?.fieldsController;
        if (fields is null) yield break;
        fields.SetAllCellsTo(TaskFieldName, state, Agriculture.Wheat);
        fields.SetFieldRequirement(type);
        // The combine carries its own header; anything else has to be fetched first.
        wantedImplement = type == TraktorInstrumentType.Harvester ? null : type;
        // Null for the harvester, so WantedImplementPosition finds nothing and the arrow keeps to
        // the task zone.
        fields.wanted = wantedImplement;
    }

    private static IEnumerator SetSeedsCount(int capacity)
    {
        yield return null;
        SetTrailerCapacity(capacity, TraktorInstrumentType.Seeder, TraktorInstrumentType.ZGB_Seeder);
    }

    /// <summary>
    /// The argument decides the outcome: 0 empties, 3000 fills.
    /// </summary>
    private static IEnumerator MakeFertilizerEmpty(int capacity)
    {
        yield return null;
        SetTrailerCapacity(capacity, TraktorInstrumentType.Fertilizer, TraktorInstrumentType.Fertilizer);
    }

    /// <summary>
    /// Writes to the profile's trailers of either type; a caller with a single type passes it
    /// twice.
    /// </summary>
    private static void SetTrailerCapacity(int capacity, TraktorInstrumentType a, TraktorInstrumentType b)
    {
        if (PlayerData.instance is not { } profile) return;
        foreach (var trailer in profile.playerTrailers)
            if (trailer.type == a || trailer.type == b) trailer.Capacity = capacity;
    }

    private static IEnumerator MakeTrailerFullOfCargo()
    {
        yield return null;
        foreach (var container in FindObjectsOfType<CargoContainer>()) container.ContainerCapacity = FullContainer;
    }

    private static IEnumerator MakeTankEmpty()
    {
        yield return null;
        PlayerData.Fuel = 20f;
    }

    private static IEnumerator MakeCarBroken()
    {
        yield return null;
        PlayerData.Durability = 20f;
    }
}
