using System.Numerics;
using Fieldwork.Engine.Core;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Fieldwork.Engine.Physics;

/// <summary>
/// Joins this object's body to <see cref="connectedBody"/>. Each of the six axes of the joint frame
/// (<see cref="axis"/>, <see cref="secondaryAxis"/> and their cross product) is locked, limited or free.
/// Angular X is the twist about <see cref="axis"/>; angular Y and Z swing it. Joined bodies never collide
/// with each other. Without a connected body the joint holds nothing.
/// </summary>
public sealed class ConfigurableJoint : Behaviour
{
    private Rigidbody? _connectedBody;
    private Vector3 _anchor;
    private Vector3 _connectedAnchor;
    private bool _autoConfigureConnectedAnchor = true;
    private Vector3 _axis = Vector3.UnitX;
    private Vector3 _secondaryAxis = Vector3.UnitY;
    private ConfigurableJointMotion _x, _y, _z, _angularX, _angularY, _angularZ;
    private SoftJointLimit _linearLimit, _lowAngularXLimit, _highAngularXLimit, _angularYLimit, _angularZLimit;
    private JointDrive _yDrive;
    private Vector3 _targetPosition;

    internal PhysicsWorld? world;
    internal Rigidbody? own;
    internal bool dirty = true;
    internal readonly List<Constraint> constraints = new();
    internal JBody? boundOwn, boundConnected;
    internal int stampOwn, stampConnected;
    internal Vector3 driveLocalAnchor1, driveLocalAnchor2, driveLocalAxis;
    internal bool driveActive;

    public ConfigurableJoint()
    {
        _x = _y = _z = _angularX = _angularY = _angularZ = ConfigurableJointMotion.Free;
    }

    /// <summary>The body this joint holds on to; null when it holds nothing (also after that body is destroyed).</summary>
    public Rigidbody? connectedBody
    {
        get => _connectedBody is { IsDestroyed: false } ? _connectedBody : null;
        set { _connectedBody = value; Changed(); }
    }

    /// <summary>The joint point in this object's local space.</summary>
    public Vector3 anchor { get => _anchor; set { _anchor = value; Changed(); } }

    /// <summary>The joint point in the connected body's local space.</summary>
    public Vector3 connectedAnchor { get => _connectedAnchor; set { _connectedAnchor = value; Changed(); } }

    /// <summary>While on, the connected anchor is taken from where the bodies are when they are joined.</summary>
    public bool autoConfigureConnectedAnchor { get => _autoConfigureConnectedAnchor; set { _autoConfigureConnectedAnchor = value; Changed(); } }

    public Vector3 axis { get => _axis; set { _axis = value; Changed(); } }
    public Vector3 secondaryAxis { get => _secondaryAxis; set { _secondaryAxis = value; Changed(); } }

    public ConfigurableJointMotion xMotion { get => _x; set { _x = value; Changed(); } }
    public ConfigurableJointMotion yMotion { get => _y; set { _y = value; Changed(); } }
    public ConfigurableJointMotion zMotion { get => _z; set { _z = value; Changed(); } }
    public ConfigurableJointMotion angularXMotion { get => _angularX; set { _angularX = value; Changed(); } }
    public ConfigurableJointMotion angularYMotion { get => _angularY; set { _angularY = value; Changed(); } }
    public ConfigurableJointMotion angularZMotion { get => _angularZ; set { _angularZ = value; Changed(); } }

    /// <summary>Travel allowed along each limited linear axis, either way (metres).</summary>
    public SoftJointLimit linearLimit { get => _linearLimit; set { _linearLimit = value; Changed(); } }
    public SoftJointLimit lowAngularXLimit { get => _lowAngularXLimit; set { _lowAngularXLimit = value; Changed(); } }
    public SoftJointLimit highAngularXLimit { get => _highAngularXLimit; set { _highAngularXLimit = value; Changed(); } }
    public SoftJointLimit angularYLimit { get => _angularYLimit; set { _angularYLimit = value; Changed(); } }
    public SoftJointLimit angularZLimit { get => _angularZLimit; set { _angularZLimit = value; Changed(); } }

    /// <summary>Spring along the joint's Y axis toward <see cref="targetPosition"/>.y.</summary>
    public JointDrive yDrive { get => _yDrive; set { _yDrive = value; Changed(); } }
    public Vector3 targetPosition { get => _targetPosition; set { _targetPosition = value; Changed(); } }

    /// <summary>Kept for scenes that set it; the solver treats every joint alike.</summary>
    public bool enablePreprocessing { get; set; } = true;

    /// <summary>The body of this object (added when missing: a joint always hangs on a body).</summary>
    public Rigidbody body => own ??= GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();

    public override void Awake() => _ = body;

    public override void OnEnable() => PhysicsWorld.Current.Register(this);

    public override void OnDisable() => world?.Unregister(this);

    public override void OnDestroy() => world?.Unregister(this);

    private void Changed() => dirty = true;

    internal ConfigurableJointMotion Linear(int i) => i switch { 0 => _x, 1 => _y, _ => _z };
    internal ConfigurableJointMotion Angular(int i) => i switch { 0 => _angularX, 1 => _angularY, _ => _angularZ };

    /// <summary>Stores the anchor computed when the joint was built with automatic configuration.</summary>
    internal void SetAutoConnectedAnchor(Vector3 value) => _connectedAnchor = value;
}
