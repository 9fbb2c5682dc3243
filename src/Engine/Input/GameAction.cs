namespace Fieldwork.Engine.Input;

/// <summary>What the player can ask for; <see cref="KeyMap"/> says which keys and pad buttons do it.</summary>
public enum GameAction
{
    Accelerate, Reverse, SteerLeft, SteerRight, Brake,
    EngineStartStop, ChangeCamera, Lights, Horn,
    Screenshot, Pause, Help, FrameRate, Fullscreen,
    RenderScale, ViewDistance, Effects, OverdrawView,
}
