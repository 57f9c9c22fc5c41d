using System.Reflection;

namespace Flushpoint.Bench;

/// <summary>
/// Runs the benchmark named by the first argument (every type implementing <see cref="IBenchCase"/>), or
/// lists them. Figures go to standard output.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        List<IBenchCase> cases = Assembly.GetExecutingAssembly().GetTypes()
            .Where(t => typeof(IBenchCase).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBenchCase)Activator.CreateInstance(t)!)
            .OrderBy(c => c.Name, StringComparer.Ordinal)
            .ToList();
        if (args.Length == 0 || args[0] is "--help" or "-h")
        {
            Console.WriteLine("Usage: dotnet run -c Release --project bench -- NAME|all");
            Console.WriteLine("Benchmarks: " + string.Join(", ", cases.Select(c => c.Name)));
            return args.Length == 0 ? 2 : 0;
        }

        List<IBenchCase> chosen = args[0] == "all" ? cases : cases.Where(c => c.Name == args[0]).ToList();
        if (chosen.Count == 0)
        {
            Console.Error.WriteLine($"No benchmark named \"{args[0]}\". Benchmarks: {string.Join(", ", cases.Select(c => c.Name))}");
            return 2;
        }

        string[] caseArgs = args[1..];
        foreach (IBenchCase c in chosen)
        {
            Console.WriteLine($"== {c.Name}");
            c.Run(caseArgs);
        }

        return 0;
    }
}
