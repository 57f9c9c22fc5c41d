using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.UI;

/// <summary>
/// Marks the stencil with the shape of the graphic on its object; the graphics below it draw only there
/// (or, with "_StencilComp" set to not-equal, only outside it) and pointers outside its rectangle miss them.
/// </summary>
public sealed class Mask : Component
{
    /// <summary>False hides the mask's own graphic while it still marks the stencil.</summary>
    public bool showMaskGraphic { get; set; } = true;

    /// <summary>The graphic whose shape is the mask; null makes the mask do nothing.</summary>
    public Graphic? graphic => GetComponent<Graphic>();

    protected internal override void OnSetUp()
    {
        if (graphic == null)
        {
            log.Warning($"Mask on '{name}' has no graphic on its object; it masks nothing.");
        }
    }
}
