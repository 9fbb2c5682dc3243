using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;

namespace Fieldwork.Game.Traffic;

/// <summary>A trigger volume that caps the speed of the computer-driven cars inside it.</summary>
public sealed class AIBrakeZone : Behaviour
{
    /// <summary>km/h.</summary>
    public float targetSpeed = 50f;

    public override void OnTriggerEnter(Collider other)
    {
        if (other.attachedRigidbody?.GetComponent<CarAI>() is { } car) car.speedCap = targetSpeed / 3.6f;
    }

    public override void OnTriggerExit(Collider other)
    {
        if (other.attachedRigidbody?.GetComponent<CarAI>() is { } car) car.speedCap = float.PositiveInfinity;
    }
}
