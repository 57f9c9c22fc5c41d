using System.Reflection;
using Flushpoint.Tests.Shared;

namespace Flushpoint.Content.Tests.Architecture;

/// <summary>
/// The content's folders point one way: each may name only the folders listed for it, and the table has
/// no cycle. A new tie fails here; change the table only when the tie points the same way as the rest.
/// </summary>
public sealed class FolderDependencyTests
{
    /// <summary>Which content folders each folder may name, lowest first. Keep it free of cycles.</summary>
    private static readonly Dictionary<string, string[]> Allowed = new()
    {
        ["Audio"] = [],
        ["Props"] = [],
        ["Hud"] = [],
        ["Level"] = [],
        ["Layout"] = ["Level"],
        ["Sandbox"] = [],
        ["Items"] = [],
        ["Rigs"] = ["Hud"],
        ["Loading"] = ["Hud"],
        ["Menu"] = ["Hud", "Interface", "Rigs"],
        ["Playground"] = ["Level", "Menu", "Rigs"],
        ["Weapons"] = ["Items", "Layout", "Rigs"],
        ["Enemies"] = ["Hud", "Layout"],
        ["Interface"] = ["Hud", "Rigs"],
        ["Round"] = ["Hud", "Menu"],

        // The Game scene's builder puts every part together.
        ["GameLevel"] = ["Audio", "Enemies", "Hud", "Interface", "Items", "Layout", "Level", "Menu", "Props", "Rigs", "Round", "Weapons"],
        ["Viewer"] = ["GameLevel", "Menu", "Props"],
    };

    private static Assembly Content => typeof(GameScenes).Assembly;

    [Fact]
    public void Every_folder_names_only_the_folders_it_may()
    {
        SortedSet<string> ties = FolderTies.Unlisted(Content, "Flushpoint.Content", Allowed);
        Assert.True(ties.Count == 0, "Ties the table does not allow:\n" + string.Join("\n", ties));
    }

    [Fact]
    public void The_table_has_no_cycle()
    {
        Assert.Null(FolderTies.Cycle(Allowed));
    }
}
