using System.Numerics;
using Fieldwork.Engine.Core;

namespace Fieldwork.Game.Menu;

/// <summary>Swings its object to and fro on an arc round a point, looking at it, on real time.</summary>
public sealed class MenuCameraDrift : Behaviour
{
    public Vector3 lookAt;
    public float distance = 20f, height = 6f;
    /// <summary>Degrees from +z of the way from the look point to the camera, the middle of the arc.</summary>
    public float heading;
    public float sweep = 60f, sweepSeconds = 90f;

    public override void LateUpdate()
    {
        float swing = MathF.Sin(2f * MathF.PI * Time.unscaledTime / MathF.Max(sweepSeconds, 1f));
        float a = (heading + sweep * 0.5f * swing) * MathF.PI / 180f;
        transform.position = lookAt + new Vector3(MathF.Sin(a) * distance, height, MathF.Cos(a) * distance);
        transform.LookAt(lookAt);
    }
}
