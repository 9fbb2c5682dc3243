using System.Numerics;
using Fieldwork.Engine.Core;

namespace Fieldwork.Engine.Vehicles;

/// <summary>Circles a target at a distance; dragging with the pointer turns it around. Moves the object it is on.</summary>
public sealed class OrbitCamera : Behaviour
{
    public Transform? target;
    public float distance = 10f;
    /// <summary>Degrees turned per pixel of drag.</summary>
    public float xSpeed = 0.3f;
    public float ySpeed = 0.2f;
    public float yMinLimit = 5f;
    public float yMaxLimit = 80f;

    private float _x, _y = 20f;
    private bool _dragging;

    public override void LateUpdate()
    {
        if (target is null || target.IsDestroyed) return;
        // A press on a button works the button; only a drag that starts on the world turns the camera.
        if (Input.Input.GetMouseButtonDown(0)) _dragging = UI.EventSystem.current?.IsPointerOverGameObject() != true;
        if (_dragging && Input.Input.GetMouseButton(0))
        {
            var drag = Input.Input.mouseDelta;
            _x += drag.X * xSpeed;
            _y = Math.Clamp(_y + drag.Y * ySpeed, yMinLimit, yMaxLimit);
        }
        var rotation = Quaternion.CreateFromYawPitchRoll(_x * Mathf.Deg2Rad, _y * Mathf.Deg2Rad, 0f);
        transform.position = target.position + Vector3.Transform(new Vector3(0, 0, -distance), rotation);
        transform.LookAt(target.position);
    }
}
