using System.Numerics;
using Flushpoint.Engine.Rendering;

namespace Flushpoint.Engine.UI;

/// <summary>
/// One pointer as the event system sees it: the mouse (<see cref="EventSystem.MousePointerId"/>) or a finger
/// (its finger id). Positions are pixels from the bottom-left corner. One instance per pointer is reused.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId)
    {
        this.pointerId = pointerId;
    }

    public int pointerId { get; }

    public Vector2 position { get; internal set; }

    /// <summary>Movement since the last frame, in pixels.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>True from the press until the release.</summary>
    public bool pressed { get; internal set; }

    /// <summary>The topmost pointer target under the pointer now, or null.</summary>
    public Graphic? pointerCurrentRaycast { get; internal set; }

    /// <summary>The graphic the current press landed on, or null.</summary>
    public Graphic? pointerPressRaycast { get; internal set; }

    /// <summary>The object that received the press (it receives the release and drags too).</summary>
    public Core.SceneObject? pointerPress { get; internal set; }

    /// <summary>The object that takes this press's drags.</summary>
    public Core.SceneObject? pointerDrag { get; internal set; }

    /// <summary>The object whose click handler the press would click.</summary>
    internal Core.SceneObject? pointerClick { get; set; }

    /// <summary>The camera of the canvas the press landed on (none for an overlay canvas).</summary>
    public Camera? pressEventCamera { get; internal set; }

    /// <summary>Whether the pointer is being dragged (it moved since the press).</summary>
    public bool dragging { get; internal set; }
}
