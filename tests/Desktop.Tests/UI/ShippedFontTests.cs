/*
 * Checks the loaded font for glyph coverage, text measurements and the log left when a font file
 * cannot be read. The two coverage tests ask the first face for a glyph index, where 0 means none,
 * and gather the misses so that one failure lists them together. One takes its characters from
 * string literals in the C# sources, the other from the text table. The source scan needs the test
 * binaries to sit somewhere below the solution file.
 */
using System.Text.RegularExpressions;
using Flushpoint.Desktop.UI;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.UI;
using Flushpoint.Tests.Shared;

namespace Flushpoint.Desktop.Tests.UI;

/// <summary>The font shipped with the program covers the game's texts, measures like a CJK font, and bad files fall back.</summary>
public sealed class ShippedFontTests
{
    /// <summary>
    /// A backslash consumes the character after it, so "a\"b" is one match. Line breaks are
    /// excluded, so a stray quote cannot pair with one on a later line.
    /// </summary>
    private static readonly Regex Literal = new("\"(?:[^\"\\\\\\n]|\\\\.)*\"", RegexOptions.Compiled);
    private static readonly Regex Chinese = new("[\u2e80-\u9fff\u3000-\u303f\uff00-\uffef]", RegexOptions.Compiled);

    [Fact]
    public void Every_Chinese_character_in_the_sources_string_literals_is_in_the_shipped_font()
    {
        TrueTypeFont font = FontLoader.Load(new Log(new MemoryLogSink()))!;
        // Loading can also end in a system font, whose coverage would prove nothing about the
        // shipped one.
        Assert.Equal("FlushpointSans.otf", font.name);
        string src = Path.Combine(RepositoryRoot(), "src");
        var missing = new SortedSet<string>();
        foreach (string file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            // Separators on both sides limit this to a folder named exactly obj, which holds build
            // output.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            {
                continue;
            }

            foreach (Match lit in Literal.Matches(File.ReadAllText(file)))
            {
                foreach (Match ch in Chinese.Matches(lit.Value))
                {
                    if (font.faces[0].GlyphOf(ch.Value[0]) == 0)
                    {
                        // The set keeps one entry per character and file name, however often the
                        // character occurs there.
                        missing.Add($"{ch.Value} in {Path.GetFileName(file)}");
                    }
                }
            }
        }

        Assert.True(missing.Count == 0, "Missing from the font (run tools/make-font-subset.py): " + string.Join(", ", missing));
        foreach (char c in "一支漂亮的 AK47 步枪 :)酷毙了的狙击枪 :D重型弹药轻型弹药霰弹枪小刀一把带消音器的手枪0123456789%x")
        {
            Assert.True(font.faces[0].GlyphOf(c) != 0 || c == ' ', $"'{c}' is missing");
        }
    }

    [Fact]
    // Catches a row of the text table written with a character the subset left out: it would draw as a box.
    public void Every_character_of_both_languages_in_the_text_table_is_in_the_shipped_font()
    {
        TrueTypeFont font = FontLoader.Load(new Log(new MemoryLogSink()))!;
        var missing = new SortedSet<string>();
        foreach (Flushpoint.Game.Localization.LocalText row in Flushpoint.Game.Localization.Texts.All)
        {
            foreach (char c in row.english + row.chinese)
            {
                // Whitespace draws no ink, so a missing glyph for it would not show.
                if (!char.IsWhiteSpace(c) && font.faces[0].GlyphOf(c) == 0)
                {
                    missing.Add($"'{c}' in \"{row.english}\"");
                }
            }
        }

        Assert.True(missing.Count == 0, "Missing from the font (run tools/make-font-subset.py): " + string.Join(", ", missing));
    }

    [Fact]
    public void Chinese_measures_a_whole_em_and_Latin_less()
    {
        TrueTypeFont font = FontLoader.Load(new Log(new MemoryLogSink()))!;
        // Four characters of one em at size 20 give 4 × 20 = 80.
        Assert.Equal(80f, TextLayout.MeasureWidth("重型弹药", font, 20), 1);
        float latin = TextLayout.MeasureWidth("AK47", font, 20);
        // Over four characters this is 7.5 to 15 each, below the full em of 20.
        Assert.InRange(latin, 30f, 60f);
        Assert.True(font.GetLineHeight(20) >= 20f);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("missing")]
    public void A_broken_or_missing_font_is_one_log_line_and_a_fallback(string kind)
    {
        using var folder = new TestFolder("font");
        string path = folder.File($"{kind}.otf");
        // For "missing" nothing is written, so the path leads to no file.
        if (kind == "garbage")
        {
            File.WriteAllBytes(path, new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16 });
        }

        var sink = new MemoryLogSink();
        TrueTypeFont? font = FontLoader.Load(new Log(sink), path);

        Assert.Single(sink.entries, e => e.message.Contains(path, StringComparison.Ordinal));
        // The machine decides whether a system font is found, so both outcomes pass if the log
        // names the right one.
        if (font != null)
        {
            Assert.True(sink.Contains("Font: using the system font"));
        }
        else
        {
            Assert.True(sink.Contains("Font: no font with Chinese glyphs could be read"));
        }
    }

    private static string RepositoryRoot()
    {
        // Parent is null above the file system root, which ends the climb and leads to the
        // exception.
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Flushpoint.slnx")))
            {
                return d.FullName;
            }
        }

        throw new DirectoryNotFoundException("The repository root (Flushpoint.slnx) is not above the test folder.");
    }
}
