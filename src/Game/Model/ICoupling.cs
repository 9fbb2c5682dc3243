namespace Fieldwork.Game.Model;

/// <summary>The implement coupled to the driven vehicle, and word of every coupling and uncoupling.</summary>
public interface ICoupling
{
    /// <summary>The kind of the implement working now (the combine's header while the combine is driven), or null.</summary>
    TraktorInstrumentType? coupled { get; }

    event Action Coupled;
    event Action Uncoupled;
}
