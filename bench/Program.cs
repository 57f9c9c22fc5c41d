using Flushpoint.Bench.Harness;

namespace Flushpoint.Bench;

/// <summary>
/// Runs the benchmark named by the first argument (see <see cref="BenchCases"/>), or all of them. Figures
/// go to standard output. Exit code 0 when every budget held, 1 when one was missed, 2 for a bad name.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        string names = string.Join(", ", BenchCases.All.Select(c => c.name));
        if (args.Length == 0 || args[0] is "--help" or "-h")
        {
            Console.WriteLine("Usage: dotnet run -c Release --project bench -- NAME|all [case arguments]");
            int width = BenchCases.All.Max(c => c.name.Length);
            foreach (IBenchCase c in BenchCases.All)
            {
                Console.WriteLine($"  {c.name.PadRight(width)} {c.summary}");
            }

            return args.Length == 0 ? 2 : 0;
        }

        IBenchCase[] chosen = args[0] == "all" ? BenchCases.All : BenchCases.All.Where(c => c.name == args[0]).ToArray();
        if (chosen.Length == 0)
        {
            Console.Error.WriteLine($"No benchmark named \"{args[0]}\". Benchmarks: {names}");
            return 2;
        }

        string[] caseArgs = args[1..];
        var missed = new List<string>();
        foreach (IBenchCase c in chosen)
        {
            Console.WriteLine($"== {c.name}: {c.summary}");
            var report = new BenchReport(Console.Out);
            c.Run(report, caseArgs);
            report.Close();
            if (report.overBudget)
            {
                missed.Add(c.name);
            }
        }

        if (chosen.Length > 1)
        {
            Console.WriteLine(missed.Count == 0 ? "all within budget" : "over budget: " + string.Join(", ", missed));
        }

        return missed.Count == 0 ? 0 : 1;
    }
}
