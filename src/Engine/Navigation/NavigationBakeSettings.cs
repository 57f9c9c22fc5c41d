using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Navigation;

/// <summary>Which geometry becomes walkable, and for what size of walker.</summary>
public sealed class NavigationBakeSettings
{
    /// <summary>Agents keep this far from walls and ledges (metres).</summary>
    public float agentRadius { get; set; } = 0.4f;

    /// <summary>Headroom an agent needs (metres).</summary>
    public float agentHeight { get; set; } = 1.8f;

    /// <summary>Tallest step an agent walks up or down between neighbouring cells (metres).</summary>
    public float stepHeight { get; set; } = 0.4f;

    /// <summary>Steepest walkable slope, degrees.</summary>
    public float maxSlope { get; set; } = 45f;

    /// <summary>Side of one grid cell (metres); smaller is finer and slower to bake.</summary>
    public float cellSize { get; set; } = 0.25f;

    /// <summary>Layers whose static colliders count as walkable or blocking geometry.</summary>
    public int layerMask { get; set; } = Layers.DefaultRaycastMask;

    /// <summary>Largest number of grid columns; a bigger level is baked with coarser cells.</summary>
    public int maxColumns { get; set; } = 4_000_000;
}
