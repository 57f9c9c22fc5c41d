using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Layout;

namespace Flushpoint.Game.Menu;

/// <summary>A control's stand-in in the layout editor: a press selects it, a drag moves it, the release drops it.</summary>
public sealed class TouchLayoutGhost : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public string id = string.Empty;
    public TouchLayoutEditor? editor;

    /// <summary>Shows the control where <paramref name="p"/> puts it from <paramref name="corner"/> of the area.</summary>
    public void Place(ControlPlacement p, Vector2 corner)
    {
        UIRect rect = GetComponent<UIRect>() ?? sceneObject.AddComponent<UIRect>();
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.SetAnchoredBox(corner, new Vector2(p.size, p.size), p.position);
        if (GetComponent<Image>() is Image face)
        {
            face.color = face.color.WithAlpha(p.opacity);
        }
    }

    public void OnPointerDown(PointerEventData eventData) => editor?.Select(id);

    public void OnDrag(PointerEventData eventData) => editor?.Drag(id, eventData.delta);

    public void OnPointerUp(PointerEventData eventData) => editor?.Drop(id);
}
