namespace Flushpoint.Engine.Core;

/// <summary>How serious a log line is.</summary>
public enum LogLevel
{
    /// <summary>Play-by-play lines (every blow, every ad request): kept for who asks, below the console's default.</summary>
    Debug,
    Info,
    Warning,
    Error,
}

/// <summary>One line written to the log.</summary>
public readonly record struct LogEntry(LogLevel level, string message, int frame);

/// <summary>Where log lines go.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>The engine's log: lines fan out to sinks; the frame number comes from the owner's clock.</summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = new();

    static Log()
    {
        ProcessWide.Register("Log.Shared", static () =>
        {
            Shared._sinks.Clear();
            Shared._sinks.Add(ConsoleLogSink.Instance);
            Shared.frameSource = null;
        });
    }

    /// <summary>
    /// Process-wide log for code that runs outside any scene (the program, the platform bridge): there is one
    /// console. Tests reset its sinks and frame source with the rest (docs/development.md).
    /// </summary>
    public static Log Shared { get; } = new(ConsoleLogSink.Instance);

    /// <summary>A log writing to the given sinks.</summary>
    public Log(params ILogSink[] sinks)
    {
        _sinks.AddRange(sinks);
    }

    /// <summary>Gives the frame number stamped on each line; null stamps 0.</summary>
    public Func<int>? frameSource { get; set; }

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Sends one line to every sink; a sink that throws is skipped.</summary>
    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, frameSource?.Invoke() ?? 0);
        for (int i = 0; i < _sinks.Count; i++)
        {
            try
            {
                _sinks[i].Write(entry);
            }
            catch (Exception)
            {
                // A broken sink must not take the game down with it.
            }
        }
    }
}
