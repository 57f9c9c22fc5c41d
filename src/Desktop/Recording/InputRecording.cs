namespace Flushpoint.Desktop.Recording;

/// <summary>A whole recorded session: what it needs to start the same way, then every frame.</summary>
public sealed class InputRecording
{
    public required string version { get; init; }

    public required int seed { get; init; }

    public required string scene { get; init; }

    /// <summary>Whether the session ran against the simulated Android host, and on which channel.</summary>
    public bool androidSim { get; init; }

    public string channel { get; init; } = "NO";

    /// <summary>The settings in force when the session began, as one line of the settings file's JSON.</summary>
    public string settings { get; init; } = "{}";

    /// <summary>Only the frames with something to say; idle frames in between are left out.</summary>
    public List<RecordedFrame> frames { get; } = new();

    /// <summary>The number of frames the session ran.</summary>
    public int frameCount { get; set; }
}
