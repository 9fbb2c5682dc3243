using Fieldwork.Game.Model;

namespace Fieldwork.Game.Profile;

/// <summary>The stored state of one field, matched to its field by <see cref="fieldName"/>.</summary>
public sealed class FieldInformation
{
    public string? fieldName;
    public Agriculture type;

    /// <summary>Rows by columns; null in a record that has no grid yet.</summary>
    public FieldCellInformation[,]? cells;

    public bool bought;
    public int harvestedCells;
    public int sowedCells;
    public int plowedCells;
    public int fertilizedCells;
    public int wateredCells;
    public int botvaCells;
    public float cellStep = 2f;
}
