/*
 * Draws the simulated privacy page twice in a real window, once with a Chinese address and once
 * with question marks in its place, and counts the pixels that differ. Page builds the overlay,
 * takes the screenshot and reads it back through PngImage. If the font lacked the characters, both
 * pictures would look nearly the same.
 */
using Flushpoint.Desktop.Sdk;
using Flushpoint.Desktop.Tests.Support;
using Flushpoint.Engine.Core;
using Raylib_cs;

namespace Flushpoint.Desktop.Tests.UI;

/// <summary>The simulated host's overlays write with the game's font, so Chinese texts from its data are real glyphs.</summary>
[Collection(WindowCollection.Name)]
public sealed class AdOverlayTextTests
{
    private readonly UiWindow _window;

    public AdOverlayTextTests(UiWindow window)
    {
        _window = window;
    }

    [DisplayFact]
    // Catches overlays drawing with the window library's Latin font, which turns every Chinese character into '?'.
    public void The_privacy_page_shows_a_chinese_address_as_its_own_glyphs()
    {
        Assert.True(_window.layer != null, "The test window could not be opened on this display.");
        byte[] chinese = Page("客服邮箱@重型弹药.cn");
        // Has the same number of characters, with @ and .cn in the same places, so the difference
        // comes from the glyphs.
        byte[] marks = Page("????@????.cn");
        int differing = 0;
        for (int i = 0; i < chinese.Length; i += 4)
        {
            // Counts a pixel once if its red or green differs.
            differing += chinese[i] != marks[i] || chinese[i + 1] != marks[i + 1] ? 1 : 0;
        }

        Assert.True(differing > 400, $"the Chinese address drew like question marks ({differing} pixels differ)");
    }

    private byte[] Page(string email)
    {
        SimHostConfig config = SimHostConfig.Parse("{}", "MI", new Log(new MemoryLogSink()));
        var ads = new AdOverlays(config, (_, _) => { });
        ads.OpenPage(SimScreen.PrivacyPage);
        var overlay = new AdOverlayLayer(ads, "MI", _window.layer, email);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        _window.layer!.Draw(null, UiWindow.Width, UiWindow.Height);
        overlay.Draw(null, UiWindow.Width, UiWindow.Height);
        // The picture is read before EndDrawing, which swaps the buffers.
        Raylib_cs.Image shot = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        // The first character's code keeps the two files apart: privacy-5ba2.png and
        // privacy-3f.png.
        string png = _window.folder.File($"privacy-{(int)email[0]:x}.png");
        Raylib.ExportImage(shot, png);
        Raylib.UnloadImage(shot);
        return PngImage.Load(png).rgba;
    }
}
