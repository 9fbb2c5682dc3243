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
        var behind = towed is null ? Vector3.Zero : Behind(vehicle, towed.transform.position);
        var point = Nearest(gm.resPoints, vehicle.position);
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
    /// Where the coupled object goes in the vehicle's frame: straight behind at the distance it stood, as coupling puts
    /// it; at the height it stood only while the vehicle was upright (an overturned one would set it in the air).
    /// </summary>
    private static Vector3 Behind(Transform vehicle, Vector3 towed)
    {
        var local = Vector3.Transform(towed - vehicle.position, Quaternion.Inverse(vehicle.rotation));
        float height = vehicle.up.Y > 0.5f ? local.Y : 0f;
        return new Vector3(0f, height, -new Vector2(local.X, local.Z).Length());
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
