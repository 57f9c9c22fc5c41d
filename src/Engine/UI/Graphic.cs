using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Rendering;

namespace Flushpoint.Engine.UI;

/// <summary>
/// Something a canvas draws in its element's rectangle: a colour, a replaceable material, and whether it
/// catches pointers (<see cref="raycastTarget"/>). Inside a <see cref="Mask"/> it draws only where the mask
/// marked the stencil.
/// </summary>
public abstract class Graphic : Component
{
    private static readonly Material SharedDefault = new("UI Default", Color.White) { lit = false };

    private Material? _stencilCopy;
    private Material? _stencilBase;
    private int _stencilDepth;
    private UIRect? _rect;

    public Color color { get; set; } = Color.White;

    /// <summary>Whether pointers stop at this graphic (and reach the handlers on it and its parents).</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>The material it draws with; null uses <see cref="DefaultMaterial"/>.</summary>
    public Material? material { get; set; }

    /// <summary>The plain white unlit material every graphic draws with unless given another.</summary>
    public static Material DefaultMaterial => SharedDefault;

    /// <summary>The element's rectangle, added to the object the first time it is needed.</summary>
    public UIRect rectTransform => _rect ??= UIRect.EnsureOn(sceneObject);

    /// <summary>The root canvas that drew it in the last layout; null before that or when hidden.</summary>
    public Canvas? canvas { get; internal set; }

    /// <summary>How many masks enclose it (0 when none), as of the last layout.</summary>
    public int maskDepth { get; internal set; }

    /// <summary>
    /// The material the renderer uses, asked for every time the graphic is drawn. Inside a mask it is a copy
    /// of <see cref="material"/> whose "_StencilComp" is <see cref="StencilCompare.Equal"/> against the mask
    /// depth, so the graphic draws only on the mask. A subclass may replace it (an inverted mask).
    /// </summary>
    public virtual Material materialForRendering
    {
        get
        {
            Material basis = material ?? SharedDefault;
            if (maskDepth <= 0)
            {
                return basis;
            }

            if (_stencilCopy == null || !ReferenceEquals(_stencilBase, basis) || _stencilDepth != maskDepth)
            {
                _stencilCopy = basis.Clone();
                _stencilBase = basis;
                _stencilDepth = maskDepth;
                _stencilCopy.SetInt(StencilCompare.Property, StencilCompare.Equal);
                _stencilCopy.SetInt(StencilCompare.ReferenceProperty, maskDepth);
            }

            // The copy follows later changes of the basis that matter for drawing.
            _stencilCopy.color = basis.color;
            _stencilCopy.texture = basis.texture;
            return _stencilCopy;
        }
    }

    /// <summary>Whether a screen point seen through <paramref name="eventCamera"/> hits this graphic.</summary>
    public virtual bool Raycast(Vector2 screen, Camera? eventCamera) => rectTransform.ContainsScreenPoint(screen, eventCamera);

    protected internal override void OnSetUp()
    {
        _ = rectTransform;
    }
}
