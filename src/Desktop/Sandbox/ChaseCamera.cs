/*
 * Each LateUpdate eases the camera toward a point behind and above the target, measured along its
 * level heading, then aims just over the target's position.
 */
using System.Numerics;
using Fieldwork.Engine.Core;

namespace Fieldwork.Desktop.Sandbox;

/// <summary>Follows a target from behind and above, smoothing its turns.</summary>
public sealed class ChaseCamera : Behaviour
{
    public Transform? target;
    public float distance = 10f;
    public float height = 5f;
    public float smoothing = 4f;

    public override void LateUpdate()
    {
        if (!target) return;
        var t = target!;
        var flat = new Vector3(t.forward.X, 0, t.forward.Z);
        if (flat.LengthSquared() < 1e-4f) flat = Vector3.UnitZ;
        var wanted = t.position - Vector3.Normalize(flat) * distance + Vector3.UnitY * height;
        // Exponential easing keeps the pace independent of frame rate: smoothing 4 over 0.25 s
        // closes 1 - e^-1, about 63%, of the gap.
        float k = 1f - MathF.Exp(-smoothing * Time.deltaTime);
        transform.position = Vector3.Lerp(transform.position, wanted, Time.frameCount <= 1 ? 1f : k);
        transform.LookAt(t.position + Vector3.UnitY * 1.5f);
    }
}
