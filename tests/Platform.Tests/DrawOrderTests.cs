using System.Numerics;
using Fieldwork.Platform.Rendering;
using Bounds = Fieldwork.Engine.Rendering.Bounds;

namespace Fieldwork.Platform.Tests;

public sealed class DrawOrderTests
{
    private static Bounds Box(float minX, float minY, float minZ, float maxX, float maxY, float maxZ)
    {
        var b = new Bounds();
        b.SetMinMax(new Vector3(minX, minY, minZ), new Vector3(maxX, maxY, maxZ));
        return b;
    }

    // Area 0 spans 0..32 in X and Z; area 1 lies behind it, 32..64 in Z.
    // The camera looks on from in front of area 0 at the given height; the first box is drawn first.
    [Theory]
    // From above: a look lying on the ground comes before the (slightly wider) ground under it.
    [InlineData(40f, 0.1f, 0.02f, 0.1f, 31.9f, 0.03f, 31.9f, 0, 0f, 0f, 0f, 32f, 0f, 32f, 0)]
    // From below the ground, the ground is the one on top.
    [InlineData(-5f, 0f, 0f, 0f, 32f, 0f, 32f, 0, 0.1f, 0.02f, 0.1f, 31.9f, 0.03f, 31.9f, 0)]
    // A nearer area comes first, however tall the things in the area behind it.
    [InlineData(40f, 0f, 0f, 0f, 32f, 0f, 32f, 0, 0f, 0f, 32f, 32f, 30f, 64f, 1)]
    // From above, a road lying on hilly ground comes before the ground, though the hills rise above it.
    [InlineData(40f, 10f, 1.02f, 0f, 14f, 1.05f, 32f, 0, 0f, -2f, 0f, 32f, 6f, 32f, 0)]
    // A barn in the area behind comes before the ground of the nearer area, which may reach under it.
    [InlineData(40f, 4f, 0f, 40f, 14f, 8f, 50f, 1, 0f, -2f, 0f, 32f, 6f, 32f, 0)]
    // Level with the camera, the nearer of two sheds in one area comes first.
    [InlineData(2f, 10f, 0f, 5f, 12f, 4f, 7f, 0, 10f, 0f, 20f, 12f, 4f, 22f, 0)]
    public void FirstComesBeforeSecond(float cameraY,
        float aMinX, float aMinY, float aMinZ, float aMaxX, float aMaxY, float aMaxZ, int aArea,
        float bMinX, float bMinY, float bMinZ, float bMaxX, float bMaxY, float bMaxZ, int bArea)
    {
        var camera = new Vector3(16f, cameraY, -30f);
        var a = DrawOrder.Of(camera, new Vector2(0, aArea * StaticBatches.ChunkSize), Box(aMinX, aMinY, aMinZ, aMaxX, aMaxY, aMaxZ));
        var b = DrawOrder.Of(camera, new Vector2(0, bArea * StaticBatches.ChunkSize), Box(bMinX, bMinY, bMinZ, bMaxX, bMaxY, bMaxZ));
        Assert.True(a.CompareTo(b) < 0);
        Assert.True(b.CompareTo(a) > 0);
    }
}
