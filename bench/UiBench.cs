/*
 * Prices the UI in stages: an empty scene, 60 plain buttons, then the same buttons with key
 * shortcuts, each printed with its difference from the stage before. Run drives it all. Frame
 * builds a scene in a fresh headless host and times whole frames, Collect times the layout alone,
 * and Rewrap times one text whose content changes on every call. The game's font needs a real
 * graphics context, so that case runs only where a display is found.
 */
using System.Numerics;
using Fieldwork.Platform.UI;
using Fieldwork.Platform.Window;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Art;
using ConfigFlags = Raylib_cs.ConfigFlags;
using static Raylib_cs.Raylib;

namespace Fieldwork.Bench;

/// <summary>Frame cost of the UI event system and layout, and the start-up cost of the game's sounds.</summary>
public static class UiBench
{
    /// <summary>Sweeps the pointer across the screen, one step per frame, without allocating.</summary>
    private sealed class SweepingPointer : IInputBackend
    {
        /// <summary>
        /// Steps of 7 share no factor with 1280, so the pointer visits all columns from 0 to 1279
        /// before it repeats: 7, 14 and on to 1274, then 1. At y 300 it runs along the top edge of
        /// the sixth button row (5 * 60).
        /// </summary>
        private int _x;
        public void Poll(InputState state) => state.SetPointer(new Vector2(_x = (_x + 7) % 1280, 300));
    }

    public static void Run()
    {
        Console.WriteLine("ui: median per frame (1/60 s frames, headless, pointer moving every frame)");
        var empty = Frame(0);
        Harness.Report("empty scene with input and event system", empty);
        var hud = Frame(60);
        Harness.Report("canvas with 60 buttons, each with a caption", hud, $"(+{hud - empty:F2} over empty)");
        var keyed = Frame(() => BuildWithKeys(60));
        Harness.Report("the same 60 buttons with the game's key badges and shortcuts", keyed, $"(+{keyed - hud:F2} over plain buttons)");
        Harness.Report("lay out the 60-button canvas once (what the painter does)", Collect());
        Harness.Report("re-wrap a 12-word text after it changed (stand-in measure)", Rewrap());
        if (DisplayGuard.WhyNoDisplay() is { } why) Console.WriteLine($"re-wrap with the game's font: skipped, {why}");
        else Harness.Report("re-wrap a 12-word text after it changed (the game's font)", RewrapWithGameFont());
        // One call per round is enough here, where the cheap operations are timed in batches of
        // 500 or more. The result is in microseconds, hence the division by 1000 below.
        var synth = Harness.MedianMicros(() => GameSounds.CreateAll(), callsPerRound: 1, rounds: 7, warmupRounds: 1);
        Harness.Report("synthesize the game's 11 sounds (start-up)", synth, $"({synth / 1000:F1} ms)");
    }

    private static void Build(int buttons)
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        for (var i = 0; i < buttons; i++)
        {
            var go = new GameObject("Button" + i);
            go.transform.SetParent(canvas.transform, false);
            var rt = go.AddComponent<RectTransform>();
            // With anchors and pivot all at zero, anchoredPosition is a plain offset from the
            // canvas corner. Ten columns of 128 fill the 1280 the pointer sweeps: button 23 lands
            // in column 3, row 2, at (384, 120).
            rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
            rt.anchoredPosition = new Vector2(i % 10 * 128, i / 10 * 60);
            rt.sizeDelta = new Vector2(120, 50);
            go.AddComponent<Image>();
            go.AddComponent<Button>().onClick.AddListener(() => { });
            var label = new GameObject("Text");
            label.transform.SetParent(go.transform, false);
            label.AddComponent<RectTransform>().Stretch();
            label.AddComponent<Text>().text = "Button " + i;
        }
    }

    // Each button answers one of the game's actions in turn, through the key map of content/keys.json.
    private static void BuildWithKeys(int buttons)
    {
        Fieldwork.Game.Controls.KeyBindings.Ensure();
        var canvas = Fieldwork.Game.UI.Widgets.Canvas("Canvas");
        var actions = KeyMap.actions;
        for (var i = 0; i < buttons; i++)
            Fieldwork.Game.UI.Widgets.Button("Button" + i, canvas, "Button " + i, Vector2.Zero, new Vector2(i % 10 * 128, i / 10 * 60),
                new Vector2(120, 50), actions[i % actions.Count].id, () => { });
    }

    private static double Frame(int buttons) => Frame(() => Build(buttons));

    private static double Frame(Action build)
    {
        using var host = HeadlessHost.World(_ => build());
        // The input and event systems go in after the host is made, because the host starts a
        // fresh runtime.
        Runtime.AddSystem(new InputSystem(new SweepingPointer()));
        EventSystem.Install();
        host.Step(5);
        var micros = Harness.MedianMicros(() => Runtime.Frame(1f / 60f), callsPerRound: 500);
        // Allocation is averaged in whole bytes: 900 bytes over the 1000 frames give 0 and print
        // nothing. When the line is printed it stands above the result it belongs to, since Run
        // reports only after this method returns.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(1000);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 1000;
        if (perFrame > 0) Console.WriteLine($"  (allocates {perFrame} bytes per frame)");
        return micros;
    }

    private static double Collect()
    {
        using var host = HeadlessHost.World(_ => Build(60));
        var list = new List<UiElement>();
        return Harness.MedianMicros(() => UiLayout.Collect(list), callsPerRound: 500);
    }

    // The game's font is read by raylib, whose loader needs a graphics context: a small hidden window.
    private static double RewrapWithGameFont()
    {
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        // The flag must be set before InitWindow, which reads it while creating the window.
        SetConfigFlags(ConfigFlags.HiddenWindow);
        InitWindow(64, 64, "Fieldwork ui benchmark");
        var font = new UiFont();
        try
        {
            return Rewrap(font);
        }
        finally
        {
            // The font goes before the window, whose graphics context holds its texture, and both
            // go even when the measurement throws.
            font.Unload();
            CloseWindow();
        }
    }

    private static double Rewrap(ITextMeasure? measure = null)
    {
        using var host = HeadlessHost.World(_ => { });
        // After the host: a fresh runtime starts from the stand-in measure.
        if (measure is not null) Text.measure = measure;
        var text = new GameObject("t").AddComponent<Text>();
        string[] texts = ["Plough the whole field with the plough, then drive back to the farm", "Sow the whole field with the seeder, then drive back to the farm yard"];
        var n = 0;
        return Harness.MedianMicros(() =>
        {
            // The index runs 0, 1, 0, 1, so each call sets a text unlike the last and the layout
            // that follows has to wrap it anew.
            text.text = texts[n++ & 1];
            text.Layout(200, 400);
        }, callsPerRound: 2000);
    }
}
