using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Rendering;

/// <summary>Scene-wide lighting: ambient light, distance fog and the sky behind everything.</summary>
public sealed class RenderSettings
{
    public Color ambientLight { get; set; } = new(0.35f, 0.37f, 0.42f);

    public bool fog { get; set; } = true;

    public Color fogColor { get; set; } = new(0.62f, 0.70f, 0.80f);

    /// <summary>Distance where fog begins, in metres.</summary>
    public float fogStart { get; set; } = 30f;

    /// <summary>Distance where fog is complete.</summary>
    public float fogEnd { get; set; } = 140f;

    /// <summary>
    /// Layers of the colliders that hide what is behind them (walls, floors); 0 for none. A renderer may skip a
    /// moving object when every ray from the camera to its bounds meets one of them.
    /// </summary>
    public int occluderMask { get; set; }

    /// <summary>True: cameras that clear to a colour draw a gradient sky instead (zenith, horizon, below the horizon).</summary>
    public bool sky { get; set; }

    public Color skyZenithColor { get; set; } = new(0.30f, 0.50f, 0.80f);

    public Color skyHorizonColor { get; set; } = new(0.74f, 0.80f, 0.86f);

    public Color skyGroundColor { get; set; } = new(0.42f, 0.42f, 0.40f);
}
