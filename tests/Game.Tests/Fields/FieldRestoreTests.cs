/*
 * Checks the round trip between a field's live cells and the records in the player's profile.
 * Records are placed in the profile through the fixture's beforeStart callback, because fields
 * read them as the farm starts. The tests then compare cell states, recounted counters and record
 * identity, and follow a saved crop as it goes on growing. Saving is the opposite direction: live
 * states reach the records when SaveFields is called.
 */
using System.Numerics;
using Fieldwork.Game.Fields;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;

namespace Fieldwork.Game.Tests.Fields;

public class FieldRestoreTests
{
    private static FieldInformation Saved(string name, int rows, int columns, Func<int, int, FieldState> state, bool bought = true) => new()
    {
        fieldName = name,
        bought = bought,
        // Counters as stored are not trusted: the restore counts the cells again.
        plowedCells = 99, sowedCells = 99, harvestedCells = 99,
        cells = Grid(rows, columns, state),
    };

    /// <summary>
    /// The callback receives row and column, so a test can describe a uniform grid, a single row or
    /// a repeating pattern. Each cell gets its own record object.
    /// </summary>
    private static FieldCellInformation[,] Grid(int rows, int columns, Func<int, int, FieldState> state)
    {
        var cells = new FieldCellInformation[rows, columns];
        for (int i = 0; i < rows; i++)
            for (int j = 0; j < columns; j++)
                cells[i, j] = new FieldCellInformation { state = state(i, j) };
        return cells;
    }

    [Fact]
    public void AFieldOfSownCellsComesBackSownAndAsksForTheSprinkler()
    {
        var saved = Saved("Field", 5, 3, (_, _) => FieldState.Seeded);
        // The scene says the field is not bought while the record says it is; the check on bought
        // below shows that the record wins. Looks are requested because the test reads a cell's
        // seeded object.
        using var farm = new FarmFixture([new("Field", new Vector3(10f, 2f, 6f), bought: false, looks: true)],
            beforeStart: p => p.fieldInfos = [saved]);
        var f = farm.field;
        Assert.All(f.fieldCells.Cast<FieldCell>(), c => Assert.Equal(FieldState.Seeded, c.state));
        Assert.True(f.fieldCells[0, 0].seeded!.activeSelf);
        // Fifteen sown cells stay counted, unlike ploughing a fifteenth cell, which leaves its
        // counter at zero. Restoring therefore counts without completing the field, and the
        // rate-us count stays at zero as well.
        Assert.Equal((0, 15, 0, 0, 0, 0), FarmFixture.Counters(f));
        Assert.Equal(0, f.Raw);
        Assert.Equal((TraktorInstrumentType.Sprinkler, FarmFixture.Wet), (f.fieldRequiresInstrument, f.shownIcon));
        Assert.True(f.fieldInfo.bought);
        // The field works on a record of its own, while the profile's list still holds the loaded
        // one.
        Assert.NotSame(saved, f.fieldInfo);
        Assert.Same(saved, Assert.Single(farm.profile.fieldInfos!));
        Assert.Equal(0, PlayerData.ShowRateUsConuter);
    }

    [Fact]
    public void EveryStateIsCountedUnderItsOwnCounter()
    {
        FieldState[] order = [FieldState.Raw, FieldState.Plowed, FieldState.Wet, FieldState.Fertilized, FieldState.PlantGrowing,
            FieldState.Seeded, FieldState.ReadyToBeHarvested, FieldState.ReadyToBeDig];
        // Cells are numbered row by row and the eight states repeat: cell (2, 1) is number 7 and
        // gets the last state, while the final cell, 14, gets 14 % 8 = 6, ReadyToBeHarvested.
        var saved = Saved("Field", 5, 3, (i, j) => order[(i * 3 + j) % order.Length]);
        using var farm = new FarmFixture(beforeStart: p => p.fieldInfos = [saved]);
        var f = farm.field;
        // 15 cells: every state twice but ReadyToBeDig once; growing and dug cells both count as harvested.
        Assert.Equal((3, 2, 2, 2, 2, 2), FarmFixture.Counters(f));
        Assert.Equal(2, f.Raw);
        Assert.Equal(FieldState.ReadyToBeDig, f.fieldCells[2, 1].state);
    }

    [Fact]
    public void ASavedGridSmallerThanTheFieldRestoresWhatItHasAndBuildsTheRestRaw()
    {
        // The saved grid covers rows 0 and 1 and columns 0 and 1 of a field that is 5 by 3.
        var saved = Saved("Field", 2, 2, (_, _) => FieldState.Plowed);
        using var farm = new FarmFixture(beforeStart: p => p.fieldInfos = [saved]);
        var f = farm.field;
        Assert.Equal((5, 3), (f.fieldCells.GetLength(0), f.fieldCells.GetLength(1)));
        Assert.Equal(FieldState.Plowed, f.fieldCells[1, 1].state);
        // Column 2 lies outside the saved grid although row 1 is inside it, so both indexes have
        // to be checked against the record. Row 4 below is the other case.
        Assert.Equal(FieldState.Raw, f.fieldCells[1, 2].state);
        Assert.Equal(FieldState.Raw, f.fieldCells[4, 0].state);
        Assert.Equal(4, f.PlowedCells);
        // Four of the fifteen cells came from the record, which leaves eleven raw.
        Assert.Equal(11, f.Raw);
    }

    [Fact]
    public void ARecordOfAnotherNameOrWithoutCellsLeavesTheFieldFresh()
    {
        var other = Saved("Meadow", 5, 3, (_, _) => FieldState.Plowed);
        // This record matches by name but has no grid to restore from, so a name match alone must
        // not be enough.
        var empty = new FieldInformation { fieldName = "Field", bought = false };
        using var farm = new FarmFixture(beforeStart: p => p.fieldInfos = [other, empty]);
        Assert.Equal(15, farm.field.Raw);
        // The two unusable records are kept, and the field's fresh one is appended after them at
        // index 2.
        Assert.Equal(3, farm.profile.fieldInfos!.Count);
        Assert.Same(farm.field.fieldInfo, farm.profile.fieldInfos[2]);
    }

    [Fact]
    public void SavingWritesEveryFieldWithItsLiveStatesInSceneOrder()
    {
        // The second field is 4 by 4, which gives a 2 by 2 grid, so cell (0, 1) used below exists.
        using var farm = new FarmFixture([new("Field", new Vector3(10f, 2f, 6f)), new("Meadow", new Vector3(4f, 2f, 4f), bought: false)]);
        farm.field.fieldCells[2, 1].ChangeStateTo(FieldState.Wet);
        farm.fields[1].fieldCells[0, 1].ChangeStateTo(FieldState.ReadyToBeDig);
        // Changing a live cell does not touch its record, so the states found after the save must
        // have been written by it.
        Assert.Equal(FieldState.Raw, farm.field.fieldInfo.cells![2, 1].state);

        farm.fc.SaveFields();

        var list = farm.profile.fieldInfos!;
        Assert.Equal(["Field", "Meadow"], list.Select(i => i.fieldName));
        Assert.Equal(FieldState.Wet, list[0].cells![2, 1].state);
        Assert.Equal(FieldState.ReadyToBeDig, list[1].cells![0, 1].state);
        Assert.False(list[1].bought);
    }

    [Theory]
    [InlineData(FieldState.Wet)]
    [InlineData(FieldState.PlantGrowing)]
    public void ACropSavedWhileGrowingGrowsOnAndIsReadyFortyTwoSecondsAfterTheStart(FieldState saved)
    {
        // Only row 0 holds the crop. Row 1 stays raw so that the end of the test can show growth
        // did not spread to other cells.
        var record = Saved("Field", 5, 3, (i, _) => i == 0 ? saved : FieldState.Raw);
        using var farm = new FarmFixture([new("Field", new Vector3(10f, 2f, 6f), looks: true)], beforeStart: p => p.fieldInfos = [record]);
        var cell = farm.field.fieldCells[0, 1];
        // The two looks fall at 41.5 and 42.5 seconds, either side of the 42 second mark. Wet and
        // growing records meet the same times, so a crop saved while growing starts its full wait
        // again.
        farm.StepSeconds(41.5f);
        Assert.Equal(FieldState.PlantGrowing, cell.state);
        farm.StepSeconds(1f);
        Assert.Equal(FieldState.ReadyToBeHarvested, cell.state);
        Assert.Equal(FieldState.Raw, farm.field.fieldCells[1, 1].state);
    }
}
