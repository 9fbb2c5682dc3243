/*
 * Covers vehicle upgrades from the purchase to their effect on the road. The first half opens the
 * upgrade panel through the garage, clicks its buttons and checks the balance and the levels in
 * the car's record. The second half needs no panel: it builds a tractor on flat ground, applies a
 * record with chosen levels and measures top speed and stopping distance. Levels start at 1, the
 * vehicle without upgrades, and end at 11.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.UI;
using Fieldwork.Engine.Vehicles;
using Fieldwork.Game.Content;
using Fieldwork.Game.Economy;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;

namespace Fieldwork.Game.Tests.Economy;

public class UpgradeTests
{
    /// <summary>
    /// Leaves one tractor in the profile, marked as current, and opens the upgrade panel from the
    /// garage menu. The record handed out is the one the purchases change. The caller owns the
    /// fixture and must dispose of it.
    /// </summary>
    private static EconomyFixture Scene(out UpgradeController panel, out PlayerCar record)
    {
        var f = new EconomyFixture(GameRegime.Free);
        record = new PlayerCar(CarType.Traktor, 0, true, 100, 100, 0) { current = true };
        f.profile.playerCars = [record];
        f.run.host.StepSeconds(1f);
        f.gm.garageMenu!.SetActive(true);
        f.Click(GaragePanel.UpgradesButton);
        panel = f.gm.garageMenu.GetComponent<GarageMenu>()!.upgrades!;
        return f;
    }

    [Fact]
    public void ANewVehiclePaysAThousandForItsFirstEngineStepThenFifteenHundred()
    {
        using var f = Scene(out var panel, out var record);
        Assert.True(panel.gameObject.activeSelf);
        PlayerData.Gold = 1000;
        // The balance was changed behind the panel's back, so the panel is told to read its values
        // again.
        panel.UpdateValues();
        Assert.Equal(("1000", "LEVEL 1"), (panel.engineText!.text, panel.engineLevelText!.text));

        f.Click(UpgradePanel.EngineButton);

        Assert.Equal(0, PlayerData.Gold);
        Assert.Equal(2, record.engineUpgrade);
        Assert.Equal(("1500", "LEVEL 2"), (panel.engineText.text, panel.engineLevelText.text));
        f.Click(UpgradePanel.EngineButton); // 1500 is not covered by 0
        Assert.Equal(2, record.engineUpgrade);
    }

    [Theory]
    [InlineData(UpgradePanel.EngineButton)]
    [InlineData(UpgradePanel.BrakesButton)]
    [InlineData(UpgradePanel.SteeringButton)]
    public void ALadderFromOneToElevenCostsTheSumOfItsStepsAndThenStops(string button)
    {
        using var f = Scene(out var panel, out var record);
        const int sum = 1000 + 1500 + 2000 + 2500 + 3000 + 3500 + 4000 + 5000 + 6000 + 7000;
        // The ten steps add up to 35500, so 45500 is put in and 10000 is left. That would still
        // pay the eleventh price in the list, so it is the end of the ladder that stops the
        // buying, not a lack of money.
        PlayerData.Gold = sum + 10000;
        // Twelve clicks for ten steps: the last two must change nothing.
        for (int i = 0; i < 12; i++) f.Click(button);

        int level = button switch
        {
            UpgradePanel.EngineButton => record.engineUpgrade,
            UpgradePanel.BrakesButton => record.brakeUpgrade,
            _ => record.steerUpgrade,
        };
        Assert.Equal(11, level);
        Assert.Equal(10000, PlayerData.Gold);
        Assert.False(GameObject.Find(button)!.GetComponent<Button>()!.interactable);
        Assert.Equal(11 + 1 + 1, record.engineUpgrade + record.brakeUpgrade + record.steerUpgrade); // the other ladders untouched
    }

    [Fact]
    public void TheUpgradeAdvertPaysFiveHundred()
    {
        using var f = Scene(out _, out _);
        PlayerData.Gold = 0;
        f.Click(UpgradePanel.EarnButton);
        f.run.host.StepSeconds(f.run.ads.rewardedSeconds + 0.1f);
        Assert.Equal(500, PlayerData.Gold);
    }

    /// <summary>The farm's tractor on flat ground at full throttle, with a record's levels.</summary>
    private static (HeadlessHost host, VehicleController vc) Tractor(PlayerCar record, Func<VehicleInput> driver)
    {
        VehicleController vc = null!;
        var host = HeadlessHost.World(_ =>
        {
            var ground = new GameObject("Ground");
            // The box is 1 high and centred at -0.5, so its top lies at height 0. It reaches 1500
            // from the origin each way; at 41 km/h, 40 seconds take about 456 m.
            ground.transform.position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().size = new Vector3(3000f, 1f, 3000f);
            var content = GameContent.Shipped;
            var rig = content.Rig("tractor");
            var go = new GameObject("Tractor");
            vc = VehicleRig.BuildDriveable(go, GameContent.Settings(rig));
            vc.acceleration = rig.acceleration;
            vc.brakeDeceleration = rig.brakeDeceleration;
            vc.input = driver;
            var upgrades = go.AddComponent<VehicleUpgrades>();
            upgrades.effect = GameContent.Shipped.prices.upgradeEffect;
            // Applied last, once the rig's acceleration and braking and the effect table are in
            // place.
            upgrades.Apply(record);
        });
        // The driver's input already counts during this second, so a tractor at full throttle is
        // moving when it is handed back.
        host.StepSeconds(1f, 0.02f);
        return (host, vc);
    }

    private static PlayerCar Levels(int engine, int brakes) =>
        new(CarType.Traktor, 0, true, 100, 100, 0) { engineUpgrade = engine, brakeUpgrade = brakes };

    [Fact]
    public void AnUpgradedEngineReachesAHigherTopSpeed()
    {
        float Top(int level)
        {
            var (host, vc) = Tractor(Levels(level, 1), () => new VehicleInput { throttle = 1f });
            // Disposes of the host when the local function returns, so the first world is gone
            // before the second is built.
            using var _ = host;
            host.StepSeconds(40f, 0.02f);
            return vc.speed;
        }
        float standard = Top(1), upgraded = Top(11);
        Assert.InRange(standard, 36f, 41f);
        // The fastest vehicle must gain over a fifth: from 38 km/h it would have to pass 45.6.
        Assert.True(upgraded > standard * 1.2f, $"top speed {upgraded} km/h against {standard}");
    }

    [Fact]
    public void UpgradedBrakesStopInAShorterDistance()
    {
        float Distance(int level)
        {
            // The driver function reads this variable each time it is asked, so setting it to true
            // swaps full throttle for full brake. Both runs have engine level 1 and so brake after
            // the same run-up.
            bool braking = false;
            var (host, vc) = Tractor(Levels(1, level), () => braking ? new VehicleInput { brake = 1f } : new VehicleInput { throttle = 1f });
            using var _ = host;
            host.StepSeconds(12f, 0.02f);
            braking = true;
            float from = vc.transform.position.Z;
            // Ends when the tractor has all but stopped, or after 1000 steps of 0.02, which is 20
            // seconds, so brakes that fail cannot hang the test.
            for (int i = 0; i < 1000 && vc.rigid!.velocity.Length() > 0.1f; i++) host.Step(1, 0.02f);
            return vc.transform.position.Z - from;
        }
        float standard = Distance(1), upgraded = Distance(11);
        // At least a fifth shorter: against 10 m, the upgraded tractor must need less than 8 m.
        Assert.True(upgraded < standard * 0.8f, $"stopped in {upgraded} m against {standard} m");
    }
}
