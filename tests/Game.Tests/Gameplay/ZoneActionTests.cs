/*
 * Exercises what the manager does when the player reaches a place or presses a control: selling a
 * load, taking a delivery home, opening the shop or garage, coupling implements, and working the
 * steering, lights and messages. Each test loads a scene with one tractor, lets the start run,
 * then calls a manager method such as SetSellButton or SetHomeStore in place of driving into a
 * zone. Buttons are clicked by object name; keys are tapped and take effect in the next host step.
 * Results are read from PlayerData, the profile's trailer records and the active state of the
 * interface objects.
 */
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Engine.UI;
using Fieldwork.Engine.Vehicles;
using Fieldwork.Game.Controls;
using Fieldwork.Game.Economy;
using Fieldwork.Game.Fields;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;
using Fieldwork.Game.Vehicles;

namespace Fieldwork.Game.Tests.Gameplay;

public class ZoneActionTests
{
    /// <summary>
    /// Reads the popup's text whether or not it is showing, so a test that cares about visibility
    /// has to check the object's active state itself.
    /// </summary>
    private static string Line(GameManager gm) => gm.popupInfo!.label!.text;

    [Fact]
    public void TheSellButtonPaysTheLoadEmptiesTheContainerAndCountsASale()
    {
        using var run = new PlayFixture();
        var gm = run.Load([CarType.Traktor]);
        run.host.Step();
        var container = new GameObject("Trailer").AddComponent<CargoContainer>();
        container.ContainerCapacity = 250;
        // The value is taken before the sale, because the sale empties the container and the load
        // could not be priced afterwards. Gold and the sale count are noted too, so the checks
        // measure the change and not a total.
        int value = gm.fieldsController!.CountCargoValue(container);
        int gold = PlayerData.Gold, sold = gm.taskController!.Sold;

        gm.SetSellButton(true, container);
        run.Click("SellButton");

        Assert.Equal(gold + value, PlayerData.Gold);
        Assert.Equal("Sold for " + value, Line(gm));
        Assert.Equal(0, container.ContainerCapacity);
        Assert.Equal(sold + 1, gm.taskController.Sold);
        Assert.False(gm.sellButton!.gameObject.activeSelf);
    }

    [Fact]
    public void HidingTheSellButtonWithoutAContainerKeepsItsAction()
    {
        using var run = new PlayFixture();
        var gm = run.Load([CarType.Traktor]);
        run.host.Step();
        var container = new GameObject("Trailer").AddComponent<CargoContainer>();
        container.ContainerCapacity = 9;
        gm.SetSellButton(true, container);
        // Null hides the button but must not clear the container bound by the call before.
        gm.SetSellButton(false, null);
        Assert.False(gm.sellButton!.gameObject.activeSelf);
        // Showing the button again with null reuses that earlier container. The key then sells its
        // 9 units, which proves that the action survived and that the key and the button share it.
        gm.SetSellButton(true, null);
        run.input.Tap(GameKeys.Sell);
        run.host.Step();
        Assert.Equal(0, container.ContainerCapacity);
    }

    [Theory]
    [InlineData(true, false, 3000, 0, "You successfully delivered your purchases.")]
    [InlineData(false, true, 0, 3000, "You successfully delivered your purchases.")]
    [InlineData(false, false, 0, 0, null)]
    public void AHomeDeliveryFillsTheRecordsOfWhatWasBought(bool fertilizer, bool seeds, int fertilizerLoad, int seederLoad, string? message)
    {
        using var run = new PlayFixture();
        var gm = run.Load([CarType.Traktor]);
        run.host.Step();
        var trailers = run.profile.playerTrailers;
        PlayerTrailer Of(TraktorInstrumentType t) => trailers.First(r => r.type == t);
        // Both loads start from zero, so a 3000 below can only come from the delivery. A row with
        // one purchase also shows that the other record stays at 0.
        Of(TraktorInstrumentType.Fertilizer).Capacity = 0;
        Of(TraktorInstrumentType.Seeder).Capacity = 0;
        var cargo = new GameObject("Cargo").AddComponent<ShopCargo>();
        (cargo.FertilizerBought, cargo.SeedsBought) = (fertilizer, seeds);

        gm.SetHomeStore(cargo);

        Assert.Equal((fertilizerLoad, seederLoad, 0), (Of(TraktorInstrumentType.Fertilizer).Capacity, Of(TraktorInstrumentType.Seeder).Capacity,
            Of(TraktorInstrumentType.ZGB_Seeder).Capacity));
        // The delivery uses up the bought flags; left set, the same purchase could fill the
        // trailers again on the next visit home.
        Assert.False(cargo.FertilizerBought || cargo.SeedsBought);
        // With nothing bought the popup has to stay hidden, so its active state is checked before
        // its text.
        Assert.Equal(message is not null, gm.popupInfo!.gameObject.activeSelf);
        if (message is not null) Assert.Equal(message, Line(gm));
    }

    [Theory]
    [InlineData(TraktorInstrumentType.Plow, "IndividualPlowGUI")]
    [InlineData(TraktorInstrumentType.Seeder, "IndividualSeederGUI")]
    [InlineData(TraktorInstrumentType.Sprinkler, "IndividualSprinklerGUI")]
    [InlineData(TraktorInstrumentType.Fertilizer, "IndividualFertilizerGUI")]
    [InlineData(TraktorInstrumentType.Harvester, "IndividualHarvesterGUI")]
    [InlineData(TraktorInstrumentType.Rapid_Sprinkler, null)]
    [InlineData(TraktorInstrumentType.ZGB_Seeder, null)]
    [InlineData(TraktorInstrumentType.Bandit750_Container, null)]
    public void CouplingShowsThePanelOfItsImplementOnly(TraktorInstrumentType type, string? panel)
    {
        using var run = new PlayFixture();
        var gm = run.Load([CarType.Traktor]);
        run.host.Step();
        gm.SetOnTrailersGUI(type);
        Transform[] all = [gm.individualPlowGUI!, gm.individualSeederGUI!, gm.individualSprinklerGUI!, gm.individualFertilizerGUI!, gm.individualHarvesterGUI!];
        // The names of all active panels are compared as a list, so a wrong extra panel fails as
        // surely as a missing one. Types without a panel of their own expect an empty list.
        Assert.Equal(panel is null ? [] : [panel], all.Where(p => p.gameObject.activeSelf).Select(p => p.gameObject.name));
        gm.SetOffTrailersGUI();
        Assert.DoesNotContain(all, p => p.gameObject.activeSelf);
    }

    [Fact]
    public void TheShopFreezesTheWorldAndHidesTheControlsUntilItCloses()
    {
        using var run = new PlayFixture();
        var gm = run.Load([CarType.Traktor]);
        // By now the start routine has let time run, so the zero time scale read after the click
        // is the shop's doing.
        run.host.StepSeconds(1.1f);
        (gm.shopMenu, gm.garageMenu) = (new GameObject("ShopMenu"), new GameObject("GarageMenu")); // the economy builds the real ones
        gm.SetShop(true);
        gm.SetShop(true); // a second call adds no second action
        // Two listeners would run the opening action twice on a single click.
        Assert.Equal(1, gm.shopButton!.onClick.listenerCount);
        run.Click("ShopButton");
        Assert.Equal(0f, Time.timeScale);
        Assert.True(gm.shopMenu!.activeSelf);
        Assert.False(gm.controlsCanvas!.activeSelf);
        gm.SetShop(false);
        Assert.Equal(1f, Time.timeScale);

        gm.SetGarage(true);
        // The controls are switched on by hand so that the garage check stands alone and does not
        // depend on how the shop left them.
        gm.controlsCanvas.SetActive(true);
        run.Click("GarageButton");
        Assert.True(gm.garageMenu!.activeSelf);
        Assert.False(gm.controlsCanvas.activeSelf);
    }

    [Theory]
    [InlineData(1, true, false)]
    [InlineData(2, false, true)]
    [InlineData(3, false, false)]
    [InlineData(0, true, true)] // 0 leaves the vehicle as it was set up
    public void SteeringTypesSwitchTheWheelAndTilt(int type, bool wheel, bool tilt)
    {
        using var run = new PlayFixture();
        var gm = run.Load([CarType.Traktor]);
        run.host.Step();
        // Both flags start true, so a false afterwards is the work of the chosen type: 1 turns
        // tilt off, 2 the wheel, 3 both. Type 0 is still stored in PlayerData but changes neither
        // flag.
        var vc = gm.playerTransform!.gameObject.GetComponent<VehicleController>()!;
        (vc.useSteeringWheel, vc.useAccelerometerForSteering) = (true, true);
        gm.SetStereringType(type);
        Assert.Equal((type, wheel, tilt), (PlayerData.steeringType, vc.useSteeringWheel, vc.useAccelerometerForSteering));
    }

    [Fact]
    public void TheLightsKeyCyclesTheHeadlightsAndTheirIcon()
    {
        using var run = new PlayFixture();
        // The headlights are added while the scene is being built, before the first step, so they
        // are already on the tractor when the start looks for them.
        var gm = run.Load([CarType.Traktor], extra: w => w.cars[0].gameObject.AddComponent<HeadLights>());
        run.host.Step();
        var icons = new[] { gm.lightOff!, gm.lightNear!, gm.lightFar! };
        var seen = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            run.input.Tap(Fieldwork.Engine.Input.KeyCode.L);
            run.host.Step();
            // Single fails unless exactly one of the three icons is active, so each press must
            // hide the old icon as well as show the new one.
            seen.Add(Assert.Single(icons, g => g.activeSelf).name);
        }
        Assert.Equal(["LightNear", "LightFar", "LightOff"], seen);
    }

    [Fact]
    public void WithoutHeadlightsTheLightsButtonDoesNothing()
    {
        using var run = new PlayFixture();
        var gm = run.Load([CarType.Traktor]);
        run.host.Step();
        Assert.True(Debug.HasLogged("There's no headlights on player's car", LogLevel.Warning));
        run.Click("Lights");
        Assert.True(gm.lightOff!.activeSelf);
        Assert.False(gm.lightNear!.activeSelf || gm.lightFar!.activeSelf);
    }

    [Fact]
    public void AFloatingMessageRisesOverTheVehicleAndGoesBackToThePool()
    {
        using var run = new PlayFixture();
        var gm = run.Load([CarType.Traktor]);
        run.host.StepSeconds(1.1f);
        // The count of free popups is taken first, so the test can follow one popup out of the
        // pool and back without knowing the pool's size.
        int free = gm.pull!.FreeCount(InGamePopup.PoolKey);
        gm.Popup("Trailer full");
        var popup = GameObject.Find(InGamePopup.PoolKey)!;
        Assert.Equal("Trailer full", popup.GetComponent<TextMesh>()!.text);
        // 0.2 over the vehicle, and the first frame of its rise.
        Assert.Equal(gm.playerTransform!.position.Y + 0.2f + GameplayShell.PopupSpeed * HeadlessHost.DefaultDelta, popup.transform.position.Y, 3);
        Assert.Equal(free - 1, gm.pull.FreeCount(InGamePopup.PoolKey));
        run.host.StepSeconds(GameplayShell.PopupTtl + 0.1f);
        // The popup is switched off and handed back for reuse, not destroyed; if it were not
        // returned, each message would drain the pool by one.
        Assert.False(popup.activeSelf);
        Assert.Equal(free, gm.pull.FreeCount(InGamePopup.PoolKey));
    }

    [Fact]
    public void TheMessageWindowShowsItsTextAndClosesWithTheConfirmKey()
    {
        using var run = new PlayFixture();
        var gm = run.Load([CarType.Traktor]);
        run.host.Step();
        gm.ShowWindow("Field done");
        Assert.Equal("Field done", gm.fieldEndedAction!.Find("Message")!.gameObject.GetComponent<Text>()!.text);
        run.input.Tap(GameKeys.Confirm);
        run.host.Step();
        Assert.False(gm.fieldEndedAction.gameObject.activeSelf);
    }

    [Fact]
    public void TheOnFootMapButtonFollowsTheSwitchOnlyWhileThePlayerWalks()
    {
        using var run = new PlayFixture();
        var gm = run.Load([CarType.Traktor]);
        run.host.Step();
        var button = new GameObject("MapButton").AddComponent<Button>();
        gm.playerMapButton = button;
        gm.EnableElementsForPlayerGUI(false);
        // While playerPerson is null nobody is on foot, so false is ignored and the button stays
        // visible. Once a walker is set, the same call hides it.
        Assert.True(button.gameObject.activeSelf);
        gm.playerPerson = new GameObject("Walker").transform;
        gm.EnableElementsForPlayerGUI(false);
        Assert.False(button.gameObject.activeSelf);
    }
}
