namespace Flushpoint.Desktop.Sdk;

/// <summary>Where the simulated host puts its overlays on a screen of the given size.</summary>
internal readonly struct AdLayout
{
    public AdLayout(float width, float height)
    {
        float bannerHeight = Math.Clamp(height * 0.1f, 50f, 110f);
        banner = new PixelRect(0, height - bannerHeight, width, bannerHeight);
        float mx = width * 0.08f;
        float my = height * 0.08f;
        panel = new PixelRect(mx, my, width - 2 * mx, height - 2 * my);
        const float ButtonWidth = 130f;
        const float ButtonHeight = 44f;
        button = new PixelRect(panel.x + panel.width - ButtonWidth - 14f, panel.y + 14f, ButtonWidth, ButtonHeight);
    }

    public PixelRect banner { get; }

    /// <summary>The full-screen ads' and pages' panel.</summary>
    public PixelRect panel { get; }

    /// <summary>The panel's close or skip button.</summary>
    public PixelRect button { get; }
}
