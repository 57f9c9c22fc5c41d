/*
 * Collects log entries in a list behind one lock, so one thread may write lines while another
 * reads, searches or clears them.
 */
namespace Flushpoint.Engine.Core;

/// <summary>Keeps every line in memory so tests can read what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = new();
    private readonly object _gate = new();

    /// <summary>
    /// Each read copies the list under the lock, so a caller can enumerate its snapshot while new
    /// lines arrive. The queries below each work on one such copy.
    /// </summary>
    public IReadOnlyList<LogEntry> entries
    {
        get
        {
            lock (_gate)
            {
                return _entries.ToArray();
            }
        }
    }

    public void Write(in LogEntry entry)
    {
        lock (_gate)
        {
            _entries.Add(entry);
        }
    }

    public IEnumerable<string> Lines(LogLevel level) => entries.Where(e => e.level == level).Select(e => e.message);

    public bool Contains(string fragment) => entries.Any(e => e.message.Contains(fragment, StringComparison.Ordinal));

    public int Count(string message) => entries.Count(e => e.message == message);

    public void Clear()
    {
        lock (_gate)
        {
            _entries.Clear();
        }
    }
}
