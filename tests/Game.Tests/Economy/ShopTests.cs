/*
 * Drives the shop from its button to the delivery at home and checks the balance, the trailer
 * records, the task counters and the sacks on the trailer. ShopScene sets up the state the tests
 * start from: a container coupled and the player's collider inside the shop zone, so that
 * ShopButton can be clicked. Tests set PlayerData.Gold before calling Open, then click through the
 * panel and read the results from the profile and the task controller. Gold and Time.timeScale are
 * static, so each test that depends on a balance sets its own.
 */
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Economy;
using Fieldwork.Game.Fields;
using Fieldwork.Game.Model;
using Fieldwork.Game.Monetisation;
using Fieldwork.Game.Profile;
using Fieldwork.Game.World;

namespace Fieldwork.Game.Tests.Economy;

public class ShopTests
{
    /// <summary>A free-ride scene with a shop zone, a home zone and a container trailer coupled, standing in the shop.</summary>
    private sealed class ShopScene : IDisposable
    {
        public readonly EconomyFixture f;
        /// <summary>
        /// These four are filled in by the callback handed to the fixture, hence the null!
        /// placeholders; nothing may read them before it has run.
        /// </summary>
        public WorldZone shopZone = null!, homeZone = null!;
        public GameObject trailer = null!, parked = null!;

        public ShopScene(GameRegime regime = GameRegime.Missions)
        {
            f = new EconomyFixture(regime, extra: w =>
            {
                shopZone = EconomyFixture.Zone(w, CarEvents.Shop);
                homeZone = EconomyFixture.Zone(w, CarEvents.Home);
                trailer = EconomyFixture.Trailer(w, TraktorInstrumentType.Bandit750_Container);
                parked = EconomyFixture.Trailer(w, TraktorInstrumentType.E8041_Container, "Parked");
            });
            f.run.host.StepSeconds(1f);
            // The container has to be coupled before the zone is entered, since the zone offers
            // the shop only to a vehicle with a container behind it.
            f.gm.fieldsController!.currentInstrument = trailer.GetComponent<TraktorInstrument>();
            shopZone.gameObject.GetComponent<CarInteraction>()!.OnTriggerEnter(f.playerCollider);
        }

        public Shop shop => f.gm.shopMenu!.GetComponent<Shop>()!;
        public ShopCargo cargo => trailer.GetComponent<ShopCargo>()!;
        public Button Button(string name) => GameObject.Find(name)!.GetComponent<Button>()!;
        /// <summary>
        /// Takes the first record of the type, so with two spreaders in the profile it returns the
        /// earlier one, and it throws if there is none.
        /// </summary>
        public PlayerTrailer Record(TraktorInstrumentType type) => f.profile.playerTrailers.First(t => t.type == type);

        /// <summary>
        /// Needs ShopButton on offer, so the player must have entered the zone first. The step
        /// after the click lets the scene run once with the shop open.
        /// </summary>
        public void Open()
        {
            f.Click("ShopButton");
            f.run.host.Step();
        }

        public void Dispose() => f.Dispose();
    }

    [Fact]
    public void TheShopOpensOverAFrozenWorldAndClosingBringsTheControlsAndTimeBack()
    {
        using var s = new ShopScene();
        s.Open();
        Assert.True(s.f.gm.shopMenu!.activeSelf);
        // Opening stops game time and hides the driving controls; closing has to undo both, or the
        // player would be left in a frozen world.
        Assert.Equal(0f, Time.timeScale);
        Assert.False(s.f.gm.controlsCanvas!.activeSelf);
        Assert.Equal(("150", "100"), (s.shop.seedsPriceText!.text, s.shop.fertilizerPriceText!.text));

        s.f.Click(ShopPanel.CloseButton);
        Assert.False(s.f.gm.shopMenu.activeSelf);
        Assert.True(s.f.gm.controlsCanvas.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    // Nothing sets the world running under the open shop: Esc closes it, as its own button does, and the pause button waits.
    [Theory]
    [InlineData(GameRegime.Missions)]
    [InlineData(GameRegime.Free)]
    public void EscClosesTheShopAndThePauseButtonNeitherOpensThePauseMenuOverItNorSetsTimeRunning(GameRegime regime)
    {
        using var s = new ShopScene(regime);
        s.Open();
        // The pause button is clicked while the shop is open: the shop stays, no pause menu
        // appears and time remains at 0.
        s.f.Click("Pause");
        Assert.True(s.f.gm.shopMenu!.activeSelf);
        Assert.Null(GameObject.Find("PauseMenu"));
        Assert.Equal(0f, Time.timeScale);

        s.f.run.input.Tap(KeyCode.Escape);
        s.f.run.host.Step();
        // After a second step there must still be no pause menu, so the key press that closed the
        // shop may not open one as well.
        s.f.run.host.Step();
        Assert.False(s.f.gm.shopMenu.activeSelf);
        Assert.Null(GameObject.Find("PauseMenu"));
        Assert.Equal(1f, Time.timeScale);
    }

    // A purchase can finish the level while the shop is open: the end screen comes without the shop over it.
    [Theory]
    [InlineData("won")]
    [InlineData("lost")]
    public void TheShopClosesBeforeAnEndScreen(string end)
    {
        using var s = new ShopScene();
        s.Open();
        if (end == "won") s.f.gm.ShowWinMenu();
        else s.f.gm.GameOver();
        s.f.run.host.Step();
        Assert.False(s.f.gm.shopMenu!.activeSelf);
        // Closing the shop by its own button sets the time scale to 1, but here it must remain 0
        // because the end screen is up.
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void SeedsRefillEverySeederRecordFertiliserTheFirstSpreaderEachOncePerShowing()
    {
        using var s = new ShopScene();
        var trailers = s.f.profile.playerTrailers.ToList();
        // Adds a second spreader holding 5, placed after the existing one, to show that a purchase
        // of fertiliser leaves it alone.
        trailers.Add(new PlayerTrailer(TraktorInstrumentType.Fertilizer, 0, true, 5, 3000));
        s.f.profile.playerTrailers = [.. trailers];
        var zgb = s.Record(TraktorInstrumentType.ZGB_Seeder);
        // A maximum different from the other seeder's 3000 shows that a refill goes up to the
        // record's own limit.
        zgb.MaxCapacity = 2000;
        s.Record(TraktorInstrumentType.Seeder).Capacity = 0;
        s.Record(TraktorInstrumentType.Fertilizer).Capacity = 0;
        PlayerData.Gold = 1000;
        s.Open();

        s.f.Click(ShopPanel.SeedsButton);
        s.f.Click(ShopPanel.FertilizerButton);
        s.f.Click(ShopPanel.SeedsButton); // greyed out now: nothing more
        var spreaders = s.f.profile.playerTrailers.Where(t => t.type == TraktorInstrumentType.Fertilizer).ToArray();

        // One purchase of seeds fills both kinds of seeder, to 3000 and 2000, while the fertiliser
        // fills the first spreader and leaves the second at 5.
        Assert.Equal((3000, 2000), (s.Record(TraktorInstrumentType.Seeder).Capacity, zgb.Capacity));
        Assert.Equal((3000, 5), (spreaders[0].Capacity, spreaders[1].Capacity));
        // Three clicks but two payments: 1000 - 150 - 100 leaves 750, the amount the panel shows
        // below.
        Assert.Equal(1000 - 150 - 100, PlayerData.Gold);
        Assert.Equal((1, 1), (s.f.gm.taskController!.SeedsBought, s.f.gm.taskController.FertilizerBought));
        Assert.False(s.Button(ShopPanel.SeedsButton).interactable);
        Assert.Equal("750", s.shop.moneyText!.text);

        s.f.Click(ShopPanel.CloseButton);
        // Enters the zone again so that ShopButton can be clicked for the second showing.
        s.shopZone.gameObject.GetComponent<CarInteraction>()!.OnTriggerEnter(s.f.playerCollider);
        s.Open();
        Assert.True(s.Button(ShopPanel.SeedsButton).interactable); // a new showing sells again
    }

    [Fact]
    public void AGoodTheBalanceDoesNotCoverIsGreyedOutAndNeverTakesTheBalanceBelowZero()
    {
        using var s = new ShopScene();
        // 100 lies between the two prices: too little for seeds at 150, just enough for fertiliser
        // at 100.
        PlayerData.Gold = 100;
        s.Open();
        Assert.False(s.Button(ShopPanel.SeedsButton).interactable);
        Assert.True(s.Button(ShopPanel.FertilizerButton).interactable); // exactly its price

        // Calls the purchase directly, past the greyed-out button, so the method has to check the
        // balance itself; nothing is taken and nothing is counted.
        s.shop.BuySeeds();
        Assert.Equal(100, PlayerData.Gold);
        Assert.Equal(0, s.f.gm.taskController!.SeedsBought);
        s.f.Click(ShopPanel.FertilizerButton);
        Assert.Equal(0, PlayerData.Gold);
    }

    [Fact]
    public void BothGoodsRideOnTheCoupledTrailerAndOneDeliveryHomeCountsOnceAndRefills()
    {
        using var s = new ShopScene();
        PlayerData.Gold = 1000;
        s.Open();
        s.f.Click(ShopPanel.SeedsButton);
        s.f.Click(ShopPanel.FertilizerButton);
        s.f.Click(ShopPanel.CloseButton);
        Assert.True(s.cargo.SeedsBought && s.cargo.FertilizerBought);
        // The parked container stays empty: a purchase is loaded on the coupled trailer, not on
        // whatever trailer can carry it.
        Assert.False(s.parked.GetComponent<ShopCargo>()!.SeedsBought || s.parked.GetComponent<ShopCargo>()!.FertilizerBought);
        // The purchases have already filled both records, so they are lowered to 10 to make the
        // refill on delivery visible.
        s.Record(TraktorInstrumentType.Seeder).Capacity = 10;
        s.Record(TraktorInstrumentType.Fertilizer).Capacity = 10;

        var home = s.homeZone.gameObject.GetComponent<CarInteraction>()!;
        // It is the trailer's collider that enters the home zone here, not the player's, because
        // the sacks ride on the trailer.
        home.OnTriggerEnter(s.trailer.GetComponent<Engine.Physics.Collider>()!);
        home.OnTriggerEnter(s.trailer.GetComponent<Engine.Physics.Collider>()!); // the sacks are gone: nothing more

        // Two sacks in one trip count as one delivery. The first entry clears both flags, which is
        // why the second adds nothing.
        Assert.Equal(1, s.f.gm.taskController!.DeliveredToHomeStore);
        Assert.Equal("You successfully delivered your purchases.", s.f.Line);
        Assert.False(s.cargo.SeedsBought || s.cargo.FertilizerBought);
        Assert.Equal((3000, 3000), (s.Record(TraktorInstrumentType.Seeder).Capacity, s.Record(TraktorInstrumentType.Fertilizer).Capacity));
    }

    [Fact]
    public void CountersWrittenBackToZeroLoadNoSackAndTheNextPurchaseStillDoes()
    {
        using var s = new ShopScene();
        PlayerData.Gold = 1000;
        s.Open();
        s.f.Click(ShopPanel.SeedsButton);
        s.f.Click(ShopPanel.CloseButton);
        s.cargo.SeedsBought = false; // delivered
        // The cargo reacts to changes of the task counters. Writing 1 back to 0 is a change as
        // well and must not be taken for a purchase; the step from 0 to 1 below must be.
        s.f.gm.taskController!.ResetTaskCounters(); // as a free-ride job starts
        Assert.False(s.cargo.SeedsBought || s.cargo.FertilizerBought);

        s.f.gm.taskController.SeedsBought++; // the shop's next report of a purchase
        Assert.True(s.cargo.SeedsBought);
    }

    [Fact]
    public void ASackMeansAPurchaseTheArtSacksFollowTheFlags()
    {
        // Works on a bare cargo component without a scene: setting a flag is enough to switch its
        // sack object on or off.
        var cargo = new GameObject("Cargo").AddComponent<ShopCargo>();
        (cargo.seedObject, cargo.fertilizeObject) = (new GameObject("Seeds"), new GameObject("Fertiliser"));
        cargo.SeedsBought = true;
        cargo.FertilizerBought = false;
        Assert.Equal((true, false), (cargo.seedObject.activeSelf, cargo.fertilizeObject.activeSelf));
        cargo.EnableCargoWhenPlayerBoughtSomething(Fieldwork.Game.Model.ItemType.FertilizerBought);
        // An item type that is no purchase must leave the sacks as they are, so the fertiliser
        // stays visible after this call.
        cargo.EnableCargoWhenPlayerBoughtSomething(Fieldwork.Game.Model.ItemType.Sold);
        Assert.True(cargo.fertilizeObject.activeSelf);
    }

    [Theory]
    [InlineData(false, 150)]
    [InlineData(true, 150)] // closed under the advert: the advert it started still pays
    public void ARewardedAdvertStartedFromTheShopPaysOnceWatchedToTheEnd(bool closeUnderTheAdvert, int reward)
    {
        using var s = new ShopScene();
        PlayerData.Gold = 0;
        s.Open();
        s.f.Click(ShopPanel.EarnButton);
        Assert.True(s.f.run.ads.isShowing);
        // Closes the shop through the button's own handler while the advert is showing.
        if (closeUnderTheAdvert) s.shop.homeButton!.onClick.Invoke();
        // Runs a little past the advert's length so that it ends by itself and the reward is paid.
        s.f.run.host.StepSeconds(s.f.run.ads.rewardedSeconds + 0.1f);
        Assert.Equal(reward, PlayerData.Gold);
        // Raises the completion callback by hand with no advert started from the shop. The balance
        // must stay at 150, so a reward may not be paid again for an advert already paid.
        RuvoAdsManager.IncentivizedComplited?.Invoke(); // an advert nobody asked the shop for
        Assert.Equal(reward, PlayerData.Gold);
    }

    [Fact]
    public void ARewardedAdvertClosedEarlyPaysNothing()
    {
        using var s = new ShopScene();
        PlayerData.Gold = 0;
        s.Open();
        s.f.Click(ShopPanel.EarnButton);
        s.f.run.ads.Close();
        // Time still runs past the advert's full length, so a reward that came late would be
        // noticed.
        s.f.run.host.StepSeconds(s.f.run.ads.rewardedSeconds + 0.1f);
        Assert.Equal(0, PlayerData.Gold);
    }
}
