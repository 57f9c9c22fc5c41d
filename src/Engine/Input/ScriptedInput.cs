using System.Numerics;

namespace Flushpoint.Engine.Input;

/// <summary>
/// A timeline of device events by frame number (the first frame is 1), for tests, demos and replays.
/// Build it with the fluent methods; events of one frame apply in the order they were added.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<Event> _events = new();
    private bool _sorted = true;
    private int _cursor;
    private int _lastFrame;

    /// <summary>Frame of the last scripted event.</summary>
    public int lastFrame => _events.Count == 0 ? 0 : _events.Max(e => e.frame);

    /// <summary>The key goes down on <paramref name="frame"/>.</summary>
    public ScriptedInput KeyDown(int frame, Key key) => Add(new Event(frame, Kind.KeyDown, key, 0, Vector2.Zero));

    /// <summary>The key is released on <paramref name="frame"/>.</summary>
    public ScriptedInput KeyUp(int frame, Key key) => Add(new Event(frame, Kind.KeyUp, key, 0, Vector2.Zero));

    /// <summary>Pressed and released within one frame: both edges are reported that frame.</summary>
    public ScriptedInput Tap(int frame, Key key) => KeyDown(frame, key).KeyUp(frame, key);

    /// <summary>Held from <paramref name="fromFrame"/> and released on <paramref name="toFrame"/>.</summary>
    public ScriptedInput Hold(Key key, int fromFrame, int toFrame) => KeyDown(fromFrame, key).KeyUp(toFrame, key);

    /// <summary>The mouse moves by (dx, dy) pixels on one frame; the cursor moves with it.</summary>
    public ScriptedInput MouseMove(int frame, float dx, float dy) => Add(new Event(frame, Kind.MouseMove, Key.None, 0, new Vector2(dx, dy)));

    /// <summary>The same mouse movement on every frame of a span.</summary>
    public ScriptedInput MouseMove(int fromFrame, int toFrame, float dx, float dy)
    {
        for (int f = fromFrame; f <= toFrame; f++)
        {
            MouseMove(f, dx, dy);
        }

        return this;
    }

    /// <summary>The wheel turns by <paramref name="amount"/> notches (positive away from the player) on one frame.</summary>
    public ScriptedInput Scroll(int frame, float amount) => Add(new Event(frame, Kind.Scroll, Key.None, 0, new Vector2(amount, 0f)));

    /// <summary>The cursor is placed at (x, y) pixels from the bottom-left corner.</summary>
    public ScriptedInput MouseAt(int frame, float x, float y) => Add(new Event(frame, Kind.MouseAt, Key.None, 0, new Vector2(x, y)));

    /// <summary>A finger goes down at (x, y).</summary>
    public ScriptedInput TouchDown(int frame, int finger, float x, float y) => Add(new Event(frame, Kind.TouchDown, Key.None, finger, new Vector2(x, y)));

    /// <summary>A finger moves to (x, y).</summary>
    public ScriptedInput TouchMove(int frame, int finger, float x, float y) => Add(new Event(frame, Kind.TouchMove, Key.None, finger, new Vector2(x, y)));

    /// <summary>A finger lifts.</summary>
    public ScriptedInput TouchUp(int frame, int finger) => Add(new Event(frame, Kind.TouchUp, Key.None, finger, Vector2.Zero));

    /// <summary>The system cancels a finger.</summary>
    public ScriptedInput TouchCancel(int frame, int finger) => Add(new Event(frame, Kind.TouchCancel, Key.None, finger, Vector2.Zero));

    /// <summary>The gyroscope reports this rotation rate (rad/s: X turns the view up, Y right, Z rolls) from <paramref name="frame"/> on.</summary>
    public ScriptedInput Gyro(int frame, float x, float y, float z) => Add(new Event(frame, Kind.Gyro, Key.None, 0, new Vector2(x, y), z));

    /// <summary>A finger moving in a straight line from one point to another over a span of frames.</summary>
    public ScriptedInput Swipe(int finger, int fromFrame, int toFrame, Vector2 from, Vector2 to)
    {
        TouchDown(fromFrame, finger, from.X, from.Y);
        int span = Math.Max(1, toFrame - fromFrame);
        for (int f = fromFrame + 1; f <= toFrame; f++)
        {
            Vector2 p = Vector2.Lerp(from, to, (f - fromFrame) / (float)span);
            TouchMove(f, finger, p.X, p.Y);
        }

        return TouchUp(toFrame + 1, finger);
    }

    /// <summary>Applies the events of <paramref name="frame"/>; an earlier frame than the last restarts the timeline.</summary>
    public void Feed(InputState state, int frame)
    {
        if (!_sorted)
        {
            // Stable: events of one frame keep their order.
            var ordered = _events.Select((e, i) => (e, i)).OrderBy(p => p.e.frame).ThenBy(p => p.i).Select(p => p.e).ToList();
            _events.Clear();
            _events.AddRange(ordered);
            _sorted = true;
            _cursor = 0;
            _lastFrame = 0;
        }

        if (frame < _lastFrame)
        {
            _cursor = 0;
        }

        _lastFrame = frame;
        while (_cursor < _events.Count && _events[_cursor].frame < frame)
        {
            _cursor++;
        }

        while (_cursor < _events.Count && _events[_cursor].frame == frame)
        {
            Apply(state, _events[_cursor]);
            _cursor++;
        }
    }

    private static void Apply(InputState s, in Event e)
    {
        switch (e.kind)
        {
            case Kind.KeyDown:
                s.PressKey(e.key);
                break;
            case Kind.KeyUp:
                s.ReleaseKey(e.key);
                break;
            case Kind.MouseMove:
                s.MoveMouse(e.vector);
                s.SetMousePosition(s.mousePosition + e.vector);
                break;
            case Kind.MouseAt:
                s.SetMousePosition(e.vector);
                break;
            case Kind.Scroll:
                s.Scroll(e.vector.X);
                break;
            case Kind.TouchDown:
                s.TouchDown(e.finger, e.vector);
                break;
            case Kind.TouchMove:
                s.TouchMove(e.finger, e.vector);
                break;
            case Kind.TouchUp:
                s.TouchUp(e.finger);
                break;
            case Kind.TouchCancel:
                s.TouchUp(e.finger, canceled: true);
                break;
            case Kind.Gyro:
                s.SetGyro(new Vector3(e.vector, e.z));
                break;
        }
    }

    private ScriptedInput Add(Event e)
    {
        if (_events.Count > 0 && e.frame < _events[^1].frame)
        {
            _sorted = false;
        }

        _events.Add(e);
        return this;
    }

    private enum Kind
    {
        KeyDown,
        KeyUp,
        MouseMove,
        MouseAt,
        Scroll,
        TouchDown,
        TouchMove,
        TouchUp,
        TouchCancel,
        Gyro,
    }

    private readonly record struct Event(int frame, Kind kind, Key key, int finger, Vector2 vector, float z = 0f);
}
