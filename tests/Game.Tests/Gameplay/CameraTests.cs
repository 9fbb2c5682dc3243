/*
 * Checks the camera key's cycle through the views, the orbit drag and the camera shake. Scene
 * loads a tractor, hangs named anchors on it and adds a VehicleCamManager to the main camera;
 * Presses then taps C and collects the mode after each frame. The anchor the camera is parented to
 * shows which view is really in use, while the chase and orbit views have no parent. A test that
 * calls Scene disposes the returned run itself.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.Vehicles;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Tests.Gameplay;

public class CameraTests
{
    /// <summary>A tractor with a cockpit and a wheel anchor and one anchor of each listed kind.</summary>
    private static (PlayFixture run, VehicleCamManager cams) Scene(bool orbit, bool[] enabled, bool anchors = true)
    {
        var run = new PlayFixture();
        Transform Anchor(Transform under, string name)
        {
            var t = new GameObject(name).transform;
            t.SetParent(under, false);
            return t;
        }
        // The callback sets up the manager while the scene is being built, before the first frame,
        // so its lists and switches are in place when it starts.
        run.Load([CarType.Traktor], extra: w =>
        {
            var car = w.cars[0].transform;
            if (anchors)
            {
                Anchor(car, "Cockpit").gameObject.AddComponent<CockpitCamera>();
                Anchor(car, "Wheel").gameObject.AddComponent<WheelCamera>();
            }
            var cams = GameObject.Find("Main Camera")!;
            var manager = cams.AddComponent<VehicleCamManager>();
            manager.useOrbitCamera = orbit;
            manager.enabledCams = enabled;
            if (anchors)
            {
                manager.FourthCamTransform = [Anchor(car, "Fourth")];
                manager.CabinaCamTransform = [Anchor(car, "Cabin")];
                manager.UpCamTransform = [Anchor(car, "Up")];
                manager.WheelCamTransform = [Anchor(car, "WheelList")];
            }
        });
        run.host.Step();
        // The test's cycle came first; the shell's own, added after it, is switched off.
        var all = GameObject.Find("Main Camera")!.GetComponents<VehicleCamManager>();
        // Left on, the second manager would answer the same key and move the same camera.
        all[^1].enabled = false;
        return (run, all[0]);
    }

    private static List<int> Presses(PlayFixture run, VehicleCamManager cams, int n)
    {
        // One tap and one frame per press, so a press is handled before the next one comes.
        var modes = new List<int>();
        for (int i = 0; i < n; i++)
        {
            run.input.Tap(KeyCode.C);
            run.host.Step();
            modes.Add(cams.cameraChangeCount);
        }
        return modes;
    }

    /// <summary>
    /// An empty list of allowed views means no restriction. Modes 4, 5 and 6 share the anchor
    /// "Fourth", so the mode number is recorded along with the parent's name. The tenth press
    /// returns to 0, where the chase camera must be on and the orbit camera off.
    /// </summary>
    [Fact]
    public void WithEveryViewTheCameraKeyGoesThroughAllTenModes()
    {
        var (run, cams) = Scene(orbit: true, enabled: []);
        using var _ = run;
        var camera = cams.transform;
        var seen = new List<string?>();
        for (int i = 0; i < 10; i++)
        {
            run.input.Tap(KeyCode.C);
            run.host.Step();
            seen.Add(cams.cameraChangeCount + ":" + (camera.parent?.gameObject.name ?? "-"));
        }
        Assert.Equal(["1:-", "2:Cockpit", "3:Wheel", "4:Fourth", "5:Fourth", "6:Fourth", "7:Cabin", "8:Up", "9:WheelList", "0:-"], seen);
        Assert.True(camera.gameObject.GetComponent<ChaseCamera>()!.enabled);
        Assert.False(camera.gameObject.GetComponent<OrbitCamera>()!.enabled);
    }

    [Fact]
    public void WithoutTheOrbitViewTheChaseIsFollowedByTheCockpit()
    {
        var (run, cams) = Scene(orbit: false, enabled: []);
        using var _ = run;
        // Mode 1 is the orbit view, so without it the first press goes from 0 straight to 2.
        Assert.Equal([2, 3], Presses(run, cams, 2));
    }

    [Fact]
    public void AllowedViewsAreTheOnlyOnesTaken()
    {
        // The list is indexed by mode: 0 and 2 are allowed, 1 is not, and modes beyond the end of
        // the list are skipped as well.
        var (run, cams) = Scene(orbit: true, enabled: [true, false, true]);
        using var _ = run;
        Assert.Equal([2, 0, 2, 0], Presses(run, cams, 4));
    }

    [Fact]
    public void ASceneThatAllowsOnlyViewsItHasNoAnchorForEndsOnTheChaseInsteadOfHanging()
    {
        // Only modes 2 and 3 are allowed, but the car has no cockpit or wheel anchor. The search
        // has to stop after finding nothing and fall back to the chase, even though the list
        // forbids mode 0.
        var (run, cams) = Scene(orbit: false, enabled: [false, false, true, true], anchors: false);
        using var _ = run;
        Assert.Equal([0], Presses(run, cams, 1));
        Assert.True(cams.gameObject.GetComponent<ChaseCamera>()!.enabled);
    }

    [Fact]
    public void AfterAVehicleSwitchACockpitViewGoesBackToTheChase()
    {
        var (run, cams) = Scene(orbit: false, enabled: []);
        using var _ = run;
        Presses(run, cams, 1);
        // Makes sure the camera really hangs in the cockpit; otherwise the null parent after the
        // switch would prove nothing.
        Assert.NotNull(cams.transform.parent);
        run.gm.ChooseNextCar();
        // Checked without stepping a frame, so the switch itself has to release the camera.
        Assert.Null(cams.transform.parent);
        Assert.True(cams.gameObject.GetComponent<ChaseCamera>()!.enabled);
    }

    [Fact]
    public void TheOrbitViewTurnsWithADragOnTheWorldButNotWithOneThatStartsOnThePanels()
    {
        var (run, cams) = Scene(orbit: true, enabled: []);
        using var _ = run;
        Presses(run, cams, 1);
        var camera = cams.transform;
        // Press, move and release each get their own frame, because where the press began decides
        // whether the drag belongs to a panel or to the world.
        Vector3 Drag(Vector2 from)
        {
            var before = camera.position;
            run.input.MovePointer(from).PointerDown();
            run.host.Step();
            run.input.MovePointer(from + new Vector2(300f, 0f));
            run.host.Step();
            run.input.PointerUp();
            run.host.Step();
            return camera.position - before;
        }
        var gauges = Fieldwork.Engine.UI.ScriptedPointer.CenterOf("Gauges");
        Assert.True(Drag(gauges).Length() < 0.01f);
        // The same 300-pixel drag from open ground must move the camera, which shows that the
        // first one was held back by the panel.
        Assert.True(Drag(new Vector2(640f, 300f)).Length() > 1f);
    }

    [Fact]
    public void TheShakeWandersWithinItsRadiiAroundWhereItStarted()
    {
        // The position is set after the component is added, so the shake has to take its centre
        // later than that, or the offsets below would be measured from the wrong point.
        using var host = HeadlessHost.World(_ => new GameObject("Shaker") { }.AddComponent<CameraShake>().transform.position = new Vector3(1, 2, 3));
        var shake = GameObject.Find("Shaker")!.GetComponent<CameraShake>()!;
        var seen = new HashSet<Vector3>();
        for (int i = 0; i < 120; i++)
        {
            host.Step();
            var offset = shake.transform.position - new Vector3(1, 2, 3);
            Assert.Equal(0f, offset.Z);
            // The two movements add up, so the furthest reach along an axis is the sum of both
            // radii. Z must not change at all.
            Assert.InRange(MathF.Abs(offset.X), 0f, shake.bigRadius + shake.smallRadius);
            Assert.InRange(MathF.Abs(offset.Y), 0f, shake.bigRadius + shake.smallRadius);
            seen.Add(offset);
        }
        // More than 100 different offsets in 120 frames rules out a shake that stands still or
        // jumps between a few points.
        Assert.True(seen.Count > 100);
    }
}
