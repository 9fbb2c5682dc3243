/*
 * Checks how a field's box and step become a grid of cells, and how that grid is mirrored in the
 * field's saved record. Most cases let the farm fixture build the cells. The last one supplies a
 * hand-laid object whose existing children must be adopted as cells instead.
 */
using System.Numerics;
using Fieldwork.Game.Fields;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Tests.Fields;

public class FieldGridTests
{
    /// <summary>
    /// Each count is the box side divided by the step, rounded down: 9.9 / 2 = 4.95 gives 4 rows,
    /// and 6 / 2 gives 3 columns. A zero step yields an empty grid rather than a failure.
    /// </summary>
    [Theory]
    [InlineData(10f, 6f, 2f, 5, 3)]
    [InlineData(9.9f, 6f, 2f, 4, 3)]
    [InlineData(4f, 4f, 0f, 0, 0)]
    public void TheBoxAndStepGiveRowsAlongXAndColumnsAlongZ(float x, float z, float step, int rows, int columns)
    {
        using var farm = new FarmFixture([new("Field", new Vector3(x, 2f, z), step: step)]);
        var f = farm.field;
        Assert.Equal((rows, columns), (f.fieldCells.GetLength(0), f.fieldCells.GetLength(1)));
        Assert.Equal((rows, columns), (f.fieldInfo.cells!.GetLength(0), f.fieldInfo.cells.GetLength(1)));
        Assert.Equal(rows * columns, f.Raw);
        Assert.Equal("Field", f.fieldInfo.fieldName);
        // Single also fails if the profile holds a second record, so this proves the field
        // registered itself once, with the very object it keeps.
        Assert.Same(f.fieldInfo, Assert.Single(farm.profile.fieldInfos!));
    }

    [Fact]
    public void CellsAreNamedByRowAndColumnAndStandAtTheirCornersOfTheGrid()
    {
        using var farm = new FarmFixture();
        var cell = farm.field.fieldCells[4, 2];
        Assert.Equal("cell 4 2", cell.name);
        Assert.Same(farm.field, cell.fieldRef);
        Assert.Same(farm.field.transform, cell.transform.parent);
        // The field at (100, 0, 0), 10 by 6: its corner is (95, 0, -3); row 4, column 2 is 8 along x and 4 along z.
        Assert.Equal(new Vector3(103f, 0f, 1f), cell.transform.position);
        Assert.All(farm.field.fieldCells.Cast<FieldCell>(), c => Assert.Equal(FieldState.Raw, c.state));
    }

    [Fact]
    public void AFieldLaidOutInAdvanceTakesItsChildrenFromTheThirdOn()
    {
        // The farm starts without fields, so the one assembled below is the only field laid out.
        using var farm = new FarmFixture([], beforeStart: null);
        var go = new Engine.Core.GameObject("Laid");
        var box = go.AddComponent<Engine.Physics.BoxCollider>();
        // A 4 by 6 box must come out as 2 rows and 3 columns, which fits the six cell children
        // made below.
        box.size = new Vector3(4f, 1f, 6f);
        var children = new List<Engine.Core.GameObject>();
        // Two leading children that are not cells, then six for the 2 by 3 grid.
        for (int k = 0; k < 2 + 6; k++)
        {
            var c = new Engine.Core.GameObject("child " + k);
            c.transform.SetParent(go.transform, false);
            children.Add(c);
        }
        // More than ten children: 2 + rows × columns of them, and none of them is made anew.
        for (int k = 0; k < 4; k++) new Engine.Core.GameObject("extra " + k).transform.SetParent(go.transform, false);
        var field = go.AddComponent<Field>();
        // The grid is read only after this step, which lets the newly added component start.
        farm.Step();
        Assert.Equal((2, 3), (field.fieldCells.GetLength(0), field.fieldCells.GetLength(1)));
        // Children are taken row by row after the first two: row 1, column 2 is 2 + 1 × 3 + 2 = 7,
        // the last of the eight.
        Assert.Same(children[2 + 1 * 3 + 2].GetComponent<FieldCell>(), field.fieldCells[1, 2]);
        // Eight children plus four extras make twelve, so the field added none of its own.
        Assert.Equal(12, go.transform.childCount);
    }
}
