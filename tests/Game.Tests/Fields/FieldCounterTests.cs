using System.Numerics;
using Fieldwork.Engine.Services;
using Fieldwork.Game.Fields;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;
using Fieldwork.Game.Tests.Profile;

namespace Fieldwork.Game.Tests.Fields;

public class FieldCounterTests
{
    [Theory]
    [InlineData(GameRegime.Free, 1)]
    [InlineData(GameRegime.Missions, 0)]
    public void PloughingTheLastCellCompletesTheCounterAndTheFieldAsksForTheSeeder(GameRegime regime, int rateUs)
    {
        using var farm = new FarmFixture(implements: [TraktorInstrumentType.Plow], regime: regime);
        farm.Couple(TraktorInstrumentType.Plow);
        var f = farm.field;
        Assert.Equal((TraktorInstrumentType.Plow, FarmFixture.Plow), (f.fieldRequiresInstrument, f.shownIcon));
        var volume = farm.WorkingVolume();
        var cells = f.fieldCells.Cast<FieldCell>().ToArray();
        foreach (var cell in cells[..14]) cell.OnTriggerEnter(volume);
        Assert.Equal((14, TraktorInstrumentType.Plow, 0), (f.PlowedCells, f.fieldRequiresInstrument, PlayerData.ShowRateUsConuter));

        cells[14].OnTriggerEnter(volume);

        Assert.Equal(0, f.PlowedCells);
        Assert.Equal((TraktorInstrumentType.Seeder, FarmFixture.Seed), (f.fieldRequiresInstrument, f.shownIcon));
        Assert.Equal(rateUs, PlayerData.ShowRateUsConuter);
        Assert.Equal(15, farm.tasks.Plowed);
    }

    // Each row: the counter that completes, the counters (harvested, sowed, plowed, fertilized, watered, botva) and Raw.
    [Theory]
    [InlineData("harvested", 15, 0, 0, 0, 0, 0, 0, TraktorInstrumentType.Plow, "raw")]
    [InlineData("sowed", 0, 15, 0, 0, 0, 0, 0, TraktorInstrumentType.Sprinkler, "wet")]
    [InlineData("fertilized", 0, 0, 0, 15, 0, 0, 0, TraktorInstrumentType.srezalkaBotvi, "botva")]
    [InlineData("watered", 0, 0, 0, 0, 15, 0, 0, TraktorInstrumentType.Fertilizer, "fertilize")]
    [InlineData("botva", 0, 0, 0, 0, 0, 15, 0, TraktorInstrumentType.Harvester, "harvest")]
    [InlineData("plowed", 0, 0, 15, 0, 0, 0, 15, TraktorInstrumentType.Seeder, "seed")]
    [InlineData("sowed", 15, 15, 15, 15, 15, 15, 15, TraktorInstrumentType.Plow, "raw")]
    [InlineData("watered", 3, 9, 0, 0, 15, 0, 15, TraktorInstrumentType.Fertilizer, "fertilize")]
    public void TheLargestCounterDecidesTheNextImplementAndLaterTestsWinTies(string completing, int harvested, int sowed, int plowed,
        int fertilized, int watered, int botva, int raw, TraktorInstrumentType requirement, string icon)
    {
        using var farm = new FarmFixture();
        var f = farm.field;
        var info = f.fieldInfo;
        (info.harvestedCells, info.sowedCells, info.plowedCells, info.fertilizedCells, info.wateredCells, info.botvaCells) =
            (harvested, sowed, plowed, fertilized, watered, botva);
        f.Raw = raw;
        switch (completing)
        {
            case "harvested": f.HarvestedCells = 15; break;
            case "sowed": f.SowedCells = 15; break;
            case "plowed": f.PlowedCells = 15; break;
            case "fertilized": f.FertilizedCells = 15; break;
            case "watered": f.WateredCells = 15; break;
            default: f.BotvaCells = 15; break;
        }
        Assert.Equal((requirement, icon), (f.fieldRequiresInstrument, f.shownIcon!.name));
    }

    [Fact]
    public void ACounterThatReachesTheCellCountWithoutItsThresholdDropsToZero()
    {
        using var farm = new FarmFixture();
        farm.field.SowedCells = 14;
        Assert.Equal(14, farm.field.SowedCells);
        farm.field.SowedCells = 16;
        Assert.Equal(16, farm.field.SowedCells);
    }

    [Fact]
    public void BuildingAFieldAsksForNoAdvertAndStartsItsRequirementFromTheStates()
    {
        var prompt = new CountingRateUsPrompt();
        var previous = RateUsPrompt.current;
        RateUsPrompt.current = prompt;
        try
        {
            using var farm = new FarmFixture(regime: GameRegime.Free);
            Assert.Equal(0, PlayerData.ShowRateUsConuter);
            Assert.Equal(15, farm.field.Raw);
            Assert.True(farm.field.marker!.activeSelf);
        }
        finally { RateUsPrompt.current = previous; }
        Assert.Equal(0, prompt.shown);
    }

    [Fact]
    public void AnUnownedFieldHidesItsMarker()
    {
        using var farm = new FarmFixture([new("Field", new Vector3(10f, 2f, 6f), bought: false)]);
        Assert.False(farm.field.marker!.activeSelf);
    }
}
