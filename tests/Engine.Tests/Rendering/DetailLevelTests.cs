/*
 * Checks which detail level a mesh picks at a given distance, and how a simpler MeshBuilder cuts
 * the sides of round shapes.
 */
using Fieldwork.Engine.Rendering;

namespace Fieldwork.Engine.Tests.Rendering;

public sealed class DetailLevelTests
{
    [Theory]
    [InlineData(0f, -1)]
    [InlineData(59.9f, -1)]
    [InlineData(60f, 0)]
    [InlineData(129f, 0)]
    [InlineData(130f, 1)]
    [InlineData(5000f, 2)]
    public void AMeshIsDrawnAtTheLastLevelItsDistanceHasReached(float distance, int level)
    {
        var mesh = MeshBuilder.Box(new(1, 1, 1), new Color32(255, 0, 0));
        // The result is an index into this list, whose start distances rise; -1 means that not
        // even 60 has been reached.
        mesh.detailLevels = [DetailLevel.Simpler(60f, MeshBuilder.Box(new(1, 1, 1), new Color32(0, 255, 0))), DetailLevel.Picture(130f), DetailLevel.Hidden(400f)];
        Assert.Equal(level, mesh.DetailAt(distance));
    }

    /// <summary>
    /// 14 x 0.6 = 8.4 gives 8 sides, while 4 x 0.6 = 2.4 is raised to 3.
    /// </summary>
    [Theory]
    [InlineData(1f, 14, 14)]
    [InlineData(0.6f, 14, 8)]
    [InlineData(0.6f, 7, 4)]
    [InlineData(0.6f, 4, 3)]
    [InlineData(0.1f, 16, 3)]
    public void ASimplerBuildGivesRoundShapesFewerSidesButNeverFewerThanThree(float detail, int sides, int expected) =>
        Assert.Equal(expected, new MeshBuilder { detail = detail }.Sides(sides));
}
