namespace Flushpoint.Engine.UI;

/// <summary>A pointer was pressed on this element (or a child that passes it on).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
