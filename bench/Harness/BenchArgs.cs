namespace Flushpoint.Bench.Harness;

/// <summary>The whole-number arguments a case takes after its name (frame counts and the like).</summary>
internal static class BenchArgs
{
    /// <summary>
    /// Argument <paramref name="index"/> when it is a whole number of at least <paramref name="min"/>;
    /// otherwise, or when it is not given, <paramref name="fallback"/>.
    /// </summary>
    public static int Int(string[] args, int index, int fallback, int min) =>
        args.Length > index && int.TryParse(args[index], out int n) && n >= min ? n : fallback;
}
