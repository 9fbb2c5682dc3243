namespace Fieldwork.Game.Content;

/// <summary>Checks content/vehicles.json on its own: every rig has measures a farm machine can have.</summary>
internal static class VehiclesValidation
{
    // The bounds of a sane machine: well beyond any real tractor, combine or trailer, far short of what breaks the physics.
    private const float MaxMass = 100_000f, MaxLength = 30f, MaxWheelRadius = 3f, MaxTravel = 2f, MaxSpeed = 200f,
        MaxAcceleration = 30f, MaxDeceleration = 60f, MaxReach = 500f;

    public static void Check(VehiclesData data)
    {
        var c = new ContentCheck(GameContent.VehiclesFile);
        c.That(data.rigs.Length > 0, "rigs", "", "must list at least one rig");
        for (int i = 0; i < data.rigs.Length; i++)
        {
            var r = data.rigs[i];
            c.Present(r, ContentCheck.Entry("rigs", i), "");
            string e = ContentCheck.Entry("rigs", i, r.name);
            c.Named(r.name, e);
            c.Positive(r.mass, MaxMass, e, "mass");
            c.Numbers(r.bodySize, 3, e, "bodySize", 0f, MaxLength, exclusive: true);
            c.Numbers(r.bodyCenter, 3, e, "bodyCenter", -MaxLength, MaxLength);
            c.InRange(r.wheelBase, 0f, MaxLength, e, "wheelBase");
            c.Positive(r.track, MaxLength, e, "track");
            c.Positive(r.rearWheelRadius, MaxWheelRadius, e, "rearWheelRadius");
            c.InRange(r.frontWheelRadius, 0f, MaxWheelRadius, e, "frontWheelRadius");
            c.Positive(r.suspensionTravel, MaxTravel, e, "suspensionTravel");
            c.InRange(r.centerOfMassHeight, 0f, MaxLength, e, "centerOfMassHeight");
            if (r.frontAxle)
            {
                c.Positive(r.frontWheelRadius, MaxWheelRadius, e, "frontWheelRadius");
                c.Positive(r.wheelBase, MaxLength, e, "wheelBase");
            }
            c.InRange(r.maxSpeed, 0f, MaxSpeed, e, "maxSpeed");
            c.InRange(r.acceleration, 0f, MaxAcceleration, e, "acceleration");
            c.InRange(r.brakeDeceleration, 0f, MaxDeceleration, e, "brakeDeceleration");
            c.InRange(r.maxSteerAngle, 0f, 60f, e, "maxSteerAngle");
            c.InRange(r.workingMaxSpeed, 0f, r.maxSpeed, e, "workingMaxSpeed");
            if (r.maxSpeed > 0f)
            {
                c.That(r.frontAxle, e, "frontAxle", "a machine with an engine (maxSpeed above 0) needs a front axle to steer");
                c.Positive(r.acceleration, MaxAcceleration, e, "acceleration");
                c.Positive(r.brakeDeceleration, MaxDeceleration, e, "brakeDeceleration");
                c.InRange(r.maxSteerAngle, 1f, 60f, e, "maxSteerAngle");
            }
        }
        c.Unique(data.rigs.Select((r, i) => (r.name, ContentCheck.Entry("rigs", i, r.name))));
        var w = data.winch;
        c.Present(w, "winch", "");
        c.Positive(w.reach, MaxReach, "winch", "reach");
        c.Positive(w.stopWithin, MaxReach, "winch", "stopWithin");
        c.That(w.stopWithin < w.reach, "winch", "stopWithin", $"is {w.stopWithin}, not short of the reach {w.reach}: the winch would never pull");
        c.Positive(w.pullSpeed, MaxSpeed, "winch", "pullSpeed");
        c.Positive(w.groundProbe, MaxLength, "winch", "groundProbe");
        c.InRange(w.noGroundDrop, 0f, MaxLength, "winch", "noGroundDrop");
    }
}
