/*
 * Runs routine bodies piece by piece on the scene's frame loop. Start runs a body up to its first
 * wait and parks it in _started; Step, called once per frame after the update steps, moves it to
 * _running and resumes it when due. Advance moves every body and records its next wake-up as a
 * frame number or a clock time.
 */
namespace Flushpoint.Engine.Core;

/// <summary>The scene's routines. Waits are measured on the scene's clock, so runs are reproducible.</summary>
public sealed class RoutineScheduler
{
    private readonly Scene _scene;
    private readonly List<Routine> _running = new();
    private readonly List<Routine> _started = new();

    internal RoutineScheduler(Scene scene)
    {
        _scene = scene;
    }

    /// <summary>Routines the scheduler holds; a stopped one is dropped at its next pass.</summary>
    public int count => _running.Count + _started.Count;

    internal Routine Start(Component owner, IEnumerator<Wait> body)
    {
        var r = new Routine(owner, body);
        if (!owner.sceneObject.activeInHierarchy)
        {
            _scene.log.Warning($"Routine not started: '{owner.name}' ({owner.GetType().Name}) is inactive.");
            r.isRunning = false;
            return r;
        }

        // The first part of the body runs inside this call, so a body that ends or throws before
        // its first wait never enters a list.
        Advance(r);
        if (r.isRunning)
        {
            _started.Add(r);
        }

        return r;
    }

    /// <summary>
    /// Only the flag changes, so a body may stop itself or another routine mid-pass without
    /// shifting the list Step is walking.
    /// </summary>
    internal void Stop(Routine? routine)
    {
        if (routine != null)
        {
            routine.isRunning = false;
        }
    }

    internal void StopAll(Component owner)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            if (_running[i].owner == owner)
            {
                _running[i].isRunning = false;
            }
        }

        for (int i = 0; i < _started.Count; i++)
        {
            if (_started[i].owner == owner)
            {
                _started[i].isRunning = false;
            }
        }
    }

    internal void StopEverything()
    {
        foreach (Routine r in _running)
        {
            r.isRunning = false;
        }

        foreach (Routine r in _started)
        {
            r.isRunning = false;
        }

        _running.Clear();
        _started.Clear();
    }

    /// <summary>Resumes every routine whose wait has ended; routines started during this pass wait for the next.</summary>
    internal void Step()
    {
        // Routines started since the last pass (in a late update, a set-up, between frames) are due like any other.
        AdoptStarted();
        double now = _scene.time.timeAsDouble;
        int frame = _scene.time.frameCount;
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            Routine r = _running[i];
            // A held owner's routine keeps its wake-up point, so one that fell due meanwhile
            // resumes on the first pass after the hold.
            if (!r.isRunning || r.owner.isHeld)
            {
                continue;
            }

            bool due = r.resumeFrame > 0 ? frame >= r.resumeFrame : Wait.IsOver(now, r.resumeAt);
            if (due)
            {
                Advance(r);
            }
        }

        // Closes the gaps in place and keeps the order: with B stopped, A B C becomes A C C, w
        // ends at 2 and the last entry is cut.
        int w = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            if (_running[i].isRunning)
            {
                _running[w++] = _running[i];
            }
        }

        _running.RemoveRange(w, _running.Count - w);
        AdoptStarted();
    }

    private void AdoptStarted()
    {
        for (int i = 0; i < _started.Count; i++)
        {
            if (_started[i].isRunning)
            {
                _running.Add(_started[i]);
            }
        }

        _started.Clear();
    }

    private void Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.body.MoveNext();
        }
        catch (Exception e)
        {
            _scene.ReportException(r.owner, "routine", e);
            more = false;
        }

        if (!more || !r.isRunning)
        {
            r.isRunning = false;
            return;
        }

        Wait w = r.body.Current;
        // A zero or negative wait counts as one frame: set in frame 10, it resumes in frame 11. A
        // wait of 0.5 s set at 2.0 s stores resumeAt 2.5, and resumeFrame 0 tells Step to compare
        // the clock.
        if (w.isFrame || w.seconds <= 0f)
        {
            r.resumeFrame = _scene.time.frameCount + 1;
            r.resumeAt = 0;
        }
        else
        {
            r.resumeFrame = 0;
            r.resumeAt = _scene.time.timeAsDouble + w.seconds;
        }
    }
}
