using Fieldwork.Engine.Input;

namespace Fieldwork.Game.Gameplay;

/// <summary>
/// The keys of the game's own controls (the engine's key map has driving, camera, lights, horn, pause and the
/// window keys). Every on-screen button carries one of these, and <see cref="Register"/> lists them on F1.
/// </summary>
public static class GameKeys
{
    public const KeyCode NextVehicle = KeyCode.Tab;
    public const KeyCode ResetVehicle = KeyCode.R;
    public const KeyCode Sell = KeyCode.X;
    public const KeyCode Shop = KeyCode.B;
    public const KeyCode Garage = KeyCode.G;
    public const KeyCode Refill = KeyCode.F;
    public const KeyCode Repair = KeyCode.T;
    public const KeyCode Confirm = KeyCode.Return;
    public const KeyCode Teleport = KeyCode.F6;

    /// <summary>The buttons of an implement's panel, left to right.</summary>
    public static readonly KeyCode[] PanelButtons = [KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.Alpha5];

    public static void Register()
    {
        KeyMap.AddHelpLine("Next vehicle", NextVehicle);
        KeyMap.AddHelpLine("Put the vehicle back on its wheels", ResetVehicle);
        KeyMap.AddHelpLine("At a zone: sell / shop / garage / refuel / repair", Sell, Shop, Garage, Refill, Repair);
        KeyMap.AddHelpLine("Implement controls", PanelButtons);
        KeyMap.AddHelpLine("Close a message or an advert", Confirm);
        KeyMap.AddHelpLine("Orbit camera (C)", "drag with the mouse");
    }
}
