using Flushpoint.Game.Settings;

namespace Flushpoint.Desktop.Rendering;

/// <summary>
/// What a quality level changes in the renderer. Software GL (our stand-in for a phone's GPU) pays for
/// pixels, vertices and calls alike, so the cheaper levels take from all three; none changes the game.
/// </summary>
internal readonly record struct QualityProfile(
    RenderQuality level,
    float renderScale,
    float minScale,
    float lodBias,
    float drawDistance,
    float minPixels,
    bool vertexLighting)
{
    /// <summary>The 3D view's resolution follows the frame time between <see cref="minScale"/> and <see cref="renderScale"/>.</summary>
    public bool dynamic => minScale < renderScale;

    /// <summary>The level's word in the settings file and on the command line.</summary>
    public static string Name(RenderQuality level) => SettingsTable.Quality.ChoiceName((int)level);

    public static bool TryParse(string text, out RenderQuality level)
    {
        for (level = RenderQuality.Auto; level <= RenderQuality.High; level++)
        {
            if (string.Equals(text, Name(level), StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    public static QualityProfile For(RenderQuality level) => level switch
    {
        RenderQuality.Low => new(level, 0.5f, 0.5f, 2f, 45f, 3f, true),
        RenderQuality.Medium => new(level, 0.6f, 0.6f, 1.6f, 70f, 2f, true),
        RenderQuality.High => new(level, 1f, 1f, 1f, float.PositiveInfinity, 1f, false),
        _ => new(level, 1f, 0.35f, 1.6f, 70f, 2f, true),
    };
}
