using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;

namespace Fieldwork.Game.Vehicles;

/// <summary>Puts each wheel model where its wheel collider says the wheel is: on the suspension, steered and spinning.</summary>
public sealed class WheelVisuals : Behaviour
{
    public readonly List<(WheelCollider wheel, Transform model)> pairs = new();

    public override void LateUpdate()
    {
        foreach (var (wheel, model) in pairs)
        {
            wheel.GetWorldPose(out var position, out var rotation);
            model.position = position;
            model.rotation = rotation;
        }
    }
}
