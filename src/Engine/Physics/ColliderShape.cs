using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Fieldwork.Engine.Physics;

/// <summary>A collider's shape placed on a Jitter body, remembering which collider it stands for.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, RigidBodyShape shape, JVector translation, JMatrix orientation)
        : base(shape, translation, orientation) => this.collider = collider;

    public readonly Collider collider;
}
