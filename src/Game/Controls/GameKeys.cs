namespace Fieldwork.Game.Controls;

/// <summary>
/// The game's own actions, by the names content/keys.json binds (the engine's are in
/// <see cref="Engine.Input.EngineActions"/>). Every on-screen button answers one of these.
/// </summary>
public static class GameKeys
{
    public const string Camera = "camera", Lights = "lights", Horn = "horn";
    public const string NextVehicle = "nextVehicle", ResetVehicle = "resetVehicle", Couple = "couple";
    public const string Sell = "sell", Shop = "shop", Garage = "garage", Refuel = "refuel", Repair = "repair";
    public const string Choice1 = "choice1", Choice2 = "choice2", Choice3 = "choice3", Advert = "advert";
    public const string Previous = "previous", Next = "next", Upgrades = "upgrades";
    public const string Restart = "restart", MainMenu = "mainMenu", Settings = "settings";
    public const string Confirm = "confirm", Back = "back", Pause = "pause", Teleport = "teleport";
    public const string Map = "map";
    public const string Winch = "winch", WinchPull = "winchPull", WinchRelease = "winchRelease";
    public const string Attach = "attach", TowGear = "towGear";
    public const string Rate = "rate", Later = "later", Never = "never";

    /// <summary>The buttons of an implement's panel, left to right.</summary>
    public static readonly string[] PanelButtons = ["implement1", "implement2", "implement3", "implement4", "implement5"];

    public static readonly string[] All =
    [
        Camera, Lights, Horn, NextVehicle, ResetVehicle, Couple, .. PanelButtons,
        Sell, Shop, Garage, Refuel, Repair, Map, Winch, WinchPull, WinchRelease, Attach, TowGear,
        Choice1, Choice2, Choice3, Advert, Previous, Next, Upgrades, Restart, MainMenu, Settings, Rate, Later, Never,
        Confirm, Back, Pause, Teleport,
    ];
}
