namespace Flushpoint.Desktop.Hosting;

/// <summary>
/// One flag of the command line: its name, the placeholder of its value (null for a switch), its usage
/// text and what it does with the value (null when taken, otherwise the error to report).
/// </summary>
internal sealed record CommandLineFlag(string name, string? value, string help, Func<DesktopOptions, string, string?> apply);
