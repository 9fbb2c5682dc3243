
namespace Fieldwork.Game.Profile;

/// <summary>
/// The one record of the save file. Its stored form (class and member names, member order) is fixed by
/// <see cref="GameDataFormat"/>.
/// </summary>
public sealed class GameData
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
    public PlayerCar[] cars = [];
    public PlayerTrailer[] trailers = [];
    public List<FieldInformation>? fields;
    public Vector3Serializer[]? carPositions;
    public QuaternionSerializer[]? carRotations;
    /// <summary>The free-ride fog of war, one byte a map pixel (null where no free ride has been played).</summary>
    public byte[]? fogOfWar;
}
