using System.Numerics;
using Raylib_cs;

namespace Fieldwork.Platform.Rendering;

/// <summary>
/// The one place where the engine's left-handed world (+X right, +Y up, +Z forward) becomes OpenGL's
/// right-handed one: X is mirrored. Mirroring turns the engine's clockwise front faces into clockwise
/// faces on screen, so while engine geometry is drawn the front-face test is flipped as well.
/// </summary>
public static class GlSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    public static Vector3 Point(Vector3 p) => new(-p.X, p.Y, p.Z);

    public static Vector3 Direction(Vector3 d) => new(-d.X, d.Y, d.Z);

    /// <summary>An engine model matrix as raylib takes it (mirrored, and transposed to raylib's layout).</summary>
    public static Matrix4x4 Model(in Matrix4x4 engineLocalToWorld) => Matrix4x4.Transpose(engineLocalToWorld * Mirror);

    /// <summary>The matrix for geometry that is already in engine world space (merged batches).</summary>
    public static Matrix4x4 WorldModel => Matrix4x4.Transpose(Mirror);

    /// <summary>Engine geometry keeps its clockwise fronts: cull the faces OpenGL calls front (counter-clockwise).</summary>
    public static void BeginEngineGeometry() { Rlgl.DrawRenderBatchActive(); Rlgl.SetCullFace(0); }

    /// <summary>Back to raylib's own convention for its built-in shapes, billboards and 2D.</summary>
    public static void EndEngineGeometry() { Rlgl.DrawRenderBatchActive(); Rlgl.SetCullFace(1); }

    public static Camera3D Camera(Vector3 position, Vector3 forward, Vector3 up, float fovY, bool orthographic)
    {
        return new Camera3D
        {
            Position = Point(position),
            Target = Point(position + forward),
            Up = Direction(up),
            FovY = fovY,
            Projection = orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
    }
}
