using System.Numerics;
using System.Runtime.InteropServices;
using Fieldwork.Platform.Input;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Raylib_cs;
using EngineInput = Fieldwork.Engine.Input.Input;

namespace Fieldwork.Platform.Tests.Input;

public sealed class MouseClickTests
{
    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XSync(IntPtr display, int discard);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, nuint delay);

    [DisplayTheory]
    [InlineData(1, 0)] // left
    [InlineData(3, 1)] // right
    public void AClickShorterThanAFrameCountsOnceWithItsPressAndItsRelease(uint xButton, int button)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(200, 150, "clicks");
        IntPtr x = XOpenDisplay(IntPtr.Zero);
        try
        {
            using var host = new HeadlessHost();
            Runtime.AddSystem(new InputSystem(new RaylibInput()));
            var at = Raylib.GetWindowPosition();
            XTestFakeMotionEvent(x, -1, (int)at.X + 100, (int)at.Y + 75, 0);
            XSync(x, 0); // the server has moved the pointer over the window

            // Press and release go out together: both reach the game between two of its polls.
            XTestFakeButtonEvent(x, xButton, 1, 0);
            XTestFakeButtonEvent(x, xButton, 0, 0);
            XSync(x, 0);
            Assert.True(FramesUntil(host, () => EngineInput.GetMouseButtonDown(button)), "the click was lost");
            Assert.True(EngineInput.GetMouseButtonUp(button));
            Assert.False(EngineInput.GetMouseButton(button));

            Assert.False(FramesUntil(host, () => EngineInput.GetMouseButtonDown(button), frames: 10), "the click counted twice");
        }
        finally
        {
            XCloseDisplay(x);
            Raylib.CloseWindow();
        }
    }

    [DisplayFact]
    public void AClickThatCameWithAMoveIsPressedWhereThePointerWentThoughNoFrameSawItThere()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(200, 150, "clicks");
        IntPtr x = XOpenDisplay(IntPtr.Zero);
        try
        {
            using var host = new HeadlessHost();
            Runtime.AddSystem(new InputSystem(new RaylibInput()));
            var at = Raylib.GetWindowPosition();
            XTestFakeMotionEvent(x, -1, (int)at.X + 20, (int)at.Y + 20, 0);
            XSync(x, 0);
            FramesUntil(host, () => false, frames: 5); // wherever raylib has the pointer now, it is not where the click goes

            // The move, the press and the release go out together, as `xdotool mousemove X Y click 1` sends them.
            XTestFakeMotionEvent(x, -1, (int)at.X + 150, (int)at.Y + 100, 0);
            XTestFakeButtonEvent(x, 1, 1, 0);
            XTestFakeButtonEvent(x, 1, 0, 0);
            XSync(x, 0);
            Assert.True(FramesUntil(host, () => EngineInput.GetMouseButtonDown(0)), "the click was lost");
            Assert.Equal(new Vector2(150, 100), EngineInput.mousePosition);
        }
        finally
        {
            XCloseDisplay(x);
            Raylib.CloseWindow();
        }
    }

    // Frames (not time) until the condition holds; the server needs a frame or two to pass events on.
    private static bool FramesUntil(HeadlessHost host, Func<bool> condition, int frames = 120)
    {
        for (int i = 0; i < frames; i++)
        {
            Raylib.BeginDrawing();
            host.Step();
            Raylib.EndDrawing();
            if (condition()) return true;
        }
        return false;
    }
}
