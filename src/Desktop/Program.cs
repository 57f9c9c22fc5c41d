using Flushpoint.Content;
using Flushpoint.Desktop.Hosting;
using Flushpoint.Engine.Core;

namespace Flushpoint.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (!CommandLine.TryParse(args, out DesktopOptions options, out string? error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }

        if (options.help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        Log log = Log.Shared;
        var runner = new GameRunner(options, GameScenes.CreateBuildList(), log);
        try
        {
            return runner.Run();
        }
        catch (Exception e)
        {
            // Components' exceptions are caught inside the frame; this is the host itself failing.
            Console.Error.WriteLine($"Flushpoint stopped: {e.GetType().Name}: {e.Message}");
            return 1;
        }
    }
}
