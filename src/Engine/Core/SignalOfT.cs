namespace Flushpoint.Engine.Core;

/// <summary>A listener list with one argument; same ordering rules as <see cref="Signal"/>.</summary>
public sealed class Signal<T>
{
    private readonly SignalCore<Action<T>> _core = new();

    /// <summary>Listeners added and not removed.</summary>
    public int count => _core.count;

    public void Add(Action<T> listener) => _core.Add(listener);

    /// <summary>Removes the last-added copy of the listener; an absent one is ignored.</summary>
    public void Remove(Action<T> listener) => _core.Remove(listener);

    public void Clear() => _core.Clear();

    /// <summary>Calls the listeners in the order added.</summary>
    public void Raise(T value)
    {
        int n = _core.BeginRaise();
        try
        {
            for (int i = 0; i < n; i++)
            {
                if (_core.TryGet(i, out Action<T>? l))
                {
                    l(value);
                }
            }
        }
        finally
        {
            _core.EndRaise();
        }
    }
}
