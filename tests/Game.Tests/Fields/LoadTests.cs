/*
 * Checks how loads are paid for, used up and shown: cargo value, seeder and fertilizer
 * percentages, the combine's tank and the trailer's cargo surface. A test builds a FarmFixture,
 * writes a load and a maximum into a record or a PlayerCar, then sets the game going by coupling
 * an implement, entering a cell, harvesting or setting ContainerCapacity. The outcome is read from
 * a label, the stored amounts or the captured log.
 */
using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Fields;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;
using static Fieldwork.Game.Model.TraktorInstrumentType;

namespace Fieldwork.Game.Tests.Fields;

public class LoadTests
{
    private static Text Label() => UiBuilder.Label("ContainerPercentage", UiBuilder.Canvas(), "", 20, Color.white);

    /// <summary>
    /// A full load pays a flat 600 whatever its size, so 100 of 100 earns as much as 3000 of 3000.
    /// One unit short, 2999 * 0.17 = 509.83 is cut to 509, and a single unit's 0.17 is cut to 0.
    /// The 0 of 0 row keeps an empty trailer from counting as full just because load equals
    /// maximum.
    /// </summary>
    [Theory]
    [InlineData(3000, 3000, 600)]
    [InlineData(2999, 3000, 509)]
    [InlineData(1, 3000, 0)]
    [InlineData(0, 3000, 0)]
    [InlineData(0, 0, 0)]
    [InlineData(100, 100, 600)]
    public void ACargoLoadPaysARoundSumWhenFullAndSeventeenHundredthsAUnitOtherwise(int load, int max, int gold)
    {
        using var farm = new FarmFixture();
        var record = farm.Record(Bandit750_Container);
        (record.Capacity, record.MaxCapacity) = (load, max);
        var container = new GameObject("Trailer").AddComponent<CargoContainer>();
        container.type = Bandit750_Container;
        Assert.Equal(gold, farm.fc.CountCargoValue(container));
    }

    /// <summary>
    /// Two units of seed meet three cells. The first two entries use them up, and the third must
    /// leave its cell Fertilized without taking the count below zero or logging the message again.
    /// </summary>
    [Fact]
    public void SowingTheLastSeedShowsTheEmptyMessageOnceAndNothingMoreIsSown()
    {
        using var farm = new FarmFixture(implements: [Seeder]);
        var label = farm.fc.seededCapacity = Label();
        farm.Couple(Seeder);
        farm.fc.CurrentTrailerCapacity = 2;
        var volume = farm.WorkingVolume();
        // Sowing is expected only on fertilized ground, so the cells are prepared first; otherwise
        // the third cell's unchanged state would say nothing about the empty seeder.
        foreach (var cell in farm.field.fieldCells) cell.ChangeStateTo(FieldState.Fertilized);
        var cells = farm.field.fieldCells.Cast<FieldCell>().ToArray();

        cells[0].OnTriggerEnter(volume);
        // One unit is left of a maximum in the thousands, which rounds to 0%, so the label can
        // read empty while there is still seed to sow.
        Assert.Equal("0%", label.text);
        cells[1].OnTriggerEnter(volume);
        cells[2].OnTriggerEnter(volume);

        Assert.Equal(0, farm.fc.CurrentTrailerCapacity);
        Assert.Equal(FieldState.Fertilized, cells[2].state);
        Assert.Single(Debug.Captured, e => e.message.Contains(FieldsController.MessageSeederEmpty));
    }

    /// <summary>
    /// Exact halves go to the even neighbour: 5 of 1000 is 0.5% and shows 0%, 15 is 1.5% and shows
    /// 2%, 25 is 2.5% and also shows 2%. Because of rounding, 2999 of 3000 already reads 100%
    /// although it is not full.
    /// </summary>
    [Theory]
    [InlineData(Seeder, 1500, 3000, "50%")]
    [InlineData(Seeder, 5, 1000, "0%")]
    [InlineData(Seeder, 15, 1000, "2%")]
    [InlineData(Fertilizer, 25, 1000, "2%")]
    [InlineData(Fertilizer, 2999, 3000, "100%")]
    public void CouplingShowsTheLoadAsAPercentageRoundedHalvesToEven(TraktorInstrumentType kind, int load, int max, string shown)
    {
        using var farm = new FarmFixture(implements: [kind]);
        var label = Label();
        // The two implements write to different labels, so the label has to be in place before
        // coupling, which is what fills in the text.
        if (kind == Seeder) farm.fc.seededCapacity = label;
        else farm.fc.fertilizerCapacity = label;
        (farm.Record(kind).Capacity, farm.Record(kind).MaxCapacity) = (load, max);
        farm.Couple(kind);
        Assert.Equal(shown, label.text);
    }

    [Fact]
    public void AZeroMaximumIsRepairedWithAWarningAndShowsNoPercentage()
    {
        using var farm = new FarmFixture(implements: [Seeder]);
        var label = farm.fc.seededCapacity = Label();
        // A marker text shows that the label is left untouched, which an empty start could not
        // tell apart from being cleared.
        label.text = "before";
        farm.Record(Seeder).MaxCapacity = 0;
        farm.Couple(Seeder);
        Assert.Equal("before", label.text);
        Assert.Equal(3000, farm.fc.CurrentTrailerMaxCapacity);
        Assert.True(Debug.HasLogged("holds nothing at most", LogLevel.Warning));

        // The last argument is the combine's maximum. Harvesting zero units is enough to trigger
        // its repair, and the combine falls back to 1000 where the seeder falls back to 3000.
        var combine = farm.gm.currentPlayerCarInfo = new PlayerCar(CarType.Harvester, 0, true, 100, 100, 0);
        farm.fc.Harvested(Agriculture.Wheat, 0);
        Assert.Equal(1000, combine.MaxCapacity);
    }

    [Fact]
    public void AFullCombineSaysSoAtMostOnceInTenSeconds()
    {
        using var farm = new FarmFixture();
        var combine = farm.gm.currentPlayerCarInfo = new PlayerCar(CarType.Harvester, 0, true, 100, 100, 2);
        var header = new GameObject("Header").AddComponent<TraktorInstrument>();
        header.type = Harvester;
        farm.fc.instrumentTransforms = [header.transform];
        farm.fc.ChangeInstrument(Harvester);
        var label = farm.fc.harvesterCapacity = Label();
        // This fills the tank of 2 exactly. The next call adds nothing but meets a full tank
        // again, and still only one message may be in the log.
        farm.fc.Harvested(Agriculture.Wheat, 2);
        farm.fc.Harvested(Agriculture.Wheat, 0);
        Assert.Equal("100%", label.text);
        Assert.Single(Debug.Captured, e => e.message.Contains(FieldsController.MessageHarvesterFull));
        // Just past the ten-second pause, so the next harvest into the full tank may log a second
        // message.
        farm.StepSeconds(10.1f);
        farm.fc.Harvested(Agriculture.Wheat, 0);
        Assert.Equal(2, Debug.Captured.Count(e => e.message.Contains(FieldsController.MessageHarvesterFull)));
        // This path writes the load as amount and maximum, replacing the percentage that Harvested
        // put in the same label.
        farm.fc.AddHarvestedUnits();
        Assert.Equal("2 / 2", label.text);
    }

    /// <summary>
    /// At 15 units the surface is hidden; at 16 it appears. Its height runs linearly between the
    /// marks at 1 and 2.5, so 16 of 3000 gives 1 + 1.5 * 16 / 3000 = 1.008.
    /// </summary>
    [Theory]
    [InlineData(15, false, 0f)]
    [InlineData(16, true, 16f / 3000f)]
    public void TheCargoSurfaceShowsAboveFifteenUnitsAtItsShareBetweenTheMarks(int load, bool shown, float share)
    {
        using var farm = new FarmFixture();
        var container = new GameObject("Trailer").AddComponent<CargoContainer>();
        container.type = Bandit750_Container;
        Transform Mark(string name, float y)
        {
            var t = new GameObject(name).transform;
            t.SetParent(container.transform, false);
            t.localPosition = new System.Numerics.Vector3(0.3f, y, 0.7f);
            return t;
        }
        (container.lowerLevel, container.upperLevel, container.currentLevel) = (Mark("low", 1f), Mark("high", 2.5f), Mark("surface", 0f));
        container.ContainerCapacity = load;
        Assert.Equal(shown, container.currentLevel.gameObject.activeSelf);
        if (shown) Assert.Equal(new System.Numerics.Vector3(0.3f, 1f + 1.5f * share, 0.7f), container.currentLevel.localPosition);

        // One unit over the maximum is refused whole, not cut down to 3000: the earlier load stays
        // and the full-trailer message is logged.
        container.ContainerCapacity = 3001;
        Assert.Equal(load, container.ContainerCapacity);
        Assert.True(Debug.HasLogged(CargoContainer.POPUP_FULL_TRAILER));
    }

    [Fact]
    public void ATrailerRecordWithoutAMaximumHidesItsSurfaceInsteadOfDividingByZero()
    {
        using var farm = new FarmFixture();
        (farm.Record(Bandit750_Container).Capacity, farm.Record(Bandit750_Container).MaxCapacity) = (0, 0);
        var container = new GameObject("Trailer").AddComponent<CargoContainer>();
        container.type = Bandit750_Container;
        var surface = new GameObject("surface").transform;
        (container.lowerLevel, container.upperLevel, container.currentLevel) = (new GameObject("low").transform, new GameObject("high").transform, surface);
        // Both marks lie at height 0, so a surface still at 1 proves that no new height was worked
        // out. A share of 0 / 0 would be NaN in floating point.
        surface.localPosition = new System.Numerics.Vector3(0f, 1f, 0f);
        container.ContainerCapacity = 0;
        Assert.False(surface.gameObject.activeSelf);
        Assert.Equal(1f, surface.localPosition.Y);
    }
}
