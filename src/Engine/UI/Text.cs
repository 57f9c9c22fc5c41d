using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.UI;

/// <summary>
/// A string drawn in its rectangle with a font size, colour and alignment, wrapped to the rectangle's
/// width unless <see cref="wrap"/> is off. Lines are measured with <see cref="font"/> and laid out again
/// only when the string, the size, the font or the width changed.
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<TextLine> _lines = new();
    private string _text = string.Empty;
    private IFontMetrics? _font;
    private int _fontSize = 14;
    private bool _wrap = true;
    private bool _dirty = true;
    private float _laidOutWidth = float.NaN;
    private IFontMetrics? _laidOutFont;
    private float _widest;

    /// <summary>Defaults for a fresh text: not a pointer target, so it never hides the control under it.</summary>
    public Text()
    {
        raycastTarget = false;
    }

    public string text
    {
        get => _text;
        set
        {
            string v = value ?? string.Empty;
            if (!string.Equals(v, _text, StringComparison.Ordinal))
            {
                _text = v;
                _dirty = true;
            }
        }
    }

    /// <summary>The font's metrics; null uses <see cref="Fonts.DefaultFont"/>.</summary>
    public IFontMetrics font
    {
        get => _font ?? Fonts.DefaultFont;
        set
        {
            _font = value;
            _dirty = true;
        }
    }

    /// <summary>Pixels per em in canvas units, at least 1.</summary>
    public int fontSize
    {
        get => _fontSize;
        set
        {
            int v = Math.Max(1, value);
            if (v != _fontSize)
            {
                _fontSize = v;
                _dirty = true;
            }
        }
    }

    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Breaks lines at the rectangle's width; off, lines run past its edges.</summary>
    public bool wrap
    {
        get => _wrap;
        set
        {
            if (value != _wrap)
            {
                _wrap = value;
                _dirty = true;
            }
        }
    }

    /// <summary>Multiplier of the font's line height.</summary>
    public float lineSpacing { get; set; } = 1f;

    /// <summary>Bumps whenever the lines were laid out again (the renderer rebuilds its glyph runs then).</summary>
    public int layoutVersion { get; private set; }

    /// <summary>The lines as laid out for the rectangle's current width.</summary>
    public IReadOnlyList<TextLine> lines
    {
        get
        {
            EnsureLayout(rectTransform.rect.width);
            return _lines;
        }
    }

    /// <summary>Width of the widest line without wrapping.</summary>
    public float preferredWidth => TextLayout.MeasureWidth(_text, font, _fontSize);

    /// <summary>Height of all lines at the rectangle's width.</summary>
    public float preferredHeight => lines.Count * lineHeight;

    /// <summary>Width of the widest line as laid out.</summary>
    public float laidOutWidth
    {
        get
        {
            _ = lines;
            return _widest;
        }
    }

    public float lineHeight => font.GetLineHeight(_fontSize) * lineSpacing;

    /// <summary>Lays the lines out again if anything they depend on changed.</summary>
    internal void EnsureLayout(float width)
    {
        IFontMetrics f = font;
        bool widthMatters = _wrap && width != _laidOutWidth;
        if (!_dirty && !widthMatters && ReferenceEquals(f, _laidOutFont))
        {
            return;
        }

        _widest = TextLayout.Layout(_text, f, _fontSize, width, _wrap, _lines);
        _laidOutWidth = width;
        _laidOutFont = f;
        _dirty = false;
        layoutVersion++;
    }
}
