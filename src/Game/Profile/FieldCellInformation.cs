using Fieldwork.Game.Model;

namespace Fieldwork.Game.Profile;

/// <summary>The stored state of one cell of a field.</summary>
public sealed class FieldCellInformation
{
    public FieldState state;
    public Agriculture agriculture;
}
