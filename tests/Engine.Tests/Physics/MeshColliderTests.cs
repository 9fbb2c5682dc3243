/*
 * Checks triangle-mesh colliders in two roles: a still one-sided floor and a convex hull on a
 * falling body. Both tests build a small world, step it and compare resting heights or bounds with
 * the mesh's own dimensions.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using PhysicsApi = Fieldwork.Engine.Physics.Physics;

namespace Fieldwork.Engine.Tests.Physics;

public class MeshColliderTests
{
    [Fact]
    public void AStillTriangleMeshHoldsBodiesAndAnswersRaysFromItsFrontSide()
    {
        GameObject crate = null!;
        using var host = HeadlessHost.World(_ =>
        {
            // A 20 m square floor at y = 2, wound to face up.
            var floor = new GameObject("floor");
            floor.transform.position = new Vector3(0, 2, 0);
            floor.AddComponent<MeshCollider>().SetMesh(
                [new(-10, 0, -10), new(10, 0, -10), new(-10, 0, 10), new(10, 0, 10)],
                [0, 2, 1, 1, 2, 3]);
            crate = PhysicsScene.Box("crate", new Vector3(0, 5, 0), Vector3.One, mass: 50f);
        });
        // The crate reaches only 0.5 m from the axis, so a ray at x = 1, z = 1 passes it and meets
        // the floor.
        Assert.True(PhysicsApi.Raycast(new Vector3(1, 10, 1), -Vector3.UnitY, out var hit));
        Assert.Equal("floor", hit.gameObject.name);
        Assert.Equal(2f, hit.point.Y, 3);
        // Five metres up from y = 0 crosses the floor at y = 2, but from its back.
        Assert.False(PhysicsApi.Raycast(new Vector3(1, 0, 1), Vector3.UnitY, 5f));

        host.Seconds(2f);
        // Floor at 2 plus half of the 1 m crate.
        Assert.Equal(2.5f, crate.transform.position.Y, 1);
    }

    [Fact]
    public void AConvexMeshOnABodyFallsAsItsHullAndReportsItsBounds()
    {
        GameObject pyramid = null!;
        using var host = HeadlessHost.World(_ =>
        {
            PhysicsScene.Ground();
            pyramid = new GameObject("pyramid");
            pyramid.transform.position = new Vector3(0, 4, 0);
            var mesh = pyramid.AddComponent<MeshCollider>();
            mesh.convex = true;
            mesh.SetMesh([new(-1, 0, -1), new(1, 0, -1), new(-1, 0, 1), new(1, 0, 1), new(0, 1.5f, 0)],
                [0, 1, 4, 1, 3, 4, 3, 2, 4, 2, 0, 4, 0, 2, 1, 1, 2, 3]);
            pyramid.AddComponent<Rigidbody>().mass = 80f;
        });
        host.Seconds(3f);
        // The mesh origin lies in its base, so a pyramid resting upright spans y = 0 to 1.5 and
        // keeps its 2 m width.
        var b = pyramid.GetComponent<MeshCollider>()!.bounds;
        Assert.Equal(0f, b.min.Y, 1);
        Assert.Equal(1.5f, b.max.Y, 1);
        Assert.Equal(2f, b.size.X, 1);
    }
}
