using System.Globalization;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Settings;

namespace Flushpoint.Game.Tests.Settings;

/// <summary>
/// The test assembly's entry point: "save-loop PATH COUNT ID" saves COUNT settings of its own into PATH, as a
/// game leaving its settings screen would, and reads the file back after each save. It prints the saves that
/// failed and the reads that found a file neither game wrote; exit 0 when there were none.
/// </summary>
public static class SaveLoopProgram
{
    public static int Main(string[] args)
    {
        if (args.Length != 4 || args[0] != "save-loop")
        {
            return 0;
        }

        string path = args[1];
        int count = int.Parse(args[2], CultureInfo.InvariantCulture);
        int id = int.Parse(args[3], CultureInfo.InvariantCulture);
        var store = new SettingsStore(path);
        int failed = 0, foreign = 0;
        for (int i = 1; i <= count; i++)
        {
            var sink = new MemoryLogSink();
            var log = new Log(sink);
            if (!store.Save(Numbered(id, i), log, out string note))
            {
                failed++;
                Console.WriteLine($"save {i} failed: {note}");
            }

            GameSettings read = SettingsFile.Load(path, log);
            if (sink.entries.Any(e => e.level >= LogLevel.Warning && e.message.StartsWith("Settings \"", StringComparison.Ordinal)) || !IsSave(read))
            {
                foreign++;
                Console.WriteLine($"read after save {i}: {string.Join(" | ", sink.entries)}");
            }
        }

        Console.WriteLine($"saves {count} failed {failed} foreign {foreign}");
        return failed == 0 && foreign == 0 ? 0 : 1;
    }

    /// <summary>Save <paramref name="i"/> of game <paramref name="id"/> (1 to 1,000): the two games' saves never look alike, and all are in range.</summary>
    public static GameSettings Numbered(int id, int i) => new()
    {
        fieldOfView = id == 0 ? 70f : 100f,
        mouseSensitivity = 0.1f + 0.004f * i,
    };

    private static bool IsSave(GameSettings s) =>
        s.fieldOfView is 70f or 100f && s.mouseSensitivity > 0.1f;
}
