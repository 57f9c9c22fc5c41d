using Flushpoint.Engine.Core;
using Flushpoint.Engine.UI;

namespace Flushpoint.Game.Menu;

/// <summary>
/// Frames per second in a corner, averaged over half a second of real time (it keeps counting while the
/// game is paused). The text changes only when the number does, from strings made once per number.
/// </summary>
public sealed class FrameRateDisplay : Component
{
    private const float Window = 0.5f;
    private const int MaxShown = 999;

    private readonly string?[] _texts = new string?[MaxShown + 1];
    public Text? text;
    private float _elapsed;
    private int _frames;
    private int _shown = -1;

    public FrameRateDisplay()
    {
        runsWhilePaused = true;
    }

    /// <summary>The number last shown; −1 before the first half second.</summary>
    public int shownFrameRate => _shown;

    protected override void OnSetUp() => text ??= GetComponent<Text>();

    protected override void OnUpdate()
    {
        _elapsed += time.unscaledDeltaTime;
        _frames++;
        if (_elapsed < Window)
        {
            return;
        }

        int fps = Math.Clamp((int)MathF.Round(_frames / _elapsed), 0, MaxShown);
        _elapsed = 0f;
        _frames = 0;
        if (fps == _shown || text == null)
        {
            return;
        }

        _shown = fps;
        text.text = _texts[fps] ??= $"{fps} FPS";
    }
}
