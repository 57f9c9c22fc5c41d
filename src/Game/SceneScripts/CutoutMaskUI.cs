using Flushpoint.Engine.Rendering;
using Flushpoint.Engine.UI;

namespace Flushpoint.Game.SceneScripts;

/// <summary>
/// An image that draws only outside the shape of the mask it sits in (an inverted mask): a panel with a
/// logo cut out of it. Its material is the masked one with the stencil test turned to not-equal.
/// </summary>
public sealed class CutoutMaskUI : Image
{
    private Material? _cutout;
    private Material? _cutoutBase;

    /// <summary>
    /// The copy is kept while the masked material it was made from stays the same: the renderer asks on every
    /// draw, and a new material per draw would only feed the collector.
    /// </summary>
    public override Material materialForRendering
    {
        get
        {
            Material basis = base.materialForRendering;
            if (_cutout == null || !ReferenceEquals(basis, _cutoutBase))
            {
                _cutout = basis.Clone();
                _cutoutBase = basis;
            }

            _cutout.color = basis.color;
            _cutout.texture = basis.texture;
            _cutout.SetInt(StencilCompare.ReferenceProperty, basis.GetInt(StencilCompare.ReferenceProperty));
            _cutout.SetInt(StencilCompare.Property, StencilCompare.NotEqual);
            return _cutout;
        }
    }
}
