using System.Reflection;
using Flushpoint.Game.Input;
using Flushpoint.Tests.Shared;

namespace Flushpoint.Game.Tests.Architecture;

/// <summary>
/// The game's folders point one way: each may name only the folders listed for it, and the table has no
/// cycle. A new tie fails here; change the table only when the tie points the same way as the rest.
/// </summary>
public sealed class FolderDependencyTests
{
    /// <summary>The host contract's namespace is the Sdk folder's.</summary>
    private static readonly Dictionary<string, string> Aliases = new() { ["Tarn"] = "Sdk" };

    /// <summary>Which game folders each folder may name, lowest first. Keep it free of cycles.</summary>
    private static readonly Dictionary<string, string[]> Allowed = new()
    {
        ["Common"] = [],
        ["Flow"] = [],
        ["SceneScripts"] = [],
        ["Hud"] = [],

        // The text table sits low: every folder that shows words may read it.
        ["Localization"] = [],
        ["Sdk"] = ["Common"],
        ["Health"] = ["Sdk"],
        ["Interactables"] = ["Common"],
        ["Input"] = ["Hud", "Localization"],
        ["Player"] = ["Common", "Health", "Input"],
        ["Combat"] = ["Common", "Health", "Hud", "Input", "Localization", "Player", "Sdk"],
        ["Audio"] = ["Combat", "Health", "Player"],

        // The camera's look, aim and ray read the player and the input and drive the HUD.
        ["Camera"] = ["Common", "Hud", "Input", "Interactables", "Localization", "Player"],
        ["Layout"] = ["Camera", "Input"],
        ["Settings"] = ["Camera", "Input", "Layout", "Localization", "Player"],
        ["Items"] = ["Camera", "Common", "Health", "Hud", "Input", "Localization", "Player", "Sdk", "Settings"],
        ["Menu"] = ["Common", "Input", "Layout", "Localization", "Settings"],

        // The round reads the fight's counts and sets the difficulty's numbers on the enemies.
        ["Round"] = ["Combat", "Common", "Health", "Items", "Localization", "Menu", "Settings"],
    };

    private static Assembly Game => typeof(InputManager).Assembly;

    [Fact]
    public void Every_folder_names_only_the_folders_it_may()
    {
        SortedSet<string> ties = FolderTies.Unlisted(Game, "Flushpoint.Game", Allowed, Aliases);
        Assert.True(ties.Count == 0, "Ties the table does not allow:\n" + string.Join("\n", ties));
    }

    [Fact]
    public void The_table_has_no_cycle()
    {
        Assert.Null(FolderTies.Cycle(Allowed));
    }
}
