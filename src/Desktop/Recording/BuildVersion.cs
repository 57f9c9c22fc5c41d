using System.Reflection;
using Flushpoint.Content;
using Flushpoint.Engine.Core;

namespace Flushpoint.Desktop.Recording;

/// <summary>
/// Names the build that plays the game: the program's version and an id of the compiled engine, game and
/// content. Deterministic builds give the same id for the same code, so a recording is refused only by a
/// build whose behaviour may differ.
/// </summary>
public static class BuildVersion
{
    public static string Current { get; } = Compute();

    private static string Compute()
    {
        var hasher = new StateHasher();
        foreach (Assembly a in new[] { typeof(Scene).Assembly, typeof(Flushpoint.Game.Items.ItemObject).Assembly, typeof(GameScenes).Assembly })
        {
            byte[] id = a.ManifestModule.ModuleVersionId.ToByteArray();
            hasher.Add(BitConverter.ToUInt64(id, 0));
            hasher.Add(BitConverter.ToUInt64(id, 8));
        }

        string program = typeof(BuildVersion).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        return $"{program}+{hasher.value:x16}";
    }
}
