using System.Numerics;
using System.Runtime.InteropServices;
using Fieldwork.Engine.Input;
using static Raylib_cs.Raylib;

namespace Fieldwork.Platform.Input;

/// <summary>
/// Every mouse press and release as the X server saw it, in order, through a connection of our own to the
/// X input extension. raylib only keeps whether a button is down when the frame polls, so a click whose
/// press and release both fall between two polls would be lost; this way each one counts, like keys.
/// </summary>
internal sealed unsafe class X11MouseButtons
{
    private const int GenericEvent = 35;
    private const int XiRawButtonPress = 15, XiRawButtonRelease = 16;
    private const int XiAllMasterDevices = 1;

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public int extension;
        public int evtype;
        public uint cookie;
        public void* data;
    }

    // The start of XIRawEvent, as far as the button number.
    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public int extension;
        public int evtype;
        public nuint time;
        public int deviceid;
        public int sourceid;
        public int detail;
    }

    private const string X11 = "libX11.so.6", Xi = "libXi.so.6";

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, void* xevent);
    [DllImport(X11)] private static extern int XGetEventData(IntPtr display, XGenericEventCookie* cookie);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern int XGetPointerMapping(IntPtr display, byte* map, int count);
    [DllImport(X11)] private static extern int XQueryPointer(IntPtr display, IntPtr window, out IntPtr root, out IntPtr child, out int rootX, out int rootY, out int x, out int y, out uint mask);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);

    private readonly IntPtr _display; // lives as long as the process, like the window
    private readonly IntPtr _root;
    private readonly int _opcode;
    private readonly byte[] _logical = new byte[256]; // physical button -> the button the user mapped it to

    private X11MouseButtons(IntPtr display, int opcode)
    {
        _display = display;
        _root = XDefaultRootWindow(display);
        _opcode = opcode;
        fixed (byte* map = _logical)
        {
            int n = XGetPointerMapping(display, map + 1, _logical.Length - 1);
            for (int i = n + 1; i < _logical.Length; i++) _logical[i] = (byte)i;
        }
    }

    /// <summary>The X server's button stream, or null where there is none (not X11, no input extension 2.1).</summary>
    public static X11MouseButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux()) return null;
        IntPtr display = IntPtr.Zero;
        try
        {
            display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 1; // raw events reach every client from 2.1 on
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
            {
                XCloseDisplay(display);
                return null;
            }
            byte* bits = stackalloc byte[4];
            new Span<byte>(bits, 4).Clear();
            bits[XiRawButtonPress >> 3] |= 1 << (XiRawButtonPress & 7);
            bits[XiRawButtonRelease >> 3] |= 1 << (XiRawButtonRelease & 7);
            var mask = new XIEventMask { deviceid = XiAllMasterDevices, mask_len = 4, mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            return new X11MouseButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            if (display != IntPtr.Zero) XCloseDisplay(display);
            return null;
        }
    }

    /// <summary>
    /// Reports every press and release since the last call, in order. Raw events come from the whole screen:
    /// a press counts when the pointer is over the window, a release always (so nothing stays held).
    /// Allocates nothing.
    /// </summary>
    public void Drain(InputState state)
    {
        long* xevent = stackalloc long[24]; // sizeof(XEvent)
        var cookie = (XGenericEventCookie*)xevent;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, xevent);
            if (cookie->type != GenericEvent || cookie->extension != _opcode || XGetEventData(_display, cookie) == 0) continue;
            var raw = (XIRawEvent*)cookie->data;
            bool down = cookie->evtype == XiRawButtonPress;
            int button = (uint)raw->detail < _logical.Length ? Engine(_logical[raw->detail]) : -1;
            XFreeEventData(_display, cookie);
            if (button < 0) continue;
            bool over = PointerOverWindow(out var at);
            if (down && !over) continue;
            // raylib's pointer is as of its last event pump, which may predate a move that came with this
            // press (a synthetic move-and-click): the press lands where the X server has the pointer now.
            if (over) state.SetPointer(at);
            state.SetMouseButton(button, down);
        }
    }

    // Where the pointer is now, against the window's place on the screen: raw events carry no position.
    private bool PointerOverWindow(out Vector2 at)
    {
        at = default;
        if (XQueryPointer(_display, _root, out _, out _, out int x, out int y, out _, out _, out _) == 0) return false;
        var window = GetWindowPosition();
        x -= (int)window.X;
        y -= (int)window.Y;
        at = new Vector2(x, y);
        return x >= 0 && y >= 0 && x < GetScreenWidth() && y < GetScreenHeight();
    }

    // X numbers left, middle, right 1, 2, 3; the engine 0, 2, 1 (4 and up are the wheel and side buttons).
    private static int Engine(int x) => x switch { 1 => 0, 2 => 2, 3 => 1, _ => -1 };
}
