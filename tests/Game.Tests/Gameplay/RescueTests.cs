/*
 * Covers the ways a vehicle is brought back: the paid rescue offered when it is out of fuel,
 * broken or upside down, and the reset volume, which is free. Tests cause each state by setting
 * PlayerData or moving the vehicle, then step the host so that the game notices. Drive gives them
 * a common start with 500 gold. The last test checks AlignCar on an object of its own.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;

namespace Fieldwork.Game.Tests.Gameplay;

public class RescueTests
{
    /// <summary>
    /// The caller owns the returned run and must dispose it. Gold is set after the start, which
    /// reads the profile again.
    /// </summary>
    private static PlayFixture Drive()
    {
        var run = new PlayFixture();
        run.Load([CarType.Traktor]);
        run.host.StepSeconds(1.1f); // the start's second of stillness
        PlayerData.Gold = 500;
        return run;
    }

    private static bool Offered() => GameObject.Find(RescueSetup.PanelName) is not null;

    private static string Reason() => GameObject.Find("RescueReason")!.GetComponent<Text>()!.text;

    [Fact]
    public void AStuckVehicleIsOfferedTheRescueOnceAndARescueTakesItsPriceAndPutsItOnAResetPoint()
    {
        using var run = Drive();
        PlayerData.Fuel = 0f;
        run.host.Step();
        Assert.True(Offered());
        Assert.Equal("You are out of fuel", Reason());
        Assert.Equal(0f, Time.timeScale);

        run.Click(RescueSetup.NotNowButton);
        // The tank is still empty all this time, so an offer that repeated itself would be back by
        // now.
        run.host.StepSeconds(5f);
        Assert.False(Offered()); // once per time it gets stuck

        PlayerData.Fuel = 100f; // running again, then stuck again
        // This step lets the game see the vehicle running; without it the two troubles would pass
        // for one, and no second offer would come.
        run.host.Step();
        run.gm.playerTransform!.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        run.host.StepSeconds(1f);
        Assert.False(Offered()); // a moment on its roof may right itself
        // The roof time is now about 2.5 seconds, so the wait before an offer lies between 1 and
        // 2.5.
        run.host.StepSeconds(1.5f);
        Assert.True(Offered());
        Assert.Equal("Your vehicle is upside down", Reason());

        run.Click(RescueSetup.CallButton);
        Assert.Equal(300, PlayerData.Gold);
        Assert.Equal(run.resetPoints[0].position, run.gm.playerTransform.position); // the nearer of the two
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// The price is 200 and must be exceeded: exactly 200 leaves the button dead and the gold
    /// untouched, while 201 pays and leaves 1.
    /// </summary>
    [Theory]
    [InlineData(200, false, 200)]
    [InlineData(201, true, 1)]
    public void TheCallCanBePressedOnlyAboveThePrice(int gold, bool callable, int left)
    {
        using var run = Drive();
        PlayerData.Gold = gold;
        PlayerData.Durability = 0f;
        run.host.Step();
        Assert.Equal("Your vehicle is broken", Reason());
        var call = GameObject.Find(RescueSetup.CallButton)!.GetComponent<Button>()!;
        Assert.Equal(callable, call.interactable);
        run.Click(RescueSetup.CallButton);
        Assert.Equal(left, PlayerData.Gold);
    }

    [Fact]
    public void AResetVolumeSendsBackThePlayersVehicleOnlyAndForNothing()
    {
        using var run = Drive();
        var volume = GameObject.Find("ResetUnderTerrain")!.GetComponent<ResetCar>()!;
        run.gm.playerTransform!.position = new Vector3(90f, -80f, 5f);
        // The trigger is called by hand, without physics. The collider's tag decides: an untagged
        // log moves nothing, while one tagged Player sends back the driven vehicle, though the
        // collider is not part of it.
        volume.OnTriggerEnter(new GameObject("Log").AddComponent<BoxCollider>());
        Assert.Equal(new Vector3(90f, -80f, 5f), run.gm.playerTransform.position);

        volume.OnTriggerEnter(new GameObject("PlayerBody") { tag = Tags.Player }.AddComponent<BoxCollider>());
        Assert.Equal(run.resetPoints[0].position, run.gm.playerTransform.position);
        Assert.Equal(500, PlayerData.Gold);
    }

    [Fact]
    public void AlignCarSnapsToTheOriginAtEveryEnabling()
    {
        using var run = Drive();
        var go = new GameObject("Aligned");
        go.transform.SetPositionAndRotation(new Vector3(4f, 5f, 6f), Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f));
        go.AddComponent<AlignCar>();
        Assert.Equal((Vector3.Zero, Quaternion.Identity), (go.transform.position, go.transform.rotation));
        // Switching the object off and on enables the component a second time, which must snap it
        // back again with no step in between.
        go.SetActive(false);
        go.transform.position = Vector3.One;
        go.SetActive(true);
        Assert.Equal(Vector3.Zero, go.transform.position);
    }
}
