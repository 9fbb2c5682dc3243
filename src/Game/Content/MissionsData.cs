using System.Text.Json.Serialization;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Content;

/// <summary>content/missions.json: the mission ladder, one entry per level in order from level 1.</summary>
public sealed class MissionsFile
{
    /// <summary>The ladder's length: the menu's level buttons, the tests and the benchmark count on it.</summary>
    public const int LevelCount = 36;

    public required List<MissionEntry> levels { get; set; }
}

/// <summary>One level of the ladder as the content file states it; what every level has is required. Its title and
/// description are texts (<see cref="EntryTexts"/>).</summary>
public sealed class MissionEntry
{
    public required int level { get; set; }
    [JsonConverter(typeof(JsonStringEnumConverter<ItemType>))]
    public required ItemType deed { get; set; }
    public required int quantity { get; set; }
    public required int reward { get; set; }
    [JsonConverter(typeof(JsonStringEnumConverter<CarType>))]
    public required CarType vehicle { get; set; }
    /// <summary>Where the vehicle starts; absent leaves it where the world put it.</summary>
    public Place? start { get; set; }
    /// <summary>The task zone the arrow points at; absent means no zone and no arrow.</summary>
    public Place? zone { get; set; }
    /// <summary>Seconds to win the level in; absent or 0 means no limit.</summary>
    public float timeLimit { get; set; }
    /// <summary>A route: the zone moves from one point to the next as each is reached.</summary>
    public List<Place> checkpoints { get; set; } = [];
    /// <summary>Where driving in wins the level (the route's end for a driving level).</summary>
    public Place? finish { get; set; }
    /// <summary>Knocks the vehicle may take before the level is lost (the last one loses it); 0 means no limit.</summary>
    public int knockLimit { get; set; }
    /// <summary>Volumes that lose the level when the vehicle enters them.</summary>
    public List<Place> loseVolumes { get; set; } = [];
    /// <summary>Scene objects (by name) switched on and off when the level starts.</summary>
    public List<string> activate { get; set; } = [];
    public List<string> deactivate { get; set; } = [];
    /// <summary>The level lends the player the tow truck, standing here, in place of the vehicle of <see cref="vehicle"/> (whose fuel and wear it runs on).</summary>
    public Place? towTruck { get; set; }
    /// <summary>Vehicles standing ready to be towed; with any, the finish is won by a towed one entering it, not by the driver.</summary>
    public List<TowablePlace> towables { get; set; } = [];
}

/// <summary>A towable of vehicles.json standing at a place of the world.</summary>
public sealed class TowablePlace
{
    public required string vehicle { get; set; }
    public required string at { get; set; }
    /// <summary>Degrees clockwise from +Z (north).</summary>
    public float heading { get; set; }
}

/// <summary>A place of the world by its name (see <see cref="WorldPlaces"/>), with a heading and a size.</summary>
public sealed class Place
{
    public required string at { get; set; }
    /// <summary>Degrees clockwise from +Z (north).</summary>
    public float heading { get; set; }
    public float radius { get; set; }
    public float sizeX { get; set; }
    public float sizeZ { get; set; }
}
