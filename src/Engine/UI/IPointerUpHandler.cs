namespace Flushpoint.Engine.UI;

/// <summary>The pointer pressed on this element was released, wherever it is now.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
