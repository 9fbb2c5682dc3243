namespace Fieldwork.Game.Content;

// The traffic section of content/world.json. The lanes are not listed: they are laid along the roads that have a
// speed, so moving a road moves its traffic (see RoadNetwork).

/// <summary>Where and how much traffic drives: the lanes' layout, the spawn ring round the player, the bot sets and the drivers.</summary>
public sealed class TrafficData
{
    /// <summary>Most metres between two nodes along a lane.</summary>
    public float nodeSpacing;
    /// <summary>Metres a lane stops short of a crossing road's edge, so turning cars cut no corner through a verge.</summary>
    public float junctionGap;
    /// <summary>A road's dead end ends in a turning circle this many metres wider than the road's half.</summary>
    public float turnMargin;
    /// <summary>km/h through junctions and turning circles.</summary>
    public float turnSpeed;
    /// <summary>Most cars out at once, and the seconds between two spawns.</summary>
    public int maxCars;
    public float spawnSeconds;
    /// <summary>A car appears between these distances from the player, and goes back to the pool beyond <see cref="sendBackRadius"/>.</summary>
    public float minSpawnRadius;
    public float maxSpawnRadius;
    public float sendBackRadius;
    /// <summary>Which cars may appear on which ground (a road surface); a car drives only onto the grounds of its sets.</summary>
    public BotSetData[] botSets = [];
    /// <summary>The grounds whose bot sets bring out cars in mission levels (free ride has them all): the farm's lanes, where the missions work, stay clear.</summary>
    public string[] missionGrounds = [];
    /// <summary>Most cars out at once in a mission level, where the clock may be running.</summary>
    public int missionMaxCars;
    public DriverData? driver;
}

public sealed class BotSetData
{
    /// <summary>A road surface: "asphalt" or "dirt".</summary>
    public string ground = "";
    /// <summary>Names of traffic cars of vehicles.json.</summary>
    public string[] cars = [];
}

/// <summary>How a computer driver drives: its reach, its probes and its patience.</summary>
public sealed class DriverData
{
    /// <summary>Metres from a node at which the driver makes for the next one.</summary>
    public float reach;
    /// <summary>The forward probe's shortest length (it grows with the stopping distance) and the side probe's length, in metres.</summary>
    public float probeLength;
    public float sideProbeLength;
    /// <summary>Metres kept to a car or the player ahead when stopped behind it.</summary>
    public float stopGap;
    /// <summary>Seconds a stopped driver waits after the way is clear before it drives on.</summary>
    public float resumeSeconds;
    /// <summary>A car that has not moved for this many seconds (other than waiting for the player) goes back to the pool.</summary>
    public float stuckSeconds;
    /// <summary>After this many seconds standing for a machine of the player's in its way, the driver goes round it.</summary>
    public float goRoundSeconds;
    /// <summary>Two drivers waiting for each other this long: the one that has waited longer goes first.</summary>
    public float deadlockSeconds;
}
