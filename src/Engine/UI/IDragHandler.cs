namespace Flushpoint.Engine.UI;

/// <summary>The pointer pressed on this element moved, wherever it is now.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
