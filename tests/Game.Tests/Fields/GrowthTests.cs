/*
 * Follows one watered cell through its timed growth: wet for a second, growing until about 42
 * seconds, then ready to harvest. A shared helper waters the cell through its trigger handler, and
 * each test then advances the farm's clock and looks just before and after a change. The tests
 * also cover a state change made while growth is pending, and how the plant's renderer is marked.
 */
using System.Numerics;
using Fieldwork.Game.Fields;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Tests.Fields;

public class GrowthTests
{
    /// <summary>
    /// Ownership of the farm passes to the caller, which has to dispose it. The clock has not
    /// advanced since the watering when this returns, so test times count from that moment.
    /// </summary>
    private static (FarmFixture farm, FieldCell cell) WateredCell()
    {
        var farm = new FarmFixture([new("Field", new Vector3(10f, 2f, 6f), looks: true)], [TraktorInstrumentType.Sprinkler]);
        farm.Couple(TraktorInstrumentType.Sprinkler);
        var cell = farm.field.fieldCells[2, 2];
        // The cell is set to Seeded first because that is the stage at which the sprinkler takes
        // effect.
        cell.ChangeStateTo(FieldState.Seeded);
        cell.OnTriggerEnter(farm.WorkingVolume());
        return (farm, cell);
    }

    [Fact]
    public void AWateredPlantGrowsAfterASecondAndIsReadyFortyTwoSecondsAfterWatering()
    {
        var (farm, cell) = WateredCell();
        using var _ = farm;
        Assert.Equal(FieldState.Wet, cell.state);
        Assert.True(cell.groundWet!.activeSelf);
        // The steps add up to 0.9, 1.1, 41.8 and 42.1 seconds, bracketing the changes at 1 and 42.
        farm.StepSeconds(0.9f);
        Assert.Equal(FieldState.Wet, cell.state);
        farm.StepSeconds(0.2f);
        Assert.Equal(FieldState.PlantGrowing, cell.state);
        Assert.True(cell.wheatGrass!.activeSelf);
        farm.StepSeconds(40.7f);
        Assert.Equal(FieldState.PlantGrowing, cell.state);
        // The plant has grown to nearly full scale just before it ripens; ripening then sets the
        // scale to one half on all axes.
        Assert.True(cell.wheatGrass.transform.localScale.Y > 0.99f);
        farm.StepSeconds(0.3f);
        Assert.Equal(FieldState.ReadyToBeHarvested, cell.state);
        Assert.Equal(new Vector3(0.5f), cell.wheatGrass.transform.localScale);
        Assert.True(cell.groundWet.activeSelf);
    }

    [Fact]
    public void TheGrowthGoesOnWhateverTheFieldWasSetToMeanwhile()
    {
        var (farm, cell) = WateredCell();
        using var _ = farm;
        farm.StepSeconds(0.5f);
        // The reset comes half a second into the one second wait. It changes the state at once but
        // does not cancel the pending growth, which overwrites Raw at 1.1 seconds.
        farm.fc.SetAllCellsTo("Field", FieldState.Raw, Agriculture.Wheat);
        Assert.Equal(FieldState.Raw, cell.state);
        farm.StepSeconds(0.6f);
        Assert.Equal(FieldState.PlantGrowing, cell.state);
        farm.StepSeconds(45f);
        Assert.Equal(FieldState.ReadyToBeHarvested, cell.state);
    }

    [Fact]
    public void AGrowingPlantIsDrawnAsAMovingInstanceAndMergedOnceItStandsStill()
    {
        var (farm, cell) = WateredCell();
        using var _ = farm;
        farm.StepSeconds(2f);
        var renderer = cell.wheatGrass!.GetComponent<Engine.Rendering.MeshRenderer>()!;
        Assert.False(renderer.isStatic);
        // This brings the total to 44 seconds, past ripening, when the plant's scale no longer
        // changes.
        farm.StepSeconds(42f);
        Assert.True(renderer.isStatic);
    }
}
