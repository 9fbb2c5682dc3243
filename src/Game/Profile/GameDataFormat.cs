/*
 * Describes the stored classes of the save: each table gives a class name, its library and its
 * members in order. GameDataWriter passes a table to WriteClass and then writes the values in the
 * listed order, while GameDataReader takes class names from here and looks members up by name. A
 * member added or moved here therefore needs the same change in the writer's matching method.
 */
using Fieldwork.Engine.Storage;
using static Fieldwork.Engine.Storage.NrbfMemberType;

namespace Fieldwork.Game.Profile;

/// <summary>
/// The stored form of <see cref="GameData"/>: class names, member names and member order as the save file
/// has always had them. Records of the game carry one library name; field records live under "Beetroot".
/// </summary>
internal static class GameDataFormat
{
    public const string Library = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    public const string FieldInformationName = "Beetroot.FieldInformation";
    public const string FieldCellInformationName = "Beetroot.FieldCellInformation";
    /// <summary>
    /// The item's class and library sit inside the double brackets, so the name follows a change to
    /// either constant.
    /// </summary>
    public const string FieldListName = "System.Collections.Generic.List`1[[" + FieldInformationName + ", " + Library + "]]";

    /// <summary>
    /// These three stand above the class tables because static fields are set in textual order:
    /// moved below, they would still hold default values when the tables are built.
    /// </summary>
    private static readonly NrbfMemberType Int = Of(NrbfPrimitive.Int32);
    private static readonly NrbfMemberType Float = Of(NrbfPrimitive.Single);
    private static readonly NrbfMemberType Bool = Of(NrbfPrimitive.Boolean);

    private static NrbfMemberType Game(string type) => Class(type, Library);

    /// <summary>
    /// Thirteen ints come first, then six members written as references or nulls. Two ints swapped
    /// here but not in the writer would still parse, each under the other's name.
    /// </summary>
    public static readonly NrbfClass GameData = new("GameData", Library,
        ("currentCar", Int), ("playerLevel", Int), ("missionLevel", Int), ("highestLevel", Int), ("steeringType", Int),
        ("tutorialCompleted", Int), ("tutorialCompletedLogging", Int), ("tutorialCompletedTow", Int),
        ("menuSteeringChoose", Int), ("seeds", Int), ("maxSeeds", Int), ("fertilizer", Int), ("maxFertilizer", Int),
        ("cars", Game("PlayerCar[]")), ("trailers", Game("PlayerTrailer[]")), ("fields", SystemClass(FieldListName)),
        ("carPositions", Game("Vector3Serializer[]")), ("carRotations", Game("QuaternionSerializer[]")),
        ("fogOfWar", PrimitiveArray(NrbfPrimitive.Byte)));

    public static readonly NrbfClass PlayerCar = new("PlayerCar", Library,
        ("type", Game("CarType")), ("engineUpgrade", Int), ("brakeUpgrade", Int), ("steerUpgrade", Int),
        ("tankVolume", Float), ("MAXTANKVOLUME", Float), ("durability", Float), ("MAXDURABILITY", Float),
        ("_capacity", Int), ("_maxCapacity", Int), ("price", Int), ("bought", Bool), ("current", Bool));

    /// <summary>
    /// The capacities come last here, but before the price in PlayerCar.
    /// </summary>
    public static readonly NrbfClass PlayerTrailer = new("PlayerTrailer", Library,
        ("type", Game("TraktorInstrumentType")), ("price", Int), ("bought", Bool), ("current", Bool),
        ("_capacity", Int), ("_maxCapacity", Int));

    /// <summary>
    /// A list is stored as its item array, its count and a version, which the writer sets to 0. The
    /// library is null because this is a system class.
    /// </summary>
    public static readonly NrbfClass FieldList = new(FieldListName, null,
        ("_items", Game(FieldInformationName + "[]")), ("_size", Int), ("_version", Int));

    public static readonly NrbfClass FieldInformation = new(FieldInformationName, Library,
        ("fieldName", NrbfMemberType.String), ("type", Game("Agriculture")), ("cells", Game(FieldCellInformationName + "[,]")),
        ("bought", Bool), ("harvestedCells", Int), ("sowedCells", Int), ("plowedCells", Int),
        ("fertilizedCells", Int), ("wateredCells", Int), ("botvaCells", Int), ("cellStep", Float));

    public static readonly NrbfClass FieldCellInformation = new(FieldCellInformationName, Library,
        ("state", Game("FieldState")), ("agriculture", Game("Agriculture")));

    public static readonly NrbfClass Vector3Serializer = new("Vector3Serializer", Library,
        ("x", Float), ("y", Float), ("z", Float));

    public static readonly NrbfClass QuaternionSerializer = new("QuaternionSerializer", Library,
        ("x", Float), ("y", Float), ("z", Float), ("w", Float));

    public static readonly NrbfClass CarType = Enum("CarType");
    public static readonly NrbfClass TraktorInstrumentType = Enum("TraktorInstrumentType");
    public static readonly NrbfClass Agriculture = Enum("Agriculture");
    public static readonly NrbfClass FieldState = Enum("FieldState");

    /// <summary>
    /// An enum value is stored as a class record with one int member, value__.
    /// </summary>
    private static NrbfClass Enum(string name) => new(name, Library, ("value__", Int));
}
