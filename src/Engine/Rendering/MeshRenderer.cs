using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Rendering;

/// <summary>
/// Draws a mesh with a material at its object's transform. <see cref="sharedMaterial"/> may be shared by many
/// renderers; reading <see cref="material"/> gives this renderer its own copy first, so changing it
/// touches only this renderer.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material? _shared;
    private bool _ownsMaterial;

    public Mesh? mesh { get; set; }

    /// <summary>The material as given, possibly shared with other renderers.</summary>
    public Material? sharedMaterial
    {
        get => _shared;
        set
        {
            _shared = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material instance, made on first use.</summary>
    public Material? material
    {
        get
        {
            if (_shared != null && !_ownsMaterial)
            {
                _shared = _shared.Clone();
                _ownsMaterial = true;
            }

            return _shared;
        }
        set
        {
            _shared = value;
            _ownsMaterial = value != null;
        }
    }

    /// <summary>Whether the renderer draws it into the sun's shadow map, where it draws one.</summary>
    public bool castShadows { get; set; } = true;

    /// <summary>
    /// A stand-in for the shadow of what it lies under (a dark disc on the floor): drawn only while the
    /// renderer draws no shadow maps, so the two never show together.
    /// </summary>
    public bool shadowStandIn { get; set; }

    /// <summary>
    /// Coarser stand-ins for <see cref="mesh"/>, finest first, each for about half the screen size of the one
    /// before; a null entry draws nothing from that far on. The renderer chooses; the scene never sees which.
    /// </summary>
    public Mesh?[]? lods { get; set; }

    protected internal override void OnSetUp() => RenderWorld.Of(scene).Add(this);

    /// <summary>Adds a renderer with a mesh and material in one call (scene building).</summary>
    public static MeshRenderer Attach(SceneObject o, Mesh mesh, Material material)
    {
        var r = new MeshRenderer { mesh = mesh, sharedMaterial = material };
        o.AddComponent(r);
        return r;
    }
}
