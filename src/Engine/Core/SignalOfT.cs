namespace Flushpoint.Engine.Core;

/// <summary>A listener list with one argument; same ordering rules as <see cref="Signal"/>.</summary>
public sealed class Signal<T>
{
    private readonly SignalCore<Action<T>> _core = new();

    public int Count => _core.Count;

    public void Add(Action<T> listener) => _core.Add(listener);

    public void Remove(Action<T> listener) => _core.Remove(listener);

    public void Clear() => _core.Clear();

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
