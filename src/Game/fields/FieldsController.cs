using Fieldwork.Engine.Core;

namespace Fieldwork.Game.Fields;

/// <summary>Farming in a play scene: coupling, the working implement, the loads, whole-field set-ups.</summary>
public sealed class FieldsController : Behaviour
{
    public TraktorInstrumentType type;
    public TraktorInstrumentType fieldRequiresInstrument;
    public TraktorInstrument? currentInstrument;

    public Action? TrailerPluged;
    public Action? TrailerUnpluged;

    /// <summary>The gold paid for a container's load.</summary>
    public int CountCargoValue(CargoContainer cargoContainer) => 0;

    /// <summary>Writes the live fields into the profile.</summary>
    public void SaveFields() { }

    /// <summary>Puts every cell of the named field into <paramref name="state"/> with the crop.</summary>
    public void SetAllCellsTo(string fieldName, FieldState state, Agriculture agriculture) { }

    /// <summary>The implement the mission's field asks for next.</summary>
    public void SetFieldRequirement(TraktorInstrumentType instrument) => fieldRequiresInstrument = instrument;
}
