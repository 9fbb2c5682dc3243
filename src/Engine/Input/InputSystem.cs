using Fieldwork.Engine.Core;

namespace Fieldwork.Engine.Input;

/// <summary>Polls the backend at the start of every frame, before any behaviour runs.</summary>
public sealed class InputSystem : IEngineSystem
{
    private readonly IInputBackend _backend;

    /// <summary>Installing a system starts from released keys and the default screen size.</summary>
    public InputSystem(IInputBackend backend)
    {
        _backend = backend;
        Forget();
    }

    public void BeginFrame()
    {
        Input.state.BeginFrame();
        _backend.Poll(Input.state);
    }

    /// <summary>A reset runtime reads released keys, not the last run's.</summary>
    public void Shutdown() => Forget();

    internal static void Forget()
    {
        Input.state = new InputState();
        Screen.width = Screen.DefaultWidth;
        Screen.height = Screen.DefaultHeight;
        Screen.monitorWidth = Screen.monitorHeight = 0;
    }
}
