namespace Flushpoint.Engine.Core;

/// <summary>Writes lines to standard error (warnings and errors) or standard output.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public static ConsoleLogSink Instance { get; } = new();

    /// <summary>Lowest level written; tests and benchmarks raise it to keep output quiet.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void Write(in LogEntry entry)
    {
        if (entry.Level < MinimumLevel)
        {
            return;
        }

        string prefix = entry.Level switch
        {
            LogLevel.Warning => "[warning] ",
            LogLevel.Error => "[error] ",
            _ => "[info] ",
        };
        TextWriter w = entry.Level == LogLevel.Info ? Console.Out : Console.Error;
        w.WriteLine(prefix + entry.Message);
    }
}
