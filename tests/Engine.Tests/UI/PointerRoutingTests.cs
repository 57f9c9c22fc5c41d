/*
 * Feeds scripted touches and mouse input to a canvas and checks which elements are notified, and
 * in what order. Tests place boxes, attach a PointerLog through Recorder, queue input by frame
 * number and then call RunTo with the frame to reach. Later boxes lie on top of earlier ones. Log
 * entries end in the pointer id, so a test can tell fingers apart.
 */
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Engine.UI;

namespace Flushpoint.Engine.Tests.UI;

/// <summary>Which element gets a pointer, and that a press keeps its pointer until release.</summary>
public class PointerRoutingTests
{
    [Fact]
    public void Press_goes_to_the_topmost_target_and_skips_non_targets()
    {
        var f = new UIFixture();
        Image under = f.Box<Image>("Under", 100, 100, 200, 200);
        Image over = f.Box<Image>("Over", 150, 150, 200, 200);
        Image ghost = f.Box<Image>("Ghost", 100, 100, 400, 400);
        // Ghost is created last and covers both touch points, so it would take the presses if it
        // were a target.
        ghost.raycastTarget = false;
        PointerLog a = f.Recorder(under), b = f.Recorder(over);
        // (200, 200) lies in both boxes and goes to Over, the later one. (120, 120) lies only in
        // Under.
        f.script.TouchDown(1, 0, 200, 200).TouchUp(2, 0).TouchDown(3, 1, 120, 120).TouchUp(4, 1);
        f.RunTo(4);

        Assert.Equal(new[] { "down:0", "up:0", "click:0" }, b.events.Where(e => !e.StartsWith("enter") && !e.StartsWith("exit")));
        Assert.Equal(new[] { "down:1", "up:1", "click:1" }, a.events.Where(e => !e.StartsWith("enter") && !e.StartsWith("exit")));
    }

    [Fact]
    public void Hidden_elements_and_points_outside_a_mask_are_missed()
    {
        var f = new UIFixture();
        Image frame = f.Box<Image>("Frame", 100, 100, 100, 100);
        frame.sceneObject.AddComponent<Mask>();
        Image content = f.Box<Image>("Content", 0, 0, 400, 400, frame.transform);
        // Hidden covers the whole screen and comes last, so it would win both presses if inactive
        // objects were not skipped.
        Image hidden = f.Box<Image>("Hidden", 0, 0, 1280, 720);
        hidden.sceneObject.SetActive(false);
        PointerLog c = f.Recorder(content), h = f.Recorder(hidden);
        // (150, 150) is inside the 100 to 200 frame. (350, 350) is over the content but outside
        // the mask, so only the first press counts.
        f.script.TouchDown(1, 0, 150, 150).TouchUp(2, 0).TouchDown(3, 0, 350, 350).TouchUp(4, 0);
        f.RunTo(4);

        Assert.Equal(1, c.Count("down"));
        Assert.Empty(h.events);
    }

    [Fact]
    public void A_press_owns_its_pointer_while_it_leaves_and_clicks_only_when_released_on_the_element()
    {
        var f = new UIFixture();
        PointerLog stick = f.Recorder(f.Box<Image>("Stick", 0, 0, 100, 100));
        PointerLog other = f.Recorder(f.Box<Image>("Other", 300, 0, 100, 100));
        // The first press is dragged off and released over Other, so Stick gets the up but no
        // click. The second leaves, comes back to x = 60 and is released there, so it clicks.
        // Within a frame, enter and exit come before the drag.
        f.script.TouchDown(1, 0, 50, 50).TouchMove(2, 0, 200, 50).TouchMove(3, 0, 350, 50).TouchUp(4, 0)
            .TouchDown(5, 0, 50, 50).TouchMove(6, 0, 200, 50).TouchMove(7, 0, 60, 50).TouchUp(8, 0);
        f.RunTo(8);

        Assert.Equal("enter:0 down:0 exit:0 drag:0 drag:0 up:0 enter:0 down:0 exit:0 drag:0 enter:0 drag:0 up:0 click:0 exit:0", stick.joined);
        Assert.DoesNotContain(other.events, e => e.StartsWith("down") || e.StartsWith("up") || e.StartsWith("click"));
        // The last three entries are up, click and exit, so this reads the up. The press position
        // is still where the finger went down, not where it was released.
        Assert.Equal(new System.Numerics.Vector2(50, 50), stick.data[^3].press);
    }

    [Fact]
    public void Two_fingers_hold_two_controls_at_once()
    {
        var f = new UIFixture();
        PointerLog stick = f.Recorder(f.Box<Image>("Stick", 0, 0, 300, 300));
        PointerLog fire = f.Recorder(f.Box<Image>("Fire", 1000, 0, 200, 200));
        // Finger 7 presses and releases while finger 3 stays down, and neither log may show the
        // other's id.
        f.script.TouchDown(1, 3, 100, 100).TouchDown(2, 7, 1100, 100).TouchMove(3, 3, 150, 120)
            .TouchUp(4, 7).TouchMove(5, 3, 160, 130).TouchUp(6, 3);
        f.RunTo(6);

        Assert.Equal("enter:3 down:3 drag:3 drag:3 up:3 click:3 exit:3", stick.joined);
        Assert.Equal("enter:7 down:7 up:7 click:7 exit:7", fire.joined);
        // Entry 3 is the second drag, after enter, down and the first drag. Its delta runs from
        // the previous position, (150, 120) to (160, 130), not from the press.
        Assert.Equal(new System.Numerics.Vector2(10, 10), stick.data[3].delta);
    }

    [Fact]
    public void The_mouse_routes_as_a_pointer_and_optionally_as_a_finger_the_game_sees_among_touches()
    {
        var f = new UIFixture();
        PointerLog box = f.Recorder(f.Box<Image>("Box", 0, 0, 200, 200));
        var seen = f.scene.CreateObject("Watcher").AddComponent<TouchWatcher>();
        f.script.MouseAt(1, 50, 50).KeyDown(2, Key.Mouse0).KeyUp(3, Key.Mouse0);
        f.RunTo(3);
        // The mouse uses id -1 and still hovers after the release, so there is no exit. The game
        // sees no touches in this mode.
        Assert.Equal("enter:-1 down:-1 up:-1 click:-1", box.joined);
        Assert.Empty(seen.phases);

        f.events.mouseAsFinger = true;
        // Only the event names are cleared, so the next comparison covers just the finger phase.
        box.events.Clear();
        f.script.KeyDown(4, Key.Mouse0).MouseAt(5, 80, 60).KeyUp(6, Key.Mouse0);
        // Running one frame past the release shows that the ended touch is not reported again.
        // Unlike the mouse, a finger stops existing when lifted, so an exit follows the click.
        f.RunTo(7);
        int id = EventSystem.MouseFingerId;
        Assert.Equal($"enter:{id} down:{id} drag:{id} up:{id} click:{id} exit:{id}", box.joined);
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Moved, TouchPhase.Ended }, seen.phases);
        // Entry 1 is the Moved touch: (80, 60) minus (50, 50).
        Assert.Equal(new System.Numerics.Vector2(30, 10), seen.deltas[1]);
    }

    [Fact]
    public void A_finger_hidden_by_switching_multi_touch_off_gives_its_press_up_without_a_click()
    {
        var f = new UIFixture();
        PointerLog a = f.Recorder(f.Box<Image>("A", 0, 0, 100, 100));
        PointerLog b = f.Recorder(f.Box<Image>("B", 200, 0, 100, 100));
        f.script.TouchDown(1, 0, 250, 50).TouchDown(2, 1, 50, 50);
        f.RunTo(2);
        // Finger 1 is hidden while it holds A, which must get an up so that it does not stay
        // pressed, but no click. Finger 0 stays visible, and B keeps its press.
        f.scene.input.multiTouchEnabled = false;
        f.RunTo(3);

        Assert.Equal("enter:1 down:1 up:1 exit:1", a.joined);
        Assert.Equal("enter:0 down:0", b.joined);
    }

    [Fact]
    public void A_locked_cursor_does_not_press_the_UI()
    {
        var f = new UIFixture();
        PointerLog box = f.Recorder(f.Box<Image>("Box", 0, 0, 1280, 720));
        // The lock is set before the first frame, so even hovering must leave the log empty.
        f.scene.input.cursorLockState = CursorLockMode.Locked;
        f.script.MouseAt(1, 50, 50).KeyDown(2, Key.Mouse0).KeyUp(3, Key.Mouse0);
        f.RunTo(3);
        Assert.Empty(box.events);
    }

    [Fact]
    public void Handlers_on_a_parent_receive_what_lands_on_its_child_and_a_throwing_handler_is_logged()
    {
        var f = new UIFixture();
        Image panel = f.Box<Image>("Panel", 0, 0, 400, 400);
        Image icon = f.Box<Image>("Icon", 10, 10, 50, 50, panel.transform);
        Button button = panel.sceneObject.AddComponent<Button>();
        int clicks = 0;
        // The throwing listener comes first, so the counter after it never runs and clicks stays
        // 0.
        button.onClick.Add(() => throw new InvalidOperationException("boom"));
        button.onClick.Add(() => clicks++);
        PointerLog second = f.Recorder(f.Box<Image>("Second", 600, 0, 100, 100));
        // The touch lands on Icon, which has no handler, and goes up to the Button on Panel.
        // Finger 1 presses Second in frame 2, the frame of the exception, so its click shows that
        // the failure does not stop other pointers.
        f.script.TouchDown(1, 0, 20, 20).TouchUp(2, 0).TouchDown(2, 1, 650, 50).TouchUp(3, 1);
        f.RunTo(3);

        Assert.Equal(0, clicks);
        Assert.True(f.sink.Contains("Exception in 'Panel' Button pointer handler: InvalidOperationException: boom"));
        Assert.Equal(1, second.Count("click"));
        Assert.NotNull(icon);
    }

    [Fact]
    public void A_button_added_while_the_game_runs_clicks_and_a_disabled_one_does_not()
    {
        var f = new UIFixture();
        Image privacy = f.Box<Image>("Privacy", 0, 0, 100, 100);
        // A frame runs before the button is added, so it joins an element that is already live.
        f.RunTo(1);
        Button b = privacy.GetComponent<Button>() ?? privacy.sceneObject.AddComponent<Button>();
        int clicks = 0;
        b.onClick.Add(() => clicks++);
        f.script.TouchDown(2, 0, 50, 50).TouchUp(3, 0).TouchDown(4, 0, 50, 50).TouchUp(5, 0);
        f.RunTo(3);
        // Disabled between the two taps: frames 2 and 3 click, frames 4 and 5 do not.
        b.interactable = false;
        f.RunTo(5);
        Assert.Equal(1, clicks);
    }

    /// <summary>Records the touches the game sees in its frame step.</summary>
    private sealed class TouchWatcher : Component
    {
        public List<TouchPhase> phases { get; } = new();

        public List<System.Numerics.Vector2> deltas { get; } = new();

        /// <summary>
        /// Adds one entry for each touch in a frame to both lists, so the same index in phases and
        /// deltas means the same touch.
        /// </summary>
        protected internal override void OnUpdate()
        {
            for (int i = 0; i < input.touchCount; i++)
            {
                phases.Add(input.GetTouch(i).phase);
                deltas.Add(input.GetTouch(i).deltaPosition);
            }
        }
    }
}
