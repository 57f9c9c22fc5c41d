using Flushpoint.Desktop.Input;
using Flushpoint.Desktop.Recording;
using Flushpoint.Desktop.Rendering;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Engine.Platform;
using Flushpoint.Engine.Scenes;
using Raylib_cs;

namespace Flushpoint.Desktop.Hosting;

/// <summary>
/// The frame loop: in a window it reads the devices, runs the scene and draws it; headless it runs the
/// same scene frames at a fixed frame time with no window at all.
/// </summary>
internal sealed class GameRunner
{
    private readonly DesktopOptions _options;
    private readonly BuildList _buildList;
    private readonly Log _log;

    private readonly IInputSource? _script;

    public GameRunner(DesktopOptions options, BuildList buildList, Log log, IInputSource? script = null)
    {
        _options = options;
        _buildList = buildList;
        _log = log;
        _script = script;
    }

    /// <summary>Layers drawn over the 3D picture, in order (UI pass, then host overlays).</summary>
    public List<IScreenLayer> screenLayers { get; } = new();

    /// <summary>Extra drawing inside each camera's 3D pass (effects, physics debug shapes).</summary>
    public List<Action<Scene, Engine.Rendering.Camera>> passes3D { get; } = new();

    /// <summary>Seconds the current frame runs for: the fixed frame time, or the window's measured one.</summary>
    public float frameTime { get; private set; }

    /// <summary>The recording being played back, which then sets every frame's time and window size.</summary>
    public ReplaySource? replay { get; init; }

    /// <summary>Raised once the manager exists, before the first scene loads (hosts attach here).</summary>
    public Action<SceneManager>? onManagerReady { get; set; }

    public int Run()
    {
        SessionRecorder? recorder = null;
        try
        {
            // A replay stands in for the script: it carries the recorded input.
            IInputSource? script = (IInputSource?)replay ?? _script;
            if (_options.headless)
            {
                if (_options.recordPath != null && (recorder = StartRecording(_options.recordPath)) == null)
                {
                    return 2;
                }

                return RunHeadless(script, recorder);
            }

            if (!WindowHost.TryOpen(_options, _log, out string? why))
            {
                Console.Error.WriteLine(why);
                return 1;
            }

            try
            {
                // Started once the window is up, so a window that never opens leaves an earlier file of that
                // name as it was instead of an empty one.
                if (_options.recordPath != null && (recorder = StartRecording(_options.recordPath)) == null)
                {
                    return 2;
                }

                WatchDisplay(recorder);

                // A replay is the whole input: the devices would only add to what was recorded.
                IInputSource devices = replay ?? (IInputSource)new RaylibInputSource(script);
                return RunWindow(devices, recorder);
            }
            finally
            {
                DisplayLoss.Unwatch();
                WindowHost.Close();
            }
        }
        finally
        {
            recorder?.Dispose();
        }
    }

    private void WatchDisplay(SessionRecorder? recorder) => DisplayLoss.Watch(() =>
    {
        if (recorder != null)
        {
            recorder.Dispose();
            Console.Error.WriteLine($"The display went away; the recording {CommandLine.Printable(_options.recordPath ?? string.Empty, 400)} " +
                $"is closed after frame {recorder.framesPlayed} and replays to that point.");
        }
        else
        {
            Console.Error.WriteLine("The display went away; the game cannot go on without its window.");
        }
    });

    private int RunHeadless(IInputSource? script, SessionRecorder? recorder)
    {
        if (script != null)
        {
            recorder?.Wrap(script);
        }

        SceneManager manager = CreateManager(recorder != null ? recorder : script);
        if (!LoadFirstScene(manager))
        {
            return 1;
        }

        float dt = _options.fixedDeltaTime > 0 ? _options.fixedDeltaTime : 1f / 60f;
        int frames = _options.frames > 0 ? _options.frames : replay?.lastFrame ?? 600;
        for (int f = 1; f <= frames && !AppPlatform.Current.quitRequested; f++)
        {
            if (replay != null)
            {
                dt = PrepareReplayFrame(manager, f);
            }

            frameTime = dt;
            recorder?.SetFrame(dt, AppPlatform.Current.screenWidth, AppPlatform.Current.screenHeight);
            manager.Step(dt);
            PrintStateHash(manager, f, last: false);
        }

        _log.Info($"Headless run finished after {frames} frames of {dt:0.####} s in scene \"{manager.activeScene?.name}\".");
        PrintStateHash(manager, frames, last: true);
        return 0;
    }

    /// <summary>Puts the recorded frame time and window size in force for frame <paramref name="frame"/>.</summary>
    private float PrepareReplayFrame(SceneManager manager, int frame)
    {
        replay!.Prepare(frame);
        AppPlatform.Current.screenWidth = replay.screenWidth;
        AppPlatform.Current.screenHeight = replay.screenHeight;
        manager.input.screenSize = new System.Numerics.Vector2(replay.screenWidth, replay.screenHeight);
        return replay.deltaTime;
    }

    private void PrintStateHash(SceneManager manager, int frame, bool last)
    {
        if (!_options.stateHash || manager.activeScene is not { } scene)
        {
            return;
        }

        if (last)
        {
            Console.Out.Flush();
            Console.WriteLine($"state-hash {SceneStateHash.Compute(scene):x16}");
        }
        else if (_options.stateHashEvery > 0 && frame % _options.stateHashEvery == 0)
        {
            Console.WriteLine($"state-hash frame {frame}: {SceneStateHash.Compute(scene):x16}");
        }
    }

    private SessionRecorder? StartRecording(string path)
    {
        var header = new InputRecording
        {
            version = BuildVersion.Current,
            seed = _options.seed,
            scene = _options.scene ?? _buildList.Get(0)?.name ?? string.Empty,
            androidSim = _options.androidSim,
            channel = _options.channel,
        };
        try
        {
            return new SessionRecorder(path, header, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Cannot write the recording {CommandLine.Printable(path, 400)}: {e.Message}");
            return null;
        }
    }

    private int RunWindow(IInputSource source, SessionRecorder? recorder)
    {
        recorder?.Wrap(source);
        SceneManager manager = CreateManager(recorder != null ? recorder : source);
        if (!LoadFirstScene(manager))
        {
            return 1;
        }

        var screenshots = new Screenshots(_options);
        using var renderer = new SceneRenderer();
        renderer.afterMeshes = (scene, cam) =>
        {
            EffectsDrawer.Draw(scene, cam);
            foreach (Action<Scene, Engine.Rendering.Camera> pass in passes3D)
            {
                pass(scene, cam);
            }
        };

        bool screenshotFailed = false;
        int appliedFps = int.MinValue;
        int frame = 0;
        FrameBenchmark? bench = _options.benchmarkFrames > 0 ? new FrameBenchmark(_options.benchmarkFrames) : null;
        while (!Raylib.WindowShouldClose() && !AppPlatform.Current.quitRequested)
        {
            frame++;
            bench?.BeginFrame(frame);
            // A benchmark measures the headroom, so the game's own frame cap does not apply to it; nor to the
            // frames played undrawn on the way to the first drawn one.
            bool drawn = frame >= _options.drawFrom;
            int fps = bench != null || !drawn ? 0 : AppPlatform.Current.targetFrameRate;
            if (fps != appliedFps)
            {
                Raylib.SetTargetFPS(fps);
                appliedFps = fps;
            }

            int w = Raylib.GetRenderWidth();
            int h = Raylib.GetRenderHeight();
            if (frame > 1 && Raylib.IsWindowResized())
            {
                _log.Info($"Window resized to {w}×{h}.");
            }
            AppPlatform.Current.screenWidth = w;
            AppPlatform.Current.screenHeight = h;
            float dt = _options.fixedDeltaTime > 0 ? _options.fixedDeltaTime : Raylib.GetFrameTime();
            if (frame == 1 && _options.fixedDeltaTime <= 0)
            {
                dt = 1f / 60f;
            }

            if (replay != null)
            {
                dt = PrepareReplayFrame(manager, frame);
            }

            recorder?.SetFrame(dt, AppPlatform.Current.screenWidth, AppPlatform.Current.screenHeight);

            foreach (IScreenLayer layer in screenLayers)
            {
                layer.BeforeFrame(manager.activeScene);
            }

            frameTime = dt;
            manager.Step(dt);
            PrintStateHash(manager, frame, last: false);
            bench?.EndSimulation();

            if (drawn)
            {
                screenshotFailed |= !DrawFrame(manager.activeScene, renderer, screenshots, frame, w, h, bench);
            }
            else
            {
                // Nothing presented, but the window's events are still read, so it stays responsive.
                Raylib.PollInputEvents();
            }

            int last = bench?.totalFrames ?? (_options.frames > 0 ? _options.frames : replay?.lastFrame ?? 0);
            if (last > 0 && frame >= last)
            {
                break;
            }
        }

        if (bench != null)
        {
            Console.WriteLine(bench.Report(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
        }

        PrintStateHash(manager, frame, last: true);
        return screenshotFailed ? 1 : 0;
    }

    /// <summary>Draws and presents one frame; false when a picture asked of it could not be written.</summary>
    private bool DrawFrame(Scene? scene, SceneRenderer renderer, Screenshots screenshots, int frame, int w, int h, FrameBenchmark? bench)
    {
        Raylib.BeginDrawing();
        if (scene != null)
        {
            renderer.Draw(scene, w, h);
        }

        // UI pass, then overlay pass: each layer draws in screen pixels over the 3D picture.
        foreach (IScreenLayer layer in screenLayers)
        {
            layer.Draw(scene, w, h);
        }

        bool written = true;
        if (screenshots.Wants(frame))
        {
            string? failed = screenshots.Capture(frame, out string target, out int shotW, out int shotH);
            if (failed == null)
            {
                _log.Info($"Screenshot of frame {frame} ({shotW}×{shotH}) saved to {CommandLine.Printable(target, 400)}");
            }
            else
            {
                // A picture asked for and not written fails the run: a CI job must not pass on a missing image.
                _log.Error($"Screenshot of frame {frame} could not be written to {CommandLine.Printable(target, 400)}: {failed}.");
                written = false;
            }
        }

        bench?.EndDrawing();
        Raylib.EndDrawing();
        bench?.EndPresenting();
        return written;
    }

    private SceneManager CreateManager(IInputSource? source)
    {
        // The program's scenes run on the process platform and drain the dispatcher the host bridge posts to.
        var manager = new SceneManager(_buildList, _log, _options.seed, source)
        {
            platform = AppPlatform.Current,
            dispatcher = MainThreadDispatcher.Shared,
        };
        onManagerReady?.Invoke(manager);
        return manager;
    }

    private bool LoadFirstScene(SceneManager manager)
    {
        string? name = _options.scene ?? _buildList.Get(0)?.name;
        if (name == null || _buildList.Get(name) == null)
        {
            string known = string.Join(", ", _buildList.scenes.Select(s => s.name));
            Console.Error.WriteLine($"There is no scene named \"{_options.scene}\". Scenes: {known}.");
            return false;
        }

        return manager.LoadSceneNow(name) != null;
    }
}
