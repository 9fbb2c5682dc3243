/*
 * Runs the driver, its HUD and the settings page on the scene that GameScene registers, with keys
 * and a pointer scripted. The constructor sets up host, stored preferences, input and event
 * system; each test then calls Open, which boots the profile, loads the scene and runs its first
 * step. Choices such as the steering type are set before Open, so that the scene starts with them.
 * Dispose ends the host after each test.
 */
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.Storage;
using Fieldwork.Engine.UI;
using Fieldwork.Engine.Vehicles;
using Fieldwork.Game.Controls;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Menu;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;
using Fieldwork.Game.Scenes;

namespace Fieldwork.Game.Tests.Gameplay;

/// <summary>The driver and its HUD on the real farm scene, headless.</summary>
public sealed class RealSceneTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly ScriptedInput input;

    public RealSceneTests()
    {
        host = new HeadlessHost();
        PlayerPrefs.Reload();
        input = ScriptedInput.Install();
        EventSystem.Install();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The order matters: the boot scene creates the PlayerData instance that the vehicle records
    /// are written to, and level and tutorial state are set before the game scene loads. The one
    /// step at the end runs the driver's start, so callers get a manager that is ready.
    /// </summary>
    private GameManager Open(GameRegime regime)
    {
        PlayerData.GameRegime = regime;
        host.Load("boot", _ => Bootstrap.Ensure());
        if (regime == GameRegime.Free)
        {
            // Both vehicles owned, the tractor taken out, as the garage leaves them.
            PlayerData.instance!.playerCars =
            [
                new PlayerCar(CarType.Traktor, 0, true, 100, 100, 0) { current = true },
                new PlayerCar(CarType.Harvester, 0, true, 100, 100, 0),
            ];
            // The play scene's start reads the profile again, so records held only in memory would
            // be lost.
            PlayerData.instance.SaveData();
        }
        PlayerData.missionLevel = 1;
        PlayerData.tutorialCompleted = 1;
        GameScene.Register();
        host.Load(GameScene.Name);
        host.Step();
        return GameManager.instance!;
    }

    [Fact]
    public void LeavingFreeRideForTheMenuSavesWhereTheVehiclesStand()
    {
        var gm = Open(GameRegime.Free);
        var profile = PlayerData.instance!;
        input.Press(KeyCode.W);
        host.StepSeconds(3f);
        input.Release(KeyCode.W);
        host.StepSeconds(1f);
        var stands = gm.playerCar!.transform.position;
        // The profile must still hold another position here; otherwise the equality at the end
        // would not prove that Menu did the saving.
        Assert.NotEqual(stands, profile.carPositions![0].V3);
        // An empty scene under the menu's name gives Menu somewhere to go without building the
        // real one.
        SceneManager.Register(PlayerData.MenuSceneName, _ => { });
        gm.Menu();
        Assert.Equal(stands, profile.carPositions![0].V3);
    }

    [Fact]
    public void TheOnScreenWheelShowsWhenChosenAndSteersEveryVehicleWhileHeldWithTheMouse()
    {
        PlayerData.steeringType = 1;
        var gm = Open(GameRegime.Free);
        host.StepSeconds(1.5f);
        var wheel = gm.steeringWheel!;
        Assert.True(wheel.gameObject.activeInHierarchy);
        var box = wheel.GetComponent<RectTransform>()!.GetScreenRect();
        var middle = new System.Numerics.Vector2(box.x + box.width / 2f, box.y + box.height / 2f);
        // The loop only counts the vehicles. The one being driven is gm.playerCar, and the
        // next-vehicle key at the end of each round moves on to another.
        foreach (var _ in gm.cars)
        {
            var vc = gm.playerCar!.GetComponent<VehicleController>()!;
            // Four units inside the edge keeps the pointer on the wheel. The angle is measured
            // from the top and not from where the grab began, so pressing here at once gives 90 /
            // 120 = 0.75.
            input.MovePointer(middle + new System.Numerics.Vector2(box.width / 2f - 4f, 0f)).PointerDown(); // the rim's right side
            host.StepSeconds(0.1f);
            Assert.InRange(vc.steerInput, 0.7f, 0.8f); // a quarter turn of the wheel's 120° lock
            input.MovePointer(middle - new System.Numerics.Vector2(0f, box.height / 2f - 4f)); // dragged back to the top
            host.StepSeconds(0.1f);
            Assert.InRange(vc.steerInput, -0.05f, 0.05f);
            // Let go at the left rim, where a held wheel would steer hard left; an exact zero
            // shows that the release straightens it wherever the pointer is.
            input.MovePointer(middle - new System.Numerics.Vector2(box.width / 2f - 4f, 0f)).PointerUp();
            host.StepSeconds(0.1f);
            Assert.Equal(0f, vc.steerInput); // let go: straight again
            input.Tap(GameKeys.NextVehicle);
            host.Step();
        }
    }

    [Fact]
    public void TheSettingsPageUnderThePauseMenuSwitchesTheWheelOnAndOffAtOnceAndKeepsItInTheProfile()
    {
        PlayerData.steeringType = SettingsPage.KeySteering;
        var gm = Open(GameRegime.Free);
        var wheel = gm.steeringWheel!;
        Assert.False(wheel.gameObject.activeInHierarchy);
        input.Tap(KeyCode.Escape);
        host.Step();
        input.ClickOn("PauseSettings");
        host.Step();
        // The wheel starts hidden, so the first click switches it on and the second switches it
        // off again.
        foreach (bool on in new[] { true, false })
        {
            input.ClickOn(SettingsPage.SteeringName);
            host.Step();
            Assert.Equal(on, wheel.gameObject.activeSelf);
            Assert.All(gm.cars, c => Assert.Equal(on, c.GetComponent<VehicleController>()!.useSteeringWheel));
            // Overwritten in memory, so that the value checked next comes from the saved profile
            // and not from the click.
            PlayerData.steeringType = 0;
            PlayerData.instance!.LoadData(); // what the next run reads
            Assert.Equal(on ? SettingsPage.WheelSteering : SettingsPage.KeySteering, PlayerData.steeringType);
        }
    }

    [Fact]
    public void AMissionStartsInTheTractorWithTheWholeHudAndNoErrors()
    {
        var gm = Open(GameRegime.Missions);
        host.StepSeconds(1.5f);
        Assert.Equal(CarType.Traktor, gm.playerCar!.type);
        Assert.Equal(PlayerData.Gold.ToString(), gm.moneyText!.text);
        Assert.All(gm.cars, c => Assert.NotNull(c.GetComponentInChildren<CockpitCamera>()));
        Assert.Null(gm.startFailure);
        // Read after a second and a half of play, so errors logged while running count as well as
        // those from loading.
        Assert.DoesNotContain(Debug.Captured, e => e.level == LogLevel.Error);
        PlainLog.AssertPlain();
    }

    [Fact]
    public void InFreeRideTheNextVehicleKeyTakesTheCombineAndBackAndTheCameraCycleReachesItsCockpit()
    {
        var gm = Open(GameRegime.Free);
        host.StepSeconds(1.5f);
        var tractor = gm.playerCar!;
        input.Tap(GameKeys.NextVehicle);
        host.Step();
        Assert.Equal(CarType.Harvester, gm.playerCar!.type);
        Assert.False(tractor.GetComponent<VehicleController>()!.enabled);
        Assert.True(gm.playerCar.GetComponent<VehicleController>()!.enabled);
        Assert.True(gm.individualHarvesterGUI!.gameObject.activeSelf);

        var camera = GameObject.Find("Main Camera")!.transform;
        // Two presses bring the cycle to the cockpit view. There the camera hangs under the
        // vehicle, which is what the parent checks below recognise.
        input.Tap(KeyCode.C);
        host.Step();
        input.Tap(KeyCode.C);
        host.Step();
        Assert.NotNull(camera.parent);
        Assert.True(camera.IsChildOf(gm.playerTransform!));

        // With two vehicles the second press comes round to the tractor again.
        input.Tap(GameKeys.NextVehicle);
        host.Step();
        Assert.Same(tractor, gm.playerCar);
        Assert.False(gm.individualHarvesterGUI.gameObject.activeSelf); // its panel goes with the combine
    }
}
