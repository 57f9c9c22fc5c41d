using System.Reflection;
using Flushpoint.Engine.Core;
using Flushpoint.Tests.Shared;

namespace Flushpoint.Engine.Tests.Architecture;

/// <summary>
/// The engine's folders point one way: each may name only the folders listed for it. Reads every type's
/// signatures and the types its method bodies touch, so a new tie fails here rather than in a review.
/// Jitter2 is checked the same way: only Physics may name it.
/// </summary>
public sealed class FolderDependencyTests
{
    /// <summary>Which engine folders each folder may name. Keep it free of cycles.</summary>
    private static readonly Dictionary<string, string[]> Allowed = new()
    {
        ["Input"] = [],
        // Scenes read this frame's devices; the manager and the platform come through Core's own interfaces.
        ["Core"] = ["Input"],
        ["Platform"] = ["Core"],
        ["Scenes"] = ["Core", "Input"],
        ["Rendering"] = ["Core"],
        // Clips drive renderers' colours and visibility.
        ["Animation"] = ["Core", "Rendering"],
        ["Audio"] = ["Core"],
        // A mesh collider takes the shape of a render mesh.
        ["Physics"] = ["Core", "Rendering"],
        ["Navigation"] = ["Core", "Physics"],
        ["UI"] = ["Core", "Input", "Rendering"],
    };

    [Fact]
    public void Every_folder_names_only_the_folders_it_may()
    {
        Assembly engine = typeof(Scene).Assembly;
        SortedSet<string> ties = FolderTies.Unlisted(engine, "Flushpoint.Engine", Allowed);
        foreach (Type t in engine.GetTypes())
        {
            string? from = FolderTies.Folder(t, engine, "Flushpoint.Engine");
            if (from == null || from == "Physics")
            {
                continue;
            }

            foreach ((Type used, string where) in FolderTies.Uses(t))
            {
                if (used.Assembly.GetName().Name == "Jitter2")
                {
                    ties.Add($"{from} -> Jitter2: {t.Name}.{where} uses {used.Name} (only Physics speaks Jitter2)");
                }
            }
        }

        Assert.True(ties.Count == 0, "Ties the table does not allow:\n" + string.Join("\n", ties));
    }

    [Fact]
    public void The_table_has_no_cycle()
    {
        Assert.Null(FolderTies.Cycle(Allowed));
    }
}
