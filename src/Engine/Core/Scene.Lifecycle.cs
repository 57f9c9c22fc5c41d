namespace Flushpoint.Engine.Core;

/// <summary>The scene's lifecycle: finishing the build, one frame, unloading, and each component's set-up, enable, start and steps.</summary>
public sealed partial class Scene
{
    private readonly List<Component> _pendingSetUp = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _newForSteps = new();
    private readonly List<Component> _update = new();
    private readonly List<Component> _late = new();
    private readonly List<Component> _fixed = new();
    private double _fixedAccumulator;
    private int _batchDepth;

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

        dispatcher.Drain(log);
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
