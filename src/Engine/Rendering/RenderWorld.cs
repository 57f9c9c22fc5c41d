using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Rendering;

/// <summary>
/// The scene's drawable things, collected once as components set up (objects are never destroyed), so the
/// renderer walks flat lists every frame. Whether each one is drawn is decided at draw time.
/// </summary>
public sealed class RenderWorld : ISceneSystem
{
    private readonly List<Camera> _cameras = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<DirectionalLight> _lights = new();
    private readonly List<IDrawable> _drawables = new();

    public IReadOnlyList<Camera> cameras => _cameras;

    public IReadOnlyList<MeshRenderer> renderers => _renderers;

    public IReadOnlyList<DirectionalLight> lights => _lights;

    /// <summary>Other things the renderer draws (lines, particles), each told apart by its type.</summary>
    public IReadOnlyList<IDrawable> drawables => _drawables;

    public RenderSettings settings { get; } = new();

    /// <summary>The scene's lists, made on first use.</summary>
    public static RenderWorld Of(Scene scene) => scene.GetSystem(static _ => new RenderWorld());

    /// <summary>The enabled camera tagged "MainCamera" (first in creation order), or null.</summary>
    public Camera? mainCamera
    {
        get
        {
            foreach (Camera c in _cameras)
            {
                if (c.isActiveAndEnabled && c.isMain)
                {
                    return c;
                }
            }

            return null;
        }
    }

    /// <summary>Active cameras in draw order (lower <see cref="Camera.depth"/> first), into a caller's list.</summary>
    public void GetCamerasInDrawOrder(List<Camera> results)
    {
        results.Clear();
        foreach (Camera c in _cameras)
        {
            if (c.isActiveAndEnabled)
            {
                int at = results.Count;
                while (at > 0 && results[at - 1].depth > c.depth)
                {
                    at--;
                }

                results.Insert(at, c);
            }
        }
    }

    /// <summary>The first active and enabled light, or null.</summary>
    public DirectionalLight? activeLight
    {
        get
        {
            foreach (DirectionalLight l in _lights)
            {
                if (l.isActiveAndEnabled)
                {
                    return l;
                }
            }

            return null;
        }
    }

    /// <summary>Nothing runs: the lists are filled by set-ups and read by the renderer.</summary>
    public void Run(ScenePhase phase)
    {
    }

    internal void Add(Camera c) => _cameras.Add(c);

    internal void Add(MeshRenderer r) => _renderers.Add(r);

    internal void Add(DirectionalLight l) => _lights.Add(l);

    /// <summary>Lists an extra drawable once; adding it again changes nothing.</summary>
    public void Add(IDrawable d)
    {
        if (!_drawables.Contains(d))
        {
            _drawables.Add(d);
        }
    }
}
