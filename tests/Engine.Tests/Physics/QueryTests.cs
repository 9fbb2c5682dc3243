/*
 * Checks ray and overlap queries for range, layer masks, trigger handling, ordering and up-to-date
 * body poses. Most tests share Corridor, a row of three still boxes along +Z, and derive their
 * expected values from the box faces. The last test instead steps a falling crate first, to show
 * that queries follow the simulation.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using PhysicsApi = Fieldwork.Engine.Physics.Physics;

namespace Fieldwork.Engine.Tests.Physics;

public class QueryTests
{
    // Along +Z: a trigger at z = 5, a box on layer 8 at z = 10, a box on layer 0 at z = 20.
    private static HeadlessHost Corridor() => HeadlessHost.World(_ =>
    {
        // Boxes are 2 m deep, so along z the zone spans 4 to 6, near 9 to 11 and far 19 to 21.
        PhysicsScene.Box("zone", new Vector3(0, 0, 5), new Vector3(2, 2, 2), trigger: true);
        PhysicsScene.Box("near", new Vector3(0, 0, 10), new Vector3(2, 2, 2)).layer = 8;
        PhysicsScene.Box("far", new Vector3(0, 0, 20), new Vector3(2, 2, 2));
    });

    /// <summary>
    /// Mask 1 holds only layer 0, so the ray passes near on layer 8 and hits far. A range of 8.9
    /// stops just short of near's face at 9, and null stands for that miss.
    /// </summary>
    [Theory]
    [InlineData(100f, PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, "near", 9f)]
    [InlineData(100f, PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.Collide, "zone", 4f)]
    [InlineData(100f, 1, QueryTriggerInteraction.Ignore, "far", 19f)]
    [InlineData(8.9f, PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, null, 0f)]
    public void RaycastFindsTheNearestColliderItMaySee(float maxDistance, int mask, QueryTriggerInteraction triggers, string? expected, float distance)
    {
        using var host = Corridor();
        bool found = PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, maxDistance, mask, triggers);
        Assert.Equal(expected is not null, found);
        if (expected is null) return;
        Assert.Equal(expected, hit.gameObject.name);
        Assert.Equal(distance, hit.distance, 3);
        Assert.Equal(new Vector3(0, 0, distance), hit.point);
        Assert.Equal(-Vector3.UnitZ, hit.normal);
    }

    [Fact]
    public void RaycastAllReturnsEveryHitNearestFirst()
    {
        using var host = Corridor();
        var hits = PhysicsApi.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f);
        Assert.Equal(["zone", "near", "far"], hits.Select(h => h.gameObject.name));
        Assert.Equal([4f, 9f, 19f], hits.Select(h => MathF.Round(h.distance, 3)));
    }

    [Fact]
    public void ARayStartingInsideAColliderDoesNotSeeIt()
    {
        using var host = Corridor();
        // The ray starts at near's centre with the zone behind it, which leaves only far.
        Assert.Equal(["far"], PhysicsApi.RaycastAll(new Vector3(0, 0, 10), Vector3.UnitZ, 100f).Select(h => h.gameObject.name));
    }

    [Fact]
    public void OverlapsFindCollidersOnTheMaskAndTriggersWhenAsked()
    {
        using var host = Corridor();
        // Radius 1.5 around z = 8 covers 6.5 to 9.5: past near's face at 9 but short of the zone's
        // end at 6. Radius 0.9 reaches only 8.9.
        Assert.Equal(["near"], PhysicsApi.OverlapSphere(new Vector3(0, 0, 8), 1.5f).Select(c => c.gameObject.name));
        Assert.Empty(PhysicsApi.OverlapSphere(new Vector3(0, 0, 8), 0.9f));
        // The size argument is half extents: 7.5 +- 2 covers 5.5 to 9.5 and touches both boxes,
        // while a full size of 2 would touch neither.
        Assert.Equal(["near", "zone"], PhysicsApi.OverlapBox(new Vector3(0, 0, 7.5f), new Vector3(1, 1, 2)).Select(c => c.gameObject.name));
        Assert.Equal(["near"], PhysicsApi.OverlapBox(new Vector3(0, 0, 7.5f), new Vector3(1, 1, 2), Quaternion.Identity, 1 << 8).Select(c => c.gameObject.name));
        Assert.Empty(PhysicsApi.OverlapBox(new Vector3(0, 0, 5), new Vector3(0.5f), Quaternion.Identity, PhysicsApi.AllLayers, QueryTriggerInteraction.Ignore));
    }

    [Fact]
    public void QueriesSeeBodiesWhereTheLastStepLeftThem()
    {
        GameObject crate = null!;
        using var host = HeadlessHost.World(_ =>
        {
            PhysicsScene.Ground();
            crate = PhysicsScene.Box("crate", new Vector3(0, 3, 0), Vector3.One, mass: 10f);
        });
        host.Seconds(2f);
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Same(crate.GetComponent<BoxCollider>(), hit.collider);
        Assert.Same(crate.GetComponent<Rigidbody>(), hit.rigidbody);
        // The crate rests on y = 0, so its top is at 1; its starting pose would have given 3.5.
        Assert.Equal(1f, hit.point.Y, 1);
    }
}
