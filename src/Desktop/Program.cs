using Flushpoint.Content;
using Flushpoint.Desktop.Hosting;
using Flushpoint.Desktop.Audio;
using Flushpoint.Desktop.Sdk;
using Flushpoint.Desktop.UI;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.UI;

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
        Flushpoint.Game.Settings.SettingsFile.overridePath = options.settingsPath;
        var runner = new GameRunner(options, GameScenes.CreateBuildList(), log);
        if (options.physicsDebug)
        {
            runner.passes3D.Add(Rendering.PhysicsDebugDrawer.Draw);
        }

        // A phone's screen takes fingers; on the desktop the mouse stands in for one, which puts the
        // scenes' touch controls in charge. The debug view also shows the scene scripts' editor aids.
        bool mouseAsFinger = options.touch || options.androidSim;
        runner.onManagerReady += manager => manager.onSceneActivated.Add(scene =>
        {
            EventSystem.Of(scene).mouseAsFinger = mouseAsFinger;
            Flushpoint.Game.SceneScripts.EditorAids.Of(scene).visible = options.physicsDebug;
        });

        // UI pass: texts are measured with the real font headless too, so layouts match the window's.
        TrueTypeFont? font = FontLoader.Load(log);
        if (font != null)
        {
            Fonts.defaultFont = font;
        }

        using var canvases = new CanvasLayer(font, log);
        runner.screenLayers.Insert(0, canvases);
        using var audio = AudioSetup.Start(useDevice: !options.headless, options.recordAudioPath, log);
        using IDisposable? androidSim = options.androidSim ? AndroidSim.Install(runner, options, log) : null;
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
