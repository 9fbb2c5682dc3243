using System.Numerics;
using Bounds = Fieldwork.Engine.Rendering.Bounds;

namespace Fieldwork.Desktop.Rendering;

/// <summary>
/// Where a merged batch comes in the opaque pass: nearest area first, so that the depth test spares the
/// software rasteriser what lies behind. Batches of one area overlap (a field's ground and the looks lying
/// on it); of those, the one nearest the camera in height goes first, because it is the one on top. By
/// nearest box alone the wider ground underneath would often win, and all that lies on it would be shaded
/// twice.
/// </summary>
public readonly record struct DrawOrder(float area, float height) : IComparable<DrawOrder>
{
    /// <param name="areaMin">The corner of the batch's area square (X and Z), <see cref="StaticBatches.ChunkSize"/> wide.</param>
    public static DrawOrder Of(Vector3 camera, Vector2 areaMin, in Bounds box)
    {
        var xz = new Vector2(camera.X, camera.Z);
        float area = Vector2.Distance(xz, Vector2.Clamp(xz, areaMin, areaMin + new Vector2(StaticBatches.ChunkSize)));
        float height = MathF.Max(0f, MathF.Max(box.min.Y - camera.Y, camera.Y - box.max.Y));
        return new DrawOrder(area, height);
    }

    public int CompareTo(DrawOrder other) => area != other.area ? area.CompareTo(other.area) : height.CompareTo(other.height);
}
