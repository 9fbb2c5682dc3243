using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Game.Tasks;
using Fieldwork.Game.Content;
using Fieldwork.Game.Tasks.Ladder;

namespace Fieldwork.Game.Tests.Tasks;

/// <summary>A level's zones stand on the ground, and their see-through discs lie on it, so nothing drives under them.</summary>
public sealed class ZoneDiscTests
{
    // A 64 m square terrain whose object stands 2.5 m down, as the farm's does, rising 1 m for every 4 m of x.
    private static Terrain Slope()
    {
        var data = new TerrainData(17, new Vector3(64, 20, 64));
        var h = new float[17, 17];
        for (int z = 0; z < 17; z++)
            for (int x = 0; x < 17; x++)
                h[z, x] = x / 20f;
        data.SetHeights(0, 0, h);
        var go = Terrain.CreateTerrainGameObject(data);
        go.transform.position = new Vector3(-32, -2.5f, -32);
        return go.GetComponent<Terrain>()!;
    }

    // The ground in the world: the terrain's heights over where its object stands.
    private static float Surface(Vector3 at) => Terrain.activeTerrain!.transform.position.Y + Terrain.activeTerrain.SampleHeight(at);

    [Theory]
    [InlineData(25f)]
    [InlineData(5f)]
    public void AZoneStandsOnTheGroundAndItsDiscFollowsTheSlope(float radius)
    {
        Terrain terrain = null!;
        using var host = HeadlessHost.World(_ => terrain = Slope());
        host.Step();
        var places = new Places(terrain, 1, GameContent.Shipped.places);
        var centre = places.Resolve(new Place { at = "Yard lane by the workshop", radius = radius }, "zone"); // on the slope: (0, -20)
        Assert.Equal(Surface(centre), centre.Y, 2);

        var disc = LevelObjects.GroundDisc(radius, centre, places.Ground);
        Assert.All(disc.vertices, v => Assert.InRange(centre.Y + v.Y - Surface(centre + v), 0.05f, 0.2f));
        Assert.InRange(disc.bounds.size.X, radius * 1.95f, radius * 2f + 0.01f);
    }
}
