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

        h.onStepItemInput.Add(step => downs.Add(step > 0 ? "nextItem" : "previousItem"));
        h.onSelectItemInput.Add(place => downs.Add($"item{place + 1}"));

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
        Assert.Equal(expectedMove == Vector2.Zero ? [name] : [], downs);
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
