using System.Globalization;
using Flushpoint.Desktop.Rendering;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Settings;

namespace Flushpoint.Desktop.Hosting;

/// <summary>
/// A benchmark over one or more quality levels. Several take turns in blocks of frames, so each sees the
/// same stretch of play under the same load; each keeps its own resolution controller and timings.
/// </summary>
internal sealed class BenchmarkRotation : IDisposable
{
    public const int BlockFrames = 30;

    private readonly RenderQuality?[] _levels;
    private readonly RenderQualityControl[] _controls;
    private readonly FrameBenchmark[] _benches;
    private readonly int[] _framesDrawn;
    private readonly string?[] _notes;
    private int _turn;

    /// <param name="levels">The levels to compare; a single null leaves the level to the settings.</param>
    public BenchmarkRotation(IReadOnlyList<RenderQuality?> levels, int frames, Log log)
    {
        _levels = levels.ToArray();
        _controls = _levels.Select(_ => new RenderQualityControl(log)).ToArray();
        _benches = _levels.Select(_ => new FrameBenchmark(frames)).ToArray();
        _framesDrawn = new int[_levels.Length];
        _notes = new string?[_levels.Length];
    }

    /// <summary>Whether the level drawing this frame has its note.</summary>
    public bool noted => _notes[_turn] != null;

    /// <summary>Adds a note to the level drawing this frame's line (the last one given counts).</summary>
    public void Note(string text) => _notes[_turn] = text;

    /// <summary>The level drawing this frame (null: the settings').</summary>
    public RenderQuality? level => _levels[_turn];

    public RenderQualityControl quality => _controls[_turn];

    public FrameBenchmark bench => _benches[_turn];

    /// <summary>Every level has had its warm-up and its measured frames.</summary>
    public bool finished
    {
        get
        {
            foreach (FrameBenchmark b in _benches)
            {
                if (!b.finished)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Picks the level for the run's <paramref name="frame"/> (from 1) and starts timing it.</summary>
    public void BeginFrame(int frame)
    {
        _turn = (frame - 1) / BlockFrames % _levels.Length;
        if (_benches[_turn].finished)
        {
            // A level done waits for the others; the first one still measuring takes its turn.
            _turn = Array.FindIndex(_benches, b => !b.finished) is int open and >= 0 ? open : _turn;
        }

        _benches[_turn].BeginFrame(++_framesDrawn[_turn]);
    }

    /// <summary>Each level's lines, then (for two or more) each one's frame rate against the first's.</summary>
    public IEnumerable<string> Report(int width, int height, Func<int, double> ceiling)
    {
        for (int i = 0; i < _benches.Length; i++)
        {
            RenderQualityControl q = _controls[i];
            string scale = q.profile.dynamic ? $", 3D at {q.scale:P0} after {q.scaleChanges} changes" : $", 3D at {q.scale:P0}";
            string note = _notes[i] != null ? "; " + _notes[i] : string.Empty;
            yield return _benches[i].Report(width, height) + $"; quality {QualityProfile.Name(q.profile.level)}{scale}{note}";
            yield return _benches[i].CeilingReport(ceiling(_benches[i].medianTriangles));
        }

        for (int i = 1; i < _benches.Length; i++)
        {
            double ratio = _benches[i].framesPerSecond / Math.Max(_benches[0].framesPerSecond, 1e-9);
            yield return string.Create(CultureInfo.InvariantCulture,
                $"benchmark levels: {QualityProfile.Name(_controls[i].profile.level)} ran at {ratio:F2}× {QualityProfile.Name(_controls[0].profile.level)} in the same run");
        }
    }

    public void Dispose()
    {
        foreach (RenderQualityControl c in _controls)
        {
            c.Dispose();
        }
    }
}
