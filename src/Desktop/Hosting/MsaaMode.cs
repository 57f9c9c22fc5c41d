namespace Flushpoint.Desktop.Hosting;

/// <summary>Whether the window asks for 4× multisampling.</summary>
public enum MsaaMode
{
    /// <summary>On, except on a software GL renderer, where it costs more than the whole rest of the frame.</summary>
    Auto,
    On,
    Off,
}
