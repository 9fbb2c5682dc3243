/*
 * Holds the controller's deed counts and announces each change of them through ItemIncremented. A
 * deed reaches its property either directly or through IncrementItem, the property stores the
 * value and raises the event with the matching ItemType, and listeners such as the progress line
 * then read the total back through Count. The mapping between kinds and properties is written out
 * in the setters, in Count and in IncrementItem, so a new kind has to be added to each of them
 * consistently.
 */
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Tasks;

// The fifteen deed counters: every write notifies, whatever the value.
public sealed partial class TaskController
{
    /// <summary>
    /// Change these through their properties: a direct write to a field would alter the count
    /// without telling the listeners.
    /// </summary>
    private int _harvested;
    private int _dig;
    private int _plowed;
    private int _seedsBought;
    private int _sowed;
    private int _watered;
    private int _fertilizerBought;
    private int _fertilized;
    private int _loadedInContainer;
    private int _sold;
    private int _refueled;
    private int _repaired;
    private int _deliveredToHomeStore;
    private int _fieldBought;
    private int _workerHired;

    /// <summary>
    /// The field is stored before the event is raised, because handlers run inside the setter and
    /// may call Count straight away; raised first, they would read the old total. With no
    /// subscriber the value is simply stored.
    /// </summary>
    public int Harvested { get => _harvested; set { _harvested = value; ItemIncremented?.Invoke(ItemType.Harvest); } }
    public int Dig { get => _dig; set { _dig = value; ItemIncremented?.Invoke(ItemType.Dig); } }
    public int Plowed { get => _plowed; set { _plowed = value; ItemIncremented?.Invoke(ItemType.Plowed); } }
    public int SeedsBought { get => _seedsBought; set { _seedsBought = value; ItemIncremented?.Invoke(ItemType.SeedsBought); } }
    /// <summary>
    /// Property and kind differ in name here, as they do for Refueled and Refuel; the event carries
    /// the kind, which is what Count expects.
    /// </summary>
    public int Sowed { get => _sowed; set { _sowed = value; ItemIncremented?.Invoke(ItemType.Sow); } }
    public int Watered { get => _watered; set { _watered = value; ItemIncremented?.Invoke(ItemType.Watered); } }
    public int FertilizerBought { get => _fertilizerBought; set { _fertilizerBought = value; ItemIncremented?.Invoke(ItemType.FertilizerBought); } }
    public int Fertilized { get => _fertilized; set { _fertilized = value; ItemIncremented?.Invoke(ItemType.Fertilized); } }
    public int LoadedInContainer { get => _loadedInContainer; set { _loadedInContainer = value; ItemIncremented?.Invoke(ItemType.LoadedInContainer); } }
    public int Sold { get => _sold; set { _sold = value; ItemIncremented?.Invoke(ItemType.Sold); } }
    public int Refueled { get => _refueled; set { _refueled = value; ItemIncremented?.Invoke(ItemType.Refuel); } }
    public int Repaired { get => _repaired; set { _repaired = value; ItemIncremented?.Invoke(ItemType.Repaired); } }
    public int DeliveredToHomeStore { get => _deliveredToHomeStore; set { _deliveredToHomeStore = value; ItemIncremented?.Invoke(ItemType.DeliveredToHomeStore); } }
    public int FieldBought { get => _fieldBought; set { _fieldBought = value; ItemIncremented?.Invoke(ItemType.FieldBought); } }
    public int WorkerHired { get => _workerHired; set { _workerHired = value; ItemIncremented?.Invoke(ItemType.WorkerHired); } }

    /// <summary>The counter of a kind of deed; No has none.</summary>
    public int Count(ItemType item) => item switch
    {
        ItemType.Harvest => Harvested,
        ItemType.Dig => Dig,
        ItemType.Plowed => Plowed,
        ItemType.SeedsBought => SeedsBought,
        ItemType.Sow => Sowed,
        ItemType.Watered => Watered,
        ItemType.FertilizerBought => FertilizerBought,
        ItemType.Fertilized => Fertilized,
        ItemType.LoadedInContainer => LoadedInContainer,
        ItemType.Sold => Sold,
        ItemType.Refuel => Refueled,
        ItemType.Repaired => Repaired,
        ItemType.DeliveredToHomeStore => DeliveredToHomeStore,
        ItemType.FieldBought => FieldBought,
        ItemType.WorkerHired => WorkerHired,
        _ => 0,
    };

    /// <summary>Adds to a counter through its property. No and Dig are ignored: Dig counts only through its property.</summary>
    public void IncrementItem(ItemType item, int quantity)
    {
        // Each arm reads the property, adds and writes it back, so one call raises one event
        // however large the quantity: with Harvested at 5, adding 3 stores 8 and notifies once. A
        // quantity of 0 still notifies. There is no default arm, so an unmatched kind changes
        // nothing and raises nothing.
        switch (item)
        {
            case ItemType.Harvest: Harvested += quantity; break;
            case ItemType.Plowed: Plowed += quantity; break;
            case ItemType.SeedsBought: SeedsBought += quantity; break;
            case ItemType.Sow: Sowed += quantity; break;
            case ItemType.Watered: Watered += quantity; break;
            case ItemType.FertilizerBought: FertilizerBought += quantity; break;
            case ItemType.Fertilized: Fertilized += quantity; break;
            case ItemType.LoadedInContainer: LoadedInContainer += quantity; break;
            case ItemType.Sold: Sold += quantity; break;
            case ItemType.Refuel: Refueled += quantity; break;
            case ItemType.Repaired: Repaired += quantity; break;
            case ItemType.DeliveredToHomeStore: DeliveredToHomeStore += quantity; break;
            case ItemType.FieldBought: FieldBought += quantity; break;
            case ItemType.WorkerHired: WorkerHired += quantity; break;
        }
    }

    /// <summary>Back to 0, in this order, with four notifications: harvested, sown, seeds bought, ploughed.</summary>
    public void ResetTaskCounters()
    {
        // Handlers run between these writes, so one called for Harvested still sees the old Sowed,
        // SeedsBought and Plowed. Only these four are cleared; the other counters, such as Watered
        // or Sold, keep their totals.
        Harvested = 0;
        Sowed = 0;
        SeedsBought = 0;
        Plowed = 0;
    }
}
