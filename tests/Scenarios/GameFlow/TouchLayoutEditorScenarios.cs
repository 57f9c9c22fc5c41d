/*
 * Plays the touch layout editor with one scripted finger and checks where the controls end up, on
 * screen and in the settings file. Each TouchGame builds a Game scene from the current settings
 * and keeps its own script and frame counter; building a second one stands for a restart. The
 * settings path is process-wide state, so it must point into the temporary folder before a
 * TouchGame is built. Positions are compared in screen pixels through Centre and VectorNear.
 */
using System.Numerics;
using Flushpoint.Content.GameLevel;
using Flushpoint.Content.Interface;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Engine.Platform;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Input;
using Flushpoint.Game.Layout;
using Flushpoint.Game.Menu;
using Flushpoint.Game.Settings;
using Flushpoint.Tests.Shared;

namespace Flushpoint.Scenarios.GameFlow;

/// <summary>
/// The touch layout editor played by a finger: FIRE dragged to a new place from the settings screen, the
/// game started again from the settings file, and FIRE is where it was put and fires there.
/// </summary>
public sealed class TouchLayoutEditorScenarios : IDisposable
{
    private const float Dt = 1f / 60f;
    /// <summary>
    /// Where FIRE stands by default, in pixels of the 1280×720 screen; the reset in the second
    /// scenario must bring it back here.
    /// </summary>
    private static readonly Vector2 FireAt = new(1120f, 160f);
    private static readonly Vector2 MovedTo = new(1000f, 560f);

    private readonly ProcessState _process = new();
    private readonly TestFolder _folder = new("touch-layout");

    public void Dispose()
    {
        _folder.Dispose();
        _process.Dispose();
    }

    [Fact]
    public void FIRE_moved_in_the_editor_is_where_it_was_put_after_a_restart_and_fires_there()
    {
        string file = _folder.File("settings.json");
        SettingsFile.OverridePath = file;
        var first = new TouchGame();
        first.To(5);
        PauseMenu menu = first.scene.FindComponent<PauseMenu>()!;
        menu.Pause();
        menu.OpenSettings();
        // To takes an absolute frame number, so this plays only two more frames, giving the opened
        // settings screen time to appear before it is tapped.
        first.To(7);
        first.Tap(Centre(first.scene, "Touch layout"));
        TouchLayoutEditor editor = first.scene.FindComponent<TouchLayoutEditor>()!;
        Assert.True(editor.isOpen);

        first.Drag(FireAt, MovedTo);
        Assert.Equal(MovedTo, Centre(first.scene, "FIRE Stand-in"), new VectorNear(1f));
        first.Tap(Centre(first.scene, "DONE Tool"));
        Assert.False(editor.isOpen);
        // Leaving the editor with DONE must have written the placement, since the second game can
        // learn of it only from this file.
        Assert.Contains("\"FIRE\"", File.ReadAllText(file), StringComparison.Ordinal);

        // A restart reads the file afresh.
        SettingsFile.OverridePath = file;
        var second = new TouchGame();
        second.To(5);
        Assert.Equal(MovedTo, Centre(second.scene, "FIRE Button"), new VectorNear(1f));
        int fires = 0;
        second.context.rig.inputManager.onFireInputDown.Add(() => fires++);
        // The old place is tapped first: a count still at zero shows that the touch area moved
        // along with the picture and left nothing behind.
        second.Tap(FireAt);
        Assert.Equal(0, fires);
        second.Tap(MovedTo);
        Assert.Equal(1, fires);
    }

    [Fact]
    public void A_control_dropped_on_another_lands_on_the_nearest_free_spot_and_the_reset_puts_it_back()
    {
        SettingsFile.OverridePath = _folder.File("settings.json");
        var game = new TouchGame();
        game.To(5);
        game.scene.FindComponent<PauseMenu>()!.Pause();
        TouchLayoutEditor editor = game.scene.FindComponent<TouchLayoutEditor>()!;
        editor.Open();
        game.To(7);
        Vector2 jump = Centre(game.scene, "JUMP Stand-in");

        game.Drag(FireAt, jump);
        var pieces = new List<ScreenPiece>();
        foreach (string id in TouchControlIds.All)
        {
            UIRect r = ScreenPieces.Find(game.scene, id + " Stand-in")!;
            pieces.Add(new ScreenPiece(id, ScreenPieces.ScreenRect(r), ScreenPieceKind.Control));
        }

        Assert.Empty(LayoutCheck.Faults(pieces, new Rect(0f, 0f, 1280f, 720f), 0f));
        Assert.True(Vector2.Distance(jump, Centre(game.scene, "FIRE Stand-in")) < 200f, "FIRE landed far from where it was dropped");

        editor.Select(TouchControlIds.Fire);
        editor.Resize(1);
        editor.Fade(-1);
        // One step up in size and one down in fade must be recorded as a placement of FIRE's own,
        // with size 150.
        Assert.True(editor.working.TryGet(TouchControlIds.Fire, out ControlPlacement p));
        Assert.Equal(150f, p.size);
        editor.ResetSelected();
        // A reset removes the entry instead of storing default values, so FIRE falls back to its
        // standard place.
        Assert.False(editor.working.TryGet(TouchControlIds.Fire, out _));
        Assert.Equal(FireAt, Centre(game.scene, "FIRE Stand-in"), new VectorNear(1f));
    }

    private static Vector2 Centre(Scene scene, string name)
    {
        // The layout is brought up to date first, because a rectangle read after a change could
        // otherwise still hold its old position.
        UIWorld.Of(scene).Layout();
        UIRect rect = ScreenPieces.Find(scene, name) ?? throw new ArgumentException(name);
        return ScreenPieces.ScreenRect(rect).center;
    }

    /// <summary>The Game scene on a 1280×720 screen with the touch controls in charge, played by one finger.</summary>
    private sealed class TouchGame
    {
        private readonly ScriptedInput _script = new();
        private int _frame;

        public TouchGame()
        {
            // The run's own settings, as the program reads them, so the editor saves them back to the file.
            scene = GameScene.Build(seed: 1, settings: SettingsFile.Current(new Log(new MemoryLogSink())));
            // The screen size is set before the first step, so that the pixel positions used by
            // the scenarios hold from the first frame.
            scene.platform = new AppPlatform { screenWidth = 1280, screenHeight = 720 };
            context = GameScene.Parts(scene);
            context.touchControls.forceTouch = true;
        }

        public Scene scene { get; }

        public GameParts context { get; }

        /// <summary>
        /// Plays up to and including the given frame; a frame already reached plays nothing.
        /// </summary>
        public void To(int frame)
        {
            while (_frame < frame)
            {
                _frame++;
                scene.input.NextFrame(_script, _frame);
                scene.Step(Dt);
            }
        }

        public void Tap(Vector2 at)
        {
            // Starting from frame 7, the finger goes down on 8 and up on 10, and play stops at 12,
            // so the release has been handled when this returns.
            _script.TouchDown(_frame + 1, 7, at.X, at.Y).TouchUp(_frame + 3, 7);
            To(_frame + 5);
        }

        public void Drag(Vector2 from, Vector2 to)
        {
            // The swipe is spread over 20 frames so that the editor sees a moving finger, and four
            // more frames let the drop settle.
            _script.Swipe(8, _frame + 1, _frame + 20, from, to);
            To(_frame + 24);
        }
    }

    private sealed class VectorNear(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Two vectors within the tolerance count as equal and so must share a hash code; a
        /// constant is the simple way to guarantee that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
