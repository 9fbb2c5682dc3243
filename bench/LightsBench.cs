using Fieldwork.Engine.Core;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;
using Fieldwork.Game.Vehicles;
using Fieldwork.Platform.Window;
using static Raylib_cs.Raylib;

namespace Fieldwork.Bench;

/// <summary>
/// The farm scene of the farm suite, its tractor driving the same loop, with the tractor's headlights on full
/// (50 m) against off, frames taking turns: what lit surfaces cost beside the unlit frame.
/// </summary>
public static class LightsBench
{
    private const int Warmup = 300, FramesPerRound = 10, Rounds = 20;

    public static void Run()
    {
        Console.WriteLine("lights — the farm scene at 1280x720, the tractor's headlights on (far) against off");
        if (DisplayGuard.WhyNoDisplay() is { } why)
        {
            Console.WriteLine($"skipped: {why} (run under Xvfb: Xvfb :99 -screen 0 1280x720x24 & DISPLAY=:99)");
            return;
        }
        DisplayGuard.WatchRaylibLog();
        InitWindow(1280, 720, "Fieldwork lights benchmark");
        SetTargetFPS(0);
        try
        {
            using var farm = new FarmBench.Farm();
            var lights = GameManager.instance!.playerCar!.GetComponent<HeadLights>()!;
            void Switch(LightStates want) { while (lights.lightState != want) lights.ChangeLight(); }
            for (int i = 0; i < Warmup; i++) farm.Frame(withHud: true);
            Side[] sides =
            [
                new("headlights off", () => { Switch(LightStates.OFF); farm.Frame(withHud: true); }),
                new("headlights on, far (50 m)", () => { Switch(LightStates.FAR); farm.Frame(withHud: true); }),
            ];
            Side.TakeTurns(sides, Rounds, FramesPerRound, settleFrames: 2);
            foreach (var side in sides) side.samples.Report(side.name);
            Console.WriteLine($"  on / off: {sides[1].samples.cpuMedian / sides[0].samples.cpuMedian:F2} CPU, " +
                $"{sides[1].samples.wallMedian / sides[0].samples.wallMedian:F2} wall (goal <= 1.2 CPU)");
            // The same moment with the lights on, lit as the renderer lights it and with everything per pixel as before.
            Switch(LightStates.FAR);
            Time.timeScale = 0f;
            for (int i = 0; i < 3; i++) farm.Frame(withHud: false);
            var now = new LookDifference.Picture();
            var perPixel = new LookDifference.Picture();
            farm.Frame(false, now);
            farm.perPixel = true;
            farm.Frame(false, perPixel);
            farm.perPixel = false;
            Time.timeScale = 1f;
            Console.WriteLine("  look with the lights on, against every surface per pixel: " + LookDifference.Describe(perPixel, now));
        }
        finally
        {
            CloseWindow();
        }
    }
}
