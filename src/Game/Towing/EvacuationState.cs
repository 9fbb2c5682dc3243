namespace Fieldwork.Game.Towing;

/// <summary>Whether a towable vehicle hangs on the tow truck.</summary>
public enum EvacuationState
{
    Coupled = 0,
    Decoupled = 1,
}
