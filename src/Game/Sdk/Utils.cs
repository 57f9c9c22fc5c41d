using Transform = Flushpoint.Engine.Core.Transform;

namespace Tarn;

/// <summary>Scene path helper offered to scene scripts.</summary>
public static class Utils
{
    #pragma warning disable IDE1006 // given names
    /// <summary>
    /// The node reached from <paramref name="parent"/> through the "/"-separated child names, the parent
    /// itself for an empty path, or null as soon as a name is missing.
    /// </summary>
    public static Transform? findChild(Transform? parent, string? child_str)
    #pragma warning restore IDE1006
    {
        if (parent == null)
        {
            return null;
        }

        if (string.IsNullOrEmpty(child_str))
        {
            return parent;
        }

        return parent.Find(child_str);
    }
}
