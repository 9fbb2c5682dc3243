/*
 * Plays the level that starts at the ditch bottom, from boot through the real game scene, using
 * scripted keys and clicks. Open loads the level and gets past its opening text, and both tests
 * then compare the tractor's height with where it started. One holds the throttle and expects the
 * tractor to stay low; the other hooks the winch to a rock and expects it to come out. The
 * expected heights and positions come from the game's own content, so a change to the world or the
 * missions can move these results.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.Rendering;
using Fieldwork.Engine.Storage;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Content;
using Fieldwork.Game.Controls;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;
using Fieldwork.Game.Scenes;
using Fieldwork.Game.Work;

namespace Fieldwork.Game.Tests.Work;

/// <summary>The real farm with the tractor at the bottom of the meadow ditch, headless: it cannot drive out, the winch gets it out.</summary>
public sealed class DitchRescueTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly ScriptedInput input;

    public DitchRescueTests()
    {
        host = new HeadlessHost();
        PlayerPrefs.Reload();
        input = ScriptedInput.Install();
        EventSystem.Install();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Taken from the key map, so the test follows a change of binding.
    /// </summary>
    private static KeyCode Pull => KeyMap.Find(GameKeys.WinchPull)!.keys[0];

    /// <summary>
    /// The level is found by its start spot, so renumbering the missions does not break the test.
    /// </summary>
    private static int DitchLevel() => GameContent.Current.missions.First(m => m.start?.at == "Ditch bottom").level;

    private GameManager Open()
    {
        PlayerData.GameRegime = GameRegime.Missions;
        host.Load("boot", _ => Bootstrap.Ensure());
        // Written after boot and before the farm scene is loaded, so that the scene opens on this
        // level with the tutorial marked as done.
        PlayerData.missionLevel = DitchLevel();
        PlayerData.tutorialCompleted = 1;
        GameScene.Register();
        host.Load(GameScene.Name);
        host.StepSeconds(1.5f);
        input.Tap(KeyCode.Return); // the level's text
        host.StepSeconds(1.5f);
        // With time stopped the tractor would stand still, and the full-throttle test would pass
        // without having tested anything.
        Assert.True(Time.timeScale > 0f);
        return GameManager.instance!;
    }

    /// <summary>
    /// Picks the rock nearest to the named rim spot. Content gives ground positions as pairs, so
    /// the Y of this vector is the world's Z.
    /// </summary>
    private static Vector2 RockOnTheRim()
    {
        var rim = GameContent.Current.world.spots.First(s => s.name == "Ditch north rim").at;
        return GameContent.Current.world.props.Where(p => p.kind == "rock")
            .Select(p => new Vector2(p.at[0], p.at[1])).MinBy(p => Vector2.Distance(p, new Vector2(rim[0], rim[1])));
    }

    [Fact]
    public void FullThrottleLeavesTheTractorInTheDitch()
    {
        var gm = Open();
        float bottom = gm.playerTransform!.position.Y;
        input.Press(KeyCode.W);
        host.StepSeconds(20f);
        input.Release(KeyCode.W);
        // Time to roll back after letting go, so that a brief climb up the slope does not count as
        // getting out.
        host.StepSeconds(3f);
        Assert.True(gm.playerTransform.position.Y < bottom + 1.5f, $"drove up to {gm.playerTransform.position} from a bottom at {bottom}");
    }

    [Fact]
    public void HookedOnTheRockTheWinchPullsTheTractorOutAndStopsNearIt()
    {
        var gm = Open();
        var winch = EngineObject.FindObjectOfType<WinchLogic>()!;
        float bottom = gm.playerTransform!.position.Y;
        var rock = RockOnTheRim();
        var camera = Camera.main!;
        var foot = new Vector3(rock.X, GroundAt(rock) + 0.3f, rock.Y);
        // A small sphere just above the ground finds the rock's solid collider. The terrain lies
        // within reach too and has to be left out, or the click could be aimed at the ground.
        var solid = Engine.Physics.Physics.OverlapSphere(foot, 1f, queryTriggerInteraction: Engine.Physics.QueryTriggerInteraction.Ignore)
            .First(c => c is not Engine.Physics.TerrainCollider);
        var aim = camera.WorldToScreenPoint(solid.bounds.center);
        // The winch must be armed in an earlier frame than the click that hooks.
        input.Tap(GameKeys.Winch);
        host.Step();
        Assert.True(winch.Armed);
        input.Click(new Vector2(aim.X, aim.Y));
        host.Step(2);
        Assert.True(winch.Attached, $"the click at {aim} hooked nothing");
        input.Press(Pull);
        host.StepSeconds(1f);
        var drive = gm.playerTransform.GetComponent<Engine.Vehicles.VehicleController>()!;
        Assert.True(drive.dragged, "the brakes hold against the cable");
        // With the second above, Pull is held for 60 s in all. It is still held when dragged is
        // checked, so the winch must have ended the drag by itself.
        host.StepSeconds(59f);
        Assert.False(drive.dragged);
        input.Release(Pull);
        // No frame runs between the release and this check, so letting go of the key cannot be
        // what detached the cable.
        Assert.False(winch.Attached);
        Assert.True(gm.playerTransform.position.Y > bottom + 2.5f, $"still at {gm.playerTransform.position} from a bottom at {bottom}");
        // The cable lets go near the anchor, at about 3 m, with half a metre allowed for movement
        // either way.
        Assert.InRange(Vector3.Distance(winch.WinchPoint!.position, winch.Anchor), 2.5f, 3.5f);
    }

    // The lowest solid thing under the point: the ground, not the rock standing on it.
    private static float GroundAt(Vector2 p) => Engine.Physics.Physics.RaycastAll(new Vector3(p.X, 100f, p.Y), -Vector3.UnitY, 200f,
        queryTriggerInteraction: Engine.Physics.QueryTriggerInteraction.Ignore).Min(h => h.point.Y);
}
