namespace Flushpoint.Engine.Core;

/// <summary>
/// Shared storage of the signal types. Removal during a raise nulls the entry so indexes stay stable;
/// the holes are compacted when the outermost raise ends. No allocation on raise.
/// </summary>
internal sealed class SignalCore<TDelegate>
    where TDelegate : Delegate
{
    private readonly List<TDelegate?> _listeners = new();
    private int _raiseDepth;
    private bool _hasHoles;

    public int count
    {
        get
        {
            int n = 0;
            foreach (TDelegate? l in _listeners)
            {
                if (l != null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public void Remove(TDelegate listener)
    {
        // Removes the last matching entry, like delegate removal does.
        for (int i = _listeners.Count - 1; i >= 0; i--)
        {
            if (_listeners[i] is { } l && l.Equals(listener))
            {
                if (_raiseDepth > 0)
                {
                    _listeners[i] = null;
                    _hasHoles = true;
                }
                else
                {
                    _listeners.RemoveAt(i);
                }

                return;
            }
        }
    }

    public void Clear()
    {
        if (_raiseDepth > 0)
        {
            for (int i = 0; i < _listeners.Count; i++)
            {
                _listeners[i] = null;
            }

            _hasHoles = true;
        }
        else
        {
            _listeners.Clear();
        }
    }

    public int BeginRaise()
    {
        _raiseDepth++;
        return _listeners.Count;
    }

    public bool TryGet(int index, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out TDelegate? listener)
    {
        listener = index < _listeners.Count ? _listeners[index] : null;
        return listener != null;
    }

    public void EndRaise()
    {
        _raiseDepth--;
        if (_raiseDepth == 0 && _hasHoles)
        {
            _listeners.RemoveAll(l => l == null);
            _hasHoles = false;
        }
    }
}
