namespace Fieldwork.Engine.Input;

/// <summary>
/// The actions the engine and the host read themselves: driving, the help overlay and the window's keys. The
/// game's key file must bind each of them; their keys are the game's to choose.
/// </summary>
public static class EngineActions
{
    public const string Accelerate = "accelerate", Reverse = "reverse", SteerLeft = "steerLeft", SteerRight = "steerRight";
    public const string Handbrake = "handbrake", Engine = "engine";
    public const string Help = "help", Screenshot = "screenshot", FrameRate = "frameRate", Fullscreen = "fullscreen";
    public const string RenderScale = "renderScale", ViewDistance = "viewDistance", Effects = "effects", OverdrawView = "overdrawView";

    public static readonly string[] All =
    [
        Accelerate, Reverse, SteerLeft, SteerRight, Handbrake, Engine,
        Help, Screenshot, FrameRate, Fullscreen, RenderScale, ViewDistance, Effects, OverdrawView,
    ];
}
