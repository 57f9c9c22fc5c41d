using System.Numerics;
using Flushpoint.Engine.UI;

namespace Flushpoint.Game.Layout;

/// <summary>
/// A second place for a HUD piece while the touch controls are in charge, where the keyboard's place would
/// lie under a thumb's controls. The place the piece was built with is the keyboard's.
/// </summary>
public sealed class TouchPlacement
{
    private readonly Vector2 _anchorMin;
    private readonly Vector2 _anchorMax;
    private readonly Vector2 _position;
    private readonly Vector2 _size;

    /// <summary>Takes the keyboard's place from <paramref name="rect"/> as it is now.</summary>
    public TouchPlacement(UIRect rect)
    {
        this.rect = rect;
        _anchorMin = rect.anchorMin;
        _anchorMax = rect.anchorMax;
        _position = rect.anchoredPosition;
        _size = rect.sizeDelta;
        touchAnchorMin = _anchorMin;
        touchAnchorMax = _anchorMax;
        touchPosition = _position;
        touchSize = _size;
    }

    public UIRect rect { get; }

    public Vector2 touchAnchorMin { get; set; }

    public Vector2 touchAnchorMax { get; set; }

    public Vector2 touchPosition { get; set; }

    public Vector2 touchSize { get; set; }

    /// <summary>Sets the touch place from one anchor point, like the builders' boxes.</summary>
    public TouchPlacement At(Vector2 anchor, Vector2 position, Vector2 size)
    {
        touchAnchorMin = anchor;
        touchAnchorMax = anchor;
        touchPosition = position;
        touchSize = size;
        return this;
    }

    /// <summary>Moves the piece to its touch place or back to its keyboard place.</summary>
    public void Apply(bool touch)
    {
        rect.anchorMin = touch ? touchAnchorMin : _anchorMin;
        rect.anchorMax = touch ? touchAnchorMax : _anchorMax;
        rect.anchoredPosition = touch ? touchPosition : _position;
        rect.sizeDelta = touch ? touchSize : _size;
    }
}
