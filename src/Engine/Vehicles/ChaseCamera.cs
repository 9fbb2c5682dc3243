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

    private bool _placed;
    private float _yaw, _height;

    public override void OnEnable() => _placed = false;

    public override void LateUpdate()
    {
        if (target is null || target.IsDestroyed) return;
        var f = target.forward;
        float wantedYaw = MathF.Atan2(f.X, f.Z);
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
}
