namespace Fieldwork.Engine.Input;

/// <summary>Where the input of a frame comes from: the window's devices, or a test's script.</summary>
public interface IInputBackend
{
    /// <summary>Report everything that happened since the last poll into <paramref name="state"/>.</summary>
    void Poll(InputState state);
}
