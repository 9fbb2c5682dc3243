namespace Fieldwork.Game.Content;

// The shape of content/vehicles.json: the measures of every machine the world places, by rig name.

public sealed class VehiclesData
{
    public RigData[] rigs = [];
    /// <summary>The cars the traffic drives, each on a rig of <see cref="rigs"/>.</summary>
    public TrafficCarData[] trafficCars = [];
    public WinchData winch = new();
    public TowingData? towing;
    public TowableData[] towables = [];
    public LogsData? logs;
    public KnockData knocks = new();
}

/// <summary>What counts as a knock of the driven vehicle in a level with a knock limit.</summary>
public sealed class KnockData
{
    /// <summary>A hit on something fixed at this speed or more (metres a second, along the contact) is a knock.</summary>
    public float speed = 3f;
    /// <summary>Seconds after a knock in which the next hit is the same knock.</summary>
    public float pause = 1f;
}

/// <summary>The winch of a vehicle with a winch point: how far it reaches and how it pulls; metres and metres a second.</summary>
public sealed class WinchData
{
    /// <summary>The farthest anchor a click may place, and the distance beyond which the pull stops.</summary>
    public float reach = 50f;
    /// <summary>The pull stops once the winch point is nearer the anchor than this.</summary>
    public float stopWithin = 3f;
    /// <summary>The vehicle is dragged toward the anchor at this speed, whatever its mass or the slope.</summary>
    public float pullSpeed = 0.8f;
    /// <summary>An anchor with no ground this far below it is lowered by <see cref="noGroundDrop"/>.</summary>
    public float groundProbe = 3f;
    public float noGroundDrop = 2.5f;
    /// <summary>A release within this many pixels of its press is a click on what the press hit, even off its edge.</summary>
    public float clickSlop = 6f;
}

/// <summary>One machine's body, wheels and drive; lengths in metres, mass in kilograms, speeds in km/h.</summary>
public sealed class RigData
{
    public string name = "";
    public float mass;
    public float[] bodySize = [];
    public float[] bodyCenter = [];
    public float wheelBase;
    public float track;
    public float frontWheelRadius;
    public float rearWheelRadius;
    public float suspensionTravel;
    public float centerOfMassHeight;
    public bool frontAxle;
    /// <summary>Driving figures; only machines with an engine have them.</summary>
    public float maxSpeed;
    public float acceleration;
    public float brakeDeceleration;
    /// <summary>Share of the brakes that slows the machine while no pedal is pressed: how soon it stops when let go.</summary>
    public float coastBrake;
    public float maxSteerAngle;
    /// <summary>Top speed while the machine's own implement works (a combine's header harvesting); 0: no limit.</summary>
    public float workingMaxSpeed;
}

/// <summary>The tow truck, its wheel-lift fork and the rules of towing; times in seconds, speeds in m/s.</summary>
public sealed class TowingData
{
    /// <summary>The tow truck's rig.</summary>
    public string rig = "";
    /// <summary>The fork's middle in the truck's space, where the towed vehicle's anchor is held.</summary>
    public float[] fork = [];
    /// <summary>How far apart the two tips are, and the size of each tip's volume.</summary>
    public float tipSpacing;
    public float[] tipSize = [];
    /// <summary>The anchor on a towed vehicle no row names, in its own space.</summary>
    public float[] standardOffset = [];
    /// <summary>After letting go, how long before the next coupling; how long a press of the attach button is remembered.</summary>
    public float coolDown;
    public float pressMemory;
    /// <summary>A let-go vehicle freezes this long after it is dropped.</summary>
    public float freezeAfter;
    /// <summary>A knock of the tow truck at this relative speed costs <see cref="knockPenalty"/> seconds of a timed level, at most once per <see cref="knockRest"/>.</summary>
    public float knockSpeed;
    public float knockPenalty;
    public float knockRest;
    /// <summary>The chain from the boom is drawn while its two ends are at most this far apart.</summary>
    public float ropeReach;
    /// <summary>The joint's set-up by the towed vehicle's name: the first row whose text the name holds applies.</summary>
    public TowRowData[] rows = [];
}

public sealed class TowRowData
{
    public string nameContains = "";
    public float[] connectedAnchor = [];
    /// <summary>The joint point on the truck, when not the fork.</summary>
    public float[]? anchor;
    /// <summary>Whether the towed vehicle may turn freely about the upright axis (else within <see cref="turnLimit"/> degrees).</summary>
    public bool turnFree;
    public float pitchLimit;
    public float rollLimit;
    public float turnLimit;
}

/// <summary>A vehicle the tow truck can take: its object's name (rows match it), rig, model and load of logs.</summary>
public sealed class TowableData
{
    public string name = "";
    public string rig = "";
    /// <summary>"car", "tractor" or "loggingTruck".</summary>
    public string model = "";
    public int logs;
}

/// <summary>The logs of a logging truck's load once they come loose.</summary>
public sealed class LogsData
{
    public float mass;
    public float drag;
    public float angularDrag;
    /// <summary>Seconds the truck must be coupled before the load comes loose.</summary>
    public float looseAfter;
    /// <summary>A log this far under the ground has fallen out of the world.</summary>
    public float lostBelow;
}
