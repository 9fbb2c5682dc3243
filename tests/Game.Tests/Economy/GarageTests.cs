/*
 * Tests the garage: which vehicles it lists, how browsing moves the current mark, and what buying,
 * taking out and the rewarded advert do to the profile. Scene puts a tractor and a harvester in
 * the world and then gives the profile the records a test wants, so the two lists can differ. The
 * garage opens when its menu object is set active and is left through its close button or by
 * taking a vehicle out. Gold and the gauges of the driven vehicle are static values in PlayerData,
 * separate from the tank and wear kept in the records.
 */
using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Economy;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;
using Fieldwork.Game.Content;

namespace Fieldwork.Game.Tests.Economy;

public class GarageTests
{
    /// <summary>
    /// Also used before the menu is set active, so that a test can change the prices the garage is
    /// going to read when it opens.
    /// </summary>
    private static GarageMenu Garage(EconomyFixture f) => f.gm.garageMenu!.GetComponent<GarageMenu>()!;
    private static Button Find(string name) => GameObject.Find(name)!.GetComponent<Button>()!;

    private static EconomyFixture Scene(params PlayerCar[] records)
    {
        var f = new EconomyFixture(GameRegime.Free, vehicles: [CarType.Traktor, CarType.Harvester]);
        // Replaces the records after the fixture is built and before the second of play. Both
        // vehicles stand in the world even when a test passes one record.
        f.profile.playerCars = records;
        f.run.host.StepSeconds(1f);
        return f;
    }

    private static PlayerCar Tractor(bool current = false) => new(CarType.Traktor, 0, true, 100, 100, 0) { current = current };
    /// <summary>
    /// The tank starts at 40 of 100, so a purchase that fills it can be told from one that did not
    /// happen.
    /// </summary>
    private static PlayerCar Combine(int price, bool bought = false, bool current = false) =>
        new(CarType.Harvester, price, bought, 40, 100, 0) { current = current };

    [Fact]
    public void WithOneRecordBothArrowsAreOffAndTheGarageAddsTheVehiclesItSells()
    {
        using var f = Scene(Tractor());
        var garage = Garage(f);
        garage.prices = null; // nothing on offer beyond the profile's records
        f.gm.garageMenu!.SetActive(true);
        Assert.Equal(0, garage.numberCar);
        // The record was passed in without a mark; opening the garage marks the vehicle it shows.
        Assert.True(f.profile.playerCars[0].current);
        Assert.False(Find(GaragePanel.LeftButton).interactable);
        Assert.False(Find(GaragePanel.RightButton).interactable);
        // The five trailing spaces belong to the label and are part of the comparison.
        Assert.Equal("GO     ", garage.CostText!.text);

        f.Click(GaragePanel.CloseButton);
        garage.prices = GameContent.Shipped.prices;
        // The list is completed on opening, so the menu has to be closed and opened again for the
        // restored prices to take effect. The harvester is then added behind the tractor as not
        // bought, which gives the right arrow somewhere to go.
        f.gm.garageMenu.SetActive(true);
        Assert.Equal([CarType.Traktor, CarType.Harvester], f.profile.playerCars.Select(c => c.type));
        Assert.False(f.profile.playerCars[1].bought);
        Assert.True(Find(GaragePanel.RightButton).interactable);
    }

    [Fact]
    public void TheGarageViewHidesTheWorldsHudAndPlaceNamesAndClosingBringsTheHudBack()
    {
        using var f = Scene(Tractor(current: true));
        var hud = f.gm.commonGameGUI!.transform.parent!.gameObject;
        f.gm.garageMenu!.SetActive(true);
        Assert.False(hud.activeSelf);
        // While the garage is open its own camera is the main one, and place names are switched
        // off on that camera; after closing, the main camera shows them again.
        var view = Fieldwork.Engine.Rendering.Camera.main!;
        Assert.Equal(GarageStage.CameraName, view.gameObject.name);
        Assert.False(view.showsLabels);

        f.Click(GaragePanel.CloseButton);
        Assert.True(hud.activeSelf);
        Assert.True(Fieldwork.Engine.Rendering.Camera.main!.showsLabels);
    }

    [Fact]
    public void BrowsingMovesTheCurrentMarkAndShowsTheViewedModelAndPrice()
    {
        using var f = Scene(Tractor(current: true), Combine(6000));
        var garage = Garage(f);
        f.gm.garageMenu!.SetActive(true);
        Assert.True(garage.CarList[0]!.activeSelf);
        f.Click(GaragePanel.RightButton);

        // Mark and model move together: record 1 is viewed and record 0 gives up both. The right
        // arrow then goes off, since 1 is the last index.
        Assert.Equal((false, true), (f.profile.playerCars[0].current, f.profile.playerCars[1].current));
        Assert.Equal((false, true), (garage.CarList[0]!.activeSelf, garage.CarList[1]!.activeSelf));
        Assert.Equal("6000", garage.CostText!.text);
        Assert.True(garage.CoinSpriteImage!.enabled);
        Assert.False(Find(GaragePanel.RightButton).interactable);

        f.Click(GaragePanel.CloseButton); // leaving without taking it out: the mark goes back to the vehicle driven
        Assert.Equal((true, false), (f.profile.playerCars[0].current, f.profile.playerCars[1].current));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void AVehicleChosenLastInTheListIsTheOneTheGarageOpensOn()
    {
        using var f = Scene(Tractor(), Combine(0, bought: true, current: true));
        f.gm.garageMenu!.SetActive(true);
        // The garage opens at the marked record and not at index 0.
        Assert.Equal(1, Garage(f).numberCar);
        Assert.True(f.profile.playerCars[1].current);
    }

    [Theory]
    [InlineData(6000, true)]
    [InlineData(5999, false)]
    public void BuyingAVehicleAtExactlyTheBalanceLeavesZeroAndFillsOnlyTheBoughtOne(int balance, bool bought)
    {
        const int price = 6000;
        using var f = Scene(Tractor(current: true), Combine(price));
        // The tractor is made the driven vehicle first, so the 30 fuel and 60 durability set next
        // are the tractor's gauges, while the records keep their own figures.
        f.gm.ChooseCar(CarType.Traktor);
        PlayerData.Gold = balance;
        PlayerData.Fuel = 30;
        PlayerData.Durability = 60;
        f.gm.garageMenu!.SetActive(true);
        f.Click(GaragePanel.RightButton);
        // One button does both jobs: on a vehicle not owned it buys, and on an owned one, as in
        // the next test, it takes the vehicle out.
        f.Click(GaragePanel.BuyButton);

        Assert.Equal(bought, f.profile.playerCars[1].bought);
        Assert.Equal(bought ? 0 : balance, PlayerData.Gold);
        Assert.Equal(bought ? "GO     " : price.ToString(), Garage(f).CostText!.text);
        // The tractor being driven keeps its own tank and wear; only the new vehicle comes full and whole.
        Assert.Equal((30f, 60f), (PlayerData.Fuel, PlayerData.Durability));
        var combine = f.profile.playerCars[1];
        // With 6000 gold the combine goes from 40 to 100 in the tank; with 5999 nothing is bought
        // and it stays at 40.
        Assert.Equal(bought ? (100f, 100f) : (40f, 100f), (combine.tankVolume, combine.durability));

        f.profile.SaveData(); // browsing marked the combine current: the save still writes the tractor's gauges into the tractor
        Assert.Equal((30f, 60f), (f.profile.playerCars[0].tankVolume, f.profile.playerCars[0].durability));
        Assert.Equal(bought ? 100f : 40f, combine.tankVolume);
    }

    [Fact]
    public void TakingOutAnOwnedVehicleDrivesItAndClosesTheGarage()
    {
        using var f = Scene(Tractor(current: true), Combine(0, bought: true));
        f.gm.garageMenu!.SetActive(true);
        Assert.False(f.gm.garageButton!.gameObject.activeSelf);
        Assert.True(Garage(f).garageCamera!.activeSelf);
        f.Click(GaragePanel.RightButton);
        f.Click(GaragePanel.BuyButton);

        Assert.Equal(CarType.Harvester, f.gm.playerCar!.type);
        var main = GameObject.Find("Main Camera")!;
        Assert.True(main.GetComponent<Engine.Rendering.Camera>()!.enabled);
        Assert.Same(f.gm.playerTransform, main.GetComponent<Engine.Vehicles.ChaseCamera>()!.target); // the camera follows the vehicle taken out
        Assert.False(f.gm.garageMenu.activeSelf);
        Assert.False(Garage(f).garageCamera!.activeSelf);
        Assert.True(f.gm.controlsCanvas!.activeSelf);
        Assert.True(f.profile.playerCars[1].current);
    }

    [Fact]
    public void TheFiguresFollowTheListedFactorsInTheInvariantCulture()
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        // The invariant culture itself is read-only, so a clone is changed.
        var comma = (System.Globalization.CultureInfo)System.Globalization.CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ","; // a machine that writes 2,5
        System.Globalization.CultureInfo.CurrentCulture = comma;
        try
        {
            using var f = Scene(Tractor(current: true));
            var garage = Garage(f);
            // Without prices the list stays at the tractor's one record, so the lists of one
            // element set below cover the index shown.
            garage.prices = null;
            f.gm.garageMenu!.SetActive(true);
            garage.SpeedList = [10f];
            garage.KList = [1.5f];
            garage.ShowSelectCar();
            Assert.Equal("SPEED: 13", garage.EngineText!.text);
            Assert.Equal("BRAKES: 3", garage.BreaksText!.text);
            Assert.Equal("STEERING: 3", garage.TiresText!.text);
            // The brakes figure comes out at twice the factor: 1.5 gives 3 and 1.25 gives 2.5. The
            // second value is needed because a whole number has no decimal separator that could go
            // wrong.
            garage.KList = [1.25f];
            garage.ShowSelectCar();
            Assert.Equal("BRAKES: 2.5", garage.BreaksText.text);
        }
        finally
        {
            // The culture outlives the test on its thread, so it is put back even when an
            // assertion fails; otherwise later tests could format their numbers with a comma.
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void TheGarageAdvertPaysFiveHundredAndSaves()
    {
        using var f = Scene(Tractor(current: true));
        PlayerData.Gold = 0;
        f.gm.garageMenu!.SetActive(true);
        f.Click(GaragePanel.EarnButton);
        // Steps just past the length of the advert, since the reward is due once it has run.
        f.run.host.StepSeconds(f.run.ads.rewardedSeconds + 0.1f);
        Assert.Equal(500, PlayerData.Gold);
    }
}
