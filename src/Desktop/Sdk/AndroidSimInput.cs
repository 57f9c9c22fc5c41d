using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Tarn;

namespace Flushpoint.Desktop.Sdk;

/// <summary>
/// The simulated host's place in the frame, on the input path so it runs headless too: advances the ads'
/// clocks, keeps the devices from the game while a full-screen ad or page covers it (as on a phone), and
/// offers test keys that ask for ads the way the game does.
/// </summary>
internal sealed class AndroidSimInput : IInputSource
{
    private readonly IInputSource? _inner;
    private readonly AdOverlays _overlays;
    private readonly Func<float> _frameTime;
    private readonly Action<bool>? _setCursorFree;
    private readonly Log _log;
    private readonly HostResultThread? _results;
    private bool _wasModal;
    private bool _warnedSlow;

    /// <param name="setCursorFree">Frees (true) or hands back (false) the window's cursor; null without a window.</param>
    /// <param name="results">The host thread to wait for each frame, so results land on a fixed frame.</param>
    public AndroidSimInput(IInputSource? inner, AdOverlays overlays, Func<float> frameTime, Log log, Action<bool>? setCursorFree = null, HostResultThread? results = null)
    {
        _results = results;
        _inner = inner;
        _overlays = overlays;
        _frameTime = frameTime;
        _log = log;
        _setCursorFree = setCursorFree;
    }

    public const string KeysHelp = "[android-sim] test keys: F5 rewarded video, F6 interstitial, F7 banner on/off, F8 inner ad on/off, F9 interstitial video.";

    public void Feed(InputState state, int frame)
    {
        _overlays.Tick(_frameTime());
        Settle();
        if (_overlays.isModal)
        {
            if (!_wasModal)
            {
                _wasModal = true;
                _setCursorFree?.Invoke(true);
            }

            Withhold(state);
            return;
        }

        _inner?.Feed(state, frame);
        if (_wasModal)
        {
            _wasModal = false;
            if (state.cursorLockState == CursorLockMode.Locked)
            {
                _setCursorFree?.Invoke(false);
            }

            // Re-capturing the cursor jumps it; that is not the player turning.
            state.MoveMouse(-state.mouseDelta);
        }

        TestKeys(state);
    }

    /// <summary>
    /// Waits until the host thread delivered what it was given (by last frame's requests and clicks, and by
    /// this tick): results still come from that thread, but always reach the game on the next drain, which
    /// keeps runs with a fixed frame time repeatable.
    /// </summary>
    private void Settle()
    {
        if (_results != null && !_results.WaitIdle(TimeSpan.FromSeconds(1)) && !_warnedSlow)
        {
            _warnedSlow = true;
            _log.Warning("[android-sim] a callback object is slow to take its results; they may arrive frames late.");
        }
    }

    private static void Withhold(InputState state)
    {
        state.ReleaseAll();
        for (int i = state.touchCount - 1; i >= 0; i--)
        {
            state.TouchUp(state.GetTouch(i).fingerId, canceled: true);
        }
    }

    private void TestKeys(InputState state)
    {
        if (state.GetKeyDown(Key.F5))
        {
            Tarn.Sdk.showVideo(Logged("showVideo"));
        }

        if (state.GetKeyDown(Key.F6))
        {
            Tarn.Sdk.showInter(Logged("showInter"));
        }

        if (state.GetKeyDown(Key.F7))
        {
            if (_overlays.bannerVisible)
            {
                Tarn.Sdk.hideBanner();
            }
            else
            {
                Tarn.Sdk.showBanner(Logged("showBanner"));
            }
        }

        if (state.GetKeyDown(Key.F8))
        {
            if (_overlays.inner != null)
            {
                Tarn.Sdk.hideInner();
            }
            else
            {
                Tarn.Sdk.showInner(40, 40, 360, 200, Logged("showInner"));
            }
        }

        if (state.GetKeyDown(Key.F9))
        {
            Tarn.Sdk.showInterVideo(Logged("showInterVideo"));
        }
    }

    private Action<AdState> Logged(string request) => s => _log.Info($"[android-sim] {request} result: {s}");
}
