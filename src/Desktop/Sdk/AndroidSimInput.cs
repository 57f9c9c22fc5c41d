using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Engine.Platform;
using Tarn;

namespace Flushpoint.Desktop.Sdk;

/// <summary>
/// The simulated host's place in the frame, on the input path so it runs headless too: advances the ads'
/// clocks, hands the ads what the player does to them (Escape or Enter for a panel's button, clicks and taps)
/// and keeps all of it from the game, keeps every device from the game while a full-screen ad or page covers
/// it (as on a phone), tells the game where a banner covers the screen, and offers test keys that ask for
/// ads the way the game does.
/// </summary>
internal sealed class AndroidSimInput : IInputSource
{
    private readonly IInputSource? _inner;
    private readonly AdOverlays _overlays;
    private readonly Func<float> _frameTime;
    private readonly Action<bool>? _setCursorFree;
    private readonly Log _log;
    private readonly AppPlatform _platform;
    private readonly HostResultThread? _results;
    private bool _wasModal;
    private bool _warnedSlow;

    /// <param name="setCursorFree">Frees (true) or hands back (false) the window's cursor; null without a window.</param>
    /// <param name="results">The host thread to wait for each frame, so results land on a fixed frame.</param>
    public AndroidSimInput(IInputSource? inner, AdOverlays overlays, Func<float> frameTime, Log log, Action<bool>? setCursorFree = null, HostResultThread? results = null, AppPlatform? platform = null)
    {
        _platform = platform ?? AppPlatform.Current;
        _results = results;
        _inner = inner;
        _overlays = overlays;
        _frameTime = frameTime;
        _log = log;
        _setCursorFree = setCursorFree;
    }

    public const string KeysHelp = "[android-sim] test keys: F5 rewarded video, F6 interstitial, F7 banner on/off, F8 inner ad on/off, F9 interstitial video; hold G and move the mouse to turn the phone (gyroscope).";

    public void Feed(InputState state, int frame)
    {
        _overlays.Tick(_frameTime());
        Settle();
        bool covered = _overlays.isModal;
        if (covered && !_wasModal)
        {
            _wasModal = true;
            _setCursorFree?.Invoke(true);
        }

        // The devices are read even under an ad, since its buttons answer them; what the ads take never
        // reaches the game, and a covering ad takes everything.
        _inner?.Feed(state, frame);
        state.EndFrame();
        TakeOverlayInput(state);
        if (covered)
        {
            state.ConsumeAll();
            KeepBannerClear();
            return;
        }

        if (_wasModal)
        {
            _wasModal = false;
            if (state.cursorLockState == CursorLockMode.Locked)
            {
                _setCursorFree?.Invoke(false);
            }

            // Re-capturing the cursor jumps it; that is not the player turning.
            state.ConsumeMouseMotion();
        }

        KeepBannerClear();
        MouseGyro(state);
        TestKeys(state);
    }

    /// <summary>Held, the mouse turns the simulated phone instead of the view: its movement becomes the gyroscope's rate.</summary>
    public const Key GyroKey = Key.G;

    /// <summary>Radians the phone turns per pixel of mouse movement while <see cref="GyroKey"/> is held.</summary>
    public const float GyroRadiansPerPixel = 0.004f;

    private void MouseGyro(InputState state)
    {
        if (state.GetKeyUp(GyroKey))
        {
            state.SetGyro(Vector3.Zero);
            return;
        }

        float dt = _frameTime();
        if (!state.GetKey(GyroKey) || !(dt > 0f))
        {
            return;
        }

        Vector2 d = state.mouseDelta;
        state.SetGyro(new Vector3(d.Y, d.X, 0f) * (GyroRadiansPerPixel / dt));
        state.ConsumeMouseMotion();
    }

    /// <summary>Where the overlays lie on the screen the game draws to (pixels from the top-left corner).</summary>
    private AdLayout Layout() => new(Math.Max(1, _platform.screenWidth), Math.Max(1, _platform.screenHeight));

    /// <summary>The Escape and Enter keys press a panel's button; clicks and taps on an ad go to the ad, not the game.</summary>
    private void TakeOverlayInput(InputState state)
    {
        if (_overlays.isModal && (state.GetKeyDown(Key.Escape) || state.GetKeyDown(Key.Enter)))
        {
            _overlays.PressButton();
            state.ConsumeKey(Key.Escape);
            state.ConsumeKey(Key.Enter);
        }

        AdLayout layout = Layout();
        if (state.GetKeyDown(Key.Mouse0) && _overlays.Click(ToLayout(state, state.mousePosition), layout))
        {
            state.ConsumeKey(Key.Mouse0);
        }

        for (int i = 0; i < state.touchCount; i++)
        {
            Touch t = state.GetTouch(i);
            if (t.phase == TouchPhase.Began && _overlays.Click(ToLayout(state, t.position), layout))
            {
                state.ConsumeTouch(t.fingerId);
            }
        }
    }

    /// <summary>A point of the game's input (pixels from the bottom-left of the window) in the overlays' pixels.</summary>
    private Vector2 ToLayout(InputState state, Vector2 p)
    {
        Vector2 window = Vector2.Max(state.screenSize, Vector2.One);
        float sx = _platform.screenWidth / window.X;
        float sy = _platform.screenHeight / window.Y;
        return new Vector2(p.X * sx, (window.Y - p.Y) * sy);
    }

    /// <summary>Tells the game how much of the bottom edge the banner covers, so its HUD moves up out of the way.</summary>
    private void KeepBannerClear() => _platform.bannerHeight = _overlays.bannerVisible ? Layout().banner.height : 0f;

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
