using Flushpoint.Desktop.Hosting;
using Flushpoint.Game.Settings;

namespace Flushpoint.Desktop.Rendering;

/// <summary>Whether this frame draws shadow maps: the flag's mode, the GL renderer's kind and the quality level in force.</summary>
internal static class ShadowChoice
{
    /// <summary>
    /// On software GL the extra depth pass over the level costs the frame rate that "auto" holds, so there it
    /// takes "on" to get them; at the cheaper levels a phone's GPU has no frame time to spare for them either.
    /// </summary>
    public static bool ShadowMaps(ShadowMode mode, bool softwareGl, RenderQuality quality) => mode switch
    {
        ShadowMode.On => true,
        ShadowMode.Off => false,
        _ => !softwareGl && quality == RenderQuality.High,
    };

}
