namespace Fieldwork.Game.Content;

// The shape of content/vehicles.json: the measures of every machine the world places, by rig name.

public sealed class VehiclesData
{
    public RigData[] rigs = [];
    public WinchData winch = new();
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
    public float maxSteerAngle;
    /// <summary>Top speed while the machine's own implement works (a combine's header harvesting); 0: no limit.</summary>
    public float workingMaxSpeed;
}
