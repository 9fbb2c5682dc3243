/*
 * Plays the real farm scene headless through key presses and button clicks, and checks whole jobs:
 * ploughing, harvesting, unloading, selling and resetting, together with the guides and the camera
 * around them. Each test builds a FarmScene for a level, which settles what the player drives and
 * what state the field is in, then alternates input with stepped frames and reads the results.
 * Physics, controllers and interface react only while the host steps, so an assert placed straight
 * after a change would see old values. Tolerances are wide where driving is simulated and tight
 * where counters must agree.
 */
using System.Numerics;
using Fieldwork.Engine.Input;
using Fieldwork.Game.Fields.Implements;
using Fieldwork.Game.Fields;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;
using Fieldwork.Game.UI;
using Fieldwork.Engine.Core;

namespace Fieldwork.Game.Tests.Fields;

public class FarmSceneTests
{
    [Fact]
    public void TheTractorCouplesThePloughLowersItAndPloughsAStripOfTheField()
    {
        using var farm = new FarmScene();
        var plough = farm.Implement(TraktorInstrumentType.Plow);
        // BackUpTo sets the tractor down 0.3 m ahead of the hitch and steps one second, so the
        // zone has registered it by the time of the asserts.
        farm.BackUpTo(TraktorInstrumentType.Plow);
        Assert.True(farm.fc.TraktorNearTrailer);
        Assert.True(farm.fc.plugUnplugInstrument!.gameObject.activeInHierarchy);
        var readout = EngineObject.FindObjectOfType<HitchGuideReadout>()!;
        Assert.True(readout.panel!.activeInHierarchy);
        Assert.Equal(("Plough", UiStyle.Good), (readout.title!.text, readout.figures!.color));

        farm.Tap(KeyCode.Q);
        Assert.Same(plough, farm.fc.currentInstrument);
        Assert.True(farm.gm.individualPlowGUI!.gameObject.activeSelf);
        // Ploughing needs this click as well as the coupling; the 1.5 s after it give the plough
        // time to come down before the drive starts.
        farm.Click(PlowController.ButtonName);
        farm.host.StepSeconds(1.5f);

        var start = plough.transform.position;
        // Aiming at the plough's own x keeps the drive straight along the field. DriveTo returns
        // false when time runs out, so a stuck tractor fails here and not at the counts.
        Assert.True(farm.DriveTo(new Vector2(start.X, 66f), seconds: 40f));

        var f = farm.field;
        // Counted from the cells themselves, then compared with the field's counter and the task's
        // count, which are kept separately and must not drift apart. The range is loose because
        // the strip depends on the simulated drive.
        var ploughed = f.fieldCells.Cast<FieldCell>().Count(c => c.state == FieldState.Plowed);
        Assert.InRange(ploughed, 20, 120);
        Assert.Equal(ploughed, f.PlowedCells);
        Assert.Equal(ploughed, farm.gm.taskController!.Plowed);
        // The plough followed behind the tractor all the way.
        Assert.InRange(Vector3.Distance(plough.transform.position, farm.vehicle.position), 3f, 7f);
    }

    [Fact]
    public void TheHitchGuideNamesTheImplementTheLevelNeedsOverANearerOneUntilTheHitchStandsInAZone()
    {
        using var farm = new FarmScene(); // the plough's level
        var readout = EngineObject.FindObjectOfType<HitchGuideReadout>()!;
        farm.BackUpTo(TraktorInstrumentType.Seeder);
        Assert.Equal("Seeder", readout.title!.text); // in the seeder's zone: that is what Couple would take
        // Together with the 0.3 m from BackUpTo, the hitch is now about 3.3 m ahead of the
        // seeder's, too far to couple.
        farm.vehicle.position += farm.vehicle.forward * 3f; // out of the zone, still nearer the seeder
        // The readout follows during frames, so its title is read only after these steps.
        farm.host.Step(2);
        Assert.True(readout.panel!.activeInHierarchy);
        Assert.Equal("Plough", readout.title.text);
    }

    // A level asking for a cargo trailer takes any of them: the arrow shows the nearest, and coupling another sends it on.
    [Theory]
    [InlineData(1, TraktorInstrumentType.Plow, TraktorInstrumentType.Plow)]
    [InlineData(7, TraktorInstrumentType.E8041_Container, TraktorInstrumentType.Euroboss_Container)]
    public void TheArrowPointsAtTheImplementTheLevelWantsUntilOneIsCoupledAndThenAtTheTasksPlace(int level, TraktorInstrumentType wanted, TraktorInstrumentType coupled)
    {
        using var farm = new FarmScene(level);
        var arrow = farm.gm.taskController!.arrow!.transform;
        var implement = farm.Implement(wanted).transform;
        // Angle in radians between the arrow's heading and the direction to the target, measured
        // on the ground plane. It is unsigned, so one limit covers both sides; 0.05 is a little
        // under 3°.
        float Off(Vector3 target)
        {
            var to = target - arrow.position;
            return MathF.Abs(Fieldwork.Game.Autoplay.PursuitDriver.SignedAngle(new Vector2(arrow.forward.X, arrow.forward.Z), new Vector2(to.X, to.Z)));
        }
        // Beside the implements and on the field itself, inside the task's zone, where the arrow otherwise rests.
        foreach (var at in (Vector2[])[new(-40f, -8f), new(-60f, 20f)])
        {
            // The vehicle's own height is kept, so that the move neither drops it nor sinks it
            // into the ground.
            farm.vehicle.position = new Vector3(at.X, farm.vehicle.position.Y, at.Y);
            farm.host.Step(3);
            Assert.True(arrow.gameObject.activeInHierarchy, $"at {at}");
            Assert.True(Off(implement.position) < 0.05f, $"{Off(implement.position)} rad off the {wanted} at {at}");
        }

        // In the second row this is a different trailer from the one the arrow showed. Any cargo
        // trailer meets the level's need, so the arrow must still move on.
        farm.BackUpTo(coupled);
        farm.Tap(KeyCode.Q);
        Assert.Equal(coupled, farm.fc.currentInstrument?.type);
        farm.host.Step(2);
        var place = farm.gm.taskController.transform.position;
        Assert.True(arrow.gameObject.activeInHierarchy);
        Assert.True(Off(place) < 0.05f, $"{Off(place)} rad off the task's place {place}");
    }

    [Fact]
    public void TheTractorBackedUpToAParkedImplementOnItsBankStaysWhereItStopped()
    {
        using var farm = new FarmScene();
        foreach (var type in (TraktorInstrumentType[])[TraktorInstrumentType.Plow, TraktorInstrumentType.Fertilizer])
        {
            farm.BackUpTo(type);
            // Taken after BackUpTo's second of settling, so the drop onto the ground does not
            // count as rolling.
            var stopped = farm.vehicle.position;
            // No key is held, not even the handbrake, so the tractor has to stand still on the
            // slope by itself.
            farm.host.StepSeconds(3f);
            Assert.True(Vector3.Distance(stopped, farm.vehicle.position) < 0.2f, $"by the {type}: rolled from {stopped} to {farm.vehicle.position}");
            // Staying put is not enough: the hitch must also remain in the zone and lined up.
            Assert.True(farm.fc.guide.canCouple, $"by the {type}: {farm.fc.guide}");
        }
    }

    [Fact]
    public void TheCombineHarvestsADugStripUnloadsItIntoATrailerAndTheLoadIsSold()
    {
        // Level 6 puts the player in the combine, with the whole field ReadyToBeDig.
        using var farm = new FarmScene(level: 6);
        Assert.Equal(CarType.Harvester, farm.gm.playerCar!.type);
        Assert.Equal(TraktorInstrumentType.Harvester, farm.fc.type);
        // The header is the combine's own: no couple button, and the couple key leaves it on.
        farm.host.Step(2);
        Assert.False(farm.fc.plugUnplugInstrument!.gameObject.activeInHierarchy);
        // For a coupled implement this key would uncouple it; the header has to stay on.
        farm.Tap(KeyCode.Q);
        Assert.Equal(TraktorInstrumentType.Harvester, farm.fc.currentInstrument?.type);
        Assert.All(farm.field.fieldCells.Cast<FieldCell>(), c => Assert.Equal(FieldState.ReadyToBeDig, c.state));

        // Set down at the field's south edge, facing up it, and driven up it.
        farm.vehicle.SetPositionAndRotation(new Vector3(-62f, 0.3f, 8f), Quaternion.Identity);
        farm.host.StepSeconds(1f);
        // From z 8 the run ends within 3 m of z 62, that is at about z 59, which leaves the
        // combine still in the field.
        Assert.True(farm.DriveTo(new Vector2(-62f, 62f), near: 3f, seconds: 40f), $"stuck at {farm.vehicle.position}");
        var combine = farm.gm.currentPlayerCarInfo!;
        // The field began with no Raw cell and harvesting turns a cell Raw, so the Raw cells are
        // the harvested ones.
        int harvested = farm.field.fieldCells.Cast<FieldCell>().Count(c => c.state == FieldState.Raw);
        Assert.InRange(harvested, 30, 200);
        // One unit of load per cell. This also means the tank did not fill up on the way, as a
        // full combine leaves cells standing.
        Assert.Equal(harvested, combine.Capacity);
        Assert.Equal(harvested, farm.gm.taskController!.Harvested);
        // The unloading part needs the combine at rest, and DriveTo only lets go of the keys.
        farm.Stop();

        // Stopped: the tube swings out. A trailer brought near, 4 m ahead of the place under the spout and 2 m off to
        // its left, gets the guide on the ground and the readout; then put under the spout, it is told so in green.
        farm.Click(HarvesterController.ButtonName);
        farm.host.StepSeconds(3f);
        var trailer = farm.Implement(TraktorInstrumentType.Bandit750_Container);
        var spout = farm.vehicle.FindDeep(Fieldwork.Game.Art.Vehicles.CombineModel.Spout)!.position;
        var cargo = trailer.transform.Find("Cargo")!;
        var readout = GameObject.Find("UnloadGuide")!.transform.Find("UnloadGuidePanel")!.Find("Figures")!.gameObject.GetComponent<Engine.UI.Text>()!;
        var marker = GameObject.Find("UnloadGuideMarker")!.transform.Find("UnloadGuideModel")!.gameObject;
        // In this left-handed world, forward crossed with up points left: (0, 0, 1) with (0, 1, 0)
        // gives (-1, 0, 0).
        var left = Vector3.Cross(farm.vehicle.forward, Vector3.UnitY);
        // Flattened and brought back to length 1, so that a combine standing slightly tilted does
        // not shorten the offsets below.
        left = Vector3.Normalize(new Vector3(left.X, 0f, left.Z));
        var forward = Vector3.Normalize(new Vector3(farm.vehicle.forward.X, 0f, farm.vehicle.forward.Z));
        // Offsets are metres from the point below the spout. At 40 m the guide stays hidden, and a
        // sideways part is named only when there is one. The row under the tube has to come last,
        // because the unloading that follows relies on the trailer being left there.
        foreach (var (away, shown, under, words) in new[]
        {
            (forward * 40f, false, false, ""),
            (forward * 7f, true, false, "Trailer 7 m ahead"),
            (forward * 4f + left * 5f, true, false, "Trailer 4 m ahead, 5 m left"),
            (-forward * 9f - left * 2f, true, false, "Trailer 9 m behind, 2 m right"),
            (Vector3.Zero, true, true, "Trailer under the tube"),
        })
        {
            var at = new Vector3(spout.X, 0f, spout.Z) + away;
            // Moves the trailer by the gap between its cargo box and the wanted point, so it is
            // the box and not the trailer's origin that arrives there. Height is left alone.
            trailer.transform.position += at - new Vector3(cargo.position.X, 0f, cargo.position.Z);
            farm.host.Step(2);
            var guide = farm.fc.unloadGuide;
            Assert.Equal(shown, guide.shown);
            Assert.Equal(shown, readout.gameObject.activeInHierarchy);
            Assert.Equal(shown, marker.activeInHierarchy);
            // While the guide is hidden its text and spot carry no meaning, so they are not
            // compared.
            if (!shown) continue;
            Assert.Equal(under, guide.underTube);
            Assert.Equal(words, readout.text);
            // The spot marks the ground below the spout, so it stays put while the trailer moves
            // about.
            Assert.True(Vector2.Distance(new Vector2(guide.spot.X, guide.spot.Z), new Vector2(spout.X, spout.Z)) < 0.3f, $"{guide.spot} under {spout}");
        }
        // Allows 0.3 s per unit and 3 s to spare: a load of 100 gets 33 s. The wait grows with the
        // harvest because its size is not fixed.
        farm.host.StepSeconds(0.3f * harvested + 3f);
        Assert.False(farm.fc.unloadGuide.shown); // emptied: nothing more to guide

        var container = cargo.gameObject.GetComponent<CargoContainer>()!;
        Assert.Equal(0, combine.Capacity);
        // What left the combine must equal what arrived, so no unit is lost or doubled between the
        // two.
        Assert.Equal(harvested, container.ContainerCapacity);
        Assert.Equal(harvested, farm.gm.taskController!.LoadedInContainer);
        Assert.True(container.currentLevel!.gameObject.activeSelf);

        // Into the farm market's volume: the sell button pays for the load.
        int gold = PlayerData.Gold;
        trailer.transform.position = new Vector3(56f, trailer.transform.position.Y, -30f);
        farm.host.StepSeconds(0.2f);
        Assert.True(farm.gm.sellButton!.gameObject.activeInHierarchy);
        farm.Click("SellButton");
        // The price is 0.17 gold a unit, rounded down on the whole load and not per unit: 50 units
        // bring 8.5 and pay 8.
        Assert.Equal(gold + (int)MathF.Floor(harvested * 0.17f), PlayerData.Gold);
        Assert.Equal(0, container.ContainerCapacity);
        // Sold counts the sale, not the units in it.
        Assert.Equal(1, farm.gm.taskController!.Sold);
    }

    [Fact]
    public void AtFullThrottleTheHarvestingCombineKeepsToItsWorkingSpeedAndGoesFullSpeedOffTheCrop()
    {
        using var farm = new FarmScene(level: 6);
        var controller = farm.vehicle.gameObject.GetComponent<Engine.Vehicles.VehicleController>()!;
        var working = farm.vehicle.gameObject.GetComponent<Fieldwork.Game.Vehicles.WorkingSpeed>()!;
        Assert.Equal(12f, working.workingMaxSpeed); // from vehicles.json
        // Thirty metres south of where the other harvest test enters the field, which gives the
        // combine room to pass its working speed before it reaches the crop.
        farm.vehicle.SetPositionAndRotation(new Vector3(-62f, 0.3f, -22f), Quaternion.Identity);
        farm.host.StepSeconds(1f);
        float beforeCrop = 0f, whileWorking = 0f;
        int workingFrames = 0;
        farm.Hold(KeyCode.W);
        // Fourteen seconds at 60 frames a second.
        for (int f = 0; f < 60 * 14; f++)
        {
            farm.host.Step();
            // The first 3 s of harvesting are left out of the maximum, since the combine arrives
            // faster than its working limit and needs time to slow down.
            if (!working.working) beforeCrop = MathF.Max(beforeCrop, controller.speed);
            else if (++workingFrames > 60 * 3) whileWorking = MathF.Max(whileWorking, controller.speed);
        }
        farm.Hold();
        Assert.True(beforeCrop > 16f, $"off the crop it reached only {beforeCrop} km/h");
        // More than 300 working frames, less the 180 skipped, leave at least 121 frames behind the
        // measured maximum.
        Assert.True(workingFrames > 60 * 5, $"harvested for only {workingFrames} frames");
        // The upper bound allows a slight overshoot of the 12 km/h limit; the lower one catches a
        // combine that is slowed nearly to a halt.
        Assert.InRange(whileWorking, 8f, 12.6f);
    }

    [Fact]
    public void BackingUpToAHitchTheCameraStaysBehindTheTractorAndLooksDownOverIt()
    {
        using var farm = new FarmScene();
        var chase = GameObject.Find("Main Camera")!.GetComponent<Engine.Vehicles.ChaseCamera>()!;
        // Camera position along the tractor's heading: negative is behind it, positive in front.
        float Ahead() => Vector3.Dot(chase.transform.position - farm.vehicle.position, farm.vehicle.forward);
        farm.BackUpTo(TraktorInstrumentType.Plow);
        // The tractor's hitch is now about 8.3 m from the plough's: outside the zone, yet near
        // enough for the guide and the line-up view.
        farm.vehicle.position += farm.vehicle.forward * 8f;
        farm.host.StepSeconds(3f);
        // Standing 8 m short, the implement's hitch shows in the middle band of the view, not under the HUD at its bottom.
        var cam = GameObject.Find("Main Camera")!.GetComponent<Engine.Rendering.Camera>()!;
        var seen = cam.WorldToScreenPoint(farm.fc.guide.hitch);
        // Shares of the screen height, so the check holds at any resolution.
        Assert.InRange(seen.Y / cam.pixelHeight, 0.25f, 0.75f);
        Assert.InRange(cam.WorldToScreenPoint(farm.vehicle.position).Y / cam.pixelHeight, 0.1f, 0.75f); // and the tractor with it
        farm.Hold(KeyCode.S);
        farm.host.StepSeconds(3f);
        Assert.True(farm.gm.playerTransform!.gameObject.GetComponent<Engine.Vehicles.VehicleController>()!.reverse);
        // Reversing near a hitch switches the camera to its line-up view, which keeps it behind
        // the tractor.
        Assert.True(chase.lineUp);
        Assert.True(Ahead() < -3f, $"camera {Ahead()} m ahead of the tractor");
        farm.Hold();

        // Far from every hitch, reversing turns the camera round as before.
        farm.vehicle.SetPositionAndRotation(new Vector3(-20f, 0.3f, -60f), Quaternion.Identity);
        farm.host.StepSeconds(1f);
        farm.Hold(KeyCode.S);
        // Longer than the 3 s used near the hitch, since the camera has to travel round to the
        // other side of the tractor.
        farm.host.StepSeconds(6f);
        farm.Hold();
        Assert.False(chase.lineUp);
        Assert.True(Ahead() > 0f, $"camera {Ahead()} m ahead of the tractor");
    }

    [Fact]
    public void TheResetKeyTakesAPairBentOnTheFuelStationToAClearPointHitchOnHitchAndItDrivesOff()
    {
        using var farm = new FarmScene();
        farm.BackUpTo(TraktorInstrumentType.Bandit750_Container);
        farm.Tap(KeyCode.Q);
        Assert.Equal(TraktorInstrumentType.Bandit750_Container, farm.fc.currentInstrument?.type);
        farm.host.StepSeconds(1f);
        var trailer = farm.Implement(TraktorInstrumentType.Bandit750_Container).transform;
        // Where the coupled trailer stands in the tractor's own frame while the pair is straight;
        // the reset is expected to restore this.
        var rest = Vector3.Transform(trailer.position - farm.vehicle.position, Quaternion.Inverse(farm.vehicle.rotation));

        // Bent across the kiosk's corner; the nearest point would set the tractor's nose into the kiosk's wall.
        var south = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // The tractor heads 135° and the trailer 72°, so the pair is bent by 63°.
        farm.vehicle.SetPositionAndRotation(new Vector3(-5f, 0.3f, -21f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.75f));
        trailer.SetPositionAndRotation(new Vector3(-8f, 0.3f, -17f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.4f));
        farm.host.Step(2);
        var blocked = new GameObject("Against the kiosk").transform;
        // About 5 m from the tractor, against 7.8 m for the clear point, and first in the list as
        // well. Choosing by distance or by order would both end up here.
        blocked.SetPositionAndRotation(new Vector3(-10f, 0f, -21.5f), south);
        var clear = new GameObject("Clear").transform;
        clear.SetPositionAndRotation(new Vector3(-10f, 0f, -15f), south);
        farm.gm.resPoints = [blocked, clear];

        farm.Tap(KeyCode.R);
        farm.host.StepSeconds(1f);
        // Compared on the ground plane only, because the tractor settles to its own height after
        // being placed.
        Assert.True(Vector2.Distance(new Vector2(farm.vehicle.position.X, farm.vehicle.position.Z), new Vector2(-10f, -15f)) < 0.5f, $"tractor at {farm.vehicle.position}");
        var now = Vector3.Transform(trailer.position - farm.vehicle.position, Quaternion.Inverse(farm.vehicle.rotation));
        // A reset that moved the tractor alone, or moved both without straightening them, would
        // fail here.
        Assert.True(Vector3.Distance(rest, now) < 0.4f, $"the trailer stood at {rest} coupled, now at {now}");

        // Free: it pulls the trailer away south.
        var from = (farm.vehicle.position, trailer.position);
        farm.Hold(KeyCode.W);
        farm.host.StepSeconds(4f);
        farm.Hold();
        Assert.True(Vector3.Distance(from.Item1, farm.vehicle.position) > 6f, $"tractor moved from {from.Item1} to {farm.vehicle.position}");
        // The trailer has no drive of its own, so its movement shows that the joint still holds
        // after the reset.
        Assert.True(Vector3.Distance(from.Item2, trailer.position) > 5f, $"trailer moved from {from.Item2} to {trailer.position}");
    }

    [Fact]
    public void AWallRightBehindTheCombineStopsTheChaseViewShortOfItsBody()
    {
        using var farm = new FarmScene(level: 6);
        var chase = GameObject.Find("Main Camera")!.GetComponent<Engine.Vehicles.ChaseCamera>()!;
        farm.vehicle.SetPositionAndRotation(new Vector3(-62f, 0.3f, -22f), Quaternion.Identity);
        var wall = new GameObject("Wall") { layer = Fieldwork.Game.World.WorldLayers.Buildings };
        // Half a metre thick and centred 4 m behind the combine, so its near face is 3.75 m
        // behind; the camera check below uses that figure.
        wall.transform.position = new Vector3(-62f, 3f, -22f - 4f);
        wall.AddComponent<Engine.Physics.BoxCollider>().size = new Vector3(20f, 6f, 0.5f);
        farm.host.StepSeconds(2f);
        // Trigger boxes are skipped because they mark volumes, while the first solid box stands
        // for the combine's body.
        var body = farm.vehicle.gameObject.GetComponents<Engine.Physics.BoxCollider>().First(b => !b.isTrigger);
        float behind = -Vector3.Dot(chase.transform.position - farm.vehicle.position, farm.vehicle.forward);
        Assert.True(behind < 3.75f, $"the camera stands {behind} m behind, beyond the wall");
        // Pulled in front of the wall, it stays out of the body: above it, or beyond its rear.
        var local = Vector3.Transform(chase.transform.position - farm.vehicle.position, Quaternion.Inverse(farm.vehicle.rotation)) - body.center;
        // Counts as inside only when within the box on all three axes. The 1.2 m added to the half
        // height means that a camera over the body must be well clear of its top.
        bool inside = MathF.Abs(local.X) < body.size.X / 2f && MathF.Abs(local.Y) < body.size.Y / 2f + 1.2f && MathF.Abs(local.Z) < body.size.Z / 2f;
        Assert.False(inside, $"the camera is inside the combine at {local}");
    }

    // The combine stands in the yard clear of the barn: turned north at its start and driven, its 5 m header passes the barn's wall.
    [Fact]
    public void FromItsStartTheCombineDrivesNorthPastTheBarn()
    {
        using var farm = new FarmScene(level: 6);
        var start = farm.vehicle.position;
        // Identity rotation faces +Z, which is north here. The 0.2 m lift lets the combine settle
        // onto the ground instead of starting in it.
        farm.vehicle.SetPositionAndRotation(start + new Vector3(0f, 0.2f, 0f), Quaternion.Identity);
        farm.host.StepSeconds(1f);
        farm.Hold(KeyCode.W);
        farm.host.StepSeconds(6f);
        farm.Hold();
        // Only progress along z is measured, so a combine that is caught on the wall or slides off
        // sideways falls short of the 12 m.
        Assert.True(farm.vehicle.position.Z - start.Z > 12f, $"from {start} the combine got to {farm.vehicle.position}");
    }
}
