namespace Fieldwork.Game.Work;

/// <summary>Why a click on the world hooked nothing.</summary>
public enum WinchMiss
{
    None,
    Nothing,
    TooFar,
}
