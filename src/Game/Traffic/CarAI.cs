using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.Vehicles;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Traffic;

/// <summary>
/// The computer driver of a traffic car. It drives through the car's own vehicle controller (throttle, brake,
/// steering), node to node along the road network, choosing each next node at random among those its grounds allow.
/// A probe ahead (as long as the car needs to stop, at least the driver's figure) and one to the side slow it behind
/// other traffic and stop it for the player's vehicle or trailer; it also stands while the player is inside its
/// own trigger volume. Once stopped it drives on only when the way has been clear for a while; round a machine of the
/// player's that stands in its way for long it steers aside and goes by. Two cars waiting for
/// each other settle it: the one that has waited longer goes. A car knocked over, stuck, fallen off the world or
/// with nowhere to go gives itself up (<see cref="OnDestroyed"/>), and the traffic takes it back to the pool.
/// </summary>
public sealed class CarAI : Behaviour
{
    public const string Tag = "TrafficCar";
    /// <summary>Below this the car is taken to stand.</summary>
    private const float Standing = 0.3f;
    /// <summary>The share of its full braking a driver plans with, and how long a driver let through ignores the car it waited for.</summary>
    private const float ComfortBrake = 0.5f, LetThroughSeconds = 3f;
    private const float FallenBelow = -20f, OverturnedSeconds = 2f;
    /// <summary>m/s of a knock from another car that ends a drive.</summary>
    private const float KnockSpeed = 2f;
    /// <summary>How far ahead along its way the driver steers for: metres, and seconds of its speed on top.</summary>
    private const float LookAhead = 3.5f, LookAheadSeconds = 0.5f;
    /// <summary>Going round: metres kept clear of the machine, the most it swerves from its lane, the most seconds it keeps at it, the extra room it stops short of the machine.</summary>
    private const float RoundClearance = 0.5f, RoundMost = 4.5f, RoundSeconds = 10f, RoundRoom = 4f;
    /// <summary>A turn is clear when nothing within this many metres heads for it faster than this (m/s) to be there within so many seconds.</summary>
    private const float GiveWayRadius = 45f, MovingSpeed = 1.5f, GiveWaySeconds = 4f;

    /// <summary>Raised when the car gives up its drive; the traffic sends it back to the pool.</summary>
    public Action<CarAI>? OnDestroyed;
    /// <summary>Raised by whatever takes the car out of the traffic (a tow hook) or gives it back.</summary>
    public Action<CarAI>? OnDetached, OnAttached;

    /// <summary>The speed (m/s) the driver aims at now, and the cruising speed of the way it drives.</summary>
    public float speed;
    public float defSpeed;
    /// <summary>What a brake zone lets it drive at (m/s).</summary>
    public float speedCap = float.PositiveInfinity;
    public Waypoint? curNode, preNode, nextNode;
    public bool doesActions;
    public bool dontBackTrack = true;
    public bool dontDestroy;
    /// <summary>True while the way is clear but the stopped driver still waits before it drives on.</summary>
    public bool waitForMove;
    /// <summary>The traffic car last found in the way.</summary>
    public CarAI? trafficCar;
    public bool playerCloseToCar;
    /// <summary>The layers of the grounds this car may drive on.</summary>
    public int groundMask = ~0;

    // Driver figures (world.json's traffic.driver) and the car's own.
    public float reach = 3f, probeLength = 10f, sideProbeLength = 1.7f, stopGap = 3f, resumeSeconds = 2f,
        stuckSeconds = 25f, deadlockSeconds = 4f, goRoundSeconds = 4f, turnSpeed = 4f, pauseMin = 3f, pauseMax = 11f;
    public float halfLength = 2f, halfWidth = 0.8f, wheelBase = 2.5f;
    public int probeMask = Physics.DefaultRaycastLayers;
    /// <summary>The layers of what a turning driver gives way to: the traffic and the player's machines.</summary>
    public int giveWayMask = Physics.DefaultRaycastLayers;

    public VehicleController? vehicle { get; private set; }
    /// <summary>Standing for the player's vehicle or trailer this frame.</summary>
    public bool blockedByPlayer { get; private set; }
    /// <summary>Standing for the player (or still waiting to drive on after the player has gone), or behind a car that does.</summary>
    public bool waitsForPlayer { get; private set; }
    /// <summary>Seconds it has stood waiting for another car.</summary>
    public float waitedForCar { get; private set; }

    private readonly RaycastHit[] _hits = new RaycastHit[8];
    private readonly Collider[] _near = new Collider[32];
    private int _playerColliders;
    private bool _stopped, _stoppedForPlayer;
    private Collider? _blocker;
    private float _waitedForPlayer, _roundLeft, _roundBy;
    private float _clearFor, _stuckFor, _overturnedFor, _pauseLeft, _letThroughFor;
    private CarAI? _letThrough;

    public override void Awake()
    {
        vehicle = GetComponent<VehicleController>();
        if (vehicle is not null) vehicle.input = Drive;
    }

    /// <summary>Puts the car at <paramref name="start"/> facing the way to <paramref name="towards"/>, standing, and starts its drive there.</summary>
    public void Place(Waypoint start, Waypoint towards)
    {
        var look = towards.position - start.position;
        look.Y = 0f;
        var rotation = look.LengthSquared() > 1e-4f ? Transform.LookRotation(Vector3.Normalize(look), Vector3.UnitY) : Quaternion.Identity;
        transform.SetPositionAndRotation(start.position + Vector3.UnitY * 0.15f, rotation);
        if (vehicle?.rigid is { } body)
        {
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
        preNode = start;
        curNode = towards;
        Init();
    }

    /// <summary>Starts the drive afresh where the car stands: cruising speed of its way, nothing waited for.</summary>
    public void Init()
    {
        curNode ??= FindStartNode();
        nextNode = curNode is null ? null : FindNewNode(curNode, preNode);
        defSpeed = speed = preNode is not null && curNode is not null ? preNode.SpeedTo(curNode, turnSpeed) : turnSpeed;
        speedCap = float.PositiveInfinity;
        _playerColliders = 0;
        playerCloseToCar = _stopped = waitForMove = blockedByPlayer = waitsForPlayer = false;
        _clearFor = _stuckFor = _overturnedFor = _pauseLeft = _letThroughFor = waitedForCar = _waitedForPlayer = _roundLeft = 0f;
        trafficCar = _letThrough = null;
        _blocker = null;
        if (vehicle is not null)
        {
            vehicle.enabled = true;
            vehicle.StartEngine();
        }
    }

    /// <summary>The node nearest the car; on equal distances the earlier one.</summary>
    public Waypoint? FindStartNode()
    {
        var nodes = BotController.Instance?.nodes;
        if (nodes is null) return null;
        Waypoint? best = null;
        float bestDistance = float.MaxValue;
        var p = transform.position;
        foreach (var n in nodes)
        {
            float d = Vector3.DistanceSquared(n.position, p);
            if (d < bestDistance) (best, bestDistance) = (n, d);
        }
        return best;
    }

    /// <summary>A successor of <paramref name="node"/> on the car's grounds, at random (not back to <paramref name="previous"/> when <see cref="dontBackTrack"/>); none when there is none.</summary>
    public Waypoint? FindNewNode(Waypoint node, Waypoint? previous)
    {
        var next = node.possibleNodes;
        int allowed = 0;
        foreach (var n in next)
            if (Allowed(n, previous)) allowed++;
        if (allowed == 0) return null;
        int pick = Engine.Core.Random.Range(0, allowed);
        foreach (var n in next)
            if (Allowed(n, previous) && pick-- == 0) return n;
        return null;
    }

    private bool Allowed(Waypoint n, Waypoint? previous) =>
        (groundMask & (1 << n.groundLayer)) != 0 && !(dontBackTrack && ReferenceEquals(n, previous));

    public override void Update()
    {
        if (curNode is null || vehicle?.rigid is null) return;
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        var t = transform;
        var position = t.position;
        if (GivesUp(position, t.up, dt)) return;

        float allowed = MathF.Min(defSpeed, speedCap);
        blockedByPlayer = false;
        trafficCar = null;
        bool goingRound = GoesRound(position, t.forward, dt);
        if (playerCloseToCar && !goingRound)
        {
            blockedByPlayer = true;
            allowed = 0f;
        }
        else
        {
            var forward = t.forward;
            float v = MathF.Max(0f, vehicle.forwardSpeed);
            float stopping = v * v / (2f * vehicle.brakeDeceleration * ComfortBrake);
            var eye = position + Vector3.UnitY;
            allowed = MathF.Min(allowed, Probe(eye, forward, MathF.Max(probeLength, stopping + stopGap + halfLength), halfLength, goingRound));
            allowed = MathF.Min(allowed, Probe(eye, t.right, sideProbeLength, halfWidth, goingRound));
            if (goingRound) allowed = MathF.Min(allowed, turnSpeed);
        }
        if (_letThrough is not null && (_letThroughFor -= dt) <= 0f) _letThrough = null;

        // Stopped, the driver waits until the way has been clear for a while.
        bool standing = MathF.Abs(vehicle.forwardSpeed) < Standing;
        if (allowed <= 0f && standing && !_stopped)
        {
            _stopped = true;
            _stoppedForPlayer = blockedByPlayer;
        }
        if (_stopped)
        {
            if (allowed > 0f && (_clearFor += dt) >= resumeSeconds) _stopped = false;
            else
            {
                if (allowed <= 0f) _clearFor = 0f;
                allowed = 0f;
            }
        }
        waitForMove = _stopped && _clearFor > 0f;
        if (blockedByPlayer && standing && (_waitedForPlayer += dt) >= goRoundSeconds) StartGoingRound();
        else if (!blockedByPlayer) _waitedForPlayer = 0f;
        if (_pauseLeft > 0f)
        {
            _pauseLeft -= dt;
            allowed = 0f;
        }

        if (GivesWay(position))
        {
            allowed = MathF.Min(allowed, StopAt(position, curNode.position));
            if (FlatDistance(position, curNode.position) <= reach) allowed = 0f;
        }
        else if (Reached(position) && !Advance()) return;
        speed = MathF.Min(allowed, CornerSpeed(position));
        Watch(standing, dt);
    }

    /// <summary>The speed the first car or player's vehicle along the probe lets the car drive at; unbounded when there is none.</summary>
    private float Probe(Vector3 from, Vector3 direction, float length, float ownReach, bool passingPlayer)
    {
        int count = Physics.RaycastNonAlloc(new Ray(from, direction), _hits, length, probeMask, QueryTriggerInteraction.Ignore);
        float nearest = float.MaxValue;
        bool player = false;
        CarAI? car = null;
        for (int i = 0; i < count; i++)
        {
            var c = _hits[i].collider;
            if (c is null || ReferenceEquals(c.attachedRigidbody, vehicle!.rigid) || _hits[i].distance >= nearest) continue;
            if (c.CompareTag(Tag))
            {
                var other = c.GetComponentInParent<CarAI>();
                if (other is null || ReferenceEquals(other, this) || ReferenceEquals(other, _letThrough)) continue;
                (nearest, car, player) = (_hits[i].distance, other, false);
            }
            else if (!passingPlayer && (c.CompareTag(Tags.Player) || c.CompareTag(Tags.Trailer)))
            {
                (nearest, car, player) = (_hits[i].distance, null, true);
                _blocker = c;
            }
        }
        if (nearest == float.MaxValue) return float.PositiveInfinity;
        if (player) blockedByPlayer = true;
        if (car is not null) trafficCar = car;
        // Behind the player's machine it keeps room to steer round it later.
        float gap = nearest - ownReach - stopGap - (player ? RoundRoom : 0f);
        return gap <= 0f ? 0f : MathF.Sqrt(2f * vehicle!.brakeDeceleration * ComfortBrake * gap);
    }

    /// <summary>
    /// Turning onto another road at the node ahead, a driver gives way while another car or the player's machine
    /// heads for the turn to be there within a few seconds; it stops at the node until the turn is clear.
    /// </summary>
    private bool GivesWay(Vector3 position)
    {
        if (nextNode is null || nextNode.road == curNode!.road) return false;
        var v = vehicle!.forwardSpeed;
        if (FlatDistance(position, curNode.position) > reach + v * v / (2f * vehicle.brakeDeceleration * ComfortBrake) + stopGap) return false;
        var turn = nextNode.position;
        int count = Physics.OverlapSphereNonAlloc(turn, GiveWayRadius, _near, giveWayMask, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < count; i++)
        {
            var body = _near[i].attachedRigidbody;
            if (body is null || ReferenceEquals(body, vehicle.rigid)) continue;
            // Heading for the turn fast enough to be there before this car is through it.
            var velocity = body.velocity;
            var toTurn = turn - body.position;
            float closing = Vector3.Dot(velocity, toTurn) / MathF.Max(0.1f, toTurn.Length());
            if (closing > MovingSpeed && toTurn.Length() < closing * GiveWaySeconds) return true;
        }
        return false;
    }

    /// <summary>The speed from which the car stops at <paramref name="node"/>, within reach of it.</summary>
    private float StopAt(Vector3 position, Vector3 node) =>
        MathF.Sqrt(2f * vehicle!.brakeDeceleration * ComfortBrake * MathF.Max(0f, FlatDistance(position, node) - reach));

    /// <summary>Within reach of the node, or near and already past it along the way from the last one (a node inside the car's turning circle is never within reach).</summary>
    private bool Reached(Vector3 position)
    {
        float distance = FlatDistance(position, curNode!.position);
        if (distance <= reach) return true;
        if (distance > reach * 3f || preNode is null) return false;
        var leg = Flat(curNode.position - preNode.position);
        return Vector2.Dot(Flat(position - preNode.position), leg) >= leg.LengthSquared();
    }

    /// <summary>
    /// Going round the player's machine that has stood in the way a while: the driver steers a sideways offset from
    /// its lane, on the side that needs less, slowly, until the machine is behind it (or for a few seconds at most).
    /// </summary>
    private bool GoesRound(Vector3 position, Vector3 forward, float dt)
    {
        if (_roundLeft <= 0f) return false;
        _roundLeft -= dt;
        if (_blocker is null || Vector3.Dot(_blocker.bounds.center - position, forward) < -(halfLength + _blocker.bounds.extents.Length()))
            _roundLeft = 0f;
        return _roundLeft > 0f;
    }

    private void StartGoingRound()
    {
        _waitedForPlayer = 0f;
        if (_blocker is null || preNode is null || curNode is null) return;
        var leg = Flat(curNode.position - preNode.position);
        if (leg.LengthSquared() < 1e-4f) return;
        var right = Vector2.Normalize(new Vector2(leg.Y, -leg.X));
        var b = _blocker.bounds;
        float across = Vector2.Dot(Flat(b.center - preNode.position), right);
        float half = MathF.Abs(right.X) * b.extents.X + MathF.Abs(right.Y) * b.extents.Z;
        float left = across - half - halfWidth - RoundClearance, rightSide = across + half + halfWidth + RoundClearance;
        float offset = -left <= rightSide ? left : rightSide; // on a tie by the other lane, as a driver passes
        if (MathF.Abs(offset) > RoundMost) return; // no room either side: it waits
        _roundBy = offset;
        _roundLeft = RoundSeconds;
        _stopped = false;
        playerCloseToCar = false;
    }

    /// <summary>Makes for the next node; false when there is none and the car has given up.</summary>
    private bool Advance()
    {
        var reached = curNode!;
        preNode = reached;
        curNode = nextNode;
        if (curNode is null)
        {
            GiveUp();
            return false;
        }
        nextNode = FindNewNode(curNode, preNode);
        defSpeed = reached.SpeedTo(curNode, turnSpeed);
        if ((doesActions && reached.actionNode) || (reached.trafficNode && reached.redLight))
            _pauseLeft = Engine.Core.Random.Range((int)pauseMin, (int)pauseMax + 1);
        return true;
    }

    /// <summary>Slow enough, this far from the node, to go on at the next way's speed and round the turn there at a pace its angle allows.</summary>
    private float CornerSpeed(Vector3 position)
    {
        if (nextNode is null || curNode is null) return float.PositiveInfinity;
        float corner = curNode.SpeedTo(nextNode, turnSpeed);
        var arrive = Flat(curNode.position - (preNode?.position ?? position));
        var leave = Flat(nextNode.position - curNode.position);
        if (arrive.LengthSquared() > 1e-4f && leave.LengthSquared() > 1e-4f)
        {
            float cos = Vector2.Dot(Vector2.Normalize(arrive), Vector2.Normalize(leave));
            float share = Math.Clamp(MathF.Acos(Math.Clamp(cos, -1f, 1f)) / (MathF.PI * 0.5f), 0f, 1f);
            corner += (MathF.Min(turnSpeed, corner) - corner) * share;
        }
        float toNode = FlatDistance(position, curNode.position);
        float room = MathF.Max(0f, toNode - reach);
        float brake = 2f * vehicle!.brakeDeceleration * ComfortBrake;
        // A node close behind the next may be a turn already (a short way between two junctions): slow for the slowest way on from it too.
        float beyond = float.PositiveInfinity;
        foreach (float v in nextNode.speeds) beyond = MathF.Min(beyond, v);
        float further = float.IsPositiveInfinity(beyond) ? float.PositiveInfinity
            : MathF.Sqrt(beyond * beyond + brake * MathF.Max(0f, toNode + FlatDistance(curNode.position, nextNode.position) - reach));
        return MathF.Min(MathF.Sqrt(corner * corner + brake * room), further);
    }

    /// <summary>
    /// Two drivers waiting for each other: the one that has waited longer goes. A car that stands for long, other
    /// than for the player (or behind a car that waits for the player) or at a pause, is stuck and gives up.
    /// </summary>
    private void Watch(bool standing, float dt)
    {
        waitsForPlayer = blockedByPlayer || (_stopped && _stoppedForPlayer) || (trafficCar?.waitsForPlayer ?? false);
        if (standing && !waitsForPlayer && _pauseLeft <= 0f)
        {
            if ((_stuckFor += dt) >= stuckSeconds) GiveUp();
        }
        else _stuckFor = 0f;
        if (trafficCar is { } other && standing && speed <= 0f)
        {
            waitedForCar += dt;
            if (waitedForCar >= deadlockSeconds && ReferenceEquals(other.trafficCar, this) && waitedForCar >= other.waitedForCar)
            {
                _letThrough = other;
                _letThroughFor = LetThroughSeconds;
                waitedForCar = 0f;
            }
        }
        else waitedForCar = 0f;
    }

    private bool GivesUp(Vector3 position, Vector3 up, float dt)
    {
        _overturnedFor = up.Y < 0.3f ? _overturnedFor + dt : 0f;
        if (position.Y >= FallenBelow && _overturnedFor < OverturnedSeconds) return false;
        GiveUp();
        return true;
    }

    private void GiveUp()
    {
        if (OnDestroyed is { } destroyed) destroyed(this);
        else gameObject.SetActive(false);
        curNode = nextNode = null;
    }

    /// <summary>The pedals and the wheel for the controller's physics step: pursue the node, hold the speed aimed at.</summary>
    private VehicleInput Drive()
    {
        var vc = vehicle!;
        if (curNode is null || vc.rigid is null) return new VehicleInput { handbrake = 1f };
        var body = vc.rigid;
        var q = body.rotation;
        var at = body.position;
        var aim = Aim(Flat(at), LookAhead + MathF.Abs(vc.forwardSpeed) * LookAheadSeconds);
        if (_roundLeft > 0f && preNode is not null)
        {
            var leg = Flat(curNode.position - preNode.position);
            if (leg.LengthSquared() > 1e-4f) aim += Vector2.Normalize(new Vector2(leg.Y, -leg.X)) * _roundBy;
        }
        var to = aim - Flat(at);
        var right = Flat(Vector3.Transform(Vector3.UnitX, q));
        var ahead = Flat(Vector3.Transform(Vector3.UnitZ, q));
        float x = Vector2.Dot(to, right), z = Vector2.Dot(to, ahead);
        // Pure pursuit: the arc through the point ahead on the way, as a steering angle for this wheelbase.
        float angle = z <= 0f ? MathF.Sign(x) * 90f : MathF.Atan(wheelBase * 2f * x / MathF.Max(1f, x * x + z * z)) * 180f / MathF.PI;
        var input = new VehicleInput { steer = Math.Clamp(angle / MathF.Max(1f, vc.maxSteerAngle), -1f, 1f) };
        float v = vc.forwardSpeed, error = speed - v;
        if (speed <= 0f)
        {
            // Braking at a standstill would put the gearbox in reverse: the handbrake holds it instead.
            if (v > 1f) input.brake = Math.Clamp(v * 0.5f, 0.3f, 1f);
            else input.handbrake = 1f;
        }
        else if (error > 0f) input.throttle = Math.Clamp(error * 0.8f, 0f, 1f);
        else if (error < -0.5f && v > 1f) input.brake = Math.Clamp(-error * 0.4f, 0f, 1f);
        return input;
    }

    /// <summary>The point <paramref name="distance"/> along the way (the last node, the node driven to, the one after) from where the car stands by it.</summary>
    private Vector2 Aim(Vector2 car, float distance)
    {
        var target = Flat(curNode!.position);
        var from = preNode is null ? car : Flat(preNode.position);
        var leg = target - from;
        float length = leg.Length();
        if (length < 1e-3f) return target;
        var dir = leg / length;
        float along = Math.Clamp(Vector2.Dot(car - from, dir), 0f, length) + distance;
        if (along <= length || nextNode is null) return from + dir * MathF.Min(along, length);
        var after = Flat(nextNode.position) - target;
        float afterLength = after.Length();
        return afterLength < 1e-3f ? target : target + after / afterLength * MathF.Min(along - length, afterLength);
    }

    /// <summary>A car hit hard by another is knocked out of its lane: it gives up rather than limp on across the verge.</summary>
    public override void OnCollisionEnter(Collision collision)
    {
        if (curNode is not null && collision.collider.CompareTag(Tag) && collision.relativeVelocity.LengthSquared() > KnockSpeed * KnockSpeed) GiveUp();
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!IsPlayer(other)) return;
        _blocker = other;
        _playerColliders++;
        playerCloseToCar = true;
    }

    public override void OnTriggerExit(Collider other)
    {
        if (!IsPlayer(other)) return;
        _playerColliders = Math.Max(0, _playerColliders - 1);
        playerCloseToCar = _playerColliders > 0;
    }

    private static bool IsPlayer(Collider c) => !c.isTrigger && (c.CompareTag(Tags.Player) || c.CompareTag(Tags.Trailer));

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(Flat(a), Flat(b));
}
