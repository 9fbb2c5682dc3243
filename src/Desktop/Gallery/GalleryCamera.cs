using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.Rendering;
using Pointer = Fieldwork.Engine.Input.Input;

namespace Fieldwork.Desktop.Gallery;

/// <summary>
/// Looks over the whole gallery, or circles one model at chase-camera distance: Right/Left step through the
/// models, O goes back to the overview, dragging turns the view, Up/Down or the wheel zoom, Space switches every animator's "Active",
/// G shows the trailers' sacks, T hides the labels, F9 saves the view as gallery-NAME.png.
/// </summary>
public sealed class GalleryCamera : Behaviour
{
    public List<(string name, Transform root, float size)> exhibits = [];
    public Vector3 overviewCenter;
    public float overviewSize = 40f;
    public List<TextMesh> labels = [];

    /// <summary>A model must read from this far, as from the chase camera.</summary>
    private const float ChaseDistance = 20f;

    private int _focus = -1;
    private bool _active, _sacks;
    private float _zoom = 1f;
    private float _yaw = 15f, _pitch = 20f;

    public override void LateUpdate()
    {
        if (Pointer.GetKeyDown(KeyCode.RightArrow)) _focus = (_focus + 1) % exhibits.Count;
        if (Pointer.GetKeyDown(KeyCode.LeftArrow)) _focus = (_focus <= 0 ? exhibits.Count : _focus) - 1;
        if (Pointer.GetKeyDown(KeyCode.O)) _focus = -1;
        if (Pointer.GetKeyDown(KeyCode.Space))
        {
            _active = !_active;
            foreach (var (_, root, _) in exhibits)
                foreach (var animator in root.GetComponentsInChildren<Animator>()) animator.SetBool("Active", _active);
        }
        if (Pointer.GetKeyDown(KeyCode.G))
        {
            _sacks = !_sacks;
            foreach (var (_, root, _) in exhibits) root.FindDeep("Sacks")?.gameObject.SetActive(_sacks);
        }
        if (Pointer.GetKeyDown(KeyCode.T))
            foreach (var label in labels) label.enabled = !label.enabled;
        if (Pointer.GetKeyDown(KeyCode.UpArrow)) _zoom *= 0.8f;
        if (Pointer.GetKeyDown(KeyCode.DownArrow)) _zoom /= 0.8f;
        _zoom = Math.Clamp(_zoom * MathF.Pow(0.9f, Pointer.mouseScrollDelta), 0.2f, 4f);
        if (Pointer.GetMouseButton(0))
        {
            _yaw += Pointer.mouseDelta.X * 0.3f;
            _pitch = Math.Clamp(_pitch + Pointer.mouseDelta.Y * 0.2f, 5f, 80f);
        }
        Vector3 center;
        float distance;
        if (_focus < 0) { center = overviewCenter; distance = overviewSize * 0.55f; }
        else
        {
            var e = exhibits[_focus];
            center = e.root.position + new Vector3(0, 1.2f, 0);
            distance = MathF.Max(e.size * 1.1f, ChaseDistance);
        }
        distance *= _zoom;
        var rotation = Quaternion.CreateFromYawPitchRoll(_yaw * Mathf.Deg2Rad, _pitch * Mathf.Deg2Rad, 0f);
        transform.position = center + Vector3.Transform(new Vector3(0, 0, -distance), rotation);
        transform.LookAt(center);

        if (KeyMap.Pressed(EngineActions.Screenshot))
        {
            string name = $"gallery-{(_focus < 0 ? "all" : exhibits[_focus].name.ToLowerInvariant().Replace(' ', '-'))}.png";
            ScreenCapture.CaptureScreenshot(name);
            Debug.Log("Screenshot: " + Path.GetFullPath(name));
        }
    }
}
