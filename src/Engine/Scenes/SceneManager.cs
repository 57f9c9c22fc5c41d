using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;

namespace Flushpoint.Engine.Scenes;

/// <summary>
/// Owns the running scene and the input that outlives scenes. Each frame: finish a pending load, advance
/// a background load by one build slice, read the devices, then run the scene's frame.
/// </summary>
public sealed class SceneManager : ISceneLoader
{
    private readonly BuildList _buildList;
    private string? _pendingLoad;
    private SceneLoad? _background;
    private Scene? _building;
    private int _buildStep;
    private int _frame;

    /// <summary>A manager of the listed scenes; each scene gets <paramref name="seed"/> and the shared input.</summary>
    public SceneManager(BuildList buildList, Log log, int seed = 0, IInputSource? inputSource = null)
    {
        _buildList = buildList;
        this.log = log;
        this.seed = seed;
        this.inputSource = inputSource;
        log.frameSource ??= () => _frame;
    }

    public Log log { get; }

    public int seed { get; }

    /// <summary>The input every scene of this manager reads, fed once a frame.</summary>
    public InputState input { get; } = new();

    /// <summary>The platform every scene of this manager runs on (the program hands in its own).</summary>
    public IScenePlatform platform { get; set; } = new HeadlessPlatform();

    /// <summary>The dispatcher every scene of this manager drains, so posted work outlives a scene change.</summary>
    public MainThreadDispatcher dispatcher { get; set; } = new();

    /// <summary>Where the input comes from (the window's devices, a script); null for none.</summary>
    public IInputSource? inputSource { get; set; }

    public BuildList buildList => _buildList;

    /// <summary>The scene that runs each frame, or null before the first load.</summary>
    public Scene? activeScene { get; private set; }

    /// <summary>Frames run since the manager started (the input timeline's frame numbers).</summary>
    public int frame => _frame;

    /// <summary>Raised with the new scene each time one becomes active.</summary>
    public Signal<Scene> onSceneActivated { get; } = new();

    /// <summary>Builds and activates a scene at once (used at program start and by tests).</summary>
    public Scene? LoadSceneNow(string name)
    {
        SceneDefinition? def = Find(name);
        if (def == null)
        {
            return null;
        }

        Scene scene = NewScene(def);
        foreach (Action<Scene> step in def.buildSteps)
        {
            RunBuildStep(scene, step);
        }

        Activate(scene);
        return scene;
    }

    /// <summary>Replaces the current scene with the named one at the start of the next frame.</summary>
    public void LoadScene(string name)
    {
        if (Find(name) != null)
        {
            _pendingLoad = name;
        }
    }

    /// <summary>Starts building the scene with this build index in the background, one slice per frame.</summary>
    public SceneLoad LoadSceneAsync(int buildIndex)
    {
        SceneDefinition? def = _buildList.Get(buildIndex);
        if (def == null)
        {
            log.Error($"LoadSceneAsync: no scene with build index {buildIndex}.");
            return new SceneLoad(new SceneDefinition("(missing)"), buildIndex) { isValid = false };
        }

        if (_background != null)
        {
            // One background load at a time: the newer request wins and the older one says it never will finish.
            log.Warning($"LoadSceneAsync: the load of \"{_background.definition.name}\" is replaced by \"{def.name}\".");
            _background.isValid = false;
        }

        var load = new SceneLoad(def, buildIndex);
        _background = load;
        _building = NewScene(def);
        _buildStep = 0;
        return load;
    }

    ISceneLoadProgress ISceneLoader.LoadSceneAsync(int buildIndex) => LoadSceneAsync(buildIndex);

    /// <summary>Runs one frame.</summary>
    public void Step(float deltaTime)
    {
        if (_pendingLoad != null)
        {
            string name = _pendingLoad;
            _pendingLoad = null;
            LoadSceneNow(name);
        }

        AdvanceBackgroundLoad();
        _frame++;
        input.NextFrame(inputSource, _frame);
        activeScene?.Step(deltaTime);
    }

    private void AdvanceBackgroundLoad()
    {
        if (_background == null || _building == null)
        {
            return;
        }

        SceneLoad load = _background;
        IReadOnlyList<Action<Scene>> steps = load.definition.buildSteps;
        if (_buildStep < steps.Count)
        {
            RunBuildStep(_building, steps[_buildStep]);
            _buildStep++;
        }

        // Exactly 0.9 once every step ran: 0.9f * n / n rounds below 0.9 for some n (nine steps), and a
        // loader waiting for 0.9 before it allows the activation then waits for ever.
        load.progress = _buildStep >= steps.Count ? 0.9f : 0.9f * _buildStep / steps.Count;
        if (_buildStep >= steps.Count && load.allowSceneActivation)
        {
            Scene s = _building;
            _background = null;
            _building = null;
            Activate(s);
            load.progress = 1f;
            load.isDone = true;
        }
    }

    private SceneDefinition? Find(string name)
    {
        SceneDefinition? def = _buildList.Get(name);
        if (def == null)
        {
            log.Error($"LoadScene: no scene named \"{name}\" in the build list.");
        }

        return def;
    }

    private Scene NewScene(SceneDefinition def) =>
        new(def.name, seed, input, log) { buildIndex = _buildList.IndexOf(def.name), manager = this, platform = platform, dispatcher = dispatcher };

    private void RunBuildStep(Scene scene, Action<Scene> step)
    {
        try
        {
            step(scene);
        }
        catch (Exception e)
        {
            log.Error($"Building scene \"{scene.name}\" failed in a step: {e.GetType().Name}: {e.Message}");
        }
    }

    private void Activate(Scene scene)
    {
        activeScene?.Unload();
        activeScene = scene;
        scene.FinishBuild();
        onSceneActivated.Raise(scene);
    }
}
