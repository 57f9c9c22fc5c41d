namespace Flushpoint.Engine.UI;

/// <summary>
/// One step of a canvas's draw list. <see cref="stencilDepth"/> is the stencil value inside the masks that
/// enclose the step (for a mask step, the value inside this mask); <see cref="clipIndex"/> is the index of
/// the enclosing mask's begin step, or −1.
/// </summary>
public readonly record struct UIDrawItem(Graphic graphic, UIDrawKind kind, int stencilDepth, int clipIndex);
