using System.Numerics;
using Fieldwork.Engine.Core;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Fieldwork.Engine.Physics;

/// <summary>
/// Turns Jitter's per-shape-pair contact events into one collision enter per collider pair: a log rolling over
/// many terrain triangles touches the terrain once until it leaves it. Jitter reports new pairs of a step
/// before the ended ones, so a hand-over from one triangle to the next never drops the count to zero; and a
/// pair that lost its last contact for a step or two (a hop over a triangle seam) is still the same touch.
/// </summary>
internal sealed class CollisionEvents
{
    private struct Began
    {
        public Collider c1, c2;
        public ulong shape1, shape2;
        public JBody body1;
        public Vector3 relativeVelocity;
    }

    private readonly PhysicsWorld _world;
    private readonly List<Began> _began = new();
    private readonly Dictionary<long, int> _touching = new();
    private readonly Dictionary<(ulong, ulong), long> _shapePairs = new();
    private readonly Dictionary<long, int> _lingering = new(); // pair -> step after which it has truly let go
    private readonly List<long> _expired = new();
    private int _step;
    private const int GraceSteps = 10; // 0.2 s at the default step: a centimetre hop lasts about 0.1 s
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
        var c1 = _world.ColliderOf(key.Key1, b1);
        var c2 = _world.ColliderOf(key.Key2, b2);
        if (c1 is null || c2 is null || ReferenceEquals(c1, c2)) return;
        long pair = Collider.PairKey(c1, c2);
        _shapePairs[key] = pair;
        _touching.TryGetValue(pair, out int n);
        _touching[pair] = n + 1;
        if (n > 0 || _lingering.Remove(pair)) return;
        _began.Add(new Began
        {
            c1 = c1,
            c2 = c2,
            shape1 = key.Key1,
            shape2 = key.Key2,
            body1 = b1,
            relativeVelocity = JitterMath.N(b2.Velocity) - JitterMath.N(b1.Velocity),
        });
    }

    private void End(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!_shapePairs.Remove((data.Key.Key1, data.Key.Key2), out long pair)) return;
        if (!_touching.TryGetValue(pair, out int n)) return;
        if (n > 1)
        {
            _touching[pair] = n - 1;
            return;
        }
        _touching.Remove(pair);
        _lingering[pair] = _step + GraceSteps;
    }

    /// <summary>Raises collision enter for collider pairs that started touching in the last step.</summary>
    public void Dispatch()
    {
        _step++;
        if (_lingering.Count > 0)
        {
            _expired.Clear();
            foreach (var (pair, until) in _lingering)
                if (until <= _step) _expired.Add(pair);
            foreach (var pair in _expired) _lingering.Remove(pair);
        }
        for (int i = 0; i < _began.Count; i++)
        {
            var b = _began[i];
            // The record is made only for a side that listens: a tractor brushing a fence allocates nothing.
            bool first = Listens(b.c1), second = Listens(b.c2);
            if (!first && !second) continue;
            var contacts = ReadContacts(b); // as side 2 sees them
            if (first) Raise(b.c1, b.c2, b.relativeVelocity, Mirrored(contacts));
            if (second) Raise(b.c2, b.c1, -b.relativeVelocity, contacts);
        }
        _began.Clear();
    }

    private ContactPoint[] ReadContacts(in Began b)
    {
        if (!_world.jitter.GetArbiter(b.shape1, b.shape2, out var arbiter)) return [];
        ref var data = ref arbiter.Handle.Data;
        uint mask = data.UsageMask & 0xF;
        var result = new ContactPoint[BitOperations.PopCount(mask)];
        int k = 0;
        var p1 = JitterMath.N(b.body1.Position);
        if ((mask & 1) != 0) result[k++] = Point(data.Contact0, p1, b.c1, b.c2);
        if ((mask & 2) != 0) result[k++] = Point(data.Contact1, p1, b.c1, b.c2);
        if ((mask & 4) != 0) result[k++] = Point(data.Contact2, p1, b.c1, b.c2);
        if ((mask & 8) != 0) result[k++] = Point(data.Contact3, p1, b.c1, b.c2);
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

    /// <summary>The contacts as the other side sees them.</summary>
    private static ContactPoint[] Mirrored(ContactPoint[] contacts)
    {
        if (contacts.Length == 0) return contacts;
        var mirrored = new ContactPoint[contacts.Length];
        for (int i = 0; i < mirrored.Length; i++)
        {
            var c = contacts[i];
            mirrored[i] = c with { normal = -c.normal, thisCollider = c.otherCollider, otherCollider = c.thisCollider };
        }
        return mirrored;
    }

    private static bool Listens(Collider c) =>
        !c.IsDestroyed && ((c.gameObject.hooks & Hook.CollisionEnter) != 0
            || (c.attachedRigidbody is { } rb && (rb.gameObject.hooks & Hook.CollisionEnter) != 0));

    private static void Raise(Collider self, Collider other, Vector3 relativeVelocity, ContactPoint[] contacts)
    {
        if (self.IsDestroyed) return;
        var collision = new Collision(other, relativeVelocity, contacts, self);
        if (!self.gameObject.IsDestroyed) self.gameObject.SendCollisionEnter(collision);
        var rb = self.attachedRigidbody;
        if (rb is not null && !ReferenceEquals(rb.gameObject, self.gameObject) && !rb.gameObject.IsDestroyed)
            rb.gameObject.SendCollisionEnter(collision);
    }

    /// <summary>Forgets what a collider touched (its shapes leave the world without end events).</summary>
    public void Forget(Collider c)
    {
        if (_touching.Count == 0 && _lingering.Count == 0) return;
        List<long>? drop = null;
        foreach (var key in _touching.Keys)
            if (Involves(key)) (drop ??= new()).Add(key);
        foreach (var key in _lingering.Keys)
            if (Involves(key)) (drop ??= new()).Add(key);
        if (drop is null) return;
        foreach (var key in drop)
        {
            _touching.Remove(key);
            _lingering.Remove(key);
        }
        List<(ulong, ulong)>? shapes = null;
        foreach (var (shapeKey, pair) in _shapePairs)
            if (drop.Contains(pair)) (shapes ??= new()).Add(shapeKey);
        if (shapes is not null) foreach (var s in shapes) _shapePairs.Remove(s);

        bool Involves(long key) => (int)(key >> 32) == c.id || (int)(key & 0xFFFFFFFF) == c.id;
    }

    public void Clear()
    {
        _began.Clear();
        _touching.Clear();
        _shapePairs.Clear();
        _lingering.Clear();
    }
}
