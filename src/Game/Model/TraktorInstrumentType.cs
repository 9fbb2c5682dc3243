namespace Fieldwork.Game.Model;

/// <summary>
/// Kind of implement or trailer. The numbers are stored in trailer records and the save file, and the names
/// are read too ("Container" in a name marks a cargo trailer), so neither may change.
/// </summary>
public enum TraktorInstrumentType
{
    Plow = 0,
    Seeder = 1,
    Sprinkler = 2,
    Fertilizer = 3,
    Harvester = 4,
    ContainerFiller = 5,
    Bandit750_Container = 6,
    E8041_Container = 7,
    Euroboss_Container = 8,
    Rapid_Sprinkler = 9,
    ZGB_Seeder = 10,
    srezalkaBotvi = 11,
}
