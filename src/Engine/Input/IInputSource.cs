namespace Flushpoint.Engine.Input;

/// <summary>Feeds one frame of device events into an <see cref="InputState"/>.</summary>
public interface IInputSource
{
    /// <summary>Writes the events of <paramref name="frame"/> (1 for the first frame).</summary>
    void Feed(InputState state, int frame);
}
