using Flushpoint.Engine.Core;
using Flushpoint.Engine.UI;

namespace Flushpoint.Game.Hud;

/// <summary>
/// Reports press and release of its UI element, unlike a click which waits for the release: held actions
/// (fire, aim, crouch) need both edges. A list set to null is skipped.
/// </summary>
public sealed class UIButton : Component, IPointerDownHandler, IPointerUpHandler
{
    #pragma warning disable IDE1006 // given names
    public ButtonDown? OnButtonDown = new();
    public ButtonUp? OnButtonUp = new();
    public bool PointerDown;
    public bool PointerUp;
    #pragma warning restore IDE1006

    public void OnPointerDown(PointerEventData eventData)
    {
        OnButtonDown?.Raise();
        PointerDown = true;
        PointerUp = false;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        OnButtonUp?.Raise();
        PointerDown = false;
        PointerUp = true;
    }
}
