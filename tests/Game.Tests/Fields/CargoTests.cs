/*
 * Covers cargo and coupling on the farm: unloading the combine into a trailer, selling the load,
 * and the highlight and button that lead the player to an implement. Trigger methods are called by
 * hand, and the fixture's steps let time pass between them. A container's load is kept in the
 * profile's record for its trailer type, so tests set the load through farm.Record and can read it
 * back from the container. Buttons that the code under test shows or hides are built first and
 * handed to the controllers.
 */
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Fields;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;
using static Fieldwork.Game.Model.TraktorInstrumentType;

namespace Fieldwork.Game.Tests.Fields;

public class CargoTests
{
    /// <summary>
    /// Builds a container the filler tube can recognise: it needs the container tag and a trigger
    /// volume. The type links it to the record that holds its load, so the fixture must exist by
    /// the time the load is read.
    /// </summary>
    private static (CargoContainer container, Collider volume) Trailer()
    {
        var go = new GameObject("Cargo") { tag = ContainerFillerInstrument.CONTAINER_TAG };
        var volume = go.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        var container = go.AddComponent<CargoContainer>();
        container.type = Bandit750_Container;
        return (container, volume);
    }

    [Fact]
    public void TheTubeMovesAUnitEachThreeTenthsAndAFullTrailerLeavesTheRestInTheCombine()
    {
        using var farm = new FarmFixture();
        var combine = farm.gm.currentPlayerCarInfo = new PlayerCar(CarType.Harvester, 0, true, 100, 100, 1000) { Capacity = 5 };
        // One unit below the limit of 3000, so of the combine's 5 units one fits and 4 stay
        // behind.
        farm.Record(Bandit750_Container).Capacity = 2999;
        var (container, volume) = Trailer();
        var tube = new GameObject("Spout").AddComponent<ContainerFillerInstrument>();
        farm.Step();

        tube.OnTriggerEnter(volume);
        // Goes on long after the trailer is full: the further contacts must neither lose grain nor
        // repeat the message.
        for (int k = 0; k < 100; k++)
        {
            tube.OnTriggerStay(volume);
            farm.Step();
        }

        Assert.Equal(4, combine.Capacity); // only the unit that fitted moved
        Assert.Equal(3000, container.ContainerCapacity);
        // The popup is looked for in the captured log and must appear once, though the tube keeps
        // touching the full trailer.
        Assert.Equal(1, Debug.Captured.Count(e => e.message.Contains(CargoContainer.POPUP_FULL_TRAILER)));
        Assert.Equal(1, farm.tasks.LoadedInContainer);
    }

    [Fact]
    public void AtMostOneUnitMovesInThreeTenthsWhateverThePhysicsRate()
    {
        using var farm = new FarmFixture();
        var combine = farm.gm.currentPlayerCarInfo = new PlayerCar(CarType.Harvester, 0, true, 100, 100, 1000) { Capacity = 100 };
        var (_, volume) = Trailer();
        var tube = new GameObject("Spout").AddComponent<ContainerFillerInstrument>();
        tube.OnTriggerEnter(volume);
        // Ten contacts with no time between them move one unit. After 0.35 seconds the next
        // contact moves a second one, so 100 becomes 98.
        for (int k = 0; k < 10; k++) tube.OnTriggerStay(volume);
        farm.StepSeconds(0.35f);
        tube.OnTriggerStay(volume);
        Assert.Equal(98, combine.Capacity);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void ALoadedTrailerInASellPointIsOfferedTheSellButtonAndSellingOnePaysNothing(int load, bool offered)
    {
        using var farm = new FarmFixture();
        var sell = UiBuilder.Button("SellButton", UiBuilder.Canvas(), "Sell", Color.white);
        // Starts hidden, so that the sell point alone can be what shows it.
        sell.gameObject.SetActive(false);
        farm.gm.sellButton = sell;
        // An empty trailer must get no offer; a single unit is enough for one.
        farm.Record(Bandit750_Container).Capacity = load;
        var (container, volume) = Trailer();
        var point = new GameObject("SellPoint").AddComponent<CargoSellPoint>();
        PlayerData.Gold = 100;

        point.OnTriggerEnter(volume);
        Assert.Equal(offered, sell.gameObject.activeSelf);
        if (offered)
        {
            sell.onClick.Invoke();
            // Selling one unit empties the trailer but leaves the balance at 100.
            Assert.Equal((100, 0), (PlayerData.Gold, container.ContainerCapacity));
        }
        // Leaving withdraws the offer; in the row with an empty trailer the button must simply
        // have stayed hidden.
        point.OnTriggerExit(volume);
        Assert.False(sell.gameObject.activeSelf);
    }

    /// <summary>
    /// Free ride highlights the plough although the field needs a seeder. In a mission the need
    /// decides, as the two rows for level 3 show, but at level 10 the plough stays dark even though
    /// it is needed.
    /// </summary>
    [Theory]
    [InlineData(GameRegime.Free, 12, TraktorInstrumentType.Seeder, true)]
    [InlineData(GameRegime.Missions, 3, TraktorInstrumentType.Plow, true)]
    [InlineData(GameRegime.Missions, 3, TraktorInstrumentType.Seeder, false)]
    [InlineData(GameRegime.Missions, 10, TraktorInstrumentType.Plow, false)]
    public void AnImplementIsHighlightedWhileNothingIsCoupledAndTheFieldNeedsItOrInFreeRide(GameRegime regime, int level,
        TraktorInstrumentType needed, bool highlighted)
    {
        using var farm = new FarmFixture(implements: [Plow, Seeder], regime: regime);
        PlayerData.missionLevel = level;
        farm.field.fieldRequiresInstrument = needed;
        var zone = new GameObject("Zone");
        zone.transform.SetParent(farm.Instrument(Plow).transform, false);
        // The highlight has to bear the checker's own name for it and hang below the zone, and it
        // is in place before the checker is added.
        var highlight = new GameObject(TrailerZoneChecker.HighlightName);
        highlight.transform.SetParent(zone.transform, false);
        highlight.SetActive(false);
        zone.AddComponent<TrailerZoneChecker>();
        farm.Step(4);
        Assert.Equal(highlighted, highlight.activeSelf);

        // Coupling the seeder puts out the highlight on the plough: what counts is that something
        // is coupled, not which implement.
        farm.Couple(Seeder);
        Assert.False(highlight.activeSelf);
    }

    [Fact]
    public void TheTractorInTheZoneShowsTheCoupleButtonWhenLinedUp()
    {
        using var farm = new FarmFixture(implements: [Plow]);
        var button = UiBuilder.Button("PlugButton", UiBuilder.Canvas(), "Couple", Color.white);
        button.gameObject.SetActive(false);
        farm.fc.plugUnplugInstrument = button;
        var zone = new GameObject("Zone");
        zone.transform.SetParent(farm.Instrument(Plow).transform, false);
        var checker = zone.AddComponent<TrailerZoneChecker>();
        var tractorBox = farm.tractor.AddComponent<BoxCollider>();
        // Puts the tractor right at the plough's hitch, which makes it count as lined up.
        farm.tractor.transform.position = farm.HitchOf(Plow);
        farm.Step();
        checker.OnTriggerStay(tractorBox);
        Assert.True(farm.fc.TraktorNearTrailer && button.gameObject.activeSelf);
        // Leaving the zone clears the flag that says the tractor is near.
        checker.OnTriggerExit(tractorBox);
        Assert.False(farm.fc.TraktorNearTrailer);
    }

    [Theory]
    [InlineData(GameRegime.Missions, false)]
    [InlineData(GameRegime.Free, true)]
    public void WithoutAFieldNamedFieldOnlyFreeRideHighlights(GameRegime regime, bool highlighted)
    {
        // The only field is called "Meadow", so a lookup of "Field" finds nothing. In a mission
        // there is then no need to compare with and the highlight stays off; free ride does not
        // ask for one.
        using var farm = new FarmFixture([new("Meadow", new System.Numerics.Vector3(4f, 2f, 4f))], [Plow], regime: regime);
        var zone = new GameObject("Zone");
        zone.transform.SetParent(farm.Instrument(Plow).transform, false);
        var highlight = new GameObject(TrailerZoneChecker.HighlightName);
        highlight.transform.SetParent(zone.transform, false);
        highlight.SetActive(false);
        zone.AddComponent<TrailerZoneChecker>();
        farm.Step(4);
        Assert.Equal(highlighted, highlight.activeSelf);
    }
}
