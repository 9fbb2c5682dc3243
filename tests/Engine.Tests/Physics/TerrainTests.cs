/*
 * Checks that height sampling, rays and rolling bodies agree on the surface of a terrain. Both
 * tests place the same Slope data so that world x = 0 falls on the middle column, which makes
 * expected heights easy to work out from x.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using PhysicsApi = Fieldwork.Engine.Physics.Physics;

namespace Fieldwork.Engine.Tests.Physics;

public class TerrainTests
{
    /// <summary>A 64 m square terrain at (-32, 0, -32) sloping up 1 m for every 4 m of x.</summary>
    private static TerrainData Slope()
    {
        var data = new TerrainData(17, new Vector3(64, 20, 64));
        var h = new float[17, 17];
        // Heights are fractions of the 20 m size, indexed row (z) first. The 17 samples lie 64 /
        // 16 = 4 m apart and column x stores x / 20, so it stands x metres high.
        for (int z = 0; z < 17; z++)
            for (int x = 0; x < 17; x++)
                h[z, x] = x * 4f / 4f / 20f;
        data.SetHeights(0, 0, h);
        return data;
    }

    /// <summary>
    /// At x = 2 the grid position is (2 + 32) / 4 = 8.5, halfway between columns of 8 m and 9 m. x
    /// = 100 is off the grid and takes the last column, 16 m.
    /// </summary>
    [Theory]
    [InlineData(-32f, 0f, 0f)]
    [InlineData(0f, 5f, 8f)]
    [InlineData(2f, -7f, 8.5f)]
    [InlineData(100f, 0f, 16f)]
    public void SampleHeightInterpolatesTheGridAndClampsAtItsEdges(float x, float z, float expected)
    {
        using var host = HeadlessHost.World(_ => Terrain.CreateTerrainGameObject(Slope()).transform.position = new Vector3(-32, 0, -32));
        Assert.Equal(expected, Terrain.activeTerrain!.SampleHeight(new Vector3(x, 50, z)), 3);
    }

    [Fact]
    public void RaysAndBodiesMeetTheTerrainOnItsSurface()
    {
        GameObject ball = null!;
        using var host = HeadlessHost.World(_ =>
        {
            Terrain.CreateTerrainGameObject(Slope()).transform.position = new Vector3(-32, 1, -32);
            ball = new GameObject("ball");
            ball.transform.position = new Vector3(0, 20, 3);
            ball.AddComponent<SphereCollider>().radius = 0.5f;
            ball.AddComponent<Rigidbody>();
            ball.AddComponent<Recorder>();
        });
        // The journal is static and this class has no constructor to clear it, so entries left by
        // other tests must go before stepping.
        Recorder.Journal.Clear();
        Assert.True(PhysicsApi.Raycast(new Vector3(2, 100, -7), -Vector3.UnitY, out var hit));
        Assert.Equal("Terrain", hit.gameObject.name);
        Assert.IsType<TerrainCollider>(hit.collider);
        Assert.Equal(9.5f, hit.point.Y, 2);
        Assert.False(PhysicsApi.Raycast(new Vector3(2, 0, -7), Vector3.UnitY), "the surface is solid from above only");

        host.Seconds(1.5f);
        var p = ball.transform.position;
        // SampleHeight leaves out the terrain's own position, here y = 1, so it is added back.
        float ground = Terrain.activeTerrain!.SampleHeight(p) + 1f;
        Assert.True(p.Y > ground, "the ball stays above the ground");
        Assert.True(p.Y < ground + 1.2f, $"the ball came down to the ground: {p.Y} over {ground}");

        // Rolling down over many triangles is still one touch of the terrain.
        host.Seconds(2f);
        // The ground rises with x, so downhill is towards negative x.
        Assert.True(ball.transform.position.X < -3f, "the ball rolls down the slope");
        Assert.Equal(["ball.Hit(Terrain)"], Recorder.Journal);
    }
}
