using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Tasks;

namespace Fieldwork.Game.Tests.Tasks;

public class GuideCompassTests
{
    [Theory]
    [InlineData(0f, 10f, 0f, 1f, 0f)]       // ahead of the camera: up
    [InlineData(10f, 0f, 0f, 1f, 90f)]      // to its right
    [InlineData(-10f, 0f, 0f, 1f, -90f)]    // to its left
    [InlineData(0f, -10f, 0f, 1f, 180f)]    // behind: down, whichever way the camera looks
    [InlineData(0f, 10f, 1f, 0f, -90f)]     // camera turned east, target north: to its left
    [InlineData(-10f, -10f, 1f, 1f, 180f)]  // straight back along a diagonal view
    [InlineData(10f, -10f, -1f, -1f, -90f)] // camera looking south-west, target south-east: to its left
    public void The_needle_turns_by_the_targets_bearing_from_the_cameras_view(float tx, float tz, float cx, float cz, float expected)
    {
        float got = GuideCompass.Degrees(new Vector3(tx, 3f, tz), new Vector3(cx, -0.4f, cz));
        Assert.Equal(expected, got, 3f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_compass_shows_the_arrows_way_and_distance_only_while_the_arrow_is_out(bool zone)
    {
        using var w = new TaskWorld(edit: l => { if (zone) l[0].zone = new Fieldwork.Game.Content.Place { at = "RepairZone", radius = 12f }; });
        var vehicle = new GameObject("Driven").transform;
        w.gm.playerTransform = vehicle;
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.transform.rotation = Transform.LookRotation(new Vector3(1f, -0.3f, 0f), Vector3.UnitY); // looking east
        w.host.Step(2);
        Assert.Equal(zone, TaskWorld.IsActive("GuideCompass"));
        if (!zone) return;
        var to = w.tasks.transform.position - vehicle.position;
        Assert.Equal(GuideCompass.Degrees(to, cam.transform.forward), TaskWorld.Active("GuideNeedle").GetComponent<Image>()!.rotation, 1f);
        float across = MathF.Sqrt(to.X * to.X + to.Z * to.Z);
        Assert.Equal(((int)MathF.Round(across / 10f) * 10).ToString(), TaskWorld.Active("GuideDistance").GetComponent<Text>()!.text);
    }
}
