using System.Numerics;
using Fieldwork.Engine.Physics;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Fields;

/// <summary>
/// The cells of a field's box: rows along its right axis, columns along its forward axis, each a cell
/// object made from the field's template (or taken from the children laid out in advance) on the terrain.
/// </summary>
internal readonly struct FieldGrid
{
    private const int MaxChildrenForFreshCells = 10;
    private const int ChildrenBeforeCells = 2;

    public readonly int rows, columns;
    private readonly Field _field;
    private readonly Vector3 _corner;
    private readonly float _step;
    private readonly int _children;
    private readonly Terrain? _terrain;

    public FieldGrid(Field field)
    {
        _field = field;
        var box = field.GetComponent<BoxCollider>();
        var size = box?.size ?? Vector3.Zero;
        _corner = (box?.center ?? Vector3.Zero) - size * 0.5f;
        _step = field.fieldInfo.cellStep;
        // A step of zero or less would make endless rows: such a record builds no cells.
        rows = _step > 0f ? Math.Max(0, (int)MathF.Floor(size.X / _step)) : 0;
        columns = _step > 0f ? Math.Max(0, (int)MathF.Floor(size.Z / _step)) : 0;
        _children = field.transform.childCount;
        _terrain = GameManager.instance?.fieldsController?.terrain ?? Terrain.activeTerrain;
    }

    /// <summary>Makes or takes cell (i, j), puts it on the ground and links it to the field.</summary>
    public FieldCell Cell(int i, int j)
    {
        var ft = _field.transform;
        FieldCell cell;
        if (_children <= MaxChildrenForFreshCells)
        {
            var local = _corner + Vector3.UnitX * (_step * i) + Vector3.UnitZ * (_step * j);
            cell = CellPrefab.NewCell(_field.cellPrefab, ft, "cell " + i + " " + j, ft.TransformPoint(local), _step);
        }
        else
        {
            var child = ft.GetChild(ChildrenBeforeCells + i * columns + j);
            cell = child.gameObject.GetComponent<FieldCell>() ?? child.gameObject.AddComponent<FieldCell>();
        }
        var t = cell.transform;
        var p = t.position;
        float baseY = _terrain?.transform.position.Y ?? 0f;
        p.Y = baseY + (_terrain?.SampleHeight(p) ?? 0f);
        t.position = p;
        cell.fieldRef = _field;
        // A new cell wears the look of the state it was made with.
        if (_children <= MaxChildrenForFreshCells && cell.state != FieldState.Raw) cell.ChangeStateTo(cell.state);
        _field.fieldCells[i, j] = cell;
        return cell;
    }
}
