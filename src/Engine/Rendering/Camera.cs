using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;

namespace Fieldwork.Engine.Rendering;

[Flags]
public enum DepthTextureMode { None = 0, Depth = 1 }

/// <summary>
/// A view of the world from its object's transform, looking along +Z. Cameras draw in order of
/// <see cref="depth"/>; each may carry image passes that run after it has drawn.
/// </summary>
public sealed class Camera : Behaviour, ISlotted
{
    public const string MainCameraTag = "MainCamera";
    private readonly List<ICameraPass> _passes = new();

    int ISlotted.slot { get; set; } = -1;

    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public bool orthographic;
    public float orthographicSize = 5f;
    public float depth;
    public LayerMask cullingMask = LayerMask.Everything;
    /// <summary>Whether the scene's floating labels are drawn over this camera's view.</summary>
    public bool showsLabels = true;
    public Color backgroundColor = new(0.55f, 0.72f, 0.9f);
    public DepthTextureMode depthTextureMode;

    /// <summary>Per-layer view distances; 0 for a layer means the far plane.</summary>
    public float[] layerCullDistances { get; set; } = new float[LayerMask.LayerCount];

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? main
    {
        get
        {
            var cams = RenderSystem.current.cameras;
            Camera? first = null;
            for (int i = 0; i < cams.Count; i++)
            {
                if (cams[i].CompareTag(MainCameraTag)) return cams[i];
                first ??= cams[i];
            }
            return first;
        }
    }

    public int pixelWidth => Screen.width;
    public int pixelHeight => Screen.height;
    public float aspect => (float)pixelWidth / pixelHeight;

    public IReadOnlyList<ICameraPass> passes => _passes;

    public void AddPass(ICameraPass pass) { if (!_passes.Contains(pass)) _passes.Add(pass); }
    public void RemovePass(ICameraPass pass) => _passes.Remove(pass);

    /// <summary>The view distance of objects on <paramref name="layer"/>.</summary>
    public float CullDistance(int layer)
    {
        float d = (uint)layer < (uint)layerCullDistances.Length ? layerCullDistances[layer] : 0f;
        return d > 0 ? MathF.Min(d, farClipPlane) : farClipPlane;
    }

    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            return Matrix4x4.CreateLookAtLeftHanded(t.position, t.position + t.forward, t.up);
        }
    }

    public Matrix4x4 projectionMatrix => orthographic
        ? Matrix4x4.CreateOrthographicLeftHanded(orthographicSize * 2f * aspect, orthographicSize * 2f, nearClipPlane, farClipPlane)
        : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fieldOfView * MathF.PI / 180f, aspect, nearClipPlane, farClipPlane);

    /// <summary>
    /// Screen pixel of a world point (origin top-left, y down) and, in z, its distance in front of the
    /// camera; z is negative for points behind it.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), worldToCameraMatrix * projectionMatrix);
        float ahead = Vector3.Dot(world - transform.position, transform.forward);
        if (MathF.Abs(clip.W) < 1e-6f) return new(0, 0, ahead);
        float x = (clip.X / clip.W * 0.5f + 0.5f) * pixelWidth;
        float y = (0.5f - clip.Y / clip.W * 0.5f) * pixelHeight;
        return new(x, y, ahead);
    }

    /// <summary>The ray from the camera through a screen pixel (origin top-left, y down).</summary>
    public (Vector3 origin, Vector3 direction) ScreenPointToRay(Vector2 screen)
    {
        Matrix4x4.Invert(worldToCameraMatrix * projectionMatrix, out var inv);
        float nx = screen.X / pixelWidth * 2f - 1f, ny = 1f - screen.Y / pixelHeight * 2f;
        var near = Vector4.Transform(new Vector4(nx, ny, 0f, 1f), inv);
        var far = Vector4.Transform(new Vector4(nx, ny, 1f, 1f), inv);
        var a = new Vector3(near.X, near.Y, near.Z) / near.W;
        var b = new Vector3(far.X, far.Y, far.Z) / far.W;
        return (a, Vector3.Normalize(b - a));
    }

    public override void OnEnable() => RenderSystem.current.cameras.Add(this);
    public override void OnDisable() => RenderSystem.current.cameras.Remove(this);
}
