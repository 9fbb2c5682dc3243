/*
 * Checks in which order GameManager comes to life: what is in place when the scene has loaded,
 * what waits for the first step, and what changes after a second of game time. PlayFixture.Load
 * returns before the driver's start has run, so the checks ahead of the first Step see creation
 * alone. The second test loads another scene and checks that the old driver no longer follows
 * PlayerData.
 */
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Vehicles;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;

namespace Fieldwork.Game.Tests.Gameplay;

public class GameManagerStartTests
{
    [Fact]
    public void CreationRegistersAndSeatsThePlayerThenStartWiresMoneyAndTheMarker()
    {
        using var run = new PlayFixture();
        Time.timeScale = 0.5f; // left by the scene before
        var gm = run.Load([CarType.Traktor, CarType.Harvester]);

        // Created, not started.
        Assert.Same(gm, GameManager.instance);
        Assert.Same(gm, PlayScene.current);
        var scene = (IPlayScene)gm;
        Assert.Equal(run.cars.Select(c => c.transform), scene.vehicleViews); // in the order of the vehicle records
        Assert.True(scene.isLive && scene.hasFieldsController);
        Assert.Same(run.cars[0], gm.playerCar);
        Assert.Same(run.cars[0].transform, gm.playerTransform);
        Assert.Same(gm.playerTransform, Camera("Main Camera").target);
        Assert.True(run.cars[0].GetComponent<VehicleController>()!.enabled);
        Assert.False(run.cars[1].GetComponent<VehicleController>()!.enabled);
        Assert.True(gm.commonGUI!.activeSelf);
        Assert.False(gm.individualPlowGUI!.gameObject.activeSelf);
        Assert.Equal(0, PlayerData.tutorialCompleted);

        run.host.Step();
        Assert.Equal(PlayerData.Gold.ToString(), gm.moneyText!.text);
        // No step comes between this and the check, so the label has to change within the
        // assignment itself and not at the next frame.
        PlayerData.Gold = 1234;
        Assert.Equal("1234", gm.moneyText.text);
        Assert.Equal(gm.playerTransform!.position + new System.Numerics.Vector3(0, 200, 0), gm.playerMark!.transform.position);
        Assert.Null(gm.startFailure);
        Assert.False(Debug.HasLogged("No container text"));

        run.host.Step();
        Assert.Equal(1, PlayerData.tutorialCompleted);
        Assert.Equal(0.5f, Time.timeScale);
        run.host.StepSeconds(2.2f); // one second of game time at half speed, and a frame
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void TheMoneyHandlerGoesWithItsScene()
    {
        using var run = new PlayFixture();
        var gm = run.Load([CarType.Traktor]);
        run.host.Step();
        // Kept from before the scene change, so that the old label can still be read when its
        // scene is gone.
        var text = gm.moneyText!;
        run.host.Load("elsewhere", _ => { });
        PlayerData.Gold = 77;
        Assert.NotEqual("77", text.text);
        Assert.False(((IPlayScene)gm).isLive); // the profile no longer asks a driver that is gone
    }

    /// <summary>
    /// A missing object or component ends the test here with a null reference, before any check on
    /// the camera.
    /// </summary>
    private static ChaseCamera Camera(string name) => GameObject.Find(name)!.GetComponent<ChaseCamera>()!;
}
