using Flushpoint.Desktop.Input;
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

    public GameRunner(DesktopOptions options, BuildList buildList, Log log)
    {
        _options = options;
        _buildList = buildList;
        _log = log;
    }

    /// <summary>Layers drawn over the 3D picture, in order (UI pass, then host overlays).</summary>
    public List<IScreenLayer> screenLayers { get; } = new();

    /// <summary>Extra drawing inside each camera's 3D pass (effects, physics debug shapes).</summary>
    public List<Action<Scene, Engine.Rendering.Camera>> passes3D { get; } = new();

    /// <summary>Seconds the current frame runs for: the fixed frame time, or the window's measured one.</summary>
    public float frameTime { get; private set; }

    /// <summary>Raised once the manager exists, before the first scene loads (hosts attach here).</summary>
    public Action<SceneManager>? onManagerReady { get; set; }

    public int Run()
    {
        IInputSource? script = LoadScript();
        if (_options.headless)
        {
            return RunHeadless(script);
        }

        if (!WindowHost.TryOpen(_options, _log, out string? why))
        {
            Console.Error.WriteLine(why);
            return 1;
        }

        try
        {
            return RunWindow(new RaylibInputSource(script));
        }
        finally
        {
            WindowHost.Close();
        }
    }

    private int RunHeadless(IInputSource? script)
    {
        SceneManager manager = CreateManager(script);
        if (!LoadFirstScene(manager))
        {
            return 1;
        }

        float dt = _options.fixedDeltaTime > 0 ? _options.fixedDeltaTime : 1f / 60f;
        int frames = _options.frames > 0 ? _options.frames : 600;
        frameTime = dt;
        for (int f = 0; f < frames && !AppPlatform.Current.quitRequested; f++)
        {
            manager.Step(dt);
        }

        _log.Info($"Headless run finished after {frames} frames of {dt:0.####} s in scene \"{manager.activeScene?.name}\".");
        return 0;
    }

    private int RunWindow(IInputSource source)
    {
        SceneManager manager = CreateManager(source);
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

        int appliedFps = int.MinValue;
        int frame = 0;
        while (!Raylib.WindowShouldClose() && !AppPlatform.Current.quitRequested)
        {
            frame++;
            int fps = AppPlatform.Current.targetFrameRate;
            if (fps != appliedFps)
            {
                Raylib.SetTargetFPS(fps);
                appliedFps = fps;
            }

            int w = Raylib.GetRenderWidth();
            int h = Raylib.GetRenderHeight();
            AppPlatform.Current.screenWidth = w;
            AppPlatform.Current.screenHeight = h;
            float dt = _options.fixedDeltaTime > 0 ? _options.fixedDeltaTime : Raylib.GetFrameTime();
            if (frame == 1 && _options.fixedDeltaTime <= 0)
            {
                dt = 1f / 60f;
            }

            foreach (IScreenLayer layer in screenLayers)
            {
                layer.BeforeFrame(manager.activeScene);
            }

            frameTime = dt;
            manager.Step(dt);

            Raylib.BeginDrawing();
            if (manager.activeScene != null)
            {
                renderer.Draw(manager.activeScene, w, h);
            }

            // UI pass, then overlay pass: each layer draws in screen pixels over the 3D picture.
            foreach (IScreenLayer layer in screenLayers)
            {
                layer.Draw(manager.activeScene, w, h);
            }

            if (screenshots.Wants(frame))
            {
                string? saved = screenshots.Capture(frame);
                if (saved != null)
                {
                    _log.Info($"Screenshot of frame {frame} saved to {saved}");
                }
                else
                {
                    _log.Error($"Screenshot of frame {frame} could not be written.");
                }
            }

            Raylib.EndDrawing();
            if (_options.frames > 0 && frame >= _options.frames)
            {
                break;
            }
        }

        return 0;
    }

    private SceneManager CreateManager(IInputSource? source)
    {
        var manager = new SceneManager(_buildList, _log, _options.seed, source);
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

    private IInputSource? LoadScript()
    {
        if (_options.scriptPath == null)
        {
            return null;
        }

        try
        {
            return InputScript.Parse(File.ReadAllLines(_options.scriptPath), _log, Path.GetFileName(_options.scriptPath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            _log.Warning($"Input script {_options.scriptPath} cannot be read ({e.Message}); playing without it.");
            return null;
        }
    }
}
