namespace Fieldwork.Game.Model;

/// <summary>Crop state of one cell. The numbers are stored in the save file and must not change.</summary>
public enum FieldState
{
    Raw = 0,
    Plowed = 1,
    Wet = 2,
    Fertilized = 3,
    PlantGrowing = 4,
    Seeded = 5,
    ReadyToBeHarvested = 6,
    ReadyToBeDig = 7,
}
