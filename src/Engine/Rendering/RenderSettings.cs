using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Rendering;

/// <summary>Scene-wide lighting: ambient light and distance fog.</summary>
public sealed class RenderSettings
{
    public Color ambientLight { get; set; } = new(0.35f, 0.37f, 0.42f);

    public bool fog { get; set; } = true;

    public Color fogColor { get; set; } = new(0.62f, 0.70f, 0.80f);

    /// <summary>Distance where fog begins, in metres.</summary>
    public float fogStart { get; set; } = 30f;

    /// <summary>Distance where fog is complete.</summary>
    public float fogEnd { get; set; } = 140f;
}
