/*
 * Checks what the zones of the world do when a vehicle enters, stays in or leaves them: the music,
 * the message, the advert, the button on offer and the highlight. Most tests build one zone
 * through the fixture's callback, run the scene for a second and then call the trigger methods of
 * its CarInteraction by hand, with no driving involved. Fuel, wear, balance and the rating counter
 * are static in PlayerData, so a test sets the values it depends on before the zone is entered.
 * The last two tests look at the highlights alone.
 */
using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Economy;
using Fieldwork.Game.Fields;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;
using Fieldwork.Game.World;
using Task = Fieldwork.Game.Tasks.Task;
using Fieldwork.Game.Sound;

namespace Fieldwork.Game.Tests.Economy;

public class ZoneTests
{
    /// <summary>
    /// Names of the scene objects. A button counts as offered when GameObject.Find returns it and
    /// as withdrawn when the result is null.
    /// </summary>
    private const string Refill = "InteractionButton", Repair = "InteractionRepairButton", Shop = "ShopButton", Garage = "GarageButton";

    // Kind, background clip on entry, message, interstitial, button offered (free ride, tank and wear at half, nothing coupled).
    public static TheoryData<CarEvents, string?, string?, bool, string?> Kinds => new()
    {
        { CarEvents.Refilling, null, null, false, Refill },
        { CarEvents.Repairing, "industrial_zones", null, false, Repair },
        { CarEvents.Garage, null, null, true, Garage },
        { CarEvents.Shop, null, "You don\u2019t have any trailer.", false, null },
        { CarEvents.Home, null, "This is your barn.You store all your stuff here", true, null },
        { CarEvents.Train, "industrial_zones", "You can\u2019t use this object right now.", true, null },
        { CarEvents.Bakery, "industrial_zones", "You can\u2019t make any bread right now", true, null },
        { CarEvents.Grainary, "industrial_zones", "You can\u2019t store any grain right now", true, null },
        { CarEvents.CantBuyField, null, "You can\u2019t buy this field right now", true, null },
        { CarEvents.Forest, "forest", null, false, null },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EnteringAZoneOffersItsActionSaysItsMessageAndCountsTowardsTheRatingPrompt(
        CarEvents kind, string? clip, string? message, bool advert, string? button)
    {
        WorldZone zone = null!;
        using var f = new EconomyFixture(GameRegime.Free, extra: w => zone = EconomyFixture.Zone(w, kind));
        f.run.host.StepSeconds(1f);
        // Half a tank and half the wear limit are low enough for both services to be offered; from
        // 80 percent on they are refused.
        PlayerData.Fuel = PlayerData.MaxFuel * 0.5f;
        PlayerData.Durability = PlayerData.MaxDurability * 0.5f;
        var audio = AudioManager.instance!.backgroundSound!;
        // Cleared so that a zone without music of its own leaves null here, which is what the rows
        // without a clip expect.
        audio.clip = null;
        var interaction = zone.gameObject.GetComponent<CarInteraction>()!;

        interaction.OnTriggerEnter(f.playerCollider);

        Assert.Equal(clip, audio.clip?.name);
        Assert.Equal(message is not null, f.LineShown);
        if (message is not null) Assert.Equal(message, f.Line);
        Assert.Equal(advert, f.run.ads.isShowing);
        // Entering counts once whatever the kind of zone, also where there is no message and no
        // button.
        Assert.Equal(1, PlayerData.ShowRateUsConuter);
        // Looks for all four buttons, so a zone that offers the wrong one, or one too many, fails
        // as well.
        string[] offered = [.. new[] { Refill, Repair, Shop, Garage }.Where(n => GameObject.Find(n) is not null)];
        Assert.Equal(button is null ? [] : [button], offered);

        interaction.OnTriggerExit(f.playerCollider);
        // Leaving brings the farm's music back, even from a zone that did not change it on entry.
        Assert.Equal("farm", audio.clip?.name);
        Assert.Null(button is null ? null : GameObject.Find(button));
    }

    [Theory]
    [InlineData(CarEvents.Refilling, Refill, 70, "Refill")]
    [InlineData(CarEvents.Repairing, Repair, 120, "Repair")]
    public void AServiceIsPressableAtExactlyItsPriceAndLeavesZeroAFullGaugeAndOneDeed(CarEvents kind, string button, int price, string caption)
    {
        WorldZone zone = null!;
        using var f = new EconomyFixture(extra: w => zone = EconomyFixture.Zone(w, kind));
        f.run.host.StepSeconds(1f);
        var interaction = zone.gameObject.GetComponent<CarInteraction>()!;
        PlayerData.Fuel = PlayerData.MaxFuel * 0.5f;
        PlayerData.Durability = PlayerData.MaxDurability * 0.5f;

        // One short of the price, 69 or 119: the button is shown but cannot be pressed, and its
        // second line of text is visible.
        PlayerData.Gold = price - 1;
        interaction.OnTriggerEnter(f.playerCollider);
        var offered = GameObject.Find(button)!.GetComponent<Button>()!;
        Assert.False(offered.interactable);
        Assert.Equal(caption, offered.transform.Find("Text")!.gameObject.GetComponent<Text>()!.text);
        Assert.True(offered.transform.Find("SubText")!.gameObject.activeSelf);
        // The zone is left and entered again so that the button is judged anew against the changed
        // balance.
        interaction.OnTriggerExit(f.playerCollider);

        PlayerData.Gold = price;
        interaction.OnTriggerEnter(f.playerCollider);
        Assert.True(GameObject.Find(button)!.GetComponent<Button>()!.interactable);
        f.Click(button);

        Assert.Equal(0, PlayerData.Gold);
        // The gauge goes from half to its full 100, not up by a fixed amount.
        Assert.Equal(100f, kind == CarEvents.Refilling ? PlayerData.Fuel : PlayerData.Durability);
        var tasks = f.gm.taskController!;
        Assert.Equal(1, kind == CarEvents.Refilling ? tasks.Refueled : tasks.Repaired);
        // Once the service is done the button goes away without the vehicle leaving the zone.
        Assert.Null(GameObject.Find(button));
    }

    [Theory]
    [InlineData(CarEvents.Refilling, "You don't need to refill")]
    [InlineData(CarEvents.Repairing, "You don't need to repair")]
    public void AtExactlyEightyPercentTheServiceIsRefused(CarEvents kind, string message)
    {
        WorldZone zone = null!;
        using var f = new EconomyFixture(extra: w => zone = EconomyFixture.Zone(w, kind));
        f.run.host.StepSeconds(1f);
        // The boundary itself belongs to the refusal: 80 percent is already enough to be told that
        // nothing is needed.
        PlayerData.Fuel = PlayerData.MaxFuel * 0.8f;
        PlayerData.Durability = PlayerData.MaxDurability * 0.8f;

        // The message comes on entry because the fixture's vehicle has no rigid body and so counts
        // as standing.
        zone.gameObject.GetComponent<CarInteraction>()!.OnTriggerEnter(f.playerCollider);

        Assert.Equal(message, f.Line);
        Assert.Null(GameObject.Find(Refill));
        Assert.Null(GameObject.Find(Repair));
    }

    [Theory]
    [InlineData(CarEvents.Refilling, "You don't need to refill")]
    [InlineData(CarEvents.Repairing, "You don't need to repair")]
    public void AServiceNotNeededIsSaidOnlyOnceTheVehicleStopsAndOncePerVisit(CarEvents kind, string message)
    {
        WorldZone zone = null!;
        using var f = new EconomyFixture(extra: w => zone = EconomyFixture.Zone(w, kind));
        f.run.host.StepSeconds(1f);
        (PlayerData.Fuel, PlayerData.Durability) = (PlayerData.MaxFuel, PlayerData.MaxDurability);
        var interaction = zone.gameObject.GetComponent<CarInteraction>()!;
        var body = f.gm.playerTransform!.gameObject.AddComponent<Engine.Physics.Rigidbody>(); // the fixture's vehicle has none
        // At a speed of 5 the vehicle is passing through and hears nothing; at 0.3, further down,
        // it counts as stopped.
        body.velocity = new System.Numerics.Vector3(0f, 0f, 5f);
        interaction.OnTriggerEnter(f.playerCollider);
        interaction.OnTriggerStay(f.playerCollider);
        Assert.False(f.LineShown); // driving through says nothing

        body.velocity = new System.Numerics.Vector3(0f, 0f, 0.3f);
        interaction.OnTriggerStay(f.playerCollider);
        Assert.Equal(message, f.Line);

        // Hides the popup, so that a line shown after the next call could only be a message said a
        // second time.
        f.gm.popupInfo!.gameObject.SetActive(false);
        interaction.OnTriggerStay(f.playerCollider);
        Assert.False(f.LineShown); // once per visit
        interaction.OnTriggerExit(f.playerCollider);
        // The exit ends the visit and allows the message again. The speed is still 0.3, so it
        // comes on entry, without waiting for a stay.
        interaction.OnTriggerEnter(f.playerCollider);
        Assert.Equal(message, f.Line); // a new visit, standing: said again
    }

    [Fact]
    public void AParkedVehicleOrAnUntaggedColliderIsNotThePlayer()
    {
        WorldZone zone = null!;
        // The train zone gives the player a message in free ride, so silence here means that the
        // collider was not accepted.
        using var f = new EconomyFixture(GameRegime.Free, vehicles: [CarType.Traktor, CarType.Harvester],
            extra: w => zone = EconomyFixture.Zone(w, CarEvents.Train));
        f.run.host.StepSeconds(1f);
        var parked = f.run.cars[1].gameObject.GetComponent<Engine.Physics.Collider>()!;
        zone.gameObject.GetComponent<CarInteraction>()!.OnTriggerEnter(parked);
        Assert.False(f.LineShown);
        // A vehicle that is not the player's must not move the rating prompt closer either.
        Assert.Equal(0, PlayerData.ShowRateUsConuter);
    }

    [Fact]
    public void TheShopZoneOffersTheShopOnlyWithAContainerCoupled()
    {
        WorldZone zone = null!;
        using var f = new EconomyFixture(extra: w =>
        {
            zone = EconomyFixture.Zone(w, CarEvents.Shop);
            EconomyFixture.Trailer(w, TraktorInstrumentType.Plow, "Plough");
            EconomyFixture.Trailer(w, TraktorInstrumentType.Bandit750_Container);
        });
        f.run.host.StepSeconds(1f);
        var interaction = zone.gameObject.GetComponent<CarInteraction>()!;
        var fc = f.gm.fieldsController!;

        // A plough is coupled but carries no goods, so the answer is the same as with nothing
        // coupled.
        fc.currentInstrument = GameObject.Find("Plough")!.GetComponent<TraktorInstrument>();
        interaction.OnTriggerEnter(f.playerCollider);
        Assert.Equal("You don\u2019t have any trailer.", f.Line);
        Assert.Null(GameObject.Find(Shop));
        interaction.OnTriggerExit(f.playerCollider);

        // The container goes by the fixture's default name, as none was passed for it above.
        fc.currentInstrument = GameObject.Find("Trailer")!.GetComponent<TraktorInstrument>();
        interaction.OnTriggerEnter(f.playerCollider);
        Assert.NotNull(GameObject.Find(Shop));
        interaction.OnTriggerExit(f.playerCollider);
        // The offer ends with the visit: the button must be gone as soon as the player leaves.
        Assert.Null(GameObject.Find(Shop));
    }

    /// <summary>
    /// The second value is the kind of zone that should light up for the task. Sowing is done in no
    /// zone, so its null expects all of them dark but the forest.
    /// </summary>
    [Theory]
    [InlineData(ItemType.Refuel, CarEvents.Refilling)]
    [InlineData(ItemType.Repaired, CarEvents.Repairing)]
    [InlineData(ItemType.SeedsBought, CarEvents.Shop)]
    [InlineData(ItemType.FertilizerBought, CarEvents.Shop)]
    [InlineData(ItemType.DeliveredToHomeStore, CarEvents.Home)]
    [InlineData(ItemType.Sow, null)]
    public void InAMissionOnlyTheZoneOfTheTaskIsHighlightedAndTheForestIsLeftAlone(ItemType asked, CarEvents? lit)
    {
        var zones = new List<WorldZone>();
        // Builds one zone for each value of the enum, so a kind added later is covered without a
        // change here.
        using var f = new EconomyFixture(mission: new Task { actionRequired = asked, quantityActionRequired = 1 },
            extra: w => zones.AddRange(Enum.GetValues<CarEvents>().Select(k => EconomyFixture.Zone(w, k))));
        // Switched on beforehand, because only then would it show if the mission logic turned the
        // forest's highlight off.
        zones.Find(z => z.kind == CarEvents.Forest)!.highlight.SetActive(true);
        f.run.host.Step(2);

        // Comparing a kind with null gives false, so in the sowing row only the forest may be lit.
        foreach (var z in zones)
            Assert.Equal(z.kind == lit || z.kind == CarEvents.Forest, z.highlight.activeSelf);
    }

    [Fact]
    public void InFreeRideTheMarkersKeepTheirState()
    {
        WorldZone zone = null!;
        using var f = new EconomyFixture(GameRegime.Free, extra: w => zone = EconomyFixture.Zone(w, CarEvents.Refilling));
        // Refilling is no task here, so a mission's rule would have put this marker out; in free
        // ride it must survive the steps.
        zone.highlight.SetActive(true);
        f.run.host.Step(2);
        Assert.True(zone.highlight.activeSelf);
    }
}
