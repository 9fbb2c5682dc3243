/*
 * Checks the light, particle and sound behaviour attached to vehicles, each on a FarmFixture whose
 * clock the test advances by hand. Most assertions depend on elapsed time: a test triggers an
 * effect, steps to just before or just after the moment it should end, and looks at the component
 * that plays it. Components are wired up first and the farm is stepped before the first trigger
 * wherever the effect runs over time.
 */
using Fieldwork.Engine.Audio;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Model;
using Fieldwork.Game.Tests.Fields;
using Fieldwork.Game.Vehicles;
using Fieldwork.Game.Sound;
using Fieldwork.Game.Fields.Implements;

namespace Fieldwork.Game.Tests.Vehicles;

public class VehicleDressingTests
{
    [Fact]
    public void LightsStartOffAndThreePressesGiveNearFarAndOff()
    {
        using var farm = new FarmFixture();
        var go = new GameObject("Tractor");
        var lamps = new[] { go.AddComponent<Light>(), go.AddComponent<Light>() };
        var lights = go.AddComponent<HeadLights>();
        lights.lights = lamps;
        // The component was added before its lamps were assigned, so it is switched off and on
        // again to be enabled with the lamps in place.
        lights.enabled = false;
        lights.enabled = true;
        Assert.Equal(LightStates.OFF, lights.lightState);
        Assert.All(lamps, l => Assert.False(l.enabled));
        var seen = new List<(LightStates, float, float, bool)>();
        for (int k = 0; k < 3; k++)
        {
            var state = lights.ChangeLight();
            seen.Add((state, lamps[1].range, lamps[1].intensity, lamps[1].enabled));
        }
        // The third press turns the lamp off but leaves its range and intensity at the FAR values
        // of 50 and 8, so enabled is what tells OFF from FAR here.
        Assert.Equal([(LightStates.NEAR, 30f, 3f, true), (LightStates.FAR, 50f, 8f, true), (LightStates.OFF, 50f, 8f, false)], seen);
    }

    [Fact]
    public void TwoSeedingsHalfASecondApartPuffTwiceAndEachStopsASecondLater()
    {
        using var farm = new FarmFixture(implements: [TraktorInstrumentType.Seeder]);
        var seeder = farm.Instrument(TraktorInstrumentType.Seeder);
        var animator = seeder.gameObject.AddComponent<Animator>();
        var puff = new GameObject("Seed").AddComponent<ParticleSystem>();
        puff.transform.SetParent(seeder.transform, false);
        new GameObject("Dressing").AddComponent<VehicleAnimations>();
        farm.Step();
        farm.Couple(TraktorInstrumentType.Seeder);

        farm.fc.Seeded(-1);
        Assert.True(puff.isPlaying);
        Assert.True(animator.IsTriggerSet(VehicleAnimations.VEHICLE_WORKS_ANIM_NAME));
        farm.StepSeconds(0.5f);
        // Stopped by hand so that playing again after the next seeding proves that the second call
        // restarted it.
        puff.Stop();
        farm.fc.Seeded(-1);
        Assert.True(puff.isPlaying);
        // This is 1.1 s after the first seeding and 0.6 s after the second, so the first one's
        // stop has come due.
        farm.StepSeconds(0.6f);
        Assert.False(puff.isPlaying);
        // Restarted by hand so that the second seeding's own stop can be seen: it falls due 1.5 s
        // after the first seeding, and the check below is at 1.6 s.
        puff.Play();
        farm.StepSeconds(0.5f);
        Assert.False(puff.isPlaying);
    }

    [Fact]
    public void AShortHydraulicSoundStopsTheLongOneThatFollowedIt()
    {
        using var farm = new FarmFixture();
        var go = new GameObject("Audio");
        var audio = go.AddComponent<AudioManager>();
        audio.source = go.AddComponent<AudioSource>();
        audio.clips = [new AudioClip(PlayerAnimSounds.HydraulicClip, new float[48000], 48000)];
        var sounds = go.AddComponent<PlayerAnimSounds>();
        farm.Step();

        sounds.PlayTowSound();
        Assert.True(audio.source.isPlaying && audio.source.loop);
        // The tow sound began at 0 s and the long one takes over at 0.5 s. The source still plays
        // at 0.9 s and is silent at 1.1 s, so the stop that the first call set for about one
        // second cuts off the second sound.
        farm.StepSeconds(0.5f);
        sounds.PlayLongTowSound();
        farm.StepSeconds(0.4f);
        Assert.True(audio.source.isPlaying);
        farm.StepSeconds(0.2f);
        Assert.False(audio.source.isPlaying);
    }

    [Fact]
    public void TheHornSoundsWhileHeldRepeatsAndStopsTheFrameItIsLetGo()
    {
        using var farm = new FarmFixture();
        var go = new GameObject("HornButton");
        var source = go.AddComponent<AudioSource>();
        // 4800 samples at 48000 per second last 0.1 s, so a source still playing 0.2 s later must
        // have repeated the clip.
        source.clip = new AudioClip("horn", new float[4800], 48000);
        var horn = go.AddComponent<HornButton>();
        farm.Step();
        horn.OnPointerDown(new Engine.UI.PointerEventData());
        farm.Step();
        Assert.True(source.isPlaying);
        farm.StepSeconds(0.2f);
        Assert.True(source.isPlaying);
        horn.OnPointerUp(new Engine.UI.PointerEventData());
        farm.Step();
        Assert.False(source.isPlaying);
    }
}
