using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;

namespace Fieldwork.Engine.Vehicles;

/// <summary>
/// Follows a target from behind and above, turning and rising with it smoothly; moves the object it is on. It
/// stands back and up to keep a towed load from hiding the target, and comes in front of anything solid on
/// <see cref="occluders"/> that stands between it and the target.
/// </summary>
public sealed class ChaseCamera : Behaviour
{
    public Transform? target;
    public float distance = 10f;
    public float height = 5.5f;
    /// <summary>How far above the target's origin the camera looks.</summary>
    public float heightOffset = 2.5f;
    public float rotationDamping = 3f;
    public float heightDamping = 2f;
    /// <summary>Swing round to look back over a vehicle that backs up, so the driver sees what lies behind it.</summary>
    public bool lookBackWhenReversing;
    /// <summary>Backwards speed in m/s at which a reversing vehicle turns the camera round.</summary>
    public float lookBackSpeed = 1f;
    /// <summary>
    /// The driver is lining the vehicle up on something behind it: the camera stays behind, so the vehicle's left
    /// stays on the screen's left, and looks down steeply over it from <see cref="lineUpHeight"/> and
    /// <see cref="lineUpDistance"/>, so that what lies just behind it shows.
    /// </summary>
    public bool lineUp;
    /// <summary>Lining up, the camera looks at a point this far behind the target, where the hitch meets what is behind.</summary>
    public float lineUpHeight = 14f, lineUpDistance = 9f, lineUpLookBehind = 3f;
    /// <summary>What the target tows, if anything: the camera stands back and up by part of its distance.</summary>
    public Transform? towed;
    public float towedDistanceShare = 0.7f, towedHeightShare = 0.6f;
    /// <summary>Layers whose colliders block the view (0: none); the camera is pulled in front of them.</summary>
    public int occluders;
    /// <summary>How far in front of a blocking surface the camera stays, and the nearest it comes to the look point (so
    /// that it stays out of the target's body; a wall nearer than that sends it up over the target instead).</summary>
    public float occluderMargin = 0.4f, nearestReach = 1.5f;
    /// <summary>How fast the camera goes back out once nothing blocks it.</summary>
    public float reachDamping = 2f;

    private bool _placed, _lookingBack;
    private float _yaw, _height, _back, _behind, _reach = 1f;
    private Transform? _vehicleOf;
    private VehicleController? _vehicle;

    public override void OnEnable() => _placed = false;

    public override void LateUpdate()
    {
        if (target is null || target.IsDestroyed) return;
        var f = target.forward;
        float wantedYaw = MathF.Atan2(f.X, f.Z);
        if (LookingBack()) wantedYaw += MathF.PI;
        float towedReach = towed is null || towed.IsDestroyed ? 0f : Vector3.Distance(target.position, towed.position);
        float wantedHeight = target.position.Y + (lineUp ? lineUpHeight : height) + towedReach * towedHeightShare;
        float back = (lineUp ? lineUpDistance : distance) + towedReach * towedDistanceShare;
        float behind = lineUp ? lineUpLookBehind : 0f;
        float dt = Time.deltaTime;
        if (!_placed)
        {
            _yaw = wantedYaw;
            _height = wantedHeight;
            _back = back;
            _behind = behind;
            _reach = 1f;
            _placed = true;
        }
        else
        {
            float delta = MathF.IEEERemainder(wantedYaw - _yaw, 2f * MathF.PI);
            _yaw += delta * Math.Clamp(rotationDamping * dt, 0f, 1f);
            _height += (wantedHeight - _height) * Math.Clamp(heightDamping * dt, 0f, 1f);
            _back += (back - _back) * Math.Clamp(heightDamping * dt, 0f, 1f);
            _behind += (behind - _behind) * Math.Clamp(heightDamping * dt, 0f, 1f);
        }
        var p = target.position - new Vector3(MathF.Sin(_yaw), 0f, MathF.Cos(_yaw)) * _back;
        var look = target.position + Vector3.UnitY * heightOffset - new Vector3(MathF.Sin(_yaw), 0f, MathF.Cos(_yaw)) * _behind;
        transform.position = Unblocked(look, new Vector3(p.X, _height, p.Z), dt);
        transform.LookAt(look);
    }

    // The share of the way out to the wanted place that is clear: in at once, out again smoothly.
    private Vector3 Unblocked(Vector3 look, Vector3 wanted, float dt)
    {
        var offset = wanted - look;
        float length = offset.Length();
        float clear = 1f;
        bool rise = false;
        if (occluders != 0 && length > nearestReach
            && Physics.Physics.Raycast(look, offset / length, out var hit, length, occluders, QueryTriggerInteraction.Ignore))
        {
            clear = Math.Clamp((hit.distance - occluderMargin) / length, nearestReach / length, 1f);
            rise = hit.distance - occluderMargin < nearestReach;
        }
        _reach = clear < _reach ? clear : _reach + (clear - _reach) * Math.Clamp(reachDamping * dt, 0f, 1f);
        if (!rise) return look + offset * _reach;
        // Too near a wall to stay clear of the target's body at its nearest: up over the target, not through the wall.
        var dir = offset / length;
        return look + Vector3.Normalize(new Vector3(dir.X * 0.3f, 1f, dir.Z * 0.3f)) * nearestReach;
    }

    // Once turned round it stays so while the gearbox is in reverse, so backing up slowly to a hitch does not flip it.
    private bool LookingBack()
    {
        if (!lookBackWhenReversing || lineUp) return _lookingBack = false;
        if (_vehicleOf != target)
        {
            _vehicleOf = target;
            _vehicle = target!.GetComponent<VehicleController>();
            _lookingBack = false;
        }
        if (_vehicle is not { reverse: true } v) return _lookingBack = false;
        return _lookingBack |= v.forwardSpeed < -lookBackSpeed;
    }
}
