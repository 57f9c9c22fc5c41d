namespace Flushpoint.Engine.UI;

/// <summary>
/// Metrics without a font file: Latin-like characters are half an em wide, East Asian wide characters a
/// whole em. Headless runs and tests lay texts out with it; the window host installs the real font.
/// </summary>
public sealed class FixedAdvanceFont : IFontMetrics
{
    public static readonly FixedAdvanceFont Instance = new();

    public string name => "fixed advance";

    public float GetAdvance(int codepoint, float fontSize) => IsWide(codepoint) ? fontSize : fontSize * 0.5f;

    public float GetLineHeight(float fontSize) => fontSize * 1.2f;

    public float GetAscent(float fontSize) => fontSize * 0.8f;

    public bool HasGlyph(int codepoint) => true;

    /// <summary>CJK ideographs, kana, Hangul and full-width forms.</summary>
    public static bool IsWide(int c) =>
        (c >= 0x1100 && c <= 0x115F) || (c >= 0x2E80 && c <= 0xA4CF) || (c >= 0xAC00 && c <= 0xD7A3) ||
        (c >= 0xF900 && c <= 0xFAFF) || (c >= 0xFE30 && c <= 0xFE4F) || (c >= 0xFF00 && c <= 0xFF60) ||
        (c >= 0xFFE0 && c <= 0xFFE6) || (c >= 0x20000 && c <= 0x3FFFD);
}
