using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour (alpha below 1 draws blended), an optional texture, whether it is lit,
/// and named integer properties (for example the stencil comparison "_StencilComp").
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);

    public Material(string name, Color color, Texture? texture = null)
    {
        this.name = name;
        this.color = color;
        this.texture = texture;
    }

    public string name { get; set; }

    public Color color { get; set; }

    public Texture? texture { get; set; }

    /// <summary>Texture repeats per unit of the mesh's uv.</summary>
    public float textureScale { get; set; } = 1f;

    /// <summary>False: drawn at full colour, ignoring the light (UI-like or glowing surfaces).</summary>
    public bool lit { get; set; } = true;

    /// <summary>Strength of the emissive glow added on top of the lit colour, 0..1.</summary>
    public float emission { get; set; }

    /// <summary>Sets a named integer property.</summary>
    public void SetInt(string property, int value) => _ints[property] = value;

    /// <summary>A named integer property, or 0 when it was never set.</summary>
    public int GetInt(string property) => _ints.TryGetValue(property, out int v) ? v : 0;

    /// <summary>True once the property was set.</summary>
    public bool HasProperty(string property) => _ints.ContainsKey(property);

    /// <summary>A copy that can change without touching the original (a renderer's own instance).</summary>
    public Material Clone()
    {
        var m = new Material(name + " (Instance)", color, texture) { textureScale = textureScale, lit = lit, emission = emission };
        foreach (KeyValuePair<string, int> kv in _ints)
        {
            m._ints[kv.Key] = kv.Value;
        }

        return m;
    }
}
