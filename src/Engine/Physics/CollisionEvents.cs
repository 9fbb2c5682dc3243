using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Fieldwork.Engine.Physics;

/// <summary>
/// Turns Jitter's per-shape-pair contact events into one collision enter per collider pair: a log rolling over
/// many terrain triangles touches the terrain once until it leaves it.
/// </summary>
internal sealed class CollisionEvents
{
    private struct Begun
    {
        public ulong shape1, shape2;
        public JBody body1, body2;
        public Vector3 relativeVelocity;
    }

    private readonly PhysicsWorld _world;
    private readonly List<Begun> _begun = new();
    private readonly Dictionary<long, int> _touching = new();
    private readonly Dictionary<(ulong, ulong), long> _shapePairs = new();
    public readonly Action<Arbiter> onBegin;
    public readonly Action<Arbiter> onEnd;

    public CollisionEvents(PhysicsWorld world)
    {
        _world = world;
        onBegin = Begin;
        onEnd = End;
    }

    private void Begin(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        var key = (data.Key.Key1, data.Key.Key2);
        if (_shapePairs.ContainsKey(key)) return; // both bodies report the same pair
        var b1 = arbiter.Body1;
        var b2 = arbiter.Body2;
        _shapePairs[key] = 0;
        _begun.Add(new Begun
        {
            shape1 = data.Key.Key1,
            shape2 = data.Key.Key2,
            body1 = b1,
            body2 = b2,
            relativeVelocity = JitterMath.N(b2.Velocity) - JitterMath.N(b1.Velocity),
        });
    }

    private void End(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        var key = (data.Key.Key1, data.Key.Key2);
        if (!_shapePairs.Remove(key, out long pair) || pair == 0) return;
        if (_touching.TryGetValue(pair, out int n))
        {
            if (n <= 1) _touching.Remove(pair);
            else _touching[pair] = n - 1;
        }
    }

    /// <summary>Raises collision enter for collider pairs that started touching in the last step.</summary>
    public void Dispatch()
    {
        if (_begun.Count == 0) return;
        for (int i = 0; i < _begun.Count; i++)
        {
            var b = _begun[i];
            var c1 = _world.ColliderOf(b.shape1, b.body1, b.body2);
            var c2 = _world.ColliderOf(b.shape2, b.body2, b.body1);
            var shapeKey = (b.shape1, b.shape2);
            if (c1 is null || c2 is null || !_shapePairs.ContainsKey(shapeKey)) continue;
            var (lo, hi) = c1.id < c2.id ? (c1, c2) : (c2, c1);
            long pair = ((long)lo.id << 32) | (uint)hi.id;
            _shapePairs[shapeKey] = pair;
            _touching.TryGetValue(pair, out int n);
            _touching[pair] = n + 1;
            if (n > 0) continue;
            var contacts = ReadContacts(b, c1, c2);
            Raise(c1, c2, b.relativeVelocity, contacts, flip: false);
            Raise(c2, c1, -b.relativeVelocity, contacts, flip: true);
        }
        _begun.Clear();
    }

    private ContactPoint[] ReadContacts(in Begun b, Collider c1, Collider c2)
    {
        if (!_world.jitter.GetArbiter(b.shape1, b.shape2, out var arbiter)) return [];
        ref var data = ref arbiter.Handle.Data;
        uint mask = data.UsageMask & 0xF;
        var result = new ContactPoint[System.Numerics.BitOperations.PopCount(mask)];
        int k = 0;
        var p1 = JitterMath.N(b.body1.Position);
        if ((mask & 1) != 0) result[k++] = Point(data.Contact0, p1, c1, c2);
        if ((mask & 2) != 0) result[k++] = Point(data.Contact1, p1, c1, c2);
        if ((mask & 4) != 0) result[k++] = Point(data.Contact2, p1, c1, c2);
        if ((mask & 8) != 0) result[k++] = Point(data.Contact3, p1, c1, c2);
        return result;
    }

    private static ContactPoint Point(in ContactData.Contact c, Vector3 body1Position, Collider c1, Collider c2) => new()
    {
        point = body1Position + JitterMath.N(c.RelativePosition1),
        // A positive impulse pushes body 2 along the normal: it points from side 1 toward side 2.
        normal = JitterMath.N(c.Normal),
        thisCollider = c2,
        otherCollider = c1,
    };

    private static void Raise(Collider self, Collider other, Vector3 relativeVelocity, ContactPoint[] contacts, bool flip)
    {
        var own = new ContactPoint[contacts.Length];
        for (int i = 0; i < own.Length; i++)
        {
            own[i] = contacts[i];
            if (!flip)
            {
                own[i].normal = -own[i].normal;
                own[i].thisCollider = self;
                own[i].otherCollider = other;
            }
        }
        var collision = new Collision(other, self, relativeVelocity, own);
        if (!self.gameObject.IsDestroyed) self.gameObject.SendCollisionEnter(collision);
        var rb = self.attachedRigidbody;
        if (rb is not null && !ReferenceEquals(rb.gameObject, self.gameObject) && !rb.gameObject.IsDestroyed)
            rb.gameObject.SendCollisionEnter(collision);
    }

    /// <summary>Forgets what a collider touched (its shapes left the world without end events).</summary>
    public void Forget(Collider c)
    {
        if (_touching.Count == 0) return;
        List<long>? drop = null;
        foreach (var key in _touching.Keys)
            if ((int)(key >> 32) == c.id || (int)(key & 0xFFFFFFFF) == c.id) (drop ??= new()).Add(key);
        if (drop is null) return;
        foreach (var key in drop) _touching.Remove(key);
        List<(ulong, ulong)>? shapes = null;
        foreach (var (shapeKey, pair) in _shapePairs)
            if (drop.Contains(pair)) (shapes ??= new()).Add(shapeKey);
        if (shapes is not null) foreach (var s in shapes) _shapePairs.Remove(s);
    }

    public void Clear()
    {
        _begun.Clear();
        _touching.Clear();
        _shapePairs.Clear();
    }
}
