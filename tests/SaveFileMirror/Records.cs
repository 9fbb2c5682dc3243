// Field-only records laid out exactly like the save file's; the formatter stores fields in declaration order.
#pragma warning disable CS0649 // filled by the formatter or by tests

[Serializable]
public enum CarType
{
    /// <summary>
    /// Samples casts the game's enums to these by number, so the values must match the game's.
    /// </summary>
    Traktor = 0,
    Harvester = 1,
}

[Serializable]
public enum TraktorInstrumentType
{
    /// <summary>
    /// Values follow position, from Plow at 0 to srezalkaBotvi at 11. Inserting a name in the
    /// middle would shift the later ones and change what a cast yields.
    /// </summary>
    Plow, Seeder, Sprinkler, Fertilizer, Harvester, ContainerFiller, Bandit750_Container, E8041_Container,
    Euroboss_Container, Rapid_Sprinkler, ZGB_Seeder, srezalkaBotvi,
}

[Serializable]
public enum FieldState
{
    /// <summary>
    /// Eight states numbered 0 to 7, the range that the sample profiles cycle through.
    /// </summary>
    Raw, Plowed, Wet, Fertilized, PlantGrowing, Seeded, ReadyToBeHarvested, ReadyToBeDig,
}

[Serializable]
public enum Agriculture
{
    Wheat = 0,
}

[Serializable]
public class GameData
{
    public int currentCar;
    public int playerLevel;
    public int missionLevel;
    public int highestLevel;
    public int steeringType;
    public int tutorialCompleted;
    public int tutorialCompletedLogging;
    public int tutorialCompletedTow;
    public int menuSteeringChoose;
    public int seeds;
    public int maxSeeds;
    public int fertilizer;
    public int maxFertilizer;
    /// <summary>
    /// The array and each slot in it may be null, and Mirror keeps both kinds of null.
    /// </summary>
    public PlayerCar?[]? cars;
    public PlayerTrailer?[]? trailers;
    public List<Beetroot.FieldInformation?>? fields;
    /// <summary>
    /// Samples fills positions and rotations with equal lengths, or leaves both null.
    /// </summary>
    public Vector3Serializer[]? carPositions;
    public QuaternionSerializer[]? carRotations;
    /// <summary>
    /// Mirror does not set this, so it stays null in a mirrored graph.
    /// </summary>
    public byte[]? fogOfWar;
}

[Serializable]
public class PlayerCar
{
    public CarType type;
    public int engineUpgrade;
    public int brakeUpgrade;
    public int steerUpgrade;
    public float tankVolume;
    public float MAXTANKVOLUME;
    public float durability;
    public float MAXDURABILITY;
    /// <summary>
    /// BinaryFormatter records field names, so the underscore is part of the stored data. Mirror
    /// fills it from the Capacity property.
    /// </summary>
    public int _capacity;
    public int _maxCapacity;
    public int price;
    public bool bought;
    public bool current;
}

[Serializable]
public class PlayerTrailer
{
    public TraktorInstrumentType type;
    public int price;
    public bool bought;
    public bool current;
    public int _capacity;
    public int _maxCapacity;
}

/// <summary>
/// A struct, so array slots hold values and cannot be null, unlike those of cars and trailers.
/// </summary>
[Serializable]
public struct Vector3Serializer
{
    public float x;
    public float y;
    public float z;
}

[Serializable]
public struct QuaternionSerializer
{
    public float x;
    public float y;
    public float z;
    public float w;
}

namespace Beetroot
{
    /// <summary>
    /// The namespace counts: BinaryFormatter writes full type names, and these two classes are
    /// recorded under Beetroot while the records above have no namespace.
    /// </summary>
    [Serializable]
    public class FieldInformation
    {
        public string? fieldName;
        public Agriculture type;
        /// <summary>
        /// A rectangular array indexed by row and then column. The grid may be missing, and so may
        /// single cells.
        /// </summary>
        public FieldCellInformation?[,]? cells;
        public bool bought;
        public int harvestedCells;
        public int sowedCells;
        public int plowedCells;
        public int fertilizedCells;
        public int wateredCells;
        public int botvaCells;
        public float cellStep;
    }

    [Serializable]
    public class FieldCellInformation
    {
        public FieldState state;
        public Agriculture agriculture;
    }
}
