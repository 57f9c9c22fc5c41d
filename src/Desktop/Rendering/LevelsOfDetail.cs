using Flushpoint.Engine.Rendering;

namespace Flushpoint.Desktop.Rendering;

/// <summary>
/// Which of a renderer's meshes to draw for its size on screen. Each level holds until the size has moved
/// well past the switch point, so a toilet man walking at the edge of one does not flicker between two.
/// The choice lives here, not in the scene: the game plays the same at every level of detail.
/// </summary>
internal sealed class LevelsOfDetail
{
    /// <summary>The full mesh down to this share of the screen's half-height (the sphere round it); each level below halves it.</summary>
    public const float FullDetailSize = 0.08f;

    /// <summary>How far past a switch point the size must go before the level changes, as a share of it.</summary>
    public const float Hysteresis = 0.15f;

    private byte[] _levels = new byte[256];

    /// <summary>Grows the memory of chosen levels ahead of the frame (renderers are only ever added).</summary>
    public void Reserve(int renderers)
    {
        if (renderers > _levels.Length)
        {
            Array.Resize(ref _levels, Math.Max(renderers, _levels.Length * 2));
        }
    }

    /// <summary>The mesh for renderer <paramref name="index"/> at <paramref name="size"/>, or null for nothing at all.</summary>
    public Mesh? Choose(int index, MeshRenderer r, float size)
    {
        Mesh?[]? lods = r.lods;
        if (lods == null || lods.Length == 0 || index >= _levels.Length)
        {
            return r.mesh;
        }

        int level = Math.Min(_levels[index], lods.Length);
        level = Step(level, lods.Length, size);
        _levels[index] = (byte)level;
        return level == 0 ? r.mesh : lods[level - 1];
    }

    /// <summary>The level after <paramref name="level"/> for <paramref name="size"/>, levels 0..<paramref name="coarsest"/>.</summary>
    public static int Step(int level, int coarsest, float size)
    {
        while (level < coarsest && size < SwitchSize(level) * (1f - Hysteresis))
        {
            level++;
        }

        while (level > 0 && size > SwitchSize(level - 1) * (1f + Hysteresis))
        {
            level--;
        }

        return level;
    }

    // Below this size level + 1 takes over from level.
    private static float SwitchSize(int level) => FullDetailSize / (1 << level);
}
