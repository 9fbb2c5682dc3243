/*
 * Checks the scenery models: buildings, trees, fences and the shadow under a bush. Each test
 * builds a model under a fresh root object and then reads the bounds, indices, colours or normals
 * of the meshes it finds there. Nothing is stepped in time, but the host is still set up first and
 * disposed of after each test. Sizes are compared within ranges, since roofs and trim may reach
 * past the size asked for.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Art.Buildings;
using Fieldwork.Game.Art.Nature;
using Fieldwork.Game.Art.Props;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Tests.Art;

public sealed class WorldModelTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.World(_ => { });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Taken from the game's own list of kinds, so a new kind is tested without a change here, but
    /// it needs an entry in DefaultSizes.
    /// </summary>
    public static TheoryData<string> Buildings => [.. BuildingKinds.All];

    [Theory]
    [MemberData(nameof(Buildings))]
    public void ABuildingIsStaticStandsOnTheGroundAndCastsAShadow(string name)
    {
        var root = new GameObject(name);
        var size = BuildingModels.DefaultSizes[name];
        Assert.True(BuildingModels.Build(root, name, size));
        var renderers = root.GetComponentsInChildren<MeshRenderer>();
        Assert.All(renderers, r => Assert.True(r.isStatic));
        Assert.NotNull(root.transform.Find("Shadow"));
        var body = root.transform.Find("Body")!.GetComponent<MeshFilter>()!.mesh!.bounds;
        Assert.InRange(body.min.Y, -0.05f, 0.05f);
        // A building asked to be 10 high may measure from 8 to 12.5.
        Assert.InRange(body.size.Y, size.Y * 0.8f, size.Y * 1.25f);
        // Width and depth may exceed the request by a fixed length, not by a share of it, so small
        // buildings get relatively more room.
        Assert.InRange(body.size.X, size.X * 0.8f, size.X + 2.5f);
        Assert.InRange(body.size.Z, size.Z * 0.8f, size.Z + 4f);
    }

    [Fact]
    public void ABuildingFitsTheSizeItIsGiven()
    {
        var root = new GameObject("barn");
        Assert.True(BuildingModels.Build(root, "barn", new Vector3(12f, 10f, 20f)));
        var size = root.transform.Find("Body")!.GetComponent<MeshFilter>()!.mesh!.bounds.size;
        Assert.InRange(size.X, 12f, 13.5f);
        Assert.InRange(size.Y, 9.9f, 10.5f);
        Assert.InRange(size.Z, 20f, 21f);
        // Build returns false for a name it does not know.
        Assert.False(BuildingModels.Build(root, "castle", Vector3.One));
    }

    [Fact]
    public void TreeVariantsDifferAndRepeatsShareTheirMesh()
    {
        Mesh TreeMesh(int variant)
        {
            var root = new GameObject("tree");
            TreeModel.Conifer(root, variant);
            return root.transform.Find("Tree")!.GetComponent<MeshFilter>()!.mesh!;
        }
        // Variant numbers wrap round at Variants, and Same demands the very same mesh object, so a
        // forest of repeats does not hold a copy per tree.
        Assert.Same(TreeMesh(1), TreeMesh(1 + TreeModel.Variants));
        Assert.NotEqual(TreeMesh(0).bounds.size, TreeMesh(1).bounds.size);
    }

    [Fact]
    public void AFenceHasAPostAboutEveryTwoAndAHalfMetresOnTheGround()
    {
        var root = new GameObject("fence");
        // The last argument gives the ground's height at a point: here it rises from 0 at x = 0 to
        // 2 at x = 20.
        FenceModel.Build(root, Vector3.Zero, new Vector3(20f, 0, 0), (x, z) => x * 0.1f);
        // Eight spans in two pieces that meet without a gap or a post twice.
        var pieces = root.GetComponentsInChildren<MeshFilter>().Select(f => f.mesh!).ToList();
        Assert.Equal(2, pieces.Count);
        var bounds = pieces[0].bounds;
        bounds.Encapsulate(pieces[1].bounds);
        // The order of the pieces matters: the first must end in X where the second begins.
        Assert.Equal(pieces[0].bounds.max.X, pieces[1].bounds.min.X, 0.15f);
        // The simpler forms are plain boxes of 12 triangles: nine posts and sixteen rails.
        Assert.Equal((9 + 16) * 12, pieces.Sum(p => p.detailLevels[0].mesh!.indices.Length / 3));
        // The 20 metres run between the centres of the end posts, whose thickness may add up to
        // 0.3.
        Assert.InRange(bounds.size.X, 20f, 20.3f);
        Assert.InRange(bounds.min.Y, -0.01f, 0.01f);
        // The ground is at 2 under the far end, so the last post stands 1.2 to 1.4 above it.
        Assert.InRange(bounds.max.Y, 3.2f, 3.4f);
    }

    [Fact]
    public void ShadowsAreSeeThroughAndDarkestInTheMiddle()
    {
        var root = new GameObject("bush");
        RockModel.Bush(root, 0);
        var shadow = root.transform.Find("Shadow")!;
        Assert.True(shadow.GetComponent<MeshRenderer>()!.material!.transparent);
        var mesh = shadow.GetComponent<MeshFilter>()!.mesh!;
        // The first vertex must be fully opaque and some other fully clear, so the shadow fades
        // across the mesh.
        Assert.Equal(255, mesh.colors[0].a);
        Assert.Contains(mesh.colors, c => c.a == 0);
        Assert.All(mesh.normals, n => Assert.Equal(Vector3.UnitY, n));
    }
}
