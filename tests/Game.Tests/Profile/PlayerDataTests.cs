/*
 * Pins down the rules of the class-wide profile in memory: its fresh values, the events its
 * setters raise, the rate-us counter, the tutorial flags, load limits and upgrade prices. Tests
 * that touch the profile open a ProfileWorld, which resets the static state and loads a menu scene
 * holding a PlayerData object, then act through world.profile or the static members. Since those
 * statics are shared, the world must be disposed at the end of each such test, which the using
 * declarations ensure.
 */
using Fieldwork.Engine.Core;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;

namespace Fieldwork.Game.Tests.Profile;

public class PlayerDataTests
{
    /// <summary>
    /// A development build starts with 50000 more than the normal 400; the other fresh values are
    /// the same for both.
    /// </summary>
    [Theory]
    [InlineData(false, 400)]
    [InlineData(true, 50400)]
    public void ANewInstallationGetsTheFreshProfileAndNoFile(bool developmentBuild, int gold)
    {
        using var world = new ProfileWorld(developmentBuild);
        var p = world.profile;

        Assert.Equal(gold, PlayerData.Gold);
        Assert.Equal((1, 1, 0, 1), (PlayerData.playerLevel, PlayerData.highestLevel, PlayerData.tutorialCompleted, PlayerData.menuSteeringChoose));
        var car = Assert.Single(p.playerCars);
        Assert.Equal((CarType.Traktor, 0, true, 100f, 100f, 0, false), (car.type, car.price, car.bought, car.tankVolume, car.durability, car.MaxCapacity, car.current));
        Assert.Equal((1, 1, 1), (car.engineUpgrade, car.brakeUpgrade, car.steerUpgrade));
        Assert.Equal((100f, 100f, 100f, 100f), (PlayerData.Fuel, PlayerData.MaxFuel, PlayerData.Durability, PlayerData.MaxDurability));
        // The order counts as well as the content, since other tests pick trailers by index, such
        // as 7 for Rapid_Sprinkler. The last two numbers are the load and its maximum, so Seeder
        // and Fertilizer start full.
        Assert.Equal(
        [
            (TraktorInstrumentType.Plow, 0, true, 0, 0), (TraktorInstrumentType.Seeder, 0, true, 3000, 3000),
            (TraktorInstrumentType.Sprinkler, 0, true, 0, 0), (TraktorInstrumentType.Fertilizer, 0, true, 3000, 3000),
            (TraktorInstrumentType.Bandit750_Container, 0, true, 0, 3000), (TraktorInstrumentType.E8041_Container, 5000, false, 0, 3000),
            (TraktorInstrumentType.Euroboss_Container, 10000, false, 0, 3000), (TraktorInstrumentType.Rapid_Sprinkler, 3000, false, 0, 0),
            (TraktorInstrumentType.ZGB_Seeder, 3000, false, 0, 0), (TraktorInstrumentType.srezalkaBotvi, 0, true, 0, 0),
        ], p.playerTrailers.Select(t => (t.type, t.price, t.bought, t.Capacity, t.MaxCapacity)));
        Assert.DoesNotContain(p.playerTrailers, t => t.current);
        Assert.Empty(p.fieldInfos!);
        // No car is marked current in a fresh profile, so there is no current car to return,
        // although the tractor is owned.
        Assert.Null(p.GetCurrentCar());
        Assert.Null(p.GetCarOfType(CarType.Harvester));
        Assert.Same(car, p.GetCarOfType(CarType.Traktor));
        // Starting the game only builds the profile in memory; the file appears with the first
        // write.
        Assert.False(File.Exists(world.SavePath));
    }

    [Fact]
    public void EveryGoldWriteRaisesTheEventAndLogsEvenWhenTheValueIsUnchanged()
    {
        using var world = new ProfileWorld();
        var seen = new List<int>();
        PlayerData.GoldChanged += () => seen.Add(PlayerData.Gold);
        // The fresh amount is already 400, so this write changes nothing and must still raise the
        // event. The -5 after it shows that money is not held at zero.
        PlayerData.Gold = 400;
        PlayerData.Gold = -5;
        Assert.Equal([400, -5], seen);
        Assert.True(Debug.HasLogged("GOLD: 400"));
        Assert.True(Debug.HasLogged("GOLD: -5"));
    }

    /// <summary>
    /// The numbers are the counter before, the amount added, the counter after and the prompts
    /// shown. Only the value landed on counts: 0 + 2 goes past 1 and shows nothing, while 2 + 1 = 3
    /// shows one. Outside free ride the counter does not move.
    /// </summary>
    [Theory]
    [InlineData(GameRegime.Free, 0, 1, 1, 1)]
    [InlineData(GameRegime.Free, 0, 2, 2, 0)]
    [InlineData(GameRegime.Free, 2, 1, 3, 1)]
    [InlineData(GameRegime.Free, 4, 1, 5, 1)]
    [InlineData(GameRegime.Free, 5, 1, 6, 0)]
    [InlineData(GameRegime.Missions, 0, 1, 0, 0)]
    public void TheRateUsPromptComesAtTheFirstThirdAndFifthDeedInFreeRide(GameRegime regime, int start, int count, int counter, int prompts)
    {
        using var world = new ProfileWorld();
        // The starting count is set in missions mode and the tally zeroed afterwards, so only the
        // call under test can add a prompt.
        PlayerData.GameRegime = GameRegime.Missions;
        PlayerData.ShowRateUsConuter = start;
        world.rateUs.shown = 0;
        PlayerData.GameRegime = regime;

        world.profile.IncrementRateUsCounterInFreeRideMode(count);

        Assert.Equal(counter, PlayerData.ShowRateUsConuter);
        Assert.Equal(prompts, world.rateUs.shown);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void EachTutorialFlagRaisesTheSharedEventOnlyOnItsFirstCompletion(int tutorial)
    {
        using var world = new ProfileWorld();
        int raised = 0;
        PlayerData.TutorialComplitedEvent += () => raised++;
        Action complete = tutorial switch
        {
            0 => world.profile.TutorialCompleted,
            1 => world.profile.TutorialCompletedTimber,
            _ => world.profile.TutorialCompletedTow,
        };
        complete();
        // The second call finds the flag already at 1, so it must neither raise the event nor
        // count the flag up to 2.
        complete();
        Assert.Equal(1, raised);
        Assert.Equal(1, tutorial switch
        {
            0 => PlayerData.tutorialCompleted,
            1 => PlayerData.tutorialCompletedTimber,
            _ => PlayerData.tutorialCompletedTow,
        });
    }

    /// <summary>
    /// A load above the maximum is dropped, not clamped: 3001 against 3000 leaves the earlier 0.
    /// Negative loads pass, as there is no lower check.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, -3, -3)]
    [InlineData(0, 1, 0)]
    [InlineData(3000, 3000, 3000)]
    [InlineData(3000, 3001, 0)]
    public void AVehicleIgnoresLoadsAboveItsMaximum(int max, int write, int expected)
    {
        var car = new PlayerCar(CarType.Harvester, 0, true, 100, 100, max) { Capacity = write };
        Assert.Equal(expected, car.Capacity);
        // A trailer has no such limit and stores what it is given, even 1 against a maximum of 0.
        var trailer = new PlayerTrailer(TraktorInstrumentType.Seeder, 0, true, 0, max) { Capacity = write };
        Assert.Equal(write, trailer.Capacity);
    }

    [Fact]
    public void ALaterProfileObjectDestroysItselfAndLeavesTheProfileAlone()
    {
        using var world = new ProfileWorld();
        var first = world.profile;
        PlayerData.Gold = 1234;
        var records = first.playerCars;
        int raised = 0;
        PlayerData.GoldChanged += () => raised++;

        // The play scene creates a second PlayerData. It has to give way to the first without
        // resetting the money, replacing the car records or dropping event handlers.
        world.Game(views: 1);

        Assert.Same(first, PlayerData.instance);
        Assert.True(first);
        Assert.Single(EngineObject.FindObjectsOfType<PlayerData>());
        Assert.Equal(1234, PlayerData.Gold);
        Assert.Same(records, first.playerCars);
        PlayerData.Gold = 1;
        // A count of one covers both sides: loading the scene raised nothing, and the handler
        // added before it still hears the later write.
        Assert.Equal(1, raised);
    }

    [Fact]
    public void TheUpgradeLadderHasElevenPricedSteps()
    {
        int[] prices = [1000, 1500, 2000, 2500, 3000, 3500, 4000, 5000, 6000, 7000, 10000];
        foreach (var table in new[] { PlayerData.EngineUpgrade, PlayerData.BreaksUpgrade, PlayerData.SteerUpgrade })
        {
            // Levels are keys from 1 to 11, not array positions, so code that looks up the next
            // upgrade has to stop before 12.
            Assert.Equal(prices, Enumerable.Range(1, 11).Select(level => table[level]));
            Assert.False(table.ContainsKey(12));
        }
        // The tables hold equal prices but are separate objects, so changing one would not alter
        // the other.
        Assert.NotSame(PlayerData.EngineUpgrade, PlayerData.SteerUpgrade);
    }
}
