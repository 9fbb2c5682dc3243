using System.Collections;
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;

namespace Fieldwork.Game.Gameplay;

/// <summary>Puts the driven vehicle back on its wheels at the nearest reset point, holding it still for a moment.</summary>
public static class VehicleReset
{
    public const float HoldSeconds = 0.5f;
    /// <summary>Without reset points the vehicle is set upright where it is, this far up.</summary>
    public const float LiftInPlace = 1.5f;

    public static void Reset(GameManager gm)
    {
        if (gm.playerTransform is not { } vehicle) return;
        var point = Nearest(gm.resPoints, vehicle.position);
        if (point is not null) vehicle.SetPositionAndRotation(point.position, point.rotation);
        else
        {
            float yaw = vehicle.eulerAngles.Y;
            vehicle.SetPositionAndRotation(vehicle.position + Vector3.UnitY * LiftInPlace, Quaternion.CreateFromYawPitchRoll(yaw * Mathf.Deg2Rad, 0f, 0f));
        }
        if (vehicle.gameObject.GetComponent<Rigidbody>() is { } body) gm.StartCoroutine(Hold(body));
    }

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
