using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;

namespace Fieldwork.Game.Fields.Setup;

/// <summary>Keeps a standing sign turned to the main camera, upright.</summary>
public sealed class FaceCamera : Behaviour
{
    public override void LateUpdate()
    {
        var cam = Camera.main;
        if (cam is null) return;
        var away = transform.position - cam.transform.position;
        away.Y = 0f;
        if (away.LengthSquared() > 1e-4f) transform.rotation = Transform.LookRotation(away, System.Numerics.Vector3.UnitY);
    }
}
