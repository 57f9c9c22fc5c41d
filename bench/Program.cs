using Flushpoint.Bench.Core;

namespace Flushpoint.Bench;

/// <summary>Runs one benchmark chosen by the first argument: <c>dotnet run -c Release --project bench -- core</c>.</summary>
public static class Program
{
    private static readonly (string name, string what, Func<string[], int> run)[] Benchmarks =
    [
        ("core", "engine loop: 2,000 objects × 2 components, ms per frame and bytes per frame", CoreLoopBench.Run),
    ];

    public static int Main(string[] args)
    {
        string? chosen = args.Length > 0 ? args[0] : null;
        foreach ((string name, _, Func<string[], int> run) in Benchmarks)
        {
            if (name == chosen)
            {
                return run(args[1..]);
            }
        }

        Console.Error.WriteLine(chosen == null ? "Name a benchmark:" : $"Unknown benchmark \"{chosen}\". Known:");
        foreach ((string name, string what, _) in Benchmarks)
        {
            Console.Error.WriteLine($"  {name,-10} {what}");
        }

        return 2;
    }
}
