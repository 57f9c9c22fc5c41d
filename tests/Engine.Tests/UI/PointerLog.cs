using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.UI;

namespace Flushpoint.Engine.Tests.UI;

/// <summary>Writes every pointer notification it gets, as "down:id", "drag:id", "up:id", "click:id", "enter:id", "exit:id".</summary>
internal sealed class PointerLog : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public List<string> events { get; } = new();

    /// <summary>Copies of (position, delta, press position) at each notification; the event data itself is reused.</summary>
    public List<(Vector2 position, Vector2 delta, Vector2 press)> data { get; } = new();

    public string joined => string.Join(" ", events);

    public int Count(string prefix) => events.Count(e => e.StartsWith(prefix + ":", StringComparison.Ordinal));

    public void OnPointerDown(PointerEventData e) => Add("down", e);

    public void OnPointerUp(PointerEventData e) => Add("up", e);

    public void OnDrag(PointerEventData e) => Add("drag", e);

    public void OnPointerClick(PointerEventData e) => Add("click", e);

    public void OnPointerEnter(PointerEventData e) => Add("enter", e);

    public void OnPointerExit(PointerEventData e) => Add("exit", e);

    private void Add(string what, PointerEventData e)
    {
        events.Add(what + ":" + e.pointerId);
        data.Add((e.position, e.delta, e.pressPosition));
    }
}
