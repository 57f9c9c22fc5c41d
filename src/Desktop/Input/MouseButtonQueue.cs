using System.Runtime.InteropServices;
using Raylib_cs;

namespace Flushpoint.Desktop.Input;

/// <summary>
/// The mouse buttons' press queue. The window library keeps only each button's state as of its last event
/// poll, so a press and its release handled in the same poll (a touchpad tap, a synthetic click) vanish;
/// keys have a press queue, buttons do not. On X11 this listens to the server's raw button events on a
/// connection of its own and hands them out one edge a frame: a press, then its release no sooner than the
/// next frame, so every click is down for at least one frame. Elsewhere, or when the server lacks the input
/// extension, it is not <see cref="listening"/> and the library's button state stands alone.
/// </summary>
internal sealed unsafe class MouseButtonQueue : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int Buttons = 5;

    private IntPtr _display;
    private readonly int _opcode;

    // Per button, its edges in the order the server sent them: true a press, false a release.
    private readonly Queue<bool>[] _edges = new Queue<bool>[Buttons];

    public MouseButtonQueue()
    {
        for (int b = 0; b < Buttons; b++)
        {
            _edges[b] = new Queue<bool>(8);
        }

        try
        {
            _display = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } ? XOpenDisplay(IntPtr.Zero) : IntPtr.Zero;
            if (_display == IntPtr.Zero)
            {
                return;
            }

            // Raw events reach every client that asks, grabs or not, from version 2.1 on.
            int major = 2, minor = 2;
            if (!XQueryExtension(_display, "XInputExtension", out _opcode, out _, out _) || XIQueryVersion(_display, ref major, ref minor) != 0 ||
                major * 10 + minor < 21)
            {
                Close();
                return;
            }

            byte* bits = stackalloc byte[4];
            new Span<byte>(bits, 4).Clear();
            bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            bits[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
            var mask = new EventMask { deviceId = AllMasterDevices, maskLength = 4, mask = bits };
            XISelectEvents(_display, XDefaultRootWindow(_display), &mask, 1);
            XFlush(_display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            _display = IntPtr.Zero;
        }
    }

    /// <summary>Whether the raw events are heard: then they, not the library's state, say what the buttons did.</summary>
    public bool listening => _display != IntPtr.Zero;

    /// <summary>
    /// Reads the events since the last frame. Presses count only when <paramref name="accept"/> says the window
    /// takes them (focused, and the cursor over it or locked to it); releases always do, so nothing sticks.
    /// </summary>
    public void Poll(bool accept)
    {
        if (_display == IntPtr.Zero)
        {
            return;
        }

        var ev = default(XEvent);
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, &ev);
            Cookie* cookie = (Cookie*)&ev;
            if (cookie->type != GenericEvent || cookie->extension != _opcode || !XGetEventData(_display, cookie))
            {
                continue;
            }

            int button = Button(((RawEvent*)cookie->data)->detail);
            if (button >= 0 && (accept || cookie->evtype == RawButtonRelease))
            {
                _edges[button].Enqueue(cookie->evtype == RawButtonPress);
            }

            XFreeEventData(_display, cookie);
        }
    }

    /// <summary>For a button the game does not hold: whether a press is waiting (releases before it are stale).</summary>
    public bool TakePress(MouseButton button)
    {
        Queue<bool> q = _edges[(int)button];
        while (q.Count > 0 && !q.Peek())
        {
            q.Dequeue();
        }

        return q.Count > 0 && q.Dequeue();
    }

    /// <summary>For a button the game holds: whether its release is waiting.</summary>
    public bool TakeRelease(MouseButton button)
    {
        Queue<bool> q = _edges[(int)button];
        while (q.Count > 0 && q.Peek())
        {
            q.Dequeue();
        }

        return q.Count > 0 && !q.Dequeue();
    }

    /// <summary>Forgets every waiting edge (the window lost the focus and let go of everything).</summary>
    public void Clear()
    {
        foreach (Queue<bool> q in _edges)
        {
            q.Clear();
        }
    }

    public void Dispose() => Close();

    private void Close()
    {
        if (_display != IntPtr.Zero)
        {
            XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }
    }

    // The server's numbers: 1 left, 2 middle, 3 right, 4 to 7 the wheel, 8 and 9 the side buttons.
    private static int Button(int detail) => detail switch
    {
        1 => (int)MouseButton.Left,
        2 => (int)MouseButton.Middle,
        3 => (int)MouseButton.Right,
        8 => (int)MouseButton.Side,
        9 => (int)MouseButton.Extra,
        _ => -1,
    };

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int deviceId;
        public int maskLength;
        public byte* mask;
    }

    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct XEvent
    {
        [FieldOffset(0)]
        public int type;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Cookie
    {
        public int type;
        public nuint serial;
        public int sendEvent;
        public IntPtr display;
        public int extension;
        public int evtype;
        public uint cookie;
        public void* data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public int type;
        public nuint serial;
        public int sendEvent;
        public IntPtr display;
        public int extension;
        public int evtype;
        public nuint time;
        public int deviceId;
        public int sourceId;
        public int detail;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern nuint XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XQueryExtension(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XPending(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XNextEvent(IntPtr display, XEvent* ev);

    [DllImport("libX11.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XGetEventData(IntPtr display, Cookie* cookie);

    [DllImport("libX11.so.6")]
    private static extern void XFreeEventData(IntPtr display, Cookie* cookie);

    [DllImport("libXi.so.6")]
    private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [DllImport("libXi.so.6")]
    private static extern int XISelectEvents(IntPtr display, nuint window, EventMask* masks, int count);
}
