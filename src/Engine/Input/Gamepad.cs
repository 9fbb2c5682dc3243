namespace Fieldwork.Engine.Input;

/// <summary>Gamepad sticks in [-1, 1] (Y positive is up) and triggers in [0, 1].</summary>
public enum GamepadAxis { LeftStickX, LeftStickY, RightStickX, RightStickY, LeftTrigger, RightTrigger }

/// <summary>Face buttons are named by position, so the map reads the same on every pad brand.</summary>
public enum GamepadButton
{
    South, East, West, North,
    LeftShoulder, RightShoulder,
    Select, Start,
    LeftStick, RightStick,
    DpadUp, DpadDown, DpadLeft, DpadRight,
}
