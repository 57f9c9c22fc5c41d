namespace Flushpoint.Engine.Core;

/// <summary>Writes lines to standard error (warnings and errors) or standard output.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    static ConsoleLogSink()
    {
        ProcessWide.Register("ConsoleLogSink.Instance", static () => Instance.minimumLevel = LogLevel.Info);
    }

    /// <summary>The one console, shared by the process.</summary>
    public static ConsoleLogSink Instance { get; } = new();

    /// <summary>Lowest level written; tests and benchmarks raise it to keep output quiet.</summary>
    public LogLevel minimumLevel { get; set; } = LogLevel.Info;

    public void Write(in LogEntry entry)
    {
        if (entry.level < minimumLevel)
        {
            return;
        }

        string prefix = entry.level switch
        {
            LogLevel.Warning => "[warning] ",
            LogLevel.Error => "[error] ",
            LogLevel.Debug => "[debug] ",
            _ => "[info] ",
        };
        TextWriter w = entry.level <= LogLevel.Info ? Console.Out : Console.Error;
        w.WriteLine(prefix + entry.message);
    }
}
