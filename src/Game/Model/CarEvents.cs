namespace Fieldwork.Game.Model;

/// <summary>The kind of an interaction zone. The numbers are stored with the zones, so they must not change.</summary>
public enum CarEvents
{
    Refilling = 0,
    Repairing = 1,
    Garage = 2,
    Shop = 3,
    Home = 4,
    Train = 5,
    Bakery = 6,
    Grainary = 7,
    CantBuyField = 8,
    Forest = 9,
}
