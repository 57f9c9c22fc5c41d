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

    /// <summary>
    /// Null when there is no script. A replay takes precedence over it in RunWithRecorder.
    /// </summary>
    private readonly IInputSource? _script;

    /// <summary>The frame time of a headless run, and of a scripted window run without --dt.</summary>
    private const float HeadlessFrameTime = 1f / 60f;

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

    /// <summary>Called after each frame's step with the frame's time (the sound's clock follows it).</summary>
    public Action<float>? frameDone { get; set; }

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
                using RaylibInputSource? window = replay == null ? new RaylibInputSource(script) : null;
                return RunWindow(replay ?? (IInputSource)window!, recorder, scripted: replay == null && script != null);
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

        AppPlatform.Current.screenWidth = _options.width;
        AppPlatform.Current.screenHeight = _options.height;
        manager.input.screenSize = new System.Numerics.Vector2(_options.width, _options.height);
        float dt = _options.fixedDeltaTime > 0 ? _options.fixedDeltaTime : HeadlessFrameTime;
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
            frameDone?.Invoke(dt);
            PrintStateHash(manager, f, last: false);
        }

        _log.Info($"Headless run finished after {frames} frames of {dt:0.####} s in scene \"{manager.activeScene?.name}\".");
        PrintStateHash(manager, frames, last: true);
        return 0;
    }

    /// <summary>Puts the recorded frame time and window size in force for frame <paramref name="frame"/>.</summary>
    private float PrepareReplayFrame(SceneManager manager, int frame)
    {
        // Callers check that replay is not null. Prepare must come first, because the size and
        // frame time read below are those of the prepared frame.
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
        else if ((_options.stateHashEvery > 0 && frame % _options.stateHashEvery == 0) || _options.stateHashFrames.Contains(frame))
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
            settings = RecordingFormat.SettingsText(Flushpoint.Game.Settings.SettingsFile.Current(_log)),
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

    private int RunWindow(IInputSource source, SessionRecorder? recorder, bool scripted)
    {
        recorder?.Wrap(source);
        SceneManager manager = CreateManager(recorder != null ? recorder : source);
        if (!LoadFirstScene(manager))
        {
            return 1;
        }

        var screenshots = new Screenshots(_options);
        using var renderer = new SceneRenderer();
        using var settingsQuality = new RenderQualityControl(_log);
        using BenchmarkRotation? rotation = _options.benchmarkFrames <= 0 ? null : new BenchmarkRotation(
            _options.benchmarkQualities.Count > 0 ? _options.benchmarkQualities.Select(q => (Game.Settings.RenderQuality?)q).ToList() : [_options.quality],
            _options.benchmarkFrames, _log);
        bool softwareGl = GlRenderer.IsSoftware(GlRenderer.Name());
        bool? shadowMaps = null;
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
        while (!Raylib.WindowShouldClose() && !AppPlatform.Current.quitRequested)
        {
            frame++;
            rotation?.BeginFrame(frame);
            FrameBenchmark? bench = rotation?.bench;
            RenderQualityControl quality = rotation?.quality ?? settingsQuality;
            quality.BeginFrame(rotation?.level ?? _options.quality ?? Game.Settings.SettingsFile.Current(_log).quality);
            renderer.profile = quality.profile;
            renderer.drawScale = quality.scale;
            ChooseShadows(renderer, softwareGl, quality.profile.level, ref shadowMaps);
            // A benchmark measures the headroom, so the game's own frame cap does not apply to it.
            int fps = bench != null ? 0 : AppPlatform.Current.targetFrameRate;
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

            // A script plays in the size and at the pace a headless run of it has, whatever the window does;
            // a replay sets both from the recording below.
            AppPlatform.Current.screenWidth = scripted ? _options.width : w;
            AppPlatform.Current.screenHeight = scripted ? _options.height : h;
            manager.input.screenSize = new System.Numerics.Vector2(AppPlatform.Current.screenWidth, AppPlatform.Current.screenHeight);
            float dt = _options.fixedDeltaTime > 0 ? _options.fixedDeltaTime : scripted ? HeadlessFrameTime : Raylib.GetFrameTime();
            if (frame == 1 && _options.fixedDeltaTime <= 0)
            {
                dt = HeadlessFrameTime;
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
            frameDone?.Invoke(dt);
            PrintStateHash(manager, frame, last: false);
            bench?.EndSimulation();

            // Drawing reads the state and never changes it, so frames left undrawn play the same.
            int last = _options.frames > 0 ? _options.frames : replay?.lastFrame ?? 0;
            bool lastFrame = last > 0 && frame >= last;
            if (bench == null && frame % _options.drawEvery != 0 && !screenshots.Wants(frame) && !lastFrame)
            {
                Raylib.PollInputEvents();
                continue;
            }

            Raylib.BeginDrawing();
            if (manager.activeScene != null)
            {
                quality.Begin3D(w, h);
                renderer.Draw(manager.activeScene, w, h);
                quality.End3D();
            }

            // UI pass, then overlay pass: each layer draws in screen pixels over the 3D picture.
            foreach (IScreenLayer layer in screenLayers)
            {
                layer.Draw(manager.activeScene, w, h);
            }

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
                    screenshotFailed = true;
                }
            }

            quality.EndDrawing();
            bench?.CountTriangles(renderer.trianglesDrawn, renderer.callsDrawn);
            bench?.EndDrawing();
            Raylib.EndDrawing();
            bench?.EndPresenting();
            if (bench is { finished: true } && !rotation!.noted)
            {
                // Once per level, at its last measured frame: how it drew its shadows.
                (int shadowTriangles, int shadowCalls) = renderer.shadowDrawn;
                rotation.Note(renderer.shadows ? $"shadow maps on, {shadowTriangles} triangles in {shadowCalls} calls into the map in the last frame" : "blob shadows");
            }

            if (rotation != null ? rotation.finished : lastFrame)
            {
                break;
            }
        }

        if (rotation != null)
        {
            foreach (string line in rotation.Report(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), t => TriangleCeiling.FramesPerSecond(t, _options.benchmarkFrames)))
            {
                Console.WriteLine(line);
            }
        }

        PrintStateHash(manager, frame, last: true);
        return screenshotFailed ? 1 : 0;
    }

    // The level may change while playing, and a map that could not be made falls back to the blob shadows; the log says each change.
    private void ChooseShadows(SceneRenderer renderer, bool softwareGl, Game.Settings.RenderQuality level, ref bool? logged)
    {
        renderer.shadows = ShadowChoice.ShadowMaps(_options.shadows, softwareGl, level) && renderer.shadowFailure == null;
        if (renderer.shadows == logged)
        {
            return;
        }

        string off = renderer.shadowFailure != null ? $"Shadow maps cannot be drawn here ({renderer.shadowFailure}): blob shadows." : "Blob shadows, no shadow maps.";
        _log.Info(renderer.shadows ? $"Shadow maps on ({ShadowMap.Resolution}² over {2f * ShadowPass.HalfSize:0} m round the player)." : off);
        logged = renderer.shadows;
    }

    /// <summary>
    /// Both loops call this before LoadFirstScene, so whatever onManagerReady attaches is in place
    /// when the first scene loads.
    /// </summary>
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

    /// <summary>
    /// Uses the requested scene, or the build list's first one. An unknown name is reported with
    /// the known scenes, and a load that yields null also returns false, which callers turn into
    /// exit code 1.
    /// </summary>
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
