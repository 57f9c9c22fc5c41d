using System.Diagnostics;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Settings;

namespace Flushpoint.Desktop.Rendering;

/// <summary>
/// The window's side of the quality level: the profile in force, the 3D view's scale for each frame, and
/// at "auto" the resolution controller fed with each frame's drawing time.
/// </summary>
internal sealed class RenderQualityControl : IDisposable
{
    /// <summary>The frame the controller aims at: 60 a second, less a little for presenting the picture.</summary>
    public const float TargetSeconds = 0.9f / 60f;

    private readonly Log _log;
    private readonly ScaledView _view = new();
    private DynamicResolution? _dynamic;
    private long _frameStart;
    private bool _known;

    public RenderQualityControl(Log log) => _log = log;

    public QualityProfile profile { get; private set; }

    /// <summary>The 3D view's share of the window's resolution this frame.</summary>
    public float scale { get; private set; } = 1f;

    /// <summary>How often auto changed the scale so far.</summary>
    public int scaleChanges => _dynamic?.changes ?? 0;

    /// <summary>Takes the level for this frame (it may change while playing) and starts timing the frame.</summary>
    public void BeginFrame(RenderQuality level)
    {
        _frameStart = Stopwatch.GetTimestamp();
        if (_known && level == profile.level)
        {
            return;
        }

        profile = QualityProfile.For(level);
        _dynamic = profile.dynamic ? new DynamicResolution(profile.minScale, profile.renderScale, TargetSeconds) : null;
        scale = profile.renderScale;
        if (_known)
        {
            _log.Info($"Quality {QualityProfile.Name(level)}.");
        }

        _known = true;
    }

    public void Begin3D(int width, int height) => _view.Begin(width, height, scale);

    public void End3D() => _view.End();

    /// <summary>After the frame is drawn, before it is presented: feeds the controller its drawing time.</summary>
    public void EndDrawing()
    {
        if (_dynamic == null)
        {
            return;
        }

        GlFinish.Wait();
        scale = _dynamic.Update((float)Stopwatch.GetElapsedTime(_frameStart).TotalSeconds);
    }

    public void Dispose() => _view.Dispose();
}
