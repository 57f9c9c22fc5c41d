using Flushpoint.Engine.Input;

namespace Flushpoint.Desktop.Recording;

/// <summary>Plays a recording back through the same input calls, with the recorded frame times and window sizes.</summary>
public sealed class ReplaySource : IInputSource
{
    private readonly InputRecording _recording;
    private int _next;

    public ReplaySource(InputRecording recording)
    {
        _recording = recording;
        if (recording.frames.Count > 0)
        {
            RecordedFrame first = recording.frames[0];
            deltaTime = first.deltaTime;
            screenWidth = first.screenWidth;
            screenHeight = first.screenHeight;
        }
    }

    /// <summary>The last frame the recording names: the replay ends there.</summary>
    public int lastFrame => _recording.frameCount;

    /// <summary>The frame time in force for the next frame.</summary>
    public float deltaTime { get; private set; } = 1f / 60f;

    public int screenWidth { get; private set; } = 1280;

    public int screenHeight { get; private set; } = 720;

    /// <summary>Moves to <paramref name="frame"/>: its frame time and window size become current.</summary>
    public void Prepare(int frame)
    {
        if (_next < _recording.frames.Count && _recording.frames[_next].frame == frame)
        {
            RecordedFrame f = _recording.frames[_next];
            deltaTime = f.deltaTime;
            screenWidth = f.screenWidth;
            screenHeight = f.screenHeight;
        }
    }

    public void Feed(InputState state, int frame)
    {
        while (_next < _recording.frames.Count && _recording.frames[_next].frame < frame)
        {
            _next++;
        }

        if (_next < _recording.frames.Count && _recording.frames[_next].frame == frame)
        {
            foreach (string token in _recording.frames[_next].events)
            {
                RecordingFormat.Apply(state, token);
            }

            _next++;
        }
    }
}
