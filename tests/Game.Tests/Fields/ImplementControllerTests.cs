/*
 * Checks the controllers that link a panel button to an implement's animator flag, its working
 * volume and its effects, each with its own delays. Rig assembles the implement, button and
 * controller for most tests; the fill tube and the lowered volume are put together by hand because
 * they need different parts. A test presses the button or uncouples the implement, advances the
 * clock and reads the flags on either side of each delay.
 */
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.Rendering;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Fields.Implements;
using Fieldwork.Game.Fields;
using Fieldwork.Game.Model;
using static Fieldwork.Game.Model.TraktorInstrumentType;

namespace Fieldwork.Game.Tests.Fields;

public class ImplementControllerTests
{
    /// <summary>The farm with one implement that has an animator, a working volume and a panel button; returns the button and the volume.</summary>
    private static (FarmFixture farm, Button button, Collider volume) Rig<T>(TraktorInstrumentType kind, string buttonName,
        Action<Engine.Core.GameObject>? extra = null) where T : ImplementController, new()
    {
        var farm = new FarmFixture(implements: [kind]);
        var implement = farm.Instrument(kind);
        implement.gameObject.AddComponent<Animator>();
        // The controller is handed no reference to the volume or the button, so both must carry
        // the names its class declares.
        var v = new GameObject(ImplementController.WorkingVolumeName) { tag = FieldCell.TAG_INSTRUMENT };
        v.transform.SetParent(implement.transform, false);
        var volume = v.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        // Extra parts are added before the controller exists, so they are in place when it starts.
        extra?.Invoke(implement.gameObject);
        var panel = UiBuilder.Rect("Panel", UiBuilder.Canvas());
        var button = UiBuilder.Button(buttonName, panel, "", Color.white);
        var gm = farm.gm;
        // All five panel slots share one panel, so the same rig serves whichever controller type
        // is asked for.
        gm.individualPlowGUI = gm.individualSeederGUI = gm.individualSprinklerGUI = gm.individualFertilizerGUI = gm.individualHarvesterGUI = panel.transform;
        // The controller comes last and is then given one step to start, since everything it looks
        // for must already be there and the button must respond when Rig returns.
        new GameObject("Controller").AddComponent<T>();
        farm.Step();
        return (farm, button, volume);
    }

    private static bool Active(FarmFixture farm, TraktorInstrumentType kind) => farm.Instrument(kind).GetComponent<Animator>()!.GetBool("Active");

    [Fact]
    public void ThePloughButtonLowersAndRaisesAndUncouplingRaisesIt()
    {
        var (farm, button, _) = Rig<PlowController>(Plow, PlowController.ButtonName);
        using var _ = farm;
        farm.Couple(Plow);
        button.onClick.Invoke();
        Assert.True(Active(farm, Plow));
        button.onClick.Invoke();
        Assert.False(Active(farm, Plow));
        // The third press lowers the plough again; without it the implement would already be
        // raised and uncoupling would prove nothing.
        button.onClick.Invoke();
        farm.fc.UnplugOrPlugInstrument();
        Assert.False(Active(farm, Plow));
    }

    /// <summary>
    /// One press at 0 is still pending at 1.4 and done at 1.6. With a second press at 1 the flag is
    /// already off when the first delay ends at 1.5, and still off when the second ends at 2.5, so
    /// the volume is off at 3.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f }, 1.4f, false)]
    [InlineData(new[] { 0f }, 1.6f, true)]
    [InlineData(new[] { 0f, 1f }, 3f, false)]
    public void TheSeederVolumeFollowsItsFlagOneAndAHalfSecondsAfterEachPress(float[] pressesAt, float lookAt, bool live)
    {
        var (farm, button, volume) = Rig<SeederController>(Seeder, SeederController.ButtonName);
        using var _ = farm;
        Assert.False(volume.enabled);
        float t = 0f;
        foreach (var at in pressesAt)
        {
            // Press times are absolute, so only the difference from the previous one is stepped; t
            // then carries on to the final look.
            farm.StepSeconds(at - t);
            t = at;
            button.onClick.Invoke();
        }
        farm.StepSeconds(lookAt - t);
        Assert.Equal(live, volume.enabled);
    }

    [Fact]
    public void TheSprinklerLocksItsButtonTenSecondsWatersAfterEightAndSpraysAfterTen()
    {
        // These are filled in by the callback that Rig runs, so they are set by the time Rig
        // returns.
        ParticleSystem? spray = null;
        BoxCollider? body = null;
        var (farm, button, volume) = Rig<SprinklerController>(Sprinkler, SprinklerController.ButtonName, go =>
        {
            body = go.AddComponent<BoxCollider>();
            var s = new GameObject(SprinklerController.LooseSprayName);
            s.transform.SetParent(go.transform, false);
            spray = s.AddComponent<ParticleSystem>();
        });
        using var _ = farm;
        farm.Couple(Sprinkler);
        button.onClick.Invoke();
        Assert.False(button.interactable);
        // The looks fall at 7.9, 8.1 and 10.1 seconds after the press. The volume and the body
        // collider come on between the first two, the spray and the button's release between the
        // last two.
        farm.StepSeconds(7.9f);
        Assert.False(volume.enabled);
        farm.StepSeconds(0.2f);
        Assert.True(volume.enabled && body!.enabled);
        Assert.False(spray!.isPlaying);
        Assert.False(button.interactable);
        farm.StepSeconds(2f);
        Assert.True(spray.isPlaying && spray.loop);
        Assert.True(button.interactable);

        // Uncoupling drops the animator flag and stops the spray at once, but the volume stays
        // live and the button locks again. The same delays then run once more: colliders off after
        // eight seconds, button free after ten.
        farm.fc.UnplugOrPlugInstrument();

        Assert.False(Active(farm, Sprinkler));
        Assert.False(spray.isPlaying);
        Assert.False(button.interactable);
        Assert.True(volume.enabled);
        farm.StepSeconds(8.1f);
        Assert.False(volume.enabled || body!.enabled);
        farm.StepSeconds(2f);
        Assert.True(button.interactable);
    }

    [Fact]
    public void TheSpreaderSwitchesAFrameLaterAndKeepsItsVolumeWhenUncoupled()
    {
        var (farm, button, volume) = Rig<FertilizerController>(Fertilizer, FertilizerController.ButtonName);
        using var _ = farm;
        farm.Couple(Fertilizer);
        button.onClick.Invoke();
        // The press alone does not switch the volume; that happens in the next frame, hence the
        // single step.
        Assert.False(volume.enabled);
        farm.Step();
        Assert.True(volume.enabled);
        farm.fc.UnplugOrPlugInstrument();
        // Two seconds pass so that a delayed switch-off would show. Unlike the sprinkler's, this
        // volume stays on after uncoupling.
        farm.StepSeconds(2f);
        Assert.True(volume.enabled);
    }

    [Fact]
    public void TheFillTubeButtonTwiceReturnsTheTubeAndItsVolumeToTheirFirstState()
    {
        using var farm = new FarmFixture();
        var tube = new GameObject("UnloadingTube");
        var animator = tube.AddComponent<Animator>();
        var spout = new GameObject("Spout");
        spout.transform.SetParent(tube.transform, false);
        var trigger = spout.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        // The spout starts switched off, which is the state the second press must bring back.
        trigger.enabled = false;
        var panel = UiBuilder.Rect("Panel", UiBuilder.Canvas());
        var button = UiBuilder.Button(HarvesterController.ButtonName, panel, "", Color.white);
        farm.gm.individualHarvesterGUI = panel.transform;
        var controller = new GameObject("Controller").AddComponent<HarvesterController>();
        // The tube's animator is assigned directly rather than found on a coupled implement, and
        // before the step in which the controller starts.
        controller.fillTubeAnimation = animator;
        farm.Step();
        button.onClick.Invoke();
        Assert.True(animator.GetBool("Active") && trigger.enabled);
        button.onClick.Invoke();
        Assert.False(animator.GetBool("Active") || trigger.enabled);
    }

    [Fact]
    public void AVolumeLiveWhileLoweredComesOnOnceTheWorkingPartIsDownAndGoesAsItRises()
    {
        // No controller or button is involved: the volume component follows the flag of the
        // animator on its parent, which the test sets itself.
        using var farm = new FarmFixture();
        var implement = new GameObject("Top cutter");
        var animator = implement.AddComponent<Animator>();
        var v = new GameObject(ImplementController.WorkingVolumeName);
        v.transform.SetParent(implement.transform, false);
        var box = v.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.enabled = false;
        var lowered = v.AddComponent<LoweredVolume>();
        lowered.volume = box;
        lowered.lowerSeconds = 1.2f;
        farm.Step();
        animator.SetBool(ImplementController.ACTIVE, true);
        // With 1.2 seconds of lowering, the volume is still off at 1.1 and on at 1.3.
        farm.StepSeconds(1.1f);
        Assert.False(box.enabled);
        farm.StepSeconds(0.2f);
        Assert.True(box.enabled);
        animator.SetBool(ImplementController.ACTIVE, false);
        // Raising has no delay: a single frame after the flag drops, the volume is off.
        farm.Step();
        Assert.False(box.enabled);
    }
}
