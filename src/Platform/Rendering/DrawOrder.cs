using System.Numerics;
using Bounds = Fieldwork.Engine.Rendering.Bounds;

namespace Fieldwork.Platform.Rendering;

/// <summary>
/// Where a merged batch comes in the opaque pass, so that the depth test spares the software rasteriser
/// what lies behind. Seen from above, a batch spreading over (nearly) a whole area is ground, and ground
/// goes after everything that stands or lies on it, whatever area that is in (a ground batch can reach into
/// its neighbours' areas). Then the nearest area first; within an area the one nearest the camera in height
/// (the one on top), then the one whose box is nearest. By nearest box or height alone the ground (whose box
/// reaches up to its highest hill) would often win, and all that lies on it would be shaded twice.
/// </summary>
public readonly record struct DrawOrder(float area, int underneath, float height, float box) : IComparable<DrawOrder>
{
    /// <summary>The share of an area a batch must cover to count as the ground under the others.</summary>
    public const float GroundShare = 0.9f;

    /// <param name="areaMin">The corner of the batch's area square (X and Z), <see cref="StaticBatches.ChunkSize"/> wide.</param>
    public static DrawOrder Of(Vector3 camera, Vector2 areaMin, in Bounds bounds)
    {
        var xz = new Vector2(camera.X, camera.Z);
        float area = Vector2.Distance(xz, Vector2.Clamp(xz, areaMin, areaMin + new Vector2(StaticBatches.ChunkSize)));
        float height = MathF.Max(0f, MathF.Max(bounds.min.Y - camera.Y, camera.Y - bounds.max.Y));
        var size = bounds.max - bounds.min;
        bool ground = size.X * size.Z >= GroundShare * StaticBatches.ChunkSize * StaticBatches.ChunkSize && camera.Y > bounds.min.Y;
        return new DrawOrder(area, ground ? 1 : 0, height, Frustum.Distance(camera, bounds));
    }

    public int CompareTo(DrawOrder other) =>
        underneath != other.underneath ? underneath.CompareTo(other.underneath)
        : area != other.area ? area.CompareTo(other.area)
        : height != other.height ? height.CompareTo(other.height)
        : box.CompareTo(other.box);
}
