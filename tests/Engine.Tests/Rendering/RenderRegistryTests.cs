/*
 * Checks the lists of renderers and lights that RenderSystem.current keeps, its report of changed
 * static renderers, and how Camera picks the main camera, projects points and limits layer
 * distances. The host is made by a field initialiser and xUnit builds a new instance for each
 * test, so every test registers its objects in a world of its own. Building a static renderer
 * already puts it in staticChanges, so a test must clear that list before the change it wants to
 * observe.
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
        // The flag is set on a component that already exists, so the registry has to follow a
        // change of isStatic made after creation.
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
        Assert.Equal([still], world.staticChanges);

        // Cleared so that the next check sees only what deactivating the object reports, not the
        // renderer's creation.
        world.ClearStaticChanges();
        still.gameObject.SetActive(false);
        moving.enabled = false;
        // The two renderers leave by different routes: one through its inactive game object, the
        // other through its own enabled flag.
        Assert.Equal(0, world.staticRenderers.Count);
        Assert.Equal(0, world.meshRenderers.Count);
        Assert.Equal([still], world.staticChanges);

        world.ClearStaticChanges();
        still.gameObject.SetActive(true);
        // The moving renderer is still disabled, so the one entry expected in meshRenderers below
        // is this renderer, which has changed lists.
        still.isStatic = false;
        Assert.Equal(0, world.staticRenderers.Count);
        Assert.Equal(1, world.meshRenderers.Count);
        Assert.Equal([still], world.staticChanges); // reported once although it changed twice
    }

    /// <summary>Merged batches are not polled: whatever changes a static renderer's picture reports it.</summary>
    [Theory]
    [InlineData("moved", true)]
    [InlineData("parent moved", true)]
    [InlineData("mesh edited", true)]
    [InlineData("mesh edited after it was swapped out", false)]
    [InlineData("moved after it stopped being static", false)]
    [InlineData("moving renderer with the same mesh moved", false)]
    [InlineData("nothing", false)]
    public void AStaticRendererIsReportedWhenItsPlaceOrMeshChanges(string change, bool reported)
    {
        var world = RenderSystem.current;
        var parent = new GameObject("parent");
        var still = Renderer("still", isStatic: true);
        still.transform.SetParent(parent.transform, false);
        // Both renderers use this one mesh, so the cases can tell an edit of the mesh from a move
        // of another renderer that shares it.
        var mesh = still.mesh!;
        var moving = Renderer("moving", isStatic: false);
        moving.GetComponent<MeshFilter>()!.mesh = mesh;
        world.ClearStaticChanges();
        switch (change)
        {
            case "moved": still.transform.position = new Vector3(5, 0, 0); break;
            // Only the parent's transform is written; the child's local values stay the same, yet
            // its place in the world changes.
            case "parent moved": parent.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f); break;
            case "mesh edited": mesh.colors = new Color32[mesh.vertexCount]; break;
            case "mesh edited after it was swapped out":
                still.GetComponent<MeshFilter>()!.mesh = MeshBuilder.Box(Vector3.One, new Color32(4, 5, 6));
                // The swap itself is a reported change, so it is cleared to leave only the effect
                // of touching the old mesh. A renderer that still listened to that mesh would show
                // up here.
                world.ClearStaticChanges();
                mesh.MarkModified();
                break;
            case "moved after it stopped being static":
                still.isStatic = false;
                world.ClearStaticChanges();
                still.transform.position = new Vector3(5, 0, 0);
                break;
            case "moving renderer with the same mesh moved": moving.transform.position = new Vector3(5, 0, 0); break;
        }
        Assert.Equal(reported ? [still] : [], world.staticChanges);
    }

    [Fact]
    public void MainCameraIsTheTaggedOneElseTheFirstEnabled()
    {
        var plain = new GameObject("cam").AddComponent<Camera>();
        Assert.Same(plain, Camera.main);
        // The tagged camera is created second, so it can win only by its tag and not by coming
        // first.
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
        // An unrotated camera looks along +Z, so the world origin lies 10 units ahead in the
        // middle of a 1280 x 720 screen. The Z of a screen point is that depth.
        cam.transform.position = new Vector3(0, 0, -10);
        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);
        Assert.Equal(10f, centre.Z, 3);
        var right = cam.WorldToScreenPoint(new Vector3(1, 1, 0));
        // Screen Y grows downwards: a point higher in the world gets a smaller Y.
        Assert.True(right.X > 640f && right.Y < 360f);
        // A point behind the camera gets a negative depth, which is how a caller can tell it from
        // one in view.
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, -20)).Z < 0);

        // The way back: the ray through the screen centre must start at the camera's X and run
        // along +Z.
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
        // Zero counts as not set and gives the far plane at 1000; 2000 lies beyond the far plane
        // and is held to it.
        cam.layerCullDistances[3] = set;
        Assert.Equal(expected, cam.CullDistance(3));
    }

    [Fact]
    public void SunIsTheEnabledDirectionalLight()
    {
        var lamp = new GameObject("lamp").AddComponent<Light>();
        Assert.Null(RenderSystem.current.sun);
        var sun = new GameObject("sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        Assert.Same(sun, RenderSystem.current.sun);
        sun.enabled = false;
        Assert.Null(RenderSystem.current.sun);
        // A disabled light leaves the list altogether, so only the lamp remains.
        Assert.Equal(1, RenderSystem.current.lights.Count);
        _ = lamp;
    }
}
