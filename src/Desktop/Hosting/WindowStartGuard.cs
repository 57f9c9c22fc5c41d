using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Flushpoint.Desktop.Hosting;

/// <summary>
/// Watches the window library's log while it starts. When it cannot connect to the display (a busy X server
/// can reset its connection moments after the display probe got one) it says so in its log and then goes on
/// to use the graphics functions it never loaded, which crashes the process before it returns. The log line
/// is the last moment the program has: it starts itself once more in place (same arguments, same output),
/// and when that start fails too it stops with one sentence naming --headless and exit code 1.
/// </summary>
internal static unsafe class WindowStartGuard
{
    /// <summary>Set in the environment of the second start, so that one does not start a third.</summary>
    public const string RetryVariable = "FLUSHPOINT_WINDOW_RETRY";

    // The library's own text for the failure; its format string carries no arguments.
    private const string InitFailed = "GLFW: Failed to initialize GLFW";

    private const int LogWarning = 4;

    /// <summary>Whether this process is the second start after a failed one.</summary>
    public static bool IsRetry => Environment.GetEnvironmentVariable(RetryVariable) == "1";

    /// <summary>Routes the library's log through the guard until <see cref="Stop"/>.</summary>
    public static void Start()
    {
        // The guard formats the library's lines with the C library's vsnprintf and restarts through execve.
        if (OperatingSystem.IsLinux())
        {
            Raylib.SetTraceLogCallback(&OnLog);
        }
    }

    /// <summary>Gives the library its own log printing back.</summary>
    public static void Stop()
    {
        if (OperatingSystem.IsLinux())
        {
            Raylib.SetTraceLogCallback(null);
        }
    }

    /// <summary>The sentence for a window library that could not start twice.</summary>
    public static string GiveUp(string? display) =>
        $"The window library could not connect to the display \"{CommandLine.Printable(display ?? string.Empty, 60)}\" " +
        "(the X server dropped the connection twice); run with --headless to play without a window.";

    /// <summary>
    /// The argument and environment lists for starting this program again: the original command line as
    /// the kernel keeps it (NUL-separated), the environment with <see cref="RetryVariable"/> set.
    /// </summary>
    public static (string[] argv, string[] envp) Restart(byte[] commandLine, System.Collections.IDictionary environment)
    {
        var argv = new List<string>(Encoding.UTF8.GetString(commandLine).Split('\0', StringSplitOptions.None));
        if (argv.Count > 0 && argv[^1].Length == 0)
        {
            argv.RemoveAt(argv.Count - 1);
        }

        var envp = new List<string>();
        foreach (System.Collections.DictionaryEntry e in environment)
        {
            if ((string)e.Key != RetryVariable)
            {
                envp.Add($"{e.Key}={e.Value}");
            }
        }

        envp.Add(RetryVariable + "=1");
        return (argv.ToArray(), envp.ToArray());
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* format, sbyte* args)
    {
        string? text = Marshal.PtrToStringUTF8((IntPtr)format);
        if (text != InitFailed)
        {
            Print(level, format, args);
            return;
        }

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        Console.Out.Flush();
        if (!IsRetry)
        {
            Console.Error.WriteLine("The window library could not connect to the display; starting once more.");
            StartAgain();
        }

        Console.Error.WriteLine(GiveUp(display));
        Console.Error.Flush();
        Environment.Exit(1);
    }

    // Replaces this process with a fresh start of the same command; returns only when that cannot be done.
    private static void StartAgain()
    {
        try
        {
            (string[] argv, string[] envp) = Restart(File.ReadAllBytes("/proc/self/cmdline"), Environment.GetEnvironmentVariables());
            _ = Exec("/proc/self/exe", [.. argv, null], [.. envp, null]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            // No second start to be had: the caller gives up in one sentence.
        }
    }

    // As the library prints its lines itself: the level's name, the formatted text, a line break.
    private static void Print(int level, sbyte* format, sbyte* args)
    {
        byte* buffer = stackalloc byte[1024];
        int n = FormatV(buffer, 1024, format, args);
        string message = n > 0 ? Encoding.UTF8.GetString(buffer, Math.Min(n, 1023)) : string.Empty;
        string name = level switch
        {
            1 => "TRACE",
            2 => "DEBUG",
            3 => "INFO",
            LogWarning => "WARNING",
            5 => "ERROR",
            _ => "FATAL",
        };
        Console.WriteLine($"{name}: {message}");
    }

    [DllImport("libc", EntryPoint = "vsnprintf")]
    private static extern int FormatV(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [DllImport("libc", EntryPoint = "execve")]
    private static extern int Exec(
        [MarshalAs(UnmanagedType.LPUTF8Str)] string path,
        [MarshalAs(UnmanagedType.LPArray, ArraySubType = UnmanagedType.LPStr)] string?[] argv,
        [MarshalAs(UnmanagedType.LPArray, ArraySubType = UnmanagedType.LPStr)] string?[] envp);
}
