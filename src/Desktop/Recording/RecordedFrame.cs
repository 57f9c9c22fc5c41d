namespace Flushpoint.Desktop.Recording;

/// <summary>One frame of a recording: its frame time, the window size if it changed, and the input calls in order.</summary>
public sealed class RecordedFrame
{
    public RecordedFrame(int frame, float deltaTime, int screenWidth, int screenHeight)
    {
        this.frame = frame;
        this.deltaTime = deltaTime;
        this.screenWidth = screenWidth;
        this.screenHeight = screenHeight;
    }

    public int frame { get; }

    public float deltaTime { get; }

    public int screenWidth { get; }

    public int screenHeight { get; }

    /// <summary>The input calls of the frame as tokens of the file format (see <see cref="RecordingFormat"/>).</summary>
    public List<string> events { get; } = new();
}
