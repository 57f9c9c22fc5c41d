using System.Numerics;
using System.Text;
using Flushpoint.Engine.Input;

namespace Flushpoint.Desktop.Recording;

/// <summary>
/// Writes a session down as it plays: the header at once, each frame's line when the frame ends, the
/// closing line when the session ends. Lines are flushed once a second of play, so little is lost if the
/// program is killed.
/// </summary>
public sealed class SessionRecorder : IInputRecorder, IInputSource, IDisposable
{
    private IInputSource? _inner;
    private readonly StreamWriter _writer;
    private RecordedFrame? _frame;
    private float _lastDt;
    private int _lastWidth;
    private int _lastHeight;
    private int _lastFrame;
    private float _pendingDt;
    private int _pendingWidth;
    private int _pendingHeight;
    private int _linesSinceFlush;
    private Vector2 _mousePosition;
    private bool _lastFrameWritten = true;
    private bool _closed;
    private ulong _checksum = RecordingFormat.ChecksumStart;

    /// <summary>Starts the file at <paramref name="path"/>; <paramref name="inner"/> is the real device source.</summary>
    public SessionRecorder(string path, InputRecording header, IInputSource? inner)
    {
        _inner = inner;
        _writer = new StreamWriter(path, append: false, new UTF8Encoding(false)) { NewLine = "\n" };
        Write(RecordingFormat.Header(header));
    }

    /// <summary>The last frame that ended; the closing line counts up to it.</summary>
    public int framesPlayed => _lastFrame;

    /// <summary>Records what <paramref name="devices"/> feed (set once the device source exists).</summary>
    public void Wrap(IInputSource devices) => _inner = devices;

    /// <summary>The frame time and window size of the frame about to run.</summary>
    public void SetFrame(float deltaTime, int screenWidth, int screenHeight)
    {
        _pendingDt = deltaTime;
        _pendingWidth = screenWidth;
        _pendingHeight = screenHeight;
    }

    public void Feed(InputState state, int frame)
    {
        EndFrame();
        _frame = new RecordedFrame(frame, _pendingDt, _pendingWidth, _pendingHeight);
        state.recorder = this;
        _inner?.Feed(state, frame);
    }

    public void PressKey(Key key) => _frame?.events.Add("+" + key);

    public void ReleaseKey(Key key) => _frame?.events.Add("-" + key);

    // Calls that change nothing (the devices report an idle mouse every frame) are left out.
    public void MoveMouse(Vector2 delta)
    {
        if (delta.X != 0f || delta.Y != 0f)
        {
            _frame?.events.Add($"m:{RecordingFormat.F(delta.X)},{RecordingFormat.F(delta.Y)}");
        }
    }

    public void SetMousePosition(Vector2 position)
    {
        if (position != _mousePosition && float.IsFinite(position.X) && float.IsFinite(position.Y))
        {
            _mousePosition = position;
            _frame?.events.Add($"p:{RecordingFormat.F(position.X)},{RecordingFormat.F(position.Y)}");
        }
    }

    public void Scroll(float amount)
    {
        if (amount != 0f)
        {
            _frame?.events.Add($"w:{RecordingFormat.F(amount)}");
        }
    }

    public void Gyro(Vector3 rate) =>
        _frame?.events.Add($"gy:{RecordingFormat.F(rate.X)},{RecordingFormat.F(rate.Y)},{RecordingFormat.F(rate.Z)}");

    public void TouchDown(int fingerId, Vector2 position) =>
        _frame?.events.Add($"td:{fingerId},{RecordingFormat.F(position.X)},{RecordingFormat.F(position.Y)}");

    public void TouchMove(int fingerId, Vector2 position) =>
        _frame?.events.Add($"tm:{fingerId},{RecordingFormat.F(position.X)},{RecordingFormat.F(position.Y)}");

    public void TouchUp(int fingerId, bool canceled) => _frame?.events.Add((canceled ? "tc:" : "tu:") + fingerId);

    public void GamepadConnected(bool connected) => _frame?.events.Add(connected ? "gc:1" : "gc:0");

    public void GamepadPress(GamepadButton button) => _frame?.events.Add("g+:" + button);

    public void GamepadRelease(GamepadButton button) => _frame?.events.Add("g-:" + button);

    public void GamepadAxis(GamepadAxis axis, float value) => _frame?.events.Add($"ga:{axis},{RecordingFormat.F(value)}");

    /// <summary>Ends the file with the frames played so far; later calls do nothing.</summary>
    public void Dispose()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        EndFrame();
        if (!_lastFrameWritten)
        {
            // The end line must match the last frame line, so a session that ends idle names its last frame.
            Write(_lastFrame.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n");
        }

        string end = $"end {_lastFrame}";
        _writer.Write($"{end} {RecordingFormat.CheckField(_checksum)}\n");
        _writer.Dispose();
    }

    private void Write(string text)
    {
        _writer.Write(text);
        _checksum = RecordingFormat.ChecksumAdd(_checksum, text);
    }

    private void EndFrame()
    {
        if (_frame is null)
        {
            return;
        }

        string? line = RecordingFormat.FrameLine(_frame, _lastDt, _lastWidth, _lastHeight);
        _lastFrameWritten = line != null;
        if (line != null)
        {
            Write(line);
            Write("\n");
            if (++_linesSinceFlush >= 60)
            {
                _writer.Flush();
                _linesSinceFlush = 0;
            }
        }

        _lastDt = _frame.deltaTime;
        _lastWidth = _frame.screenWidth;
        _lastHeight = _frame.screenHeight;
        _lastFrame = _frame.frame;
        _frame = null;
    }
}
