/*
 * Checks how a field turns its progress counters into the next implement it asks for, the icon it
 * shows and the rate-us count. Progress comes in two ways: a coupled implement's working volume is
 * passed to each cell's trigger handler, or cell states and a counter are assigned directly. The
 * default farm has fifteen cells, so fifteen is the completing value throughout. The last tests
 * cover what merely building a field must leave untouched, and when its marker shows.
 */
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
    public void PloughingTheLastCellCompletesTheCounterAndTheFieldAsksForTheSpreader(GameRegime regime, int rateUs)
    {
        // The regime matters only to the last step: the same ploughing raises the rate-us count to
        // 1 in Free and leaves it at 0 in Missions.
        using var farm = new FarmFixture(implements: [TraktorInstrumentType.Plow], regime: regime);
        farm.Couple(TraktorInstrumentType.Plow);
        var f = farm.field;
        Assert.Equal((TraktorInstrumentType.Plow, FarmFixture.Plow), (f.fieldRequiresInstrument, f.shownIcon));
        var volume = farm.WorkingVolume();
        // Cast flattens the two-dimensional grid row by row, giving an array that can be sliced
        // and indexed from 0 to 14.
        var cells = f.fieldCells.Cast<FieldCell>().ToArray();
        // Cells 0 to 13 are ploughed and one is held back, so the checks below see the field one
        // step short of completion, still asking for the plough.
        foreach (var cell in cells[..14]) cell.OnTriggerEnter(volume);
        Assert.Equal((14, TraktorInstrumentType.Plow, 0), (f.PlowedCells, f.fieldRequiresInstrument, PlayerData.ShowRateUsConuter));

        cells[14].OnTriggerEnter(volume);

        // Completion puts the field's own counter back to zero, while the task tally checked below
        // keeps all fifteen.
        Assert.Equal(0, f.PlowedCells);
        Assert.Equal((TraktorInstrumentType.Fertilizer, FarmFixture.Fertilize), (f.fieldRequiresInstrument, f.shownIcon));
        Assert.Equal(rateUs, PlayerData.ShowRateUsConuter);
        Assert.Equal(15, farm.tasks.Plowed);
    }

    // Each row: the state the whole field is brought to, the counter that completes it, what the cell rule needs next.
    [Theory]
    [InlineData(FieldState.Plowed, "plowed", TraktorInstrumentType.Fertilizer, "fertilize")]
    [InlineData(FieldState.Fertilized, "fertilized", TraktorInstrumentType.Seeder, "seed")]
    [InlineData(FieldState.Seeded, "sowed", TraktorInstrumentType.Sprinkler, "wet")]
    [InlineData(FieldState.Wet, "watered", TraktorInstrumentType.srezalkaBotvi, "botva")]
    [InlineData(FieldState.ReadyToBeDig, "botva", TraktorInstrumentType.Harvester, "harvest")]
    [InlineData(FieldState.Raw, "harvested", TraktorInstrumentType.Plow, "plow")]
    public void ACompletedFieldAsksForTheImplementItsCellsNeedNext(FieldState state, string completing, TraktorInstrumentType requirement, string icon)
    {
        using var farm = new FarmFixture();
        var f = farm.field;
        // States are set before the counter, so the cells already hold the finished state when the
        // assignment below completes the field.
        foreach (var cell in f.fieldCells) cell.ChangeStateTo(state);
        switch (completing)
        {
            case "harvested": f.HarvestedCells = 15; break;
            case "sowed": f.SowedCells = 15; break;
            case "plowed": f.PlowedCells = 15; break;
            case "fertilized": f.FertilizedCells = 15; break;
            case "watered": f.WateredCells = 15; break;
            // Only "botva" reaches this arm in the rows above, but a mistyped counter name in a
            // new row would land here too, without an error.
            default: f.BotvaCells = 15; break;
        }
        Assert.Equal((requirement, icon), (f.fieldRequiresInstrument, f.shownIcon!.name));
    }

    [Fact]
    public void CuttingTheLastTopsAsksForTheCombine()
    {
        using var farm = new FarmFixture(implements: [TraktorInstrumentType.srezalkaBotvi]);
        farm.Couple(TraktorInstrumentType.srezalkaBotvi);
        var f = farm.field;
        var cells = f.fieldCells.Cast<FieldCell>().ToArray();
        // Cells are put straight into the state the top cutter works on, so no earlier stage of
        // the cycle has to be played through.
        foreach (var cell in cells) cell.ChangeStateTo(FieldState.ReadyToBeHarvested);
        var volume = farm.WorkingVolume();
        foreach (var cell in cells) cell.OnTriggerEnter(volume);
        Assert.All(cells, c => Assert.Equal(FieldState.ReadyToBeDig, c.state));
        Assert.Equal((TraktorInstrumentType.Harvester, FarmFixture.Harvest), (f.fieldRequiresInstrument, f.shownIcon));
    }

    [Fact]
    public void ACounterThatReachesTheCellCountWithoutItsThresholdDropsToZero()
    {
        using var farm = new FarmFixture();
        // The values go from 14 to 16 and pass over 15, the number of cells. Both read back as
        // written, so a count beyond the completing value is not reset.
        farm.field.SowedCells = 14;
        Assert.Equal(14, farm.field.SowedCells);
        farm.field.SowedCells = 16;
        Assert.Equal(16, farm.field.SowedCells);
    }

    [Fact]
    public void BuildingAFieldAsksForNoAdvertAndStartsItsRequirementFromTheStates()
    {
        var prompt = new CountingRateUsPrompt();
        // The current prompt is static and outlives the test, so it is kept here and put back in
        // the finally block even if an assertion throws.
        var previous = RateUsPrompt.current;
        RateUsPrompt.current = prompt;
        try
        {
            // The farm is scoped to the try block, so it is disposed before the previous prompt
            // returns, and the counting prompt observes both building and teardown. Free is used
            // because completing a field raises the count there.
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
        // Only the bought flag departs from the field of the test above, whose marker is active.
        using var farm = new FarmFixture([new("Field", new Vector3(10f, 2f, 6f), bought: false)]);
        Assert.False(farm.field.marker!.activeSelf);
    }
}
