using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Game.Input;
using Flushpoint.Game.Settings;

namespace Flushpoint.Game.Tests.Input;

/// <summary>Every action of the table is reachable by its name from the settings file, through the sources, and in the help.</summary>
public sealed class InputActionsTests
{
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (InputAction a in InputActions.All)
        {
            data.Add(a.name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Names))]
    // Catches an action the settings file can name but no source reads, or one wired to another action's hub call.
    public void A_rebound_action_drives_only_its_own_hub_input(string name)
    {
        var settings = new GameSettings();
        Assert.True(settings.bindings.TrySet(name, new KeyPair(Key.F9, Key.F10)));
        var rig = new InputRig(settings);
        var downs = new List<string>();
        InputManager h = rig.hub;
        foreach ((string action, Signal s) in new (string, Signal)[]
        {
            ("jump", h.onJumpInputDown), ("crouch", h.onCrouchInputDown), ("reload", h.onReloadInputDown),
            ("interact", h.onInteractInputDown), ("fire", h.onFireInputDown), ("aim", h.onADSInputDown),
            ("inventory", h.toggleInventoryUI),
        })
        {
            s.Add(() => downs.Add(action));
        }

        // An action without a named hub event is told by the hub's one signal for every action.
        var told = new List<string>();
        h.onActionDown.Add(a => told.Add(a.name));

        rig.script.Hold(Key.F10, 1, 3);
        rig.Build();
        rig.RunTo(2);

        Vector2 expectedMove = name switch
        {
            "forward" => new Vector2(0, 1),
            "back" => new Vector2(0, -1),
            "left" => new Vector2(-1, 0),
            "right" => new Vector2(1, 0),
            _ => Vector2.Zero,
        };
        Assert.Equal(expectedMove, h.moveInput);
        Assert.Equal(expectedMove == Vector2.Zero ? [name] : [], told);
        Assert.True(downs.Count == 0 || downs.SequenceEqual([name]), $"{name} raised {string.Join(", ", downs)}");
    }

    [Theory]
    [MemberData(nameof(Names))]
    // Catches an action the keyboard reaches but the pad does not, or a pad input wired to another action;
    // every action but movement (the stick's) and the weapon keys (the grid's) has a button or a trigger of its own.
    public void The_pad_drives_each_action_with_its_own_button_or_trigger(string name)
    {
        InputAction action = InputActions.Find(name)!;
        if (action.isAxis || action.keysOnly)
        {
            Assert.True(action.padButton == null && action.padTrigger == null, $"{name} is movement or a weapon key: the left stick or the inventory grid stands in for it");
            return;
        }

        var rig = new InputRig();
        rig.mouse.sceneObject.AddComponent<GamepadInput>();
        var pad = new ScriptedGamepad(rig.script);
        var downs = new List<InputAction>();
        var ups = new List<InputAction>();
        rig.hub.onActionDown.Add(downs.Add);
        rig.hub.onActionUp.Add(ups.Add);
        if (action.padButton is { } button)
        {
            pad.Hold(button, 1, 3);
        }
        else
        {
            Assert.NotNull(action.padTrigger);
            pad.Axis(1, action.padTrigger!.Value, 1f).Axis(3, action.padTrigger.Value, 0f);
        }

        rig.Build();
        rig.RunTo(2, pad);
        Assert.Equal([action], downs);
        Assert.True(rig.hub.IsHeld(action) == action.hasUp);
        rig.RunTo(4, pad);
        Assert.Equal(action.hasUp ? [action] : [], ups);
        Assert.False(rig.hub.IsHeld(action));
    }

    [Fact]
    // Catches two actions sharing a pad button or trigger (one press would do both), and an action the
    // rebinding notes would describe with another action's words.
    public void Pad_inputs_and_rebinding_words_are_each_actions_own()
    {
        GamepadButton[] buttons = InputActions.All.Where(a => a.padButton != null).Select(a => a.padButton!.Value).ToArray();
        GamepadAxis[] triggers = InputActions.All.Where(a => a.padTrigger != null).Select(a => a.padTrigger!.Value).ToArray();
        Assert.Equal(buttons.Length, buttons.Distinct().Count());
        Assert.Equal(triggers.Length, triggers.Distinct().Count());
        Assert.DoesNotContain(GamepadButton.Start, buttons);
        Assert.Equal(InputActions.All.Count, InputActions.All.Select(a => a.verb).Distinct().Count());
        Assert.All(InputActions.All, a => Assert.False(string.IsNullOrWhiteSpace(a.verb), a.name));
    }

    [Fact]
    // Catches the help going stale when an action or its keys change.
    public void The_help_shows_each_action_with_its_keys()
    {
        var bindings = new KeyBindings { jump = new KeyPair(Key.F, Key.G) };

        string[] lines = bindings.HelpText().Split('\n');

        foreach (InputAction a in InputActions.All)
        {
            KeyPair keys = bindings[a];
            string shown = keys.alternate == Key.None ? $"{keys.primary}" : $"{keys.primary} or {keys.alternate}";
            Assert.Contains(lines, l => l.TrimStart().StartsWith(a.name + " ", StringComparison.Ordinal) && l.Contains(shown, StringComparison.Ordinal) && l.Contains(a.help, StringComparison.Ordinal));
        }

        Assert.Contains(lines, l => l.Contains("F or G", StringComparison.Ordinal));
    }
}
