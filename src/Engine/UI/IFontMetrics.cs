namespace Flushpoint.Engine.UI;

/// <summary>How wide and tall a font's characters are; texts are laid out with it.</summary>
public interface IFontMetrics
{
    /// <summary>A name for log lines.</summary>
    string name { get; }

    /// <summary>Horizontal advance of one character at <paramref name="fontSize"/> (pixels per em).</summary>
    float GetAdvance(int codepoint, float fontSize);

    /// <summary>Distance between the baselines of two lines at <paramref name="fontSize"/>.</summary>
    float GetLineHeight(float fontSize);

    /// <summary>Height of the tallest glyphs above the baseline at <paramref name="fontSize"/>.</summary>
    float GetAscent(float fontSize);

    /// <summary>Whether the font can draw the character (others draw as its replacement glyph).</summary>
    bool HasGlyph(int codepoint);
}
