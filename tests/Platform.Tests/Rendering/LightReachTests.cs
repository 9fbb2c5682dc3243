using System.Numerics;
using Fieldwork.Engine.Rendering;
using Fieldwork.Platform.Rendering;

namespace Fieldwork.Platform.Tests.Rendering;

public class LightReachTests
{
    // A headlight at the origin shining along +Z, 70° wide, 50 m.
    private static readonly LightReach Headlight = LightReach.Spot(Vector3.Zero, 50f, Vector3.UnitZ, 70f);

    [Theory]
    [InlineData(0, 0, 20, 1, true)]      // straight ahead
    [InlineData(12, 0, 20, 1, true)]     // inside the cone's edge (tan 35° × 20 m = 14 m)
    [InlineData(30, 0, 20, 1, false)]    // well outside the cone
    [InlineData(30, 0, 20, 20, true)]    // a wide box outside it that reaches into it
    [InlineData(0, 0, -20, 1, false)]    // behind the lamp
    [InlineData(0, 0, 0.5f, 2, true)]    // the lamp inside the box (the machine carrying it)
    [InlineData(0, 0, 60, 1, false)]     // ahead but beyond the range
    public void ASpotReachesBoxesInItsConeAndRange(float x, float y, float z, float size, bool reached)
        => Assert.Equal(reached, Headlight.Reaches(new Bounds(new Vector3(x, y, z), new Vector3(size))));

    [Fact]
    public void APointLightReachesEveryWayWithinItsRange()
    {
        var lamp = LightReach.Point(Vector3.Zero, 10f);
        Assert.True(lamp.Reaches(new Bounds(new Vector3(0, 0, -8), Vector3.One)));
        Assert.False(lamp.Reaches(new Bounds(new Vector3(0, 0, -12), Vector3.One)));
    }
}
