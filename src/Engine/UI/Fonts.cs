using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.UI;

/// <summary>The font texts use unless given their own; the window host installs the real one at start.</summary>
public static class Fonts
{
    private static IFontMetrics _default = FixedAdvanceFont.Instance;

    static Fonts()
    {
        ProcessWide.Register("Fonts.DefaultFont", static () => _default = FixedAdvanceFont.Instance);
    }

    public static IFontMetrics DefaultFont
    {
        get => _default;
        set => _default = value ?? FixedAdvanceFont.Instance;
    }
}
