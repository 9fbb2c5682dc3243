using System.Numerics;
using Bounds = Fieldwork.Engine.Rendering.Bounds;

namespace Fieldwork.Desktop.Rendering;

/// <summary>
/// Where a merged batch comes in the opaque pass: nearest area first, so that the depth test spares the
/// software rasteriser what lies behind. Batches of one area overlap (a field's ground and the looks lying
/// on it); of those, the one nearest the camera in height goes first, because it is the one on top, and
/// then the one whose box is nearest. By nearest box alone the wider ground underneath would often win,
/// and all that lies on it would be shaded twice.
/// </summary>
public readonly record struct DrawOrder(float area, float height, float box) : IComparable<DrawOrder>
{
    /// <param name="areaMin">The corner of the batch's area square (X and Z), <see cref="StaticBatches.ChunkSize"/> wide.</param>
    public static DrawOrder Of(Vector3 camera, Vector2 areaMin, in Bounds bounds)
    {
        var xz = new Vector2(camera.X, camera.Z);
        float area = Vector2.Distance(xz, Vector2.Clamp(xz, areaMin, areaMin + new Vector2(StaticBatches.ChunkSize)));
        float height = MathF.Max(0f, MathF.Max(bounds.min.Y - camera.Y, camera.Y - bounds.max.Y));
        return new DrawOrder(area, height, Frustum.Distance(camera, bounds));
    }

    public int CompareTo(DrawOrder other) =>
        area != other.area ? area.CompareTo(other.area)
        : height != other.height ? height.CompareTo(other.height)
        : box.CompareTo(other.box);
}
