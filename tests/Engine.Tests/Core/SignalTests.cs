/*
 * Pins down what a raise does while its listener list changes under it. Listeners append their
 * names to _calls, so each expected list is the exact order of calls. The cases cover adding,
 * removing, clearing, nested raises and exceptions, and most raise again or read count to see what
 * remained in the list.
 */
using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Tests.Core;

/// <summary>Listener lists: order, and changes to the list during a raise.</summary>
public class SignalTests
{
    /// <summary>
    /// Starts empty in each test, because xUnit creates a new instance of the class per test
    /// method.
    /// </summary>
    private readonly List<string> _calls = new();

    [Fact]
    public void ListenersRunInTheOrderAdded_TwiceAddedRunsTwice()
    {
        var s = new Signal();
        Action a = () => _calls.Add("a");
        s.Add(a);
        s.Add(() => _calls.Add("b"));
        s.Add(a);
        s.Raise();
        Assert.Equal(["a", "b", "a"], _calls);

        _calls.Clear();
        // Takes out one entry, the last match: a, b, a becomes a, b. Removing the first would
        // leave b, a.
        s.Remove(a);
        s.Raise();
        Assert.Equal(["a", "b"], _calls);
        // A raise with no listeners must pass quietly.
        new Signal().Raise();
    }

    [Fact]
    public void Listener_added_during_a_raise_runs_from_the_next_raise()
    {
        var s = new Signal();
        Action late = () => _calls.Add("late");
        s.Add(() =>
        {
            _calls.Add("a");
            // True only in the first raise, so late is added once.
            if (_calls.Count == 1)
            {
                s.Add(late);
            }
        });
        s.Add(() => _calls.Add("b"));
        s.Raise();
        Assert.Equal(["a", "b"], _calls);
        s.Raise();
        Assert.Equal(["a", "b", "a", "b", "late"], _calls);
    }

    [Fact]
    public void ListenerRemovedBeforeItsTurnIsSkipped_RemovingOneThatRanChangesNothingNow()
    {
        var s = new Signal();
        Action a = () => _calls.Add("a");
        Action c = () => _calls.Add("c");
        s.Add(a);
        s.Add(() =>
        {
            _calls.Add("b");
            // c has not had its turn and is skipped at once; a has already run, so its removal
            // shows only in the next raise. Neither removal may make d miss its turn.
            s.Remove(c);
            s.Remove(a);
        });
        s.Add(c);
        s.Add(() => _calls.Add("d"));
        s.Raise();
        Assert.Equal(["a", "b", "d"], _calls);
        _calls.Clear();
        s.Raise();
        Assert.Equal(["b", "d"], _calls);
        Assert.Equal(2, s.count);
    }

    [Fact]
    public void Listener_removing_itself_and_nested_raises_keep_the_order()
    {
        // Catches compaction inside a nested raise shifting the outer raise's indexes.
        var s = new Signal<int>();
        // Declared before the lambda because the lambda refers to itself in order to remove
        // itself.
        Action<int>? once = null;
        once = depth =>
        {
            _calls.Add($"once{depth}");
            s.Remove(once!);
            if (depth == 0)
            {
                s.Raise(1);
            }
        };
        s.Add(once);
        s.Add(depth => _calls.Add($"x{depth}"));
        s.Add(depth => _calls.Add($"y{depth}"));
        s.Raise(0);
        // once0 removes itself and raises again; the inner raise runs x1 and y1 to the end, then
        // the outer one goes on with x0 and y0.
        Assert.Equal(["once0", "x1", "y1", "x0", "y0"], _calls);
        _calls.Clear();
        s.Raise(2);
        Assert.Equal(["x2", "y2"], _calls);
    }

    [Fact]
    public void Clear_during_a_raise_stops_the_rest()
    {
        var s = new Signal();
        s.Add(() =>
        {
            _calls.Add("a");
            s.Clear();
        });
        s.Add(() => _calls.Add("b"));
        // The first raise stops after a, and the second finds an empty list, so a is recorded once
        // in total.
        s.Raise();
        s.Raise();
        Assert.Equal(["a"], _calls);
        Assert.Equal(0, s.count);
    }

    [Fact]
    public void Throwing_listener_leaves_the_list_usable()
    {
        var s = new Signal();
        Action c = () => _calls.Add("c");
        s.Add(() =>
        {
            s.Remove(c);
            throw new InvalidOperationException();
        });
        s.Add(c);
        Assert.Throws<InvalidOperationException>(s.Raise);
        // The removal made before the throw still counts: only the throwing listener is left.
        Assert.Equal(1, s.count);
        s.Add(() => _calls.Add("d"));
        // Removing c again finds nothing, and the new listener stays, which gives 2.
        Assert.Throws<InvalidOperationException>(s.Raise);
        Assert.Equal(2, s.count);
    }
}
