namespace Flushpoint.Engine.UI;

/// <summary>A pointer left this element.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
