using Fieldwork.Engine.Core;

namespace Fieldwork.Engine.Physics;

/// <summary>What a collision callback is told: the other collider and its object.</summary>
public sealed class Collision
{
    public required Collider collider { get; init; }
    public GameObject gameObject => collider.gameObject;
}
