using Flushpoint.Content;
using Flushpoint.Desktop.Hosting;
using Flushpoint.Desktop.Recording;
using Flushpoint.Desktop.Audio;
using Flushpoint.Desktop.Sdk;
using Flushpoint.Desktop.UI;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Engine.Scenes;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Settings;

namespace Flushpoint.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        BuildList buildList = GameScenes.CreateBuildList();
        var sceneNames = new List<string>();
        foreach (SceneDefinition scene in buildList.scenes)
        {
            sceneNames.Add(scene.name);
        }

        if (!CommandLine.TryParse(args, out DesktopOptions options, out string? error, sceneNames))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }

        if (options.help)
        {
            Console.WriteLine(CommandLine.Usage);
            Console.Write(Flushpoint.Game.Input.InputActions.HelpText());
            return 0;
        }

        Log log = Log.Shared;
        Flushpoint.Game.Settings.SettingsFile.OverridePath = options.settingsPath;
        LogSettingsFile(log);
        ScriptedInput? script = null;
        if (options.scriptPath != null && !InputScript.TryLoad(options.scriptPath, log, out script, out error))
        {
            // A script that cannot be read is a bad flag: a CI job with a typo in its path must fail.
            Console.Error.WriteLine(error);
            Console.Error.WriteLine("Run with --help for the flags and the script format.");
            return 2;
        }

        ReplaySource? replay = null;
        GameSettings? recordedSettings = null;
        if (options.replayPath != null)
        {
            if (!RecordingFormat.TryRead(options.replayPath, out InputRecording? recording, out string why))
            {
                Console.Error.WriteLine(why);
                return 2;
            }

            // The recording decides how the session starts, so the replay begins where the original did;
            // its scene is named as the command line names one.
            if (!CommandLine.TryResolveScene(recording!.scene, sceneNames, out string scene, out string? noScene))
            {
                Console.Error.WriteLine($"The recording {CommandLine.Printable(options.replayPath)} starts in a scene this build does not have. {noScene}");
                return 2;
            }

            RecordingFormat.TryReadSettings(recording.settings, out recordedSettings, out _);
            options.scene = scene;
            options.seed = recording.seed;
            options.androidSim = recording.androidSim;
            options.channel = recording.channel;
            replay = new ReplaySource(recording);
        }

        ChooseSettings(options, script != null, recordedSettings);
        var runner = new GameRunner(options, buildList, log, script) { replay = replay };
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
            Fonts.DefaultFont = font;
        }

        using var canvases = new CanvasLayer(font, log);
        runner.screenLayers.Insert(0, canvases);
        using var audio = AudioSetup.Start(useDevice: !options.headless, options.recordAudioPath, log);
        runner.frameDone = audio.Pace;
        int code;
        using (IDisposable? androidSim = options.androidSim ? AndroidSim.Install(runner, options, log, canvases) : null)
        {
            try
            {
                code = runner.Run();
            }
            catch (Exception e)
            {
                // Components' exceptions are caught inside the frame; this is the host itself failing.
                Console.Error.WriteLine($"Flushpoint stopped: {e.GetType().Name}: {e.Message}");
                code = 1;
            }
        }

        // Closing the WAV file writes its last buffer, which can fail too; a recording asked for and lost fails the run.
        audio.Dispose();
        if (audio.recordingFailure != null)
        {
            Console.Error.WriteLine($"The audio recording {CommandLine.Printable(options.recordAudioPath ?? string.Empty, 400)} failed ({audio.recordingFailure}); the game ran without it.");
            code = code == 0 ? 1 : code;
        }

        return code;
    }

    // Said first, as the settings screen's saves go there: with HOME unset the runtime finds the account's
    // own home, and a player should not have to guess which file that was.
    private static void LogSettingsFile(Log log)
    {
        string path = Flushpoint.Game.Settings.SettingsFile.ActivePath;
        string state = File.Exists(path) ? string.Empty : " (not there yet: the defaults stand until the first save)";
        log.Info($"Settings file: {CommandLine.Printable(Path.GetFullPath(path), 400)}{state}.");
    }

    // A session plays the same on every machine: a replay with the settings it recorded, a script with the
    // defaults unless --settings names a file; neither reads nor writes the player's own file.
    private static void ChooseSettings(DesktopOptions options, bool scripted, GameSettings? recorded)
    {
        if (recorded != null)
        {
            SettingsFile.UseUnsaved(recorded);
        }
        else if (scripted && options.settingsPath == null)
        {
            SettingsFile.UseUnsaved(new GameSettings());
        }
        else
        {
            SettingsFile.OverridePath = options.settingsPath;
        }
    }
}
