/*
 * Checks the detail levels of the meshes in the world that WorldBuilder builds: simpler forms,
 * coarse ground, tree pictures, and the distances where shadows and fences end. The tests find
 * their meshes by name in the active scene, so renaming a model's mesh can break them. Distances
 * and ratios come from Detail, FenceModel and the shipped content, so the checks follow when those
 * are tuned.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Art.Kit;
using Fieldwork.Game.Art.Props;
using Fieldwork.Game.Content;
using Fieldwork.Game.World;

namespace Fieldwork.Game.Tests.Art;

/// <summary>The simpler forms and far stand-ins of the shipped world's models.</summary>
public sealed class DetailLevelTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test and disposes it afterwards, so every test gets a
    /// freshly built world, ready before its first line runs.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.World(_ => WorldBuilder.Build());

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Searches inactive objects too, drops filters without a mesh, and lists a mesh shared by many
    /// objects once, so a failure isn't repeated for each copy.
    /// </summary>
    private static List<Mesh> WorldMeshes() =>
        SceneManager.GetActiveScene().GetRootGameObjects()
            .SelectMany(r => r.GetComponentsInChildren<MeshFilter>(includeInactive: true))
            .Select(f => f.mesh).OfType<Mesh>().Distinct().ToList();

    [Fact]
    public void EverySimplerFormKeepsItsOutlineWithFewerTriangles()
    {
        var meshes = WorldMeshes();
        var simplified = meshes.Where(m => m.detailLevels.Any(l => l.mesh is not null)).ToList();
        // Without this the loop below would pass for a kind that had lost its simpler form, since
        // it only sees meshes that have one.
        foreach (string kind in (string[])["conifer:", "broadleaf:", "wheel:", "tractor", "barn", "Fence"])
            Assert.True(simplified.Any(m => m.name.StartsWith(kind)), $"no simpler {kind}: {string.Join(", ", simplified.Select(m => m.name))}");
        // The ground is left out because its coarse form hangs a skirt below the full one's box;
        // it has a test of its own.
        foreach (var mesh in simplified.Where(m => m.name != "Terrain"))
        {
            // Levels without a mesh are skipped, as a level can also be a picture or hide the
            // thing.
            var level = mesh.detailLevels.First(l => l.mesh is not null);
            Assert.Equal(Detail.SimplerFrom, level.from);
            var simpler = level.mesh!;
            Assert.True(simpler.indices.Length <= mesh.indices.Length * Detail.WorthSimpler, $"{mesh.name}: {simpler.indices.Length / 3} of {mesh.indices.Length / 3} triangles");
            // Within the full form's box (give or take where fewer sides of a round part reach further along an
            // axis), and filling most of it along every axis.
            var slack = mesh.bounds.size * 0.05f + new Vector3(0.02f);
            Vector3 lo = mesh.bounds.min - slack, hi = mesh.bounds.max + slack;
            // The smaller of the two corners equals lo only if the simpler form reaches no lower
            // on any axis, and likewise for hi. A box 2 m wide may be passed by 0.12 m on either
            // side.
            Assert.True(Vector3.Min(simpler.bounds.min, lo) == lo && Vector3.Max(simpler.bounds.max, hi) == hi,
                $"{mesh.name} grows out of its box: {simpler.bounds.min}..{simpler.bounds.max} against {mesh.bounds.min}..{mesh.bounds.max}");
            // The floor of 1 mm keeps the division away from zero. A 2 m form simplified to 1.5 m
            // has a share of 0.75 and passes.
            var share = simpler.bounds.size / Vector3.Max(mesh.bounds.size, new Vector3(1e-3f));
            Assert.True(share.X >= 0.7f && share.Y >= 0.7f && share.Z >= 0.7f, $"{mesh.name} shrinks to {share}");
        }
    }

    [Fact]
    public void SmallThingsAreDrawnOnTheirOwnLayerWhichTheCameraEndsAtTheContentsDistance()
    {
        _host.Step();
        var cam = Camera.main!;
        Assert.Equal(GameContent.Shipped.world.viewDistances!.props, cam.layerCullDistances[WorldLayers.Props]);
        var rocks = SceneManager.GetActiveScene().GetRootGameObjects().Where(g => g.name == "Rock").ToList();
        Assert.NotEmpty(rocks);
        foreach (var rock in rocks)
        {
            // What is drawn must be on the props layer and what collides must not, so the two have
            // to sit on separate objects under the rock.
            Assert.All(rock.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal(WorldLayers.Props, r.gameObject.layer));
            Assert.All(rock.GetComponentsInChildren<Fieldwork.Engine.Physics.Collider>(), c => Assert.NotEqual(WorldLayers.Props, c.gameObject.layer));
        }
    }

    [Fact]
    public void FarGroundIsDrawnFromHalfTheSamplesOverTheSameSquareWithASkirtUnderItsRim()
    {
        var chunks = WorldMeshes().Where(m => m.name == "Terrain").ToList();
        Assert.NotEmpty(chunks);
        foreach (var chunk in chunks)
        {
            var coarse = Assert.Single(chunk.detailLevels).mesh!;
            // Half the samples along each side leaves about a quarter of the triangles, so a limit
            // of one half has room for the skirt.
            Assert.True(coarse.indices.Length <= chunk.indices.Length * 0.5f, $"{coarse.indices.Length / 3} of {chunk.indices.Length / 3} triangles");
            Assert.Equal(chunk.bounds.min.X, coarse.bounds.min.X, 0.01f);
            Assert.Equal(chunk.bounds.max.Z, coarse.bounds.max.Z, 0.01f);
            Assert.InRange(chunk.bounds.min.Y - coarse.bounds.min.Y, 0.5f, 2f); // the skirt hangs below the rim
        }
    }

    [Fact]
    public void FarTreesArePicturesWhileShadowsAndFencesEndInTheDistance()
    {
        var meshes = WorldMeshes();
        var trees = meshes.Where(m => m.name.StartsWith("conifer:") || m.name.StartsWith("broadleaf:")).ToList();
        Assert.NotEmpty(trees);
        // DetailAt gives an index into detailLevels, or -1 for the full form, which must still be
        // drawn just short of the first distance.
        Assert.All(trees, t => Assert.Equal(-1, t.DetailAt(Detail.SimplerFrom - 1f)));
        Assert.All(trees, t => Assert.True(t.detailLevels[t.DetailAt(Detail.TreePictureFrom)].picture, t.name));
        var shadows = meshes.Where(m => m.name.StartsWith("shadow:")).ToList();
        Assert.NotEmpty(shadows);
        Assert.All(shadows, s => Assert.True(s.detailLevels[s.DetailAt(Detail.ShadowTo)].hidden, s.name));
        var fences = meshes.Where(m => m.name == "Fence").ToList();
        Assert.All(fences, f => Assert.True(f.detailLevels[f.DetailAt(Detail.FenceTo)].hidden));
        // The world's edge runs 560 m a side: in pieces short enough to be culled and simplified one by one.
        Assert.All(fences, f => Assert.True(MathF.Max(f.bounds.size.X, f.bounds.size.Z) <= FenceModel.PieceSpans * FenceModel.PostSpacing + 1f, $"{f.bounds.size}"));
    }
}
