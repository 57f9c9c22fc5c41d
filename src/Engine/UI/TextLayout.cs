using System.Text;

namespace Flushpoint.Engine.UI;

/// <summary>
/// Breaks a text into lines no wider than a limit: at spaces, around East Asian wide characters (which
/// may break anywhere), and inside a word only when the word alone is too wide. "\n" always breaks.
/// </summary>
public static class TextLayout
{
    /// <summary>Fills <paramref name="lines"/> and returns the widest line's width.</summary>
    public static float Layout(string text, IFontMetrics font, float fontSize, float maxWidth, bool wrap, List<TextLine> lines)
    {
        lines.Clear();
        float limit = wrap && float.IsFinite(maxWidth) ? MathF.Max(0f, maxWidth) + 0.001f : float.PositiveInfinity;
        int n = text.Length;
        int lineStart = 0;
        float width = 0f;
        int breakAt = -1;
        float widthAtBreak = 0f;
        float widest = 0f;
        int i = 0;
        while (i < n)
        {
            char ch = text[i];
            if (ch == '\n')
            {
                widest = Emit(lines, lineStart, i - lineStart, width, widest);
                lineStart = i + 1;
                width = 0f;
                breakAt = -1;
                i++;
                continue;
            }

            int cp = CodepointAt(text, i, out int len);
            float advance = ch == '\r' ? 0f : font.GetAdvance(cp, fontSize);
            if (width + advance > limit && i > lineStart && ch != ' ')
            {
                if (breakAt > lineStart)
                {
                    widest = Emit(lines, lineStart, breakAt - lineStart, widthAtBreak, widest);
                    lineStart = breakAt;
                }
                else
                {
                    widest = Emit(lines, lineStart, i - lineStart, width, widest);
                    lineStart = i;
                }

                // Measure the carried-over part again from the new line start.
                i = lineStart;
                width = 0f;
                breakAt = -1;
                continue;
            }

            bool wide = FixedAdvanceFont.IsWide(cp);
            if (ch == ' ')
            {
                widthAtBreak = width;
                breakAt = i + 1;
            }
            else if (wide && i > lineStart)
            {
                widthAtBreak = width;
                breakAt = i;
            }

            width += advance;
            i += len;
            if (wide)
            {
                widthAtBreak = width;
                breakAt = i;
            }
        }

        return Emit(lines, lineStart, n - lineStart, width, widest);
    }

    /// <summary>Width of a text on one line.</summary>
    public static float MeasureWidth(string text, IFontMetrics font, float fontSize)
    {
        float widest = 0f;
        float width = 0f;
        for (int i = 0; i < text.Length;)
        {
            if (text[i] == '\n')
            {
                widest = MathF.Max(widest, width);
                width = 0f;
                i++;
                continue;
            }

            int cp = CodepointAt(text, i, out int len);
            width += text[i] == '\r' ? 0f : font.GetAdvance(cp, fontSize);
            i += len;
        }

        return MathF.Max(widest, width);
    }

    /// <summary>The character at <paramref name="i"/>, joining a surrogate pair; a lone surrogate reads as U+FFFD.</summary>
    public static int CodepointAt(string text, int i, out int length)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            length = 2;
            return char.ConvertToUtf32(c, text[i + 1]);
        }

        length = 1;
        return char.IsSurrogate(c) ? Rune.ReplacementChar.Value : c;
    }

    private static float Emit(List<TextLine> lines, int start, int length, float width, float widest)
    {
        lines.Add(new TextLine(start, length, width));
        return MathF.Max(widest, width);
    }
}
