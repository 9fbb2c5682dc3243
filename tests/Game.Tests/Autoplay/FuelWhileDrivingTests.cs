/*
 * Runs level 24 in the real play scene with the scripted player at the wheel, and measures the
 * fuel and wear that 20 seconds of driving cost. Before measuring, it clicks through the vehicles
 * twice, which must bring the tractor back and must not leave a second fuel routine running. The
 * profile and the current scene are static state, so Dispose resets both for the next test.
 */
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.UI;
using Fieldwork.Engine.Vehicles;
using Fieldwork.Game.Autoplay;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Profile;
using Fieldwork.Game.Scenes;

namespace Fieldwork.Game.Tests.Autoplay;

/// <summary>Fuel and wear in the real scene, with the scripted player driving.</summary>
public sealed class FuelWhileDrivingTests : IDisposable
{
    public void Dispose()
    {
        PlayerData.ResetClassState();
        PlayScene.current = null;
    }

    [Fact]
    public void Driving_burns_fuel_once_a_second_and_two_vehicle_switches_leave_one_routine()
    {
        using var host = new HeadlessHost();
        var input = ScriptedInput.Install();
        EventSystem.Install();
        Autoplayer? player = null;
        // The handler has to be in place before OpenLevel, because the player joins when the play
        // scene reports that it has loaded.
        SceneManager.sceneLoaded += s => { if (s.name == PlayerData.PlaySceneName) player = Autoplayer.Join(new PointerHands(input), 24); };
        GameStart.OpenLevel(24);
        host.StepSeconds(8f);
        // Confirms that the player is already on its way to a checkpoint, since a parked vehicle
        // would prove nothing.
        Assert.StartsWith("reach checkpoint", player!.step);

        var hands = new PointerHands(input);
        foreach (var _ in (int[])[1, 2])
        {
            Assert.True(hands.Click("NextVehicle"));
            host.Step(2);
        }
        var vehicle = GameManager.instance!.playerTransform!.GetComponent<VehicleController>()!;
        Assert.Equal(Fieldwork.Game.Model.CarType.Traktor, GameManager.instance.playerCar!.type);
        float fuel = PlayerData.Fuel, durability = PlayerData.Durability;
        int moving = 0;
        for (int second = 0; second < 20; second++)
        {
            host.StepSeconds(1f);
            // Speed is sampled once a second, so the count of moving seconds is only approximate.
            if (vehicle.speed > GameManager.MovingSpeed) moving++;
        }
        Assert.InRange(moving, 15, 20);
        float burnt = fuel - PlayerData.Fuel;
        // With 20 moving seconds, 18 to 21.5 steps of fuel may go. Two routines side by side would
        // burn about 40 and fail.
        Assert.InRange(burnt, GameManager.FuelPerStep * (moving - 2), GameManager.FuelPerStep * 21.5f);
        Assert.InRange(durability - PlayerData.Durability, GameManager.WearPerStep * (moving - 2), GameManager.WearPerStep * 21.5f);
    }
}
