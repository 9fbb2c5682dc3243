/*
 * Plays one pass through the map in free ride: open it by key, check that the world stands still,
 * pick a place with a click, close with Esc and check the guiding arrow. The steps build on each
 * other, since the place picked on the open map is the target the arrow must point to after
 * closing.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Controls;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Map;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;
using Fieldwork.Game.Scenes;
using Fieldwork.Game.Tasks;

namespace Fieldwork.Game.Tests.Map;

public sealed class MapViewTests
{
    [Fact]
    public void The_map_key_opens_the_map_over_a_still_world_and_a_clicked_place_guides_the_drive_after_Esc_closes_it()
    {
        PlayerData.ResetClassState();
        using var host = new HeadlessHost();
        var input = ScriptedInput.Install();
        EventSystem.Install();
        PlayerData.GameRegime = GameRegime.Free;
        host.Load("boot", _ => Bootstrap.Ensure());
        GameScene.Register();
        host.Load(GameScene.Name);
        host.StepSeconds(1.5f);
        var map = EngineObject.FindObjectOfType<MapView>()!;
        var world = Engine.Rendering.Camera.main!;
        var tasks = GameManager.instance!.taskController!;
        Assert.False(map.isOpen);
        Assert.False(map.mapCamera!.enabled);

        input.Tap(GameKeys.Map);
        host.Step(2);
        Assert.True(map.isOpen);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(map.mapCamera.enabled);
        Assert.False(world.enabled);
        Assert.False(GameManager.instance.controlsCanvas!.activeSelf);

        // The "You" arrow turns the way the vehicle faces: facing east, a quarter turn clockwise from north.
        var you = GameObject.Find("You")!.GetComponent<Image>()!;
        var vehicle = GameManager.instance.playerTransform!;
        var was = vehicle.rotation;
        foreach (var yaw in (float[])[90f, -135f, 0f])
        {
            vehicle.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
            // The time scale is 0 here, so the arrow has to be updated on every frame and not by
            // elapsed game time.
            host.Step();
            Assert.Equal(yaw, you.rotation, 1);
        }
        vehicle.rotation = was;

        // A click on the ground east of the player's vehicle, one screen-quarter right of the centre.
        var player = GameManager.instance.playerTransform!.position;
        // Centring the view on the vehicle makes the click's offset from mid-screen the offset on
        // the ground: right of centre is east.
        map.frame.centre = new Vector2(player.X, player.Z);
        input.Click(new Vector2(Screen.width * 0.75f, Screen.height * 0.5f));
        host.Step(2);
        var picked = Assert.IsType<Vector3>(tasks.mapTarget);
        // The distance depends on the map's zoom, so only a lower bound is checked.
        Assert.True(picked.X > player.X + 50f, $"the place lies east of the vehicle ({picked} from {player})");

        input.Tap(KeyCode.Escape);
        host.Step(3);
        Assert.False(map.isOpen);
        Assert.False(EngineObject.FindObjectOfType<PauseMenu>()!.isOpen); // the Esc that closed the map pauses nothing
        Assert.Equal(1f, Time.timeScale);
        Assert.True(world.enabled);
        Assert.True(GameManager.instance.controlsCanvas.activeSelf);
        Assert.True(tasks.arrow!.activeSelf);
        var to = picked - tasks.arrow.transform.position;
        // Atan2 with X first gives the angle clockwise from north: due east is 90. Due west gives
        // -90, which adding 360 and taking the remainder turns into 270, the range expected of
        // eulerAngles.
        Assert.Equal((MathF.Atan2(to.X, to.Z) * 180f / MathF.PI + 360f) % 360f, tasks.arrow.transform.eulerAngles.Y, 0);
        PlayerData.ResetClassState();
    }
}
