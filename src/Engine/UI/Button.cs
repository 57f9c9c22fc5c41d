using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.UI;

/// <summary>
/// Raises <see cref="onClick"/> when a pointer is pressed and released on its element (leaving and coming
/// back before release still counts). May be added to an object while the game runs.
/// </summary>
public sealed class Button : Component, IPointerClickHandler
{
    /// <summary>Listeners run in the order added on every click.</summary>
    public Signal onClick { get; } = new();

    /// <summary>False ignores clicks.</summary>
    public bool interactable { get; set; } = true;

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData)
    {
        if (interactable)
        {
            onClick.Raise();
        }
    }

    protected internal override void OnSetUp() => UIRect.EnsureOn(sceneObject);
}
