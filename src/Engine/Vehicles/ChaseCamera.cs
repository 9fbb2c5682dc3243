using System.Numerics;
using Fieldwork.Engine.Core;

namespace Fieldwork.Engine.Vehicles;

/// <summary>Follows a target from behind and above, turning and rising with it smoothly; moves the object it is on.</summary>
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

    private bool _placed, _lookingBack;
    private float _yaw, _height;
    private Transform? _vehicleOf;
    private VehicleController? _vehicle;

    public override void OnEnable() => _placed = false;

    public override void LateUpdate()
    {
        if (target is null || target.IsDestroyed) return;
        var f = target.forward;
        float wantedYaw = MathF.Atan2(f.X, f.Z);
        if (LookingBack()) wantedYaw += MathF.PI;
        float wantedHeight = target.position.Y + height;
        float dt = Time.deltaTime;
        if (!_placed)
        {
            _yaw = wantedYaw;
            _height = wantedHeight;
            _placed = true;
        }
        else
        {
            float delta = MathF.IEEERemainder(wantedYaw - _yaw, 2f * MathF.PI);
            _yaw += delta * Math.Clamp(rotationDamping * dt, 0f, 1f);
            _height += (wantedHeight - _height) * Math.Clamp(heightDamping * dt, 0f, 1f);
        }
        var p = target.position - new Vector3(MathF.Sin(_yaw), 0f, MathF.Cos(_yaw)) * distance;
        transform.position = new Vector3(p.X, _height, p.Z);
        transform.LookAt(target.position + Vector3.UnitY * heightOffset);
    }

    // Once turned round it stays so while the gearbox is in reverse, so backing up slowly to a hitch does not flip it.
    private bool LookingBack()
    {
        if (!lookBackWhenReversing) return _lookingBack = false;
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
