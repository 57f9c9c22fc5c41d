using System.Numerics;
using Flushpoint.Engine.Input;

namespace Flushpoint.Engine.Core;

/// <summary>
/// A world of scene objects with its own clock, log, seeded random source, input view, routines and
/// systems. A frame runs: fixed steps → scene starts due → pointer events → frame steps → routines →
/// animation → navigation → after-update steps → end of frame. Objects run in creation order and
/// components in their order.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _objects = new();
    private readonly List<SceneObject> _roots = new();
    private readonly Dictionary<string, List<SceneObject>> _tags = new(StringComparer.Ordinal);
    private readonly List<Component> _pendingSetUp = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _newForSteps = new();
    private readonly List<Component> _update = new();
    private readonly List<Component> _late = new();
    private readonly List<Component> _fixed = new();
    private readonly List<ISceneSystem> _systems = new();
    private readonly Dictionary<Type, ISceneSystem> _systemsByType = new();
    private readonly Stack<List<SceneObject>> _objectListPool = new();
    private double _fixedAccumulator;
    private int _batchDepth;

    /// <summary>An empty scene; without a log it writes to the console, without input it gets its own.</summary>
    public Scene(string name = "Scene", int seed = 0, InputState? input = null, Log? log = null)
    {
        this.name = name;
        this.input = input ?? new InputState();
        this.log = log ?? new Log(ConsoleLogSink.Instance);
        // Lines carry this scene's frame unless the log's owner (the scene manager) numbers them already.
        this.log.FrameSource ??= () => time.frameCount;
        random = new GameRandom(seed);
        routines = new RoutineScheduler(this);
        validator = new SceneValidator(this);
    }

    public string name { get; }

    /// <summary>Position in the build list, or −1 for a scene made outside it.</summary>
    public int buildIndex { get; internal set; } = -1;

    public Time time { get; } = new();

    /// <summary>The manager that loaded this scene, for components that change scenes; null in bare tests.</summary>
    public Scenes.SceneManager? manager { get; internal set; }

    /// <summary>The application platform (process-wide unless a test gives the scene its own).</summary>
    public Platform.AppPlatform platform { get; set; } = Platform.AppPlatform.Current;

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

    /// <summary>A new active, untagged object on layer 0, at the parent's origin or the world's.</summary>
    public SceneObject CreateObject(string objectName, Transform? parent = null)
    {
        var o = new SceneObject(this, objectName, _objects.Count);
        _objects.Add(o);
        _roots.Add(o);
        AddToTag(o, o.tag);
        if (parent != null)
        {
            o.transform.SetParent(parent, false);
        }

        return o;
    }

    /// <summary>A new object at a local position under <paramref name="parent"/> (or in the world).</summary>
    public SceneObject CreateObject(string objectName, Vector3 position, Transform? parent = null)
    {
        SceneObject o = CreateObject(objectName, parent);
        o.transform.localPosition = position;
        return o;
    }

    /// <summary>Builds a fresh copy of a template; set-up of the new components runs once it is complete.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        _batchDepth++;
        SceneObject root;
        try
        {
            root = template.Build(this);
            if (parent != null)
            {
                root.transform.SetParent(parent, false);
            }

            root.transform.SetPositionAndRotation(position, rotation);
        }
        finally
        {
            _batchDepth--;
        }

        if (_batchDepth == 0 && isLoaded)
        {
            RunPendingSetUps();
        }

        return root;
    }

    /// <summary>Builds a copy of a template at the parent's pose (or the world origin).</summary>
    public SceneObject Instantiate(Template template, Transform? parent = null) =>
        Instantiate(template, parent?.position ?? Vector3.Zero, parent?.rotation ?? Quaternion.Identity, parent);

    /// <summary>The first active object with the tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        if (_tags.TryGetValue(tag, out List<SceneObject>? list))
        {
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i].activeInHierarchy)
                {
                    return list[i];
                }
            }
        }

        return null;
    }

    /// <summary>Adds every active object with the tag to <paramref name="results"/>, in creation order.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        if (_tags.TryGetValue(tag, out List<SceneObject>? list))
        {
            foreach (SceneObject o in list)
            {
                if (o.activeInHierarchy)
                {
                    results.Add(o);
                }
            }
        }
    }

    /// <summary>Objects with the tag, active or not.</summary>
    public int CountWithTag(string tag) => _tags.TryGetValue(tag, out List<SceneObject>? list) ? list.Count : 0;

    /// <summary>First object with this name in creation order (a tool for tests and scene scripts).</summary>
    public SceneObject? Find(string objectName)
    {
        foreach (SceneObject o in _objects)
        {
            if (o.name == objectName)
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>The first component of the type on any object, active or not, in creation order.</summary>
    public T? FindComponent<T>()
        where T : class
    {
        foreach (SceneObject o in _objects)
        {
            T? c = o.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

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

    /// <summary>
    /// Ends the build: checks the scene data, then runs set-up (and enable) of every component on an active
    /// object, in creation order. Returns the configuration faults, which are also logged.
    /// </summary>
    public IReadOnlyList<string> FinishBuild()
    {
        if (isLoaded)
        {
            return validator.faults;
        }

        validator.Run(_objects);
        foreach (string fault in validator.faults)
        {
            log.Error(fault);
        }

        isLoaded = true;
        RunPendingSetUps();
        return validator.faults;
    }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds (capped by <see cref="Time.maximumDeltaTime"/>).</summary>
    public void Step(float deltaTime)
    {
        if (isUnloaded)
        {
            return;
        }

        MainThreadDispatcher.Shared.Drain(log);
        if (!isLoaded)
        {
            FinishBuild();
        }

        float dt = time.ClampFrame(deltaTime);
        time.frameCount++;
        time.timeAsDouble += dt;
        time.time = (float)time.timeAsDouble;

        RunFixedSteps(dt);
        time.deltaTime = dt;
        RunDueStarts();
        RunSystems(ScenePhase.PointerEvents);
        RunSteps(_update, StepMask.Update);
        routines.Step();
        if (!time.isHeld)
        {
            // Paused: animators and agents hold their poses (physics holds by itself, as no time passes).
            RunSystems(ScenePhase.Animation);
            RunSystems(ScenePhase.Navigation);
        }

        RunSteps(_late, StepMask.LateUpdate);
        RunSystems(ScenePhase.EndOfFrame);
    }

    /// <summary>
    /// Ends the scene when another replaces it: routines stop and every enabled component runs its disable
    /// step, so listeners it added to anything outliving the scene are removed.
    /// </summary>
    internal void Unload()
    {
        if (isUnloaded)
        {
            return;
        }

        isUnloaded = true;
        routines.StopEverything();
        foreach (SceneObject o in _objects)
        {
            IReadOnlyList<Component> cs = o.components;
            for (int i = 0; i < cs.Count; i++)
            {
                if (cs[i].isRunningEnabled)
                {
                    RunEnableStep(cs[i], false);
                }
            }
        }
    }

    /// <summary>Logs a component's exception with its object's name; the frame goes on.</summary>
    internal void ReportException(Component c, string step, Exception e)
    {
        string objectName = c.sceneObjectOrNull?.name ?? "(detached)";
        string message = $"Exception in '{objectName}' {c.GetType().Name}.{step}: {e.GetType().Name}: {e.Message}";
        log.Error(message);
        try
        {
            onException.Raise(message);
        }
        catch (Exception)
        {
            // A watcher of exceptions must not turn one logged fault into an escaped one.
        }
    }

    internal void OnComponentAdded(Component c)
    {
        _pendingSetUp.Add(c);
        InsertOrdered(_pendingStart, c);
        _newForSteps.Add(c);
        if (isLoaded && _batchDepth == 0)
        {
            RunPendingSetUps();
        }
    }

    internal void OnActivationChanged(SceneObject o, bool active)
    {
        if (!isLoaded)
        {
            return;
        }

        IReadOnlyList<Component> cs = o.components;
        for (int i = 0; i < cs.Count; i++)
        {
            Component c = cs[i];
            if (active)
            {
                if (!c.isSetUp)
                {
                    if (_batchDepth == 0)
                    {
                        SetUp(c);
                    }
                    else
                    {
                        _pendingSetUp.Add(c);
                    }
                }
                else if (c.enabled)
                {
                    RunEnableStep(c, true);
                }
            }
            else
            {
                routines.StopAll(c);
                if (c.isSetUp && c.enabled)
                {
                    RunEnableStep(c, false);
                }
            }
        }
    }

    internal void RunEnableStep(Component c, bool enable)
    {
        if (c.isRunningEnabled == enable)
        {
            return;
        }

        c.isRunningEnabled = enable;
        try
        {
            if (enable)
            {
                c.OnEnabled();
            }
            else
            {
                c.OnDisabled();
            }
        }
        catch (Exception e)
        {
            ReportException(c, enable ? nameof(Component.OnEnabled) : nameof(Component.OnDisabled), e);
        }
    }

    internal void RetagObject(SceneObject o, string oldTag, string newTag)
    {
        if (_tags.TryGetValue(oldTag, out List<SceneObject>? list))
        {
            list.Remove(o);
        }

        AddToTag(o, newTag);
    }

    /// <summary>A scratch list for activation passes; activation may nest, so lists are pooled.</summary>
    internal List<SceneObject> RentObjectList() => _objectListPool.Count > 0 ? _objectListPool.Pop() : new List<SceneObject>();

    internal void ReturnObjectList(List<SceneObject> list)
    {
        list.Clear();
        _objectListPool.Push(list);
    }

    internal void AddRoot(SceneObject o) => _roots.Add(o);

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    internal int RootIndexOf(SceneObject o) => _roots.IndexOf(o);

    private void AddToTag(SceneObject o, string tag)
    {
        if (!_tags.TryGetValue(tag, out List<SceneObject>? list))
        {
            list = new List<SceneObject>();
            _tags[tag] = list;
        }

        // Keep creation order so FindWithTag is stable whatever order tags were set in.
        int at = list.Count;
        while (at > 0 && list[at - 1].creationIndex > o.creationIndex)
        {
            at--;
        }

        list.Insert(at, o);
    }

    private void RunPendingSetUps()
    {
        // Set-ups may add components or objects; they join the queue and run in this same pass.
        // Each entry leaves the queue before its set-up runs, as a set-up that adds a component starts a
        // nested pass over the same queue.
        _pendingSetUp.Sort(static (a, b) => a.orderKey.CompareTo(b.orderKey));
        while (_pendingSetUp.Count > 0)
        {
            Component c = _pendingSetUp[0];
            _pendingSetUp.RemoveAt(0);

            // One on an inactive object waits until the object first becomes active (see OnActivationChanged).
            if (!c.isSetUp && c.sceneObject.activeInHierarchy)
            {
                SetUp(c);
            }
        }
    }

    private void SetUp(Component c)
    {
        c.isSetUp = true;
        try
        {
            c.OnSetUp();
        }
        catch (Exception e)
        {
            ReportException(c, nameof(Component.OnSetUp), e);
        }

        if (c.enabled && c.sceneObject.activeInHierarchy)
        {
            RunEnableStep(c, true);
        }
    }

    private void RunFixedSteps(float dt)
    {
        _fixedAccumulator += dt;
        double step = Math.Max(1e-4, time.fixedDeltaTime);
        int steps = 0;
        time.inFixedStep = true;
        time.deltaTime = (float)step;
        try
        {
            while (_fixedAccumulator + 1e-9 >= step && steps < time.maxFixedStepsPerFrame)
            {
                _fixedAccumulator -= step;
                steps++;
                RunSteps(_fixed, StepMask.FixedStep);
                RunSystems(ScenePhase.FixedStep);
            }
        }
        finally
        {
            time.inFixedStep = false;
        }

        if (_fixedAccumulator >= step)
        {
            // Too slow to keep up: drop the backlog rather than spiral.
            _fixedAccumulator %= step;
        }

        if (_fixedAccumulator < 0)
        {
            _fixedAccumulator = 0;
        }
    }

    private void RunDueStarts()
    {
        // Index loop: starts may queue more components, which then start in this same pass.
        bool any = false;
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            Component c = _pendingStart[i];
            if (c.hasStarted || !c.isActiveAndEnabled || c.isHeld)
            {
                continue;
            }

            c.hasStarted = true;
            any = true;
            try
            {
                c.OnSceneStart();
            }
            catch (Exception e)
            {
                ReportException(c, nameof(Component.OnSceneStart), e);
            }
        }

        if (any)
        {
            CompactStarted();
        }
    }

    private void CompactStarted()
    {
        int w = 0;
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            if (!_pendingStart[i].hasStarted)
            {
                _pendingStart[w++] = _pendingStart[i];
            }
        }

        _pendingStart.RemoveRange(w, _pendingStart.Count - w);
    }

    private void RunSteps(List<Component> list, StepMask step)
    {
        FlushNewComponents();
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            Component c = list[i];
            if (!c.hasStarted || !c.isActiveAndEnabled || c.isHeld)
            {
                continue;
            }

            try
            {
                switch (step)
                {
                    case StepMask.Update:
                        c.OnUpdate();
                        break;
                    case StepMask.LateUpdate:
                        c.OnLateUpdate();
                        break;
                    default:
                        c.OnFixedStep();
                        break;
                }
            }
            catch (Exception e)
            {
                string stepName = step switch
                {
                    StepMask.Update => nameof(Component.OnUpdate),
                    StepMask.LateUpdate => nameof(Component.OnLateUpdate),
                    _ => nameof(Component.OnFixedStep),
                };
                ReportException(c, stepName, e);
            }
        }
    }

    private void FlushNewComponents()
    {
        if (_newForSteps.Count == 0)
        {
            return;
        }

        foreach (Component c in _newForSteps)
        {
            StepMask m = StepMasks.Of(c.GetType());
            if ((m & StepMask.Update) != 0)
            {
                InsertOrdered(_update, c);
            }

            if ((m & StepMask.LateUpdate) != 0)
            {
                InsertOrdered(_late, c);
            }

            if ((m & StepMask.FixedStep) != 0)
            {
                InsertOrdered(_fixed, c);
            }
        }

        _newForSteps.Clear();
    }

    private static void InsertOrdered(List<Component> list, Component c)
    {
        long key = c.orderKey;
        int at = list.Count;
        while (at > 0 && list[at - 1].orderKey > key)
        {
            at--;
        }

        list.Insert(at, c);
    }

    private void RunSystems(ScenePhase phase)
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            try
            {
                _systems[i].Run(phase);
            }
            catch (Exception e)
            {
                log.Error($"Exception in system {_systems[i].GetType().Name} during {phase}: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
