using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Fieldwork.Engine.Physics;

/// <summary>
/// A shape that collides or, as a trigger, reports what enters it. A collider is part of the nearest
/// <see cref="Rigidbody"/> on its object or above it; without one it stands still in the world.
/// </summary>
public abstract class Collider : Behaviour
{
    private static int _nextId;
    private bool _isTrigger;
    private Vector3 _center;

    internal readonly int id = Interlocked.Increment(ref _nextId);
    internal PhysicsWorld? world;      // set while registered
    internal bool dirty;               // waits for the world to (re)place it
    internal bool attached;
    internal Rigidbody? owner;         // the body it is part of, or null for a still collider
    internal RigidBodyShape? shape;    // free copy of the shape for trigger tests and overlaps
    internal ColliderShape? solid;     // the copy that lives on a Jitter body
    internal JBody? staticBody;
    internal Vector3 offsetPosition;   // pose of the shape centre in the owner's body frame
    internal Quaternion offsetRotation = Quaternion.Identity;
    internal Vector3 worldPosition;    // pose of the shape centre as of the last step
    internal Quaternion worldRotation = Quaternion.Identity;
    internal Aabb worldBox;
    internal int gridSlot = -1;        // in the trigger system's grid of still colliders
    internal int bodySlot = -1;        // in its grid of colliders on bodies
    internal int triggerStep, forgetStep; // the trigger step that looks around it again, that drops its old pairs
    internal int staticSlot = -1;
    internal uint seenVersion;

    /// <summary>One key for the unordered pair of two colliders.</summary>
    internal static long PairKey(Collider x, Collider y)
    {
        var (a, b) = x.id < y.id ? (x, y) : (y, x);
        return ((long)a.id << 32) | (uint)b.id;
    }

    public bool isTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger != value) { _isTrigger = value; Changed(); } }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 center
    {
        get => _center;
        set { if (_center != value) { _center = value; Changed(); } }
    }

    /// <summary>The body this collider is part of, or null when it stands still in the world.</summary>
    public Rigidbody? attachedRigidbody => attached ? owner : null;

    /// <summary>World-space box around the collider as the physics world last placed it.</summary>
    public Bounds bounds
    {
        get
        {
            world?.Flush();
            var box = attached ? worldBox : ComputeStaticBox();
            var b = new Bounds();
            b.SetMinMax(box.min, box.max);
            return b;
        }
    }

    /// <summary>Closest point of the bounds to <paramref name="position"/> (the point itself when inside).</summary>
    public Vector3 ClosestPointOnBounds(Vector3 position)
    {
        var b = bounds;
        return Vector3.Clamp(position, b.min, b.max);
    }

    public override void OnEnable() => PhysicsWorld.Current.Register(this);

    public override void OnDisable() => world?.Unregister(this);

    /// <summary>Asks the world to rebuild this collider before the next step or query.</summary>
    protected void Changed() => world?.MarkDirty(this);

    /// <summary>Builds the convex shape centred on the origin, for the given world scale; null when the collider has none.</summary>
    internal abstract RigidBodyShape? BuildShape(Vector3 scale);

    /// <summary>Extra turn of the shape inside the collider (a capsule lying along X or Z).</summary>
    internal virtual Quaternion shapeRotation => Quaternion.Identity;

    /// <summary>Colliders made of triangles place their own still body; the rest use the convex shape.</summary>
    internal virtual JBody? CreateStaticBody(Jitter2.World jitter) => null;

    /// <summary>True for colliders that push back (not triggers, not ray-cast wheels).</summary>
    internal virtual bool isSolid => !_isTrigger;

    /// <summary>True for colliders the trigger grid keeps (all but the terrain).</summary>
    internal virtual bool usesGrid => true;

    internal Vector3 ShapeCenterWorld() => transform.TransformPoint(_center);

    internal Quaternion ShapeRotationWorld() => transform.rotation * shapeRotation;

    /// <summary>Updates the world pose and box from the transform (still colliders).</summary>
    internal void PlaceFromTransform()
    {
        worldPosition = ShapeCenterWorld();
        worldRotation = ShapeRotationWorld();
        worldBox = ComputeBox(worldPosition, worldRotation);
        seenVersion = transform.version;
    }

    /// <summary>Updates the world pose and box from the owner body's pose.</summary>
    internal virtual void PlaceOnBody(Vector3 bodyPosition, Quaternion bodyRotation)
    {
        worldPosition = bodyPosition + Vector3.Transform(offsetPosition, bodyRotation);
        worldRotation = bodyRotation * offsetRotation;
        worldBox = ComputeBox(worldPosition, worldRotation);
    }

    internal virtual Aabb ComputeBox(Vector3 position, Quaternion rotation)
    {
        if (shape is null) return Aabb.FromCenter(position, Vector3.Zero);
        var q = JitterMath.J(rotation);
        var p = JitterMath.J(position);
        shape.CalculateBoundingBox(q, p, out JBoundingBox box);
        return Aabb.From(box);
    }

    private Aabb ComputeStaticBox()
    {
        var saved = shape;
        shape ??= BuildShape(JitterMath.Abs(transform.lossyScale));
        var box = ComputeBox(ShapeCenterWorld(), ShapeRotationWorld());
        shape = saved;
        return box;
    }

    /// <summary>Whether this collider's shape overlaps <paramref name="other"/>'s, both at their last placed poses.</summary>
    internal virtual bool Overlaps(Collider other)
    {
        // Without a convex shape (triangle meshes, terrain) the boxes decide.
        if (shape is null || other.shape is null) return worldBox.Overlaps(other.worldBox);
        if (ShapeOverlap.Test(shape, worldPosition, worldRotation, other.shape, other.worldPosition, other.worldRotation) is { } known) return known;
        var qa = JitterMath.J(worldRotation);
        var qb = JitterMath.J(other.worldRotation);
        var pa = JitterMath.J(worldPosition);
        var pb = JitterMath.J(other.worldPosition);
        return Jitter2.Collision.NarrowPhase.Overlap(shape, other.shape, qa, qb, pa, pb);
    }
}
