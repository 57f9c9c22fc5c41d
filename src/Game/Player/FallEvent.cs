using Flushpoint.Engine.Core;

namespace Flushpoint.Game.Player;

/// <summary>Listener list for a landing: each listener receives the height of the drop, zero or more.</summary>
public sealed class FallEvent
{
    private readonly Signal<float> _listeners = new();

    public int count => _listeners.count;

    public void Add(Action<float> listener) => _listeners.Add(listener);

    public void Remove(Action<float> listener) => _listeners.Remove(listener);

    public void Raise(float height) => _listeners.Raise(height);
}
