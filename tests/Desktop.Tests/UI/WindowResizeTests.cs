/*
 * Resizes the one real window shared by the collection and checks mouse movement and screenshot
 * size afterwards. A resize takes effect through window events, which raylib polls in EndDrawing,
 * so the tests run frames after SetWindowSize before relying on it. Both put the window back to
 * its opening size in a finally block, because the next test in the collection draws into the same
 * window.
 */
using System.Numerics;
using Flushpoint.Desktop.Hosting;
using Flushpoint.Desktop.Input;
using Flushpoint.Desktop.Tests.Support;
using Flushpoint.Engine.Input;
using Raylib_cs;

namespace Flushpoint.Desktop.Tests.UI;

/// <summary>Resizing the real window: the look does not turn by itself, and pictures have the new size.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowResizeTests
{
    private readonly UiWindow _window;

    public WindowResizeTests(UiWindow window)
    {
        _window = window;
    }

    [DisplayFact]
    // Catches the cursor's re-centring after a resize being read as the player moving the mouse.
    public void Resizing_with_the_cursor_locked_moves_the_mouse_by_nothing()
    {
        Assert.True(_window.layer != null, "The test window could not be opened on this display.");
        var source = new RaylibInputSource(null);
        var state = new InputState { cursorLockState = CursorLockMode.Locked };
        int frame = 0;
        // Sums the movement over the frames, so a jump in any one of them shows unless an opposite
        // one cancels it. The frame counter is captured and keeps rising from one call to the
        // next.
        Vector2 Run(int frames)
        {
            Vector2 sum = Vector2.Zero;
            for (int i = 0; i < frames; i++)
            {
                Raylib.BeginDrawing();
                Raylib.EndDrawing();
                state.NextFrame(source, ++frame);
                sum += state.mouseDelta;
            }

            return sum;
        }

        try
        {
            // This sum is dropped, so movement caused by first locking the cursor is not blamed on
            // a resize.
            Run(10);
            var moved = new List<Vector2>();
            foreach ((int w, int h) in new[] { (1200, 300), (400, 700), (UiWindow.Width, UiWindow.Height) })
            {
                Raylib.SetWindowSize(w, h);
                // Each size gets its own sum, so opposite jumps from two resizes cannot cancel
                // out.
                moved.Add(Run(10));
            }

            Assert.All(moved, m => Assert.Equal(Vector2.Zero, m));
        }
        finally
        {
            state.cursorLockState = CursorLockMode.None;
            // The state is stepped once more after unlocking, before the window passes to another
            // test.
            state.NextFrame(source, ++frame);
            Raylib.SetWindowSize(UiWindow.Width, UiWindow.Height);
            Run(3);
        }
    }

    [DisplayFact]
    // Catches a picture taken at the size the window was opened with instead of the one it has now.
    public void A_screenshot_after_a_resize_has_the_new_size()
    {
        Assert.True(_window.layer != null, "The test window could not be opened on this display.");
        try
        {
            Raylib.SetWindowSize(800, 500);
            for (int i = 0; i < 5; i++)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Red);
                Raylib.EndDrawing();
            }

            var shots = new Screenshots(new DesktopOptions { screenshotPath = _window.folder.File("resized.png") });
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Red);
            // The capture comes before EndDrawing, while the red frame is still the one being
            // drawn.
            string? failed = shots.Capture(1, out string saved, out int w, out int h);
            Raylib.EndDrawing();
            Assert.Null(failed);
            PngImage img = PngImage.Load(saved);
            // The reported size is compared with the window, then with the decoded file, and last
            // with the 800 by 500 requested.
            Assert.Equal((Raylib.GetRenderWidth(), Raylib.GetRenderHeight()), (w, h));
            Assert.Equal((w, h), (img.width, img.height));
            Assert.Equal((800, 500), (w, h));
        }
        finally
        {
            Raylib.SetWindowSize(UiWindow.Width, UiWindow.Height);
            Raylib.BeginDrawing();
            Raylib.EndDrawing();
        }
    }
}
