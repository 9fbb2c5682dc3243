namespace Fieldwork.Game.Content;

// The shape of content/vehicles.json: the measures of every machine the world places, by rig name.

public sealed class VehiclesData
{
    public RigData[] rigs = [];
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
