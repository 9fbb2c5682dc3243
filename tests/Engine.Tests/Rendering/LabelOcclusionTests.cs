using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Engine.Tests.Physics;

namespace Fieldwork.Engine.Tests.Rendering;

public sealed class LabelOcclusionTests
{
    private const int WallLayer = 9;

    // The camera at the origin looking along +Z; a 6 m tall wall across the view at z 10.
    [Theory]
    [InlineData(20f, 3f, 1 << WallLayer, true)]   // behind the wall
    [InlineData(20f, 14f, 1 << WallLayer, false)] // high above it
    [InlineData(8f, 3f, 1 << WallLayer, false)]   // in front of it
    [InlineData(10.5f, 3f, 1 << WallLayer, false)] // on the wall's face: its own building does not hide it
    [InlineData(20f, 3f, 0, false)]               // no layers hide labels
    [InlineData(20f, 3f, 1 << 4, false)]          // the wall is not on a hiding layer
    public void ALabelIsHiddenOnlyBehindASolidOnTheHidingLayers(float z, float y, int occluders, bool hidden)
    {
        using var host = HeadlessHost.World(_ => PhysicsScene.Box("Wall", new Vector3(0, 3, 10.5f), new Vector3(30, 6, 1)).layer = WallLayer);
        host.Steps(1);
        Assert.Equal(hidden, LabelOcclusion.Hidden(occluders, new Vector3(0, 2, 0), new Vector3(0, y, z)));
    }
}
