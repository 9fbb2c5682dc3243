/*
 * Describes a capsule by radius, full height and axis, and builds the matching Jitter shape. The
 * shape is built along Y, and shapeRotation turns it onto the chosen axis.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Fieldwork.Engine.Physics;

public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = value; Changed(); } }
    }

    /// <summary>Full height including both caps.</summary>
    public float height
    {
        get => _height;
        set { if (_height != value) { _height = value; Changed(); } }
    }

    /// <summary>Axis of the capsule: 0 = X, 1 = Y, 2 = Z.</summary>
    public int direction
    {
        get => _direction;
        set { if (_direction != value) { _direction = Math.Clamp(value, 0, 2); Changed(); } }
    }

    /// <summary>
    /// A quarter turn takes +Y to +X for 0 and to +Z for 2.
    /// </summary>
    internal override Quaternion shapeRotation => _direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape BuildShape(Vector3 scale)
    {
        float along = _direction switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y };
        float across = _direction switch { 0 => MathF.Max(scale.Y, scale.Z), 2 => MathF.Max(scale.X, scale.Y), _ => MathF.Max(scale.X, scale.Z) };
        // The larger of the two cross scales applies, as the section must stay round.
        float r = MathF.Max(1e-3f, _radius * across);
        // Length excludes the caps: radius 0.5 and height 2 give 1, while height 0.8 gives 0, a
        // sphere.
        float length = MathF.Max(0f, _height * along - 2f * r);
        return new CapsuleShape(r, length);
    }
}
