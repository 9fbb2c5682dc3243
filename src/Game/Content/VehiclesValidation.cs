/*
 * Validates the vehicles file without needing the world. Check goes through the rigs first, then
 * the winch and knock figures, and passes the same ContentCheck on to CheckTowing and
 * TrafficValidation.CheckCars. Those two look rigs up by name, so they must come after the rigs
 * have been found present, named and unique. A failed check has to end the run, because later
 * lines read the values without testing them again.
 */
namespace Fieldwork.Game.Content;

/// <summary>Checks content/vehicles.json on its own: every rig has measures a farm machine can have.</summary>
internal static class VehiclesValidation
{
    // The bounds of a sane machine: well beyond any real tractor, combine or trailer, far short of what breaks the physics.
    private const float MaxMass = 100_000f, MaxLength = 30f, MaxWheelRadius = 3f, MaxTravel = 2f, MaxSpeed = 200f,
        MaxAcceleration = 30f, MaxDeceleration = 60f, MaxReach = 500f;

    /// <summary>
    /// Figures are first held to a wide range that suits all rigs, then to a narrower one if the
    /// rig has a front axle or an engine.
    /// </summary>
    public static void Check(VehiclesData data)
    {
        var c = new ContentCheck(GameContent.VehiclesFile);
        c.That(data.rigs.Length > 0, "rigs", "", "must list at least one rig");
        for (int i = 0; i < data.rigs.Length; i++)
        {
            var r = data.rigs[i];
            // Comes before the entry's name is read, so a null in the list is reported by its
            // index.
            c.Present(r, ContentCheck.Entry("rigs", i), "");
            string e = ContentCheck.Entry("rigs", i, r.name);
            c.Named(r.name, e);
            c.Positive(r.mass, MaxMass, e, "mass");
            // A body side of 0 is refused, whereas the centre below may be negative because it is
            // an offset.
            c.Numbers(r.bodySize, 3, e, "bodySize", 0f, MaxLength, exclusive: true);
            c.Numbers(r.bodyCenter, 3, e, "bodyCenter", -MaxLength, MaxLength);
            // The wheel base and front wheel radius may be 0 here, for a machine with a rear axle
            // only; the block below tightens both once there is a front axle.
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
            // Driving figures may all be 0, which is how a trailer without an engine passes.
            c.InRange(r.maxSpeed, 0f, MaxSpeed, e, "maxSpeed");
            c.InRange(r.acceleration, 0f, MaxAcceleration, e, "acceleration");
            c.InRange(r.brakeDeceleration, 0f, MaxDeceleration, e, "brakeDeceleration");
            c.InRange(r.coastBrake, 0f, 1f, e, "coastBrake");
            c.InRange(r.maxSteerAngle, 0f, 60f, e, "maxSteerAngle");
            // The upper bound is the rig's own top speed: at maxSpeed 40 the values 0 to 40 pass,
            // and a rig without an engine can only have 0.
            c.InRange(r.workingMaxSpeed, 0f, r.maxSpeed, e, "workingMaxSpeed");
            // A top speed above 0 is what marks an engine. Such a rig must also be able to pull
            // away, brake, slow when let go and steer by at least 1 degree, so the zeros accepted
            // above are refused here.
            if (r.maxSpeed > 0f)
            {
                c.That(r.frontAxle, e, "frontAxle", "a machine with an engine (maxSpeed above 0) needs a front axle to steer");
                c.Positive(r.acceleration, MaxAcceleration, e, "acceleration");
                c.Positive(r.brakeDeceleration, MaxDeceleration, e, "brakeDeceleration");
                c.Positive(r.coastBrake, 1f, e, "coastBrake");
                c.InRange(r.maxSteerAngle, 1f, 60f, e, "maxSteerAngle");
            }
        }
        // Must precede the two calls at the end, which build dictionaries keyed by rig name and
        // would throw on a duplicate.
        c.Unique(data.rigs.Select((r, i) => (r.name, ContentCheck.Entry("rigs", i, r.name))));
        var w = data.winch;
        c.Present(w, "winch", "");
        c.Positive(w.reach, MaxReach, "winch", "reach");
        c.Positive(w.stopWithin, MaxReach, "winch", "stopWithin");
        // The pull works only between the two distances; with a reach of 50 and stopWithin 3, that
        // is from 50 m down to 3 m. Equal values leave nothing between them and fail.
        c.That(w.stopWithin < w.reach, "winch", "stopWithin", $"is {w.stopWithin}, not short of the reach {w.reach}: the winch would never pull");
        c.Positive(w.pullSpeed, MaxSpeed, "winch", "pullSpeed");
        c.Positive(w.groundProbe, MaxLength, "winch", "groundProbe");
        c.InRange(w.noGroundDrop, 0f, MaxLength, "winch", "noGroundDrop");
        c.InRange(w.clickSlop, 0f, 100f, "winch", "clickSlop");
        c.Present(data.knocks, "knocks", "");
        c.Positive(data.knocks.speed, MaxSpeed, "knocks", "speed");
        // A pause of 0 is allowed, and then no later hit is merged into the knock before it.
        c.InRange(data.knocks.pause, 0f, 60f, "knocks", "pause");
        CheckTowing(c, data);
        TrafficValidation.CheckCars(c, data);
    }

    /// <summary>The names of the towables' models the art builds.</summary>
    public static readonly string[] TowableModels = ["car", "tractor", "loggingTruck"];
    /// <summary>
    /// The limit of 180 degrees is a half turn either way, beyond which a joint angle has no
    /// further meaning.
    /// </summary>
    private const float MaxSeconds = 600f, MaxLimit = 180f;
    private const int MaxLogs = 40;

    /// <summary>
    /// Both the towing and logs sections may be absent, but a towable needs the first, and a load
    /// of logs needs the second.
    /// </summary>
    private static void CheckTowing(ContentCheck c, VehiclesData data)
    {
        var rigs = data.rigs.ToDictionary(r => r.name);
        if (data.towing is { } t)
        {
            const string e = "towing";
            // The rig found here is read on the next line, which refuses a tow truck that could
            // not drive.
            c.That(rigs.TryGetValue(t.rig, out var rig), e, "rig", $"\"{t.rig}\" is not a rig of this file");
            c.That(rig!.maxSpeed > 0f, e, "rig", $"\"{t.rig}\" has no engine (maxSpeed 0)");
            c.Numbers(t.fork, 3, e, "fork", -MaxLength, MaxLength);
            c.Positive(t.tipSpacing, MaxLength, e, "tipSpacing");
            c.Numbers(t.tipSize, 3, e, "tipSize", 0f, MaxLength, exclusive: true);
            c.Numbers(t.standardOffset, 3, e, "standardOffset", -MaxLength, MaxLength);
            c.Positive(t.coolDown, MaxSeconds, e, "coolDown");
            c.Positive(t.pressMemory, MaxSeconds, e, "pressMemory");
            c.Positive(t.freezeAfter, MaxSeconds, e, "freezeAfter");
            c.Positive(t.knockSpeed, MaxSpeed, e, "knockSpeed");
            c.InRange(t.knockPenalty, 0f, MaxSeconds, e, "knockPenalty");
            c.Positive(t.knockRest, MaxSeconds, e, "knockRest");
            c.Positive(t.ropeReach, MaxLength, e, "ropeReach");
            // An empty list passes, as vehicles without a matching row use standardOffset.
            for (int i = 0; i < t.rows.Length; i++)
            {
                var r = t.rows[i];
                c.Present(r, ContentCheck.Entry("towing.rows", i), "");
                string re = ContentCheck.Entry("towing.rows", i, r.nameContains);
                c.Named(r.nameContains, re, "nameContains");
                c.Numbers(r.connectedAnchor, 3, re, "connectedAnchor", -MaxLength, MaxLength);
                // A null anchor is valid and means the joint sits at the fork, so only a given one
                // is measured.
                if (r.anchor is not null) c.Numbers(r.anchor, 3, re, "anchor", -MaxLength, MaxLength);
                c.InRange(r.pitchLimit, 0f, MaxLimit, re, "pitchLimit");
                c.InRange(r.rollLimit, 0f, MaxLimit, re, "rollLimit");
                // Checked even when turnFree is set, so an unused limit must still lie within 0 to
                // 180.
                c.InRange(r.turnLimit, 0f, MaxLimit, re, "turnLimit");
            }
        }
        for (int i = 0; i < data.towables.Length; i++)
        {
            var v = data.towables[i];
            c.Present(v, ContentCheck.Entry("towables", i), "");
            string e = ContentCheck.Entry("towables", i, v.name);
            c.Named(v.name, e);
            // Tested per towable, so a file with neither towables nor a towing section passes.
            c.That(data.towing is not null, e, "name", "a towable needs the \"towing\" section that tows it");
            c.That(rigs.ContainsKey(v.rig), e, "rig", $"\"{v.rig}\" is not a rig of this file");
            c.OneOf(v.model, TowableModels, e, "model");
            c.InRange(v.logs, 0, MaxLogs, e, "logs");
            // With 0 logs this check and the next pass for all models. With 12 logs, a tractor
            // fails here, and a loggingTruck goes on to need the logs section.
            c.That(v.logs == 0 || v.model == "loggingTruck", e, "logs", "only a logging truck carries logs");
            c.That(v.logs == 0 || data.logs is not null, e, "logs", "a load of logs needs the \"logs\" section");
        }
        c.Unique(data.towables.Select((v, i) => (v.name, ContentCheck.Entry("towables", i, v.name))));
        // The figures are checked whenever the section is present, even if no towable carries
        // logs.
        if (data.logs is { } l)
        {
            c.Positive(l.mass, MaxMass, "logs", "mass");
            c.InRange(l.drag, 0f, 100f, "logs", "drag");
            c.InRange(l.angularDrag, 0f, 100f, "logs", "angularDrag");
            c.Positive(l.looseAfter, MaxSeconds, "logs", "looseAfter");
            c.Positive(l.lostBelow, MaxLength, "logs", "lostBelow");
        }
    }
}
