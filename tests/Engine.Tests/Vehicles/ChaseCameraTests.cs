/*
 * Checks where ChaseCamera ends up when a wall stands between it and its target, when that wall is
 * removed, and when the target tows a load. Scene builds the same world for each test, and the
 * layer and mask arguments decide whether the wall counts as an obstacle. The host then runs for a
 * while before the camera's place is read.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Tests.Physics;
using Fieldwork.Engine.Vehicles;

namespace Fieldwork.Engine.Tests.Vehicles;

public sealed class ChaseCameraTests
{
    private const int WallLayer = 9;

    // A target facing +Z at the origin; the camera's place is 10 m behind it, where a wall may stand in between.
    private static (HeadlessHost host, ChaseCamera chase, Transform target) Scene(int wallLayer, int occluders, Vector3? towedAt = null)
    {
        ChaseCamera chase = null!;
        Transform target = null!;
        var host = HeadlessHost.World(_ =>
        {
            // The wall spans z -5.25 to -4.75, so a camera at z > -5 has been pulled in and one at
            // z < -9 has ignored it.
            PhysicsScene.Box("Wall", new Vector3(0, 3, -5), new Vector3(20, 6, 0.5f)).layer = wallLayer;
            target = new GameObject("Target").transform;
            chase = new GameObject("Camera").AddComponent<ChaseCamera>();
            chase.target = target;
            chase.occluders = occluders;
            if (towedAt is { } at) (chase.towed = new GameObject("Trailer").transform).position = at;
        });
        return (host, chase, target);
    }

    [Theory]
    [InlineData(WallLayer, 1 << WallLayer, true)]
    [InlineData(0, 1 << WallLayer, false)]
    [InlineData(WallLayer, 0, false)]
    public void AWallOnTheOccludingLayersPullsTheCameraInFrontOfIt(int wallLayer, int occluders, bool pulledIn)
    {
        var (host, chase, _) = Scene(wallLayer, occluders);
        using var _ = host;
        host.Seconds(0.5f);
        float z = chase.transform.position.Z;
        Assert.True(pulledIn ? z > -5f : z < -9f, $"camera at z {z}");
    }

    [Fact]
    public void TheCameraGoesBackOutOnceTheWallIsGone()
    {
        var (host, chase, _) = Scene(WallLayer, 1 << WallLayer);
        using var _ = host;
        // The camera is pulled in first, so the final check shows a real return and not a camera
        // that never moved.
        host.Seconds(0.5f);
        EngineObject.Destroy(GameObject.Find("Wall")!);
        host.Seconds(4f);
        Assert.True(chase.transform.position.Z < -9.5f, $"camera at z {chase.transform.position.Z}");
    }

    [Fact]
    public void ATowedLoadMovesTheCameraBackAndUpSoTheTargetStaysInSight()
    {
        // With an empty occluder mask the wall has no effect, and only the load can move the
        // camera.
        var (host, chase, target) = Scene(0, 0, towedAt: new Vector3(0, 0, -6));
        using var _ = host;
        host.Seconds(0.5f);
        var camera = chase.transform.position;
        Assert.True(camera.Z < -10f - 3f && camera.Y > chase.height + 1.5f, $"camera at {camera}");
        // The line of sight passes high over the load's far end.
        var look = target.position + Vector3.UnitY * chase.heightOffset;
        // The fraction of the way from camera to look point at which the line crosses z -9, 3 m
        // behind the load's position. A camera at z -14 would give 5 / 14, about 0.36; the next
        // line takes the height there.
        float t = (-9f - camera.Z) / (look.Z - camera.Z);
        Assert.True(camera.Y + (look.Y - camera.Y) * t > 4f);
    }
}
