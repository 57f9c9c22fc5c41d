/*
 * Paints what AdOverlays currently holds on top of the game's picture. It only reads that state;
 * opening, closing, countdowns and reports happen there. Draw works from back to front: screen
 * shape, inner ad, banner, full-screen panel, then the channel badge, so a later piece covers an
 * earlier one. Positions come from an AdLayout built afresh from the size passed in, so they
 * follow a resized window. All wording goes through Measure and Text, which must agree on the
 * font.
 */
using System.Numerics;
using Flushpoint.Desktop.Hosting;
using Flushpoint.Desktop.UI;
using Flushpoint.Engine.Core;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Flushpoint.Desktop.Sdk;

/// <summary>Draws the simulated host's ads and pages over the game.</summary>
internal sealed class AdOverlayLayer : IScreenLayer
{
    /// <summary>
    /// The fourth number is opacity out of 255: at 170 about a third of the game still shows
    /// through the shade.
    /// </summary>
    private static readonly RColor Shade = new(0, 0, 0, 170);
    private static readonly RColor PanelFill = new(28, 36, 62, 250);
    private static readonly RColor PanelEdge = new(240, 190, 60, 255);
    private static readonly RColor BannerFill = new(245, 200, 40, 235);
    private static readonly RColor Ink = new(20, 20, 28, 255);
    private static readonly RColor Paper = new(245, 245, 250, 255);
    private static readonly RColor ButtonFill = new(70, 160, 90, 255);
    private static readonly RColor ButtonIdle = new(90, 90, 100, 255);

    private readonly AdOverlays _ads;
    private readonly string _badge;
    private readonly IScreenText? _text;
    private readonly string _contact;
    private readonly ScreenInsets _cutout;
    private readonly float _cornerRadius;
    private int _height;
    /// <summary>
    /// The rectangle _innerLabel was made for, as the game asked for it and not as clamped to the
    /// screen.
    /// </summary>
    private PixelRect _labelledInner;
    private string _innerLabel = "";

    /// <summary>
    /// Texts go through <paramref name="text"/>, the game's font, so Chinese titles and addresses from the
    /// host's data show as themselves; without it the window library's Latin-only font stands in.
    /// </summary>
    public AdOverlayLayer(AdOverlays ads, string channelName, IScreenText? text = null, string? email = null, SimHostConfig? screen = null)
    {
        // Without a config the insets and radius are zero, and DrawScreenShape then draws nothing.
        _cutout = screen?.cutout ?? default;
        _cornerRadius = screen?.cornerRadius ?? 0f;
        _ads = ads;
        _badge = $"ANDROID SIM  channel {channelName}";
        _text = text;
        _contact = string.IsNullOrEmpty(email) ? "The host's privacy page would open here." : $"Questions about your data: {email}";
    }

    /// <summary>The ads take their keys and clicks on the input path (<see cref="AndroidSimInput"/>), headless too.</summary>
    public void BeforeFrame(Scene? scene)
    {
    }

    public void Draw(Scene? scene, int width, int height)
    {
        // Set before anything is drawn, because Text passes it on to the game's font.
        _height = height;
        DrawScreenShape(width, height);
        var layout = new AdLayout(width, height);
        if (_ads.inner is PixelRect inner)
        {
            // The clamped rectangle is what gets painted; the asked one supplies the size in the
            // label.
            DrawInner(inner.ClampTo(width, height), inner);
        }

        if (_ads.bannerVisible)
        {
            PixelRect b = layout.banner;
            Fill(b, BannerFill);
            Centered("AD  Banner from the simulated host - click to report CLICK", b, 20, Ink);
        }

        if (_ads.screen != SimScreen.None)
        {
            DrawFullScreen(layout, width, height);
        }

        Text(_badge, width - Measure(_badge, 16) - 10, 8, 16, PanelEdge);

        // Flush the batch so a screenshot taken before the buffers swap holds the overlays too.
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>The simulated phone's notch (a pill in the middle of each cut edge) and round corners, in black.</summary>
    private void DrawScreenShape(int width, int height)
    {
        var black = new RColor(0, 0, 0, 255);
        if (_cutout.left > 0f)
        {
            // The shape straddles the edge, so half of it falls off screen and only its inner
            // corners look round. A left cutout of 40 spans x from -40 to 40, leaving 40 pixels
            // visible.
            Raylib.DrawRectangleRounded(new Rectangle(-_cutout.left, height * 0.3f, _cutout.left * 2f, height * 0.4f), 0.6f, 8, black);
        }

        if (_cutout.right > 0f)
        {
            Raylib.DrawRectangleRounded(new Rectangle(width - _cutout.right, height * 0.3f, _cutout.right * 2f, height * 0.4f), 0.6f, 8, black);
        }

        if (_cutout.top > 0f)
        {
            Raylib.DrawRectangleRounded(new Rectangle(width * 0.35f, -_cutout.top, width * 0.3f, _cutout.top * 2f), 0.6f, 8, black);
        }

        if (_cutout.bottom > 0f)
        {
            // The bottom edge gets a plain bar over the full width, cut to whole pixels: 24.7
            // gives 24.
            Raylib.DrawRectangle(0, height - (int)_cutout.bottom, width, (int)_cutout.bottom, black);
        }

        float r = _cornerRadius;
        if (r <= 0f)
        {
            return;
        }

        // Each corner: the square of side r less a quarter disc, drawn as thin strips.
        for (int i = 0; i < (int)r; i++)
        {
            float y = i + 0.5f;
            // How far the arc lies from the side at the middle of this row. With r = 20, row 0 has
            // y = 0.5 and inset 20 - sqrt(19.75), about 15.6, so the strip is 16 wide; by row 19
            // it is down to 1. Max keeps rounding from putting a negative number under the root.
            float inset = r - MathF.Sqrt(MathF.Max(0f, r * r - (r - y) * (r - y)));
            int w = (int)MathF.Ceiling(inset);
            if (w <= 0)
            {
                continue;
            }

            Raylib.DrawRectangle(0, i, w, 1, black);
            Raylib.DrawRectangle(width - w, i, w, 1, black);
            Raylib.DrawRectangle(0, height - 1 - i, w, 1, black);
            Raylib.DrawRectangle(width - w, height - 1 - i, w, 1, black);
        }
    }

    private void DrawInner(PixelRect shown, PixelRect asked)
    {
        // The empty-label test forces the first build even if the asked rectangle equals the
        // field's starting value.
        if (asked != _labelledInner || _innerLabel.Length == 0)
        {
            // Made once per rectangle: a banner or inner ad may stay up for the whole game.
            _labelledInner = asked;
            _innerLabel = $"AD  Inner {asked.width:0}x{asked.height:0}";
        }

        // Clamping can leave less than a pixel when the ad lies off screen; it still counts as
        // showing in AdOverlays.
        if (shown.width < 1 || shown.height < 1)
        {
            return;
        }

        Fill(shown, PanelFill);
        Raylib.DrawRectangleLinesEx(Rect(shown), 2, PanelEdge);
        Centered(_innerLabel, shown, 18, Paper);
    }

    /// <summary>
    /// Runs only while a screen is up, so the switch's last arm serves any page without its own.
    /// Seconds are rounded up: 0.2 left still reads 1, and 0 does not appear while a countdown
    /// runs.
    /// </summary>
    private void DrawFullScreen(AdLayout layout, int width, int height)
    {
        Raylib.DrawRectangle(0, 0, width, height, Shade);
        PixelRect p = layout.panel;
        Fill(p, PanelFill);
        Raylib.DrawRectangleLinesEx(Rect(p), 3, PanelEdge);

        (string title, string line) = _ads.screen switch
        {
            SimScreen.Inter => ("Interstitial ad", "Click the ad to report CLICK; Close (or Esc) reports CLOSE."),
            SimScreen.InterVideo => ("Interstitial video", _ads.canClose ? "The video ended." : $"Playing... {Math.Ceiling(_ads.remaining):0} s"),
            SimScreen.Video => ("Rewarded video", _ads.rewarded ? "Reward earned! Close to go back to the game." : $"Reward in {Math.Ceiling(_ads.remaining):0} s - Skip gives no reward."),
            SimScreen.PrivacyPage => ("Privacy policy", _contact),
            _ => ("More games", "The host's more-games page would open here."),
        };
        // Whole-number division, then limits: a height of 720 gives 51, 1080 gives 77 and is held
        // to 56.
        int titleSize = Math.Clamp(height / 14, 20, 56);
        // The title centres at 30% of the panel's height and the line below at 60%, so their bands
        // may overlap without the texts meeting.
        Centered(title, p with { height = p.height * 0.6f }, titleSize, Paper);
        Centered(line, p with { y = p.y + p.height * 0.45f, height = p.height * 0.3f }, Math.Clamp(height / 32, 14, 28), Paper);

        if (_ads.screen == SimScreen.Video && !_ads.rewarded)
        {
            DrawProgress(p, _ads.remaining, _ads.duration);
        }

        PixelRect b = layout.button;
        Fill(b, _ads.canClose ? ButtonFill : ButtonIdle);
        // The order matters: canClose is true throughout a rewarded video, so Skip must be tested
        // first or it would read Close. The countdown label is left for an interstitial video
        // still running.
        string label = _ads.screen == SimScreen.Video && !_ads.rewarded ? "Skip" : _ads.canClose ? "Close" : $"Close in {Math.Ceiling(_ads.remaining):0}";
        Centered(label, b, 20, Paper);
    }

    private static void DrawProgress(PixelRect panel, float remaining, float total)
    {
        // A bar that empties as the countdown runs, so a screenshot shows the video playing.
        var bar = new PixelRect(panel.x + 40, panel.y + panel.height - 50, panel.width - 80, 14);
        Fill(bar, ButtonIdle);
        // A zero length gives an empty bar instead of a division by zero. With 5 of 20 seconds
        // left, a 600-wide bar is filled for 150.
        float left = total > 0f ? Math.Clamp(remaining / total, 0f, 1f) : 0f;
        Fill(bar with { width = bar.width * left }, PanelEdge);
    }

    /// <summary>
    /// Text wider than the rectangle is neither wrapped nor cut: the offset turns negative and it
    /// spills equally on both sides.
    /// </summary>
    private void Centered(string text, PixelRect r, int size, RColor color) =>
        Text(text, r.x + (r.width - Measure(text, size)) / 2, r.y + (r.height - size) / 2, size, color);

    /// <summary>
    /// Must pick the same font as Text, or centred and right-aligned texts would sit off their
    /// place.
    /// </summary>
    private float Measure(string text, int size) => _text?.Measure(text, size) ?? Raylib.MeasureText(text, size);

    private void Text(string text, float x, float top, int size, RColor color)
    {
        if (_text != null)
        {
            _text.Draw(text, x, top, size, color, _height);
        }
        else
        {
            // The window library places text on whole pixels, so fractions are dropped here.
            Raylib.DrawText(text, (int)x, (int)top, size, color);
        }
    }

    private static void Fill(PixelRect r, RColor color) => Raylib.DrawRectangleRec(Rect(r), color);

    private static Rectangle Rect(PixelRect r) => new(r.x, r.y, r.width, r.height);
}
