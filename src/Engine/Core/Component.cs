using Flushpoint.Engine.Input;

namespace Flushpoint.Engine.Core;

/// <summary>
/// A piece of behaviour on a scene object. The scene calls the lifecycle steps: set-up once, enable and
/// disable on activation changes, scene start before the first frame step, then the frame, after-update
/// and fixed steps while active and enabled. An exception thrown by a step is logged with the object's
/// name and the frame goes on.
/// </summary>
public abstract class Component
{
    private SceneObject? _sceneObject;
    private bool _enabled = true;

    /// <summary>The object this component is on; throws while it is on none.</summary>
    public SceneObject sceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not on a scene object.");

    public Transform transform => sceneObject.transform;

    public Scene scene => sceneObject.scene;

    public string name => sceneObject.name;

    public Time time => scene.time;

    public Log log => scene.log;

    public GameRandom random => scene.random;

    public InputState input => scene.input;

    /// <summary>Switches the component's frame steps; runs <see cref="OnEnabled"/> / <see cref="OnDisabled"/>.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (_sceneObject != null && isSetUp && _sceneObject.activeInHierarchy)
            {
                scene.RunEnableStep(this, value);
            }
        }
    }

    /// <summary>Enabled, set up, and on an object active in the hierarchy: the frame steps run.</summary>
    public bool isActiveAndEnabled => _enabled && isSetUp && _sceneObject != null && _sceneObject.activeInHierarchy;

    /// <summary>True once <see cref="OnSetUp"/> has run.</summary>
    public bool isSetUp { get; internal set; }

    /// <summary>True once <see cref="OnSceneStart"/> has run.</summary>
    public bool hasStarted { get; internal set; }

    /// <summary>Keeps stepping (and its routines running) while the scene is paused: menus, not the game.</summary>
    public bool runsWhilePaused { get; set; }

    /// <summary>This frame is paused and the component is one that waits it out.</summary>
    internal bool isHeld => !runsWhilePaused && _sceneObject != null && _sceneObject.scene.time.isHeld;

    internal SceneObject? sceneObjectOrNull => _sceneObject;

    internal int componentIndex { get; private set; }

    /// <summary>Where this component sorts among all components of the scene.</summary>
    internal long orderKey => ((long)sceneObject.creationIndex << 16) | (uint)componentIndex;

    internal bool isRunningEnabled { get; set; }

    /// <summary>The first component of the type on this object (interfaces too), or null.</summary>
    public T? GetComponent<T>()
        where T : class => sceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class => sceneObject.TryGetComponent(out component);

    public void GetComponents<T>(List<T> results)
        where T : class => sceneObject.GetComponents(results);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => sceneObject.GetComponentInParent<T>(includeInactive);

    /// <summary>This object's components of the type, then each parent's, up to the root.</summary>
    public void GetComponentsInParent<T>(List<T> results, bool includeInactive = false)
        where T : class => sceneObject.GetComponentsInParent(results, includeInactive);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => sceneObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => sceneObject.GetComponentsInChildren<T>(includeInactive);

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class => sceneObject.GetComponentsInChildren(results, includeInactive);

    public bool CompareTag(string tag) => sceneObject.CompareTag(tag);

    /// <summary>Starts a routine owned by this component; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator<Wait> body) => scene.routines.Start(this, body);

    /// <summary>Stops a routine; null or a finished one is ignored.</summary>
    public void StopRoutine(Routine? routine) => scene.routines.Stop(routine);

    public void StopAllRoutines() => scene.routines.StopAll(this);

    /// <summary>Once, before any scene start; on an object inactive at load, when it first becomes active.</summary>
    protected internal virtual void OnSetUp()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    /// <summary>Once, on the frame the component is first active and enabled, before its first frame step.</summary>
    protected internal virtual void OnSceneStart()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected internal virtual void OnLateUpdate()
    {
    }

    protected internal virtual void OnFixedStep()
    {
    }

    internal void Attach(SceneObject owner, int index)
    {
        _sceneObject = owner;
        componentIndex = index;
    }
}
