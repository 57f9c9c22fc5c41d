namespace Flushpoint.Scenarios.Soak;

/// <summary>
/// A soak: long, so it stays out of the everyday suite. It runs when FLUSHPOINT_SOAK_FRAMES names a frame
/// count (CI runs it so, in its own time-boxed step); otherwise it is skipped and says how to run it.
/// </summary>
public sealed class SoakFactAttribute : FactAttribute
{
    public const string FramesVariable = "FLUSHPOINT_SOAK_FRAMES";

    public SoakFactAttribute()
    {
        if (Frames() <= 0)
        {
            Skip = $"a soak: set {FramesVariable}=N to play N frames (CI runs 20000; the full soak is 100000)";
        }
    }

    public static int Frames() =>
        int.TryParse(Environment.GetEnvironmentVariable(FramesVariable), out int n) && n > 0 ? n : 0;
}
