/*
 * Checks how renderers, cameras and lights enter and leave the lists of RenderSystem.current as
 * they are switched on and off, and how a camera maps between world and screen. Each test starts
 * from a fresh headless world, since the counts would otherwise include objects from earlier
 * tests. The registry is read straight after each change, without stepping a frame, so it has to
 * be up to date at once.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;

namespace Fieldwork.Engine.Tests.Rendering;

public sealed class RenderRegistryTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.World(_ => { });
    public void Dispose() => _host.Dispose();

    private static MeshRenderer Renderer(string name, bool isStatic)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().mesh = MeshBuilder.Box(Vector3.One, new Color32(1, 2, 3));
        var r = go.AddComponent<MeshRenderer>();
        r.material = new Material();
        r.isStatic = isStatic;
        return r;
    }

    [Fact]
    public void RenderersJoinWhileActiveAndEnabledAndStaticOnesAreReportedEachTime()
    {
        var world = RenderSystem.current;
        var moving = Renderer("moving", isStatic: false);
        var still = Renderer("still", isStatic: true);
        Assert.Equal(1, world.meshRenderers.Count);
        Assert.Equal(1, world.staticRenderers.Count);
        // Only static renderers are reported as changes; the moving one joins its own list without
        // an entry here.
        Assert.Equal([still], world.staticChanges);

        // The change list gathers entries until it is cleared, so without this call the next
        // comparison could not tell new reports from old ones.
        world.ClearStaticChanges();
        still.gameObject.SetActive(false);
        moving.enabled = false;
        Assert.Equal(0, world.staticRenderers.Count);
        Assert.Equal(0, world.meshRenderers.Count);
        Assert.Equal([still], world.staticChanges);

        world.ClearStaticChanges();
        still.gameObject.SetActive(true);
        // Clearing the flag on an active renderer moves it from the static list to the moving one.
        still.isStatic = false;
        Assert.Equal(0, world.staticRenderers.Count);
        Assert.Equal(1, world.meshRenderers.Count);
        Assert.Equal([still], world.staticChanges); // reported once although it changed twice
    }

    [Fact]
    public void MainCameraIsTheTaggedOneElseTheFirstEnabled()
    {
        var plain = new GameObject("cam").AddComponent<Camera>();
        Assert.Same(plain, Camera.main);
        // The initialiser sets the tag before the camera is added, and the tagged camera wins
        // although the plain one came first.
        var tagged = new GameObject("main") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Assert.Same(tagged, Camera.main);
        tagged.enabled = false;
        Assert.Same(plain, Camera.main);
        plain.gameObject.SetActive(false);
        Assert.Null(Camera.main);
    }

    [Fact]
    public void WorldPointsLandOnScreenWithPlusXToTheRight()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 0, -10);
        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        // (640, 360) is the middle of a 1280 × 720 view; Z carries the distance in front of the
        // camera, from -10 to 0.
        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);
        Assert.Equal(10f, centre.Z, 3);
        var right = cam.WorldToScreenPoint(new Vector3(1, 1, 0));
        // Screen Y grows downwards: a point higher in the world gets a smaller Y.
        Assert.True(right.X > 640f && right.Y < 360f);
        // A point behind the camera still gets coordinates, so callers have to check for a
        // negative Z.
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, -20)).Z < 0);

        var (origin, dir) = cam.ScreenPointToRay(new Vector2(centre.X, centre.Y));
        Assert.Equal(0f, origin.X, 3);
        Assert.Equal(1f, dir.Z, 3);
    }

    [Theory]
    [InlineData(0f, 1000f)]
    [InlineData(50f, 50f)]
    [InlineData(2000f, 1000f)]
    public void LayerCullDistanceFallsBackToTheFarPlane(float set, float expected)
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.layerCullDistances[3] = set;
        Assert.Equal(expected, cam.CullDistance(3));
    }

    [Fact]
    public void SunIsTheEnabledDirectionalLight()
    {
        var lamp = new GameObject("lamp").AddComponent<Light>();
        // A light left at its default type does not count as the sun.
        Assert.Null(RenderSystem.current.sun);
        var sun = new GameObject("sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        Assert.Same(sun, RenderSystem.current.sun);
        sun.enabled = false;
        Assert.Null(RenderSystem.current.sun);
        Assert.Equal(1, RenderSystem.current.lights.Count);
        _ = lamp;
    }
}
