namespace Flushpoint.Engine.UI;

/// <summary>A pointer was pressed and released on this element.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
