/*
 * Builds the game scene at several phone screen sizes and checks where its touch controls and HUD
 * panels end up. The first test sets up the platform, runs a few frames, has ScreenPieces collect
 * the pieces, and passes them to LayoutCheck with the safe rectangle and the smallest size allowed
 * for a control. The second test gives LayoutCheck made-up rectangles with known faults, so that
 * an empty list of faults in the first one means something. Screen size and insets must be on the
 * platform before the scene is built.
 */
using Flushpoint.Content.GameLevel;
using Flushpoint.Content.Interface;
using Flushpoint.Desktop.Sdk;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Layout;

namespace Flushpoint.Desktop.Tests.Sdk;

/// <summary>
/// The touch controls and the HUD of the Game scene on phone screens from 4:3 to 21:9, as the simulated host
/// names them: nothing overlaps, nothing leaves the safe area (cutout, rounded corners, a banner), and every
/// control is at least 7 mm square on a 6.5-inch screen of that many pixels.
/// </summary>
[Collection(SimHostCollection.Name)]
public sealed class TouchLayoutTests
{
    private const float Dt = 1f / 60f;

    [Theory]
    [InlineData("1440x1080", "{}", false)] // 4:3
    [InlineData("1280x720", "{}", false)] // 16:9, the reference
    [InlineData("1920x1080", "{}", true)] // 16:9 with a banner
    [InlineData("2160x1080", "{}", false)] // 18:9, between
    [InlineData("2340x1080", "{}", false)] // 19.5:9
    [InlineData("2340x1080", """{ "left": 96, "cornerRadius": 80 }""", true)] // a notch, round corners and a banner
    [InlineData("2520x1080", "{}", true)] // 21:9
    [InlineData("2520x1080", """{ "right": 110, "top": 30, "cornerRadius": 120 }""", false)]
    public void Controls_and_HUD_fit_every_phone_screen_without_overlapping(string screenSize, string safeArea, bool banner)
    {
        using var f = new SimHostFixture($$"""{ "screenSize": "{{screenSize}}", "safeArea": {{safeArea}} }""");
        // The size is asked for through the bridge, as the game would, and replaces the 1280x720
        // that the fixture starts with.
        Tarn.Size size = Tarn.Sdk.getScreenSize();
        f.platform.screenWidth = size.Width;
        f.platform.screenHeight = size.Height;
        f.platform.safeInsets = f.config.safeInsets;
        Scene scene = GameScene.Build(seed: 1, platform: f.platform);
        var script = new ScriptedInput();
        if (banner)
        {
            // F7 on frame 2 leaves eight more frames for the banner to appear and the HUD to move.
            script.Tap(2, Key.F7);
        }

        var source = new AndroidSimInput(script, f.ads, () => Dt, f.log, results: f.host.results, platform: f.platform);
        for (int frame = 1; frame <= 10; frame++)
        {
            scene.input.NextFrame(source, frame);
            scene.Step(Dt);
        }

        Assert.Equal(banner, f.ads.bannerVisible);
        var pieces = new List<ScreenPiece>();
        ScreenPieces.Collect(scene, pieces);
        // A piece that is missing or hidden cannot overlap anything, so without this count it
        // would pass unseen.
        Assert.Equal(ScreenPieces.Controls.Length + ScreenPieces.HudPanels.Length, pieces.Count);

        // The banner and the bottom inset share the same edge, so the larger of the two counts and
        // they are not added up.
        ScreenInsets insets = f.platform.safeInsets.Max(new ScreenInsets(0f, 0f, 0f, f.platform.bannerHeight));
        // The rectangle starts at the bottom left, with y going up. With a notch of 96 and corners
        // of radius 80 at 2340 px, the right side loses 23.4, which leaves a width of about
        // 2220.6.
        var safe = new Rect(insets.left, insets.bottom, size.Width - insets.left - insets.right, size.Height - insets.top - insets.bottom);
        List<string> faults = LayoutCheck.Faults(pieces, safe, LayoutCheck.MinControlPixels(size.Width, size.Height));
        Assert.True(faults.Count == 0, $"{screenSize}:\n" + string.Join("\n", faults));
    }

    [Fact]
    public void The_check_finds_overlaps_a_piece_off_screen_and_a_control_too_small_and_lets_a_card_cover_panels()
    {
        var screen = new Rect(0f, 0f, 1000f, 500f);
        // Four faults are planted. A and B share a 10×10 square, C reaches x = 1050 on a screen
        // 1000 wide, D is 40 wide where 60 is needed, and F and H share a 20×20 square. F is a
        // card, which may cover the panel G but not the control H.
        ScreenPiece[] pieces =
        [
            new("A", new Rect(10f, 10f, 100f, 100f), ScreenPieceKind.Control),
            new("B", new Rect(100f, 100f, 100f, 100f), ScreenPieceKind.Control),
            new("C", new Rect(950f, 10f, 100f, 100f), ScreenPieceKind.Panel),
            new("D", new Rect(300f, 10f, 40f, 100f), ScreenPieceKind.Control),
            new("E", new Rect(110f, 10f, 100f, 80f), ScreenPieceKind.Panel), // touching A's edge: fine
            new("F", new Rect(500f, 200f, 300f, 200f), ScreenPieceKind.Card),
            new("G", new Rect(600f, 300f, 100f, 50f), ScreenPieceKind.Panel), // under the card: fine
            new("H", new Rect(780f, 380f, 100f, 100f), ScreenPieceKind.Control),
        ];

        List<string> faults = LayoutCheck.Faults(pieces, screen, 60f);

        // The exact count proves that E, which shares an edge with A, and G, under the card, are
        // not reported.
        Assert.Equal(4, faults.Count);
        // A pair is reported once, under the piece that comes first in the list.
        Assert.Contains(faults, l => l.StartsWith("F at", StringComparison.Ordinal) && l.Contains("overlaps H", StringComparison.Ordinal));
        Assert.Contains(faults, l => l.StartsWith("A at", StringComparison.Ordinal) && l.Contains("overlaps B", StringComparison.Ordinal));
        Assert.Contains(faults, l => l.StartsWith("C at", StringComparison.Ordinal) && l.Contains("safe area", StringComparison.Ordinal));
        Assert.Contains(faults, l => l.StartsWith("D is 40×100", StringComparison.Ordinal));
    }
}
