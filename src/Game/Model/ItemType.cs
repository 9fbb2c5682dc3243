/*
 * Numbers each kind of countable deed explicitly from 0 to 15, so reordering the members leaves
 * their values unchanged.
 */
namespace Fieldwork.Game.Model;

/// <summary>The kinds of countable deed.</summary>
public enum ItemType
{
    No = 0,
    Harvest = 1,
    Plowed = 2,
    SeedsBought = 3,
    Sow = 4,
    Watered = 5,
    FertilizerBought = 6,
    Fertilized = 7,
    LoadedInContainer = 8,
    Sold = 9,
    Refuel = 10,
    Repaired = 11,
    DeliveredToHomeStore = 12,
    FieldBought = 13,
    WorkerHired = 14,
    Dig = 15,
}
