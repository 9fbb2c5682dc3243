/*
 * Answers ray casts and overlap tests in two passes: solid colliders through Jitter's dynamic
 * tree, then, if the query wants them, triggers through the world's trigger system. Each query
 * first flushes the world's pending changes and stores its mask, and its ray if it has one, in
 * fields that the filters and the trigger pass read. These fields and the result lists are shared
 * between queries, so queries must not be nested or run on several threads, and a returned list
 * holds only until a later query clears it.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Fieldwork.Engine.Physics;

/// <summary>Ray casts and overlaps over the Jitter world (solid colliders) and the trigger broadphase (triggers).</summary>
internal sealed class PhysicsQueries
{
    /// <summary>
    /// Makes the default infinite distance finite: the ray's end point is needed for a bounding
    /// box, and infinity times a zero direction component is NaN.
    /// </summary>
    private const float LongestRay = 1e5f;

    private readonly PhysicsWorld _world;
    private readonly DynamicTree.RayCastFilterPre _pre;
    private readonly DynamicTree.RayCastFilterPost _postNearest;
    private readonly DynamicTree.RayCastFilterPost _postAll;
    private readonly List<RaycastHit> _hits = new();
    private readonly List<Collider> _overlaps = new();
    private readonly List<IDynamicTreeProxy> _proxies = new();
    private readonly List<Collider> _candidates = new();
    private Ray _ray;
    private int _mask;

    public PhysicsQueries(PhysicsWorld world)
    {
        _world = world;
        // The filters are bound once here, so a cast need not create delegates.
        _pre = Accept;
        _postNearest = NotFromInside;
        _postAll = Collect;
    }

    private static bool SeesTriggers(QueryTriggerInteraction q)
        => q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && Physics.queriesHitTriggers);

    /// <summary>
    /// The layer is a bit position: a collider on layer 3 passes if the mask contains 1 &lt;&lt; 3,
    /// which is 8.
    /// </summary>
    private bool InMask(Collider c) => (_mask & (1 << c.gameObject.layer)) != 0;

    private bool Accept(IDynamicTreeProxy proxy)
        => proxy is RigidBodyShape s && PhysicsWorld.ColliderOf(s) is { } c && InMask(c);

    // A ray that starts inside a collider does not see it.
    private static bool NotFromInside(DynamicTree.RayCastResult r) => r.Lambda > 0f || r.Normal.LengthSquared() > 0f;

    /// <summary>
    /// Called per shape, not per collider: a ray that crosses two triangles of one mesh can add two
    /// hits with the same collider.
    /// </summary>
    private bool Collect(DynamicTree.RayCastResult r)
    {
        if (NotFromInside(r) && r.Entity is RigidBodyShape s && PhysicsWorld.ColliderOf(s) is { } c)
            _hits.Add(MakeHit(c, r.Lambda, JitterMath.N(r.Normal)));
        return false; // keep going: every hit is wanted
    }

    /// <summary>
    /// The distance counts in lengths of the ray's direction, so it is in world units only if that
    /// has length 1. A zero normal stays zero, since normalizing it would give NaN.
    /// </summary>
    private RaycastHit MakeHit(Collider c, float distance, Vector3 normal) => new()
    {
        collider = c,
        distance = distance,
        point = _ray.origin + _ray.direction * distance,
        normal = normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.Zero,
    };

    public bool Raycast(Ray ray, float maxDistance, int mask, QueryTriggerInteraction q, out RaycastHit hit)
    {
        _world.Flush();
        _ray = ray;
        _mask = mask;
        hit = default;
        float max = MathF.Min(maxDistance, LongestRay);
        bool found = _world.jitter.DynamicTree.RayCast(JitterMath.J(ray.origin), JitterMath.J(ray.direction), max, _pre, _postNearest,
            out var proxy, out var normal, out float lambda);
        if (found && PhysicsWorld.ColliderOf((RigidBodyShape)proxy!) is { } c)
        {
            hit = MakeHit(c, lambda, JitterMath.N(normal));
            // Only triggers in front of the solid hit matter now: with a wall at 5, a trigger at 3
            // wins and one at 7 is not recorded.
            max = lambda;
        }
        else found = false;
        if (SeesTriggers(q))
        {
            _hits.Clear();
            CastTriggers(max);
            foreach (var h in _hits)
                if (!found || h.distance < hit.distance) { hit = h; found = true; }
        }
        return found;
    }

    public List<RaycastHit> RaycastAll(Ray ray, float maxDistance, int mask, QueryTriggerInteraction q)
    {
        _world.Flush();
        _ray = ray;
        _mask = mask;
        _hits.Clear();
        float max = MathF.Min(maxDistance, LongestRay);
        _world.jitter.DynamicTree.RayCast(JitterMath.J(ray.origin), JitterMath.J(ray.direction), max, _pre, _postAll, out _, out _, out _);
        if (SeesTriggers(q)) CastTriggers(max);
        _hits.Sort(static (a, b) => a.distance.CompareTo(b.distance));
        return _hits;
    }

    private void CastTriggers(float max)
    {
        GatherTriggers(Aabb.Segment(_ray.origin, _ray.GetPoint(max)));
        var origin = JitterMath.J(_ray.origin);
        var direction = JitterMath.J(_ray.direction);
        foreach (var c in _candidates)
        {
            // The still candidates include solid colliders, which the tree has already answered
            // for, so they are skipped here.
            if (!c.isTrigger || c.shape is null || !InMask(c)) continue;
            var q = JitterMath.J(c.worldRotation);
            var p = JitterMath.J(c.worldPosition);
            if (!NarrowPhase.RayCast(c.shape, q, p, origin, direction, out float lambda, out JVector normal)) continue;
            // A trigger at exactly max is dropped, so on a tie in Raycast the solid hit stays.
            if (lambda <= 0f || lambda >= max) continue;
            _hits.Add(MakeHit(c, lambda, JitterMath.N(normal)));
        }
    }

    public List<Collider> OverlapSphere(Vector3 position, float radius, int mask, QueryTriggerInteraction q)
    {
        var sphere = SupportPrimitives.CreateSphere(radius);
        return Overlap(sphere, position, Quaternion.Identity, Aabb.FromCenter(position, new Vector3(radius)), mask, q);
    }

    public List<Collider> OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int mask, QueryTriggerInteraction q)
    {
        var box = SupportPrimitives.CreateBox(JitterMath.J(halfExtents));
        // The bounds must cover the turned box: half extents (1, 1, 1) turned 45 degrees about Y
        // reach about 1.41 along X and Z, so the unturned extents would miss candidates near the
        // corners.
        var extents = JitterMath.RotatedExtents(halfExtents, orientation);
        return Overlap(box, center, orientation, Aabb.FromCenter(center, extents), mask, q);
    }

    /// <summary>Fills the candidates with the still colliders near <paramref name="box"/> and every trigger on a body.</summary>
    private void GatherTriggers(in Aabb box)
    {
        _candidates.Clear();
        _world.triggers.QueryStill(box, _candidates);
        _candidates.AddRange(_world.triggers.BodyTriggers);
    }

    private List<Collider> Overlap<T>(T primitive, Vector3 position, Quaternion orientation, Aabb bounds, int mask, QueryTriggerInteraction q)
        where T : ISupportMappable
    {
        _world.Flush();
        _mask = mask;
        _overlaps.Clear();
        _proxies.Clear();
        var jp = JitterMath.J(position);
        var jq = JitterMath.J(orientation);
        var box = bounds.ToJitter();
        _world.jitter.DynamicTree.Query(_proxies, box);
        foreach (var proxy in _proxies)
        {
            // A mesh collider can own many triangle shapes, so the Contains check keeps it from
            // being listed twice.
            if (proxy is not RigidBodyShape s || PhysicsWorld.ColliderOf(s) is not { } c || !InMask(c) || _overlaps.Contains(c)) continue;
            var body = s.RigidBody;
            if (NarrowPhase.Overlap(primitive, s, jq, body.Orientation, jp, body.Position)) _overlaps.Add(c);
        }
        if (SeesTriggers(q))
        {
            GatherTriggers(bounds);
            foreach (var c in _candidates)
            {
                // Body triggers were gathered without regard to the bounds, so their boxes are
                // checked before the exact shape test.
                if (!c.isTrigger || c.shape is null || !InMask(c) || !c.worldBox.Overlaps(bounds) || _overlaps.Contains(c)) continue;
                // A trigger's bare shape is tested at the collider's own world pose; the solid
                // pass uses the body's pose, because a ColliderShape is built with its offset from
                // the body.
                if (NarrowPhase.Overlap(primitive, c.shape, jq, JitterMath.J(c.worldRotation), jp, JitterMath.J(c.worldPosition))) _overlaps.Add(c);
            }
        }
        return _overlaps;
    }
}
