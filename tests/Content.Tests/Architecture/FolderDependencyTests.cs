using System.Reflection;
using Flushpoint.Tests.Shared;

namespace Flushpoint.Content.Tests.Architecture;

/// <summary>
/// The content's folders point one way: each may name only the folders listed for it, and the table has
/// no cycle. A new tie fails here; change the table only when the tie points the same way as the rest.
/// The back-ties still to be undone are listed apart: they may stay until undone, never grow, and each
/// must still exist (undoing one fails the test until it leaves the list).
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
        ["Sandbox"] = [],
        ["Items"] = [],
        ["Rigs"] = ["Hud"],
        ["Loading"] = ["Hud"],
        ["Menu"] = ["Hud", "Interface", "Rigs"],
        ["Playground"] = ["Level", "Menu", "Rigs"],
        ["Weapons"] = ["Items", "Rigs"],
        ["Enemies"] = ["Hud"],
        ["Interface"] = ["Hud", "Rigs"],
        ["Round"] = ["Hud", "Menu"],

        // The Game scene's builder puts every part together.
        ["GameLevel"] = ["Audio", "Enemies", "Hud", "Interface", "Items", "Level", "Menu", "Props", "Rigs", "Round", "Weapons"],
        ["Viewer"] = ["GameLevel", "Menu", "Props"],
    };

    /// <summary>
    /// Ties against the grain, to be undone: the enemies' placements, the interface builders and the weapons
    /// read the level's layout and build context; the items list the arsenal.
    /// </summary>
    private static readonly Dictionary<string, string[]> Pending = new()
    {
        ["Enemies"] = ["GameLevel"],
        ["Interface"] = ["GameLevel"],
        ["Weapons"] = ["GameLevel"],
        ["Items"] = ["Weapons"],
    };

    private static Assembly Content => typeof(GameScenes).Assembly;

    [Fact]
    public void Every_folder_names_only_the_folders_it_may()
    {
        SortedSet<string> ties = FolderTies.Unlisted(Content, "Flushpoint.Content", WithPending());
        Assert.True(ties.Count == 0, "Ties the table does not allow:\n" + string.Join("\n", ties));
    }

    [Fact]
    public void The_table_has_no_cycle()
    {
        Assert.Null(FolderTies.Cycle(Allowed));
    }

    [Fact]
    // Catches a back-tie undone but left in the list, where a later change could quietly bring it back.
    public void Every_pending_back_tie_still_exists()
    {
        SortedSet<string> beyond = FolderTies.Unlisted(Content, "Flushpoint.Content", Allowed);
        foreach ((string from, string[] to) in Pending)
        {
            foreach (string t in to)
            {
                Assert.Contains(beyond, tie => tie.StartsWith($"{from} -> {t}:", StringComparison.Ordinal));
            }
        }
    }

    private static Dictionary<string, string[]> WithPending() =>
        Allowed.ToDictionary(kv => kv.Key, kv => Pending.TryGetValue(kv.Key, out string[]? more) ? [.. kv.Value, .. more] : kv.Value);
}
