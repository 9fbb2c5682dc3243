/*
 * Checks the geometry between the engine and OpenGL: the X mirroring of points, model matrices and
 * cameras, and the frustum's visibility and distance tests. The expected values are small enough
 * to work out by hand.
 */
using System.Numerics;
using Fieldwork.Platform.Rendering;
using Fieldwork.Engine.Core;
using Bounds = Fieldwork.Engine.Rendering.Bounds;
using Camera = Fieldwork.Engine.Rendering.Camera;

namespace Fieldwork.Platform.Tests;

public sealed class GlSpaceTests
{
    [Fact]
    public void EngineSpaceIsMirroredInXOnTheWayToOpenGl()
    {
        Assert.Equal(new Vector3(-1, 2, 3), GlSpace.Point(new Vector3(1, 2, 3)));
        // Transposed back because Vector3.Transform treats points as rows. The point (1, 1, 0)
        // moves by 5 to X = 6 and is mirrored to -6.
        var model = Matrix4x4.Transpose(GlSpace.Model(Matrix4x4.CreateTranslation(5, 0, 0)));
        Assert.Equal(new Vector3(-6, 1, 0), Vector3.Transform(new Vector3(1, 1, 0), model));
        // The target is position plus direction, X = 2 + 1 = 3, then mirrored to -3.
        var glCam = GlSpace.Camera(new Vector3(2, 1, 0), Vector3.UnitX, Vector3.UnitY, 60, false);
        Assert.Equal(new Vector3(-3, 1, 0), glCam.Target);
    }

    [Theory]
    [InlineData(0f, 0f, 20f, true)]     // straight ahead
    [InlineData(0f, 0f, -20f, false)]   // behind
    [InlineData(-60f, 0f, 20f, false)]  // far off to the left
    [InlineData(14f, 0f, 20f, true)]    // right, inside the wide view
    [InlineData(0f, 0f, 1200f, false)]  // beyond the far plane
    public void FrustumKeepsWhatTheCameraSees(float x, float y, float z, bool seen)
    {
        using var host = new HeadlessHost();
        var cam = new GameObject("cam").AddComponent<Camera>();
        // View first, then projection: the order for row vectors.
        var frustum = Frustum.From(cam.worldToCameraMatrix * cam.projectionMatrix);
        Assert.Equal(seen, frustum.Intersects(new Bounds(new Vector3(x, y, z), Vector3.One)));
    }

    [Fact]
    public void DistanceToABoxIsZeroInsideAndToItsNearestFaceOutside()
    {
        // The second argument is the full size, so the faces lie at 1 and the point at X = 5 is 4
        // away.
        var box = new Bounds(Vector3.Zero, new Vector3(2, 2, 2));
        Assert.Equal(0f, Frustum.Distance(new Vector3(0.5f, 0, 0), box));
        Assert.Equal(4f, Frustum.Distance(new Vector3(5, 0, 0), box), 4);
    }
}
