using System.Numerics;
using Fieldwork.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Jitter2;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Fieldwork.Engine.Physics;

/// <summary>
/// The physics system of the runtime: a Jitter2 world stepped single-threaded once per fixed step, the
/// components placed in it, our own trigger broadphase, and the trigger and collision callbacks.
/// Created on first use and registered with the runtime; a runtime reset shuts it down.
/// </summary>
public sealed class PhysicsWorld : IEngineSystem
{
    private static PhysicsWorld? _current;

    internal readonly World jitter = new();
    internal readonly TriggerSystem triggers = new();
    internal readonly PhysicsQueries queries;
    private readonly CollisionEvents _collisions;
    private readonly WheelSolver _wheels;
    private readonly List<Collider> _dirty = new();
    private readonly List<Rigidbody> _dirtyBodies = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Rigidbody> _wheeled = new();
    private readonly List<Collider> _still = new();
    private readonly List<TerrainCollider> _terrains = new();
    private readonly List<ConfigurableJoint> _joints = new();
    private readonly Dictionary<ulong, Collider> _shapeOwners = new();
    private readonly Dictionary<(ulong, ulong), int> _ignoredPairs = new();
    private readonly Dictionary<Transform, List<Collider>> _stillByTransform = new();
    private readonly Dictionary<Transform, Rigidbody> _bodyByTransform = new();
    private readonly List<Transform> _moved = new();       // watched transforms changed since the last step
    private readonly List<Rigidbody> _awake = new();       // bodies Jitter moved this step, parents first
    private readonly List<Rigidbody> _placed = new();      // bodies whose pose this step wrote or placed
    private List<Rigidbody> _blending = new(), _blendingNext = new(); // interpolated bodies whose last two poses may differ
    private readonly List<Rigidbody> _requested = new();   // kinematic moves lasting this step
    private readonly Action<Transform> _onMoved;
    private Transform? _writing;                           // the transform the world is writing: its change is not news
    private int _seenHierarchy = -1;
    private int _stepNumber;                               // the step under way, or the coming one between steps
    private float _stepDt;
    private bool _shut;
    private bool _flushing;
    private double _lag; // simulated time the runtime still owes the physics (its fixed-step accumulator)

    private PhysicsWorld()
    {
        jitter.SubstepCount = 2;
        jitter.SolveMode = SolveMode.Deterministic; // same run, same result, on every launch: tests and replays stay stable
        jitter.BroadPhaseFilter = new PairFilter(this);
        _collisions = new CollisionEvents(this);
        _wheels = new WheelSolver(this);
        queries = new PhysicsQueries(this);
        jitter.PreSubStep += OnPreSubStep;
        _stepDt = Time.fixedDeltaTime;
        _onMoved = t =>
        {
            if (t.queued || ReferenceEquals(t, _writing)) return;
            t.queued = true;
            _moved.Add(t);
        };
        Transform.watchedMoved = _onMoved;
    }

    /// <summary>The world of the running runtime, created and registered on first use.</summary>
    public static PhysicsWorld Current
    {
        get
        {
            if (_current is null || _current._shut)
            {
                _current = new PhysicsWorld();
                Runtime.AddSystem(_current);
            }
            return _current;
        }
    }

    /// <summary>Substeps per fixed step; joints and heavy loads want at least 2.</summary>
    public int substepCount
    {
        get => jitter.SubstepCount;
        set => jitter.SubstepCount = Math.Max(1, value);
    }

    public int bodyCount => _bodies.Count;
    public int stillColliderCount => _still.Count;

    // --- registration -----------------------------------------------------------------------------------

    internal void Register(Collider c)
    {
        c.world = this;
        MarkDirty(c);
    }

    internal void Unregister(Collider c)
    {
        if (!ReferenceEquals(c.world, this)) return;
        Detach(c);
        c.world = null;
        c.dirty = false;
    }

    internal void MarkDirty(Collider c)
    {
        if (c.dirty) return;
        c.dirty = true;
        _dirty.Add(c);
    }

    internal void MarkBodyDirty(Rigidbody rb)
    {
        if (!_dirtyBodies.Contains(rb)) _dirtyBodies.Add(rb);
    }

    internal void Register(Rigidbody rb)
    {
        if (rb.body is not null) return;
        rb.world = this;
        var b = jitter.CreateRigidBody();
        b.Position = JitterMath.J(rb.transform.position);
        b.Orientation = JitterMath.J(rb.transform.rotation);
        rb.Configure(b);
        rb.com = Vector3.Zero;
        rb.writtenVersion = rb.transform.version;
        b.BeginCollide += _collisions.onBegin;
        b.EndCollide += _collisions.onEnd;
        // Parents before children: a body below another writes its own pose last, so the parent's move does not carry it.
        int depth = DepthOf(rb.transform);
        rb.depth = depth;
        _bodies.Insert(_bodies.FindLastIndex(x => x.depth <= depth) + 1, rb);
        // The step's lists of bodies hold every body at once if need be: sized here, while loading, not while driving.
        foreach (var list in (ReadOnlySpan<List<Rigidbody>>)[_awake, _placed, _blending, _blendingNext, _requested]) list.EnsureCapacity(_bodies.Count);
        rb.shapesDirty = true;
        MarkBodyDirty(rb);
        _bodyByTransform[rb.transform] = rb;
        rb.transform.watched = true;
        Placed(rb);
        // Colliders below this object now belong to this body (or keep a nearer one).
        foreach (var c in rb.gameObject.GetComponentsInChildren<Collider>())
            if (c.world is not null) MarkDirty(c);
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.body is null) return;
        foreach (var c in rb.colliders.ToArray())
        {
            Detach(c);
            if (c.world is not null) MarkDirty(c);
        }
        rb.colliders.Clear();
        rb.wheels.Clear();
        _wheeled.Remove(rb);
        _bodies.Remove(rb);
        _dirtyBodies.Remove(rb);
        _placed.Remove(rb);
        _blending.Remove(rb);
        _requested.Remove(rb);
        rb.moveRequested = false;
        _bodyByTransform.Remove(rb.transform);
        rb.transform.watched = _stillByTransform.ContainsKey(rb.transform);
        var b = rb.body;
        rb.Released();
        if (b.IsValid) jitter.Remove(b);
        rb.world = null;
    }

    internal void Register(ConfigurableJoint j)
    {
        j.world = this;
        j.dirty = true;
        if (!_joints.Contains(j)) _joints.Add(j);
    }

    internal void Unregister(ConfigurableJoint j)
    {
        if (!ReferenceEquals(j.world, this)) return;
        Release(j);
        _joints.Remove(j);
        j.world = null;
    }

    // --- placing colliders ------------------------------------------------------------------------------

    /// <summary>Applies pending changes: new, changed and moved-between-bodies colliders, body shapes, joints.</summary>
    internal void Flush()
    {
        if (_flushing) return;
        _flushing = true;
        try
        {
            for (int i = 0; i < _dirty.Count; i++)
            {
                var c = _dirty[i];
                c.dirty = false;
                if (c.world is null || c.IsDestroyed) continue;
                Detach(c);
                Attach(c);
            }
            _dirty.Clear();
            for (int i = 0; i < _dirtyBodies.Count; i++)
            {
                var rb = _dirtyBodies[i];
                if (rb.body is null) continue;
                rb.ApplyDamping(_stepDt);
                if (rb.shapesDirty) RebuildShapes(rb);
            }
            _dirtyBodies.Clear();
            for (int i = 0; i < _joints.Count; i++) RefreshJoint(_joints[i]);
        }
        finally { _flushing = false; }
    }

    private static Rigidbody? FindOwner(Collider c)
    {
        for (var t = c.transform; t is not null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb is not null && rb.body is not null) return rb;
        }
        return null;
    }

    private void Attach(Collider c)
    {
        c.shape = c.BuildShape(JitterMath.Abs(c.transform.lossyScale));
        var rb = FindOwner(c);
        c.owner = rb;
        c.attached = true;
        if (rb is not null)
        {
            if (c is MeshCollider { convex: false }) Debug.LogWarning($"Mesh collider on '{c.name}' is part of a body but not convex: it collides with nothing.");
            rb.colliders.Add(c);
            if (c is WheelCollider w)
            {
                rb.wheels.Add(w);
                if (!_wheeled.Contains(rb)) _wheeled.Add(rb);
            }
            rb.shapesDirty = true;
            MarkBodyDirty(rb);
            triggers.AddOnBody(c);
            return;
        }
        c.PlaceFromTransform();
        if (c.isSolid)
        {
            var body = c.CreateStaticBody(jitter);
            if (body is null && c.shape is not null)
            {
                body = jitter.CreateRigidBody();
                body.Position = JitterMath.J(c.worldPosition);
                body.Orientation = JitterMath.J(c.worldRotation);
                var solid = new ColliderShape(c, c.shape, JVector.Zero, JMatrix.Identity);
                body.AddShape(solid, MassInertiaUpdateMode.Preserve);
                body.MotionType = MotionType.Static;
                c.solid = solid;
                _shapeOwners[solid.ShapeId] = c;
            }
            if (body is not null)
            {
                body.Tag = c;
                body.Friction = 0.6f;
                c.staticBody = body;
            }
        }
        if (c is TerrainCollider terrain) _terrains.Add(terrain);
        c.staticSlot = _still.Count;
        _still.Add(c);
        triggers.AddStill(c);
        Watch(c);
    }

    /// <summary>Asks the collider's transform to report when it moves (still colliders are not polled).</summary>
    private void Watch(Collider c)
    {
        var t = c.transform;
        if (!_stillByTransform.TryGetValue(t, out var list)) _stillByTransform[t] = list = new List<Collider>(1);
        list.Add(c);
        t.watched = true;
    }

    private void Unwatch(Collider c)
    {
        var t = c.transform;
        if (!_stillByTransform.TryGetValue(t, out var list)) return;
        list.Remove(c);
        if (list.Count > 0) return;
        _stillByTransform.Remove(t);
        t.watched = _bodyByTransform.ContainsKey(t);
    }

    private void Detach(Collider c)
    {
        if (!c.attached) return;
        c.attached = false;
        _collisions.Forget(c);
        var rb = c.owner;
        if (rb is not null)
        {
            rb.colliders.Remove(c);
            if (c is WheelCollider w)
            {
                rb.wheels.Remove(w);
                if (rb.wheels.Count == 0) _wheeled.Remove(rb);
            }
            triggers.RemoveOnBody(c);
            if (c.solid is not null)
            {
                _shapeOwners.Remove(c.solid.ShapeId);
                if (rb.body is not null && c.solid.RigidBody is not null) rb.body.RemoveShape(c.solid, MassInertiaUpdateMode.Preserve);
                c.solid = null;
            }
            if (rb.body is not null)
            {
                rb.shapesDirty = true;
                MarkBodyDirty(rb);
            }
            c.owner = null;
            return;
        }
        if (c.staticBody is not null)
        {
            if (c.solid is not null) _shapeOwners.Remove(c.solid.ShapeId);
            if (c.staticBody.IsValid) jitter.Remove(c.staticBody);
            c.staticBody = null;
            c.solid = null;
        }
        if (c is TerrainCollider terrain) _terrains.Remove(terrain);
        int slot = c.staticSlot;
        if (slot >= 0 && slot < _still.Count && ReferenceEquals(_still[slot], c))
        {
            var last = _still[^1];
            _still[slot] = last;
            last.staticSlot = slot;
            _still.RemoveAt(_still.Count - 1);
        }
        c.staticSlot = -1;
        triggers.RemoveStill(c);
        Unwatch(c);
    }

    /// <summary>Rebuilds a body's compound shape, centre of mass and inertia from its colliders.</summary>
    private void RebuildShapes(Rigidbody rb)
    {
        rb.shapesDirty = false;
        var body = rb.body!;
        var t = rb.transform;
        var position = t.position;
        var rotation = t.rotation;
        var inverse = Quaternion.Inverse(rotation);

        foreach (var c in rb.colliders)
        {
            if (c.solid is null) continue;
            _shapeOwners.Remove(c.solid.ShapeId);
            c.solid = null;
        }
        body.ClearShapes(MassInertiaUpdateMode.Preserve);

        // Poses relative to the object's origin, and the volume-weighted centre of the solid shapes.
        float volume = 0f;
        var weighted = Vector3.Zero;
        foreach (var c in rb.colliders)
        {
            c.offsetPosition = Vector3.Transform(c.ShapeCenterWorld() - position, inverse);
            c.offsetRotation = Quaternion.Normalize(inverse * c.ShapeRotationWorld());
            if (!c.isSolid || c.shape is null) continue;
            c.shape.CalculateMassInertia(out _, out _, out float v);
            volume += v;
            weighted += c.offsetPosition * v;
        }
        var com = rb.customCenterOfMass ?? (volume > 0f ? weighted / volume : Vector3.Zero);
        rb.com = com;

        var solids = new List<RigidBodyShape>();
        foreach (var c in rb.colliders)
        {
            c.offsetPosition -= com;
            if (!c.isSolid || c.shape is null) continue;
            var solid = new ColliderShape(c, c.shape, JitterMath.J(c.offsetPosition), JitterMath.Matrix(c.offsetRotation));
            c.solid = solid;
            solids.Add(solid);
        }
        if (solids.Count > 0)
        {
            body.AddShapes(solids, MassInertiaUpdateMode.Update);
            foreach (var s in solids) _shapeOwners[s.ShapeId] = ((ColliderShape)s).collider;
        }
        rb.ApplyMass();
        var centre = position + Vector3.Transform(com, rotation);
        body.Position = JitterMath.J(centre);
        body.Orientation = JitterMath.J(rotation);
        rb.writtenVersion = t.version;
        rb.shapeStamp++;
        Place(rb, centre, rotation);
    }

    /// <summary>Puts a body's colliders where the body is and tells the triggers they moved.</summary>
    private void Place(Rigidbody rb, Vector3 centre, Quaternion rotation)
    {
        var colliders = rb.colliders;
        for (int k = 0; k < colliders.Count; k++)
        {
            colliders[k].PlaceOnBody(centre, rotation);
            triggers.Moved(colliders[k]);
        }
        Placed(rb);
    }

    /// <summary>The body's pose changed this step: its interpolation remembers it.</summary>
    private void Placed(Rigidbody rb)
    {
        if (rb.placedStep == _stepNumber) return;
        rb.placedStep = _stepNumber;
        _placed.Add(rb);
    }

    /// <summary>A kinematic move lasts the coming step only; its speed is taken back after it.</summary>
    internal void RequestMove(Rigidbody rb)
    {
        if (rb.moveRequested) return;
        rb.moveRequested = true;
        _requested.Add(rb);
    }

    // --- joints -------------------------------------------------------------------------------------------

    private void RefreshJoint(ConfigurableJoint j)
    {
        var own = j.isActiveAndEnabled ? j.body : null;
        var connected = own is null ? null : j.connectedBody;
        var a = own?.body;
        var b = connected?.body;
        bool same = !j.dirty && ReferenceEquals(a, j.boundOwn) && ReferenceEquals(b, j.boundConnected)
                    && (own is null || own.shapeStamp == j.stampOwn) && (connected is null || connected.shapeStamp == j.stampConnected);
        if (same) return;
        Release(j);
        j.dirty = false;
        if (a is null || b is null || ReferenceEquals(a, b)) return;
        JointBuilder.Build(jitter, j, a, b);
        j.boundOwn = a;
        j.boundConnected = b;
        j.stampOwn = own!.shapeStamp;
        j.stampConnected = connected!.shapeStamp;
        Ignore(a, b, +1);
        a.SetActivationState(true);
        b.SetActivationState(true);
    }

    private void Release(ConfigurableJoint j)
    {
        foreach (var c in j.constraints)
            if (c.IsValid) jitter.Remove(c);
        j.constraints.Clear();
        if (j.boundOwn is not null && j.boundConnected is not null) Ignore(j.boundOwn, j.boundConnected, -1);
        j.boundOwn = j.boundConnected = null;
        j.driveActive = false;
    }

    private static (ulong, ulong) BodyPair(JBody a, JBody b)
        => a.RigidBodyId < b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId);

    private void Ignore(JBody a, JBody b, int delta)
    {
        var key = BodyPair(a, b);
        _ignoredPairs.TryGetValue(key, out int n);
        n += delta;
        if (n <= 0) _ignoredPairs.Remove(key);
        else _ignoredPairs[key] = n;
    }

    internal bool IsIgnoredPair(JBody a, JBody b)
        => _ignoredPairs.Count > 0 && _ignoredPairs.ContainsKey(BodyPair(a, b));

    private sealed class PairFilter(PhysicsWorld world) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
            var ba = a.RigidBody;
            var bb = b.RigidBody;
            // Still and kinematic bodies never push each other: a traffic car moved over the terrain costs nothing.
            if (ba.MotionType != MotionType.Dynamic && bb.MotionType != MotionType.Dynamic) return false;
            return !world.IsIgnoredPair(ba, bb);
        }
    }

    // --- stepping -----------------------------------------------------------------------------------------

    void IEngineSystem.BeginFrame()
    {
        float dt = Time.fixedDeltaTime;
        if (_lag >= dt) _lag = 0; // the runtime dropped a backlog it could not catch up with
        _lag += Time.deltaTime;
        if (_lag + 1e-9 < dt) Interpolate((float)(_lag / dt)); // no step this frame
    }

    void IEngineSystem.FixedStep(float dt) => Step(dt);

    /// <summary>One physics step: place what changed, simulate, write poses back, raise callbacks.</summary>
    internal void Step(float dt)
    {
        if (dt <= 0f) return;
        if (dt != _stepDt)
        {
            _stepDt = dt;
            for (int i = 0; i < _bodies.Count; i++) _bodies[i].ApplyDamping(dt);
        }
        ShowTruePoses();
        CheckTerrains();
        Flush();
        SyncFromTransforms(dt);
        Flush(); // joints see the bodies where their transforms put them
        jitter.Step(dt, multiThread: false);
        WriteBack();
        RememberPoses();
        RestWheeledBodies(dt);
        _lag = Math.Max(0, _lag - dt);
        if (_lag + 1e-9 < dt) Interpolate((float)(_lag / dt)); // the frame's last step
        triggers.Step();
        _collisions.Dispatch();
    }

    /// <summary>Pushes transform changes into the world outside a step.</summary>
    internal void SyncTransformsNow()
    {
        Flush();
        SyncFromTransforms(Time.fixedDeltaTime);
        Flush();
    }

    private void CheckTerrains()
    {
        for (int i = 0; i < _terrains.Count; i++)
            if (_terrains[i].IsStale) _terrains[i].MarkStale();
    }

    private static int DepthOf(Transform t)
    {
        int depth = 0;
        for (var p = t.parent; p is not null; p = p.parent) depth++;
        return depth;
    }

    /// <summary>Keeps the bodies parents first when objects were put under others (or taken out) since they were placed.</summary>
    private void KeepParentsFirst()
    {
        bool changed = false;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            int depth = DepthOf(rb.transform);
            if (depth == rb.depth) continue;
            rb.depth = depth;
            changed = true;
        }
        if (changed) SortByDepth(_bodies);
    }

    /// <summary>Takes in what scripts and parents moved since the last step: only the transforms that reported a change.</summary>
    private void SyncFromTransforms(float dt)
    {
        if (Transform.hierarchyVersion != _seenHierarchy)
        {
            // Objects were put under others (or taken out): bodies keep parents first, colliders follow their bodies.
            _seenHierarchy = Transform.hierarchyVersion;
            KeepParentsFirst();
            for (int i = 0; i < _bodies.Count; i++) CheckOwnership(_bodies[i]);
        }
        for (int i = 0; i < _moved.Count; i++)
        {
            var t = _moved[i];
            t.queued = false;
            if (_bodyByTransform.TryGetValue(t, out var rb)) SyncBody(rb, dt);
            if (_stillByTransform.TryGetValue(t, out var list))
                foreach (var c in list) PlaceStill(c);
        }
        _moved.Clear();
    }

    private void SyncBody(Rigidbody rb, float dt)
    {
        var t = rb.transform;
        if (rb.body is null || t.version == rb.writtenVersion) return;
        var rotation = t.rotation;
        var body = rb.body;
        var target = t.position + Vector3.Transform(rb.com, rotation);
        rb.writtenVersion = t.version;
        if (rb.isKinematic && KinematicMove(rb, body, target, rotation, dt)) return;
        // Moved by its transform since the last step: teleport (and do not blend across the jump).
        rb.hasPose = false;
        body.Position = JitterMath.J(target);
        body.Orientation = JitterMath.J(rotation);
        Place(rb, target, rotation);
    }

    private void PlaceStill(Collider c)
    {
        if (c.transform.version == c.seenVersion) return;
        if (FindOwner(c) is not null)
        {
            // Put under a body (cargo laid on a truck bed): it becomes part of it.
            MarkDirty(c);
            return;
        }
        c.PlaceFromTransform();
        if (c.staticBody is not null)
        {
            // Convex shapes sit at their centre; triangle meshes at the object's origin.
            bool convex = c.solid is not null;
            c.staticBody.Position = JitterMath.J(convex ? c.worldPosition : c.transform.position);
            c.staticBody.Orientation = JitterMath.J(convex ? c.worldRotation : c.transform.rotation);
        }
        triggers.MoveStill(c);
    }

    /// <summary>
    /// A kinematic body its transform moved a little (a script or a parent carrying it) travels there during the
    /// step, so what it pushes or holds by a joint feels its speed. Long jumps stay teleports.
    /// </summary>
    private bool KinematicMove(Rigidbody rb, JBody body, Vector3 target, Quaternion rotation, float dt)
    {
        const float LongestMove = 1f;
        var from = JitterMath.N(body.Position);
        if (Vector3.DistanceSquared(from, target) > LongestMove * LongestMove) return false;
        var (axis, angle) = JitterMath.TurnBetween(JitterMath.N(body.Orientation), rotation);
        if (angle > 0.5f) return false;
        body.Velocity = JitterMath.J((target - from) / dt);
        body.AngularVelocity = JitterMath.J(axis * (angle / dt));
        body.SetActivationState(true);
        RequestMove(rb);
        return true;
    }

    /// <summary>A collider taken out from under its body (cargo lifted off) leaves it.</summary>
    private void CheckOwnership(Rigidbody rb)
    {
        var colliders = rb.colliders;
        for (int k = 0; k < colliders.Count; k++)
            if (!colliders[k].transform.IsChildOf(rb.transform)) MarkDirty(colliders[k]);
    }

    /// <summary>Writes the poses of the bodies Jitter kept awake back to their transforms, parents first.</summary>
    private void WriteBack()
    {
        for (int i = 0; i < _requested.Count; i++)
        {
            var rb = _requested[i];
            rb.moveRequested = false;
            if (rb.body is not null) rb.body.Velocity = rb.body.AngularVelocity = JVector.Zero;
        }
        _requested.Clear();
        _awake.Clear();
        bool nested = false;
        foreach (var b in jitter.RigidBodies.Active)
        {
            if (b.Tag is not Rigidbody rb) continue;
            _awake.Add(rb);
            nested |= rb.depth > 0;
        }
        if (nested) SortByDepth(_awake);
        for (int i = 0; i < _awake.Count; i++)
        {
            var rb = _awake[i];
            var body = rb.body!;
            var p = JitterMath.N(body.Position);
            var q = JitterMath.N(body.Orientation);
            var t = rb.transform;
            Write(t, p - Vector3.Transform(rb.com, q), q);
            rb.writtenVersion = t.version;
            Place(rb, p, q);
        }
    }

    /// <summary>Sets a body's transform without taking the change for a script's move.</summary>
    private void Write(Transform t, Vector3 position, Quaternion rotation)
    {
        _writing = t;
        try { t.SetPositionAndRotation(position, rotation); }
        finally { _writing = null; }
    }

    /// <summary>Insertion sort: in place and stable, so bodies of equal depth keep their order.</summary>
    private static void SortByDepth(List<Rigidbody> bodies)
    {
        for (int i = 1; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            int k = i - 1;
            for (; k >= 0 && bodies[k].depth > rb.depth; k--) bodies[k + 1] = bodies[k];
            bodies[k + 1] = rb;
        }
    }

    /// <summary>
    /// Puts wheeled bodies that stand still to sleep. Jitter checks for sleep in the middle of a step, where a
    /// body held up by ray-cast springs still carries that step's gravity, so it never finds one at rest.
    /// </summary>
    private void RestWheeledBodies(float dt)
    {
        for (int i = 0; i < _awake.Count; i++)
        {
            var rb = _awake[i];
            var body = rb.body;
            if (body is null || rb.wheels.Count == 0 || rb.isKinematic) continue;
            var (angular, linear) = body.DeactivationThreshold;
            bool still = body.Velocity.LengthSquared() < linear * linear && body.AngularVelocity.LengthSquared() < angular * angular;
            foreach (var w in rb.wheels)
                if (w.motorTorque != 0f) still = false;
            // Sleep takes the whole island: whatever hangs on the body must be at rest too.
            foreach (var other in body.Connections)
                if (other.Velocity.LengthSquared() >= linear * linear || other.AngularVelocity.LengthSquared() >= angular * angular) still = false;
            rb.restTime = still ? rb.restTime + dt : 0f;
            if (rb.restTime >= (float)body.DeactivationTime.TotalSeconds)
            {
                rb.restTime = 0f;
                jitter.ForceSleepIsland(body.Island);
            }
        }
    }

    // --- interpolation --------------------------------------------------------------------------------------

    /// <summary>
    /// Keeps the last two step poses of interpolated bodies: those placed this step, and those placed the step
    /// before (whose two poses become one now). Bodies that stay put keep theirs untouched.
    /// </summary>
    private void RememberPoses()
    {
        _blendingNext.Clear();
        for (int i = 0; i < _placed.Count; i++)
        {
            var rb = _placed[i];
            if (rb.interpolation == RigidbodyInterpolation.None) continue;
            Remember(rb);
            _blendingNext.Add(rb);
        }
        for (int i = 0; i < _blending.Count; i++)
            if (_blending[i].placedStep != _stepNumber) Remember(_blending[i]);
        _placed.Clear();
        (_blending, _blendingNext) = (_blendingNext, _blending);
        _stepNumber++;
    }

    private static void Remember(Rigidbody rb)
    {
        var t = rb.transform;
        bool known = rb.hasPose;
        rb.previousPosition = known ? rb.currentPosition : t.position;
        rb.previousRotation = known ? rb.currentRotation : t.rotation;
        rb.currentPosition = t.position;
        rb.currentRotation = t.rotation;
        rb.hasPose = true;
    }

    /// <summary>Shows the blend of the last two step poses, <paramref name="alpha"/> of the way to the latest.</summary>
    private void Interpolate(float alpha)
    {
        alpha = Math.Clamp(alpha, 0f, 1f);
        for (int i = 0; i < _blending.Count; i++)
        {
            var rb = _blending[i];
            if (rb.interpolation == RigidbodyInterpolation.None || !rb.hasPose) continue;
            var t = rb.transform;
            if (t.version != rb.writtenVersion) continue; // moved by a script since: its pose wins
            Write(t, Vector3.Lerp(rb.previousPosition, rb.currentPosition, alpha),
                Quaternion.Slerp(rb.previousRotation, rb.currentRotation, alpha));
            rb.writtenVersion = rb.interpolatedVersion = t.version;
        }
    }

    /// <summary>Before a step, blended transforms go back to the simulated pose, so joints and shapes start from it.</summary>
    private void ShowTruePoses()
    {
        for (int i = 0; i < _blending.Count; i++)
        {
            var rb = _blending[i];
            if (rb.interpolation == RigidbodyInterpolation.None || !rb.hasPose) continue;
            var t = rb.transform;
            if (t.version != rb.interpolatedVersion) continue;
            Write(t, rb.currentPosition, rb.currentRotation);
            rb.writtenVersion = t.version;
        }
    }

    private void OnPreSubStep(TimeStep step)
    {
        float h = step.SubstepDt;
        for (int i = 0; i < _wheeled.Count; i++)
        {
            var rb = _wheeled[i];
            var body = rb.body;
            if (body is null || !body.IsActive || rb.isKinematic) continue;
            _wheels.Step(rb, h);
        }
        for (int i = 0; i < _joints.Count; i++)
            if (_joints[i].driveActive) ApplyDrive(_joints[i], h);
    }

    private static void ApplyDrive(ConfigurableJoint j, float h)
    {
        var a = j.boundOwn!;
        var b = j.boundConnected!;
        var qa = JitterMath.N(a.Orientation);
        var qb = JitterMath.N(b.Orientation);
        var pa = JitterMath.N(a.Position);
        var pb = JitterMath.N(b.Position);
        var ra = Vector3.Transform(j.driveLocalAnchor1, qa);
        var rb = Vector3.Transform(j.driveLocalAnchor2, qb);
        var axis = Vector3.Transform(j.driveLocalAxis, qa);
        float offset = Vector3.Dot(pb + rb - (pa + ra), axis);
        var va = JitterMath.N(a.Velocity) + Vector3.Cross(JitterMath.N(a.AngularVelocity), ra);
        var vb = JitterMath.N(b.Velocity) + Vector3.Cross(JitterMath.N(b.AngularVelocity), rb);
        float speed = Vector3.Dot(vb - va, axis);
        var drive = j.yDrive;
        float force = -drive.positionSpring * (offset - j.targetPosition.Y) - drive.positionDamper * speed;
        force = Math.Clamp(force, -drive.maximumForce, drive.maximumForce);
        var impulse = JitterMath.J(axis * (force * h));
        if (b.MotionType == MotionType.Dynamic) b.ApplyImpulse(impulse, JitterMath.J(pb + rb));
        if (a.MotionType == MotionType.Dynamic) a.ApplyImpulse(-impulse, JitterMath.J(pa + ra));
    }

    // --- lookups --------------------------------------------------------------------------------------------

    /// <summary>The collider a shape of the Jitter world stands for.</summary>
    internal static Collider? ColliderOf(RigidBodyShape shape)
        => shape is ColliderShape cs ? cs.collider : shape.RigidBody?.Tag as Collider;

    /// <summary>The collider of a shape by id; triangle shapes are not listed and answer with their still body's collider.</summary>
    internal Collider? ColliderOf(ulong shapeId, JBody body)
        => _shapeOwners.TryGetValue(shapeId, out var c) ? c : body.Tag as Collider;

    void IEngineSystem.Shutdown()
    {
        if (_shut) return;
        _shut = true;
        triggers.Clear();
        _collisions.Clear();
        Terrain.ForgetAll();
        jitter.Dispose();
        if (ReferenceEquals(_current, this)) _current = null;
        if (Transform.watchedMoved == _onMoved) Transform.watchedMoved = null;
    }
}
