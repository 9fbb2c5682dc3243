using System.Collections;
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Gameplay;

/// <summary>
/// Puts the driven vehicle back on its wheels at the nearest reset point, holding it still for a moment. A coupled
/// implement or trailer goes with it, as it stood behind: left where it was, its joint would drag it into the vehicle
/// and wedge both for good.
/// </summary>
public static class VehicleReset
{
    public const float HoldSeconds = 0.5f;
    /// <summary>Without reset points the vehicle is set upright where it is, this far up.</summary>
    public const float LiftInPlace = 1.5f;

    public static void Reset(GameManager gm)
    {
        if (gm.playerTransform is not { } vehicle) return;
        var body = vehicle.gameObject.GetComponent<Rigidbody>();
        var towed = Coupled(gm) is { } coupled && !coupled.transform.IsChildOf(vehicle) ? coupled : null;
        var behind = towed is null ? Vector3.Zero : Behind(vehicle, towed);
        var point = NearestClear(gm.resPoints, vehicle, towed, behind) ?? Nearest(gm.resPoints, vehicle.position);
        if (point is not null) vehicle.SetPositionAndRotation(point.position, point.rotation);
        else
        {
            float yaw = vehicle.eulerAngles.Y;
            vehicle.SetPositionAndRotation(vehicle.position + Vector3.UnitY * LiftInPlace, Quaternion.CreateFromYawPitchRoll(yaw * Mathf.Deg2Rad, 0f, 0f));
        }
        if (towed is not null)
        {
            towed.transform.SetPositionAndRotation(vehicle.position + Vector3.Transform(behind, vehicle.rotation), vehicle.rotation);
            if (towed.GetComponent<Rigidbody>() is { isKinematic: false } towedBody) gm.StartCoroutine(Hold(towedBody));
        }
        if (body is not null) gm.StartCoroutine(Hold(body));
    }

    /// <summary>
    /// Where the coupled object goes in the vehicle's frame: hitch on hitch, straight behind, as coupling puts it (a
    /// pair wedged on a building stands bent or pressed together, and set down so it would be wedged again); without
    /// a joint, straight behind at the distance it stood, at its height only while the vehicle was upright.
    /// </summary>
    private static Vector3 Behind(Transform vehicle, Component towed)
    {
        if (towed.GetComponent<ConfigurableJoint>() is { connectedBody: not null } joint)
            return new Vector3(0f, joint.connectedAnchor.Y - joint.anchor.Y, joint.connectedAnchor.Z - joint.anchor.Z);
        var local = Vector3.Transform(towed.transform.position - vehicle.position, Quaternion.Inverse(vehicle.rotation));
        float height = vehicle.up.Y > 0.5f ? local.Y : 0f;
        return new Vector3(0f, height, -new Vector2(local.X, local.Z).Length());
    }

    /// <summary>
    /// The nearest reset point where the vehicle and what it tows stand clear of every building: set down into a
    /// wall they would be wedged at once. Null when none is clear.
    /// </summary>
    public static Transform? NearestClear(IReadOnlyList<Transform> points, Transform vehicle, Component? towed, Vector3 behind)
    {
        var (front, back, halfWidth) = Footprint(vehicle, towed, behind);
        var half = new Vector3(halfWidth + Clearance, 1.2f, (front - back) * 0.5f + Clearance);
        Transform? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var p in points)
        {
            float d = Vector3.Distance(p.position, vehicle.position);
            if (d >= bestDistance) continue;
            var centre = p.position + Vector3.Transform(new Vector3(0f, 1.6f, (front + back) * 0.5f), p.rotation);
            if (Engine.Physics.Physics.OverlapBox(centre, half, p.rotation, 1 << World.WorldLayers.Buildings, QueryTriggerInteraction.Ignore).Length > 0) continue;
            (best, bestDistance) = (p, d);
        }
        return best;
    }

    /// <summary>Metres of room kept round the pair at a reset point.</summary>
    public const float Clearance = 0.5f;

    // How far the pair reaches ahead of the vehicle's origin and behind it, and half its width, from their bodies' boxes.
    private static (float front, float back, float halfWidth) Footprint(Transform vehicle, Component? towed, Vector3 behind)
    {
        var own = Body(vehicle.gameObject);
        float front = own.center.Z + own.size.Z * 0.5f, back = own.center.Z - own.size.Z * 0.5f, halfWidth = own.size.X * 0.5f;
        if (towed is not null)
        {
            var load = Body(towed.gameObject);
            back = MathF.Min(back, behind.Z + load.center.Z - load.size.Z * 0.5f);
            halfWidth = MathF.Max(halfWidth, load.size.X * 0.5f);
        }
        return (front, back, halfWidth);
    }

    private static (Vector3 center, Vector3 size) Body(GameObject go)
    {
        foreach (var box in go.GetComponents<BoxCollider>())
            if (!box.isTrigger) return (box.center, box.size);
        return (Vector3.Zero, new Vector3(2f, 2f, 4f));
    }

    /// <summary>The implement or trailer coupled to the vehicle, or null; the combine's header rides on it already.</summary>
    private static Component? Coupled(GameManager gm) =>
        gm.fieldsController?.currentInstrument is { } instrument && instrument.type != TraktorInstrumentType.Harvester ? instrument : null;

    /// <summary>The nearest point; of equally near ones the first. Null for an empty list.</summary>
    public static Transform? Nearest(IReadOnlyList<Transform> points, Vector3 from)
    {
        Transform? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var p in points)
        {
            float d = Vector3.Distance(p.position, from);
            if (d < bestDistance) (best, bestDistance) = (p, d);
        }
        return best;
    }

    private static IEnumerator Hold(Rigidbody body)
    {
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
        body.isKinematic = true;
        yield return new WaitForSeconds(HoldSeconds);
        if (body) body.isKinematic = false;
    }
}
