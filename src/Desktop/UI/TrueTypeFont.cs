using Flushpoint.Engine.UI;

namespace Flushpoint.Desktop.UI;

/// <summary>
/// The game's font: a primary face and fallback faces asked in turn for characters the primary lacks.
/// Texts are measured with it (it is the engine's default font in a window) and drawn from its glyphs.
/// </summary>
internal sealed class TrueTypeFont : IFontMetrics
{
    /// <summary>Characters the lookups hold before they grow: more than the game's texts use.</summary>
    public const int ExpectedCharacters = 1024;

    private readonly List<FontFace> _faces = new();
    private readonly Func<FontFace?>? _loadFallback;
    private readonly Dictionary<int, (int face, int glyph)> _lookup = new(ExpectedCharacters);
    private bool _fallbackTried;

    public TrueTypeFont(FontFace primary, Func<FontFace?>? loadFallback = null)
    {
        _faces.Add(primary);
        _loadFallback = loadFallback;
    }

    public string name => _faces[0].name;

    public IReadOnlyList<FontFace> faces => _faces;

    public float GetAdvance(int codepoint, float fontSize)
    {
        (int face, int glyph) = Find(codepoint);
        FontFace f = _faces[face];
        return f.AdvanceUnits(glyph) * f.ScaleFor(fontSize);
    }

    public float GetLineHeight(float fontSize)
    {
        FontFace f = _faces[0];
        return (f.ascent - f.descent + f.lineGap) * f.ScaleFor(fontSize);
    }

    public float GetAscent(float fontSize) => _faces[0].ascent * _faces[0].ScaleFor(fontSize);

    public bool HasGlyph(int codepoint) => Find(codepoint).glyph != 0 || codepoint is ' ' or '\n' or '\r';

    /// <summary>The face and glyph that draw a character; glyph 0 of the primary face when none has it.</summary>
    public (int face, int glyph) Find(int codepoint)
    {
        if (_lookup.TryGetValue(codepoint, out (int, int) hit))
        {
            return hit;
        }

        (int, int) found = Search(codepoint);
        if (found.Item2 == 0 && TryAddFallback())
        {
            found = Search(codepoint);
        }

        _lookup[codepoint] = found;
        return found;
    }

    private (int face, int glyph) Search(int codepoint)
    {
        for (int i = 0; i < _faces.Count; i++)
        {
            int g = _faces[i].GlyphOf(codepoint);
            if (g != 0)
            {
                return (i, g);
            }
        }

        return (0, 0);
    }

    private bool TryAddFallback()
    {
        if (_fallbackTried || _loadFallback == null)
        {
            return false;
        }

        _fallbackTried = true;
        FontFace? f = _loadFallback();
        if (f == null)
        {
            return false;
        }

        _faces.Add(f);
        return true;
    }
}
