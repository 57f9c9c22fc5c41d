using Flushpoint.Engine.Input;

namespace Flushpoint.Engine.Core;

/// <summary>
/// A world of scene objects with its own clock, log, seeded random source, input view, routines and
/// systems. A frame runs: fixed steps → scene starts due → pointer events → frame steps → routines →
/// animation → navigation → after-update steps → end of frame. Objects run in creation order and
/// components in their order. Split by concern: objects and tags (Scene.Objects.cs), the build, the frame
/// and the component steps (Scene.Lifecycle.cs).
/// </summary>
public sealed partial class Scene
{
    private readonly List<ISceneSystem> _systems = new();
    private readonly Dictionary<Type, ISceneSystem> _systemsByType = new();

    /// <summary>An empty scene; without a log it writes to the console, without input it gets its own.</summary>
    public Scene(string name = "Scene", int seed = 0, InputState? input = null, Log? log = null)
    {
        this.name = name;
        this.input = input ?? new InputState();
        this.log = log ?? new Log(ConsoleLogSink.Instance);
        // Lines carry this scene's frame unless the log's owner (the scene manager) numbers them already.
        this.log.frameSource ??= () => time.frameCount;
        random = new GameRandom(seed);
        routines = new RoutineScheduler(this);
        validator = new SceneValidator(this);
    }

    public string name { get; }

    /// <summary>Position in the build list, or −1 for a scene made outside it.</summary>
    public int buildIndex { get; internal set; } = -1;

    public Time time { get; } = new();

    /// <summary>The manager that loaded this scene, for components that change scenes; null in bare tests.</summary>
    public ISceneLoader? manager { get; internal set; }

    /// <summary>
    /// The platform the scene runs on, handed over by the scene manager; a scene made without one gets a
    /// headless 1280×720 one of its own, so scenes in parallel tests share nothing.
    /// </summary>
    public IScenePlatform platform { get; set; } = new HeadlessPlatform();

    /// <summary>
    /// Where other threads post work for this scene's main thread; drained at the start of each frame.
    /// The scene manager hands its own to every scene it loads, so a result posted just before a scene
    /// change still runs in the next scene.
    /// </summary>
    public MainThreadDispatcher dispatcher { get; set; } = new();

    public Log log { get; }

    public GameRandom random { get; }

    /// <summary>This frame's devices; the scene manager shares one across its scenes.</summary>
    public InputState input { get; internal set; }

    /// <summary>The routines of every component in the scene.</summary>
    public RoutineScheduler routines { get; }

    /// <summary>The build-time checks and the faults they found.</summary>
    public SceneValidator validator { get; }

    /// <summary>True once the build finished and set-up ran; before that, set-ups wait.</summary>
    public bool isLoaded { get; private set; }

    /// <summary>Objects without a parent, in sibling order.</summary>
    public IReadOnlyList<SceneObject> rootObjects => _roots;

    /// <summary>Every object in creation order.</summary>
    public IReadOnlyList<SceneObject> allObjects => _objects;

    /// <summary>True once another scene replaced this one; it runs no more frames.</summary>
    public bool isUnloaded { get; private set; }

    /// <summary>Raised after a component's step threw and was logged (tests watch it).</summary>
    public Signal<string> onException { get; } = new();

    /// <summary>The system of this type, made by <paramref name="create"/> the first time it is asked for.</summary>
    public T GetSystem<T>(Func<Scene, T> create)
        where T : class, ISceneSystem
    {
        if (_systemsByType.TryGetValue(typeof(T), out ISceneSystem? s))
        {
            return (T)s;
        }

        T made = create(this);
        _systemsByType[typeof(T)] = made;
        _systems.Add(made);
        return made;
    }

    /// <summary>The system of this type if one was made, or null.</summary>
    public T? FindSystem<T>()
        where T : class, ISceneSystem =>
        _systemsByType.TryGetValue(typeof(T), out ISceneSystem? s) ? (T)s : null;
}
