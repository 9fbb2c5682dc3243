/*
 * Prints the mean time and the bytes allocated per frame for two subjects. Run first builds a bare
 * scene with fog and two moving units, at resolutions 128 and 256, then loads the free-ride scene
 * and steps it with the map closed and open. Both parts keep a headless host of their own while
 * they run and hand a step delegate to PerFrame, which does the warm-up and the timing.
 */
using System.Diagnostics;
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Map;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;
using Fieldwork.Game.Scenes;

namespace Fieldwork.Bench;

/// <summary>
/// The fog of war's work per frame while two units drive (clearing, the partial-fog fall-back, the upload to
/// its texture), and the frame of the real free-ride scene with the map closed and open; headless, 1/60 s frames.
/// </summary>
public static class MapBench
{
    private const int Frames = 600;

    public static void Run()
    {
        Console.WriteLine("map — the fog of war and the map view (headless, 1/60 s frames)");
        foreach (int resolution in new[] { 128, 256 }) Fog(resolution);
        View();
    }

    private static void Fog(int resolution)
    {
        using var host = new HeadlessHost();
        FogOfWar? fog = null;
        var units = new List<Transform>();
        host.Load("fog", _ =>
        {
            fog = new GameObject("Fog").AddComponent<FogOfWar>();
            (fog.mapResolution, fog.mapSize) = (resolution, 640f);
            fog.Init();
            for (int i = 0; i < 2; i++)
            {
                var unit = new GameObject("Unit" + i).AddComponent<FogOfWarUnit>();
                unit.radius = 30f;
                units.Add(unit.transform);
            }
        });
        // The counter runs on through warm-up and timing, 1,200 steps or 20 s in all. At 0.1 rad/s
        // that is 2 radians, so neither unit finishes a lap; the second starts a quarter turn
        // ahead.
        int frame = 0;
        void Step()
        {
            // Two vehicles driving at 10 m/s round circles of 100 m, so fresh ground is cleared every time.
            float a = frame++ / 60f * 0.1f;
            units[0].position = new Vector3(MathF.Cos(a) * 100f, 0f, MathF.Sin(a) * 100f);
            units[1].position = new Vector3(-MathF.Sin(a) * 100f, 0f, MathF.Cos(a) * 100f);
            host.Step();
        }
        var (micros, bytes) = PerFrame(Step);
        Console.WriteLine($"fog {resolution}x{resolution}, two units driving: {micros:F1} µs a frame, {bytes} B allocated a frame (goal < 200 µs at 128x128, 0 B)");
    }

    private static void View()
    {
        // PlayerData keeps state in statics that outlive the host, so it is cleared before the
        // scene is set up and again after the figures are printed.
        PlayerData.ResetClassState();
        using var host = new HeadlessHost();
        ScriptedInput.Install();
        EventSystem.Install();
        PlayerData.GameRegime = GameRegime.Free;
        host.Load("boot", _ => Bootstrap.Ensure());
        GameScene.Register();
        host.Load(GameScene.Name);
        host.StepSeconds(3f);
        var map = EngineObject.FindObjectOfType<MapView>()!;
        var (closed, closedBytes) = PerFrame(() => host.Step());
        map.Open();
        var (open, openBytes) = PerFrame(() => host.Step());
        map.Close();
        Console.WriteLine($"free-ride scene frame, map closed: {closed:F1} µs, {closedBytes} B a frame; map open: {open:F1} µs, {openBytes} B a frame (the world stands still while it is open)");
        PlayerData.ResetClassState();
    }

    /// <summary>
    /// The first 600 steps stay out of both figures. The byte count is read before the Stopwatch is
    /// created, so that object is counted too, but whole-number division turns a total below 600 B
    /// into 0.
    /// </summary>
    private static (double micros, long bytes) PerFrame(Action step)
    {
        for (int i = 0; i < Frames; i++) step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++) step();
        double micros = clock.Elapsed.TotalMicroseconds / Frames;
        return (micros, (GC.GetAllocatedBytesForCurrentThread() - before) / Frames);
    }
}
