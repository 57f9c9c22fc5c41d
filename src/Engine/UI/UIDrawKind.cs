namespace Flushpoint.Engine.UI;

/// <summary>What a <see cref="UIDrawItem"/> asks of the renderer.</summary>
public enum UIDrawKind
{
    /// <summary>Draw the graphic with its rendering material.</summary>
    Graphic,

    /// <summary>Mark the stencil with the graphic's shape (raising it to the item's depth), and draw it if shown.</summary>
    MaskBegin,

    /// <summary>Take the graphic's shape back out of the stencil (lowering it from the item's depth).</summary>
    MaskEnd,
}
