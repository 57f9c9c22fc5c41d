namespace Flushpoint.Engine.Core;

/// <summary>
/// A listener list without arguments. Listeners run in the order added. A raise walks the list as it was
/// when the raise began: listeners added during a raise run from the next raise, listeners removed during
/// a raise that have not run yet are skipped.
/// </summary>
public sealed class Signal
{
    private readonly SignalCore<Action> _core = new();

    /// <summary>Listeners added and not removed.</summary>
    public int count => _core.count;

    public void Add(Action listener) => _core.Add(listener);

    /// <summary>Removes the last-added copy of the listener; an absent one is ignored.</summary>
    public void Remove(Action listener) => _core.Remove(listener);

    public void Clear() => _core.Clear();

    /// <summary>Calls the listeners in the order added.</summary>
    public void Raise()
    {
        int n = _core.BeginRaise();
        try
        {
            for (int i = 0; i < n; i++)
            {
                if (_core.TryGet(i, out Action? l))
                {
                    l();
                }
            }
        }
        finally
        {
            _core.EndRaise();
        }
    }
}
