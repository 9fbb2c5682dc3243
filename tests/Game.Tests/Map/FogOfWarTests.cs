using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Game.Map;

namespace Fieldwork.Game.Tests.Map;

public sealed class FogOfWarTests
{
    private const int Wall = 9;

    // A fog of the given size in metres over 128 pixels, set up and fully fogged, with a wall standing
    // from 2 to 4 m east of the origin and 3 m either side of it.
    private static (HeadlessHost host, FogOfWar fog) Fog(float mapSize = 128f)
    {
        FogOfWar? fog = null;
        var host = HeadlessHost.World(_ =>
        {
            fog = new GameObject("Fog").AddComponent<FogOfWar>();
            fog.mapSize = mapSize;
            fog.Init();
            var wall = new GameObject("Wall") { layer = Wall };
            wall.transform.position = new Vector3(3f, 1f, 0f);
            wall.AddComponent<BoxCollider>().size = new Vector3(2f, 4f, 6f);
        });
        Physics.SyncTransforms();
        return (host, fog!);
    }

    private static byte At(FogOfWar fog, int x, int y) => fog.GetFogValues()[x + y * fog.mapResolution];

    [Theory]
    [InlineData(0f, 0f, 64, 64)]
    [InlineData(10.5f, -3.5f, 74, 60)] // halves go to the even neighbour: 10 and -4
    [InlineData(-64f, 63f, 0, 127)]
    public void A_world_point_falls_on_its_pixel(float x, float z, int px, int py)
    {
        var (host, fog) = Fog();
        using (host) Assert.Equal(new Vector2i(px, py), fog.WorldPositionToFogPosition(new Vector3(x, 12f, z)));
    }

    [Theory]
    [InlineData(64, 68, 0)] // d² 16: inside the inner radius
    [InlineData(68, 65, 31)] // d² 17: on the soft edge
    [InlineData(61, 60, 255)] // d² 25: the very edge is still full fog
    [InlineData(69, 64, 255)] // beyond the scanned box
    [InlineData(58, 64, 255)]
    public void A_unit_clears_a_disc_with_a_soft_edge(int x, int y, byte left)
    {
        var (host, fog) = Fog();
        using (host)
        {
            fog.Unfog(Vector3.Zero, 5f, 0);
            Assert.Equal(left, At(fog, x, y));
        }
    }

    [Fact]
    public void The_rim_of_the_map_is_never_cleared()
    {
        var (host, fog) = Fog();
        using (host)
        {
            fog.Unfog(new Vector3(-64f, 0f, -64f), 5f, 0);
            Assert.Equal(255, At(fog, 0, 2));
            Assert.Equal(255, At(fog, 2, 0));
            Assert.Equal(0, At(fog, 1, 1));
        }
    }

    [Fact]
    public void Seen_ground_shows_clear_once_then_falls_back_to_partial_fog_after_the_unit_leaves()
    {
        var (host, fog) = Fog();
        using (host)
        {
            var unit = new GameObject("Unit").AddComponent<FogOfWarUnit>();
            unit.radius = 5f;
            host.Step(2);
            var values = fog.GetFogValues();
            values[10 + 10 * 128] = 200;
            host.StepSeconds(0.3f);
            Assert.Equal(0, fog.texture!.data[64 + 64 * 128]); // shown clear
            Assert.Equal(0, At(fog, 64, 64)); // cleared again while the unit stays

            unit.transform.position = new Vector3(40f, 0f, 40f);
            host.StepSeconds(0.3f);
            Assert.Equal(127, At(fog, 64, 64));
            Assert.Equal(127, fog.texture.data[64 + 64 * 128]);
            Assert.True(fog.IsInPartialFog(Vector3.Zero) && !fog.IsInCompleteFog(Vector3.Zero));
            Assert.Equal(200, At(fog, 10, 10)); // only what was seen comes down
            Assert.True(fog.IsInCompleteFog(new Vector3(-60f, 0f, -60f)));
        }
    }

    [Theory]
    [InlineData(69, 64, 1 << Wall, 0)] // 2.5 m: within a metre past where sight meets the wall
    [InlineData(71, 64, 1 << Wall, 255)] // 3.5 m: deeper in than that
    [InlineData(73, 66, 1 << Wall, 255)] // in the wall's shadow
    [InlineData(62, 64, 1 << Wall, 0)] // away from the wall
    [InlineData(71, 64, 0, 0)] // without sight layers the wall hides nothing
    public void Walls_on_the_sight_layers_hide_what_lies_behind_them(int x, int y, int mask, byte left)
    {
        var (host, fog) = Fog(mapSize: 64f); // half a metre a pixel
        using (host)
        {
            fog.Unfog(new Vector3(0f, 1f, 0f), 5f, mask);
            Assert.Equal(left, At(fog, x, y));
        }
    }
}
