namespace Fieldwork.Game.Content;

/// <summary>Checks content/vehicles.json on its own: every rig has sane measures.</summary>
internal static class VehiclesValidation
{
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
            c.Positive(r.mass, e, "mass");
            c.Numbers(r.bodySize, 3, e, "bodySize", positive: true);
            c.Numbers(r.bodyCenter, 3, e, "bodyCenter");
            c.NotNegative(r.wheelBase, e, "wheelBase");
            c.Positive(r.track, e, "track");
            c.Positive(r.rearWheelRadius, e, "rearWheelRadius");
            c.Positive(r.suspensionTravel, e, "suspensionTravel");
            c.NotNegative(r.centerOfMassHeight, e, "centerOfMassHeight");
            if (r.frontAxle)
            {
                c.Positive(r.frontWheelRadius, e, "frontWheelRadius");
                c.Positive(r.wheelBase, e, "wheelBase");
            }
            c.NotNegative(r.maxSpeed, e, "maxSpeed");
            if (r.maxSpeed > 0f)
            {
                c.That(r.frontAxle, e, "frontAxle", "a machine with an engine (maxSpeed above 0) needs a front axle to steer");
                c.Positive(r.acceleration, e, "acceleration");
                c.Positive(r.brakeDeceleration, e, "brakeDeceleration");
                c.InRange(r.maxSteerAngle, 1f, 60f, e, "maxSteerAngle");
            }
        }
        c.Unique(data.rigs.Select((r, i) => (r.name, ContentCheck.Entry("rigs", i, r.name))));
    }
}
