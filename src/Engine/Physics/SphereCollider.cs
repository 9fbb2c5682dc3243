/*
 * Gives a sphere collision shape whose radius follows the largest scale axis, as a sphere cannot
 * stretch unevenly.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Fieldwork.Engine.Physics;

public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float radius
    {
        get => _radius;
        // Skips Changed when the value is the same.
        set { if (_radius != value) { _radius = value; Changed(); } }
    }

    internal override RigidBodyShape BuildShape(Vector3 scale)
        => new SphereShape(MathF.Max(1e-3f, _radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z))));
}
