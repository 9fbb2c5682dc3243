using System.Numerics;
using Fieldwork.Game.Map;

namespace Fieldwork.Game.Tests.Map;

public sealed class MapFrameTests
{
    private static readonly Vector2 Screen = new(1280f, 720f);

    [Theory]
    // The centre of the screen is the frame's centre; north (+z) is up, east (+x) right; 100 m to the top edge.
    [InlineData(640f, 360f, 10f, -20f)]
    [InlineData(640f, 0f, 10f, 80f)]
    [InlineData(1000f, 360f, 110f, -20f)]
    [InlineData(640f, 720f, 10f, -120f)]
    public void A_screen_point_is_the_ground_under_it_and_back(float sx, float sy, float x, float z)
    {
        var frame = new MapFrame(20f, 300f, 280f) { centre = new Vector2(10f, -20f), size = 100f };
        var ground = frame.ScreenToWorld(new Vector2(sx, sy), Screen);
        var back = frame.WorldToScreen(new Vector2(x, z), Screen);
        Assert.Equal((x, z), (MathF.Round(ground.X, 3), MathF.Round(ground.Y, 3)));
        Assert.Equal((sx, sy), (MathF.Round(back.X, 3), MathF.Round(back.Y, 3)));
    }

    [Theory]
    [InlineData(1f, 100f / MapFrame.ZoomStep)]
    [InlineData(-1f, 100f * MapFrame.ZoomStep)]
    [InlineData(20f, 20f)] // no nearer than the nearest zoom
    [InlineData(-20f, 300f)] // no farther than the whole world
    public void The_wheel_zooms_about_the_pointer_within_the_limits(float steps, float size)
    {
        var frame = new MapFrame(20f, 300f, 280f) { size = 100f };
        var pointer = new Vector2(900f, 200f);
        var under = frame.ScreenToWorld(pointer, Screen);
        frame.Zoom(steps, pointer, Screen);
        Assert.Equal(size, frame.size, 3);
        var still = frame.ScreenToWorld(pointer, Screen);
        Assert.Equal(under.X, still.X, 2);
        Assert.Equal(under.Y, still.Y, 2);
    }

    [Fact]
    public void Dragging_moves_the_ground_with_the_pointer_and_never_past_the_world()
    {
        var frame = new MapFrame(20f, 300f, 280f) { size = 100f };
        var grabbed = frame.ScreenToWorld(new Vector2(600f, 300f), Screen);
        frame.Pan(new Vector2(50f, -30f), Screen);
        var held = frame.ScreenToWorld(new Vector2(650f, 270f), Screen);
        Assert.Equal(grabbed.X, held.X, 3);
        Assert.Equal(grabbed.Y, held.Y, 3);

        frame.Pan(new Vector2(-100000f, 100000f), Screen); // far left and down: the view goes east and north, to the edge
        Assert.Equal(new Vector2(280f, 280f), frame.centre);
    }
}
