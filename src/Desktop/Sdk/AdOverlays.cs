using System.Numerics;
using Flushpoint.Engine.Platform;
using Tarn;

namespace Flushpoint.Desktop.Sdk;

/// <summary>
/// The simulated host's ads and pages: what is showing, their countdowns, and what the player's clicks do.
/// Every result goes to <c>report</c> with the callback object of its request. One full-screen ad or page
/// at a time; a request while one is up fails with ERROR, as a busy ad network does.
/// </summary>
internal sealed class AdOverlays
{
    private readonly SimHostConfig _config;
    private readonly Action<JavaProxy, AdState> _report;
    private readonly object _gate = new();
    private JavaProxy? _bannerProxy;
    private JavaProxy? _innerProxy;
    private JavaProxy? _fullProxy;
    private float _autoTimer;

    public AdOverlays(SimHostConfig config, Action<JavaProxy, AdState> report)
    {
        _config = config;
        _report = report;
    }

    public bool bannerVisible { get; private set; }

    /// <summary>The native ad's rectangle as the game asked for it, or null.</summary>
    public PixelRect? inner { get; private set; }

    public SimScreen screen { get; private set; }

    /// <summary>Seconds left on the video's countdown (rewarded video, interstitial video).</summary>
    public float remaining { get; private set; }

    /// <summary>The countdown's full length for the ad showing now.</summary>
    public float duration { get; private set; }

    /// <summary>The rewarded video ran to its end and SUCC was sent.</summary>
    public bool rewarded { get; private set; }

    /// <summary>A full-screen ad or page is up: the game underneath gets no input.</summary>
    public bool isModal => screen != SimScreen.None;

    /// <summary>Whether the panel's button closes now (false while an interstitial video counts down).</summary>
    public bool canClose => screen != SimScreen.InterVideo || remaining <= 0f;

    public void ShowBanner(JavaProxy? proxy)
    {
        lock (_gate)
        {
            if (Refused(SimAdKind.Banner, proxy, busy: false))
            {
                return;
            }

            _bannerProxy = proxy;
            bannerVisible = true;
            Report(proxy, AdState.SHOW);
        }
    }

    public void HideBanner()
    {
        lock (_gate)
        {
            if (bannerVisible)
            {
                bannerVisible = false;
                Report(_bannerProxy, AdState.CLOSE);
                _bannerProxy = null;
            }
        }
    }

    public void ShowInter(JavaProxy? proxy) => OpenFull(SimAdKind.Inter, SimScreen.Inter, 0f, proxy);

    public void ShowInterVideo(JavaProxy? proxy) => OpenFull(SimAdKind.InterVideo, SimScreen.InterVideo, _config.interVideoSeconds, proxy);

    public void ShowVideo(JavaProxy? proxy) => OpenFull(SimAdKind.Video, SimScreen.Video, _config.videoSeconds, proxy);

    /// <summary>Closes an interstitial (plain or video) if one is up; other screens stay.</summary>
    public void HideInter()
    {
        lock (_gate)
        {
            if (screen is SimScreen.Inter or SimScreen.InterVideo)
            {
                CloseFull();
            }
        }
    }

    public void ShowInner(int left, int top, int width, int height, JavaProxy? proxy)
    {
        lock (_gate)
        {
            if (width <= 0 || height <= 0)
            {
                // Nothing could be drawn in such a rectangle.
                Report(proxy, AdState.ERROR);
                return;
            }

            if (Refused(SimAdKind.Inner, proxy, busy: false))
            {
                return;
            }

            if (inner != null)
            {
                Report(_innerProxy, AdState.CLOSE);
            }

            _innerProxy = proxy;
            inner = new PixelRect(left, top, width, height);
            Report(proxy, AdState.SHOW);
        }
    }

    public void HideInner()
    {
        lock (_gate)
        {
            if (inner != null)
            {
                inner = null;
                Report(_innerProxy, AdState.CLOSE);
                _innerProxy = null;
            }
        }
    }

    /// <summary>Opens a host page over the game; ignored while another full-screen view is up.</summary>
    public void OpenPage(SimScreen page)
    {
        lock (_gate)
        {
            if (screen == SimScreen.None)
            {
                screen = page;
                _fullProxy = null;
                _autoTimer = _config.autoCloseSeconds;
            }
        }
    }

    /// <summary>Advances the countdowns by <paramref name="dt"/> seconds of the host's clock.</summary>
    public void Tick(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt))
        {
            return;
        }

        lock (_gate)
        {
            if (screen is SimScreen.Video or SimScreen.InterVideo && remaining > 0f)
            {
                remaining = Math.Max(0f, remaining - dt);
                if (remaining <= 0f && screen == SimScreen.Video)
                {
                    rewarded = true;
                    Report(_fullProxy, AdState.SUCC);
                }

                return;
            }

            if (_config.autoPlay && screen != SimScreen.None)
            {
                _autoTimer -= dt;
                if (_autoTimer <= 0f)
                {
                    CloseFull();
                }
            }
        }
    }

    /// <summary>The panel's button from the keyboard: closes (or skips) when it can; true when a panel was up.</summary>
    public bool PressButton()
    {
        lock (_gate)
        {
            if (screen == SimScreen.None)
            {
                return false;
            }

            if (canClose)
            {
                CloseFull();
            }

            return true;
        }
    }

    /// <summary>A click at <paramref name="point"/>; true when an overlay took it.</summary>
    public bool Click(Vector2 point, AdLayout layout)
    {
        lock (_gate)
        {
            if (screen != SimScreen.None)
            {
                if (layout.button.Contains(point))
                {
                    // On the video before its end this is the skip button: closed, no reward.
                    PressButton();
                }
                else if (layout.panel.Contains(point) && screen is SimScreen.Inter or SimScreen.InterVideo or SimScreen.Video)
                {
                    Report(_fullProxy, AdState.CLICK);
                }

                return true;
            }

            if (inner is PixelRect r && r.Contains(point))
            {
                Report(_innerProxy, AdState.CLICK);
                return true;
            }

            if (bannerVisible && layout.banner.Contains(point))
            {
                Report(_bannerProxy, AdState.CLICK);
                return true;
            }

            return false;
        }
    }

    private void OpenFull(SimAdKind kind, SimScreen view, float seconds, JavaProxy? proxy)
    {
        lock (_gate)
        {
            if (Refused(kind, proxy, busy: screen != SimScreen.None))
            {
                return;
            }

            screen = view;
            _fullProxy = proxy;
            remaining = seconds;
            duration = seconds;
            rewarded = false;
            _autoTimer = _config.autoCloseSeconds;
            Report(proxy, AdState.SHOW);
        }
    }

    private void CloseFull()
    {
        JavaProxy? proxy = _fullProxy;
        screen = SimScreen.None;
        _fullProxy = null;
        remaining = 0f;
        rewarded = false;
        Report(proxy, AdState.CLOSE);
    }

    private bool Refused(SimAdKind kind, JavaProxy? proxy, bool busy)
    {
        if (!busy && !_config.noFill.Contains(kind))
        {
            return false;
        }

        Report(proxy, AdState.ERROR);
        return true;
    }

    private void Report(JavaProxy? proxy, AdState state)
    {
        if (proxy != null)
        {
            _report(proxy, state);
        }
    }
}
