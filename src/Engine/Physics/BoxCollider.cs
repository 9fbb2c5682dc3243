using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Fieldwork.Engine.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full size of the box in the object's local space.</summary>
    public Vector3 size
    {
        get => _size;
        set { if (_size != value) { _size = value; Changed(); } }
    }

    internal override RigidBodyShape BuildShape(Vector3 scale)
        => new BoxShape(JitterMath.J(Vector3.Max(JitterMath.Abs(_size * scale), new Vector3(1e-3f))));
}
