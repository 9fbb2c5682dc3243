namespace Fieldwork.Engine.Core;

/// <summary>A platform service that runs at fixed points of the frame (input, physics, rendering, audio).</summary>
public interface IEngineSystem
{
    /// <summary>Start of the frame, before any fixed step: poll input.</summary>
    void BeginFrame() { }

    /// <summary>Once per fixed step, after FixedUpdate: step physics and raise its callbacks.</summary>
    void FixedStep(float dt) { }

    /// <summary>After LateUpdate: draw, play sound.</summary>
    void Render() { }

    /// <summary>After destroys and scene loads.</summary>
    void EndFrame() { }

    /// <summary>The runtime is shutting down or being reset.</summary>
    void Shutdown() { }
}
